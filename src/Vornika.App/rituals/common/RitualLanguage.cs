using Vornika.App.Shell;
using Vornika.Engine.Storage;

namespace Vornika.App.Rituals.Common;

/// <summary>How a ritual scene reads the stored display language.</summary>
public static class RitualLanguage
{
    public const string English = "English";
    public const string Hindi = "Hindi";

    /// <summary>Texts and fonts are Hindi only when the stored language is exactly "Hindi".</summary>
    public static bool IsHindi => Prefs.GetString(References.language) == Hindi;

    /// <summary>Alerts are English only when the stored language is exactly "English" (absent gives Hindi alerts).</summary>
    public static bool AlertsInEnglish => Prefs.GetString(References.language) == English;
}
