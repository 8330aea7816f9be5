using System.Text.Json;
using System.Text.Json.Serialization;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.Platform.Services;

/// <summary>
/// Desktop local notifications. The schedule lives in "notifications.json" of the data directory, so
/// reminders survive a restart; one that fell due while the app was closed is shown at the next poll.
/// Either tick <see cref="Poll"/> (every frame is fine: it is cheap when nothing is due) or call
/// <see cref="StartTimer"/>; the clock is injectable for tests.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotifications, IDisposable
{
    public const string FileName = "notifications.json";

    readonly string _path;
    readonly INotificationPresenter _presenter;
    readonly Func<DateTime> _clock;
    readonly object _gate = new();
    readonly List<uint> _displayed = new();
    State _state;
    Timer? _timer;

    public DesktopLocalNotifications(string? dataDirectory = null, INotificationPresenter? presenter = null, Func<DateTime>? clock = null)
    {
        var dir = dataDirectory ?? DataDirectory.Path;
        PrivateFiles.CreateDirectory(dir);
        _path = Path.Combine(dir, FileName);
        _presenter = presenter ?? NotificationPresenters.CreateDefault();
        _clock = clock ?? (() => DateTime.Now);
        _state = Load();
    }

    public IReadOnlyList<NotificationChannel> Channels { get { lock (_gate) return _state.Channels.ToArray(); } }

    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get { lock (_gate) return _state.Scheduled.OrderBy(s => s.Notification.FireTime).ThenBy(s => s.Id).ToArray(); }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentException.ThrowIfNullOrEmpty(channel.Id);
        lock (_gate)
        {
            _state.Channels.RemoveAll(c => c.Id == channel.Id);
            _state.Channels.Add(channel);
            Save();
        }
    }

    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (_gate)
        {
            if (string.IsNullOrEmpty(notification.Title) || notification.Body == null
                || !_state.Channels.Any(c => c.Id == notification.ChannelId))
            {
                Log.Warning($"Notification not scheduled: unknown channel \"{notification.ChannelId}\" or no title");
                return -1;
            }
            int id = ++_state.LastId;
            // Kept as local wall-clock time; a time given in UTC is turned into local time first.
            var local = notification.FireTime.Kind == DateTimeKind.Utc ? notification.FireTime.ToLocalTime() : notification.FireTime;
            var stored = notification with { FireTime = DateTime.SpecifyKind(local, DateTimeKind.Unspecified) };
            _state.Scheduled.Add(new ScheduledNotification(id, stored));
            Save();
            Log.Debug($"Notification {id} scheduled for {stored.FireTime:yyyy-MM-dd HH:mm} on {stored.ChannelId}");
            return id;
        }
    }

    public bool Cancel(int id)
    {
        lock (_gate)
        {
            bool removed = _state.Scheduled.RemoveAll(s => s.Id == id) > 0;
            if (removed) Save();
            return removed;
        }
    }

    public void CancelAll()
    {
        lock (_gate)
        {
            _state.Scheduled.Clear();
            Save();
        }
        Log.Debug("All scheduled notifications cancelled");
    }

    public void ClearDisplayed()
    {
        uint[] handles;
        lock (_gate) { handles = _displayed.ToArray(); _displayed.Clear(); }
        foreach (var h in handles) _ = CloseQuietly(h);
    }

    async Task CloseQuietly(uint handle)
    {
        try { await _presenter.CloseAsync(handle).ConfigureAwait(false); }
        catch (Exception e) { Log.Debug($"Could not close notification: {e.Message}"); }
    }

    /// <summary>Shows what is due now (by the injected clock) without waiting.</summary>
    public void Poll() => Poll(_clock());

    /// <summary>Shows what is due at <paramref name="now"/> without waiting for the desktop.</summary>
    public void Poll(DateTime now)
    {
        lock (_gate)
            if (!_state.Scheduled.Any(s => s.Notification.FireTime <= now)) return;
        _ = PollAsync(now);
    }

    public async Task<int> PollAsync(DateTime now)
    {
        List<ScheduledNotification> due;
        lock (_gate)
        {
            due = _state.Scheduled.Where(s => s.Notification.FireTime <= now)
                .OrderBy(s => s.Notification.FireTime).ThenBy(s => s.Id).ToList();
            if (due.Count == 0) return 0;
            foreach (var d in due) _state.Scheduled.Remove(d);
            Save(); // delivered once: a crash while showing does not show it again
        }
        foreach (var d in due)
        {
            var n = d.Notification;
            try
            {
                var handle = await _presenter.ShowAsync(new NotificationContent(n.Title, n.Body, n.ChannelId, n.SmallIcon, n.LargeIcon)).ConfigureAwait(false);
                if (handle is { } h) lock (_gate) _displayed.Add(h);
            }
            catch (Exception e) { Log.Warning($"Notification {d.Id} could not be shown: {e.Message}"); }
        }
        return due.Count;
    }

    /// <summary>Polls on a background timer (for hosts that do not tick <see cref="Poll()"/>).</summary>
    public void StartTimer(TimeSpan interval)
    {
        _timer?.Dispose();
        _timer = new Timer(_ => { try { Poll(); } catch (Exception e) { Log.Exception(e, "Notification poll failed"); } }, null, TimeSpan.Zero, interval);
    }

    public void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
    }

    sealed class State
    {
        public int LastId { get; set; }
        public List<NotificationChannel> Channels { get; set; } = new();
        public List<ScheduledNotification> Scheduled { get; set; } = new();
    }

    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    State Load()
    {
        try
        {
            if (!File.Exists(_path)) return new State();
            return JsonSerializer.Deserialize<State>(File.ReadAllText(_path), Json) ?? new State();
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            Log.Warning($"The notification schedule could not be read ({e.Message}); starting empty");
            return new State();
        }
    }

    void Save()
    {
        // A private temporary file, on disk before the rename: a crash leaves the old schedule or the new one.
        var tmp = $"{_path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        using (var fs = PrivateFiles.Open(tmp, FileMode.CreateNew, FileAccess.Write))
        {
            fs.Write(JsonSerializer.SerializeToUtf8Bytes(_state, Json));
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, _path, overwrite: true);
    }
}
