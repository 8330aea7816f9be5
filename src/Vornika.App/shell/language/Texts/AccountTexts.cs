/*
 * Holds the fixed English and Hindi wording as static fields with no logic of their own, so a
 * screen picks a field and then the language it needs. In each pair the English text comes first
 * and the Hindi second; both are plain strings, so the compiler accepts a swapped pair. No field
 * is built from another, so their order is free and they are grouped by screen only for reading.
 * The Hindi is ordinary Unicode and has to pass through UnicodeToKrutiDevConverter before a Hindi
 * face from LanguageManager shows it, as LanguageNameLabel does with its own name.
 */
namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the account screens and the settings: sign-in, registration, the profile, the practice page and
/// the account alerts, each in English and Hindi.
/// </summary>
public static class AccountTexts
{
    // Account alerts
    public static readonly TextPair NameEmpty = new("Please input your name", "अपना शुभ नाम अंकित करिए");
    public static readonly TextPair EmailEmpty = new("Please input your email", "अपना ईमेल अंकित करिए");
    public static readonly TextPair PasswordEmpty = new("Please input your password", "अपना पासवर्ड निश्चित करिए");
    public static readonly TextPair RegisterEmailInvalid = new("Please provide correct email.", "कृपया सही ईमेल अंकित करें।");
    /// <summary>
    /// Names both the e-mail and the password, where RegisterEmailInvalid names the e-mail alone,
    /// so the two can't stand in for each other.
    /// </summary>
    public static readonly TextPair LoginEmailInvalid = new("Please provide correct email and password.", "कृपया सही ईमेल और पासवर्ड अंकित करें।");
    /// <summary>
    /// The closing request to check the connection is written out in full here and again in
    /// ProfileSaveFailed and AbandonFailed, in both languages. A change of wording has to be made
    /// in each of them.
    /// </summary>
    public static readonly TextPair Unreachable = new("The service could not be reached. Please check your connection and try again.", "सेवा से संपर्क नहीं हो सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly TextPair ResetFailed = new("There is Some error. Try Later!", "कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।");
    /// <summary>
    /// Differs from SocialRegisteringFailed only in the action it names, so the caller has to know
    /// whether it was signing a user in or registering one.
    /// </summary>
    public static readonly TextPair SocialLoggingFailed = new("There is Some error in logging user. Try Later!", "लॉग इन करने में कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।");
    public static readonly TextPair SocialRegisteringFailed = new("There is Some error in registering user. Try Later!", "पंजीकरण में कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।");
    public static readonly TextPair DeletionFailed = new("There is some error please try again later", "कुछ त्रुटि हुई है, कृपया बाद में फिर से प्रयास करें।");
    /// <summary>
    /// Lists exactly what the user is told will go: name, e-mail, mobile number, scores and
    /// pictures. Keep the list in step with what deletion removes, and change both languages
    /// together. DeletionConfirm and DeletionKeep are worded as the two answers to this question.
    /// </summary>
    public static readonly TextPair DeletionQuestion = new("Delete your account? Your name, e-mail, mobile number, scores and pictures will be removed and cannot be brought back.", "क्या आप अपना खाता हटाना चाहते हैं? आपका नाम, ईमेल, मोबाइल नंबर, अंक और चित्र हटा दिए जाएँगे और फिर वापस नहीं आ सकेंगे।");
    public static readonly TextPair DeletionConfirm = new("Delete", "हटाएँ");
    public static readonly TextPair DeletionKeep = new("Keep my account", "खाता रखें");
    public static readonly TextPair ErrorHeading = new("Error", "त्रुटि");

    // Sign-in, registration, forgotten password and account deletion screens
    public static readonly TextPair SignIn = new("Sign in", "साइन इन करें");
    /// <summary>
    /// EmailDetail has the same English but a hyphenated Hindi spelling, so the two pairs are not
    /// equal and the English text alone does not tell them apart.
    /// </summary>
    public static readonly TextPair Email = new("E-mail", "ईमेल");
    public static readonly TextPair Password = new("Password", "पासवर्ड");
    public static readonly TextPair ForgotPasswordButton = new("Forgot password?", "पासवर्ड भूल गए?");
    public static readonly TextPair CreateAnAccount = new("Create an account", "नया खाता बनाएँ");
    /// <summary>
    /// Starts in lower case because it reads as the middle of a sentence that the provider names
    /// below complete.
    /// </summary>
    public static readonly TextPair OrContinueWith = new("or continue with", "या इनके साथ आगे बढ़ें");
    public static readonly TextPair Google = new("Google", "गूगल");
    public static readonly TextPair Facebook = new("Facebook", "फ़ेसबुक");
    public static readonly TextPair Apple = new("Apple", "ऐपल");
    public static readonly TextPair AppleID = new("Apple ID", "ऐपल आईडी");
    public static readonly TextPair Back = new("Back", "वापस");
    public static readonly TextPair Name = new("Name", "नाम");
    public static readonly TextPair MobileOptional = new("Mobile (optional)", "मोबाइल (वैकल्पिक)");
    public static readonly TextPair Register = new("Register", "पंजीकरण करें");
    public static readonly TextPair HaveAccount = new("I already have an account", "मेरा खाता पहले से है");
    /// <summary>
    /// The same words as ForgotPasswordButton without the question mark, in both languages: this
    /// one reads as a heading, the other as a question to tap.
    /// </summary>
    public static readonly TextPair ForgotPasswordTitle = new("Forgot password", "पासवर्ड भूल गए");
    /// <summary>
    /// "This address" points at an e-mail address outside the text, so the note makes sense only
    /// beside the one the user has entered.
    /// </summary>
    public static readonly TextPair ResetLinkNote = new("We will send a link to reset your password to this address.", "हम आपका पासवर्ड बदलने की कड़ी इस पते पर भेजेंगे।");
    public static readonly TextPair Send = new("Send", "भेजें");
    public static readonly TextPair DeleteAccount = new("Delete account", "खाता हटाएँ");
    public static readonly TextPair LogOut = new("Log out", "लॉग आउट");

    // Profile page
    public static readonly TextPair NotAvailable = new("Not Available", "उपलब्ध नहीं है");
    public static readonly TextPair ProfileSaveFailed = new("Your profile could not be saved. Please check your connection and try again.", "आपकी प्रोफ़ाइल सहेजी नहीं जा सकी। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    /// <summary>
    /// Covers two causes at once, a wrong current password and a failed connection. It also says
    /// that nothing was saved, so it is true only if the other profile changes were not stored
    /// either.
    /// </summary>
    public static readonly TextPair PasswordFailed = new("Your password was not changed: the current password is wrong or the connection failed. Nothing was saved.", "आपका पासवर्ड नहीं बदला। वर्तमान पासवर्ड ग़लत है या कनेक्शन विफल रहा। कुछ भी सहेजा नहीं गया।");
    /// <summary>
    /// Goes with the CurrentPassword label, which asks for the old password only when a new one is
    /// set.
    /// </summary>
    public static readonly TextPair CurrentPasswordMissing = new("Please enter your current password to set a new one.", "नया पासवर्ड रखने के लिए कृपया अपना वर्तमान पासवर्ड लिखें।");
    /// <summary>
    /// Reports two results, the saved profile and the changed password, so it fits only when both
    /// have succeeded.
    /// </summary>
    public static readonly TextPair PasswordChanged = new("Your profile has been saved and your password changed.", "आपकी प्रोफ़ाइल सहेज ली गई है और पासवर्ड बदल दिया गया है।");

    // Pictures
    public static readonly TextPair PictureUnreadable = new("The picture could not be read.", "चित्र पढ़ा नहीं जा सका।");
    /// <summary>
    /// Describes a passing state and not a lost connection, which is why it asks the user to wait a
    /// moment and says nothing of the network.
    /// </summary>
    public static readonly TextPair PictureNoOwner = new("Your account is not ready yet, so the picture cannot be saved. Please try again in a moment.", "आपका खाता अभी तैयार नहीं है, इसलिए चित्र सहेजा नहीं जा सकता। कृपया थोड़ी देर में फिर से प्रयास करें।");

    // Current practice page
    public static readonly TextPair AbandonFailed = new("The practice could not be abandoned. Please check your connection and try again.", "साधना छोड़ी नहीं जा सकी। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    /// <summary>
    /// The trailing space is part of the text, because the number follows it: "Day " and 5 give
    /// "Day 5". Trimming it would give "Day5".
    /// </summary>
    public static readonly TextPair DayBadge = new("Day ", "दिन ");
    /// <summary>
    /// The leading space is part of the text, because the number comes first: 40 and " Days" give
    /// "40 Days". The Hindi word is the same as in DayBadge and only the side of the space differs,
    /// so the two are not interchangeable.
    /// </summary>
    public static readonly TextPair PracticeDays = new(" Days", " दिन");
    public static readonly TextPair PracticeMinutes = new(" Minutes", " मिनट");

    // Settings screen, its pages and popups
    public static readonly TextPair Settings = new("Settings", "सेटिंग्स");
    public static readonly TextPair Altar = new("Altar", "वेदी");
    public static readonly TextPair Language = new("Language", "भाषा");
    public static readonly TextPair Sounds = new("Sounds", "ध्वनि");
    public static readonly TextPair Profile = new("Profile", "प्रोफ़ाइल");
    public static readonly TextPair Practice = new("Practice", "साधना");
    public static readonly TextPair Support = new("Support", "सहयोग");
    public static readonly TextPair YourAltar = new("Your altar", "आपकी वेदी");
    public static readonly TextPair AltarNote = new("Worshipped daily in your cottage", "आपकी कुटिया में नित्य पूजित");
    /// <summary>
    /// The same Devanagari sign in both languages, so the face used for English must have this
    /// glyph too.
    /// </summary>
    public static readonly TextPair Om = new("ॐ", "ॐ");
    public static readonly TextPair NoDeityChosen = new("No deity chosen for your daily worship yet", "नित्य पूजा के लिए अभी कोई देवता नहीं चुने गए");
    public static readonly TextPair ChooseADeity = new("Choose a deity", "देवता चुनें");
    public static readonly TextPair DisplayLanguage = new("Display language", "प्रदर्शन भाषा");
    /// <summary>
    /// Names the language in the reader's own language, so a Hindi reader sees the Hindi word for
    /// English. LanguageNameLabel does the opposite and writes each name in its own script.
    /// </summary>
    public static readonly TextPair EnglishLanguage = new("English", "अंग्रेज़ी");
    public static readonly TextPair HindiLanguage = new("Hindi", "हिंदी");
    public static readonly TextPair ButtonLabels = new("Button labels", "बटन के नाम");
    public static readonly TextPair ChantLanguage = new("Chant language", "मंत्र की भाषा");
    public static readonly TextPair SanskritLanguage = new("Sanskrit", "संस्कृत");
    public static readonly TextPair AmbientSound = new("Ambient sound", "परिवेश ध्वनि");
    public static readonly TextPair On = new("ON", "चालू");
    public static readonly TextPair Off = new("OFF", "बंद");
    public static readonly TextPair AmbientVolume = new("Ambient volume", "परिवेश ध्वनि का स्तर");
    public static readonly TextPair ChantVolume = new("Chant volume", "मंत्र ध्वनि का स्तर");
    public static readonly TextPair Vibration = new("Vibration", "कंपन");
    public static readonly TextPair ConnectYourAccount = new("Connect your account", "अपना खाता जोड़ें");
    public static readonly TextPair SignedIn = new("Signed in", "साइन इन किया हुआ");
    public static readonly TextPair YourPicture = new("Your picture", "आपका चित्र");
    public static readonly TextPair Guru = new("Guru", "गुरु");
    public static readonly TextPair Mobile = new("Mobile", "मोबाइल");
    public static readonly TextPair EmailDetail = new("E-mail", "ई-मेल");
    public static readonly TextPair Privacy = new("Privacy", "गोपनीयता");
    public static readonly TextPair Public = new("Public", "सार्वजनिक");
    public static readonly TextPair Private = new("Private", "निजी");
    public static readonly TextPair EditProfile = new("Edit profile", "प्रोफ़ाइल बदलें");
    public static readonly TextPair CurrentPractice = new("Current practice", "वर्तमान साधना");
    /// <summary>
    /// A label that stands alone, without the leading space of PracticeDays, which is joined to a
    /// number.
    /// </summary>
    public static readonly TextPair PracticeDaysLabel = new("Practice days", "साधना के दिन");
    /// <summary>
    /// One word for a finished state. AbhishekamTexts has a field of the same name that holds part
    /// of a sentence, so keep the class name in front where both are used.
    /// </summary>
    public static readonly TextPair Completed = new("Completed", "पूर्ण");
    public static readonly TextPair DailyTime = new("Daily time", "प्रतिदिन का समय");
    public static readonly TextPair Sankalpa = new("Sankalpa", "संकल्प");
    public static readonly TextPair NoPracticeRunning = new("You have no practice running. Begin one at a temple of your choice.", "अभी आपकी कोई साधना नहीं चल रही है। किसी भी मंदिर में एक आरंभ करें।");
    public static readonly TextPair StartAPractice = new("Start a practice", "साधना आरंभ करें");
    public static readonly TextPair HelpMeChoose = new("Help me choose", "चुनने में सहायता");
    /// <summary>
    /// The Hindi means "all right" and closes a page or popup; it does not say that something is
    /// finished, which is what Completed says.
    /// </summary>
    public static readonly TextPair Done = new("Done", "ठीक है");
    public static readonly TextPair Abandon = new("Abandon", "छोड़ें");
    public static readonly TextPair SupportUs = new("Support us", "हमारा सहयोग करें");
    /// <summary>
    /// Spells out the app's name, in Latin letters in the English and in Devanagari in the Hindi.
    /// UpdateAvailableNote and UpdateRequiredNote do the same, so a change of name touches all
    /// three pairs.
    /// </summary>
    public static readonly TextPair SupportNote = new("Vornika is free for everyone. Your support keeps the temples lit.", "वोर्निका सभी के लिए निःशुल्क है। आपका सहयोग मंदिरों के दीप जलाए रखता है।");
    public static readonly TextPair GiveNow = new("Give now", "अभी दान करें");
    public static readonly TextPair ShareTheApp = new("Share the app", "ऐप साझा करें");
    public static readonly TextPair UpdateAvailable = new("Update available", "अपडेट उपलब्ध है");
    public static readonly TextPair UpdateAvailableNote = new("A new version of Vornika is available.", "वोर्निका का नया संस्करण उपलब्ध है।");
    public static readonly TextPair Update = new("Update", "अपडेट करें");
    /// <summary>
    /// Suits only the optional update of UpdateAvailable. UpdateRequiredNote says the user must
    /// update to continue, and offering a delay beside it would contradict that.
    /// </summary>
    public static readonly TextPair Later = new("Later", "बाद में");
    public static readonly TextPair UpdateRequired = new("Update required", "अपडेट आवश्यक है");
    public static readonly TextPair UpdateRequiredNote = new("This version of Vornika is no longer supported. Please update to continue.", "वोर्निका का यह संस्करण अब समर्थित नहीं है। जारी रखने के लिए कृपया अपडेट करें।");
    public static readonly TextPair AbandonPracticeQuestion = new("Abandon the practice?", "साधना छोड़ें?");
    /// <summary>
    /// Tells the user of two effects, lost progress and cancelled reminders, so it must stay true
    /// to what abandoning a practice does. Abandon and Keep are the matching answers.
    /// </summary>
    public static readonly TextPair AbandonPracticeNote = new("Your progress in this practice will be lost and its reminders cancelled.", "इस साधना की आपकी प्रगति मिट जाएगी और इसके अनुस्मारक रद्द हो जाएँगे।");
    public static readonly TextPair Keep = new("Keep", "रखें");
    public static readonly TextPair NewPassword = new("New password", "नया पासवर्ड");
    /// <summary>
    /// The words in brackets tell the user that the field matters only when NewPassword is filled
    /// in; CurrentPasswordMissing is the message for leaving it empty then.
    /// </summary>
    public static readonly TextPair CurrentPassword = new("Current password (for a new one)", "वर्तमान पासवर्ड (नए के लिए)");
    public static readonly TextPair Save = new("Save", "सहेजें");
}
