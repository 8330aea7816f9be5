using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vornika.App.Devtools;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Raylib;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// One drawn frame of the WidgetGallery scene in a real window (layout, draw list, painter, text texture
/// cache, buffer swap), against a bare raylib loop drawing the same quads with the same textures, the
/// same cached text textures and the same scissor changes, all worked out once beforehand.
/// Target: the gallery frame within 1.5x of the bare loop, with no allocation per frame.
/// Needs a display: run under xvfb-run (see bench/README.md).
/// </summary>
[MemoryDiagnoser]
public class GalleryDrawBench
{
    EngineHost _host = null!;
    RaylibBackend _window = null!;
    BareUIFrame _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench");
        _window = new RaylibBackend();
        _host = new EngineHost(new HostOptions { Headless = false, DataDir = dir, LogToFile = false }, _window);
        // Under a virtual clock the window does not pace frames to 60 per second.
        _host.VirtualTime = true;
        WidgetGallery.Register();
        _host.LoadFirstScene(WidgetGallery.SceneName);
        // A few frames lay the scene out and put every text into the texture cache.
        for (int i = 0; i < 30; i++) _host.Step();
        _bare = BareUIFrame.Capture(UISystem.BuildDrawList(), _window);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255));
        _bare.Draw();
        RL.EndDrawing();
    }

    /// <summary>The window's frame drawing: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void GalleryFrame() => _window.Render();

    /// <summary>A whole engine frame (input, updates, drawing), for reference; no target of its own.</summary>
    [Benchmark]
    public void GalleryHostStep() => _host.Step();
}
