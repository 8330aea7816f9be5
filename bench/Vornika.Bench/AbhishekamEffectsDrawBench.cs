using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Rituals.Abhishekam;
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
/// The Abhishekam scene's busiest effect frames in a real window: "lingam", the 2D module with Shiva's lingam
/// with three pours on the lingam at once (river water dripping with every system emitting, milk and
/// honey starting) and the ash powder appearing; "sanctum", the same in Kailasha's sanctum, the liquids as
/// shells over the lingam model and the particles in the lit world; "murti", the 2D module with milk over
/// Ganesha in its main layers and sugar washed away; "sanctum-murti", Gayatri's sanctum with three streams
/// falling at once from their lotas (Ganga water, milk, honey) and spreading over the murti model. Each drawn frame against a bare raylib loop drawing the
/// same layers, meshes and particle quads, worked out once beforehand; and a whole frame held by a pause
/// (every effect's lerp step, colour writes and the drawing). Target: within 1.5x of the bare loop, 0 bytes
/// allocated per frame.
/// Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class AbhishekamEffectsDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!;
    BareUIFrame? _behind;
    BareLitFrame? _world;

    [Params("lingam", "sanctum", "murti", "sanctum-murti")]
    public string State { get; set; } = "lingam";

    [GlobalSetup]
    public void Setup()
    {
        OpenApp("abhishekam-effects");
        bool murtiSanctum = State == "sanctum-murti";
        bool sanctum = State == "sanctum" || murtiSanctum;
        bool lingam = State == "lingam" || State == "sanctum";
        if (sanctum) _window.WorldRenderers.Add(() => WorldRenderer.Draw(RL.GetScreenWidth(), RL.GetScreenHeight()));
        Prefs.SetInt(References.deityIndex, lingam ? 6 : murtiSanctum ? 3 : 1);
        Prefs.SetInt(References.abhishekamID, lingam ? 306 : murtiSanctum ? 304 : 302);
        Prefs.SetString(References.language, "English");
        AppScenes.RegisterAll();
        SceneManager.ContentScenes = new ContentSceneSource(AppServices.Current.Content);
        ContentSceneLaunch.Pending = (murtiSanctum ? "Gayatri3d" : sanctum ? "Kailasha3d" : AbhishekamLocations.ModuleScene) + AbhishekamLocations.SceneKeyExtension;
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
        else if (murtiSanctum)
        {
            // Three streams at once over Gayatri: Ganga water pouring from 4 s, milk from 5 s, honey from 6 s.
            offerings.OfferRiverWater();
            Seconds(1);
            offerings.OfferPlainMilk();
            Seconds(1);
            offerings.OfferHoney();
            Seconds(5.5);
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
        if (sanctum)
        {
            _behind = BareUIFrame.Capture(UISystem.BuildBehindWorldList(), _window);
            _world = BareLitFrame.Capture(RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    protected override void Closed() => _world?.Unload();

    void Seconds(double seconds) => Steps((int)(seconds * 60));

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        if (_world == null) { DrawBare(_bare); return; }
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255));
        _behind!.Draw();
        // The sanctum's camera draws without its glow pass.
        _world.Draw(clear: false, withGlow: false);
        // The bars beside a scene whose shape is not the window's, over the world, as the window draws them.
        RaylibBackend.PaintBars();
        _bare.Draw();
        RL.EndDrawing();
    }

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
