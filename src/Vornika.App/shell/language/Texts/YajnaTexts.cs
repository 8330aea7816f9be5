namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the Yajna: the mantra's download lines, the fire and the top buttons, the leaving and settings
/// panels, the completion and what went wrong. A text in two parts is the words either side of a name the
/// screen puts between them.
/// </summary>
public static class YajnaTexts
{
    // The mantra's download, one line a band.
    public static readonly TextPair HoldYourBreath = new("Hold your breath, a few moments more...", "साँस थामे रहें, बस कुछ ही पल और...");
    /// <summary>Before the deity's name (the Hindi names the deity first).</summary>
    public static readonly TextPair SanctifyingBefore = new("Sanctifying the yajna bhoomi for ", "");
    /// <summary>After the deity's name.</summary>
    public static readonly TextPair SanctifyingAfter = new("...", " के लिए यज्ञ भूमि का पवित्रीकरण किया जा रहा है...");
    public static readonly TextPair OfferingsReady = new("Getting the yajna offerings ready...", "यज्ञ अहूतियों की व्यवस्था की जा रही है...");
    public static readonly TextPair InvitingSages = new("Inviting the sages for Vedic chanting...", "वैदिक मंत्रोच्चार के लिए ऋषियों को आमंत्रित किया जा रहा है...");

    // What went wrong.
    public static readonly TextPair MantraNotDownloaded = new("The yajna's mantra could not be downloaded. Please check your connection and try again.", "यज्ञ का मंत्र डाउनलोड नहीं हो सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly TextPair TempleNotFound = new("This temple could not be found. Please go back to the map and choose it again.", "यह मंदिर नहीं मिल सका। कृपया मानचित्र पर लौटकर इसे फिर से चुनें।");
    public static readonly TextPair YajnaNotFound = new("This yajna could not be found. Please go back to the map and try again.", "यह यज्ञ नहीं मिल सका। कृपया मानचित्र पर लौटकर फिर से प्रयास करें।");

    // The fire and the top buttons.
    public static readonly TextPair TapToLightFire = new("Tap to light the fire", "अग्नि प्रज्वलित करने के लिए टैप करें");
    public static readonly TextPair Mantra = new("Mantra", "मंत्र");
    public static readonly TextPair Show = new("Show", "दिखाएँ");
    public static readonly TextPair Settings = new("Settings", "सेटिंग्स");
    public static readonly TextPair Pause = new("Pause", "विराम");
    public static readonly TextPair Exit = new("Exit", "बाहर");

    // Leaving, outside and inside the temple.
    public static readonly TextPair LeaveUnsaved = new("Leave this yajna? It will not be saved.", "क्या आप यह यज्ञ छोड़ना चाहते हैं? यह सहेजा नहीं जाएगा।");
    public static readonly TextPair CloseGatesNow = new("Close the temple's gates now?", "क्या अभी मंदिर के द्वार बंद करें?");
    public static readonly TextPair Close = new("Close", "बंद करें");
    public static readonly TextPair Stay = new("Stay", "रुकें");

    // The settings panel's own rows.
    public static readonly TextPair MantraVolume = new("Mantra volume", "मंत्र ध्वनि");
    public static readonly TextPair OfferingLabels = new("Offering labels", "आहुति लेबल");

    // The completion.
    public static readonly TextPair WellDone = new("Well done!", "साधू! साधू!");
    /// <summary>The heading for a signed-in user: the Hindi keeps a trailing blank.</summary>
    public static readonly TextPair WellDoneSignedIn = new("Well done!", "साधू! साधू! ");
    /// <summary>Before the deity's name in English, after it in Hindi.</summary>
    public static readonly TextPair Completed = new("Congratulations on performing the divine yajna of ", " के दिव्य यज्ञ के समापन पर शुभकामनायें।");
}
