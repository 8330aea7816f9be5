using Vornika.App.Shell;
using Vornika.Engine.Storage;

namespace Vornika.App.Accounts;

/// <summary>
/// The keys a logout keeps: the tutorial progress, the sign-in popup and declined-donation counters and the
/// first-run marker, each read with its own type before the store is wiped and written back after it. An
/// absent key comes back as 0 or the empty text, so after a logout all of them exist.
/// </summary>
public static class KeptKeys
{
    /// <summary>The kept keys held as whole numbers; the others are text.</summary>
    public static readonly IReadOnlySet<string> Numbers = new HashSet<string>(StringComparer.Ordinal)
    {
        References.tutorialIndex, References.shownLogInPopUp, References.donationTimerCount, References.AllPrefsDeleted,
    };

    /// <summary>The kept keys' values now, by key (an int or a string each).</summary>
    public static IReadOnlyList<(string Key, object Value)> Read() =>
        References.KeptOnLogout.Select(k => (k, Numbers.Contains(k) ? (object)Prefs.GetInt(k) : Prefs.GetString(k))).ToList();

    public static void Write(IReadOnlyList<(string Key, object Value)> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var (key, value) in values)
        {
            if (value is int number) Prefs.SetInt(key, number);
            else Prefs.SetString(key, value as string ?? "");
        }
    }
}
