using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Host;

namespace Vornika.App.Tests.Shell;

/// <summary>A headless host on a fresh temporary data directory, with one scene built by the test.</summary>
public sealed class WidgetTestHost : IDisposable
{
    public EngineHost Host { get; }
    public string DataDir { get; }

    public WidgetTestHost(Action<Scene>? build = null, string scene = "WidgetTest")
    {
        DataDir = Path.Combine(Path.GetTempPath(), "vornika-app-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new EngineHost(new HostOptions { Headless = true, DataDir = DataDir, LogToFile = false });
        SceneManager.Register(scene, build ?? (_ => { }));
        Host.LoadFirstScene(scene);
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time passed (at most 10,000 frames).</summary>
    public void RunScaled(double seconds)
    {
        double end = Time.ElapsedTime + seconds;
        for (int i = 0; i < 10_000 && Time.ElapsedTime < end - 1e-9; i++) Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        AppServices.Reset();   // services a test installed on this host go with it
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
