/*
 * Supplies the shell's alerts, notices and picker labels as static pairs, English half first and
 * Hindi half second, with Unicode Hindi throughout. The fields are independent, apart from the
 * alert heading, which is built from two constants. Texts with {0} are templates: the caller must
 * fill in the value before showing them, and both halves have to keep the placeholder. Many alerts
 * tell the user what to do next, so their wording has to agree with what the calling code does on
 * OK or on another try. LanguageName differs from an ordinary translation: each half is its own
 * language's name for itself.
 */
namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the shell: the alerts of start-up, loading and downloads, the notices about this computer
/// and the user's stored data, the language switch and the date picker's weekdays.
/// </summary>
public static class ShellTexts
{
    // Alerts. The heading's halves are constants too: callers give them as default values.
    public const string AlertHeadingEnglish = "Alert!", AlertHeadingHindi = "सूचना";
    /// <summary>
    /// Built from the constants so that this pair and the callers' default values stay the same. C#
    /// accepts only compile-time constants as string defaults, which a static readonly pair is not.
    /// Constants are copied into the code that uses them, so another assembly has to be rebuilt to
    /// see a changed heading.
    /// </summary>
    public static readonly TextPair AlertHeading = new(AlertHeadingEnglish, AlertHeadingHindi);
    /// <summary>
    /// The program and package names stay in Latin letters in both halves, because the user has to
    /// type them exactly as they are to install the package.
    /// </summary>
    public static readonly TextPair BrowserMissing = new("Links cannot be opened on this computer: the program that opens them in the browser (xdg-open, from the package xdg-utils) is not installed.", "इस कंप्यूटर पर लिंक नहीं खुल सकते: उन्हें ब्राउज़र में खोलने वाला प्रोग्राम (xdg-open, पैकेज xdg-utils से) इंस्टॉल नहीं है।");
    // A service with no address in the settings: the request was never sent.
    public static readonly TextPair ServerNotSetUp = new("Vornika's server is not set up on this computer, so this cannot be done here.", "इस कंप्यूटर पर वोर्निका के सर्वर की व्यवस्था नहीं है, इसलिए यह काम यहाँ नहीं हो सकता।");
    /// <summary>
    /// Like the other texts for something not set up, it suggests no second try: the same absent
    /// setting would stop the next request too.
    /// </summary>
    public static readonly TextPair PasswordResetNotSetUp = new("The password reset is not set up on this computer.", "इस कंप्यूटर पर पासवर्ड रीसेट की व्यवस्था नहीं है।");
    public static readonly TextPair WebSiteNotSetUp = new("The web site is not set up on this computer.", "इस कंप्यूटर पर वेबसाइट की व्यवस्था नहीं है।");
    public static readonly TextPair StorePageNotSetUp = new("The store page is not set up on this computer.", "इस कंप्यूटर पर स्टोर पेज की व्यवस्था नहीं है।");
    public static readonly TextPair GivingNotSetUp = new("Giving is not set up on this computer: no payment site is set.", "इस कंप्यूटर पर दान की व्यवस्था नहीं है: कोई भुगतान साइट निर्धारित नहीं है।");
    /// <summary>
    /// The halves are not word for word: the Hindi tells the user "you cannot move this" without
    /// naming the offering, so it relies on being shown while the offering is in view.
    /// </summary>
    public static readonly TextPair OfferingNotMovable = new("The offering is not movable", "आप इसे स्थानांतरित नहीं कर सकते");

    // The user's stored data.
    public static readonly TextPair DocumentDamaged = new("Some of your saved practice data on this device was damaged. What could be read has been kept and a copy of the damaged data has been set aside; some earlier results may be missing.", "इस डिवाइस पर आपकी सहेजी गई साधना का कुछ डेटा खराब हो गया था। जो पढ़ा जा सका वह रख लिया गया है और खराब डेटा की एक प्रति अलग रख दी गई है, कुछ पुराने परिणाम छूट सकते हैं।");
    /// <summary>
    /// For data that was replaced as a whole. DocumentDamaged is the milder case, where the
    /// readable part was kept, so using one for the other would mislead the user about what is
    /// left.
    /// </summary>
    public static readonly TextPair LocalDataReset = new("The app's data on this device was damaged and had to be reset. A copy of the damaged data has been kept aside.", "इस डिवाइस पर ऐप का डेटा खराब हो गया था, इसलिए उसे रीसेट करना पड़ा। खराब डेटा की एक प्रति अलग रख दी गई है।");

