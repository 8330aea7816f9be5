namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the Vornika practice: the set-up of a new practice (days, minutes, check list, pledge) and its
/// alerts, the running day's buttons and counters, the fire offering, the settings panel, the end of a day and
/// the problems; the downloading screen's lines and the buttons every ritual has are the ritual frame's
/// (<see cref="RitualTexts"/>). A text in two or more parts is the words either side of the names and numbers
/// the screen puts between them. A few advice and day texts keep their Hindi in the Krutidev glyph encoding,
/// shown as stored; they stand together at the end.
/// </summary>
public static class PracticeTexts
{
    // The description and the days and minutes.
    public static readonly TextPair DaysOfThePractice = new("Days of the practice", "साधना के दिन");
    public static readonly TextPair MinutesEachDay = new("Minutes of mantra each day", "प्रतिदिन मंत्र जप के मिनट");
    /// <summary>Shown in the empty field beside the presets, where a number of one's own is typed.</summary>
    public static readonly TextPair OwnNumber = new("Other", "अन्य");
    public static readonly TextPair SelectDays = new("Please select days", "दिनों का चयन करें");
    public static readonly TextPair SelectValidDays = new("Please select valid days", "मान्य दिनों का चयन करें");
    public static readonly TextPair SelectTime = new("Please select mantra time", "मंत्र समय का चयन करें");
    public static readonly TextPair TimeTooShort = new("Minimum Mantra Time is 1 Minute", "न्यूनतम मंत्र समय 1 मिनट है");

    // The check list and the pledge.
    public static readonly TextPair BeforeTheGateOpens = new("Before the gate opens", "द्वार खुलने से पहले");
    public static readonly TextPair CheckList = new("• Bathe and wear clean clothes\n• Sit facing the deity in a quiet place\n• Keep water, flowers, incense and a lamp at hand\n• Keep the sound of your phone on", "• स्नान करके स्वच्छ वस्त्र पहनें\n• शांत स्थान पर देवता की ओर मुख करके बैठें\n• जल, पुष्प, धूप और दीपक पास रखें\n• अपने फ़ोन की ध्वनि चालू रखें");
    public static readonly TextPair OpenGate = new("Open gate", "द्वार खोलें");
    public static readonly TextPair EnterPledge = new("Please enter pledge", "कृपया प्रतिज्ञा दर्ज करें");
    /// <summary>Before the deity's name.</summary>
    public static readonly TextPair PledgeHeading = new("In a few words, announce your intention to the universe. Why are you doing this vornika ? (e.g. for the grace of ", "अल्प शब्दों में, अपने वोर्निका के संकल्प को सम्पूर्ण सृष्टि के समक्ष उद्घोषित कीजिए। कि आप यह वोर्निका क्यों कर रहें है? (उदाहरणार्थ, ");
    /// <summary>Between the deity's name and the practice's.</summary>
    public static readonly TextPair PledgeHeadingMiddle = new(", or to benefit from the power of ", " की कृपा प्राप्ति के लिए, अथवा , ");
    /// <summary>After the practice's name.</summary>
    public static readonly TextPair PledgeHeadingEnd = new(", for better health, life, etc...) ", " की ऊर्जा से लाभान्वित होने के लिए, बेहतर स्वास्थ्य, जीवन, आदि...के लिए )");

    // The running day.
    public static readonly TextPair TapTheMudra = new("Tap the mudra to follow it", "मुद्रा देखने के लिए टैप करें");
    /// <summary>Before the day and "/" (Krutidev "@" in Hindi) and the practice's days.</summary>
    public static readonly TextPair Day = new("DAY ", "दिन ");
    public static readonly TextPair LeaveToday = new("Leave today's practice? The day will not count; your practice stays and continues from this day.", "क्या आप आज की साधना छोड़ना चाहते हैं? यह दिन नहीं गिना जाएगा, आपकी वोर्निका इसी दिन से आगे चलेगी।");

    // The fire offering.
    public static readonly TextPair HavanQuestion = new("Would you like to perform the fire offering (havan) today?", "क्या आप आज हवन करना चाहेंगे?");
    public static readonly TextPair Yes = new("Yes", "हाँ");
    public static readonly TextPair No = new("No", "नहीं");

    // The settings panel.
    public static readonly TextPair MantraScript = new("Mantra script", "मंत्र की लिपि");

    // The end of the day.
    /// <summary>Before the practice's name in English; in Hindi after the practice's name, closing the text.</summary>
    public static readonly TextPair Congratulations = new("Congratulations on performing ", " वोर्निका के समापन पर शुभकामनायें।");
    /// <summary>Between the practice and the deity in English, between the deity and the practice in Hindi.</summary>
    public static readonly TextPair CongratulationsJoin = new(" vornika of ", " की ");

