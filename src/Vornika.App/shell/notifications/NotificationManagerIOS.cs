/*
 * Holds one iOS manager in a static slot, while its schedule and cancel methods have empty bodies
 * and so do nothing when called. Awake fills the slot and OnDestroy empties it.
 */
using Vornika.Engine.Core;

namespace Vornika.App.Shell.Notifications;

/// <summary>The iOS counterpart of the notification manager; reminders are not made there.</summary>
public sealed class NotificationManagerIOS : Component
{
    public const string inactivityNotificationIndentifier = "notification_inactivity";
    public const string vornikaNotificationIndentifier24Hours = "notification_vornika24";
    public const string vornikaNotificationIndentifier36Hours = "notification_vornika36";
    public const string vornikaNotificationIndentifier42Hours = "notification_vornika42";

    public static NotificationManagerIOS? Instance { get; private set; }

    /// <summary>Forgets the instance (a new host starts with none).</summary>
    internal static void Reset() => Instance = null;

    /// <summary>
    /// The first copy to wake keeps the slot; a later one stays alive beside it, where
    /// NotificationManager would destroy the newcomer's object.
    /// </summary>
    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        // A later copy that goes away must not empty the first one's slot.
        if (Instance == this) Instance = null;
    }

    public void ScheduleVornikaStartedNotification(string dayNumber, string vornikaName, string locationName) { }

    public void CancelVornikaScheduledNotification() { }

    void ScheduleInactivityNotification() { }
}
