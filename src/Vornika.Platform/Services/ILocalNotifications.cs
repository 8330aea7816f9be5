using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornika.Platform.Services;

/// <summary>Local reminders: scheduled, kept across restarts, shown when due.</summary>
public interface ILocalNotifications
{
    IReadOnlyList<NotificationChannel> Channels { get; }
    /// <summary>Adds or replaces a channel.</summary>
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Schedules a notification; returns its id, or -1 when it cannot be made (unknown channel, bad data).</summary>
    int Schedule(LocalNotification notification);
    bool Cancel(int id);
    void CancelAll();
    /// <summary>Removes the app's notifications that are shown on the desktop now.</summary>
    void ClearDisplayed();
    IReadOnlyList<ScheduledNotification> Scheduled { get; }
    /// <summary>Shows every notification due at <paramref name="now"/>; ends when they have been handed to the desktop.</summary>
    Task<int> PollAsync(DateTime now);
}
