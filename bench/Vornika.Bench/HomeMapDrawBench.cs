using BenchmarkDotNet.Attributes;

namespace Vornika.Bench;

/// <summary>
/// One drawn frame of the home map (the world map, its eleven temple pictures with their name plates and
/// Devanagari-capable names, the home layer's buttons and the calendar button) in a real window, against a
/// bare raylib loop drawing the same pictures and texts, worked out once beforehand.
/// Target: within 1.5x of the bare loop, 0 bytes allocated per frame. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class HomeMapDrawBench : AppDrawBench
{
    BareUIFrame _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        OpenApp("map");
        // A returning user: the map arrives on its home layer.
        ReturningUser("Hindi");
        OpenMap();
        // The interface pictures and every text's texture settle in.
        Steps(240);
        _bare = CaptureBare();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibLoop() => DrawBare(_bare);

    /// <summary>The window's frame drawing of the home map: layout, draw list, painting, swap.</summary>
    [Benchmark]
    public void HomeMapFrame() => _window.Render();
}
