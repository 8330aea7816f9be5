using System.Collections;
using System.Globalization;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Panchang;

/// <summary>
/// The calendar (Panchang) panel of the map: one date and one city, the day's panchang, its tithi and the
/// muhurta tables (auspicious and inauspicious periods, hora and chaughadiya), in English or Hindi. The date
/// comes from the date picker, the city from the search field's suggestions or the device's location.
/// Each request of the page is numbered: only the newest one writes the page, so a late answer for an
/// older date or city never overwrites a newer choice. Failures show on the page's message line.
/// </summary>
public sealed partial class PanchangAPIHandler : Component
{
    public const string DefaultCityName = "mumbai";

    // ---- the panel ----
    public GameObject? panchangPanel;
    /// <summary>The upright page inside the panel, scaled to fit a sideways screen.</summary>
    public RectTransform? panchangFrame;
    public PanchangUI panchangUI = new();
    public HoraUI horaUI = new();
    public ChaughadiyaUI chaughadiyaUI = new();
    public GameObject? panchangContentHolder, tithiContentHolder, muhuratContentHolder;
    public GameObject? panchangSelectedModule, tithiSelectedModule, muhuratSelectedModule;
    public GameObject? muhuratTogglesHolder;
    public GameObject? shubhContentHolder, ashubhContentHolder, horaContentHolder, ChoghadiyaContentHolder;
    /// <summary>The four sub-tab buttons; their second and third children mark the selection by colour.</summary>
    public GameObject? shubhToggleHolder, ashubhToggleHolder, horaToggleHolder, ChoghadiyaToggleHolder;
    public Color selectedTabColor = new(0.48f, 0.12f, 0.12f);
    public Color defaultTabColor = new(0.55f, 0.42f, 0.3f);
    public Text? dayHeadingText, monthHeadingText, yearHeadingText;
    public DatePickerControl? datePicker;
    public GameObject? dateHolderPanel, datePickerDate, datePickerDateHolder;
    public InputField? cityNameInputField;
    public Text? placeholderEng, placeholderHin;
    public GameObject? citySuggestionPanel;
    public RectTransform? citySuggestionContentHolder;
    public GameObject? citySuggestionPrefab;
    /// <summary>The message line that says why the page could not be brought up to date.</summary>
    public Text? messageText;
    public LanguageManager? languageManager;
    public DisplayMessages? displayMessages;
    public GeolocationManager? geolocationManager;
    /// <summary>Objects whose captions follow the display language (the panel, the map's calendar button).</summary>
    public List<GameObject> captionRoots = new();

    // ---- the map around the panel: its home and enter screens and its splash picture ----
    /// <summary>The map's home screen, its enter screen and its splash picture, as they are when the panel opens or closes; handed by the map.</summary>
    [NonSerialized] public Func<GameObject?>? mapHome, mapEnterScreen, mapSplash;
    /// <summary>Plays the map home screen's transition in when the calendar closes; the shared panel transition when not set.</summary>
    [NonSerialized] public Action? homeTransitionIn;

    // ---- state ----
    public int day, month, year;
    public string cityName = DefaultCityName;
    public int maxCitySuggetionNumber = 20;
    public int minLettersForSuggetion = 3;
    public bool isPanchangInitialized;
    public float requestTimeoutSeconds = 20;
    /// <summary>The device clock (tests set a fixed one).</summary>
    [NonSerialized] public Func<DateTime> Clock = () => DateTime.Now;
    /// <summary>The astrology client; one made from <see cref="settings"/> when not set.</summary>
    [NonSerialized] public AstrologyClient? client;
    /// <summary>Deployment settings (the astrology address and keys), handed by the builder.</summary>
    [NonSerialized] public AppSettings? settings;

    GeoDetails? _selectedGeoDetails;
    int _pageChain;
    AstrologyFailure _failure;
    readonly List<CitySuggestion> _suggestions = new();

    /// <summary>The coordinates of the city the page is for, once one is known.</summary>
    public GeoDetails? SelectedGeoDetails => _selectedGeoDetails;
    /// <summary>What the message line says (none when the last answer was good).</summary>
    public AstrologyFailure ShownFailure => _failure;
    /// <summary>The drop-down's entries, in order.</summary>
    public IReadOnlyList<CitySuggestion> Suggestions => _suggestions;
    /// <summary>True while a request of the page is running.</summary>
    public bool PageRequestRunning { get; private set; }

    AstrologyClient Client => client ??= new AstrologyClient(settings ?? throw new InvalidOperationException("the calendar was handed no settings")) { Timeout = TimeSpan.FromSeconds(requestTimeoutSeconds) };
    LanguageManager? Fonts => languageManager != null ? languageManager : languageManager = GameObject.FindObjectOfType<LanguageManager>();

