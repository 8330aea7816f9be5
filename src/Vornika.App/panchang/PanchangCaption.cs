using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.App.Shell.Language;

namespace Vornika.App.Panchang;

/// <summary>A caption of the calendar in both languages; the calendar shows it in the display language.</summary>
public sealed class PanchangCaption : Component
{
    public string english = "";
    /// <summary>The Hindi caption in Unicode (turned into the Hindi font's encoding when shown).</summary>
    public string hindi = "";
    public string englishFont = "BehrensFontEnglish";
    public string hindiFont = "ContentFontHindi";
    public float englishSize = 36;
    public float hindiSize = 40;

    public void Apply(bool inHindi)
    {
        if (GetComponent<Text>() is not { } text) return;
        text.Font = Font.Get(inHindi ? hindiFont : englishFont);
        text.FontSize = inHindi ? hindiSize : englishSize;
        text.Text = inHindi ? hindi.UnicodeToKrutiDevConverter() : english;
    }
}
