namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the Nitya Puja: the hut's buttons and hints, the guru pictures, the leaving and
/// settings panels, the completion and what went wrong. A text in two parts is the words either side of a name
/// or a number the screen puts between them. The narration's loading lines are the ritual frame's
/// (<see cref="RitualTexts"/>).
/// </summary>
public static class NityaPujaTexts
{
    // What went wrong.
    public static readonly TextPair NotPrepared = new("The puja could not be prepared. Please go back to the map and try again.", "पूजा की तैयारी नहीं हो सकी। कृपया मानचित्र पर लौटकर फिर से प्रयास करें।");
    public static readonly TextPair PujaNotFound = new("This puja could not be found. Please go back to the map and choose it again.", "यह पूजा नहीं मिल सकी। कृपया मानचित्र पर लौटकर इसे फिर से चुनें।");
    public static readonly TextPair NarrationNotDownloaded = new("The puja's narration could not be downloaded. Please check your connection and try again from the map.", "पूजा का ऑडियो डाउनलोड नहीं हो सका। कृपया अपना कनेक्शन जाँचें और मानचित्र से फिर से प्रयास करें।");
    public static readonly TextPair NotSavedYet = new("Your puja could not be saved just now. It is kept on this device and will be saved the next time you open the app.", "आपकी पूजा अभी सहेजी नहीं जा सकी। यह इस उपकरण पर सुरक्षित है और अगली बार ऐप खोलने पर सहेज ली जाएगी।");

    // The hut's buttons and hints.
    public static readonly TextPair Light = new("Light", "दीप");
    public static readonly TextPair SkipTheChant = new("Skip the chant", "मंगलाचरण छोड़ें");
    public static readonly TextPair TapTheOffering = new("Tap the offering to continue the puja", "पूजा आगे बढ़ाने के लिए अर्पण पर टैप करें");
    public static readonly TextPair TapTheMudra = new("Tap the glowing mudra to continue", "आगे बढ़ने के लिए मुद्रा पर टैप करें");

    // The guru pictures.
    public static readonly TextPair Guru = new("Guru", "गुरु");
    public static readonly TextPair CannotOpenPicture = new("This picture cannot be opened. Please choose another one.", "यह चित्र खोला नहीं जा सकता। कृपया कोई दूसरा चित्र चुनें।");

    // Leaving and the settings panel's own rows.
    public static readonly TextPair LeaveUnsaved = new("Leave this puja? It will not be saved.", "क्या आप यह पूजा छोड़ना चाहते हैं? यह सहेजी नहीं जाएगी।");

    // The completion.
    /// <summary>Before the deity's name in English, after it in Hindi.</summary>
    public static readonly TextPair Completed = new("Congratulations on performing the puja of ", " की नित्य पूजा के समापन पर शुभकामनायें।");
}
