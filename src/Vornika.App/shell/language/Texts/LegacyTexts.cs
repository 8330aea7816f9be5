namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the legacy hub: the vornika chooser and day, and its own japa, yajna and abhishekam flows. The
/// buttons every flow has (home, back, next, leave, stay, close) are the ritual frame's (<see cref="RitualTexts"/>),
/// the two kinds of japa the Japa's (<see cref="JapaTexts"/>).
/// </summary>
public static class LegacyTexts
{
    // The ritual types and the vornika chooser.
    public static readonly TextPair Japa = new("Japa", "जप");
    public static readonly TextPair Yajna = new("Yajna", "यज्ञ");
    public static readonly TextPair Abhishekam = new("Abhishekam", "अभिषेक");
    public static readonly TextPair ChooseAVornika = new("Choose a vornika", "वोर्निका चुनें");

    // The vornika's day, its lock, completion and abandonment.
    public static readonly TextPair OfferWithTheNarration = new("Offer with the narration", "वाचन के साथ अर्पण करें");
    public static readonly TextPair SoundOn = new("Sound on", "ध्वनि चालू");
    public static readonly TextPair SoundOff = new("Sound off", "ध्वनि बंद");
    public static readonly TextPair CompleteTheDay = new("Complete the day", "दिन पूर्ण करें");
    public static readonly TextPair NextDayOpensIn = new("Your next day opens in", "आपका अगला दिन इतने समय में खुलेगा");
    public static readonly TextPair Vornika = new("Vornika", "वोर्निका");
    public static readonly TextPair AbandonQuestion = new("Abandon this vornika? Its days will be lost.", "क्या यह वोर्निका त्यागनी है? इसके दिन खो जाएँगे।");
    public static readonly TextPair Abandon = new("Abandon", "त्यागें");
    public static readonly TextPair GoOn = new("Go on", "जारी रखें");

    // The japa: the mantra list, its set-up, the chanting and completion.
    public static readonly TextPair ChooseAMantra = new("Choose a mantra", "मंत्र चुनें");
    public static readonly TextPair TimeOrCount = new("Chant for a time or a count", "समय या गिनती से जप करें");
    public static readonly TextPair Minutes = new("Minutes", "मिनट");
    public static readonly TextPair Beads = new("Beads", "मनके");
    public static readonly TextPair Begin = new("Begin", "आरंभ करें");
    public static readonly TextPair JapaIsComplete = new("Your japa is complete", "आपका जप पूर्ण हुआ");
    public static readonly TextPair CountABead = new("Count a bead", "एक मनका गिनें");
    public static readonly TextPair LeaveJapa = new("Leave this japa?", "क्या यह जप छोड़ना है?");
    public static readonly TextPair JapaComplete = new("Japa complete", "जप पूर्ण");
    public static readonly TextPair MantraStays = new("May the mantra stay with you.", "मंत्र सदा आपके साथ रहे।");
    public static readonly TextPair ThisTemple = new("This temple", "यह मंदिर");

    // The yajna.
    public static readonly TextPair ChooseAYajna = new("Choose a yajna", "यज्ञ चुनें");
    public static readonly TextPair OfferGhee = new("Offer ghee", "घी अर्पित करें");
    public static readonly TextPair OfferSamagri = new("Offer samagri", "सामग्री अर्पित करें");
    public static readonly TextPair OfferFirewood = new("Offer firewood", "समिधा अर्पित करें");
    public static readonly TextPair OfferTheCoconut = new("Offer the coconut", "नारियल अर्पित करें");
    public static readonly TextPair YajnaComplete = new("Yajna complete", "यज्ञ पूर्ण");
    public static readonly TextPair FireTookOfferings = new("The fire has taken your offerings.", "अग्नि ने आपकी आहुतियाँ स्वीकार कर लीं।");
    public static readonly TextPair LeaveYajna = new("Leave this yajna?", "क्या यह यज्ञ छोड़ना है?");

    // The abhishekam.
    public static readonly TextPair ChooseAnAbhishekam = new("Choose an abhishekam", "अभिषेक चुनें");
    public static readonly TextPair AbhishekamComplete = new("Abhishekam complete", "अभिषेक पूर्ण");
    public static readonly TextPair DeityBathed = new("The deity is bathed and adorned.", "देवता का स्नान और श्रृंगार हो गया।");
    public static readonly TextPair LeaveAbhishekam = new("Leave this abhishekam?", "क्या यह अभिषेक छोड़ना है?");
}
