using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Vornika.App;
using Vornika.App.Rituals.Japa;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;

namespace Vornika.Bench;

/// <summary>
/// Whole frames of the Japa scene in a real window (updates, routines, tweens and drawing), against a bare
/// raylib loop drawing the same quads collected once from the scene's draw list:
/// <list type="bullet">
/// <item>count mode: the bead string gliding to its next bead, the bead's rings filling and its glow fading,
/// the count text, the temple's ring;</item>
/// <item>the interior after a japa: the lit lamp's flame and glow, the gates and the lotus tweening.</item>
/// </list>
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class JapaDrawBench : AppDrawBench
{
    BareUIFrame _bareCount = null!, _bareInterior = null!;
    JapaModuleManager _m = null!;

    [GlobalSetup(Targets = [nameof(CountModeFrame), nameof(BareCountFrame)])]
    public void SetupCount()
    {
        Open();
        _bareCount = CaptureBare();
    }

    [GlobalSetup(Targets = [nameof(InteriorFrame), nameof(BareInteriorFrame)])]
    public void SetupInterior()
    {
        Open();
        _m.JapaCompleted();
        Until(() => _m.ArtiLamp!.ActiveSelf, 20, "Japa");
        // The effect is held here: the lamp lit, and the gates and the lotus moving for as long as the run lasts.
        if (_m.stopAfterJapaCompletedEffect != null) _m.StopCoroutine(_m.stopAfterJapaCompletedEffect);
        if (_m.stopGateOpeningAndClosingEffect != null) _m.StopCoroutine(_m.stopGateOpeningAndClosingEffect);
        var t = _m.templeUI[_m.DietyIndex];
        t.GateParent!.SetActive(true);
        Tweens.LocalMoveX(t.LeftGate!.Transform, -JapaModuleManager.GateOpenX, 1e6f).SetEase(Ease.Linear);
        Tweens.LocalMoveX(t.RightGate!.Transform, JapaModuleManager.GateOpenX, 1e6f).SetEase(Ease.Linear);
        Tweens.Scale(t.GateParent.Transform, new Vector3(2, 2, 1), 1e6f).SetEase(Ease.Linear);
        Tweens.Scale(t.Lotus!.Transform, new Vector3(1.2f, 1.2f, 1.2f), 1e6f).SetEase(Ease.Linear);
        Steps(60);
        _bareInterior = CaptureBare();
    }

    /// <summary>The scene on the repository's pack, a count japa of 108 started and its first bead locked.</summary>
    void Open()
    {
        var services = OpenApp("japa");
        Prefs.SetInt(References.japaID, 112);
        Prefs.SetInt(References.deityIndex, 6);
        Prefs.SetString(References.language, "English");
        SceneManager.ContentScenes = new ContentSceneSource(() => AppServices.Current.Content);
        AppScenes.RegisterAll();
        _host.RunUntil(() => services.CloudOpening.IsCompleted, 60);
        ContentSceneLaunch.Pending = JapaModuleScene.Name;
        _host.LoadFirstScene(ContentSceneLaunch.Name);
        Until(() => GameObject.Find("japaManager")?.GetComponent<JapaModuleManager>() is { Mantra: not null }, 60, "Japa");
        _m = GameObject.Find("japaManager")!.GetComponent<JapaModuleManager>()!;
        Steps(120);
        _m.settingToggles[1].IsOn = true;
        _m.setJapaCountFromButton(108);
        _m.StartJapa();
        Until(() => _m.isRudrakshaBeedTapped && _m.japaUI[0].JapaCountPanel!.ActiveSelf, 60, "Japa");
        Steps(30);
        // The bead's rings fill, and the string glides on, slowly enough to last the run.
        foreach (var ring in GameObject.FindObjectsOfType<RadialTimerRudraksha>())
            if (ring.startTimer) ring.coolDownTime = 1e6f;
        var snap = _m.rudraCount!.sr!;
        snap.SnapSpeed = 1e-4f;
        snap.GoToScreen(snap.CurrentPage + 1);
        Steps(30);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("count")]
    public void BareCountFrame() => DrawBare(_bareCount);

    /// <summary>A whole count-mode frame.</summary>
    [Benchmark, BenchmarkCategory("count")]
    public void CountModeFrame() => _host.Step();

    [Benchmark(Baseline = true), BenchmarkCategory("interior")]
    public void BareInteriorFrame() => DrawBare(_bareInterior);

    /// <summary>A whole frame of the lit interior.</summary>
    [Benchmark, BenchmarkCategory("interior")]
    public void InteriorFrame() => _host.Step();
}
