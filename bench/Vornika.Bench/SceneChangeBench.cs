using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.UI;

namespace Vornika.Bench;

/// <summary>
/// The frames of a scene change, headless: a scene of 2,000 interface objects built in one go (one frame
/// holds the whole build), the same scene built by a routine builder in 20 steps (one frame holds one step),
/// and the frame that swaps the built scene in (the old scene torn down, the new one woken).
/// Target: a routine's step a small part (a quarter or less) of the one-go build frame, so a builder that
/// spreads its work keeps every build frame short; the swap frame grows with the scene's size alone.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, invocationCount: 1, iterationCount: 30, warmupCount: 3)]
public class SceneChangeBench
{
    const int Objects = 2_000, Steps = 20;
    EngineHost _host = null!;
    SceneLoadOperation? _op;

    static void Make(int count)
    {
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < count; i++)
        {
            var rt = RectTransform.Create("Item", canvas.Transform, new Vector2(100, 40));
            rt.GameObject.AddComponent<Image>();
            rt.GameObject.AddComponent<Text>().Text = "Om";
        }
    }

    static IEnumerator InSteps(SceneBuild build)
    {
        for (int s = 0; s < Steps; s++)
        {
            Make(Objects / Steps);
            build.Progress = (s + 1f) / Steps;
            yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true, DataDir = Path.Combine(Path.GetTempPath(), "vornika-bench"), LogToFile = false });
        SceneManager.Register("OneGo", _ => Make(Objects));
        SceneManager.Register("InSteps", InSteps);
        _host.LoadFirstScene("OneGo");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(OneGoBuildFrame))]
    public void StartOneGo() => _op = SceneManager.LoadSceneAsync("OneGo");

    [IterationSetup(Target = nameof(RoutineStepFrame))]
    public void StartInSteps()
    {
        _op = SceneManager.LoadSceneAsync("InSteps");
        _host.Step(); // the first step; the benchmark times a middle one
    }

    [IterationSetup(Target = nameof(ActivationFrame))]
    public void BuildOneGo()
    {
        _op = SceneManager.LoadSceneAsync("OneGo");
        _host.Step(); // built; the next frame swaps it in
    }

    [IterationCleanup]
    public void Finish()
    {
        while (_op is { IsDone: false }) _host.Step();
    }

    [Benchmark(Baseline = true)]
    public void OneGoBuildFrame() => _host.Step();

    [Benchmark]
    public void RoutineStepFrame() => _host.Step();

    [Benchmark]
    public void ActivationFrame() => _host.Step();
}
