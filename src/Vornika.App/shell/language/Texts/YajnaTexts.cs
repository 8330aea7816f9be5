namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the Yajna: the leaving and settings panels, the completion and what went wrong. A text in two
/// parts is the words either side of a name the screen puts between them. The mantra's loading lines, the fire's
/// hint and the top buttons are the ritual frame's (<see cref="RitualTexts"/>).
/// </summary>
public static class YajnaTexts
{
    // What went wrong.
    public static readonly TextPair MantraNotDownloaded = new("The yajna's mantra could not be downloaded. Please check your connection and try again.", "यज्ञ का मंत्र डाउनलोड नहीं हो सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly TextPair YajnaNotFound = new("This yajna could not be found. Please go back to the map and try again.", "यह यज्ञ नहीं मिल सका। कृपया मानचित्र पर लौटकर फिर से प्रयास करें।");

    // Leaving, outside and inside the temple.
    public static readonly TextPair LeaveUnsaved = new("Leave this yajna? It will not be saved.", "क्या आप यह यज्ञ छोड़ना चाहते हैं? यह सहेजा नहीं जाएगा।");
    public static readonly TextPair CloseGatesNow = new("Close the temple's gates now?", "क्या अभी मंदिर के द्वार बंद करें?");

    // The settings panel's own rows.
    public static readonly TextPair MantraVolume = new("Mantra volume", "मंत्र ध्वनि");
    public static readonly TextPair OfferingLabels = new("Offering labels", "आहुति लेबल");

    // The completion.
    /// <summary>Before the deity's name in English, after it in Hindi.</summary>
    public static readonly TextPair Completed = new("Congratulations on performing the divine yajna of ", " के दिव्य यज्ञ के समापन पर शुभकामनायें।");
}
