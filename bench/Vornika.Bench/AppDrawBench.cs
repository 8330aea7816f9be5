using BenchmarkDotNet.Attributes;
using Vornika.App;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;
using Vornika.Engine.Raylib;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// What the app's draw benchmarks share: the app opened in a real window on the repository's content pack
/// under a virtual clock, the ways they bring a scene to the state they measure, and the bare raylib loop
/// they are measured against.
/// </summary>
public abstract class AppDrawBench
{
    /// <summary>A backend address nothing answers at, for benchmarks that need no backend.</summary>
    protected const string NoBackend = "http://127.0.0.1:9";

    protected EngineHost _host = null!;
    public EngineHost Host => _host;
    protected RaylibBackend _window = null!;

    /// <summary>Opens the app's window and services on a fresh data folder named for the benchmark.</summary>
    protected AppServices OpenApp(string name, string restBaseAddress = NoBackend)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench-" + name, Guid.NewGuid().ToString("N"));
        _window = new RaylibBackend(drawEvery: 1);
        // Each set-up frame waits for the scene's background loads, so the state measured is the same on a
        // busy machine as on an idle one, its sounds and pictures loaded.
        _host = new EngineHost(new HostOptions { Headless = false, DataDir = dir, LogToFile = false, Pacing = BackgroundPacing.Settle }, _window);
        _host.VirtualTime = true;
        var settings = new AppSettings
        {
            RestBaseAddress = restBaseAddress,
            ContentBaseAddress = new Uri(RepositoryContent() + Path.DirectorySeparatorChar).AbsoluteUri,
            RemoteConfigTimeoutSeconds = 1,
        };
        var services = AppServices.Create(settings, dir, platform: PlatformServices.CreateDesktop(dir), screen: _host.Screen);
        AppServices.Install(services);
        services.ConfigureHost(_host);
        return services;
    }

    /// <summary>A returning user who has seen the tutorial and the intro: the map arrives on its home layer.</summary>
    protected static void ReturningUser(string language)
    {
        Prefs.SetInt(References.AllPrefsDeleted, 1);
        Prefs.SetString(References.language, language);
        Prefs.SetInt(References.tutorial, 1);
        Prefs.SetInt(References.isIntroVideoWathed, 1);
        Prefs.SetString(References.dontShowInactivityPanel, "True");
        MapNavigation.UserEntered = true;
    }

    /// <summary>Loads the map scene and steps until the view has arrived at its first place.</summary>
    protected MapNavigation OpenMap()
    {
        AppScenes.RegisterAll();
        _host.LoadFirstScene(MapScene.Name);
        MapNavigation? nav = null;
        for (int i = 0; i < 6000 && (nav == null || nav.Arrivals == 0); i++)
        {
            _host.Step();
            nav ??= GameObject.FindObjectOfType<MapNavigation>();
        }
        return nav!;
    }

    /// <summary>Steps until the condition holds, for at most the given virtual seconds; fails set-up if it never does.</summary>
    protected void Until(Func<bool> condition, float seconds, string scene)
    {
        for (int i = 0; i < seconds * 60 && !condition(); i++) _host.Step();
        if (!condition()) throw new InvalidOperationException($"the {scene} scene did not reach the state to measure");
    }

    protected void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) _host.Step();
    }

    /// <summary>One whole frame (updates, routines, tweens, drawing), for the per-frame allocation count.</summary>
    public void WholeFrame() => _host.Step();

    /// <summary>One whole frame held by a pause: the steps run, nothing moves on.</summary>
    public void PausedFrame()
    {
        Time.TimeScale = 0;
        _host.Step();
        Time.TimeScale = 1;
    }

    /// <summary>The current frame's draw list, worked out once for the bare loop.</summary>
    protected BareUIFrame CaptureBare() => BareUIFrame.Capture(UISystem.BuildDrawList(), _window);

    /// <summary>The baseline: one frame of the captured quads sent with raw raylib calls.</summary>
    protected static void DrawBare(BareUIFrame frame)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255));
        // The bars beside a scene narrower than the window are part of the picture, drawn by the window's own call.
        RaylibBackend.PaintBars();
        frame.Draw();
        RL.EndDrawing();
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
        AppStatics.Reset();
        Closed();
    }

    /// <summary>Closes what a benchmark opened beside the app, after the app.</summary>
    protected virtual void Closed() { }
}
