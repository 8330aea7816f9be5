using System.Collections;
using System.Globalization;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Accounts;

/// <summary>
/// The map's settings screen: six pages in a snapping list (altar, language, sounds, profile, current practice,
/// support), the display, button-label and chant languages, the ambient sound, the altar's daily-worship deity,
/// and the refresh that runs on every local-data event (with the version check and the profile refresh).
/// Each change is kept on the device and pushed to the user document.
/// </summary>
public partial class MapSettings : UpdateLocalSettingsOnServer
{
    public const string English = "English";
    public const string Hindi = "Hindi";
    public const string Sanskrit = "Sanskrit";
    public const float DeityNameSizeHindi = 70;
    public const float DeityNameSizeEnglish = 60;

    // ---- wired by the builder ----
    public GameObject? settingsHolder;
    /// <summary>The map's settings menu, hidden while a page shows and shown again by the back button.</summary>
    public GameObject? settingsMenu;
    /// <summary>The screen's frame, laid out for the screen it is on when it opens (<see cref="SettingsFrameLayout"/>).</summary>
    public RectTransform? pageFrame;
    public GameObject? altarPanel, languagePanel, soundsPanel, profileInfoPanel, vornikaPanel, supportusPanel;
    /// <summary>The snapping page list holding the six pages.</summary>
    public ScrollSnap? pageList;
    [NonSerialized] public bool isFirstTimeEnterInSetting = true;
    [NonSerialized] public Canvas? canvas;

    public Toggle? englishToggle, hindiToggle;
    public Toggle? labelEnglishToggle, labelHindiToggle;
    public Toggle? chantEnglishToggle, chantSaskritToggle;
    /// <summary>The sounds page's ambient toggle (on: the map's ambient sound plays).</summary>
    public Toggle? ambientToggle;
    /// <summary>The button-label pair on the sounds page (named "ON" and "OFF").</summary>
    public Toggle? buttonLabelOn, buttonLabelOff;

    /// <summary>The map's ambient audio source.</summary>
    public AudioSource? soundManager;

    public GameObject? DeitySection, NotDeitySection;
    public Image? GodImage;
    public Text? DeityName;
    public int DietyIndex;

    [NonSerialized] public LocalSettingFieldName? localSettingFieldName;
    public LanguageManager? languageManager;
    public IMapNavigation? mapNavigation;
    public IMapPlaces? mapManager;
    public MapProfileSetting? mapProfileSetting;
    public DisplayMessages? displayMessages;
    public UserRegistration? userRegistration;

    LocalSettingFieldName Fields => localSettingFieldName ??= new LocalSettingFieldName();

    // ---- lifecycle ----

    protected override void Awake()
    {
        canvas ??= GetComponent<Canvas>();
    }

    AppServices Services => services ?? throw new InvalidOperationException("the settings screen was handed no services");

    /// <summary>Hands the screen the app's services; the map is watched during long rituals and practices, so the screen must not dim or lock meanwhile.</summary>
    public void Use(AppServices appServices)
    {
        services = appServices;
        appServices.Platform.KeepAwake.KeepScreenOn = true;
    }

    protected override void Start()
    {
        localSettingFieldName ??= new LocalSettingFieldName();
        ApplyStoredAmbientSound(soundManager);
    }

    protected override void OnEnable() => AppHooks.OnGetLocalDataFromServerEvent += InitializeMapSetting;
    protected override void OnDisable() => AppHooks.OnGetLocalDataFromServerEvent -= InitializeMapSetting;

    /// <summary>The map's ambient sound stays paused while the stored switch is off, so the switch means the same on every visit.</summary>
    public static void ApplyStoredAmbientSound(AudioSource? source)
    {
        if (source == null) return;
        if (Prefs.GetString(References.ambientSound) == "false") source.Pause();
    }

    // ---- refresh ----

    /// <summary>The refresh on every local-data event: languages, altar, button labels, the account and profile refresh, the version check.</summary>
    public void InitializeMapSetting()
    {
        // Before the user has entered the map with no language kept, the map's language choice asks for it:
        // no language default (nor the label and chant defaults that follow from it) is written yet.
        if (Prefs.HasKey(References.language) || AppHooks.UserEntered)
        {
            SetInitialLanguage();
            SetInitialButtonLableLanguage();
            SetInitialChantLanguage();
        }
        UpdateNityaDietyInProfileSetting();
        SetInitialButtonLable();
        SetInitialAmbientSound();
        if (Prefs.HasKey(References.userId))
        {
            StartCoroutine(checkProfileByTokenID());
            if (mapProfileSetting != null) mapProfileSetting.StartCoroutine(mapProfileSetting.GetUserDetailsAsync());
        }
        StartCoroutine(GetVersioFromServer());
    }

