using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Language;

/// <summary>
/// Names one string-table entry for the text widget on its object and writes the entry's text for the
/// selected locale while enabled.
/// </summary>
public sealed class LocalizedString : Component
{
    public string Table = "UI";
    public string Entry = "";

    protected override void OnEnable()
    {
        LocalizationSettings.SelectedLocaleChanged += Refresh;
        Refresh(LocalizationSettings.SelectedLocale);
    }

    protected override void OnDisable() => LocalizationSettings.SelectedLocaleChanged -= Refresh;

    void Refresh(Locale locale)
    {
        if (GetComponent<TextGraphic>() is { } text)
            text.Text = StringTables.GetLocalizedString(Table, Entry, locale.Code);
    }

    public string GetLocalizedString(string localeCode) => StringTables.GetLocalizedString(Table, Entry, localeCode);
}
