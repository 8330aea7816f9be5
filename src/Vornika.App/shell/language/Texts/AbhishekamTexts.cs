namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the Abhishekam: the top buttons, the leaving, settings and location panels, the completion and
/// what went wrong. A text in two parts is the words either side of a name the screen puts between them. The
/// narration's loading lines are the ritual frame's (<see cref="RitualTexts"/>).
/// </summary>
public static class AbhishekamTexts
{
    // What went wrong.
    public static readonly TextPair NarrationNotDownloaded = new("The abhishekam's narration could not be downloaded. Please check your connection and try again.", "अभिषेक का वाचन डाउनलोड नहीं हो सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly TextPair DeityNotFound = new("This deity's abhishekam could not be found. Please go back to the map and choose it again.", "इस देवता का अभिषेक नहीं मिल सका। कृपया मानचित्र पर लौटकर इसे फिर से चुनें।");
    public static readonly TextPair AbhishekamNotFound = new("This abhishekam could not be found. Please go back to the map and try again.", "यह अभिषेक नहीं मिल सका। कृपया मानचित्र पर लौटकर फिर से प्रयास करें।");

    // The top buttons.
    public static readonly TextPair Narration = new("Narration", "वाचन");
    public static readonly TextPair Turn = new("Turn", "घुमाएँ");
    public static readonly TextPair Location = new("Location", "स्थान");

    // Leaving and the settings panel's own rows.
    public static readonly TextPair LeaveUnsaved = new("Leave this abhishekam? It will not be saved.", "क्या आप यह अभिषेक छोड़ना चाहते हैं? यह सहेजा नहीं जाएगा।");
    public static readonly TextPair NarrationVolume = new("Narration volume", "वाचन ध्वनि");
    public static readonly TextPair OfferingLabels = new("Offering labels", "द्रव्य लेबल");

    // The location panel: its heading, the nine sanctums in the order of their buttons, and choosing the one already open.
    public static readonly TextPair ChooseThePlace = new("Choose the place", "स्थान चुनें");
    public static readonly IReadOnlyList<TextPair> Places =
    [
        new("Gauri", "गौरी"), new("Gokula", "गोकुल"), new("Gayatri", "गायत्री"), new("Kailasha", "कैलाश"), new("Surya", "सूर्य"),
        new("Gajakarna", "गजकर्ण"), new("Vishnu", "विष्णु"), new("Lakshmi", "लक्ष्मी"), new("Rama", "राम"),
    ];
    public static readonly TextPair AlertHeading = new("Alert", "सूचना");
    public static readonly TextPair SameLocation = new("You are already in the same location", "आप पहले से ही उसी स्थान पर हैं");

    // The completion.
    /// <summary>Before the deity's name in English, after it in Hindi.</summary>
    public static readonly TextPair Completed = new("Congratulations on performing the holy abhishekam of ", " के दिव्य अभिषेक के समापन पर शुभकामनायें।");
}
