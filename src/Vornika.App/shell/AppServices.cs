using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Cloud.Auth;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Content;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Shell;

/// <summary>
/// The app's services: its deployment settings, the platform services, the content system and the cloud
/// backend. Start-up makes them once (<see cref="Create"/>) and installs them (<see cref="Install"/>);
/// scene builders hand them to the components they make. The cloud opens on a worker thread: the splash
/// screen shows meanwhile and waits for <see cref="CloudOpening"/> before the map loads.
/// Tests install their own set, fakes included, and <see cref="Reset"/> afterwards.
/// </summary>
public sealed class AppServices : IDisposable
{
    static AppServices? _current;
    static readonly object Gate = new();

    readonly bool _ownsCloud;
    readonly HostScreen? _screen;
    HostClock? _clock;
    ContentSystem _content;
    bool _disposed;

    /// <summary>Deployment settings, read once at start-up.</summary>
    public AppSettings Settings { get; }
    /// <summary>Device identity, browser, notifications and the other platform services.</summary>
    public PlatformServices Platform { get; }
    /// <summary>The cloud backend as it opens: it ends with the open backend, or with why it could not open.</summary>
    public Task<ICloud> CloudOpening { get; }

    /// <summary>The host's screen, for the components that turn it; throws when these services were made without it.</summary>
    public HostScreen Screen => _screen ?? throw new InvalidOperationException("the app's services were made without the host's screen");

    /// <summary>The host's clock, for the components that stand it still; throws until these services are handed to a host (<see cref="ConfigureHost"/>).</summary>
    public HostClock Clock => _clock ?? throw new InvalidOperationException("the app's services were not handed to the host, so they have no clock");

    /// <summary>The downloadable-content system; remote configuration may point it elsewhere (<see cref="UseContentAddress"/>).</summary>
    public ContentSystem Content
    {
        get { lock (Gate) return _content; }
    }

    /// <summary>
    /// The open cloud backend. Reaching for it before it has opened, or after it failed to open, throws a
    /// <see cref="CloudException"/>: nothing waits for the database on the frame loop.
    /// </summary>
    public ICloud Cloud
    {
        get
        {
            var t = CloudOpening;
            if (t.IsCompletedSuccessfully) return t.Result;
            if (t.IsFaulted && t.Exception!.GetBaseException() is CloudException ce) throw ce;
            if (t.IsCompleted)
                throw new CloudException(CloudErrorCode.Unavailable, "the cloud backend could not be opened: " + (t.Exception?.GetBaseException().Message ?? "cancelled"));
            throw new CloudException(CloudErrorCode.Unavailable, "the cloud backend is still opening");
        }
    }

    /// <param name="cloud">The backend as it opens; <paramref name="ownsCloud"/> says whether disposing these services closes it.</param>
    /// <param name="screen">The host's screen; services made without a host have none.</param>
    public AppServices(AppSettings settings, PlatformServices platform, ContentSystem content, Task<ICloud> cloud, bool ownsCloud = true,
        HostScreen? screen = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(cloud);
        Settings = settings;
        Platform = platform;
        _content = content;
        CloudOpening = cloud;
        _ownsCloud = ownsCloud;
        _screen = screen;
    }

    /// <summary>
    /// The app's own services under <paramref name="dataDirectory"/>: the desktop platform services, the content
    /// system at the settings' address and the embedded cloud, opened on a worker thread (it reads the device id
    /// and opens SQLite). A test passes its own <paramref name="cloud"/>, which these services then do not close.
    /// </summary>
    public static AppServices Create(AppSettings settings, string dataDirectory, ICloud? cloud = null, PlatformServices? platform = null,
        HostScreen? screen = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        platform ??= PlatformServices.CreateDesktop(dataDirectory);
        var content = new ContentSystem(ContentAddressOf(settings), Path.Combine(dataDirectory, "content-cache"))
        {
            ThrottleBytesPerSecond = Math.Max(0, settings.ContentThrottleBytesPerSecond),
        };
        // Tracked, so a run on the virtual clock paces its frames to the real time the opening takes.
        var opening = cloud != null ? Task.FromResult(cloud)
            : MainThreadDispatcher.Instance.Track(Task.Run(() => OpenEmbeddedCloud(settings, dataDirectory, platform)));
        return new AppServices(settings, platform, content, opening, ownsCloud: cloud == null, screen: screen);
    }

