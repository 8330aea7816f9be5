/*
 * Exercises DesktopLocalNotifications on a temporary folder, with a presenter that records or logs
 * and a clock the test sets. Closing one instance and opening another on the same folder plays an
 * app restart, so what the second one lists has come from the disk. The first class covers fire
 * times, lateness, cancelling and channels. The second writes schedule files by hand, partly bad
 * or unreadable, and checks what is loaded, what is logged and which copy is kept. A channel has
 * to be known before a reminder on it is scheduled, so Start registers them first.
 */
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Services;

namespace Vornika.Platform.Tests.Services;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// Stands in for the desktop. Handles count up from 100, so a test can tell which notification
    /// was closed: the first one shown has 100, the second 101. Adding takes the list's lock, so
    /// overlapping calls do not corrupt it.
    /// </summary>
    sealed class RecordingPresenter : INotificationPresenter
    {
        public List<NotificationContent> Shown { get; } = new();
        public List<uint> Closed { get; } = new();
        uint _next = 100;
        public Task<uint?> ShowAsync(NotificationContent content) { lock (Shown) Shown.Add(content); return Task.FromResult<uint?>(_next++); }
        public Task CloseAsync(uint handle) { lock (Closed) Closed.Add(handle); return Task.CompletedTask; }
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own that does not
    /// exist until the code under test writes there.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-notification-tests", Guid.NewGuid().ToString("N"));
    readonly RecordingPresenter _presenter = new();
    /// <summary>
    /// The notifications get a lambda that reads this field, so assigning it moves the clock of an
    /// instance that is already open.
    /// </summary>
    DateTime _now = new(2026, 3, 1, 20, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// A folder that was never made raises DirectoryNotFoundException, which is an IOException, so
    /// cleaning up does not fail the test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// Opens the folder as an app start does. The channel ids match those Reminder builds from its
    /// hours; calling this again after disposing the first instance is the restart.
    /// </summary>
    DesktopLocalNotifications Start()
    {
        var n = new DesktopLocalNotifications(_dir, _presenter, () => _now);
        foreach (var h in new[] { 24, 36, 42 })
            n.RegisterChannel(new NotificationChannel($"vornikaChannel{h}", $"{h}_notification", "Description"));
        return n;
    }

    /// <summary>
    /// The fire time counts from the clock at the moment of the call. Only 24, 36 and 42 give a
    /// channel that Start registers.
    /// </summary>
    LocalNotification Reminder(int hours, string title) => new()
    {
        Title = title, Body = "Tap to continue your sacred journey.", FireTime = _now.AddHours(hours),
        ChannelId = $"vornikaChannel{hours}", SmallIcon = "icon_0", LargeIcon = "icon_1",
    };

    [Fact]
    public async Task Reminders_scheduled_at_20h_fall_at_the_right_local_times_and_survive_a_restart()
    {
        // The block ends before the second instance opens, so the two do not hold the folder at
        // once.
        using (var n = Start())
        {
            n.Schedule(Reminder(24, "Vornika in Progress"));
            n.Schedule(Reminder(36, "Please Return to Your Vornika"));
            n.Schedule(Reminder(42, "Final Reminder - Vornika"));
        }

        using var restarted = Start();
        var times = restarted.Scheduled.Select(s => s.Notification.FireTime).ToArray();
        // From 20:00 on 1 March, 24 hours lead to 20:00 the next day, 36 to 08:00 on the 3rd and
        // 42 to 14:00. DateTime equality ignores the kind, so these values without one still match
        // local times.
        Assert.Equal([new DateTime(2026, 3, 2, 20, 0, 0), new DateTime(2026, 3, 3, 8, 0, 0), new DateTime(2026, 3, 3, 14, 0, 0)], times);
        Assert.Equal("icon_1", restarted.Scheduled[0].Notification.LargeIcon);

        // PollAsync returns how many it showed. At +23 h nothing is due; at +30 h the first
        // reminder is exactly six hours late, which is still shown, and the other two stay
        // scheduled.
        Assert.Equal(0, await restarted.PollAsync(_now.AddHours(23)));
        Assert.Equal(1, await restarted.PollAsync(_now.AddHours(30)));
        Assert.Equal("Vornika in Progress", Assert.Single(_presenter.Shown).Title);
        Assert.Equal("vornikaChannel24", _presenter.Shown[0].ChannelId);
        Assert.Equal(2, restarted.Scheduled.Count);
    }

    [Fact]
    public void Registering_the_stored_channels_again_writes_nothing_and_a_changed_one_is_stored()
    {
        Start().Dispose();
        // Registering channels is enough to create the file, with no reminder scheduled.
        var file = Assert.Single(Directory.GetFiles(_dir));
        var longAgo = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old write time serves as a marker: whatever writes the file moves it to the present,
        // even if the content comes out the same.
        File.SetLastWriteTimeUtc(file, longAgo);
        Start().Dispose();
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(file));
        // The id is a stored one and only the name differs, so this must count as a change and
        // reach the disk.
        using (var renamed = new DesktopLocalNotifications(_dir, _presenter, () => _now))
            renamed.RegisterChannel(new NotificationChannel("vornikaChannel24", "renamed", "Description"));
        Assert.NotEqual(longAgo, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void A_time_given_in_utc_is_kept_as_local_time()
    {
        // The variable belongs to the whole process, so the finally block puts it back; a null
        // here removes it again.
        var tz = Environment.GetEnvironmentVariable("TZ");
        try
        {
            Environment.SetEnvironmentVariable("TZ", "Asia/Kolkata"); // +05:30, no daylight saving
            // .NET caches the local zone. Without this the new TZ would not be seen, and without
            // the same call in the finally block later tests would keep Kolkata time.
            TimeZoneInfo.ClearCachedData();
            using var n = Start();
            // 14:30 UTC plus 5:30 is 20:00 in Kolkata, the value expected below.
            n.Schedule(Reminder(24, "a") with { FireTime = new DateTime(2026, 3, 2, 14, 30, 0, DateTimeKind.Utc) });
            Assert.Equal(new DateTime(2026, 3, 2, 20, 0, 0), n.Scheduled[0].Notification.FireTime);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", tz);
            TimeZoneInfo.ClearCachedData();
        }
    }

    [Theory]
    // hours after scheduling when the app polls again -> what is shown (the reminders fall at +24, +36 and +42 h)
    [InlineData(25, "a")]        // one due, an hour late
    [InlineData(37, "b")]        // two due: the later one stands for both
    [InlineData(43, "c")]        // all three due: only the last
    [InlineData(47.5, "c")]      // the last one still within its six hours
    [InlineData(48.5, "")]       // every one more than six hours late: none
    [InlineData(24 * 3, "")]     // back after three days: no pile of old reminders
    public async Task A_return_after_time_away_shows_at_most_the_latest_reminder_and_none_long_past(double hoursLater, string shown)
    {
        using (var n = Start()) { n.Schedule(Reminder(24, "a")); n.Schedule(Reminder(36, "b")); n.Schedule(Reminder(42, "c")); }
        _now = _now.AddHours(hoursLater); // the app was closed meanwhile
        using (var n = Start())
        {
            n.Poll(); // by the injected clock
            // Poll gives back nothing to await, so the presenter may be called after it returns.
            // When nothing is expected there is nothing to wait for.
            if (shown != "") await WaitFor(() => _presenter.Shown.Count > 0);
            // Joining the titles catches extra ones too: at +37 h, showing both would give "ab"
            // instead of "b". At 47.5 h "c" is 5.5 hours late and shown, at 48.5 h it is 6.5 hours
            // late and dropped.
            Assert.Equal(shown, string.Concat(_presenter.Shown.Select(s => s.Title)));
            // Reminders passed over go from the schedule along with the one shown. At +37 h only
            // "c" is left.
            Assert.DoesNotContain(n.Scheduled, s => s.Notification.FireTime <= _now);
        }
        // A further restart proves the removal was stored: the same moment polled again shows
        // nothing, and the count below stays as it was.
        using (var n = Start()) Assert.Equal(0, await n.PollAsync(_now));
        Assert.Equal(shown == "" ? 0 : 1, _presenter.Shown.Count);
    }

    [Fact]
    public async Task Cancel_by_id_cancel_all_and_clear_the_displayed_ones()
    {
        using var n = Start();
        var a = n.Schedule(Reminder(24, "a"));
        n.Schedule(Reminder(36, "b"));
        Assert.True(n.Cancel(a));
        // The id is gone after the first cancel, so a second one reports false and leaves "b"
        // alone.
        Assert.False(n.Cancel(a));
        Assert.Equal(["b"], n.Scheduled.Select(s => s.Notification.Title));
        n.CancelAll();
        Assert.Empty(n.Scheduled);

        n.Schedule(Reminder(24, "c"));
        // "a" and "b" were cancelled unseen, so "c" is the first one shown and gets handle 100.
        await n.PollAsync(_now.AddHours(25));
        n.ClearDisplayed();
        // ClearDisplayed is not awaited, so the close may reach the presenter a little later.
        await WaitFor(() => _presenter.Closed.Count == 1);
        Assert.Equal([100u], _presenter.Closed);
    }

    [Fact]
    public void A_notification_on_an_unknown_channel_is_not_made()
    {
        using var n = Start();
        // An unknown channel is reported by the id -1, without an exception, and nothing enters
        // the schedule.
        Assert.Equal(-1, n.Schedule(Reminder(24, "x") with { ChannelId = "nope" }));
        Assert.Empty(n.Scheduled);
    }

    [Fact]
    public async Task Without_a_desktop_service_a_due_notification_is_logged_as_shown()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink((_, m) => { lock (lines) lines.Add(m); });
        using var n = new DesktopLocalNotifications(_dir, new LogNotificationPresenter(), () => _now);
        n.RegisterChannel(new NotificationChannel("vornikaChannel24", "24_notification", "Description"));
        n.Schedule(Reminder(24, "Vornika in Progress"));
        // One day on is exactly the fire time, which already counts as due.
        await n.PollAsync(_now.AddDays(1));
        Assert.Contains(lines, l => l.Contains("Notification shown") && l.Contains("Vornika in Progress"));
    }

    /// <summary>
    /// Checks about every 10 ms, up to 200 times, so roughly two seconds. The closing assert makes
    /// a condition that never comes true fail the test instead of hanging it.
    /// </summary>
    static async Task WaitFor(Func<bool> condition)
    {
        for (int i = 0; i < 200 && !condition(); i++) await Task.Delay(10);
        Assert.True(condition());
    }
}

public sealed class NotificationScheduleRepairTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-notification-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One hour after the fire time in Good, so that entry is due at the first poll and still
    /// within its six hours.
    /// </summary>
    static readonly DateTime Due = new(2026, 3, 1, 20, 0, 0);

    public NotificationScheduleRepairTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    const string Channel = """{"Id": "daily", "Name": "Daily", "Description": "Reminders"}""";
    const string Good = """{"Id": 1, "Notification": {"Title": "Japa", "Body": "Time for japa", "FireTime": "2026-03-01T19:00:00", "ChannelId": "daily"}}""";

    /// <summary>
    /// Each row spoils something different: a null entry, a null notification, bad channels, null
    /// fields, a missing title, an unreadable time, a null LastId. The good entry and channel have
    /// to survive all of them.
    /// </summary>
    [Theory]
    [InlineData("""{"LastId": 3, "Channels": [CHANNEL], "Scheduled": [GOOD, null]}""")]
    [InlineData("""{"LastId": 3, "Channels": [CHANNEL], "Scheduled": [GOOD, {"Id": 2, "Notification": null}]}""")]
    [InlineData("""{"LastId": 3, "Channels": [CHANNEL, null, {"Id": null, "Name": "x", "Description": "y"}], "Scheduled": [GOOD]}""")]
    [InlineData("""{"LastId": 3, "Channels": [CHANNEL], "Scheduled": [GOOD, {"Id": 2, "Notification": {"Title": null, "Body": null, "FireTime": "2026-03-01T19:00:00", "ChannelId": null}}]}""")]
    [InlineData("""{"LastId": 3, "Channels": [CHANNEL], "Scheduled": [GOOD, {"Id": 2, "Notification": {"Body": "b", "FireTime": "2026-03-01T19:00:00", "ChannelId": "daily"}}]}""")]
    [InlineData("""{"LastId": 3, "Channels": [CHANNEL], "Scheduled": [GOOD, {"Id": 2, "Notification": {"Title": "t", "Body": "b", "FireTime": "soon", "ChannelId": "daily"}}]}""")]
    [InlineData("""{"LastId": null, "Channels": [CHANNEL], "Scheduled": [GOOD]}""")]
    public async Task Bad_entries_are_dropped_with_one_warning_and_the_file_is_written_again(string json)
    {
        var path = Path.Combine(_dir, DesktopLocalNotifications.FileName);
        // The replacement is case-sensitive, so "Channels" and "ChannelId" in the text are left
        // alone.
        File.WriteAllText(path, json.Replace("CHANNEL", Channel, StringComparison.Ordinal).Replace("GOOD", Good, StringComparison.Ordinal));
        var warnings = new List<string>();
        var presenter = new LogNotificationPresenter();
        using (Log.AddSink((level, message) => { if (level >= LogLevel.Warning) lock (warnings) warnings.Add(message); }))
        {
            using var n = new DesktopLocalNotifications(_dir, presenter, () => Due);
            Assert.Equal("Japa", Assert.Single(n.Scheduled).Notification.Title);
            Assert.Equal("daily", Assert.Single(n.Channels).Id);
            n.Poll(); // every frame, as the app does
            n.Poll();
            // Read without waiting, so Poll has to take a due entry off the schedule before it
            // returns.
            Assert.Empty(n.Scheduled); // the good one was shown
            Assert.Equal(0, await n.PollAsync(Due));
            // Id 1 was taken by the entry just shown, so a new one must be higher, even in the row
            // where LastId is null and cannot tell.
            Assert.True(n.Schedule(new LocalNotification { Title = "t", Body = "b", FireTime = Due.AddDays(1), ChannelId = "daily" }) > 1);
        }
        // One warning for the load, however many entries were bad (the third row has two), and
        // none from the polls.
        Assert.Single(warnings);
        warnings.Clear();
        // Loading again without a warning shows that the bad entries are gone from the file
        // itself.
        using (Log.AddSink((level, message) => { if (level >= LogLevel.Warning) lock (warnings) warnings.Add(message); }))
        using (var again = new DesktopLocalNotifications(_dir, presenter, () => Due))
            Assert.Equal("t", Assert.Single(again.Scheduled).Notification.Title);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("not JSON", "reminders: japa at seven")]
    [InlineData("cut short", "{\"LastId\": 3, \"Channels\": [")]
    [InlineData("a list", "[1, 2]")]
    [InlineData("empty", "")]
    public void A_schedule_that_cannot_be_read_is_set_aside_with_an_error_and_never_written_over(string what, string text)
    {
        var path = Path.Combine(_dir, DesktopLocalNotifications.FileName);
        File.WriteAllText(path, text);
        var errors = new List<string>();
        using (Log.AddSink((level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); }))
        using (var n = new DesktopLocalNotifications(_dir, new LogNotificationPresenter(), () => Due))
        {
            Assert.Empty(n.Scheduled);
            n.RegisterChannel(new NotificationChannel("daily", "Daily", "Reminders"));
            // Both calls change the schedule and would be saved, so this is where the unreadable
            // text could be lost.
            n.Schedule(new LocalNotification { Title = "t", Body = "b", FireTime = Due.AddDays(1), ChannelId = "daily" });
        }
        var aside = Assert.Single(Directory.GetFiles(_dir, DesktopLocalNotifications.FileName + ".damaged-*"));
        // Pairing the case name with the text puts the name into the failure message.
        Assert.Equal((what, text), (what, File.ReadAllText(aside)));
        // The one error has to name the copy, so a user can find it.
        Assert.Contains(Path.GetFileName(aside), Assert.Single(errors));
    }

    [Fact]
    public void A_schedule_repaired_of_bad_entries_keeps_the_file_as_it_was()
    {
        var path = Path.Combine(_dir, DesktopLocalNotifications.FileName);
        var text = """{"LastId": 3, "Channels": [CHANNEL], "Scheduled": [GOOD, null]}""".Replace("CHANNEL", Channel, StringComparison.Ordinal).Replace("GOOD", Good, StringComparison.Ordinal);
        File.WriteAllText(path, text);
        // Opening and closing is enough: the copy comes from the repair on load, and it still
        // holds the null entry.
        using (new DesktopLocalNotifications(_dir, new LogNotificationPresenter(), () => Due)) { }
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, DesktopLocalNotifications.FileName + ".damaged-*"))));
    }
}
