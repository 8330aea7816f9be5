using Vornika.App.Shell.Language;

namespace Vornika.App.Panchang;

/// <summary>What the calendar's message line says for each failure, in English and in Hindi (Unicode).</summary>
public static class PanchangMessages
{
    public const string NotSetUpEnglish = "The calendar service is not set up on this computer.";
    public const string NotSetUpHindi = "इस कंप्यूटर पर पंचांग सेवा की व्यवस्था नहीं है।";
    public const string UnreachableEnglish = "The calendar service cannot be reached. Please try again later.";
    public const string UnreachableHindi = "पंचांग सेवा से संपर्क नहीं हो पा रहा है। कृपया बाद में पुनः प्रयास करें।";
    public const string UnreadableEnglish = "The calendar service sent an answer that could not be read.";
    public const string UnreadableHindi = "पंचांग सेवा का उत्तर पढ़ा नहीं जा सका।";

    /// <summary>The message in Unicode; empty for no failure.</summary>
    public static string For(AstrologyFailure failure, bool hindi) => failure switch
    {
        AstrologyFailure.NotSetUp => hindi ? NotSetUpHindi : NotSetUpEnglish,
        AstrologyFailure.Unreachable => hindi ? UnreachableHindi : UnreachableEnglish,
        AstrologyFailure.Unreadable => hindi ? UnreadableHindi : UnreadableEnglish,
        _ => "",
    };

    /// <summary>The message as the message line shows it: Hindi in the Hindi font's encoding.</summary>
    public static string Shown(AstrologyFailure failure, bool hindi) =>
        hindi ? For(failure, true).UnicodeToKrutiDevConverter() : For(failure, false);
}