    // The content downloads.
    public static readonly TextPair ContentDiskFull = new("The app's content could not be downloaded: the disk is full. Please free some space and tap OK to try again.", "ऐप की सामग्री डाउनलोड नहीं हो सकी: डिस्क भर गई है। कृपया कुछ जगह खाली करें और फिर से प्रयास करने के लिए ओके दबाएँ।");
    /// <summary>
    /// Promises that OK starts a new download, so the alert needs an OK button that leads back to
    /// the download; the same holds for the other content texts that mention OK.
    /// </summary>
    public static readonly TextPair ContentDamaged = new("Some of the app's content is damaged and was not used. Tap OK to download it again.", "ऐप की कुछ सामग्री खराब है और उसका उपयोग नहीं किया गया। उसे फिर से डाउनलोड करने के लिए ओके दबाएँ।");
    public static readonly TextPair ContentUnreachable = new("Some of the app's content could not be downloaded. Please check your connection and tap OK to try again.", "ऐप की कुछ सामग्री डाउनलोड नहीं हो सकी। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करने के लिए ओके दबाएँ।");
    /// <summary>
    /// The end of the retries: it offers no OK to try again and says that the app goes on with the
    /// content it has. It fits where the caller really continues, not where it asks once more.
    /// </summary>
    public static readonly TextPair ContentGivenUp = new("The app's content could not be downloaded. It goes on with what it already has; restart it when you are online again.", "ऐप की सामग्री डाउनलोड नहीं हो सकी। ऐप अभी उपलब्ध सामग्री के साथ चलेगा, ऑनलाइन होने पर इसे फिर से शुरू करें।");
    /// <summary>
    /// Speaks of the content as a whole, while ContentUnreachable says that some of it could not be
    /// downloaded.
    /// </summary>
    public static readonly TextPair ContentNotReached = new("The app's content could not be reached. Please check your connection and tap OK to try again.", "ऐप की सामग्री तक पहुँचा नहीं जा सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करने के लिए ओके दबाएँ।");

    // Loading a screen.
    public static readonly TextPair ScreenOpenFailed = new("The screen could not be opened. Please check your connection and try again.", "यह स्क्रीन नहीं खुल सकी। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    /// <summary>
    /// States that the damaged file is removed, so the loading code has to delete it before the
    /// next try; otherwise that try would read the same file again and the advice would be untrue.
    /// </summary>
    public static readonly TextPair ScreenDamaged = new("The screen could not be opened: its content file on this computer is damaged. A damaged file is removed, so trying again downloads it anew.", "यह स्क्रीन नहीं खुल सकी: इस कंप्यूटर पर इसकी सामग्री की फ़ाइल खराब है। खराब फ़ाइल हटा दी जाती है, इसलिए फिर से प्रयास करने पर वह नए सिरे से डाउनलोड होगी।");

    // The user's pictures: the chooser of a picture file, and the cloud's file storage.
    public static readonly TextPair ChooseAPicture = new("Choose a picture", "एक चित्र चुनें");
    public static readonly TextPair Cancel = new("Cancel", "रद्द करें");
    /// <summary>
    /// True only when a folder has neither subfolders nor pictures to show; a folder with
    /// subfolders alone still has entries to list.
    /// </summary>
    public static readonly TextPair NoFoldersOrPictures = new("No folders or pictures here", "यहाँ कोई फ़ोल्डर या चित्र नहीं है");
    /// <summary>{0} the most entries a folder lists.</summary>
    public static readonly TextPair OnlyTheFirstEntries = new("Only the first {0} entries are listed", "केवल पहली {0} प्रविष्टियाँ दिखाई गई हैं");
    /// <summary>{0} the picture's file name.</summary>
    public static readonly TextPair OpeningPicture = new("Opening {0}...", "{0} खोला जा रहा है...");
    public static readonly TextPair PictureNotRead = new("The picture could not be read", "चित्र पढ़ा नहीं जा सका");
    /// <summary>
    /// Mentions the connection because saving goes to the cloud's file storage; PictureNotRead
    /// leaves it out, since that failure concerns the chosen file itself.
    /// </summary>
    public static readonly TextPair PictureNotSaved = new("The picture could not be saved. Please check your connection and try again.", "चित्र सहेजा नहीं जा सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");

    // The language switch and the date picker.
    public static readonly TextPair LanguageName = new("English", "हिंदी");
    public static readonly TextPair Monday = new("Monday", "सोमवार");
    public static readonly TextPair Tuesday = new("Tuesday", "मंगलवार");
    public static readonly TextPair Wednesday = new("Wednesday", "बुधवार");
    public static readonly TextPair Thursday = new("Thursday", "गुरुवार");
    public static readonly TextPair Friday = new("Friday", "शुक्रवार");
    public static readonly TextPair Saturday = new("Saturday", "शनिवार");
    /// <summary>
    /// Stands last here, while .NET's DayOfWeek gives Sunday 0 and Monday 1. Code that lists the
    /// days in this order has to shift the number, for example (day + 6) % 7, which turns Monday
    /// into 0 and Sunday into 6.
    /// </summary>
    public static readonly TextPair Sunday = new("Sunday", "रविवार");
}
