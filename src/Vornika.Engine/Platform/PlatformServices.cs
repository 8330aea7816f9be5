using Vornika.Platform.Services;
using Vornika.Platform.Storage;

namespace Vornika.Engine.Platform;

/// <summary>
/// The platform services the app uses, in one set. The app makes the desktop set once at start-up and
/// hands it on; tests make their own.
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

    /// <summary>
    /// The desktop services, keeping their state under <paramref name="dataDirectory"/>; shared text goes to
    /// <paramref name="clipboard"/> (the window's), or to a stand-in when there is no window. Reminders are
    /// handed to <paramref name="wakeUps"/> to be shown while the app is closed (none: only while it runs).
    /// </summary>
    public static PlatformServices CreateDesktop(string? dataDirectory = null, IPicturePicker? picker = null, IClipboard? clipboard = null,
        IReminderWakeUps? wakeUps = null)
    {
        var dir = dataDirectory ?? DataDirectory.Path;
        return new PlatformServices
        {
            Device = new DesktopDeviceIdentity(dir),
            Browser = new DesktopBrowser(),
            Share = new ClipboardShare(clipboard),
            Network = new DesktopNetworkReachability(),
            KeepAwake = new DesktopKeepAwake(),
            App = new DesktopAppInfo(),
            Notifications = new DesktopLocalNotifications(dir, wakeUps: wakeUps),
            PicturePicker = picker ?? new DesktopPicturePicker(),
            Update = new LoggingInAppUpdate(),
            Review = new LoggingInAppReview(),
            Haptics = new LoggingHaptics(),
        };
    }
}
