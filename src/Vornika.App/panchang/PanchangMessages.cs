using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Panchang;

/// <summary>What the calendar's message line says for each failure, in English and in Hindi (Unicode).</summary>
public static class PanchangMessages
{
    public static readonly string UnreachableEnglish = PanchangTexts.Unreachable.English;
    public static readonly string UnreachableHindi = PanchangTexts.Unreachable.Hindi;
    public static readonly string UnreadableEnglish = PanchangTexts.Unreadable.English;
    public static readonly string UnreadableHindi = PanchangTexts.Unreadable.Hindi;

    /// <summary>The message in Unicode; empty for no failure.</summary>
    public static string For(AstrologyFailure failure, bool hindi) => failure switch
    {
        AstrologyFailure.NotSetUp => PanchangTexts.NotSetUp.In(hindi),
        AstrologyFailure.Unreachable => hindi ? UnreachableHindi : UnreachableEnglish,
        AstrologyFailure.Unreadable => hindi ? UnreadableHindi : UnreadableEnglish,
        _ => "",
    };

    /// <summary>The message as the message line shows it: Hindi in the Hindi font's encoding.</summary>
    public static string Shown(AstrologyFailure failure, bool hindi) =>
        hindi ? For(failure, true).UnicodeToKrutiDevConverter() : For(failure, false);
}
