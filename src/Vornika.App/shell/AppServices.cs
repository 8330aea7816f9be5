using Vornika.Cloud;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Content;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;
using Vornika.Platform.Web;

namespace Vornika.App.Shell;

/// <summary>
/// The app's deployment settings and its cloud backend, made on first use. The cloud is the embedded
/// one under the data directory, bound to the device id; it is closed when the app quits.
/// </summary>
public static class AppServices
{
    static AppSettings? _settings;
    static ICloud? _cloud;
    static readonly object Gate = new();

    public static AppSettings Settings
    {
        get { lock (Gate) return _settings ??= AppSettings.Load(); }
        set { lock (Gate) _settings = value; }
    }

    public static ICloud Cloud
    {
        get
        {
            lock (Gate)
            {
                if (_cloud != null) return _cloud;
                var s = Settings;
                _cloud = new EmbeddedCloud(new EmbeddedCloudOptions
                {
                    DataDirectory = DataDirectory.Path,
                    InstallId = PlatformServices.Current.Device.DeviceId,
                    RemoteConfigSource = s.RemoteConfigSource,
                    RemoteConfigBaseDirectory = AppContext.BaseDirectory,
                    RemoteConfigTimeout = TimeSpan.FromSeconds(Math.Max(1, s.RemoteConfigTimeoutSeconds)),
                });
                Application.Quitting.Add(CloseCloud);
                return _cloud;
            }
        }
        set { lock (Gate) _cloud = value; }
    }

    /// <summary>The content base address the app ships with: the setting, else the content system's own default.</summary>
    public static string BuiltInContentAddress => ContentAddressOf(Settings);

    /// <summary>The content base address that <paramref name="settings"/> give.</summary>
    public static string ContentAddressOf(AppSettings settings)
    {
        {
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
    }

    /// <summary>Points the content system at a new base address; a malformed one is logged and the old one kept.</summary>
    public static void UseContentAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) return;
        var current = Content.Default;
        try
        {
            var next = new ContentSystem(address, current.Cache.Directory);
            if (next.BaseAddress == current.BaseAddress) return;
            next.ThrottleBytesPerSecond = current.ThrottleBytesPerSecond;
            Content.Default = next;
            Log.Info($"Content base address is now {WebRequests.SafeAddress(next.BaseAddress)}");
        }
        catch (ArgumentException e) { Log.Warning($"Content base address refused: {e.Message}"); }
    }

    static void CloseCloud()
    {
        lock (Gate)
        {
            _cloud?.Dispose();
            _cloud = null;
        }
    }

    /// <summary>Forgets the settings and the cloud (tests; the caller disposes a cloud it set).</summary>
    internal static void Reset()
    {
        lock (Gate) { _settings = null; _cloud = null; }
    }
}
