using Vornika.Platform.Diagnostics;
using Vornika.Platform.Services;
using Vornika.Platform.Storage;

namespace Vornika.App.Shell.Notifications;

/// <summary>
/// The app's notifier: what the desktop's reminder timer starts while the app is closed. It shows the reminder
/// that is due from the data folder's schedule and ends; while the app runs on the same folder it leaves the
/// showing to the app, which polls the schedule itself.
/// </summary>
public static class ReminderNotifier
{
    public const string Option = "--notify-due";

    /// <summary>Shows what is due in <paramref name="dataDirectory"/> at <paramref name="now"/>; returns the exit code.</summary>
    public static int Run(string dataDirectory, INotificationPresenter? presenter = null, IReminderWakeUps? wakeUps = null, DateTime? now = null)
    {
        using var held = DataDirectoryLock.TryAcquire(dataDirectory);
        if (held == null)
        {
            Log.Info("Reminders: the app is running on this data folder and shows them itself");
            return 0;
        }
        using var notifications = new DesktopLocalNotifications(dataDirectory, presenter, now is { } at ? () => at : null,
            wakeUps ?? WakeUps(dataDirectory));
        int shown = notifications.PollAsync(now ?? DateTime.Now).GetAwaiter().GetResult();
        Log.Info($"Reminders: {shown} shown");
        return 0;
    }

    /// <summary>The desktop's wake-ups for <paramref name="dataDirectory"/>: a systemd user timer that starts this program's notifier.</summary>
    public static IReminderWakeUps WakeUps(string dataDirectory) => new SystemdUserTimerWakeUps(dataDirectory, [.. ThisProgram(), Option]);

    /// <summary>How to start this program again: its own executable, or the .NET host with the app's assembly.</summary>
    static IReadOnlyList<string> ThisProgram()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        var assembly = typeof(ReminderNotifier).Assembly.Location;
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && assembly.Length > 0 ? [process, assembly] : [process];
    }
}
