using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Language;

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
        // A text that shrinks to fit starts from the language's size.
        if (widget.BestFit) widget.MaxSize = widget.FontSize;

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