    static ICloud OpenEmbeddedCloud(AppSettings settings, string dataDirectory, PlatformServices platform) =>
        new EmbeddedCloud(TrustProviders(new EmbeddedCloudOptions
        {
            DataDirectory = dataDirectory,
            InstallId = platform.Device.DeviceId,
            RemoteConfigSource = settings.RemoteConfigSource,
            RemoteConfigBaseDirectory = AppContext.BaseDirectory,
            RemoteConfigTimeout = TimeSpan.FromSeconds(Math.Max(1, settings.RemoteConfigTimeoutSeconds)),
        }, settings));

    /// <summary>The cloud's provider ids of Google and Apple sign-in.</summary>
    public const string GoogleProviderId = "google.com";
    public const string AppleProviderId = "apple.com";

    /// <summary>
    /// The identity providers whose ID tokens the cloud accepts: Google for this app's client id, Apple for its
    /// service id, each under the issuers it signs as. A provider without an id configured is not trusted.
    /// </summary>
    /// <summary>Cloud options that accept the ID tokens of the providers <paramref name="settings"/> configure, with keys from their key addresses.</summary>
    public static EmbeddedCloudOptions TrustProviders(EmbeddedCloudOptions options, AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        return options with
        {
            Providers = ProviderTrustOf(settings),
            ProviderKeys = new JwksProviderKeySource(new Dictionary<string, string>
            {
                [GoogleProviderId] = settings.GoogleKeysAddress,
                [AppleProviderId] = settings.AppleKeysAddress,
            }),
        };
    }

    public static IReadOnlyList<ProviderTrust> ProviderTrustOf(AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var trust = new List<ProviderTrust>();
        if (!string.IsNullOrWhiteSpace(settings.GoogleClientId))
            trust.Add(new ProviderTrust(GoogleProviderId, ["https://accounts.google.com", "accounts.google.com"], [settings.GoogleClientId]));
        if (!string.IsNullOrWhiteSpace(settings.AppleServiceId))
            trust.Add(new ProviderTrust(AppleProviderId, ["https://appleid.apple.com"], [settings.AppleServiceId]));
        return trust;
    }

    // ---- the one place the app reaches them ----

    /// <summary>The installed services; throws when start-up (or the test) has installed none.</summary>
    public static AppServices Current
    {
        get { lock (Gate) return _current ?? throw new InvalidOperationException("the app's services are not installed"); }
    }

    /// <summary>True once services are installed.</summary>
    public static bool IsInstalled
    {
        get { lock (Gate) return _current != null; }
    }

    /// <summary>
    /// Makes <paramref name="services"/> the app's and fills the endpoint table from their settings. Whatever was
    /// installed before is reset first (<see cref="Reset"/>), so one call gives a test a clean start.
    /// </summary>
    public static void Install(AppServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        bool again;
        lock (Gate) again = ReferenceEquals(_current, services);
        if (!again) Reset();
        lock (Gate) _current = services;
        APIList.LoadBuiltIn(services.Settings);
        BackendAuthorization.Use(services.CloudOpening);
        Vornika.App.Shell.Cloud.UserDocument.UseDevice(() => services.Platform.Device.DeviceId);
        Vornika.App.Shell.Widgets.ButtonVibration.UseHaptics(services.Platform.Haptics);
    }

    /// <summary>
    /// Hands the engine host what the settings decide for it (the host puts it back when it closes), and takes
    /// the host's clock for the components that pause.
    /// </summary>
    public void ConfigureHost(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _clock = host.Clock;
        // A reply is read into memory whole: one far over what any answer holds is refused, not read.
        if (Settings.MaxReplyBytes > 0) host.MaxReplyBytes = Settings.MaxReplyBytes;
    }

