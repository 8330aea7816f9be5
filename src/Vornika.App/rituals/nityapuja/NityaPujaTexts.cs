using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Language;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>The daily worship's own texts: the download's status bands, the step count and the completion.</summary>
public static class NityaPujaTexts
{
    /// <summary>
    /// The status line of a progress of <paramref name="percent"/> (nothing while it is 0), in Hindi (Krutidev,
    /// heading face) or English; an unknown deity leaves its name empty.
    /// </summary>
    public static (string Text, Font Font)? Band(float percent, int deityIndex, bool hindi)
    {
        string? text = RitualDownloadBands.Band(percent) switch
        {
            1 => hindi ? "साँस थामे रहें, बस कुछ ही पल और...".UnicodeToKrutiDevConverter() : "Hold your breath, a few moments more...",
            2 => hindi ? "पूजा वेदी का पवित्रीकरण किया जा रहा है...".UnicodeToKrutiDevConverter() : "Sanctifying your altar for the nitya puja...",
            3 => hindi ? "पूजा द्रव्यों की व्यवस्था की जा रही है...".UnicodeToKrutiDevConverter() : "Getting the puja offerings ready...",
            4 => hindi
                ? (RitualDeityNames.GetDeityHindiUnicodeName(deityIndex, deityIndex) + " को विराजमान किया जा रहा है...").UnicodeToKrutiDevConverter()
                : "Inviting " + RitualDeityNames.GetDeityName(deityIndex, deityIndex) + " to take a seat...",
            _ => null,
        };
        return text == null ? null : (text, Font.Get(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish"));
    }

    /// <summary>"STEP 3/12", or its Hindi form in Krutidev ("@" stands for the slash there).</summary>
    public static string StepCount(int shown, int total, bool hindi)
    {
        var numbers = shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + (hindi ? "@" : "/")
            + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return hindi ? "क्रम ".UnicodeToKrutiDevConverter() + numbers : "STEP " + numbers;
    }
}
