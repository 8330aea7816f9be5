using BenchmarkDotNet.Attributes;
using Vornika.App.Devtools;
using Vornika.Engine.Assets;

namespace Vornika.Bench;

/// <summary>
/// A circle cut-out of a 512x512 picture by the developers' image effects, against a bare loop copying the
/// same pixels into a new buffer with the same inside-the-circle test. Target: within 2x.
/// </summary>
[MemoryDiagnoser]
public class CutoutBench
{
    const int Size = 512;
    readonly ImageEffect _effect = new();
    byte[] _pixels = [];

    [GlobalSetup]
    public void Setup()
    {
        _pixels = new byte[Size * Size * 4];
        new Random(7).NextBytes(_pixels);
        _effect.sourceTex = new Texture2D(Size, Size, _pixels, "bench");
    }

    [Benchmark(Baseline = true)]
    public byte[] BareCopy()
    {
        var dst = new byte[Size * Size * 4];
        int c = Size / 2, r2 = c * c;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                if ((x - c) * (x - c) + (y - c) * (y - c) > r2) continue;
                int i = (y * Size + x) * 4;
                dst[i] = _pixels[i]; dst[i + 1] = _pixels[i + 1]; dst[i + 2] = _pixels[i + 2]; dst[i + 3] = _pixels[i + 3];
            }
        return dst;
    }

    [Benchmark]
    public Texture2D? CircleCutout() => _effect.GrabToCircle();
}
