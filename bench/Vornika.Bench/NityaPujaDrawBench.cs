using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Rituals.NityaPuja;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.Bench;

/// <summary>
/// Whole frames of the daily worship's hut in a real window (updates, routines, animators and drawing) with
/// the deity's figure in the lit room, every offering placed, both lamps burning, a pour flowing, a sprinkle
/// falling and the farewell's petals, against a bare raylib loop drawing the same interface quads collected
/// once from the scene's draw list (the lit world is not in the bare loop yet).
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class NityaPujaDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        var services = OpenApp("nityapuja");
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
    }

    [Benchmark(Baseline = true)]
    public void BareHutFrame() => DrawBare(_bare);

    /// <summary>A whole frame of the hut with its effects.</summary>
    [Benchmark]
    public void HutFrame() => _host.Step();
}
