/*
 * Picks the presenter from DBUS_SESSION_BUS_ADDRESS: unset or empty gives the log alone, otherwise
 * the desktop presenter with that log as fallback. The bus is first contacted when a notification
 * is shown or closed.
 */
using Tmds.DBus.Protocol;

namespace Vornika.Platform.Services;

public static class NotificationPresenters
{
    /// <summary>Desktop notifications when a session bus exists, otherwise the log.</summary>
    public static INotificationPresenter CreateDefault(Func<string, string?>? iconResolver = null)
    {
        var log = new LogNotificationPresenter();
        var address = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (string.IsNullOrEmpty(address)) return log;
        return new FreedesktopNotificationPresenter(address, iconResolver, log);
    }
}
