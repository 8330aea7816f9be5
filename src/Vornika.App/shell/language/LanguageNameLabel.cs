using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Language;

/// <summary>
/// On the text of a language switch: names the language the switch turns to, written in that language's
/// own script and font role ("हिंदी" in a Hindi role while the app is in English, "English" in an English
/// role while it is in Hindi), so the name reads right to the people looking for it.
/// </summary>
public class LanguageNameLabel : Component
{
    public string englishName = ShellTexts.LanguageName.English;
    public string hindiName = ShellTexts.LanguageName.Hindi;
    public LanguageManager.FontEnum fontToUse = LanguageManager.FontEnum.Default;
    public int englishFontSize = 36;
    public int hindiFontSize = 40;

    [NonSerialized] bool _subscribed;
    static LanguageManager? _fallback;

    protected override void OnEnable()
    {
        if (!_subscribed) { LocalizationSettings.SelectedLocaleChanged += Show; _subscribed = true; }
        Show(LocalizationSettings.SelectedLocale);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!_subscribed) return;
        LocalizationSettings.SelectedLocaleChanged -= Show;
        _subscribed = false;
    }

    /// <summary>Shows the name of the language the switch leads to from <paramref name="current"/>.</summary>
    public void Show(Locale current)
    {
        if (GetComponent<Text>() is not { } text) return;
        bool namesHindi = current.Code != LocalizationFontManager.hindiFormattedName;
        var faces = GameObject.FindObjectOfType<LanguageManager>() ?? (_fallback ??= new LanguageManager());
        if (faces.FontFor(fontToUse, namesHindi, rich: false) is { } face) text.Font = face;
        // Hindi faces take Krutidev-encoded text.
        text.Text = namesHindi ? hindiName.UnicodeToKrutiDevConverter() : englishName;
        text.FontSize = namesHindi ? hindiFontSize : englishFontSize;
    }
}
