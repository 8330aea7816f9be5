using System.Collections;
using Vornika.Engine;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App;

/// <summary>
/// One per scene: the fonts of both languages, the locale chosen from the stored "language", and the
/// static language-change event. Headings use <see cref="KhaleefaFontEnglish"/> or
/// <see cref="HeadingFontHindi"/>, body texts <see cref="BehrensFontEnglish"/> or <see cref="ContentFontHindi"/>.
/// </summary>
public class LanguageManager : Component
{
    /// <summary>The local key holding "English" or "Hindi".</summary>
    public const string LanguageKey = References.language;

    public Font DefaultFontEnglish = Font.Get(nameof(DefaultFontEnglish));
    public Font KhaleefaFontEnglish = Font.Get(nameof(KhaleefaFontEnglish));
    public Font BehrensFontEnglish = Font.Get(nameof(BehrensFontEnglish));
    public Font NotoSansEnglish = Font.Get(nameof(NotoSansEnglish));
    public Font OpenSansEnglish = Font.Get(nameof(OpenSansEnglish));
    public Font RichDefaultFontEnglish = Font.Get(nameof(RichDefaultFontEnglish));
    public Font RichKhaleefaFontEnglish = Font.Get(nameof(RichKhaleefaFontEnglish));
    public Font RichBehrensFontEnglish = Font.Get(nameof(RichBehrensFontEnglish));
    public Font RichNotoSansEnglish = Font.Get(nameof(RichNotoSansEnglish));
    public Font RichOpenSansEnglish = Font.Get(nameof(RichOpenSansEnglish));
    public Font DefaultFontHindi = Font.Get(nameof(DefaultFontHindi));
    public Font HeadingFontHindi = Font.Get(nameof(HeadingFontHindi));
    public Font ContentFontHindi = Font.Get(nameof(ContentFontHindi));
    public Font RichDefaultFontHindi = Font.Get(nameof(RichDefaultFontHindi));
    public Font RichHeadingFontHindi = Font.Get(nameof(RichHeadingFontHindi));
    public Font RichContentFontHindi = Font.Get(nameof(RichContentFontHindi));

    /// <summary>One-shot triggers: the next frame selects English (or Hindi) and clears the flag.</summary>
    public bool changeLanguageEN, changeLanguageHI;
    public string defaultLanguage = "English";

    /// <summary>The face a localised widget asks for.</summary>
    public enum FontEnum { Default = 0, Khaleefa = 1, Behrens = 2, NotoSans = 3, OpenSans = 4 }

    public delegate void OnLanguageChange();

    /// <summary>Raised by <see cref="setLanguagefromtag"/> at once; the locale follows 0.5 s later.</summary>
    public static event OnLanguageChange? OnLanguageChangeEvent;

    /// <summary>Seconds of scaled time between a language request and the locale switch.</summary>
    public const float LocaleDelay = 0.5f;

    /// <summary>True when the stored display language is Hindi (present and not "English").</summary>
    public static bool StoredLanguageIsHindi => Prefs.HasKey(LanguageKey) && Prefs.GetString(LanguageKey) != "English";

    protected override void OnEnable() => MapNavigation.OnGetLocalDataFromServerEvent += InitializeLanguageManager;

    protected override void OnDisable() => MapNavigation.OnGetLocalDataFromServerEvent -= InitializeLanguageManager;

    protected override void Update()
    {
        if (changeLanguageEN)
        {
            changeLanguageEN = false;
            LocalizationSettings.SelectLocale(0);
        }
        else if (changeLanguageHI)
        {
            changeLanguageHI = false;
            LocalizationSettings.SelectLocale(1);
        }
    }

    /// <summary>
    /// Starts the delayed locale switch and tells the listeners at once. Callers write "language" first;
    /// the argument is not read.
    /// </summary>
    public void setLanguagefromtag(string language)
    {
        StartCoroutine(SetLocalizationSettings());
        var listeners = OnLanguageChangeEvent;
        if (listeners == null) return;
        foreach (OnLanguageChange l in listeners.GetInvocationList())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, "Language-change listener failed"); }
        }
    }

    /// <summary>Starts the delayed locale switch without the event (ritual scenes at start).</summary>
    public void setLanguage(string language) => StartCoroutine(SetLocalizationSettings());

    /// <summary>Selects the locale from "language" at once: English when absent or "English", else Hindi.</summary>
    public void InitializeLanguageManager() => LocalizationSettings.SelectLocale(StoredLanguageIsHindi ? 1 : 0);

    IEnumerator SetLocalizationSettings()
    {
        yield return new WaitForSeconds(LocaleDelay);
        InitializeLanguageManager();
    }

    /// <summary>The face of a role for a language; plain or rich text.</summary>
    public Font? FontFor(FontEnum role, bool hindi, bool rich) => (role, hindi, rich) switch
    {
        (FontEnum.Default, false, false) => DefaultFontEnglish,
        (FontEnum.Default, false, true) => RichDefaultFontEnglish,
        (FontEnum.Khaleefa, false, false) => KhaleefaFontEnglish,
        (FontEnum.Khaleefa, false, true) => RichKhaleefaFontEnglish,
        (FontEnum.Behrens, false, false) => BehrensFontEnglish,
        (FontEnum.Behrens, false, true) => RichBehrensFontEnglish,
        (FontEnum.NotoSans, false, false) => NotoSansEnglish,
        (FontEnum.NotoSans, false, true) => RichNotoSansEnglish,
        (FontEnum.OpenSans, false, false) => OpenSansEnglish,
        (FontEnum.OpenSans, false, true) => RichOpenSansEnglish,
        (FontEnum.Default, true, false) => DefaultFontHindi,
        (FontEnum.Default, true, true) => RichDefaultFontHindi,
        (FontEnum.Khaleefa, true, false) => HeadingFontHindi,
        (FontEnum.Khaleefa, true, true) => RichHeadingFontHindi,
        (FontEnum.Behrens or FontEnum.NotoSans or FontEnum.OpenSans, true, false) => ContentFontHindi,
        (FontEnum.Behrens or FontEnum.NotoSans or FontEnum.OpenSans, true, true) => RichContentFontHindi,
        _ => null,
    };

    /// <summary>Removes every listener of the language-change event (tests).</summary>
    internal static void ClearLanguageChangeListeners() => OnLanguageChangeEvent = null;
}

