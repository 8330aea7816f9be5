using System.Reflection;
using BenchmarkDotNet.Attributes;
using Vornika.App.Devtools;
using Vornika.Engine.Core;
using Vornika.Engine.Host;

namespace Vornika.Bench;

/// <summary>
/// The developers' frame-rate read-out, headless: its per-frame update alone (target: no allocation), and a
/// whole frame of the widget gallery with the read-out shown against the same frame without it (target: about the same).
/// </summary>
[MemoryDiagnoser]
public class FrameRateOverlayBench
{
    EngineHost _host = null!;
    FrameRateOverlay _overlay = null!;
    Action _update = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench");
        _host = new EngineHost(new HostOptions { Headless = true, DataDir = dir, LogToFile = false });
        WidgetGallery.Register();
        _host.LoadFirstScene(WidgetGallery.SceneName);
        _overlay = FrameRateOverlay.Create(shown: true);
        for (int i = 0; i < 10; i++) _host.Step();
        // The display's own per-frame call, as the frame loop makes it.
        var update = typeof(FPSDisplay).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!;
        _update = update.CreateDelegate<Action>(_overlay.Display);
        for (int i = 0; i < 100; i++) _update();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OverlayUpdate() => _update();

    [Benchmark(Baseline = true)]
    public void GalleryFrame()
    {
        _overlay.Display!.label!.GameObject.SetActive(false);
        _host.Step();
    }

    [Benchmark]
    public void GalleryFrameWithOverlay()
    {
        _overlay.Display!.label!.GameObject.SetActive(true);
        _host.Step();
    }
}
