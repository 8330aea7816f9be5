namespace Vornika.App.Shell;

/// <summary>
/// The keys of the local key-value store (<see cref="Vornika.Engine.Storage.Prefs"/>). Every screen names its keys
/// through these constants; the key texts are what is stored on the device and must not change.
/// A key is always written and read with the same type (noted on each constant). Reading an absent key
/// gives "", 0 or 0.0; many readers test presence alone.
/// </summary>
public static class References
{
    // ---- identity ----

    /// <summary>Text: the device id for a device user, the sign-in id after sign-in or sign-up, or the REST backend's user id.</summary>
    public const string userId = "UserId";
    /// <summary>Text: display name.</summary>
    public const string userName = "UserName";
    /// <summary>Text: e-mail address; present adds it to the payment link.</summary>
    public const string userEmail = "userEmail";
    /// <summary>Integer 1; absent means nobody is signed in.</summary>
    public const string isUserLogedIn = "isUserLogedIn";
    /// <summary>Integer 1; present after a sign-in through the REST backend's social login.</summary>
    public const string isSocialLogIn = "isSocialLogIn";
    /// <summary>Text "google" or "facebook": the provider to sign out of at logout.</summary>
    public const string signInMethod = "signInMethod";
    /// <summary>Text: the push-messaging token (never logged or shown).</summary>
    public const string notification_token = "notification_token";

    // ---- hand-over keys: the map writes them before it loads a ritual scene ----

    /// <summary>Integer 0 to 10: the deity index (5 the user's hut, 9 the guru's hut).</summary>
    public const string deityIndex = "deity_index";
    /// <summary>Integer 0 to 10: the deity of the user's hut; absent while none is chosen.</summary>
    public const string nityaDeityIndex = "Niya_Deity_Index";
    /// <summary>Integer: catalogue location id of the chosen deity.</summary>
    public const string locationId = "LocationId";
    /// <summary>Integer: Vornika practice id.</summary>
    public const string vornikaId = "VornikaId";
    /// <summary>Integer from 1: day of the running practice; absent while no practice day runs.</summary>
    public const string dayNumber = "DayNumber";
    /// <summary>Integer: chosen number of practice days.</summary>
    public const string totalVornikaDays = "totalDays";
    /// <summary>Integer: chosen minutes per practice day.</summary>
    public const string vornikaTime = "vornikaTime";
    /// <summary>Integer: mantra id.</summary>
    public const string japaID = "JapaId";
    /// <summary>Integer: fire-offering id.</summary>
    public const string yagnaId = "YagnaId";
    /// <summary>Integer: Nitya Puja id.</summary>
    public const string nityaPujaID = "NityaPujaID";
    /// <summary>Integer: Abhishekam id.</summary>
    public const string abhishekamID = "AbhishekamId";
    /// <summary>Text "2D" or "3D".</summary>
    public const string abhishekamMode = "AbhishekamMode";

    // ---- settings (also kept in the user document) ----

    /// <summary>Text "English" or "Hindi": display language.</summary>
    public const string language = "language";
    /// <summary>Text "English" or "Hindi": language of button labels.</summary>
    public const string lableLanguage = "LableLanguage";
    /// <summary>Text "English" or "Sanskrit": language of the chanted mantra.</summary>
    public const string chantLanguage = "chantLanguage";
    /// <summary>Text "true" or "false": haptic tick on taps (absent counts as off).</summary>
    public const string isButtonVibration = "isVibration";
    /// <summary>Text "true" or "false": labels shown under buttons.</summary>
    public const string isButtonLable = "isButtonLable";
    /// <summary>Text "true" or "false".</summary>
    public const string ambientSound = "AmbientSound";
    /// <summary>Float 0 to 1.</summary>
    public const string ambientVolume = "ambientVolume";
    /// <summary>Float 0 to 1.</summary>
    public const string chantVolume = "chantVolume";
    /// <summary>Float 0 to 1: the ritual audio player's saved volume.</summary>
    public const string audioPlayerVolume = "APVolumen";
    /// <summary>Text "Public" or "Private".</summary>
    public const string userPrivacy = "UserPrivacy";

    // ---- tutorial and first-run keys ----

    /// <summary>Integer 1 (done) or 0; absent shows the map tutorial (any value counts as done for presence tests).</summary>
    public const string tutorial = "tutorial_status";
    /// <summary>Integer 1 or 0; absent on the first entry.</summary>
    public const string isUserFirstInteraction = "isFirstInteraction";
    /// <summary>Integer 1; absent plays the intro video on the next map entry.</summary>
    public const string isIntroVideoWathed = "isIntroVideoWathed";
    /// <summary>Integer, starts at -1: highest tutorial step shown.</summary>
    public const string tutorialIndex = "tutorialCounter";
    /// <summary>Text "0", then "1".</summary>
    public const string tutorialInfoAboutDeity = "tutorialInfoAboutDeity";
    /// <summary>Text "0", then "1".</summary>
    public const string tutorialVideoAboutRitual = "tutorialVideoAboutRitual";
    /// <summary>Text "0", "Show" or "done".</summary>
    public const string burgerMenuTutorial = "burgerMenuTutorialState";
    /// <summary>Text "yes" or "no".</summary>
    public const string isDoingTutorialJapa = "isDoingJapaTutorial";
    /// <summary>Text "no" or "yes".</summary>
    public const string shownTutorialHandOnce = "shownTutorialHandOnce";
    /// <summary>Integer, always 0: the login popup shows while it is 0.</summary>
    public const string shownLogInPopUp = "shownLogInPopUp";
    /// <summary>Text "True" or "False"; the inactivity check runs only for "False".</summary>
    public const string dontShowInactivityPanel = "DontShowInactivityPanel";

    // ---- other keys ----

    /// <summary>Integer: id of the quotation last fetched.</summary>
    public const string quoteID = "quoteID";
    /// <summary>Integer 1 after a successful quotation save.</summary>
    public const string quotationSaved = "quotationSaved";
    /// <summary>Integer 0 to 5: declined donation prompts.</summary>
    public const string donationTimerCount = "DonationTimerCount";
    /// <summary>Text: two-letter country code of the device's network address ("IN" selects the India payment page).</summary>
    public const string countryCode = "countryCode";
    /// <summary>Text: city of the device's network address.</summary>
    public const string cityName = "cityName";
    /// <summary>Integer 1 once the first-run reset has run; absent on the first start after installation.</summary>
    public const string AllPrefsDeleted = "DeleteAllPrefs";

    // ---- declared, never read or written by the live flow ----

    public const string AbhishekamFiles = "AbhishekamFiles";
    public const string japaFiles = "JapaFiles";
    public const string yagnaFiles = "YagnaFiles";
    public const string nityaPujaFiles = "NityaPujaFiles";
    /// <summary>Used only by the legacy hub.</summary>
    public const string vornikaFiles = "VornikaFiles";

    // ---- key groups ----

    /// <summary>The keys of a running Vornika practice, deleted together when it completes or is abandoned.</summary>
    public static readonly IReadOnlyList<string> PracticeKeys =
        [vornikaId, deityIndex, locationId, dayNumber, totalVornikaDays, vornikaTime];

    /// <summary>The keys whose values survive a logout (read before the store is cleared, written back after).</summary>
    public static readonly IReadOnlyList<string> KeptOnLogout =
    [
        tutorialIndex, tutorialInfoAboutDeity, tutorialVideoAboutRitual, burgerMenuTutorial, isDoingTutorialJapa,
        shownTutorialHandOnce, shownLogInPopUp, donationTimerCount, AllPrefsDeleted,
    ];
}
