
namespace Vornika.App.Shell.Notifications;

/// <summary>The three reminders that bring the user back to a multi-day practice.</summary>
public static class VornikaReminders
{
    /// <summary>The reminders for day <paramref name="dayNumber"/> of <paramref name="vornikaName"/>, in delivery order.</summary>
    public static IReadOnlyList<VornikaReminder> For(string dayNumber, string vornikaName) => new[]
    {
        new VornikaReminder(TimeSpan.FromHours(24), NotificationManager.vornika24_id, "Vornika in Progress",
            "Your " + vornikaName + " is in progress. Tap to continue your sacred journey."),
        new VornikaReminder(TimeSpan.FromHours(36), NotificationManager.vornika36_id, "Please Return to Your Vornika",
            "You have not completed day " + dayNumber + " of your " + vornikaName + ". Tap to resume your vornika."),
        new VornikaReminder(TimeSpan.FromHours(42), NotificationManager.vornika42_id, "Final Reminder - Vornika",
            "Your " + vornikaName + " may not yield the same results if you don't resume it in the next 6 hours."),
    };
}
