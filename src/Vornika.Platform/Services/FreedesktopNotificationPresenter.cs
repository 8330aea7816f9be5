/*
 * Sends each notification as a D-Bus Notify call and returns the server's id, which CloseAsync
 * later takes to remove it. Both methods share one connection, opened on first use by
 * ConnectAsync. A failed connect is remembered for the life of the object, so later shows go
 * straight to the fallback presenter. A failed Notify call sends only that notification to the
 * fallback and keeps the connection.
 */
using Tmds.DBus.Protocol;
using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Services;

/// <summary>
/// Shows notifications through the freedesktop notification service on the session bus. If the
/// bus or the service is not there, falls back to another presenter (the log).
/// </summary>
public sealed class FreedesktopNotificationPresenter : INotificationPresenter, IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Vornika";

    readonly string _address;
    readonly Func<string, string?> _iconResolver;
    readonly INotificationPresenter _fallback;
    /// <summary>
    /// Admits one connecting caller at a time, so simultaneous first calls do not open two
    /// connections; a lock statement cannot span the await.
    /// </summary>
    readonly SemaphoreSlim _connectGate = new(1, 1);
    DBusConnection? _connection;
    /// <summary>
    /// Set by a failed connect and never cleared, which spares later calls another wait of up to
    /// five seconds.
    /// </summary>
    bool _failed;

    public FreedesktopNotificationPresenter(string address, Func<string, string?>? iconResolver, INotificationPresenter fallback)
    {
        _address = address;
        _iconResolver = iconResolver ?? DefaultIcon;
        _fallback = fallback;
    }

    /// <summary>Icons are looked up by name in "icons/" beside the app; a name is never taken as a path.</summary>
    public static string? DefaultIcon(string name)
    {
        // Without dots or slashes a name cannot leave the icons folder: "bell_1" looks for
        // icons/bell_1.png, while "../x" gives null.
        if (string.IsNullOrEmpty(name) || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return null;
        var file = Path.Combine(AppContext.BaseDirectory, "icons", name + ".png");
        return File.Exists(file) ? new Uri(file).AbsoluteUri : null;
    }

    async Task<DBusConnection?> ConnectAsync()
    {
        if (_failed) return null;
        await _connectGate.WaitAsync().ConfigureAwait(false);
        try
        {
            // Checked again inside the gate, because the caller that held it before may have
            // connected or failed meanwhile.
            if (_connection != null || _failed) return _connection;
            var c = new DBusConnection(_address);
            try
            {
                await c.ConnectAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
                _connection = c;
            }
            catch (Exception e)
            {
                c.Dispose();
                _failed = true;
                Log.Info($"No desktop notification service ({e.Message}); notifications go to the log");
            }
            return _connection;
        }
        finally { _connectGate.Release(); }
    }

    public async Task<uint?> ShowAsync(NotificationContent content)
    {
        var c = await ConnectAsync().ConfigureAwait(false);
        if (c == null) return await _fallback.ShowAsync(content).ConfigureAwait(false);
        try
        {
            // The large icon wins; the small one is tried when the large is absent or does not
            // resolve.
            var icon = (content.LargeIcon is { } l ? _iconResolver(l) : null) ?? (content.SmallIcon is { } s ? _iconResolver(s) : null) ?? "";
            MessageBuffer message;
            using (var writer = c.GetMessageWriter())
            {
                // The writes below must keep the order and types of this signature, one for each
                // part: susss, then as, a{sv} and i.
                writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
                writer.WriteString(AppName);
                // Zero replaces no earlier notification, so the server assigns a new id.
                writer.WriteUInt32(0);
                writer.WriteString(icon);
                writer.WriteString(content.Title);
                writer.WriteString(content.Body);
                writer.WriteArray(Array.Empty<string>());
                writer.WriteDictionary(new Dictionary<string, VariantValue>
                {
                    ["category"] = VariantValue.String("reminder"),
                    ["x-vornika-channel"] = VariantValue.String(content.ChannelId),
                });
                // Minus one leaves the display time to the server.
                writer.WriteInt32(-1);
                message = writer.CreateMessage();
            }
            // The reply body is a single uint32, the id; an error reply or ten seconds without an
            // answer ends in the catch below.
            uint id = await c.CallMethodAsync(message, (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(TimeSpan.FromSeconds(10)).ConfigureAwait(false);
            Log.Info($"Notification shown on the desktop: \"{content.Title}\"");
            return id;
        }
        catch (Exception e)
        {
            Log.Info($"Desktop notification failed ({e.Message}); logging it instead");
            return await _fallback.ShowAsync(content).ConfigureAwait(false);
        }
    }

    public async Task CloseAsync(uint handle)
    {
        var c = await ConnectAsync().ConfigureAwait(false);
        // Without a connection there is nothing on the desktop to close.
        if (c == null) return;
        MessageBuffer message;
        using (var writer = c.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "CloseNotification", signature: "u");
            writer.WriteUInt32(handle);
            message = writer.CreateMessage();
        }
        // Errors and the timeout here reach the caller, unlike those in ShowAsync.
        await c.CallMethodAsync(message).WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
    }

    public void Dispose() => _connection?.Dispose();
}
