/*
 * Supplies the calendar's wording as static pairs, English half first and Hindi half second, built
 * once per process. There are no methods and no shared state: a caller picks a field by name and
 * takes the half for the language in use, so the order of the fields carries no meaning. Both
 * halves are plain strings, so swapping them compiles and shows up on screen alone. The Hindi here
 * is Unicode Devanagari, unlike the Krutidev texts that close PracticeTexts and ProgressTexts.
 */
namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the Hindu calendar: its button, its panel and tabs, the date picker and the calendar service's
/// failures, each in English and Hindi.
/// </summary>
public static class PanchangTexts
{
    // Calendar service failures
    public static readonly TextPair NotSetUp = new("The calendar service is not set up on this computer.", "इस कंप्यूटर पर पंचांग सेवा की व्यवस्था नहीं है।");
    /// <summary>
    /// Of the three service failures this one asks for another try, because a lost connection can
    /// pass; a service that is not set up stays so until the settings change.
    /// </summary>
    public static readonly TextPair Unreachable = new("The calendar service cannot be reached. Please try again later.", "पंचांग सेवा से संपर्क नहीं हो पा रहा है। कृपया बाद में पुनः प्रयास करें।");
    public static readonly TextPair Unreadable = new("The calendar service sent an answer that could not be read.", "पंचांग सेवा का उत्तर पढ़ा नहीं जा सका।");

    // Calendar button and panel
    public static readonly TextPair Panchang = new("Panchang", "पंचांग");

    // The calendar panel: the date picker, the tabs and their rows
    public static readonly TextPair Back = new("Back", "वापस");
    public static readonly TextPair ChooseADate = new("Choose a date", "दिनांक चुनें");
    public static readonly TextPair Day = new("Day", "दिन");
    /// <summary>
    /// The Hindi is माह, the month of a date; the lunar months in MonthAmanta and MonthPurnimanta
    /// say मास, which keeps the two kinds apart.
    /// </summary>
    public static readonly TextPair Month = new("Month", "माह");
    public static readonly TextPair Year = new("Year", "वर्ष");
    public static readonly TextPair Today = new("Today", "आज");
    public static readonly TextPair Show = new("Show", "दिखाएँ");
    public static readonly TextPair Tithi = new("Tithi", "तिथि");
    public static readonly TextPair Muhurta = new("Muhurta", "मुहूर्त");
    public static readonly TextPair Sunrise = new("Sunrise", "सूर्योदय");
    public static readonly TextPair Sunset = new("Sunset", "सूर्यास्त");
    public static readonly TextPair Moonrise = new("Moonrise", "चंद्रोदय");
    public static readonly TextPair Moonset = new("Moonset", "चंद्रास्त");
    public static readonly TextPair Weekday = new("Weekday", "वार");
    public static readonly TextPair Paksha = new("Paksha", "पक्ष");
    public static readonly TextPair SunSign = new("Sun sign", "सूर्य राशि");
    public static readonly TextPair MoonSign = new("Moon sign", "चंद्र राशि");
    public static readonly TextPair Ritu = new("Ritu", "ऋतु");
    public static readonly TextPair Ayana = new("Ayana", "अयन");
    public static readonly TextPair VikramSamvat = new("Vikram Samvat", "विक्रम संवत");
    /// <summary>
    /// The Shaka count runs 135 years behind the Vikram one, for example Shaka 1945 beside Vikram
    /// 2080, so the value beside each label must come from its own era.
    /// </summary>
    public static readonly TextPair ShakaSamvat = new("Shaka Samvat", "शक संवत");
    public static readonly TextPair MonthAmanta = new("Month (amanta)", "मास (अमांत)");
    /// <summary>
    /// A purnimanta month ends at the full moon and an amanta month at the new moon. In the waning
    /// fortnight the two reckonings give different month names for one day, which is why each has
    /// its own label.
    /// </summary>
    public static readonly TextPair MonthPurnimanta = new("Month (purnimanta)", "मास (पूर्णिमांत)");
    public static readonly TextPair Nakshatra = new("Nakshatra", "नक्षत्र");
    public static readonly TextPair Karan = new("Karan", "करण");
    /// <summary>
    /// Holds no placeholder: the time has to stand beside this note. Its small first letter marks
    /// it as a remark after a value, as in AbhijitNote and AvoidNewWork.
    /// </summary>
    public static readonly TextPair EndsAtTimeShown = new("ends at the time shown", "दिखाए गए समय पर समाप्त");
    public static readonly TextPair Auspicious = new("Auspicious", "शुभ");
    public static readonly TextPair Inauspicious = new("Inauspicious", "अशुभ");
    public static readonly TextPair Hora = new("Hora", "होरा");
    public static readonly TextPair Chaughadiya = new("Chaughadiya", "चौघड़िया");
    public static readonly TextPair AbhijitMuhurta = new("Abhijit Muhurta", "अभिजित मुहूर्त");
    public static readonly TextPair AbhijitNote = new("the auspicious period about midday", "मध्याह्न के आसपास का शुभ समय");
    public static readonly TextPair RahuKaal = new("Rahu Kaal", "राहु काल");
    public static readonly TextPair AvoidNewWork = new("avoid beginning new work", "नया कार्य आरंभ न करें");
    public static readonly TextPair Yamaganda = new("Yamaganda", "यमगण्ड");
    /// <summary>
    /// Names no particular period, so it can follow more than one heading; Inauspicious is the bare
    /// adjective, without the word for time.
    /// </summary>
    public static readonly TextPair InauspiciousPeriod = new("an inauspicious period", "अशुभ समय");
    public static readonly TextPair GulikaKaal = new("Gulika Kaal", "गुलिक काल");
    public static readonly TextPair SearchForACity = new("Search for a city", "शहर खोजें");
    public static readonly TextPair Night = new("Night", "रात");
}
