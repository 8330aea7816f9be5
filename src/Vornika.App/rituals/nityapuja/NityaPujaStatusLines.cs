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
            1 => Line(NityaPujaTexts.HoldYourBreath, hindi),
            2 => Line(NityaPujaTexts.SanctifyingAltar, hindi),
            3 => Line(NityaPujaTexts.OfferingsReady, hindi),
            4 => hindi
                ? (RitualDeityNames.GetDeityHindiUnicodeName(deityIndex, deityIndex) + NityaPujaTexts.InvitingAfter.Hindi).UnicodeToKrutiDevConverter()
                : NityaPujaTexts.InvitingBefore.English + RitualDeityNames.GetDeityName(deityIndex, deityIndex) + NityaPujaTexts.InvitingAfter.English,
            _ => null,
        };
        return text == null ? null : (text, Font.Get(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish"));
    }

    /// <summary>"STEP 3/12", or its Hindi form in Krutidev (with the Krutidev slash).</summary>
    public static string StepCount(int shown, int total, bool hindi)
    {
        var numbers = shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + (hindi ? UnicodeToKrutidev.Slash : "/")
            + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return hindi ? NityaPujaTexts.Step.Hindi.UnicodeToKrutiDevConverter() + numbers : NityaPujaTexts.Step.English + numbers;
    }

    static string Line(TextPair text, bool hindi) => hindi ? text.Hindi.UnicodeToKrutiDevConverter() : text.English;
}
