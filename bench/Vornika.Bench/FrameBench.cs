using System.Collections;
using BenchmarkDotNet.Attributes;
using Vornika.Engine.Core;
using Vornika.Engine.Host;

namespace Vornika.Bench;

/// <summary>
/// One frame of 10,000 components' updates and 1,000 live routines, against a hand-written loop making the
/// same calls on the same components and routines. Target: the engine frame within 1.5x of the baseline, with no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    const int Components = 10_000;
    const int Routines = 1_000;
    EngineHost _host = null!;
    readonly List<Spinner> _plain = new();
    readonly List<IEnumerator> _plainRoutines = new();

    public sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    static IEnumerator Loop()
    {
        while (true) yield return null;
    }

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-bench");
        _host = new EngineHost(new HostOptions { Headless = true, DataDir = dir, LogToFile = false });
        SceneManager.Register("Bench", _ =>
        {
            for (int i = 0; i < Components; i++) new GameObject("c").AddComponent<Spinner>();
        });
        _host.LoadFirstScene("Bench");
        _host.Step();
        var owner = GameObject.FindObjectOfType<Spinner>()!;
        for (int i = 0; i < Routines; i++) owner.StartCoroutine(Loop());
        for (int i = 0; i < 10; i++) _host.Step();

        // The same component instances, called directly: the difference is the engine's own bookkeeping.
        _plain.AddRange(GameObject.FindObjectsOfType<Spinner>());
        for (int i = 0; i < Routines; i++) _plainRoutines.Add(Loop());
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void HandWrittenLoop()
    {
        for (int i = 0; i < _plain.Count; i++) _plain[i].Update();
        for (int i = 0; i < _plainRoutines.Count; i++) _plainRoutines[i].MoveNext();
    }

    [Benchmark]
    public void EngineFrame() => _host.Step();
}
