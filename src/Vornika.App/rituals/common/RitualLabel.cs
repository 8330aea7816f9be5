using Vornika.App.Shell.Language;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// A ritual label that follows the display language: when the locale switches (a settings panel's language
/// toggle) it writes its text and font again in the stored language, and a label hidden at the switch does so
/// when it is shown. A text the scene has written since is the scene's and stays. A scene whose own texts are
/// not redrawn on a switch turns <see cref="followsLocale"/> off.
/// </summary>
public sealed class RitualLabel : Component
{
    public string english = "", hindi = "";
    public bool heading;
    public bool followsLocale = true;

    bool _hindi;
    string _written = "";
    bool _subscribed;

    /// <summary>Writes the label in the stored language.</summary>
    public void Write(Text text)
    {
        _hindi = RitualLanguage.IsHindi;
        text.Font = Font.Get(_hindi ? (heading ? "HeadingFontHindi" : "ContentFontHindi") : (heading ? "KhaleefaFontEnglish" : "BehrensFontEnglish"));
        text.Text = _written = _hindi ? hindi.UnicodeToKrutiDevConverter() : english;
    }

    protected override void OnEnable()
    {
        if (!_subscribed) { LocalizationSettings.SelectedLocaleChanged += OnLocale; _subscribed = true; }
        Follow();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!_subscribed) return;
        LocalizationSettings.SelectedLocaleChanged -= OnLocale;
        _subscribed = false;
    }

    void OnLocale(Locale _) => Follow();

    void Follow()
    {
        if (!followsLocale || RitualLanguage.IsHindi == _hindi) return;
        if (GetComponent<Text>() is { } text && text.Text == _written) Write(text);
    }

    /// <summary>Keeps every label under <paramref name="root"/> as it was built, whatever the language does later.</summary>
    public static void KeepAsBuilt(Transform root)
    {
        foreach (var label in root.GameObject.GetComponentsInChildren<RitualLabel>(true)) label.followsLocale = false;
    }
}
