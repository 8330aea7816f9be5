using System.Globalization;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Progress;

/// <summary>The leaderboard's words, and the two language rules it reads them by.</summary>
public static class LeaderboardTexts
{
    public const string NoName = "No Name";
    public static readonly string PointsEnglish = ProgressTexts.Points.English, PointsHindi = ProgressTexts.Points.Hindi;
    public static readonly string PlaceEnglish = ProgressTexts.Place.English, PlaceHindi = ProgressTexts.Place.Hindi;
    public static readonly string NotPlacedEnglish = ProgressTexts.NotPlaced.English, NotPlacedHindi = ProgressTexts.NotPlaced.Hindi;
    public const int EnglishLabelSize = 45, HindiLabelSize = 55;
    public static readonly string NoRankingsEnglish = ProgressTexts.NoRankings.English, NoRankingsHindi = ProgressTexts.NoRankings.Hindi;
    public static readonly string ReadFailedEnglish = ProgressTexts.ReadFailed.English;
    public static readonly string ReadFailedHindi = ProgressTexts.ReadFailed.Hindi;
    public static readonly string PrivacyHeadingEnglish = ProgressTexts.PrivacyHeading.English, PrivacyBodyEnglish = ProgressTexts.PrivacyBody.English;
    public static readonly string PrivacyHeadingHindi = ProgressTexts.PrivacyHeading.Hindi, PrivacyBodyHindi = ProgressTexts.PrivacyBody.Hindi;
    public const string JoinedPrefix = "Vornak since : ";

    /// <summary>Header labels are Hindi only when the display language is "Hindi".</summary>
    public static bool LabelsInHindi(string? language) => language == "Hindi";

    /// <summary>Titles are English only when the display language is "English".</summary>
    public static bool TitlesInEnglish(string? language) => language == "English";

    /// <summary>The English ordinal suffix: 1st, 2nd, 3rd, 4th, 11th to 13th, 21st, 101st, 111th, 112th.</summary>
    public static string GetOrdinalForRank(int rank)
    {
        int tens = Math.Abs(rank) % 100;
        if (tens is >= 11 and <= 13) return "th";
        return (Math.Abs(rank) % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
    }

    /// <summary>"21st": a rank with its ordinal.</summary>
    public static string RankText(int rank) => rank.ToString(CultureInfo.InvariantCulture) + GetOrdinalForRank(rank);

    /// <summary>A board entry's name as shown: "No Name" for an empty, absent or "null" one.</summary>
    public static string DisplayName(string? name) => IsNone(name) ? NoName : name!;

    /// <summary>Empty, absent or the text "null": a field the board's writer left without a value.</summary>
    public static bool IsNone(string? value) => string.IsNullOrEmpty(value) || value == "null";

    /// <summary>A join date in the short form of the invariant culture; empty when the document has none.</summary>
    public static string ShortDate(DateTime date) => date == default ? "" : date.ToString("d", CultureInfo.InvariantCulture);

    /// <summary>A board's title; the Hindi form is already in the glyph encoding of the Hindi faces.</summary>
    public static string Title(LeaderboardBoardKind board, bool english) => board switch
    {
        LeaderboardBoardKind.Japa => ProgressTexts.JapaBoardTitle.In(!english),
        LeaderboardBoardKind.NityaPuja => ProgressTexts.NityaPujaBoardTitle.In(!english),
        LeaderboardBoardKind.Abhishekam => english
            ? ProgressTexts.AbhishekamBoardTitle.English
            : ProgressTexts.AbhishekamBoardTitle.Hindi + ProgressTexts.Abhishekam.Hindi.UnicodeToKrutiDevConverter(),
        LeaderboardBoardKind.Yajna => ProgressTexts.YajnaBoardTitle.In(!english),
        _ => ProgressTexts.VornikaBoardTitle.In(!english),
    };
}
