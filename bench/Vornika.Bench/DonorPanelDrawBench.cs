using System.Net;
using System.Text;
using System.Text.Json;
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
/// One drawn frame of Kailasha's upkeep flag panel with 2,000 names in its two columns (1,000 donors, 1,000
/// sponsors, from a local stand-in of the backend) in a real window, against a bare raylib loop drawing the
/// same pictures and texts, worked out once beforehand.
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class DonorPanelDrawBench
{
    EngineHost _host = null!;
    RaylibBackend _window = null!;
    BareUIFrame _bare = null!;
    HttpListener _backend = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench-donors", Guid.NewGuid().ToString("N"));
        var rest = ServeNames(1000);
        _window = new RaylibBackend();
        _host = new EngineHost(new HostOptions { Headless = false, DataDir = dir, LogToFile = false }, _window);
        _host.VirtualTime = true;
        var settings = new AppSettings
        {
            RestBaseAddress = rest,
            ContentBaseAddress = new Uri(RepositoryContent() + Path.DirectorySeparatorChar).AbsoluteUri,
            RemoteConfigTimeoutSeconds = 1,
        };
        AppServices.Install(AppServices.Create(settings, dir, platform: PlatformServices.CreateDesktop(dir)));
        Prefs.SetInt(References.AllPrefsDeleted, 1);
        Prefs.SetString(References.language, "English");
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
        nav!.GoToTempleLocation(6);
        for (int i = 0; i < 200; i++) _host.Step();
        var panel = nav.mapManager!.flagPanel!.GetComponentInChildren<DonationPanelController>(true)!;
        nav.mapManager.OpenFlagPanel();
        for (int i = 0; i < 6000 && panel.Loads == 0; i++) _host.Step();
        // The panel fades in and every name's texture settles in.
        for (int i = 0; i < 240; i++) _host.Step();
        if (panel.RightScrollViewHolderTransform!.ChildCount + panel.leftScrollViewHolderTransform!.ChildCount != 2000)
            throw new InvalidOperationException("the panel did not fill its two columns");
        _bare = BareUIFrame.Capture(UISystem.BuildDrawList(), _window);
    }

    /// <summary>The backend's donor and sponsor lists of Kailasha on a local port; its base address.</summary>
    string ServeNames(int each)
    {
        var donors = JsonSerializer.SerializeToUtf8Bytes(Enumerable.Range(1, each).Select(i =>
            new { ID = i, LocationId = 26, DonorNameHin = "दाता " + i, DonorNameEng = "Donor " + i, Amount = 101, LocationNameEnglish = "Lord Shiva" }));
        var sponsors = JsonSerializer.SerializeToUtf8Bytes(Enumerable.Range(1, each).Select(i =>
            new { ID = i, LocationId = 26, SponsorNameHin = "प्रायोजक " + i, SponsorNameEng = "Sponsor " + i, Amount = 1100, LocationNameEnglish = "Lord Shiva" }));
        int port = 0;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            port = Random.Shared.Next(20000, 60000);
            _backend = new HttpListener();
            _backend.Prefixes.Add($"http://127.0.0.1:{port}/");
            try { _backend.Start(); break; }
            catch (HttpListenerException) { _backend.Close(); }
        }
        _ = Task.Run(async () =>
        {
            while (_backend.IsListening)
            {
                HttpListenerContext context;
                try { context = await _backend.GetContextAsync(); } catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
                var path = context.Request.Url!.AbsolutePath;
                var body = path.EndsWith("DisplayDonorList", StringComparison.Ordinal) ? donors
                    : path.EndsWith("DisplaySponsorList", StringComparison.Ordinal) ? sponsors : Encoding.UTF8.GetBytes("{\"Status\":\"404\"}");
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        });
        return $"http://127.0.0.1:{port}";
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
        _backend.Close();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255));
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The window's frame drawing with the flag panel and its 2,000 names: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void DonorPanelFrame() => _window.Render();
}
