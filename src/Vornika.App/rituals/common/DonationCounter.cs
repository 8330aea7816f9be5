using Vornika.App.Shell;
using Vornika.Engine.Storage;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The count of declined donation prompts ("DonationTimerCount"): every fifth decline in a row, or a stored
/// count beyond five, shows the 9-second countdown first; a gift or a countdown starts the count again.
/// </summary>
public static class DonationCounter
{
    /// <summary>The decline that shows the countdown.</summary>
    public const int DeclinesBeforeCountdown = 5;

    /// <summary>Counts one decline; true when this decline shows the countdown.</summary>
    public static bool Decline()
    {
        if (!Prefs.HasKey(References.donationTimerCount))
        {
            Prefs.SetInt(References.donationTimerCount, 1);
            return false;
        }
        int c = Prefs.GetInt(References.donationTimerCount);
        if (c > DeclinesBeforeCountdown - 1) return true;
        Prefs.SetInt(References.donationTimerCount, c + 1);
        return c + 1 >= DeclinesBeforeCountdown;
    }

    /// <summary>A gift, or a countdown that began: the count starts again.</summary>
    public static void Clear() => Prefs.SetInt(References.donationTimerCount, 0);
}