    /// <summary>
    /// Runs the class constructors of the statics <see cref="Reset"/> (and so the first install) touches, so that
    /// a thread-pool warm-up can do it before the main thread gets there.
    /// </summary>
    internal static void PrepareStatics()
    {
        foreach (var type in (ReadOnlySpan<Type>)[typeof(APIList), typeof(BackendAuthorization), typeof(Vornika.App.Shell.Cloud.UserDocument),
            typeof(Vornika.App.Shell.Widgets.ButtonVibration), typeof(ShellAlerts), typeof(Vornika.App.Shell.Cloud.DamagedDocumentNotice),
            typeof(LocalizationSettings), typeof(LanguageManager), typeof(AppHooks), typeof(WebRequests)])
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    /// <summary>
    /// Forgets the installed services (closing a cloud they opened) and clears the shell's other statics: the
    /// endpoint table, the request signer, the device id and haptics, the alert history, the chosen locale, the language-change and local-data listeners.
    /// <see cref="AppStatics.Reset"/> clears these and what the rooms above the shell keep.
    /// </summary>
    public static void Reset()
    {
        AppServices? old;
        lock (Gate) { old = _current; _current = null; }
        old?.Dispose();
        APIList.Reset();
        BackendAuthorization.Use(null);
        Vornika.App.Shell.Cloud.UserDocument.UseDevice(null);
        Vornika.App.Shell.Widgets.ButtonVibration.UseHaptics(null);
        ShellAlerts.Reset();
        Vornika.App.Shell.Cloud.DamagedDocumentNotice.Reset();
        LocalizationSettings.Reset();
        LanguageManager.ClearLanguageChangeListeners();
        AppHooks.Reset();
    }

    // ---- content address ----

    /// <summary>The content base address the app ships with: the setting, else the content system's own default.</summary>
    public string BuiltInContentAddress => ContentAddressOf(Settings);

    /// <summary>The content base address that <paramref name="settings"/> give.</summary>
    public static string ContentAddressOf(AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var configured = settings.ContentBaseAddress;
        if (string.IsNullOrWhiteSpace(configured)) return ContentSystem.DefaultBaseAddress();
        // A local folder found by name but holding no manifest gives way to the content shipped with the app.
        if (Uri.TryCreate(configured, UriKind.Absolute, out var uri) && uri.IsFile
            && !File.Exists(Path.Combine(uri.LocalPath, ContentManifest.FileName)))
        {
            var shipped = ContentSystem.DefaultBaseAddress();
            if (Uri.TryCreate(shipped, UriKind.Absolute, out var s) && s.IsFile && File.Exists(Path.Combine(s.LocalPath, ContentManifest.FileName)))
                return shipped;
        }
        return configured;
    }

    /// <summary>Points the content system at a new base address; a malformed one is logged and the old one kept.</summary>
    public void UseContentAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) return;
        lock (Gate)
        {
            var current = _content;
            try
            {
                var next = new ContentSystem(address, current.Cache.Directory);
                if (next.BaseAddress == current.BaseAddress) return;
                next.ThrottleBytesPerSecond = current.ThrottleBytesPerSecond;
                _content = next;
                Log.Info($"Content base address is now {WebRequests.SafeAddress(next.BaseAddress)}");
            }
            catch (ArgumentException e) { Log.Warning($"Content base address refused: {e.Message}"); }
        }
    }

    /// <summary>Closes the cloud backend these services opened (waiting for it to finish opening first).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_ownsCloud) return;
        try
        {
            if (CloudOpening.Wait(TimeSpan.FromSeconds(30))) CloudOpening.Result.Dispose();
            else Log.Warning("The cloud backend was still opening at exit");
        }
        catch (AggregateException) { } // it never opened: nothing to close
    }
}
