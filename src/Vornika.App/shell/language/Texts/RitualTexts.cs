namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts every ritual scene shares: the top bar, the panels of the ritual frame, the completion's heading, the
/// settings rows, the donation prompts, the narration's download (its problems and its loading lines), the
/// problems two rituals share and the stand-in scene of a ritual not built yet. A text a ritual's table would
/// repeat is written here once. A text with {0} has the deity's name put in its place.
/// </summary>
public static class RitualTexts
{
    // The top bar of a ritual scene, and its hints.
    public static readonly TextPair Pause = new("Pause", "विराम");
    /// <summary>The top bar's way out (the pause panel's is <see cref="Exit"/>, in longer Hindi).</summary>
    public static readonly TextPair TopBarExit = new("Exit", "बाहर");
    public static readonly TextPair Mantra = new("Mantra", "मंत्र");
    public static readonly TextPair Show = new("Show", "दिखाएँ");
    public static readonly TextPair TapToLightTheFire = new("Tap to light the fire", "अग्नि प्रज्वलित करने के लिए टैप करें");
    /// <summary>Before the step and the slash (<c>UnicodeToKrutidev.Slash</c> in Hindi) and the steps.</summary>
    public static readonly TextPair Step = new("STEP ", "क्रम ");

    // The set-up panels' way between their steps.
    public static readonly TextPair Back = new("Back", "वापस");
    public static readonly TextPair Next = new("Next", "आगे");

    // The completion's heading.
    public static readonly TextPair WellDone = new("Well done!", "साधू! साधू!");
    /// <summary>The heading for a signed-in user: the Hindi keeps a trailing blank.</summary>
    public static readonly TextPair WellDoneSignedIn = new("Well done!", "साधू! साधू! ");

    // The frame's panels: completion, donation, pause, leaving and problem.
    public static readonly TextPair Home = new("Home", "मुख्य पृष्ठ");
    public static readonly TextPair GiveNow = new("Give now", "अभी दें");
    public static readonly TextPair NoThanks = new("No thanks", "नहीं, धन्यवाद");
    public static readonly TextPair Paused = new("Paused", "विराम");
    public static readonly TextPair Resume = new("Resume", "जारी रखें");
    public static readonly TextPair Exit = new("Exit", "बाहर निकलें");
    public static readonly TextPair Leave = new("Leave", "छोड़ें");
    public static readonly TextPair Stay = new("Stay", "रुकें");
    public static readonly TextPair Retry = new("Retry", "पुनः प्रयास करें");
    public static readonly TextPair BackToTheMap = new("Back to the map", "मानचित्र पर लौटें");

    // The donation prompts.
    public static readonly TextPair Dakshina = new("Dakshina", "दक्षिणा");
    public static readonly TextPair DakshinaQuestion = new("Would you like to offer a dakshina for the upkeep of the temples?", "क्या आप मंदिरों की देखभाल के लिए दक्षिणा अर्पित करना चाहेंगे?");
    public static readonly TextPair ReturningToTheMap = new("Returning to the map in", "मानचित्र पर लौट रहे हैं");
    public static readonly TextPair OfferADakshina = new("Offer a dakshina", "दक्षिणा अर्पित करें");
    public static readonly TextPair TempleLamps = new("Your offering keeps the temple's lamps burning and its rituals open to all.", "आपकी दक्षिणा मंदिर के दीप जलाए रखती है और उसके अनुष्ठान सबके लिए खुले रखती है।");

    // The settings card (its heading is also the top bar's button).
    public static readonly TextPair Settings = new("Settings", "सेटिंग्स");
    public static readonly TextPair Close = new("Close", "बंद करें");
    public static readonly TextPair ChantVolume = new("Chant volume", "मंत्र ध्वनि");
    public static readonly TextPair ButtonLabels = new("Button labels", "बटन लेबल");
    public static readonly TextPair AmbientSound = new("Ambient sound", "परिवेश ध्वनि");
    public static readonly TextPair LabelLanguage = new("Label language", "लेबल की भाषा");
    public static readonly TextPair Vibration = new("Vibration", "कंपन");
    public static readonly TextPair Language = new("Language", "भाषा");
    public static readonly TextPair English = new("English", "अंग्रेज़ी");
    public static readonly TextPair Hindi = new("Hindi", "हिंदी");
    public static readonly TextPair Sanskrit = new("Sanskrit", "संस्कृत");
    public static readonly TextPair On = new("On", "चालू");
    public static readonly TextPair Off = new("Off", "बंद");

