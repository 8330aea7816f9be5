/*
 * Checks the practice reminders from scheduling to display: texts, channels, fire times,
 * cancelling and the single shared manager. MakeManager supplies a started manager with a fixed
 * clock, and the tests read back the schedule and channels of the notification service it holds in
 * its own manager field. Moving Clock forward is what makes a reminder due.
 */
using System.Globalization;
using Vornika.App.Shell.Notifications;
using Vornika.Engine.Core;

namespace Vornika.App.Tests.Shell.Notifications;

public class NotificationManagerTests
{
    /// <summary>
    /// An evening start, so that the offsets of 36 and 42 hours cross midnight and land on
    /// different times of day.
    /// </summary>
    static readonly DateTime Start = new(2024, 3, 7, 20, 0, 0);

    /// <summary>
    /// The caller owns the returned host and must dispose it; each test does so through "using var
    /// _ = host", as a tuple is not disposed by itself.
    /// </summary>
    static (WidgetTestHost Host, NotificationManager Manager) MakeManager()
    {
        NotificationManager? manager = null;
        var host = new WidgetTestHost(_ => { });
        var services = TestServices.Install(host.DataDir);
        // Services and clock are set before the first step, so the manager already has them when
        // it starts and creates its channels.
        manager = new GameObject("Notifications").AddComponent<NotificationManager>().Use(services);
        manager.Clock = () => Start;
        host.Step();
        return (host, manager);
    }

    [Fact]
    public void A_practice_started_at_20_00_is_reminded_at_20_00_08_00_and_14_00_the_next_days()
    {
        var (host, manager) = MakeManager();
        using var _ = host;
        manager.ScheduleVornikaStartedNotification("3", "Shiva Vornika");

        var scheduled = manager.manager!.Scheduled.Select(s => s.Notification).ToArray();
        Assert.Equal(3, scheduled.Length);
        // Start plus 24, 36 and 42 hours: 7 March 20:00 gives 8 March 20:00, 9 March 08:00 and 9
        // March 14:00. The same hours appear in the channel ids.
        Assert.Equal(new[] { "2024-03-08 20:00", "2024-03-09 08:00", "2024-03-09 14:00" },
            scheduled.Select(n => n.FireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)));
        Assert.Equal(new[] { "vornikaChannel24", "vornikaChannel36", "vornikaChannel42" }, scheduled.Select(n => n.ChannelId));
        Assert.Equal(new[] { "Vornika in Progress", "Please Return to Your Vornika", "Final Reminder - Vornika" }, scheduled.Select(n => n.Title));
        // The first argument, "3", shows up only as the day number in the second text; the
        // practice name goes into all three.
        Assert.Equal(new[]
        {
            "Your Shiva Vornika is in progress. Tap to continue your sacred journey.",
            "You have not completed day 3 of your Shiva Vornika. Tap to resume your vornika.",
            "Your Shiva Vornika may not yield the same results if you don't resume it in the next 6 hours.",
        }, scheduled.Select(n => n.Body));
        Assert.All(scheduled, n =>
        {
            Assert.Equal("icon_0", n.SmallIcon);
            Assert.Equal("icon_1", n.LargeIcon);
            Assert.Null(n.BadgeNumber);
        });
    }

    [Fact]
    public void The_three_channels_are_made_when_it_starts()
    {
        var (host, manager) = MakeManager();
        using var _ = host;
        Assert.Equal(new[] { ("vornikaChannel24", "24_notification"), ("vornikaChannel36", "36_notification"), ("vornikaChannel42", "42_notification") },
            manager.manager!.Channels.Select(c => (c.Id, c.Name)));
        Assert.All(manager.manager.Channels, c => Assert.Equal("Description", c.Description));
    }

    [Fact]
    public void Cancelling_removes_every_scheduled_notification_of_the_app()
    {
        var (host, manager) = MakeManager();
        using var _ = host;
        manager.ScheduleVornikaStartedNotification("1", "Ganesha Vornika");
        manager.SendNotification("Other", "Another reminder", Start.AddDays(3), channelId: "vornikaChannel36");
        // Three practice reminders plus the separate one. Cancelling empties the whole schedule,
        // including entries that do not belong to a practice.
        Assert.Equal(4, manager.manager!.Scheduled.Count);
        manager.CancelVornikaScheduledNotification();
        Assert.Empty(manager.manager.Scheduled);
    }

    [Fact]
    public void An_empty_channel_posts_on_the_24_hour_channel_and_a_badge_is_kept_only_when_given()
    {
        var (host, manager) = MakeManager();
        using var _ = host;
        // The empty channel id falls back to the 24-hour channel, and the badge of 2 is passed
        // through; practice reminders carry none.
        manager.SendNotification("T", "B", Start.AddHours(1), badgeNumber: 2, channelId: "");
        var n = Assert.Single(manager.manager!.Scheduled).Notification;
        Assert.Equal("vornikaChannel24", n.ChannelId);
        Assert.Equal(2, n.BadgeNumber);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_serving()
    {
        var (host, manager) = MakeManager();
        using var _ = host;
        var second = new GameObject("Notifications again").AddComponent<NotificationManager>();
        // The duplicate needs a step to start and notice the existing instance before it counts as
        // destroyed.
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(manager, NotificationManager.Instance);
    }

    [Fact]
    public void Due_reminders_are_shown_and_leave_the_schedule()
    {
        var (host, manager) = MakeManager();
        using var _ = host;
        manager.ScheduleVornikaStartedNotification("2", "Surya Vornika");
        // At 25 hours only the 24-hour reminder is due, so the schedule drops from three to two
        // and the 36-hour one moves to the front.
        manager.Clock = () => Start.AddHours(25);
        host.Step();
        Assert.True(host.Host.RunUntil(() => manager.manager!.Scheduled.Count == 2, 5));
        Assert.Equal("vornikaChannel36", manager.manager!.Scheduled[0].Notification.ChannelId);
    }
}
