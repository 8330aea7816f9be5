using Vornika.Platform.Services;
using Vornika.Platform.Storage;

namespace Vornika.Engine.Platform;

/// <summary>
/// The platform services the app uses, in one place. <see cref="Current"/> starts as the desktop set
/// under the data directory; tests and other hosts replace it.
/// </summary>
public sealed class PlatformServices
{
    public required IDeviceIdentity Device { get; init; }
    public required IBrowser Browser { get; init; }
    public required IShare Share { get; init; }
    public required INetworkReachability Network { get; init; }
    public required IKeepAwake KeepAwake { get; init; }
    public required IAppInfo App { get; init; }
    public required ILocalNotifications Notifications { get; init; }
    public required IPicturePicker PicturePicker { get; init; }
    public required IInAppUpdate Update { get; init; }
    public required IInAppReview Review { get; init; }
    public required IHaptics Haptics { get; init; }

    static PlatformServices? _current;
    static readonly object Gate = new();

    public static PlatformServices Current
    {
        get { lock (Gate) return _current ??= CreateDesktop(); }
        set { lock (Gate) _current = value; }
    }

    /// <summary>Forgets the services; the next use makes the desktop ones again.</summary>
    public static void Reset()
    {
        lock (Gate) _current = null;
    }

    /// <summary>The desktop services, keeping their state under <paramref name="dataDirectory"/>.</summary>
    public static PlatformServices CreateDesktop(string? dataDirectory = null, IPicturePicker? picker = null)
    {
        var dir = dataDirectory ?? DataDirectory.Path;
        return new PlatformServices
        {
            Device = new DesktopDeviceIdentity(dir),
            Browser = new DesktopBrowser(),
            Share = new ClipboardShare(),
            Network = new DesktopNetworkReachability(),
            KeepAwake = new DesktopKeepAwake(),
            App = new DesktopAppInfo(),
            Notifications = new DesktopLocalNotifications(dir),
            PicturePicker = picker ?? new DesktopPicturePicker(),
            Update = new LoggingInAppUpdate(),
            Review = new LoggingInAppReview(),
            Haptics = new LoggingHaptics(),
        };
    }
}
