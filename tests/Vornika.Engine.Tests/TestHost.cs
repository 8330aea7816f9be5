using Vornika.Engine.Core;
using Vornika.Engine.Host;

namespace Vornika.Engine.Tests;

/// <summary>A headless host on a fresh temporary data directory, torn down after the test.</summary>
public sealed class TestHost : IDisposable
{
    public EngineHost Host { get; }
    public string DataDir { get; }

    public TestHost(string scene = "Test", Action<Scene>? build = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "vornika-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new EngineHost(new HostOptions { Headless = true, DataDir = DataDir, LogToFile = false });
        SceneManager.Register(scene, build ?? (_ => { }));
        Host.LoadFirstScene(scene);
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Records lifecycle calls into a shared journal.</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = new();
    public string Id = "";
    protected internal override void Awake() => Journal.Add($"{Id}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Id}.Start");
    protected internal override void Update() => Journal.Add($"{Id}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}
