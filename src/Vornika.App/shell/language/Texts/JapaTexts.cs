namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the Japa: the set-up panel and its alerts, the running japa's buttons, the settings panel, the
/// narration's download problem, the fast-tap alert, the completion and the problems. A text in two parts is the
/// words either side of a name the screen puts between them. The narration's loading lines are the ritual
/// frame's (<see cref="RitualTexts"/>).
/// </summary>
public static class JapaTexts
{
    // The set-up panel.
    public static readonly TextPair ChooseYourJapa = new("Choose your japa", "अपना जप चुनें");
    public static readonly TextPair Time = new("Time", "समय");
    public static readonly TextPair Count = new("Count", "गिनती");
    public static readonly TextPair MinutesOfJapa = new("Minutes of japa", "जप के मिनट");
    public static readonly TextPair NumberOfRecitations = new("Number of recitations", "जप की संख्या");
    public static readonly TextPair OrYourOwn = new("or your own", "या अपनी संख्या");
    public static readonly TextPair AboutTheMantra = new("About the mantra", "मंत्र के बारे में");
    public static readonly TextPair Start = new("Start", "आरंभ करें");

    // Why a start is refused.
    public static readonly TextPair SelectMantraAndSettings = new("Please Select Mantra and Mantra Settings", "मंत्र और मंत्र सेटिंग्स का चयन करें");
    public static readonly TextPair SelectMantra = new("Please Select Mantra", "मंत्र का चयन करें");
    public static readonly TextPair SelectSettings = new("Please Select Mantra Settings", "मंत्र सेटिंग्स का चयन करें");
    public static readonly TextPair SelectTime = new("Please select Mantra Time", "मंत्र समय का चयन करें");
    public static readonly TextPair TimeTooShort = new("Minimum Mantra Time is 1 Minute", "कृपया ध्यान दीजिए, जप का नून्यतम समय 1 मिनट है");
    public static readonly TextPair SelectCount = new("Please select Mantra Counts", "कृपया जप की मनोवांछित संख्या निश्चित करे");
    public static readonly TextPair CountTooLow = new("Minimum Mantra counts is 11", "कृपया ध्यान दीजिए, नून्यतम 11 मंत्रो का चयन अनिवार्य है ");

    // The running japa.
    public static readonly TextPair About = new("About", "विवरण");
    public static readonly TextPair RollUp = new("Roll up", "बंद करें");
    public static readonly TextPair ChangeCount = new("Change count", "संख्या बदलें");
    public static readonly TextPair Done = new("Done", "ठीक है");
    public static readonly TextPair TapTheString = new("Tap the string for the next bead", "अगले मनके के लिए माला पर टैप करें");
    public static readonly TextPair ExitFromInterior = new("Exit from the interior", "गर्भगृह से बाहर");
    public static readonly TextPair LeaveThisJapa = new("Leave this japa? It will not be saved.", "क्या आप यह जप छोड़ना चाहते हैं? यह सहेजा नहीं जाएगा।");
    public static readonly TextPair TappingTooFast = new("Sorry you are tapping too fast", "क्षमा करें, लेकिन आप बहुत तेजी से टैप कर रहे हैं");
    /// <summary>{0} the least seconds a recitation takes.</summary>
    public static readonly TextPair RespectTheMantra = new("Please respect the sanctity of this mantra, Minimum time for mantra is {0} seconds", "मंत्र की पवित्रता का सम्मान करें, मंत्र के लिए न्यूनतम समय है {0} सेकंड");

    // The settings panel.
    public static readonly TextPair ChantVolume = new("Chant volume", "जप की ध्वनि");
    public static readonly TextPair ChantLanguage = new("Chant language", "जप की भाषा");
    public static readonly TextPair LanguageEnglish = new("English", "अंग्रेजी");

    // The narration's download.
    public static readonly TextPair AudioUnreachable = new("The mantra's audio could not be downloaded. Please check your connection and try again.", "मंत्र का ऑडियो डाउनलोड नहीं हो सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");

    // The completion.
    /// <summary>Before the mantra's name in English; in Hindi after the mantra's name, closing the text.</summary>
    public static readonly TextPair Congratulations = new("Congratulations on completing ", " के जप समापन पर शुभकामनायें।");
    /// <summary>Between the mantra and the deity in English, between the deity and the mantra in Hindi.</summary>
    public static readonly TextPair CongratulationsJoin = new(" japa of ", " के ");

    // Problems.
    public static readonly TextPair MantraNotFound = new("This mantra could not be found. Please go back to the map and try again.", "यह मंत्र नहीं मिल सका। कृपया मानचित्र पर लौटकर फिर से प्रयास करें।");
}
