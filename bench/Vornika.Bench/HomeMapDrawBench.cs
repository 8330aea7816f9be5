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
/// One drawn frame of the home map (the world map, its eleven temple pictures with their name plates and
/// Devanagari-capable names, the home layer's buttons and the calendar button) in a real window, against a
/// bare raylib loop drawing the same pictures and texts, worked out once beforehand.
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class HomeMapDrawBench
{
    EngineHost _host = null!;
    RaylibBackend _window = null!;
    BareUIFrame _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench-map", Guid.NewGuid().ToString("N"));
        _window = new RaylibBackend();
        _host = new EngineHost(new HostOptions { Headless = false, DataDir = dir, LogToFile = false }, _window);
        _host.VirtualTime = true;
        var settings = new AppSettings
        {
            RestBaseAddress = "http://127.0.0.1:9",
            ContentBaseAddress = new Uri(RepositoryContent() + Path.DirectorySeparatorChar).AbsoluteUri,
            RemoteConfigTimeoutSeconds = 1,
        };
        AppServices.Install(AppServices.Create(settings, dir, platform: PlatformServices.CreateDesktop(dir)));
        // A returning user: the map arrives on its home layer.
        Prefs.SetInt(References.AllPrefsDeleted, 1);
        Prefs.SetString(References.language, "Hindi");
        Prefs.SetInt(References.tutorial, 1);
        Prefs.SetInt(References.isIntroVideoWathed, 1);
        Prefs.SetString(References.dontShowInactivityPanel, "True");
        MapNavigation.UserEntered = true;
        AppScenes.RegisterAll();
        _host.LoadFirstScene(MapScene.Name);
        MapNavigation? nav = null;
        for (int i = 0; i < 6000 && (nav == null || nav.Arrivals == 0); i++)
        {
            _host.Step();
            nav ??= GameObject.FindObjectOfType<MapNavigation>();
        }
        // The interface pictures and every text's texture settle in.
        for (int i = 0; i < 240; i++) _host.Step();
        _bare = BareUIFrame.Capture(UISystem.BuildDrawList(), _window);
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

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255));
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The window's frame drawing of the home map: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void HomeMapFrame() => _window.Render();
}
