using System.Net;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Vornika.App.Map;

namespace Vornika.Bench;

/// <summary>
/// One drawn frame of Kailasha's upkeep flag panel with 2,000 names in its two columns (1,000 donors, 1,000
/// sponsors, from a local stand-in of the backend) in a real window, against a bare raylib loop drawing the
/// same pictures and texts, worked out once beforehand.
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class DonorPanelDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!;
    HttpListener _backend = null!;

    [GlobalSetup]
    public void Setup()
    {
        OpenApp("donors", ServeNames(1000));
        ReturningUser("English");
        var nav = OpenMap();
        nav.GoToTempleLocation(6);
        Steps(200);
        var panel = nav.mapManager!.flagPanel!.GetComponentInChildren<DonationPanelController>(true)!;
        nav.mapManager.OpenFlagPanel();
        for (int i = 0; i < 6000 && panel.Loads == 0; i++) _host.Step();
        // The panel fades in and every name's texture settles in.
        Steps(240);
        if (panel.RightScrollViewHolderTransform!.ChildCount + panel.leftScrollViewHolderTransform!.ChildCount != 2000)
            throw new InvalidOperationException("the panel did not fill its two columns");
        _bare = CaptureBare();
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

    protected override void Closed() => _backend.Close();

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop() => DrawBare(_bare);

    /// <summary>The window's frame drawing with the flag panel and its 2,000 names: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void DonorPanelFrame() => _window.Render();

    /// <summary>The frame's layout pass alone (the root canvases fitted, the size fitters and layout groups run).</summary>
    [Benchmark]
    public void DonorPanelLayout() => Vornika.Engine.UI.UISystem.LayoutAll();
}
