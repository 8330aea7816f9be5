using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.Platform.Services;

/// <summary>
/// Desktop local notifications. The schedule lives in "notifications.json" of the data directory, so
/// reminders survive a restart, and every change is handed to the desktop's wake-ups, which start the app's
/// notifier at the reminders' times while the app is closed. Either tick <see cref="Poll"/> (every frame is
/// fine: it is cheap when nothing is due) or call <see cref="StartTimer"/>; the clock is injectable for tests.
/// A poll shows at most one reminder: of several due together only the latest (it says the most), and one
/// overdue by more than <see cref="Grace"/> not at all, so a return after days away is not greeted by a pile.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotifications, IDisposable
{
    public const string FileName = "notifications.json";

    /// <summary>How late a reminder may still be shown; the practice's last reminder speaks of six hours.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromHours(6);

    readonly string _path;
    readonly INotificationPresenter _presenter;
    readonly Func<DateTime> _clock;
    readonly object _gate = new();
    readonly List<uint> _displayed = new();
    readonly IReminderWakeUps? _wakeUps;
    DateTime[]? _arranged;
    State _state;
    Timer? _timer;

    /// <param name="wakeUps">The desktop's wake-ups for the times reminders fall due; none leaves them to the running app's polls.</param>
    public DesktopLocalNotifications(string? dataDirectory = null, INotificationPresenter? presenter = null, Func<DateTime>? clock = null,
        IReminderWakeUps? wakeUps = null)
    {
        var dir = dataDirectory ?? DataDirectory.Path;
        PrivateFiles.CreateDirectory(dir);
        _path = Path.Combine(dir, FileName);
        _presenter = presenter ?? NotificationPresenters.CreateDefault(name => IconLookup?.Invoke(name) ?? FreedesktopNotificationPresenter.DefaultIcon(name));
        _clock = clock ?? (() => DateTime.Now);
        _wakeUps = wakeUps;
        _state = Load();
        lock (_gate) ArrangeWakeUps();
    }

    /// <summary>
    /// Finds a notification icon by name (its file address, or null) before the icons beside the app are
    /// looked at; used by the presenter this instance makes itself.
    /// </summary>
    public Func<string, string?>? IconLookup { get; set; }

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
            // The app registers its channels at every start: one already stored as it is costs no write.
            if (_state.Channels.Contains(channel)) return;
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

    /// <summary>Shows the latest reminder due at <paramref name="now"/> within <see cref="Grace"/>; returns how many were shown (0 or 1).</summary>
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
        var shown = due.LastOrDefault(d => now - d.Notification.FireTime <= Grace);
        int passed = due.Count - (shown == null ? 0 : 1);
        if (passed > 0)
            Log.Info($"{passed} reminder{(passed == 1 ? "" : "s")} due while nobody could see {(passed == 1 ? "it" : "them")} not shown"
                + (shown == null ? $" (more than {Grace.TotalHours:0} h late)" : " (the latest stands for them)"));
        if (shown == null) return 0;
        var n = shown.Notification;
        try
        {
            var handle = await _presenter.ShowAsync(new NotificationContent(n.Title, n.Body, n.ChannelId, n.SmallIcon, n.LargeIcon)).ConfigureAwait(false);
            if (handle is { } h) lock (_gate) _displayed.Add(h);
        }
        catch (Exception e) { Log.Warning($"Notification {shown.Id} could not be shown: {e.Message}"); }
        return 1;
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

    /// <summary>
    /// Reads the schedule entry by entry: an entry that is missing a member, holds null or the wrong
    /// type is dropped (said once), and the file is written again without it (the file as it was kept
    /// beside it), so one bad entry never breaks every poll nor takes the good reminders with it. A file
    /// that cannot be read at all is set aside, never written over, and the schedule starts empty.
    /// </summary>
    State Load()
    {
        JsonNode? root;
        try
        {
            if (!File.Exists(_path)) return new State();
            PrivateFiles.RestrictFile(_path);
            root = JsonNode.Parse(File.ReadAllText(_path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return Unreadable(e.Message);
        }
        if (root is not JsonObject o) return Unreadable("it is not an object");
        int dropped = 0;
        var state = new State();
        state.Channels = ReadList<NotificationChannel>(o, nameof(State.Channels), c => !string.IsNullOrEmpty(c.Id) && c.Name != null && c.Description != null, ref dropped);
        state.Scheduled = ReadList<ScheduledNotification>(o, nameof(State.Scheduled), s => s.Notification is { } n
            && !string.IsNullOrEmpty(n.Title) && n.Body != null && !string.IsNullOrEmpty(n.ChannelId), ref dropped);
        bool hasLastId = o.TryGetPropertyValue(nameof(State.LastId), out var lastIdNode);
        int lastId = 0;
        bool lastIdOk = lastIdNode is JsonValue v && v.TryGetValue(out lastId) && lastId >= 0;
        state.LastId = lastIdOk ? lastId : 0;
        if (hasLastId && !lastIdOk) dropped++;
        // Ids keep counting up from the highest one in use, whatever the file said.
        int highest = state.Scheduled.Count == 0 ? 0 : state.Scheduled.Max(s => s.Id);
        if (highest > state.LastId)
        {
            if (lastIdOk) dropped++;
            state.LastId = highest;
        }
        if (dropped > 0)
        {
            var copy = DamagedFile.KeepCopy(_path, _clock().ToUniversalTime());
            Log.Warning($"The notification schedule held {dropped} unusable entr{(dropped == 1 ? "y" : "ies")}; dropped, and the schedule written again"
                + (copy != null ? $" (the file as it was is kept as '{Path.GetFileName(copy)}')" : ""));
            _state = state;
            try { Save(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The repaired notification schedule could not be written: {e.Message}"); }
        }
        return state;
    }

    /// <summary>The empty schedule of a file that cannot be read, which goes aside first so that no later save writes over it.</summary>
    State Unreadable(string reason)
    {
        var aside = DamagedFile.SetAside(_path, _clock().ToUniversalTime());
        if (aside != null)
            Log.Error($"The notification schedule could not be read ({reason}); set aside as '{Path.GetFileName(aside)}', starting empty");
        else
            Log.Error($"The notification schedule could not be read ({reason}) nor set aside; starting empty");
        return new State();
    }

    static List<T> ReadList<T>(JsonObject root, string name, Func<T, bool> usable, ref int dropped) where T : class
    {
        var list = new List<T>();
        var node = root[name];
        if (node is null) return list;
        if (node is not JsonArray array) { dropped++; return list; }
        foreach (var item in array)
        {
            T? entry = null;
            try { entry = item?.Deserialize<T>(Json); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException) { }
            if (entry != null && usable(entry)) list.Add(entry);
            else dropped++;
        }
        return list;
    }

    void Save()
    {
        // A private temporary file, on disk before the rename: a crash leaves the old schedule or the new one.
        var tmp = TemporaryFiles.For(_path);
        using (var fs = PrivateFiles.Open(tmp, FileMode.CreateNew, FileAccess.Write))
        {
            fs.Write(JsonSerializer.SerializeToUtf8Bytes(_state, Json));
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, _path, overwrite: true);
        ArrangeWakeUps();
    }

    /// <summary>Hands the times still to come to the desktop, when they changed (called under the gate).</summary>
    void ArrangeWakeUps()
    {
        if (_wakeUps == null) return;
        var now = _clock();
        // A time already passed is the running app's to show: the desktop is only given times to come.
        var times = _state.Scheduled.Select(s => s.Notification.FireTime).Where(t => t > now).Distinct().Order().ToArray();
        if (_arranged != null && _arranged.SequenceEqual(times)) return;
        _arranged = times;
        _wakeUps.Arrange(times);
    }
}
