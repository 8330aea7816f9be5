using Vornika.App.Shell;
using Vornika.Cloud;
using Vornika.Engine.Platform;
using Vornika.Testing;

namespace Vornika.App.Testing;

/// <summary>The app's services for a test, installed the way start-up installs them.</summary>
public static class TestServices
{
    /// <summary>Settings that reach nothing: a closed loopback port and a content folder that is not there.</summary>
    public static AppSettings Offline() => TestApp.OfflineSettings();

    /// <summary>
    /// Installs services under <paramref name="dataDir"/> in place of whatever an earlier test left: the embedded
    /// cloud opened there on a worker thread unless the test hands its own <paramref name="cloud"/>.
    /// </summary>
    public static AppServices Install(string dataDir, AppSettings? settings = null, ICloud? cloud = null, PlatformServices? platform = null)
    {
        var services = AppServices.Create(settings ?? Offline(), dataDir, cloud, platform);
        AppServices.Install(services);
        return services;
    }
}
