/*
 * Holds the words the map's screens show as fixed pairs, English first and Hindi second, each
 * created once when the class is first used and never reassigned. There is no logic here: the
 * caller picks the language, fills the placeholders and joins the split texts, and nothing in the
 * class checks that it does so. Placeholder numbers mean the same thing in both halves even where
 * Hindi reverses their order. With 3 for {0} and 40 for {1}, PracticeProgress puts 3 before 40 in
 * English and 40 before 3 in Hindi, so translations must keep the numbers, not the positions.
 */
namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the map and its panels: the entry, the menu and help, the hut, the temples' ritual lists, the
/// donation panels, the questionnaire and the map's alerts. A text in two parts is the words either side of a
/// name the screen puts between them.
/// </summary>
public static class MapTexts
{
    // The entry, the language choice and the tutorial.
    public static readonly TextPair AppName = new("Vornika", "वोर्निका");
    public static readonly TextPair Enter = new("Enter", "प्रवेश करें");
    public static readonly TextPair ChooseLanguage = new("Choose your language", "अपनी भाषा चुनें");
    /// <summary>
    /// The halves do not translate each other: each language names itself, so the pair reads as the
    /// name of whichever language is picked. JapaTexts.LanguageEnglish differs, since it names
    /// English in both.
    /// </summary>
    public static readonly TextPair LanguageName = new("English", "हिन्दी");
    /// <summary>
    /// The wording promises that choosing the cottage's deity comes first, so it has to change if
    /// that step is moved or dropped.
    /// </summary>
    public static readonly TextPair TutorialSpeech = new("Namaste! Each temple on this map is the abode of a deity. First, choose the deity who will bless your own cottage.", "नमस्ते! इस मानचित्र का हर मन्दिर किसी देवता का धाम है। पहले, वह देवता चुनें जो आपकी अपनी कुटिया को आशीर्वाद देंगे।");
    /// <summary>
    /// The Hindi is the same as that of Done below, though the English differs. Code has to tell
    /// the two buttons apart by field, not by the text shown.
    /// </summary>
    public static readonly TextPair Ok = new("OK", "ठीक है");
    public static readonly TextPair ToTheMap = new("To the map", "मानचित्र पर");
    public static readonly TextPair Skip = new("Skip", "छोड़ें");
    /// <summary>
    /// Each half carries its own line break, placed by hand to split the sentence in two. A new
    /// wording needs its break placed again in both languages.
    /// </summary>
    public static readonly TextPair SignInInvitation = new("Well done! Sign in to keep your rituals and points\nsafe with you on every device.", "बहुत अच्छे! अपने अनुष्ठान और अंक हर उपकरण पर\nसुरक्षित रखने के लिए साइन इन करें।");
    public static readonly TextPair OfflineHeading = new("Offline", "ऑफलाइन");
    public static readonly TextPair OfflineText = new("You are offline. For the best Vornika experience, we recommend you to use this app in online mode as some features may not be available", "आप ऑफ़लाइन हैं। वोर्निका के श्रेष्ठ अनुभव हेतु कृपया इस ऐप को ऑनलाइन मोड में उपयोग करें ताकि आपको सभी फ़ीचर्स उचित प्रकार से उपलब्ध हो सकें।");
    /// <summary>
    /// The sentence ties OK to another attempt, so the alert showing it has to retry when OK is
    /// tapped and not merely close.
    /// </summary>
    public static readonly TextPair CatalogueUnreadable = new("The app's content could not be read. Please tap OK to try again.", "ऐप की सामग्री पढ़ी नहीं जा सकी। फिर से प्रयास करने के लिए कृपया ओके दबाएँ।");

