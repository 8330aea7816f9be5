namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the developer scenes: the language demo's page and its alerts, and the samples the widget
/// gallery shapes to show Hindi drawn through each renderer.
/// </summary>
public static class DevToolsTexts
{
    // The language demo.
    public static readonly TextPair Language = new("Language", "भाषा");
    public static readonly TextPair EveryText = new("Every text of the app in English or Hindi.", "ऐप का हर पाठ अंग्रेज़ी या हिंदी में।");
    public static readonly TextPair NoJapaYet = new("Japa saves: none yet", "जप - अभी नहीं");
    public static readonly TextPair ShowAlert = new("Show alert", "सूचना दिखाएँ");
    public static readonly TextPair AlertSample = new("This is how the app tells you something.", "ऐप आपको ऐसे कुछ बताता है।");
    public static readonly TextPair AddTwoJapas = new("Add two Japa completions", "दो जप जोड़ें");
    /// <summary>{0} times, {1} minutes, {2} points of the demo's japa.</summary>
    public static readonly TextPair JapaSaved = new("Japa 7: {0} times, {1} min, {2} points", "जप 7 - {0} बार, {1} मिनट, {2} अंक");
    public static readonly TextPair ScoreNotSaved = new("The score could not be saved.", "अंक सहेजे नहीं जा सके।");

    // The gallery's shaping samples, in Unicode: the gallery converts them to Krutidev as the app does.
    public const string Mantra = "ॐ नमः शिवाय";
    /// <summary>Conjuncts, one word at a time for the rich renderer's colour and spacing.</summary>
    public const string Kshatriya = "क्षत्रिय", Shraddha = "श्रद्धा", Krishna = "कृष्ण";
    public const string Conjuncts = Kshatriya + " " + Shraddha + " " + Krishna;
}
