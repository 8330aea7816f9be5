namespace Vornika.Platform.Services;

/// <summary>
/// Asks the desktop to start the app's notifier at the times reminders fall due, so they are shown while the
/// app is closed too.
/// </summary>
public interface IReminderWakeUps
{
    /// <summary>
    /// Makes the desktop's wake-ups the given local times (in order, no duplicates); none removes what was
    /// arranged. Never throws: a desktop that cannot take them leaves the reminders to the running app.
    /// </summary>
    void Arrange(IReadOnlyList<DateTime> localTimes);
}