    // The map's places, the menu and help.
    public static readonly TextPair CottageName = new("Vornak's Cottage", "वोर्नक कुटीर");
    public static readonly TextPair Menu = new("Menu", "मेनू");
    public static readonly TextPair Help = new("Help", "सहायता");
    public static readonly TextPair Achievements = new("Achievements", "उपलब्धियाँ");
    public static readonly TextPair Settings = new("Settings", "सेटिंग्स");
    public static readonly TextPair RateTheApp = new("Rate the app", "ऐप को रेटिंग दें");
    public static readonly TextPair VisitWebSite = new("Visit our web site", "हमारी वेबसाइट देखें");
    public static readonly TextPair AboutUs = new("About us", "हमारे बारे में");
    public static readonly TextPair WhereToBeginQuestion = new("Where should I begin?", "मैं कहाँ से शुरू करूँ?");
    /// <summary>
    /// A whole sentence, unlike AbodeMessage, because the cottage's name is fixed. That name is
    /// written out here in both languages, so renaming CottageName means editing this text too.
    /// </summary>
    public static readonly TextPair CottageMessage = new("Tap on the lotus to enter the Vornak's Cottage.", "वोर्नक कुटीर में प्रवेश करने के लिए कमल को स्पर्श करें");
    /// <summary>Before and after the deity's name.</summary>
    public static readonly TextPair AbodeMessage = new("Tap on the lotus to enter the abode of ", " के मन्दिर में प्रवेश करने के लिए कमल को स्पर्श करें");

    // The hut.
    public static readonly TextPair HutPrompt = new("Choose a deity to worship in your cottage.", "अपनी कुटिया में पूजा के लिए एक देवता चुनें।");
    public static readonly TextPair ChooseYourDeity = new("Choose your deity", "अपने देवता चुनें");
    public static readonly TextPair ChooseADeity = new("Choose a deity", "देवता चुनें");
    public static readonly TextPair Confirm = new("Confirm", "पुष्टि करें");
    public static readonly TextPair BackendUnreachable = new("Vornika could not reach its server. Please check your connection and try again.", "वोर्निका अपने सर्वर तक नहीं पहुँच सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");

