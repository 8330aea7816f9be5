using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Testing;

namespace Vornika.Engine.Tests;

/// <summary>The shared test host with one scene built by the test.</summary>
public sealed class TestHost : IDisposable
{
    public EngineTestApp App { get; }
    public EngineHost Host => App.Host;
    public string DataDir => App.DataDir;

    /// <param name="settleLimit">How long a frame waits for background work a test holds back on purpose.</param>
    public TestHost(string scene = "Test", Action<Scene>? build = null, int width = 1080, int height = 1920, TimeSpan? settleLimit = null) =>
        App = new EngineTestApp(build: build ?? (_ => { }), testScene: scene, width: width, height: height, settleLimit: settleLimit);

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose() => App.Dispose();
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
