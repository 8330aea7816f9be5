using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>The daily worship's status lines, made from its text table: the download's bands and the step count.</summary>
public static class NityaPujaStatusLines
{
    /// <summary>
    /// The status line of a progress of <paramref name="percent"/> (nothing while it is 0), in Hindi (Krutidev,
    /// heading face) or English; an unknown deity leaves its name empty.
    /// </summary>
    public static (string Text, Font Font)? Band(float percent, int deityIndex, bool hindi)
    {
        string? text = RitualDownloadBands.Band(percent) switch
        {
            1 => Line(RitualTexts.HoldYourBreath, hindi),
            2 => Line(RitualTexts.NityaPujaSanctifying, hindi),
            3 => Line(RitualTexts.NityaPujaOfferings, hindi),
            4 => Line(RitualTexts.InvitingTheDeity, hindi,
                hindi ? RitualDeityNames.GetDeityHindiUnicodeName(deityIndex, deityIndex) : RitualDeityNames.GetDeityName(deityIndex, deityIndex)),
            _ => null,
        };
        return text == null ? null : (text, Font.Get(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish"));
    }

    /// <summary>"STEP 3/12", or its Hindi form in Krutidev (with the Krutidev slash).</summary>
    public static string StepCount(int shown, int total, bool hindi)
    {
        var numbers = shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + (hindi ? UnicodeToKrutidev.Slash : "/")
            + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return hindi ? RitualTexts.Step.Hindi.UnicodeToKrutiDevConverter() + numbers : RitualTexts.Step.English + numbers;
    }

    // The Hindi is turned to Krutidev whole, the deity's name and the words together.
    static string Line(TextPair text, bool hindi, string name = "") => hindi
        ? text.Hindi.Replace("{0}", name, StringComparison.Ordinal).UnicodeToKrutiDevConverter()
        : text.English.Replace("{0}", name, StringComparison.Ordinal);
}