    /// <summary>Only the stored "Hindi" selects Hindi; every other value English.</summary>
    static bool IsHindi => Prefs.GetString(References.language) == "Hindi";

    // ---- lifecycle ----

    protected override void Start() => RefreshCaptions();

    protected override void OnEnable()
    {
        AppHooks.OnGetLocalDataFromServerEvent += InitializePanchangAPI;
        LanguageManager.OnLanguageChangeEvent += OnLanguageChange;
    }

    protected override void OnDisable()
    {
        AppHooks.OnGetLocalDataFromServerEvent -= InitializePanchangAPI;
        LanguageManager.OnLanguageChangeEvent -= OnLanguageChange;
        // The routines stop with the component: a request in flight is dropped and its overlay goes.
        if (PageRequestRunning) displayMessages?.closeLoadingScreen();
        PageRequestRunning = false;
        _pageChain++;
    }

    // ---- handlers of the map's button and the panel's controls ----

    public void OpenPachangPanel() => StartCoroutine(Opening());

    IEnumerator Opening()
    {
        InitializePanchangAPI();
        OnLanguageChange();
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (mapEnterScreen?.Invoke() is { ActiveSelf: true } enter) enter.SetActive(false);
        mapSplash?.Invoke()?.SetActive(true);
        mapHome?.Invoke()?.SetActive(false);
        FitToScreen();
        panchangPanel?.SetActive(true);
    }

    /// <summary>Lays the page out for the screen (wide on a sideways one) and scales it to the screen's height.</summary>
    void FitToScreen()
    {
        if (panchangFrame == null) return;
        if (panchangFrame.GameObject.GetComponent<PanchangFrameLayout>() is { } layout) { layout.Apply(); return; }
        float height = (panchangFrame.Parent as RectTransform)?.Height ?? PanchangPanel.PageHeight;
        float s = height > 0 ? Math.Min(1f, height / PanchangPanel.PageHeight) : 1f;
        panchangFrame.LocalScale = new Vector3(s, s, 1);
    }

    public void ClosePachangPanel()
    {
        panchangPanel?.SetActive(false);
        mapSplash?.Invoke()?.SetActive(false);
        mapHome?.Invoke()?.SetActive(true);
        if (homeTransitionIn != null) homeTransitionIn();
        else if (mapHome?.Invoke() is { } home) TransitionIn(home);
    }

    /// <summary>The shared panel transitions (the calendar itself opens and closes without them).</summary>
    public void TransitionIn(GameObject panel) => PanelTransitions.In(panel);

    public void TransitionOut(GameObject panel) => PanelTransitions.Out(panel);

