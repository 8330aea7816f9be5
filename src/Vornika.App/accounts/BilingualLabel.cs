using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Accounts;

/// <summary>
/// A fixed label of the account screens in the display language: the English text in an English face, or the
/// Hindi text (kept in Unicode) converted to Krutidev in a Hindi face. It follows every language change.
/// </summary>
public sealed class BilingualLabel : Component
{
    public string English = "";
    public string HindiUnicode = "";
    public string EnglishFont = nameof(LanguageManager.KhaleefaFontEnglish);
    public string HindiFont = nameof(LanguageManager.HeadingFontHindi);

    protected override void OnEnable()
    {
        LanguageManager.OnLanguageChangeEvent += Refresh;
        Refresh();
    }

    protected override void OnDisable() => LanguageManager.OnLanguageChangeEvent -= Refresh;

    /// <summary>Shows the text of the stored display language.</summary>
    public void Refresh()
    {
        if (GetComponent<Text>() is not { } text) return;
        if (Prefs.GetString(References.language) == MapSettings.Hindi && HindiUnicode.Length > 0)
        {
            text.Font = Font.Get(HindiFont);
            text.Text = HindiUnicode.UnicodeToKrutiDevConverter();
        }
        else
        {
            text.Font = Font.Get(EnglishFont);
            text.Text = English;
        }
    }
}