    public void SetInitialLanguage()
    {
        if (!Prefs.HasKey(References.language))
        {
            englishToggle?.SetIsOnWithoutNotify(true);
            Prefs.SetString(References.language, English);
            Push(Fields.Language, English);
            return;
        }
        var stored = Prefs.GetString(References.language);
        if (stored == English) englishToggle?.SetIsOnWithoutNotify(true);
        else if (stored == Hindi) hindiToggle?.SetIsOnWithoutNotify(true);
    }

    public void SetInitialButtonLableLanguage()
    {
        if (!Prefs.HasKey(References.lableLanguage))
        {
            var value = Prefs.GetString(References.language) == English ? English : Hindi;
            Prefs.SetString(References.lableLanguage, value);
            (value == English ? labelEnglishToggle : labelHindiToggle)?.SetIsOnWithoutNotify(true);
            Push(Fields.LabelLanguage, value);
            return;
        }
        var stored = Prefs.GetString(References.lableLanguage);
        if (stored == English) labelEnglishToggle?.SetIsOnWithoutNotify(true);
        else if (stored == Hindi) labelHindiToggle?.SetIsOnWithoutNotify(true);
    }

    public void SetInitialChantLanguage()
    {
        if (!Prefs.HasKey(References.chantLanguage))
        {
            var value = Prefs.GetString(References.language) == English ? English : Sanskrit;
            Prefs.SetString(References.chantLanguage, value);
            (value == English ? chantEnglishToggle : chantSaskritToggle)?.SetIsOnWithoutNotify(true);
            Push(Fields.ShlokLanguage, value);
            return;
        }
        (Prefs.GetString(References.chantLanguage) == English ? chantEnglishToggle : chantSaskritToggle)?.SetIsOnWithoutNotify(true);
    }

    /// <summary>Writes the button-label default once; the ON/OFF pair shows the stored value.</summary>
    public void SetInitialButtonLable()
    {
        if (!Prefs.HasKey(References.isButtonLable))
        {
            Prefs.SetString(References.isButtonLable, "true");
            Push(Fields.ButtonLabel, "true");
        }
        (Prefs.GetString(References.isButtonLable) == "false" ? buttonLabelOff : buttonLabelOn)?.SetIsOnWithoutNotify(true);
    }

    /// <summary>The ambient toggle shows the stored switch (on unless it was turned off); nothing is written.</summary>
    void SetInitialAmbientSound() => ambientToggle?.SetIsOnWithoutNotify(Prefs.GetString(References.ambientSound) != "false");

    /// <summary>The altar page: the daily-worship deity's picture and name, or the no-deity section.</summary>
    public void UpdateNityaDietyInProfileSetting()
    {
        int index = Prefs.GetInt(References.nityaDeityIndex);
        // A stored index outside the temples (a damaged or foreign value) reads as no deity chosen.
        bool chosen = Prefs.HasKey(References.nityaDeityIndex) && index is >= 0 and <= 10;
        DeitySection?.SetActive(chosen);
        NotDeitySection?.SetActive(!chosen);
        if (!chosen) return;
        DietyIndex = index;
        if (GodImage != null && mapNavigation != null && index < mapNavigation.templeInfo.Count && mapNavigation.templeInfo[index]?.GodImage is { } picture)
            GodImage.Sprite = picture;
        if (DeityName == null) return;
        if (Prefs.GetString(References.language) == Hindi)
        {
            DeityName.FontSize = DeityNameSizeHindi;
            DeityName.Font = languageManager?.HeadingFontHindi ?? Font.Get(nameof(LanguageManager.HeadingFontHindi));
            DeityName.Text = (mapManager?.GetDeityHindiUnicodeName(index) ?? DeityTable.HindiName(index)).UnicodeToKrutiDevConverter();
        }
        else
        {
            DeityName.FontSize = DeityNameSizeEnglish;
            DeityName.Font = languageManager?.KhaleefaFontEnglish ?? Font.Get(nameof(LanguageManager.KhaleefaFontEnglish));
            DeityName.Text = mapManager?.GetDeityName(index) ?? DeityTable.EnglishName(index);
        }
    }

    /// <summary>The menu's refresh as it opens the settings screen.</summary>
    public void checksSettingsPref() => UpdateNityaDietyInProfileSetting();

    // ---- toggle handlers ----

