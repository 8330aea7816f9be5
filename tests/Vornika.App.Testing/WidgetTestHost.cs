using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Testing;

namespace Vornika.App.Testing;

/// <summary>The shared test host with one scene built by the test.</summary>
public sealed class WidgetTestHost : IDisposable
{
    public TestApp App { get; }
    public EngineHost Host => App.Host;
    public string DataDir => App.DataDir;

    public WidgetTestHost(Action<Scene>? build = null, string scene = "WidgetTest") =>
        App = new TestApp(build: build ?? (_ => { }), testScene: scene);

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time passed (at most 10,000 frames).</summary>
    public void RunScaled(double seconds)
    {
        double end = Time.ElapsedTime + seconds;
        for (int i = 0; i < 10_000 && Time.ElapsedTime < end - 1e-9; i++) Host.RunFrames(1);
    }

    public void Dispose() => App.Dispose();
}
