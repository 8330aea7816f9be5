using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Language;

/// <summary>Converts the text of one widget to Krutidev in place; bound to widget events in scene data.</summary>
public class hindiGlyph : Component
{
    public Text? hindiText;
    public RichText? tmp_hindi;

    public void convertPlainText()
    {
        if (hindiText != null) hindiText.Text = hindiText.Text.UnicodeToKrutiDevConverter();
    }

    public void convertRichText()
    {
        if (tmp_hindi != null) tmp_hindi.Text = tmp_hindi.Text.UnicodeToKrutiDevConverter();
    }
}
