/*
 * Checks the notifier run that shows due reminders from the schedule stored in a data folder. The
 * constructor writes that schedule as the app would, and Notify then runs the notifier at a chosen
 * number of hours later. The two recorders keep what was shown and which wake-up times were
 * arranged.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Notifications;
using Vornika.Platform.Services;
using Vornika.Platform.Storage;

namespace Vornika.App.Tests.Shell.Notifications;

/// <summary>The notifier the desktop's reminder timer starts while the app is closed, with the desktop faked.</summary>
public sealed class ReminderNotifierTests : IDisposable
{
    sealed class RecordingPresenter : INotificationPresenter
    {
        public List<string> Shown { get; } = new();
        /// <summary>
        /// The lock allows for calls from several threads.
        /// </summary>
        public Task<uint?> ShowAsync(NotificationContent content) { lock (Shown) Shown.Add(content.Title); return Task.FromResult<uint?>(1); }
        public Task CloseAsync(uint handle) => Task.CompletedTask;
    }

    sealed class RecordingWakeUps : IReminderWakeUps
    {
        public List<IReadOnlyList<DateTime>> Arranged { get; } = new();
        public void Arrange(IReadOnlyList<DateTime> localTimes) => Arranged.Add(localTimes);
    }

    static readonly DateTime Scheduled = new(2026, 3, 1, 20, 0, 0);
    /// <summary>
    /// Each test gets a new instance and with it a folder of its own, so no schedule carries over.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-notifier-tests", Guid.NewGuid().ToString("N"));
    readonly RecordingPresenter _presenter = new();
    readonly RecordingWakeUps _wakeUps = new();

    public ReminderNotifierTests()
    {
        // Disposed at the end of the constructor, so the notifier later works only from what was
        // saved in the folder.
        using var n = new DesktopLocalNotifications(_dir, _presenter, () => Scheduled, _wakeUps);
        foreach (var channel in NotificationManager.Channels) n.RegisterChannel(channel);
        foreach (var r in VornikaReminders.For("2", "Shiva Vornika"))
            n.Schedule(new LocalNotification { Title = r.Title, Body = r.Body, FireTime = Scheduled + r.Offset, ChannelId = r.ChannelId });
    }

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    int Notify(double hoursLater) => ReminderNotifier.Run(_dir, _presenter, _wakeUps, Scheduled.AddHours(hoursLater));

    [Fact]
    public void Each_wake_up_shows_its_reminder_once_and_leaves_the_desktop_the_times_to_come()
    {
        Assert.Equal(0, Notify(24));
        Assert.Equal(["Vornika in Progress"], _presenter.Shown);
        // With the 24-hour reminder shown, the 36- and 42-hour times remain. The last list counts,
        // as each arrangement replaces the one before.
        Assert.Equal([Scheduled.AddHours(36), Scheduled.AddHours(42)], _wakeUps.Arranged[^1]);
        Assert.Equal(0, Notify(24.1)); // started again at once: nothing new
        Assert.Single(_presenter.Shown);
        // By hour 42 the 36-hour reminder is overdue as well, yet only the latest one is shown,
        // and no wake-up is left.
        Notify(42);
        Assert.Equal(["Vornika in Progress", "Final Reminder - Vornika"], _presenter.Shown);
        Assert.Empty(_wakeUps.Arranged[^1]);
    }

    [Fact]
    public void While_the_app_runs_on_the_data_folder_the_notifier_leaves_the_schedule_to_it()
    {
        // The held lock plays the running app: the notifier returns 0 and shows nothing. Once it
        // is released, the same reminder still appears, so the skipped run did not use it up.
        using (DataDirectoryLock.TryAcquire(_dir))
            Assert.Equal(0, Notify(24));
        Assert.Empty(_presenter.Shown);
        Notify(24);
        Assert.Single(_presenter.Shown);
    }

    [Fact]
    public void The_option_is_read_from_the_command_line() =>
        Assert.True(CommandLine.Parse(["--notify-due", "--data-dir", _dir]).NotifyDue);
}
