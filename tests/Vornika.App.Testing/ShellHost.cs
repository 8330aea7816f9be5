using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Clock;

namespace Vornika.App.Testing;

/// <summary>The shared test host with the app's scenes registered and the given settings in place.</summary>
public sealed class ShellHost : IDisposable
{
    public TestApp App { get; }
    public EngineHost Host => App.Host;
    public string DataDir => App.DataDir;
    public AppServices Services => App.Services;

    /// <param name="services">Makes the services to install from the data directory, in place of the test set.</param>
    public ShellHost(AppSettings? settings = null, string? firstScene = null, Action<Scene>? build = null,
        Func<string, AppServices>? services = null, FakeClock? clock = null) =>
        App = new TestApp(scene: firstScene ?? (build != null ? null : StartupScene.Name), build: build, settings: settings,
            appScenes: true, testScene: "ShellTest", clock: clock, services: services);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, maxSeconds);
    public void RunSeconds(double s) => Host.RunSeconds(s);
    public string ActiveScene => SceneManager.ActiveScene.Name;

    public void Dispose() => App.Dispose();
}
