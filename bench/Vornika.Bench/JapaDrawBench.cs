using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Vornika.App;
using Vornika.Cloud;
using Vornika.App.Rituals.Japa;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;
using Vornika.Engine.Raylib;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using RL = Raylib_cs.Raylib;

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
public class JapaDrawBench
{
    EngineHost _host = null!;
    RaylibBackend _window = null!;
    BareUIFrame _bareCount = null!, _bareInterior = null!;
    JapaModuleManager _m = null!;

    [GlobalSetup(Targets = [nameof(CountModeFrame), nameof(BareCountFrame)])]
    public void SetupCount()
    {
        Open();
        _bareCount = BareUIFrame.Capture(UISystem.BuildDrawList(), _window);
    }

    [GlobalSetup(Targets = [nameof(InteriorFrame), nameof(BareInteriorFrame)])]
    public void SetupInterior()
    {
        Open();
        _m.JapaCompleted();
        Run(() => _m.ArtiLamp!.ActiveSelf, 20);
        // The effect is held here: the lamp lit, and the gates and the lotus moving for as long as the run lasts.
        if (_m.stopAfterJapaCompletedEffect != null) _m.StopCoroutine(_m.stopAfterJapaCompletedEffect);
        if (_m.stopGateOpeningAndClosingEffect != null) _m.StopCoroutine(_m.stopGateOpeningAndClosingEffect);
        var t = _m.templeUI[_m.DietyIndex];
        t.GateParent!.SetActive(true);
        Tweens.LocalMoveX(t.LeftGate!.Transform, -JapaModuleManager.GateOpenX, 1e6f).SetEase(Ease.Linear);
        Tweens.LocalMoveX(t.RightGate!.Transform, JapaModuleManager.GateOpenX, 1e6f).SetEase(Ease.Linear);
        Tweens.Scale(t.GateParent.Transform, new Vector3(2, 2, 1), 1e6f).SetEase(Ease.Linear);
        Tweens.Scale(t.Lotus!.Transform, new Vector3(1.2f, 1.2f, 1.2f), 1e6f).SetEase(Ease.Linear);
        for (int i = 0; i < 60; i++) _host.Step();
        _bareInterior = BareUIFrame.Capture(UISystem.BuildDrawList(), _window);
    }

    /// <summary>The scene on the repository's pack, a count japa of 108 started and its first bead locked.</summary>
    void Open()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench-japa", Guid.NewGuid().ToString("N"));
        _window = new RaylibBackend();
        _host = new EngineHost(new HostOptions { Headless = false, DataDir = dir, LogToFile = false }, _window);
        _host.VirtualTime = true;
        var settings = new AppSettings
        {
            RestBaseAddress = "http://127.0.0.1:9",
            ContentBaseAddress = new Uri(RepositoryContent() + Path.DirectorySeparatorChar).AbsoluteUri,
            RemoteConfigTimeoutSeconds = 1,
        };
        var services = AppServices.Create(settings, dir, platform: PlatformServices.CreateDesktop(dir));
        AppServices.Install(services);
        Prefs.SetInt(References.japaID, 112);
        Prefs.SetInt(References.deityIndex, 6);
        Prefs.SetString(References.language, "English");
        SceneManager.ContentScenes = new ContentSceneSource(() => AppServices.Current.Content);
        AppScenes.RegisterAll();
        _host.RunUntil(() => services.CloudOpening.IsCompleted, 60);
        ContentSceneLaunch.Pending = JapaModuleScene.Name;
        _host.LoadFirstScene(ContentSceneLaunch.Name);
        Run(() => GameObject.Find("japaManager")?.GetComponent<JapaModuleManager>() is { Mantra: not null }, 60);
        _m = GameObject.Find("japaManager")!.GetComponent<JapaModuleManager>()!;
        for (int i = 0; i < 120; i++) _host.Step();
        _m.settingToggles[1].IsOn = true;
        _m.setJapaCountFromButton(108);
        _m.StartJapa();
        Run(() => _m.isRudrakshaBeedTapped && _m.japaUI[0].JapaCountPanel!.ActiveSelf, 60);
        for (int i = 0; i < 30; i++) _host.Step();
        // The bead's rings fill, and the string glides on, slowly enough to last the run.
        foreach (var ring in GameObject.FindObjectsOfType<RadialTimerRudraksha>())
            if (ring.startTimer) ring.coolDownTime = 1e6f;
        var snap = _m.rudraCount!.sr!;
        snap.SnapSpeed = 1e-4f;
        snap.GoToScreen(snap.CurrentPage + 1);
        for (int i = 0; i < 30; i++) _host.Step();
    }

    void Run(Func<bool> until, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !until(); i++) _host.Step();
        if (!until()) throw new InvalidOperationException("the Japa scene did not reach the state to measure");
    }

    static string RepositoryContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vornika.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder was not found");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        AppServices.Reset();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("count")]
    public void BareCountFrame() => Bare(_bareCount);

    /// <summary>A whole count-mode frame.</summary>
    [Benchmark, BenchmarkCategory("count")]
    public void CountModeFrame() => _host.Step();

    [Benchmark(Baseline = true), BenchmarkCategory("interior")]
    public void BareInteriorFrame() => Bare(_bareInterior);

    /// <summary>A whole frame of the lit interior.</summary>
    [Benchmark, BenchmarkCategory("interior")]
    public void InteriorFrame() => _host.Step();

    static void Bare(BareUIFrame frame)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255));
        frame.Draw();
        RL.EndDrawing();
    }
}
