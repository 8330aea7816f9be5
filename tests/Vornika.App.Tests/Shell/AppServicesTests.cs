/*
 * Covers the life of the AppServices set: opening its cloud in the background, installing,
 * replacing and resetting it, and the splash that waits for it. The installed set and the endpoint
 * table in APIList are static, so tests that install one also reset, and Dispose resets again
 * after each test. Clouds are passed in as tasks that are finished, failed or still pending, which
 * lets a test choose the moment of opening. Whoever owns a cloud closes it: the set when ownsCloud
 * is true, otherwise the test.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Platform.Services;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Shell;

public sealed class AppServicesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives each one its own folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-services-tests", Guid.NewGuid().ToString("N"));

    public AppServicesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The reset comes before the deletion so that an installed set lets go of what it holds in
        // the folder. A folder that still cannot be deleted is left behind rather than failing the
        // test.
        AppServices.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A device id that is read only once the test lets it, noting the thread that read it.</summary>
    sealed class GatedDevice : IDeviceIdentity
    {
        public readonly ManualResetEventSlim Open = new();
        public int ReaderThread;
        public string DeviceId
        {
            get
            {
                // Noted before the wait, so the thread is known even while the gate is shut.
                ReaderThread = Environment.CurrentManagedThreadId;
                // The limit keeps a worker from hanging for good if the test fails before opening
                // the gate.
                Open.Wait(TimeSpan.FromSeconds(30));
                return "0123456789abcdef0123456789abcdef";
            }
        }
    }

    [Fact]
    public async Task The_cloud_opens_on_a_worker_thread_and_is_refused_rather_than_waited_for_until_then()
    {
        var device = new GatedDevice();
        var desktop = PlatformServices.CreateDesktop(_dir);
        // Takes over the desktop services and replaces only the device, whose id the opening has
        // to read; holding that id back holds the cloud back.
        var platform = new PlatformServices
        {
            Device = device, Browser = desktop.Browser, Share = desktop.Share, Network = desktop.Network, KeepAwake = desktop.KeepAwake, App = desktop.App,
            Notifications = desktop.Notifications, PicturePicker = desktop.PicturePicker, Update = desktop.Update, Review = desktop.Review, Haptics = desktop.Haptics,
        };
        using var services = AppServices.Create(TestServices.Offline(), _dir, platform: platform);

        // Certain rather than a matter of timing, because the gate is still shut. Reaching for the
        // cloud now must throw at once instead of blocking the caller.
        Assert.False(services.CloudOpening.IsCompleted);
        Assert.Equal(CloudErrorCode.Unavailable, Assert.Throws<CloudException>(() => services.Cloud).Code);

        device.Open.Set();
        var opened = await services.CloudOpening.WaitAsync(TimeSpan.FromSeconds(30));
        // The id was read while the cloud was opening, so a different thread shows that the
        // caller's thread did not do that work.
        Assert.NotEqual(Environment.CurrentManagedThreadId, device.ReaderThread);
        Assert.Same(opened, services.Cloud);
    }

    [Fact]
    public void A_cloud_that_cannot_open_is_reported_as_unavailable_each_time_it_is_reached()
    {
        var failed = Task.FromException<ICloud>(new IOException("database is locked"));
        using var services = new AppServices(TestServices.Offline(), PlatformServices.CreateDesktop(_dir), new ContentSystem("file:///nonexistent-content/", Path.Combine(_dir, "cache")), failed);
        // Runs twice to show that the failure is kept and reported again, with the cause's message
        // carried into the CloudException.
        for (int i = 0; i < 2; i++)
            Assert.Contains("database is locked", Assert.Throws<CloudException>(() => services.Cloud).Message);
    }

    [Fact]
    public void The_endpoint_table_comes_from_the_installed_settings_and_reset_empties_it()
    {
        // Clears whatever an earlier test may have installed, so the empty addresses below do not
        // depend on test order.
        AppServices.Reset();
        Assert.Equal("", APIList.API_SaveJapa);   // nothing is read from the settings file by touching the table
        Assert.Equal("", APIList.API_Panchang);

        var settings = TestServices.Offline();
        settings.RestBaseAddress = "https://rest.installed.test";
        settings.AstrologyApiAddress = "https://astro.installed.test";
        AppServices.Install(AppServices.Create(settings, _dir, cloud: new EmbeddedCloud(new EmbeddedCloudOptions { DataDirectory = _dir })));
        Assert.StartsWith("https://rest.installed.test/", APIList.API_SaveJapa);
        Assert.StartsWith("https://astro.installed.test/", APIList.API_Panchang);

        // Fetched before the reset, since Current has no set to give afterwards and the test still
        // has to close this cloud.
        var cloud = AppServices.Current.Cloud;
        AppServices.Reset();
        Assert.False(AppServices.IsInstalled);
        Assert.Equal("", APIList.API_SaveJapa);
        cloud.Dispose();   // handed in by the test, so the services left it open
    }

    /// <summary>A backend that only notes whether it was closed.</summary>
    sealed class ClosingCloud : ICloud
    {
        /// <summary>
        /// A count rather than a flag, so closing twice would be seen.
        /// </summary>
        public int Closed;
        public ICloudAuth Auth => throw new NotSupportedException();
        public IDocumentDatabase Documents => throw new NotSupportedException();
        public IFileStorage Storage => throw new NotSupportedException();
        public IRemoteConfig RemoteConfig => throw new NotSupportedException();
        public IPushMessaging Messaging => throw new NotSupportedException();
        public void Dispose() => Closed++;
    }

    /// <summary>
    /// Wraps the cloud in a finished task, so the set has it from the start and only the ownership
    /// differs between rows.
    /// </summary>
    AppServices With(ICloud cloud, bool owns) =>
        new(TestServices.Offline(), PlatformServices.CreateDesktop(_dir), new ContentSystem("file:///nonexistent-content/", Path.Combine(_dir, "cache")),
            Task.FromResult(cloud), ownsCloud: owns);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Installing_over_a_set_closes_the_cloud_it_opened_once_and_leaves_a_handed_one_open(bool owns, int closings)
    {
        var cloud = new ClosingCloud();
        var first = With(cloud, owns);
        AppServices.Install(first);
        AppServices.Install(first);   // again: the same set stays open
        Assert.Equal(0, cloud.Closed);
        // Replacing the set is what closes an owned cloud: Closed goes from 0 to 1 here, and the
        // reset acts on the second set, so it must stay at 1. With owns false it stays at 0.
        AppServices.Install(With(new ClosingCloud(), owns: false));
        AppServices.Reset();
        Assert.Equal(closings, cloud.Closed);
    }

    [Fact]
    public void The_splash_holds_the_map_back_until_the_cloud_has_opened()
    {
        // Left unfinished until the test sets its result, which stands for a cloud that is slow to
        // open.
        var opening = new TaskCompletionSource<ICloud>();
        EmbeddedCloud? cloud = null;
        using var backend = new LoopbackHttpServer(_ => ScriptedReply.Json("{}", 404));
        var settings = TestServices.Offline();
        settings.RestBaseAddress = backend.BaseAddress;
        using (var host = new ShellHost(build: _ => { }, services: dir => new AppServices(settings, PlatformServices.CreateDesktop(dir),
                   new ContentSystem("file:///nonexistent-content/", Path.Combine(dir, "content-cache")), opening.Task, ownsCloud: false)))
        {
            SceneManager.LoadSceneAsync(StartupScene.Name);
            // Runs two seconds past the splash's own time, so only the pending cloud can still be
            // holding the scene.
            host.RunSeconds(SplashManager.SplashSeconds + 2);
            Assert.Equal(StartupScene.Name, host.ActiveScene);

            cloud = new EmbeddedCloud(new EmbeddedCloudOptions { DataDirectory = host.DataDir });
            opening.SetResult(cloud);
            Assert.True(host.RunUntil(() => host.ActiveScene == "Map", 5f));
        }
        // Closed after the host has been disposed, since the set was told it does not own the
        // cloud and the scenes may use it until then.
        cloud.Dispose();
    }
}
