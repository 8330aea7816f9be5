using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.Bench;

/// <summary>
/// The Abhishekam scene's busiest effect frames in a real window: "lingam", the 2D module with Shiva's lingam
/// (the sanctums' effects are not built yet) with three pours on the lingam at once (river water dripping with every system emitting, milk and
/// honey starting) and the ash powder appearing; "murti", the 2D module with milk over Ganesha in its main
/// layers and sugar washed away. Each drawn frame against a bare raylib loop drawing the same layers and
/// particle quads, worked out once beforehand; and a whole frame held by a pause (every effect's lerp step,
/// colour writes and the drawing). Target: within 1.5x of the bare loop, 0 bytes allocated per frame.
/// Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class AbhishekamEffectsDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!;

    [Params("lingam", "murti")]
    public string State { get; set; } = "lingam";

    [GlobalSetup]
    public void Setup()
    {
        OpenApp("abhishekam-effects");
        bool lingam = State == "lingam";
        Prefs.SetInt(References.deityIndex, lingam ? 6 : 1);
        Prefs.SetInt(References.abhishekamID, lingam ? 306 : 302);
        Prefs.SetString(References.language, "English");
        AppScenes.RegisterAll();
        SceneManager.ContentScenes = new ContentSceneSource(AppServices.Current.Content);
        ContentSceneLaunch.Pending = AbhishekamLocations.ModuleScene;
        _host.LoadFirstScene(ContentSceneLaunch.Name);
        AbhishekamManager? m = null;
        Until(() => (m ??= GameObject.FindObjectOfType<AbhishekamManager>()) is { abhishekamOfferings.IsStarted: true }, 120, "Abhishekam");
        var offerings = m!.abhishekamOfferings!;
        if (lingam)
        {
            // Water's pour comes at 4 s and drips with every system from 8.5 s; milk and honey pour from 8.5 s.
            offerings.OfferRiverWater();
            Seconds(4.5);
            offerings.OfferPlainMilk();
            offerings.OfferHoney();
            Seconds(1.5);
            offerings.OfferAsh();
            Seconds(3.5);
        }
        else
        {
            // Milk's main layers from 6 s; the sugar's wash from 7 s, its seeds fading under it.
            offerings.OfferPlainMilk();
            Seconds(2);
            offerings.OfferSugar();
            Seconds(7.5);
        }
        _bare = CaptureBare();
    }

    void Seconds(double seconds) => Steps((int)(seconds * 60));

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop() => DrawBare(_bare);

    /// <summary>The window's frame drawing of the scene in its state: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void EffectsFrame() => _window.Render();

    /// <summary>A whole frame while paused: the effects' steps run and write their colours, nothing moves on.</summary>
    [Benchmark]
    public void PausedWholeFrame()
    {
        Time.TimeScale = 0;
        _host.Step();
        Time.TimeScale = 1;
    }
}
