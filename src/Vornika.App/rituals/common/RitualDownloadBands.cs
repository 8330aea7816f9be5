using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Rituals.Common;

/// <summary>How the opening download's progress picks the loader picture and the status band.</summary>
public static class RitualDownloadBands
{
    /// <summary>
    /// The status band of a progress of <paramref name="percent"/> (0 to 100): 0 for none (the text stays),
    /// else 1 to 4, a quarter each; a band's upper edge belongs to it (25 is band 1).
    /// </summary>
    public static int Band(float percent)
    {
        if (!(percent > 0)) return 0;
        if (percent <= 25) return 1;
        if (percent <= 50) return 2;
        if (percent <= 75) return 3;
        return 4;
    }

    /// <summary>
    /// The loader picture for a fraction done: one picture per equal step of the table, counted down toward
    /// zero; a whole download points one past the last picture, which then stays shown.
    /// </summary>
    public static int SpriteIndex(float fraction, int spriteCount)
    {
        if (spriteCount <= 0 || !(fraction > 0)) return 0;
        float loadingFactor = 100f / spriteCount;
        return (int)(fraction * 100f / loadingFactor);
    }

    /// <summary>
    /// A status line of the ritual texts with <paramref name="name"/> in its {0}: the English as written, the
    /// Hindi in Krutidev, its fixed words and the name converted apart and joined (the way the lines were stored).
    /// </summary>
    public static string Line(TextPair text, bool hindi, string name = "")
    {
        if (!hindi) return text.English.Replace("{0}", name, StringComparison.Ordinal);
        var at = text.Hindi.IndexOf("{0}", StringComparison.Ordinal);
        if (at < 0) return text.Hindi.UnicodeToKrutiDevConverter();
        return text.Hindi[..at].UnicodeToKrutiDevConverter() + name.UnicodeToKrutiDevConverter() + text.Hindi[(at + 3)..].UnicodeToKrutiDevConverter();
    }
}
