/*
 * Supplies the wording of the achievements and leaderboard screens as independent static pairs,
 * English half first and Hindi half second. The Hindi comes in two encodings: Unicode Devanagari
 * down to the privacy messages, then Krutidev glyph codes in the board titles. A caller has to
 * know which kind it holds, since Krutidev codes read as Latin gibberish in an ordinary font and
 * are spoiled by a second conversion. Units that begin with a blank are meant to be joined
 * straight after a number.
 */
namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the achievements and the leaderboards: the ritual names, their units, the boards' headings and
/// messages, each in English and Hindi. The boards' titles keep their Hindi in the Krutidev glyph encoding, shown
/// as stored; they stand together at the end.
/// </summary>
public static class ProgressTexts
{
    // Ritual names
    public static readonly TextPair Japa = new("Japa", "जप");
    public static readonly TextPair Yajna = new("Yajna", "यज्ञ");
    public static readonly TextPair NityaPuja = new("Nitya Puja", "नित्य पूजा");
    /// <summary>
    /// Changing this Hindi also changes a board title: the Hindi of AbhishekamBoardTitle stops
    /// after its separator and takes this word, converted to Krutidev, as its end. The English
    /// title already carries the name, so nothing is added there and it has to be edited
    /// separately.
    /// </summary>
    public static readonly TextPair Abhishekam = new("Abhishekam", "अभिषेक");
    public static readonly TextPair Vornika = new("Vornika", "वोर्निका");

    // Achievements screen
    public static readonly TextPair Achievements = new("Achievements", "उपलब्धियाँ");
    public static readonly TextPair NotPerformedYet = new("Not performed yet", "अभी तक नहीं किया");
    public static readonly TextPair Perform = new("Perform", "करें");

    // Leaderboard screen
    public static readonly TextPair Leaderboard = new("Leaderboard", "लीडरबोर्ड");
    public static readonly TextPair SignInInvitation = new("Sign in to take your place on the leaderboard.", "लीडरबोर्ड पर अपना स्थान पाने के लिए साइन इन करें।");
    public static readonly TextPair Login = new("Login", "लॉगिन");
    public static readonly TextPair SignUp = new("Sign up", "साइन अप");
    public static readonly TextPair AccountOpensNote = new("Your account opens on the login or sign-up screen.", "आपका खाता लॉगिन या साइन अप स्क्रीन पर खुलता है।");
    public static readonly TextPair Back = new("Back", "वापस");
    public static readonly TextPair JapaBoard = new("Japa board", "जप बोर्ड");
    public static readonly TextPair YajnaBoard = new("Yajna board", "यज्ञ बोर्ड");
    public static readonly TextPair NityaPujaBoard = new("Nitya Puja board", "नित्य पूजा बोर्ड");
    public static readonly TextPair AbhishekamBoard = new("Abhishekam board", "अभिषेक बोर्ड");
    /// <summary>
    /// Unicode Hindi, whereas VornikaBoardTitle names the same board with Krutidev Hindi; the two
    /// cannot stand in for each other.
    /// </summary>
    public static readonly TextPair VornikaBoard = new("Vornika board", "वोर्निका बोर्ड");
    public static readonly TextPair NothingCompletedYet = new("Nothing completed here yet", "यहाँ अभी कुछ पूरा नहीं हुआ");

    // Achievement details
    public static readonly TextPair SomethingWentWrong = new("Something went wrong please try again later", "कुछ गलत हो गया, कृपया बाद में पुनः प्रयास करें");
    public static readonly TextPair Done = new("Done", "किया");
    /// <summary>
    /// Has no leading blank, so it stands as a word of its own; TimesUnit is the form to join to a
    /// number.
    /// </summary>
    public static readonly TextPair Times = new("Times", "बार");
    /// <summary>
    /// The colon is part of the English half and absent from the Hindi, so a caller that adds its
    /// own would show two in English.
    /// </summary>
    public static readonly TextPair TotalDuration = new("Total Duration :", "कुल समय");
    public static readonly TextPair Minutes = new("Minutes", "मिनट");

    // Leaderboard rows
    public static readonly TextPair TimesUnit = new(" Times", " बार");
    /// <summary>
    /// The leading blank separates the unit from its number: 15 gives "15 Minute", and trimming the
    /// text would give "15Minute". The English does not change with the number.
    /// </summary>
    public static readonly TextPair MinuteUnit = new(" Minute", " मिनट");
    /// <summary>
    /// Differs from TimesUnit in English alone: 12 gives "12 Count" here and "12 Times" there, but
    /// "12 बार" in Hindi for both.
    /// </summary>
    public static readonly TextPair CountUnit = new(" Count", " बार");
    public static readonly TextPair ByTime = new("Time", "समयानुसार");
    /// <summary>
    /// The Hindi of this and ByTime means "by count" and "by time", so the pair suits a choice of
    /// ranking and not a column of values.
    /// </summary>
    public static readonly TextPair ByCount = new("Count", "गणनानुसार");

    // Leaderboard words
    public static readonly TextPair Points = new("pts", "अंक");
    public static readonly TextPair Place = new("Place", "स्थान");
    /// <summary>
    /// The $ in the Hindi is the Krutidev code for a plus sign, so that half reads as 500+ once it
    /// is drawn in a Krutidev font.
    /// </summary>
    public static readonly TextPair NotPlaced = new("500+ Rank", "500$ स्थान");
    public static readonly TextPair NoRankings = new("No rankings yet", "अभी कोई रैंकिंग नहीं है");
    /// <summary>
    /// Kept apart from NoRankings so that a failed read is not taken for a board on which nobody
    /// has a place yet.
    /// </summary>
    public static readonly TextPair ReadFailed = new("The leaderboard could not be loaded. Please try again later.", "लीडरबोर्ड लोड नहीं हो सका। कृपया बाद में पुनः प्रयास करें।");
    public static readonly TextPair PrivacyHeading = new("Privacy Alert", "गोपनीयता सूचना");
    public static readonly TextPair PrivacyBody = new("This user's profile is private", "इस उपयोगकर्ता की प्रोफ़ाइल निजी है");

    // The boards' titles, the Hindi in Krutidev, shown as stored (never converted again).
    public static readonly TextPair JapaBoardTitle = new("Leaderboard : Japa", "yhMjcksMZ % ti");
    /// <summary>
    /// The % is the Krutidev code for the colon seen in the English half. The English title writes
    /// Nityapuja as one word, so it cannot be put together from NityaPuja, which has two.
    /// </summary>
    public static readonly TextPair NityaPujaBoardTitle = new("Leaderboard : Nityapuja", "yhMjcksMZ % fuR;iwtk");
    public static readonly TextPair YajnaBoardTitle = new("Leaderboard : Yajna", "yhMjcksMZ % ;K");
    /// <summary>
    /// Spells the name with the same Krutidev codes as the stored Hindi in PracticeTexts; a change
    /// of spelling has to be made in both.
    /// </summary>
    public static readonly TextPair VornikaBoardTitle = new("Leaderboard : Vornika", "yhMjcksMZ % oksfuZdk");
    /// <summary>The Hindi is followed by the Krutidev form of <see cref="Abhishekam"/>'s Hindi.</summary>
    public static readonly TextPair AbhishekamBoardTitle = new("Leaderboard : Abhishekam", "yhMjcksMZ % ");
}
