namespace Vornika.App.Map;

/// <summary>
/// The 24-hour lock of a practice day: the next day opens 24 hours after the last one was completed, by the
/// device's clock. A clock set back makes the wait longer than a day; one set forward opens the day early.
/// </summary>
public static class PracticeLock
{
    public const double LockHours = 24;

    /// <summary>Hours since the last completed day (negative when the clock was set back).</summary>
    public static double ElapsedHours(DateTime unlockTime, DateTime now) => (now.ToUniversalTime() - unlockTime.ToUniversalTime()).TotalHours;

    /// <summary>Seconds until the next day opens; 0 once more than 24 hours have passed.</summary>
    public static double RemainingSeconds(DateTime unlockTime, DateTime now)
    {
        double h = ElapsedHours(unlockTime, now);
        return h > LockHours ? 0 : (LockHours - h) * 60 * 60;
    }

    /// <summary>The countdown's hours, minutes and seconds of a remaining time (whole seconds, truncated).</summary>
    public static (int Hours, int Minutes, int Seconds) Countdown(double remainingSeconds)
    {
        long s = (long)Math.Max(0, remainingSeconds);
        return ((int)(s / 3600), (int)(s % 3600 / 60), (int)(s % 60));
    }
}