/// <summary>
/// On a localised text widget: keeps its English and Hindi strings and, whenever the locale changes,
/// swaps text, face, size and word spacing (Hindi converted to Krutidev). Listens only while enabled; on
/// every enabling it asks for the current locale, so a widget hidden during a change catches up.
/// </summary>
public class LocalizationFontManager : Component
{
    public const string hindiFormattedName = "hi";
    public const string englishFormattedName = "en";

    public int englishFontSize = 36;
    public int hindiFontSize = 40;
    public LanguageManager.FontEnum fontToUse = LanguageManager.FontEnum.Default;
    public bool updateContentSizeFitter;

    [NonSerialized] public RichText? richTextReference;
    [NonSerialized] public Text? textReference;
    [NonSerialized] public LocalizedString? stringEvent;
    [NonSerialized] public LanguageManager? languageManager;
    public string? hindiTextValue, englishTextValue;
    public string? lastLanguage;

    [NonSerialized] bool _subscribed;

    protected override void Start()
    {
        richTextReference = GetComponent<RichText>();
        textReference = GetComponent<Text>();
        stringEvent = GetComponent<LocalizedString>();
        if (stringEvent != null)
        {
            hindiTextValue = stringEvent.GetLocalizedString(hindiFormattedName);
            englishTextValue = stringEvent.GetLocalizedString(englishFormattedName);
            if (!updateContentSizeFitter) stringEvent.Enabled = false;
        }
    }

    protected override void OnEnable() => StartCoroutine(Initialize());

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!_subscribed) return;
        LocalizationSettings.SelectedLocaleChanged -= OnLocaleChanged;
        _subscribed = false;
    }

    IEnumerator Initialize()
    {
        languageManager = GameObject.FindObjectOfType<LanguageManager>();
        yield return WaitForEndOfFrame.Instance;
        if (!_subscribed)
        {
            LocalizationSettings.SelectedLocaleChanged += OnLocaleChanged;
            _subscribed = true;
        }
        if (languageManager == null) Log.Error("NO LANGUAGE MANAGER FOUND !!!");
        var query = LocalizationSettings.GetSelectedLocaleAsync();
        yield return query;
        if (IsActiveAndEnabled && query.IsCompletedSuccessfully) UpdateWidget(query.Result);
    }

    void OnLocaleChanged(Locale locale)
    {
        UpdateWidget(locale);
        lastLanguage = Prefs.GetString(LanguageManager.LanguageKey);
    }

    /// <summary>Shows the widget in <paramref name="locale"/> (codes other than "en" and "hi" change nothing).</summary>
    public void UpdateWidget(Locale locale)
    {
        bool hindi;
        if (locale.Code == hindiFormattedName) hindi = true;
        else if (locale.Code == englishFormattedName) hindi = false;
        else return;

        TextGraphic? widget = (TextGraphic?)richTextReference ?? textReference;
        if (widget == null) return;
        bool rich = widget is RichText;
        // Without a language manager the shared font roles stand in for its faces.
        var face = (languageManager ?? FallbackFaces).FontFor(fontToUse, hindi, rich);
        if (face != null)
        {
            widget.Font = face;
            if (rich) widget.WordSpacing = hindi && fontToUse == LanguageManager.FontEnum.Khaleefa ? -20 : 0;
        }
        widget.Text = hindi ? hindiTextValue.UnicodeToKrutiDevConverter() : englishTextValue ?? "";
        widget.FontSize = hindi ? hindiFontSize : englishFontSize;

        if (updateContentSizeFitter && languageManager != null)
            languageManager.StartCoroutine(Relayout(GameObject));
    }

    static LanguageManager? _fallback;
    static LanguageManager FallbackFaces => _fallback ??= new LanguageManager();

    static IEnumerator Relayout(GameObject target)
    {
        if (target.GetComponent<ContentSizeFitter>() is not { } fitter) yield break;
        yield return new WaitForSeconds(0.5f);
        if (fitter.IsDestroyed) yield break;
        fitter.Enabled = false;
        yield return new WaitForSeconds(0.5f);
        if (fitter.IsDestroyed) yield break;
        fitter.Enabled = true;
        target.Transform.LocalPosition = Vector3.Zero;
    }
}

/// <summary>For buttons that select a locale directly (0 English, 1 Hindi).</summary>
public class ChangeLocalizationButton : Component
{
    public void ChangeLocalization(int index) => LocalizationSettings.SelectLocale(index);
}
