/*
 * Checks that the schedule kept by DesktopLocalNotifications is mirrored in a systemd timer each
 * time it changes. Notifications hands the schedule to SystemdUserTimerWakeUps, which writes a
 * timer and a service file and then calls systemctl through a delegate that here only records the
 * arguments. Environment variables come from a lookup as well, so the user's real unit folder is
 * not used.
 */
using Vornika.Platform.Services;

namespace Vornika.Platform.Tests.Services;

/// <summary>Reminders handed to the desktop as a systemd user timer, with systemctl faked and the unit folder in a temporary home.</summary>
public sealed class ReminderWakeUpTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "vornika-wakeup-tests", Guid.NewGuid().ToString("N"));
    readonly List<string> _systemctl = new();
    /// <summary>
    /// When false, the probe "show-environment" ends with exit code 1, as if no user manager were
    /// there.
    /// </summary>
    bool _userManager = true;
    DateTime _now = new(2026, 3, 1, 20, 0, 0);

    /// <summary>
    /// The space in the name makes the ExecStart check below depend on proper quoting.
    /// </summary>
    string Data => Path.Combine(_root, "data dir");
    string Config => Path.Combine(_root, "config");

    public void Dispose() { try { Directory.Delete(_root, true); } catch (IOException) { } }

    /// <summary>
    /// Takes the command to start, a systemctl runner that returns an exit code, and the
    /// environment lookup. The subcommand is args[1] because "--user" comes first.
    /// </summary>
    SystemdUserTimerWakeUps WakeUps(string? dataDir = null) => new(dataDir ?? Data, ["/opt/vornika/Vornika.App", "--notify-due"],
        args => { lock (_systemctl) _systemctl.Add(string.Join(' ', args)); return args[1] == "show-environment" && !_userManager ? 1 : 0; },
        name => name switch { "XDG_CONFIG_HOME" => Config, "HOME" => Path.Combine(_root, "home"), _ => null });

    DesktopLocalNotifications Notifications(IReminderWakeUps wakeUps)
    {
        var n = new DesktopLocalNotifications(Data, new LogNotificationPresenter(), () => _now, wakeUps);
        n.RegisterChannel(new NotificationChannel("vornikaChannel24", "24_notification", "Description"));
        return n;
    }

    LocalNotification Reminder(double hours) => new()
    {
        Title = "Vornika in Progress", Body = "Your practice is in progress.", FireTime = _now.AddHours(hours), ChannelId = "vornikaChannel24",
    };

    [Fact]
    public void Scheduled_reminders_become_a_timer_in_the_users_unit_folder_that_starts_the_notifier_on_the_data_folder()
    {
        var wakeUps = WakeUps();
        // Disposing must leave the timer in place, since it is there for the time when the app is
        // closed.
        using (var n = Notifications(wakeUps)) { n.Schedule(Reminder(24)); n.Schedule(Reminder(36)); n.Schedule(Reminder(42)); }

        Assert.Equal(Path.Combine(Config, "systemd", "user"), Path.GetDirectoryName(wakeUps.TimerFile));
        var timer = File.ReadAllLines(wakeUps.TimerFile);
        Assert.Equal(["OnCalendar=2026-03-02 20:00:00", "OnCalendar=2026-03-03 08:00:00", "OnCalendar=2026-03-03 14:00:00"],
            timer.Where(l => l.StartsWith("OnCalendar=", StringComparison.Ordinal)));
        // With this, systemd catches up on a time missed while the machine was off.
        Assert.Contains("Persistent=true", timer);
        Assert.Contains($"Unit={wakeUps.UnitName}.service", timer);
        Assert.Contains($"ExecStart=\"/opt/vornika/Vornika.App\" \"--notify-due\" \"--data-dir\" \"{Data}\"", File.ReadAllLines(wakeUps.ServiceFile));
        Assert.Contains($"--user restart {wakeUps.UnitName}.timer", _systemctl);
        Assert.Contains($"--user enable {wakeUps.UnitName}.timer", _systemctl);
        // XDG_CONFIG_HOME is set, so HOME must not be used for the unit folder.
        Assert.False(Directory.Exists(Path.Combine(_root, "home")));
    }

    [Fact]
    public void Cancelling_the_practice_stops_the_timer_and_removes_its_files()
    {
        var wakeUps = WakeUps();
        using var n = Notifications(wakeUps);
        n.Schedule(Reminder(24));
        // Forgets the commands from scheduling, so the check below sees only what cancelling ran.
        _systemctl.Clear();
        n.CancelAll();
        Assert.False(File.Exists(wakeUps.TimerFile));
        Assert.False(File.Exists(wakeUps.ServiceFile));
        Assert.Contains($"--user disable --now {wakeUps.UnitName}.timer", _systemctl);
    }

    [Fact]
    public async Task A_reminder_shown_leaves_the_timer_with_the_times_still_to_come()
    {
        var wakeUps = WakeUps();
        using var n = Notifications(wakeUps);
        n.Schedule(Reminder(24));
        n.Schedule(Reminder(36));
        // At +25 h the first reminder is due and the second is 11 hours off, so the rewritten
        // timer keeps only 08:00 on 3 March.
        _now = _now.AddHours(25);
        await n.PollAsync(_now);
        Assert.Equal(["OnCalendar=2026-03-03 08:00:00"], File.ReadAllLines(wakeUps.TimerFile).Where(l => l.StartsWith("OnCalendar=", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_systemd_user_manager_nothing_is_written_and_the_reminders_stay_scheduled()
    {
        _userManager = false;
        var wakeUps = WakeUps();
        using var n = Notifications(wakeUps);
        // A missing user manager does not make scheduling fail: the reminder gets its id and can
        // still be shown by polling.
        Assert.True(n.Schedule(Reminder(24)) > 0);
        Assert.Single(n.Scheduled);
        Assert.False(Directory.Exists(Config));
        Assert.Equal(["--user show-environment"], _systemctl);
        n.Schedule(Reminder(36));
        // The count is still one after a second reminder, so the answer to the probe is
        // remembered.
        Assert.Single(_systemctl); // asked once
    }

    [Fact]
    public void Two_data_folders_keep_two_timers_and_a_start_with_nothing_scheduled_asks_systemd_nothing()
    {
        // The unit name depends on the data folder, so two installations do not overwrite each
        // other's timer.
        Assert.NotEqual(WakeUps(Data).UnitName, WakeUps(Path.Combine(_root, "other")).UnitName);
        using (Notifications(WakeUps())) { }
        Assert.Empty(_systemctl);
    }

    /// <summary>
    /// Inside the quotes, % is doubled because systemd reads it as a specifier and $ because it
    /// starts a variable; a quote or backslash gets a backslash in front.
    /// </summary>
    [Theory]
    [InlineData("/home/a b/data", "\"/home/a b/data\"")]
    [InlineData("/home/100%/$HOME", "\"/home/100%%/$$HOME\"")]
    [InlineData("/x/\"q\"\\y", "\"/x/\\\"q\\\"\\\\y\"")]
    public void Words_of_the_service_line_are_quoted_as_systemd_reads_them(string word, string quoted) =>
        Assert.Equal(quoted, SystemdUserTimerWakeUps.Quote(word));
}