    /// <summary>
    /// Turns the page's word texts as they stand into the Hindi font's encoding, one group a frame. Nothing
    /// in the app runs it: the page is written in the right encoding when its answer arrives.
    /// </summary>
    public IEnumerator ConvertAllTextInHindiUnicodeAsync()
    {
        var ui = panchangUI;
        Text?[][] groups =
        [
            [ui.sunSign, ui.moonSign, ui.ritu],
            [ui.tithiName, ui.nakshatraName, ui.karanName, ui.paksha],
            [ui.ayana, ui.day, ui.vikramSamvatName],
            [ui.monthAmanta, ui.monthPurnimanta],
        ];
        foreach (var group in groups)
        {
            foreach (var t in group)
                if (t != null) t.Text = t.Text.UnicodeToKrutiDevConverter();
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Switches the tab; every switch takes the picker's date and requests the page again.</summary>
    public void ShowModuleContent(GameObject? content)
    {
        muhuratTogglesHolder?.SetActive(false);
        DisableAllContentHolders();
        DisableAllSelectedMoudle();
        CloseDateHolderPanel();
        if (content == null) return;
        if (content == panchangContentHolder) Show(panchangContentHolder, panchangSelectedModule);
        else if (content == tithiContentHolder) Show(tithiContentHolder, tithiSelectedModule);
        else if (content == muhuratContentHolder)
        {
            Show(muhuratContentHolder, muhuratSelectedModule);
            muhuratTogglesHolder?.SetActive(true);
        }
    }

    static void Show(GameObject? page, GameObject? mark)
    {
        page?.SetActive(true);
        mark?.SetActive(true);
    }

    public void ShowMuhuratModuleContent(GameObject? content)
    {
        DisableMuhuratContentHolders();
        foreach (var toggle in SubTabButtons) ColourLabels(toggle, defaultTabColor);
        var pages = SubTabPages;
        for (int i = 0; i < pages.Length; i++)
        {
            if (content == null || pages[i] != content) continue;
            content.SetActive(true);
            ColourLabels(SubTabButtons[i], selectedTabColor);
            return;
        }
    }

    GameObject?[] SubTabPages => [shubhContentHolder, ashubhContentHolder, horaContentHolder, ChoghadiyaContentHolder];
    GameObject?[] SubTabButtons => [shubhToggleHolder, ashubhToggleHolder, horaToggleHolder, ChoghadiyaToggleHolder];

    static void ColourLabels(GameObject? toggle, Color color)
    {
        if (toggle == null) return;
        for (int child = 1; child <= 2 && child < toggle.Transform.ChildCount; child++)
            if (toggle.Transform.GetChild(child).GameObject.GetComponent<Graphic>() is { } g) g.Color = color;
    }

    public void OnDateInputDectected() => dateHolderPanel?.SetActive(true);

    /// <summary>Takes the picked date and requests the page for it.</summary>
    public void CloseDateHolderPanel()
    {
        dateHolderPanel?.SetActive(false);
        datePickerDate?.SetActive(true);
        datePickerDateHolder?.SetActive(false);
        if (datePicker == null) return;
        var parts = datePicker.GetDate().Split('/');
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var d)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
            return;
        month = m; day = d; year = y;
        datePicker.UpdateDayText();
        UpdateHeadingDateText(day, month, year, " ");
        RequestPage();
    }

    /// <summary>The city field changed: from three characters on, the drop-down offers matching places.</summary>
    public void OnCityTextChanged()
    {
        RemoveSuggestions();
        var text = cityNameInputField?.Text ?? "";
        if (text.Length >= minLettersForSuggetion)
        {
            StartCoroutine(CheckForCitySuggestion(text, false));
            citySuggestionPanel?.SetActive(true);
        }
        else citySuggestionPanel?.SetActive(false);
    }

    // ---- initialisation and language ----

    /// <summary>
    /// Back to today: heading, empty city field, the panchang tab, the picker closed; then the page is requested
    /// for the user's city when its coordinates are known, else for the city name held.
    /// </summary>
    public void InitializePanchangAPI()
    {
        isPanchangInitialized = true;
        var today = Clock();
        day = today.Day; month = today.Month; year = today.Year;
        // The picker starts from the day shown, so the next date taken from it is the one the user stepped to.
        if (datePicker != null)
        {
            datePicker.fecha = today;
            datePicker.actualizarFecha();
        }
        UpdateHeadingDateText(day, month, year, " ");
        UpdateCityInputFieldPlaceHolder();
        cityNameInputField?.SetTextWithoutNotify("");
        DisableAllContentHolders();
        DisableAllSelectedMoudle();
        DisableMuhuratContentHolders();
        SetInitialPanchangUI();
        dateHolderPanel?.SetActive(false);
        if (geolocationManager != null && geolocationManager.UserGeoDetails is { } geo)
            SetSelectedCity(geolocationManager.UserCity ?? cityName, Copy(geo));
        else
        {
            _selectedGeoDetails = null;
            StartCoroutine(CheckForCitySuggestion(cityName, true));
        }
    }

    public void OnLanguageChange()
    {
        if (!isPanchangInitialized) return;
        UpdateCityInputFieldPlaceHolder();
        UpdateHeadingDateText(day, month, year, " ");
        datePicker?.UpdateDayText();
        RefreshCaptions();
        ShowMessage();
    }

    /// <summary>Shows every caption of the calendar in the display language.</summary>
    public void RefreshCaptions()
    {
        bool hindi = IsHindi;
        foreach (var root in captionRoots.Append(panchangPanel))
            if (root != null)
                foreach (var caption in root.GetComponentsInChildren<PanchangCaption>(includeInactive: true)) caption.Apply(hindi);
    }

    /// <summary>Chooses a city: the field shows it, the drop-down closes and the page is requested for its coordinates.</summary>
    public void SetSelectedCity(string placeName, GeoDetails geoDetails)
    {
        cityName = placeName;
        cityNameInputField?.SetTextWithoutNotify(placeName);
        RemoveSuggestions();
        citySuggestionPanel?.SetActive(false);
        _selectedGeoDetails = geoDetails;
        StartCoroutine(ShowSelectedCityPanchang(Copy(geoDetails)));
    }

    /// <summary>The page again for the current date: for the city held, looked up by name only when none is held.</summary>
    void RequestPage()
    {
        if (_selectedGeoDetails != null) StartCoroutine(ShowSelectedCityPanchang(Copy(_selectedGeoDetails)));
        else StartCoroutine(CheckForCitySuggestion(cityName, true));
    }

    static GeoDetails Copy(GeoDetails g) => new() { latitude = g.latitude, longitude = g.longitude, tZone = g.tZone, date = g.date };

    public void UpdateHeadingDateText(int day, int month, int year, string seperator)
    {
        if (dayHeadingText != null) dayHeadingText.Text = day.ToString(CultureInfo.InvariantCulture) + seperator;
        if (yearHeadingText != null) yearHeadingText.Text = seperator + year.ToString(CultureInfo.InvariantCulture);
        if (monthHeadingText == null) return;
        if (Prefs.GetString(References.language) == "English" || !Prefs.HasKey(References.language))
        {
            monthHeadingText.Font = Fonts?.BehrensFontEnglish ?? Font.Get("BehrensFontEnglish");
            monthHeadingText.FontSize = 90;
            monthHeadingText.Text = DatePickerControl.GetMonthEnglishName(month);
        }
        else
        {
            monthHeadingText.Font = Fonts?.ContentFontHindi ?? Font.Get("ContentFontHindi");
            monthHeadingText.FontSize = 100;
            monthHeadingText.Text = DatePickerControl.GetMonthHindiUnicodeName(month);
        }
    }

    public void UpdateCityInputFieldPlaceHolder()
    {
        bool english = !IsHindi;
        placeholderEng?.GameObject.SetActive(english);
        placeholderHin?.GameObject.SetActive(!english);
        if (cityNameInputField != null) cityNameInputField.Placeholder = english ? placeholderEng : placeholderHin;
    }

    public void SetInitialPanchangUI()
    {
        muhuratTogglesHolder?.SetActive(false);
        Show(panchangContentHolder, panchangSelectedModule);
        shubhContentHolder?.SetActive(true);
        foreach (var toggle in SubTabButtons) ColourLabels(toggle, defaultTabColor);
        ColourLabels(shubhToggleHolder, selectedTabColor);
    }

    public void DisableAllContentHolders()
    {
        panchangContentHolder?.SetActive(false);
        tithiContentHolder?.SetActive(false);
        muhuratContentHolder?.SetActive(false);
    }

    public void DisableAllSelectedMoudle()
    {
        panchangSelectedModule?.SetActive(false);
        tithiSelectedModule?.SetActive(false);
        muhuratSelectedModule?.SetActive(false);
    }

    public void DisableMuhuratContentHolders()
    {
        foreach (var page in SubTabPages) page?.SetActive(false);
    }

    /// <summary>
    /// Sets the language's font on the page texts whose words change with the language. Devanagari reads
    /// smaller than Latin at one size, so the Hindi font is set a few points larger than the text's own size.
    /// </summary>
    public void SetFontOfAllText(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        void Set(Text? t)
        {
            if (t == null) return;
            if (!_ownSizes.TryGetValue(t, out var size)) _ownSizes[t] = size = t.FontSize;
            t.Font = font;
            t.FontSize = font.Krutidev ? size + HindiSizeStep : size;
        }
        foreach (var t in panchangUI.LanguageTexts) Set(t);
        foreach (var rows in new[] { horaUI.DayHora, horaUI.NightHora, chaughadiyaUI.DayChaughadiya, chaughadiyaUI.NightChaughadiya })
            foreach (var row in rows) Set(row.muhurathName);
    }

    const float HindiSizeStep = 4;
    readonly Dictionary<Text, float> _ownSizes = new();

    /// <summary>The HTTP Basic value of the astrology account.</summary>
    public string authenticate(string username, string password) => AstrologyClient.authenticate(username, password);

    /// <summary>"hour:minute:second" of an end-time object's JSON text.</summary>
    public string GetEndTimeFromJson(string endTimeData) => PanchangReplies.GetEndTimeFromJson(endTimeData);

    // ---- the message line ----

    void Fail(AstrologyFailure failure)
    {
        _failure = failure;
        ShowMessage();
    }

    void ClearMessage()
    {
        _failure = AstrologyFailure.None;
        ShowMessage();
    }

    void ShowMessage()
    {
        if (messageText == null) return;
        bool hindi = IsHindi;
        messageText.Font = hindi ? Fonts?.ContentFontHindi ?? Font.Get("ContentFontHindi") : Fonts?.BehrensFontEnglish ?? Font.Get("BehrensFontEnglish");
        messageText.Text = PanchangMessages.Shown(_failure, hindi);
        messageText.GameObject.SetActive(_failure != AstrologyFailure.None);
    }
}
