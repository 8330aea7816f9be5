/*
 * Carries nine user settings as text, filled from a user document and then changed one at a time
 * by field name. Set works on this object only, so a change reaches neither the UserData it came
 * from nor storage. Values are kept as given, with no parsing.
 */
using System.Collections;
using Vornika.Cloud;

namespace Vornika.App.Shell.Cloud;

/// <summary>The nine settings the user document keeps as text (null when unknown).</summary>
public sealed class LocalSettingData
{
    public string? ShlokLanguage { get; set; }
    public string? Language { get; set; }
    public string? LabelLanguage { get; set; }
    public string? EnableAmbientSound { get; set; }
    public string? Tutorial { get; set; }
    public string? Buttonvibration { get; set; }
    public string? ButtonLabel { get; set; }
    public string? IntroVideo { get; set; }
    public string? Privacy { get; set; }

    /// <summary>
    /// Copies property by property, so a setting added to the class stays null here until it gets
    /// its own line.
    /// </summary>
    public static LocalSettingData From(UserData user) => new()
    {
        ShlokLanguage = user.ShlokLanguage,
        Language = user.Language,
        LabelLanguage = user.LabelLanguage,
        EnableAmbientSound = user.EnableAmbientSound,
        Tutorial = user.Tutorial,
        Buttonvibration = user.Buttonvibration,
        ButtonLabel = user.ButtonLabel,
        IntroVideo = user.IntroVideo,
        Privacy = user.Privacy,
    };

    /// <summary>Sets the setting named <paramref name="fieldName"/>; false (nothing changed) for any other name.</summary>
    public bool Set(string fieldName, string? value)
    {
        // Matching is exact and case-sensitive: "Language" is set and gives true, while "language"
        // or a null name falls to default. A null value still counts as set and clears the entry.
        // Renaming a property also changes the name accepted here.
        switch (fieldName)
        {
            case nameof(ShlokLanguage): ShlokLanguage = value; return true;
            case nameof(Language): Language = value; return true;
            case nameof(LabelLanguage): LabelLanguage = value; return true;
            case nameof(EnableAmbientSound): EnableAmbientSound = value; return true;
            case nameof(Tutorial): Tutorial = value; return true;
            case nameof(Buttonvibration): Buttonvibration = value; return true;
            case nameof(ButtonLabel): ButtonLabel = value; return true;
            case nameof(IntroVideo): IntroVideo = value; return true;
            case nameof(Privacy): Privacy = value; return true;
            default: return false;
        }
    }
}
