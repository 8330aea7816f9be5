using Tmds.DBus.Protocol;
using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Services;

/// <summary>
/// Desktop keep-awake: while <see cref="KeepScreenOn"/> is set, the screensaver is held off through the
/// freedesktop screensaver service on the session bus (Inhibit, then UnInhibit with its cookie). Without
/// a session bus or that service it says once in the log that it cannot, and only keeps the flag. The
/// bus calls run in the background, in the order of the changes; the setter never blocks or throws.
/// </summary>
public sealed class DesktopKeepAwake : IKeepAwake, IDisposable
{
    public const string Service = "org.freedesktop.ScreenSaver";
    public const string ObjectPath = "/org/freedesktop/ScreenSaver";
    public const string NoBusMessage = "Keep-awake: there is no desktop session bus, so the screensaver cannot be held off";
    public const string Reason = "A ritual is running";
    static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    readonly string? _address;
    readonly SemaphoreSlim _gate = new(1, 1);
    readonly object _stateLock = new();
    DBusConnection? _connection;
    uint? _cookie;
    bool _on, _told, _disposed;
    Task _settled = Task.CompletedTask;

    /// <summary>Uses the session bus named by DBUS_SESSION_BUS_ADDRESS, if any.</summary>
    public DesktopKeepAwake() : this(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")) { }

    /// <param name="busAddress">The session bus's address; null or empty when there is none.</param>
    public DesktopKeepAwake(string? busAddress) => _address = string.IsNullOrEmpty(busAddress) ? null : busAddress;

    public bool KeepScreenOn
    {
        get { lock (_stateLock) return _on; }
        set
        {
            lock (_stateLock)
            {
                if (_on == value || _disposed) return;
                _on = value;
                Log.Debug(value ? "Keep-awake on" : "Keep-awake off");
                if (_address == null)
                {
                    if (value) TellOnce(NoBusMessage);
                    return;
                }
                var previous = _settled;
                _settled = previous.ContinueWith(_ => ApplyAsync(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            }
        }
    }

    /// <summary>True while the screensaver service holds an inhibition for us.</summary>
    public bool IsInhibiting { get { lock (_stateLock) return _cookie != null; } }

    /// <summary>Finishes when the bus has caught up with the latest change (tests and shutdown wait on it).</summary>
    public Task Settled { get { lock (_stateLock) return _settled; } }

    void TellOnce(string message)
    {
        if (_told) return;
        _told = true;
        Log.Info(message);
    }

    async Task ApplyAsync()
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            bool want, holding;
            lock (_stateLock) { want = _on && !_disposed; holding = _cookie != null; }
            if (want == holding) return;
            var c = await ConnectAsync().ConfigureAwait(false);
            if (want)
            {
                uint cookie = await InhibitAsync(c).ConfigureAwait(false);
                lock (_stateLock) _cookie = cookie;
                Log.Info("Keep-awake: the screensaver is held off");
            }
            else
            {
                uint cookie;
                lock (_stateLock) { cookie = _cookie!.Value; _cookie = null; }
                await UnInhibitAsync(c, cookie).ConfigureAwait(false);
                Log.Info("Keep-awake: the screensaver may start again");
            }
        }
        catch (Exception e)
        {
            // The service is missing or the bus went away: say so once, and start afresh next time.
            lock (_stateLock)
            {
                _cookie = null;
                TellOnce($"Keep-awake: the screensaver cannot be held off ({e.Message})");
            }
            DropConnection();
        }
        finally { _gate.Release(); }
    }

    async Task<DBusConnection> ConnectAsync()
    {
        if (_connection != null) return _connection;
        var c = new DBusConnection(_address!);
        try { await c.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false); }
        catch
        {
            c.Dispose();
            throw;
        }
        _connection = c;
        return c;
    }

    static Task<uint> InhibitAsync(DBusConnection c)
    {
        MessageBuffer message;
        using (var writer = c.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Inhibit", signature: "ss");
            writer.WriteString(FreedesktopNotificationPresenter.AppName);
            writer.WriteString(Reason);
            message = writer.CreateMessage();
        }
        return c.CallMethodAsync(message, (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).WaitAsync(CallTimeout);
    }

    static Task UnInhibitAsync(DBusConnection c, uint cookie)
    {
        MessageBuffer message;
        using (var writer = c.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "UnInhibit", signature: "u");
            writer.WriteUInt32(cookie);
            message = writer.CreateMessage();
        }
        return c.CallMethodAsync(message).WaitAsync(CallTimeout);
    }

    void DropConnection()
    {
        var c = _connection;
        _connection = null;
        c?.Dispose();
    }

    /// <summary>Closes the bus connection; the service lifts our inhibition when we leave the bus.</summary>
    public void Dispose()
    {
        lock (_stateLock) { if (_disposed) return; _disposed = true; }
        bool held = _gate.Wait(CallTimeout);
        try { DropConnection(); lock (_stateLock) _cookie = null; }
        finally { if (held) _gate.Release(); }
    }
}
