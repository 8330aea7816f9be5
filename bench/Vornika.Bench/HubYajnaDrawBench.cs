using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Legacy;
using Vornika.Engine.Core;
using Vornika.Engine.Raylib;
using Vornika.Engine.Raylib.World;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// One drawn frame of the legacy hub's yajna completion in a real window, 12 s in: the kund's fire burning
/// (flames and embers, the fire's light and glow), the smoke column rising and the dust billowing over the fade,
/// every system a light-adding or turning particle system of the lit world with the pack's fire textures, the
/// hub's pictures behind it; against a bare raylib loop drawing the same pictures, world and panels, collected
/// once beforehand.
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class HubYajnaDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!, _behind = null!;
    BareLitFrame _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        OpenApp("hub-yajna");
        _window.WorldRenderers.Add(() => WorldRenderer.Draw(RL.GetScreenWidth(), RL.GetScreenHeight()));
        Prefs.SetString("UserId", "4711");
        Prefs.SetString("language", "English");
        AppScenes.RegisterAll();
        _host.LoadFirstScene(LegacyHubScene.SceneName);
        HomeNavigation? hub = null;
        Until(() => (hub ??= GameObject.FindObjectOfType<HomeNavigation>()) != null
            && GameObject.Find("Navigation")?.GetComponent<HubArt>() is { Done: true }, 120, "legacy hub");
        // Shiva's temple, the yajna before it with the kund burning, and the completion started as the last repetition ends.
        hub!.DietyIndex = 6;
        var ui = hub.yagnaUI[0];
        hub.Yagna!.SetActive(true);
        ui.StartYagna!.SetActive(true);
        ui.YagyaKund!.SetActive(true);
        ui.yagyaCompletedEffects!.SetActive(true);
        hub.StartCoroutine(hub.AfterYajnaCompletedEffect());
        Steps(12 * 60);
        _bare = CaptureBare();
        _behind = BareUIFrame.Capture(UISystem.BuildBehindWorldList(), _window);
        _world = BareLitFrame.Capture(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    protected override void Closed() => _world.Unload();

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(15, 10, 8, 255));
        _behind.Draw();
        _world.Draw(clear: false);
        // The bars beside a scene whose shape is not the window's, over the world, as the window draws them.
        RaylibBackend.PaintBars();
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The window's frame drawing of the hub in its state: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void HubCompletionFrame() => _window.Render();
}
