using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Rituals.NityaPuja;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Raylib;
using Vornika.Engine.Raylib.World;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// Whole frames of the daily worship's hut in a real window (updates, routines, animators and drawing): the lit
/// room with the deity's figure, every offering placed, both lamps burning, the incense and dhoop smoking, a
/// pour flowing, a sprinkle falling and the farewell's petals over it, against a bare raylib loop drawing the
/// same meshes, particle quads and glow passes (collected once from the world) and the same interface quads.
/// Target: the drawing within 1.3x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class NityaPujaDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!, _behind = null!;
    BareLitFrame _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var services = OpenApp("nityapuja");
        // The hut's room, offerings and particles are in the lit world: the window draws it as the app's does.
        _window.WorldRenderers.Add(() => WorldRenderer.Draw(RL.GetScreenWidth(), RL.GetScreenHeight()));
        Prefs.SetInt(References.nityaPujaID, 61);
        Prefs.SetInt(References.deityIndex, 0);
        Prefs.SetString(References.language, "English");
        SceneManager.ContentScenes = new ContentSceneSource(() => AppServices.Current.Content);
        AppScenes.RegisterAll();
        _host.RunUntil(() => services.CloudOpening.IsCompleted, 60);
        ContentSceneLaunch.Pending = NityaPujaModuleScene.Name;
        _host.LoadFirstScene(ContentSceneLaunch.Name);
        Until(() => GameObject.Find("nityaPujaManager")?.GetComponent<NityaPujaManager>() is { isNityaPujaStarted: true, NityaPujaDeity: not null }, 120, "Nitya Puja");
        var m = GameObject.Find("nityaPujaManager")!.GetComponent<NityaPujaManager>()!;
        // The clock is held so that no prompt stops the narration while the frames are measured.
        m.isImagesOffered = false;
        var o = m.offerings!;
        foreach (var id in new[] { 4, 6, 12, 13, 14, 16, 18, 19, 20, 21, 22, 23, 24, 34, 25, 26, 27 }) o.Offer(id);
        Steps(240);
        o.Offer(7);
        o.Offer(11);
        m.VisarjanEffect();
        Steps(200);
        // The pour and the sprinkle are held at their height for as long as the run lasts.
        o.StopAllCoroutines();
        m.StopAllCoroutines();
        Steps(10);
        _bare = CaptureBare();
        _behind = BareUIFrame.Capture(UISystem.BuildBehindWorldList(), _window);
        _world = BareLitFrame.Capture(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    protected override void Closed() => _world?.Unload();

    [Benchmark(Baseline = true)]
    public void BareHutFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(51, 28, 13, 255));
        _behind.Draw();
        // The hut's camera draws with its glow pass: the lamps' flames bloom.
        _world.Draw(clear: false, withGlow: true);
        // The bars beside a scene whose shape is not the window's, over the world, as the window draws them.
        RaylibBackend.PaintBars();
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The window's frame drawing of the hut in its state: layout, draw lists, the lit world, painting, swap.</summary>
    [Benchmark]
    public void HutDraw() => _window.Render();

    /// <summary>A whole frame of the hut with its effects.</summary>
    [Benchmark]
    public void HutFrame() => _host.Step();
}