    // The temples' rituals and their lists.
    public static readonly TextPair Japa = new("Japa", "जप");
    /// <summary>
    /// Reads the same as AppName in both languages but stands among the rituals, as the name of a
    /// practice. Keeping two fields lets either wording change without the other.
    /// </summary>
    public static readonly TextPair Vornika = new("Vornika", "वोर्निका");
    public static readonly TextPair Yajna = new("Yajna", "यज्ञ");
    public static readonly TextPair Abhishekam = new("Abhishekam", "अभिषेक");
    public static readonly TextPair NityaPuja = new("Nitya Puja", "नित्य पूजा");
    /// <summary>
    /// Worded in the negative: accepting it means hints off, so a setting that stores whether hints
    /// are shown has to take the opposite value.
    /// </summary>
    public static readonly TextPair DontShowHints = new("Don't show these hints again", "ये संकेत फिर न दिखाएँ");
    public static readonly TextPair Continue = new("Continue", "जारी रखें");
    /// <summary>
    /// Has no placeholder, so a remaining time has to be shown separately.
    /// LegacyTexts.NextDayOpensIn has the same English but different Hindi, so swapping one for the
    /// other changes what Hindi users read.
    /// </summary>
    public static readonly TextPair NextDayOpensIn = new("Your next day opens in", "आपका अगला दिन खुलेगा");
    public static readonly TextPair Save = new("Save", "सहेजें");
    public static readonly TextPair RitualsNotReady = new("The rituals are not ready yet. Please try again.", "अनुष्ठान अभी तैयार नहीं हैं। कृपया फिर से प्रयास करें।");
    public static readonly TextPair NoAbhishekam = new("No abhishekam available here. Please visit another temple.", "यह अभिषेकम अभी उपलब्ध नहीं है, कृपया किसी अन्य देवालय का चुनाव करें।");
    public static readonly TextPair PracticeReadFailed = new("Your practice could not be checked. Please check your connection and try again.", "आपकी वोर्निका की जाँच नहीं हो सकी। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    /// <summary>{0} the day reached, {1} the practice's days.</summary>
    public static readonly TextPair PracticeProgress = new("Day {0} vornika compeleted out of {1} days", "{1} दिन में से {0} दिन की वोर्निका हो चुकि हे");
    /// <summary>
    /// Heads the AlreadyDoing alert, whose text uses {0} twice in each language. One argument
    /// therefore fills both mentions of the practice, and {1} appears once.
    /// </summary>
    public static readonly TextPair AlreadyDoingHeading = new("Alert", "सुचना");
    /// <summary>{0} the practice, {1} the place (the Hindi names the place first).</summary>
    public static readonly TextPair AlreadyDoing = new("You are already doing {0} of {1} .To start a new vornika, please finish or abandon {0} first.", "आप पहले से ही {1} की {0} को कर रहे हैं। कोई भी नवीन वोर्निका को आरम्भ करने से पहले कृपया या तो {0} को बीच में ही छोड़े या उसको सम्पन्न करें।");

    // The donation panels.
    public static readonly TextPair DonorsHeading = new("Donors of this temple", "इस मंदिर के दानदाता");
    public static readonly TextPair SponsorsHeading = new("Sponsors of this temple", "इस मंदिर के प्रायोजक");
    /// <summary>
    /// Names no deity, so it can be shown as it stands, whereas NoUpkeep is incomplete until the
    /// deity's name is joined to it.
    /// </summary>
    public static readonly TextPair NoDonors = new("Be the first to support this temple.", "इस मंदिर का सहयोग करने वाले पहले व्यक्ति बनें।");
    public static readonly TextPair GiveNow = new("Give now", "अभी दान करें");
    public static readonly TextPair SupportVornika = new("Support Vornika", "वोर्निका का सहयोग करें");
    public static readonly TextPair Support = new("Vornika is free for everyone. Your support keeps the temples lit and new rituals coming.", "वोर्निका सभी के लिए निःशुल्क है। आपका सहयोग मंदिरों के दीप जलाए रखता है और नए अनुष्ठान लाता है।");
    public static readonly TextPair ShareTheApp = new("Share the app", "ऐप साझा करें");
    /// <summary>Before the deity's name in English, after it in Hindi.</summary>
    public static readonly TextPair NoUpkeep = new("Currently, no one is paying towards the upkeep of the temple of ", "मंदिर के रख-रखाव के लिए अभी तक किसी ने भी सहयोग प्रदान नहीं किया है।.");

    // The questionnaire.
    public static readonly TextPair HowFamiliar = new("How familiar are you with these rituals?", "आप इन अनुष्ठानों से कितने परिचित हैं?");
    public static readonly TextPair DontKnow = new("Don't know", "नहीं जानता");
    public static readonly TextPair Familiar = new("Familiar", "परिचित");
    public static readonly TextPair VeryFamiliar = new("Very familiar", "बहुत परिचित");
    public static readonly TextPair AnyVornika = new("Have you ever done a Vornika practice?", "क्या आपने कभी वोर्निका साधना की है?");
    /// <summary>
    /// Despite its name this is not a "no" answer: it explains what the practice is and where it
    /// can be begun.
    /// </summary>
    public static readonly TextPair NoVornika = new("A Vornika practice is a guided practice over days, one guided day at a time. You can begin it at any temple.", "वोर्निका साधना कुछ दिनों तक चलने वाली निर्देशित साधना है, हर दिन एक निर्देशित चरण। आप इसे किसी भी मन्दिर में आरम्भ कर सकते हैं।");
    /// <summary>
    /// The 40 is part of the wording in both halves, not a placeholder, so another length means
    /// editing both.
    /// </summary>
    public static readonly TextPair Gayatri40 = new("Have you done the 40-day Gayatri practice?", "क्या आपने 40 दिन की गायत्री साधना की है?");
    public static readonly TextPair ShareBond = new("Do you share a bond with a form of the divine?", "क्या आपका ईश्वर के किसी रूप से विशेष जुड़ाव है?");
    /// <summary>
    /// Yes and No belong to no single question: AnyVornika, Gayatri40 and ShareBond can all be
    /// answered with them, so a rewording has to suit each.
    /// </summary>
    public static readonly TextPair Yes = new("Yes", "हाँ");
    public static readonly TextPair No = new("No", "नहीं");
    public static readonly TextPair NotSure = new("Not sure", "निश्चित नहीं");
    public static readonly TextPair LikeAllForms = new("I like all forms", "मुझे सभी रूप प्रिय हैं");
    public static readonly TextPair DontBelieve = new("I don't believe", "मैं नहीं मानता");
    public static readonly TextPair WhichForm = new("Which form would you like to invoke?", "आप किस रूप का आह्वान करना चाहेंगे?");
    /// <summary>
    /// The nine forms from here to LordSurya follow a different order from the temples in
    /// CatalogueTexts, which keep the map's deity index. Surya is first there and last here, so a
    /// position in this list cannot serve as that index.
    /// </summary>
    public static readonly TextPair LordGanesha = new("Lord Ganesha", "गणपति");
    /// <summary>
    /// The Hindi matches CatalogueTexts for all nine forms, but the English differs for Krishna,
    /// Gayatri, Lakshmi and Rama. Records are looked up by the catalogue's exact English name, so
    /// "Sri Krishna" would not match "Lord Krishna". Use these as labels and take the key from the
    /// catalogue.
    /// </summary>
    public static readonly TextPair SriKrishna = new("Sri Krishna", "श्री कृष्ण");
    public static readonly TextPair VedMataGayatri = new("Ved Mata Gayatri", "वेदमाता गायत्री");
    public static readonly TextPair MaLakshmi = new("Ma Lakshmi", "महालक्ष्मी");
    public static readonly TextPair SriHari = new("Sri Hari", "श्री हरी");
    public static readonly TextPair LordShiva = new("Lord Shiva", "महादेव");
    public static readonly TextPair SriRama = new("Sri Rama", "श्री राम");
    public static readonly TextPair MaDurga = new("Ma Durga", "माँ दुर्गा");
    public static readonly TextPair LordSurya = new("Lord Surya", "सूर्य नारायण");
    public static readonly TextPair NoWorries = new("No worries! Would you like to choose a form yourself?", "कोई बात नहीं! क्या आप स्वयं कोई रूप चुनना चाहेंगे?");
    public static readonly TextPair ImportantTip = new("An important tip: every ritual guides you step by step with narration. Listen, follow the screen, and take your time.", "एक महत्त्वपूर्ण सुझाव - हर अनुष्ठान आपको वाचन के साथ चरण-दर-चरण ले चलता है। सुनें, स्क्रीन का अनुसरण करें और धैर्य रखें।");
    /// <summary>
    /// A heading in statement form; WhereToBeginQuestion above is the same thought asked in the
    /// user's voice.
    /// </summary>
    public static readonly TextPair WhereToBegin = new("Where to begin", "कहाँ से आरम्भ करें");
    public static readonly TextPair Done = new("Done", "ठीक है");
    public static readonly TextPair Next = new("Next", "आगे");
    /// <summary>
    /// Begins in lower case because it goes inside a sentence. As {0} of Recommendation, with Lord
    /// Shiva as {1}, it gives "Begin with the Vornika practice at the temple of Lord Shiva."
    /// </summary>
    public static readonly TextPair TheVornikaPractice = new("the Vornika practice", "वोर्निका साधना");
    /// <summary>{0} the ritual, {1} the temple's deity.</summary>
    public static readonly TextPair Recommendation = new("Begin with {0} at the temple of {1}.", "{1} के मन्दिर में {0} से आरम्भ करें।");
}