    // Problems.
    public static readonly TextPair PracticeNotFound = new("This practice could not be found. Please go back to the map and choose it again.", "यह वोर्निका नहीं मिल सकी। कृपया मानचित्र पर लौटकर इसे फिर से चुनें।");
    public static readonly TextPair PracticeNotRead = new("Your practice could not be read. Please check your connection and try again.", "आपकी वोर्निका पढ़ी नहीं जा सकी। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly TextPair PracticeNotLoaded = new("This practice could not be loaded. Please try again, or go back to the map.", "यह वोर्निका लोड नहीं हो सकी। कृपया फिर से प्रयास करें, या मानचित्र पर लौटें।");
    public static readonly TextPair DayCannotRun = new("This practice's day cannot be run. Please go back to the map.", "इस वोर्निका का दिन नहीं चलाया जा सकता। कृपया मानचित्र पर लौटें।");
    public static readonly TextPair AudioUnreachable = new("The practice's audio could not be downloaded. Please check your connection and try again.", "वोर्निका का ऑडियो डाउनलोड नहीं हो सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly TextPair PracticeNotSaved = new("Your practice could not be saved. Please check your connection and try again.", "आपकी वोर्निका सहेजी नहीं जा सकी। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly TextPair DayNotSaved = new("Today's practice could not be saved.", "आज की साधना सहेजी नहीं जा सकी।");
    public static readonly TextPair DayNotSavedYet = new("Today's practice could not be saved. Please check your connection and try again.", "आज की साधना सहेजी नहीं जा सकी। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly TextPair DayNotSavedPracticeGone = new("Your practice could not be found, so today could not be saved.", "आपकी वोर्निका नहीं मिली, इसलिए आज की साधना सहेजी नहीं जा सकी।");

    // Hindi in Krutidev, shown as stored (never converted again).
    /// <summary>The continued practice's advice, before the practice's least days.</summary>
    public static readonly TextPair ContinueAdvice = new("This vornika is for ", ";g oksfuZdk çR;sd fnu ƒ‡ feuV rd ea= ti ds lkFk ");
    /// <summary>The continued practice's advice, after the practice's least days.</summary>
    public static readonly TextPair ContinueAdviceEnd = new(" days with mantra chanting recommended for 15 minutes each day. You can change the number of mantra chanting day and duration as per your preference.", " fnuksa ds fy, gksrh gSA vki viuh ilan ds vuqlkj ea= ti dh la[;k vkSj vof/k cny ldrs gSaA");
    /// <summary>The new practice's advice, before the practice's name (the Hindi begins with the name).</summary>
    public static readonly TextPair NewAdvice = new("It is recommended that ", "");
    /// <summary>The new practice's advice, between the practice's name and its least days.</summary>
    public static readonly TextPair NewAdviceDays = new(" is done over a minimum period of ", " dks ");
    /// <summary>The new practice's advice, between the least days and the least minutes.</summary>
    public static readonly TextPair NewAdviceMinutes = new(" days by devoting at least ", " fnuksa rd fuR; çfr] uwU;re ");
    /// <summary>The new practice's advice, after the least minutes.</summary>
    public static readonly TextPair NewAdviceEnd = new(" minutes mantra chanting every day. You can do it over a shorter or longer period as well as per your convenience. Please make a selection to get started.", " feuV ea= ti ds fy, djus dh vuq'kalk dh tkrh gSA vki viuh lqfo/kkuqlkj yEcs ;k y?kq varjky dk Hkh pquko dj ldrsa gSaA —i;k oksfuZdk çkjEHk djus ds fy, viuk pquko vafdr dfj,A");
    /// <summary>The last day is done: the practice is over.</summary>
    public static readonly TextPair PracticeComplete = new("You have successfully completed vornika", "vkius oksfuZdk lQyrkiwoZd iwjh dj yh gS");
    /// <summary>A day in between is done: before the day done.</summary>
    public static readonly TextPair DayDone = new("Day ", "fnu ");
    /// <summary>A day in between is done: between the day done and the next day.</summary>
    public static readonly TextPair DayDoneNext = new(" Vornika successfully completed.\n\nDay ", " oksfuZdk lQyrkiwoZd laiUu gqbZA \n\n fnu ");
    /// <summary>A day in between is done: after the next day, before the countdown.</summary>
    public static readonly TextPair DayDoneEnd = new(" Vornika will be available in :", " oksfuZdk esa miyC/k gksxk%");
}