    // A problem two rituals share.
    public static readonly TextPair TempleNotFound = new("This temple could not be found. Please go back to the map and choose it again.", "यह मंदिर नहीं मिल सका। कृपया मानचित्र पर लौटकर इसे फिर से चुनें।");

    // The narration's download: its problems and the loading line, by band of the progress.
    public static readonly TextPair AudioDiskFull = new("The audio could not be downloaded: the disk is full. Please free some space and try again.", "ऑडियो डाउनलोड नहीं हो सका: डिस्क भर गई है। कृपया कुछ जगह खाली करें और फिर से प्रयास करें।");
    public static readonly TextPair AudioDamaged = new("The audio file is damaged and was not used. Please try again to download it anew.", "ऑडियो फ़ाइल खराब है और उसका उपयोग नहीं किया गया। उसे नए सिरे से डाउनलोड करने के लिए कृपया फिर से प्रयास करें।");
    public static readonly TextPair HoldYourBreath = new("Hold your breath, a few moments more...", "साँस थामे रहें, बस कुछ ही पल और...");
    public static readonly TextPair AbhishekamSanctifying = new("Sanctifying the place for the divine ritual... ", "अभिषेक स्थल को दिव्य अनुष्ठान के लिए पवित्र किया जा रहा है...");
    public static readonly TextPair AbhishekamOfferings = new("Preparing the offerings for abhishekam..", "अभिषेक के द्रव्यों की व्यवस्था की जा रही है...");
    public static readonly TextPair InvitingTheDeity = new("Inviting {0} to take a seat...", "{0} को विराजमान किया जा रहा है...");
    /// <summary>{1} is the mantra (the Hindi does not name it).</summary>
    public static readonly TextPair JapaPermission = new("Seeking permission from the sages to chant {1}...", "मंत्रोच्चार का आयोजन कर रहे हैं");
    public static readonly TextPair JapaSanctifying = new("Sanctifying the chanting compound...", "जप प्रांगण का पवित्रीकरण किया जा रहा है...");
    public static readonly TextPair JapaInforming = new("Informing {0} about your intention of japa...", "{0} को आपके जप उद्देश्य के विषय में सूचित किया जा रहा है।");
    public static readonly TextPair YajnaSanctifying = new("Sanctifying the yajna bhoomi for {0}...", "{0} के लिए यज्ञ भूमि का पवित्रीकरण किया जा रहा है...");
    public static readonly TextPair YajnaOfferings = new("Getting the yajna offerings ready...", "यज्ञ अहूतियों की व्यवस्था की जा रही है...");
    public static readonly TextPair YajnaSages = new("Inviting the sages for Vedic chanting...", "वैदिक मंत्रोच्चार के लिए ऋषियों को आमंत्रित किया जा रहा है...");
    public static readonly TextPair VornikaSanctifying = new("Sanctifying the place for your vornika...", "वोर्निका सम्बंधित व्यवस्था की जा रही है");
    public static readonly TextPair VornikaOfferings = new("Getting the vornika offerings ready...", "वोर्निका द्रव्यों की व्यवस्था की जा रही है...");
    public static readonly TextPair NityaPujaSanctifying = new("Sanctifying your altar for the nitya puja...", "पूजा वेदी का पवित्रीकरण किया जा रहा है...");
    public static readonly TextPair NityaPujaOfferings = new("Getting the puja offerings ready...", "पूजा द्रव्यों की व्यवस्था की जा रही है...");

    // The stand-in scene of a ritual: its way home, a ritual not found, and one line of the ritual's details.
    public static readonly TextPair PlaceholderHome = new("Home", "होम");
    /// <summary>{0} the handed-over id.</summary>
    public static readonly TextPair NoRitualWithId = new("No ritual with id {0} was found.", "आईडी {0} का कोई अनुष्ठान नहीं मिला।");
    public static readonly TextPair StepsADay = new("steps a day", "दैनिक चरण");
    public static readonly TextPair Days = new("days", "दिन");
    public static readonly TextPair Oblations = new("offerings", "आहुतियाँ");
    public static readonly TextPair Offerings = new("offerings", "अर्पण");
    public static readonly TextPair Steps = new("steps", "चरण");
}
