using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Raylib.World;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// One drawn frame of the Yajna scene in a real window, in two states: the kund at its busiest (the model's
/// flames, the tall flare and the red flame at once, sparks, two offerings smouldering, both slot rings
/// filling) and the completion 15 s after the mantra (smoke column, dust, the sinking kund under the fader),
/// each against a bare raylib loop drawing the same, worked out once beforehand: the pictures behind the
/// world, the lit world with its glow, and the panels over it.
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class YajnaDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!, _behind = null!;
    BareLitFrame _world = null!;

    [Params("kund", "completion")]
    public string State { get; set; } = "kund";

    [GlobalSetup]
    public void Setup()
    {
        OpenApp("yajna");
        _window.WorldRenderers.Add(() => WorldRenderer.Draw(RL.GetScreenWidth(), RL.GetScreenHeight()));
        // Yajna 201 at Surya's temple: offerings due at 6 and 10 s, a mantra of 34.5 s.
        Prefs.SetInt(References.deityIndex, 0);
        Prefs.SetInt(References.yagnaId, 201);
        Prefs.SetString(References.language, "English");
        AppScenes.RegisterAll();
        SceneManager.ContentScenes = new ContentSceneSource(AppServices.Current.Content);
        ContentSceneLaunch.Pending = YajnaModuleScene.Name;
        _host.LoadFirstScene(ContentSceneLaunch.Name);
        YajnaManager? m = null;
        Until(() => (m ??= GameObject.FindObjectOfType<YajnaManager>()) is { fireIcon.ActiveSelf: true });
        m!.LightFire();
        Until(() => m.yagnaUI[0].yagnaButtonsHolder is { ActiveSelf: true });
        if (State == "kund")
        {
            // Ghee (red flame from 3.5 s) and samagri (flare from 5 s) at once, while both rings still fill.
            var engine = m.yagyaOfferingFeatures!;
            engine.GheeOffer();
            engine.SamagriOffer();
            Seconds(5.5);
        }
        else
        {
            Until(() => m.yagnaUI[0].yagyaCompletedEffects is { ActiveSelf: true });
            Seconds(15);
        }
        _bare = CaptureBare();
        _behind = BareUIFrame.Capture(UISystem.BuildBehindWorldList(), _window);
        _world = BareLitFrame.Capture(RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    protected override void Closed() => _world.Unload();

    void Until(Func<bool> condition) => Until(condition, 120, "Yajna");

    void Seconds(double seconds) => Steps((int)(seconds * 60));

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255));
        _behind.Draw();
        _world.Draw(clear: false);
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The window's frame drawing of the Yajna scene in its state: layout, draw lists, the world, painting, swap.</summary>
    [Benchmark]
    public void YajnaFrame() => _window.Render();
}
