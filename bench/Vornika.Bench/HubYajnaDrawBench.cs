using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Legacy;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.Bench;

/// <summary>
/// One drawn frame of the legacy hub's yajna completion in a real window, 12 s in: the kund's fire burning
/// (flames and embers), the smoke column rising and the dust billowing over the fade, every system drawn as
/// canvas particles with the pack's fire textures; against a bare raylib loop drawing the same particle
/// quads and panels, collected once from the hub's draw list.
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class HubYajnaDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        OpenApp("hub-yajna");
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
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop() => DrawBare(_bare);

    /// <summary>The window's frame drawing of the hub in its state: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void HubCompletionFrame() => _window.Render();
}
