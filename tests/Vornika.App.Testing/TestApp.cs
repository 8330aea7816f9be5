using Vornika.App.Shell;
using Vornika.Cloud;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;
using Vornika.Engine.UI.Typography;
using Vornika.Testing;
using Vornika.Testing.Clock;

namespace Vornika.App.Testing;

/// <summary>
/// The one headless host for the app's tests: the engine's test host with every static of the app reset too,
/// the app's services installed for the test (desktop services and the cloud on the data directory, settings
/// pointing nowhere), and the app's scenes or a scene built by the test. A test is a list of named steps;
/// a failing step says which one, at which frame and app time.
/// </summary>
/// <example><code>
/// using var app = new TestApp(scene: StartupScene.Name);
/// app.Until("the map is shown", () => app.Shown("name:Map"));
/// app.Step("tap the title", () => app.Tap("name:Title"));
/// app.Seconds("a moment", 2);                  // virtual time
/// app.Check("no alert", () => ShellAlerts.Last == null);
/// </code></example>
public sealed class TestApp : EngineTestApp
{
    /// <summary>The embedded cloud made for the test (with <c>cloud: true</c>), installed as the app's.</summary>
    public EmbeddedCloud? Cloud { get; private set; }
    public AppSettings Settings { get; private set; } = null!;
    /// <summary>The app's services as installed for the test.</summary>
    public AppServices Services { get; private set; } = null!;

    /// <summary>Settings that reach no backend: every address is unreachable or missing.</summary>
    public static AppSettings OfflineSettings() => new()
    {
        RestBaseAddress = "http://127.0.0.1:9",
        ContentBaseAddress = "file:///nonexistent-content/",
        RemoteConfigTimeoutSeconds = 2,
    };

    /// <param name="scene">A registered scene to start in (the app's scenes are registered when given).</param>
    /// <param name="build">Builds the test's own scene, started in when no <paramref name="scene"/> is named.</param>
    /// <param name="settings">The app's settings; <see cref="OfflineSettings"/> when null.</param>
    /// <param name="cloud">Makes an embedded cloud on the data directory (install id = device id) and installs it.</param>
    /// <param name="appScenes">Registers the app's scenes even when the test builds its own.</param>
    /// <param name="shaper">Text measuring; the real HarfBuzz shaper when null.</param>
    /// <param name="pacing">How frames keep step with background work; settled (deterministic) unless asked.</param>
    /// <param name="testScene">The name the test's own scene is registered under.</param>
    /// <param name="clock">The virtual clock, when a stand-in server made before the app shares it.</param>
    /// <param name="services">Makes the services to install from the data directory, in place of the test set.</param>
    /// <param name="platform">Platform services in place of the desktop set under the data directory.</param>
    /// <param name="settleLimit">Real time a frame waits at most for background work (see <see cref="EngineTestApp"/>).</param>
    /// <param name="wrapCloud">Wraps the test's embedded cloud in what the app is handed (a recording or failing stand-in).</param>
    /// <param name="cloudOptions">Changes the options the test's embedded cloud is made with (trusted identity providers, say).</param>
    public TestApp(string? scene = null, Action<Scene>? build = null, AppSettings? settings = null, bool cloud = false,
        bool appScenes = false, int width = 1080, int height = 1920, ITextShaper? shaper = null,
        BackgroundPacing pacing = BackgroundPacing.Settle, string testScene = TestSceneName, FakeClock? clock = null,
        Func<string, AppServices>? services = null, Func<PlatformServices, PlatformServices>? platform = null,
        Func<EmbeddedCloud, ICloud>? wrapCloud = null, TimeSpan? settleLimit = null,
        Func<EmbeddedCloudOptions, EmbeddedCloudOptions>? cloudOptions = null)
        : base(scene, build, width, height, shaper, pacing, testScene, clock, settleLimit, AppTestStatics.ResetAll,
            host => ((TestApp)host).Install(scene, settings, cloud, appScenes, services, platform, wrapCloud, cloudOptions))
    {
    }

    public string DeviceId => Services.Platform.Device.DeviceId;

    void Install(string? scene, AppSettings? settings, bool cloud, bool appScenes, Func<string, AppServices>? services,
        Func<PlatformServices, PlatformServices>? platform, Func<EmbeddedCloud, ICloud>? wrapCloud,
        Func<EmbeddedCloudOptions, EmbeddedCloudOptions>? cloudOptions)
    {
        Settings = settings ?? OfflineSettings();
        if (services != null) AppServices.Install(Services = services(DataDir));
        else
        {
            var desktop = PlatformServices.CreateDesktop(DataDir);
            var platformServices = platform?.Invoke(desktop) ?? desktop;
            if (cloud)
            {
                var options = new EmbeddedCloudOptions
                {
                    DataDirectory = DataDir,
                    InstallId = platformServices.Device.DeviceId,
                    PasswordIterations = 1000,
                };
                Cloud = new EmbeddedCloud(cloudOptions?.Invoke(options) ?? options);
            }
            Services = AppServices.Create(Settings, DataDir, Cloud != null && wrapCloud != null ? wrapCloud(Cloud) : Cloud, platformServices, Host.Screen);
            AppServices.Install(Services);
        }
        Services.ConfigureHost(Host);
        if (scene != null || appScenes) AppScenes.RegisterAll();
    }

    protected override void AfterHostStopped() => Cloud?.Dispose();
}
