using BenchmarkDotNet.Attributes;
using Vornika.App.Devtools;
using Vornika.Engine.Host;
using Vornika.Engine.Raylib;

namespace Vornika.Bench;

/// <summary>
/// One drawn frame of the WidgetGallery scene in a real window (layout, draw list, painter, text texture
/// cache, buffer swap), against a bare raylib loop drawing the same quads with the same textures, the
/// same cached text textures and the same scissor changes, all worked out once beforehand.
/// Target: the gallery frame within 1.5x of the bare loop, with no allocation per frame.
/// Needs a display: run under xvfb-run (see bench/README.md).
/// </summary>
[MemoryDiagnoser]
public class GalleryDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The gallery needs no app services: only the window and the host are opened.
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench");
        _window = new RaylibBackend(drawEvery: 1);
        _host = new EngineHost(new HostOptions { Headless = false, DataDir = dir, LogToFile = false }, _window);
        // Under a virtual clock the window does not pace frames to 60 per second.
        _host.VirtualTime = true;
        WidgetGallery.Register();
        _host.LoadFirstScene(WidgetGallery.SceneName);
        // A few frames lay the scene out and put every text into the texture cache.
        Steps(30);
        _bare = CaptureBare();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop() => DrawBare(_bare);

    /// <summary>The window's frame drawing: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void GalleryFrame() => _window.Render();

    /// <summary>A whole engine frame (input, updates, drawing), for reference; no target of its own.</summary>
    [Benchmark]
    public void GalleryHostStep() => _host.Step();
}