    /// <summary>The display-language pair; acts on the toggle's name, on and off reports alike.</summary>
    public void LanguageChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var value = toggle.GameObject.Name switch { English => English, Hindi => Hindi, _ => null };
        if (value == null) return;
        Prefs.SetString(References.language, value);
        languageManager?.setLanguagefromtag(value);
        Push(Fields.Language, value);
        InitializeMapSetting();
        // The practice page and its temple badge are written in the display language: fill them again.
        SetVornikaSetting();
    }

    public void ChangeButtonLableLanguage(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var value = toggle.GameObject.Name switch { English => English, Hindi => Hindi, _ => null };
        if (value == null) return;
        Prefs.SetString(References.lableLanguage, value);
        Push(Fields.LabelLanguage, value);
    }

    public void ChangeChantLanguage(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var value = toggle.GameObject.Name switch { English => English, Sanskrit => Sanskrit, _ => null };
        if (value == null) return;
        Prefs.SetString(References.chantLanguage, value);
        Push(Fields.ShlokLanguage, value);
    }

    /// <summary>The ambient switch: on plays the map's ambient sound, off pauses it; kept and pushed either way.</summary>
    public void AmbientSound(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        var value = toggle.IsOn ? "true" : "false";
        Prefs.SetString(References.ambientSound, value);
        Push(Fields.EnableAmbientSound, value);
        if (soundManager == null) return;
        if (!toggle.IsOn) soundManager.Pause();
        else if (soundManager.IsPaused) soundManager.UnPause();
        else if (!soundManager.IsPlaying && soundManager.Clip != null) soundManager.Play();
    }

    public void PauseVornika(Toggle toggle) { }
    public void AbbandonVornika(Toggle toggle) { }

    /// <summary>Hides or shows the screen's drawing (a video playing over the map hides it).</summary>
    public void SettingsCanvasState(bool active)
    {
        if (canvas != null) canvas.Enabled = active;
    }

    // ---- pages ----

    /// <summary>The map's way into the settings screen (its menu's settings option): refreshes and shows the profile page.</summary>
    public void OpenProfileSettings()
    {
        checksSettingsPref();
        GetProfileSettings();
        OpenDefaultSetting();
    }

    public void OpenSelectedSetting(GameObject page) => StartCoroutine(OpenSelected(page));

    public void OpenDefaultSetting()
    {
        LayOutFrame();
        SnapTo(profileInfoPanel);
        settingsHolder?.SetActive(true);
        settingsMenu?.SetActive(false);
    }

    public void BackToSettingPanel()
    {
        settingsMenu?.SetActive(true);
        settingsHolder?.SetActive(false);
    }

    /// <summary>Closes the screen (its back button when the map has no settings menu to return to).</summary>
    public void CloseSettings()
    {
        settingsHolder?.SetActive(false);
    }

    IEnumerator OpenSelected(GameObject page)
    {
        LayOutFrame();
        bool first = isFirstTimeEnterInSetting;
        if (first)
        {
            // The page list lays its pages out only once it has been shown.
            settingsHolder?.SetActive(true);
            yield return new WaitForEndOfFrame();
            settingsHolder?.SetActive(false);
        }
        SnapTo(page);
        if (first) yield return new WaitForEndOfFrame();
        settingsHolder?.SetActive(true);
        settingsMenu?.SetActive(false);
        isFirstTimeEnterInSetting = false;
    }

    void SnapTo(GameObject? page)
    {
        if (page == null || pageList == null) return;
        foreach (var candidate in new[] { altarPanel, languagePanel, soundsPanel, profileInfoPanel, vornikaPanel, supportusPanel })
        {
            if (candidate != page) continue;
            pageList.SnapTo(page.Transform.GetSiblingIndex());
            return;
        }
    }

    // ---- helpers ----

    void LayOutFrame()
    {
        if (pageFrame?.GameObject.GetComponent<SettingsFrameLayout>() is { } layout) layout.Apply();
        else FitToScreen(pageFrame);
    }

    /// <summary>How much of a sideways screen's height an upright frame takes.</summary>
    public const float SidewaysHeightShare = 0.96f;

    /// <summary>Scales an upright frame to the height of a sideways screen (the map turns the screen sideways).</summary>
    internal static void FitToScreen(RectTransform? frame)
    {
        if (frame == null) return;
        float height = frame.SizeDelta.Y;
        float s = Screen.IsLandscape && height > 0 ? Math.Min(1f, Screen.DesignSize.Y * SidewaysHeightShare / height) : 1f;
        frame.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>Starts a push of one setting; with the cloud not open it is only logged (the device keeps the value).</summary>
    internal void Push(string field, string value)
    {
        if (services?.CloudOpening.IsCompletedSuccessfully != true)
        {
            Log.Warning($"Settings push of {field} skipped: the cloud backend is not open");
            return;
        }
        StartCoroutine(UpdateLocalSettingsAsync(field, value));
    }

    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
