using Vornika.App.Shell.Language;

namespace Vornika.App.Rituals.Common;

// The loading line: each ritual whose flag is up writes its text for the band the progress is in; a later
// flag overrides an earlier one. A flag whose controller the scene lacks names no deity.
public sealed partial class bl_DownloadAudio
{
    public const string HoldEnglish = "Hold your breath, a few moments more...";
    public const string HoldHindi = "साँस थामे रहें, बस कुछ ही पल और...";

    /// <summary>The line for progress <paramref name="v"/> (0..100) and frame <paramref name="i"/>, as the flags choose it; null leaves the text.</summary>
    public string? LoadingText(float v, int i, bool hindi)
    {
        string? text = null;
        int band = RitualDownloadBands.Band(v);
        if (RitualModes.Abhishekam) text = Pick(band, hindi, Deity(abhishekamDeity?.Invoke(), hindi),
            ("Sanctifying the place for the divine ritual... ", "अभिषेक स्थल को दिव्य अनुष्ठान के लिए पवित्र किया जा रहा है..."),
            ("Preparing the offerings for abhishekam..", "अभिषेक के द्रव्यों की व्यवस्था की जा रही है..."),
            ("Inviting {0} to take a seat...", "{0} को विराजमान किया जा रहा है...")) ?? text;
        if (RitualModes.Japa)
        {
            var mantra = japaMantra?.Invoke() ?? "";
            text = Pick(band, hindi, Deity(japaDeity?.Invoke(), hindi),
                ("Seeking permission from the sages to chant " + mantra + "...", "मंत्रोच्चार का आयोजन कर रहे हैं"),
                ("Sanctifying the chanting compound...", "जप प्रांगण का पवित्रीकरण किया जा रहा है..."),
                ("Informing {0} about your intention of japa...", "{0} को आपके जप उद्देश्य के विषय में सूचित किया जा रहा है।")) ?? text;
        }
        if (RitualModes.Yajna) text = Pick(band, hindi, Deity(yajnaDeity?.Invoke(), hindi),
            ("Sanctifying the yajna bhoomi for {0}...", "{0} के लिए यज्ञ भूमि का पवित्रीकरण किया जा रहा है..."),
            ("Getting the yajna offerings ready...", "यज्ञ अहूतियों की व्यवस्था की जा रही है..."),
            ("Inviting the sages for Vedic chanting...", "वैदिक मंत्रोच्चार के लिए ऋषियों को आमंत्रित किया जा रहा है...")) ?? text;
        if (RitualModes.Vornika)
        {
            int practiceBand = i switch { >= 1 and <= 15 => 1, >= 16 and <= 30 => 2, >= 31 and <= 45 => 3, >= 46 and <= 59 => 4, _ => 0 };
            text = Pick(practiceBand, hindi, Deity(vornikaDeity?.Invoke(), hindi),
                ("Sanctifying the place for your vornika...", "वोर्निका सम्बंधित व्यवस्था की जा रही है"),
                ("Getting the vornika offerings ready...", "वोर्निका द्रव्यों की व्यवस्था की जा रही है..."),
                ("Inviting {0} to take a seat...", "{0} को विराजमान किया जा रहा है...")) ?? text;
        }
        if (RitualModes.NityaPuja) text = Pick(band, hindi, Deity(nityaPujaDeity?.Invoke(), hindi),
            ("Sanctifying your altar for the nitya puja...", "पूजा वेदी का पवित्रीकरण किया जा रहा है..."),
            ("Getting the puja offerings ready...", "पूजा द्रव्यों की व्यवस्था की जा रही है..."),
            ("Inviting {0} to take a seat...", "{0} को विराजमान किया जा रहा है...")) ?? text;
        return text;
    }

    void ShowLoadingText(float v, int i, bool hindi)
    {
        if (DownloadText == null || !(RitualModes.Abhishekam || RitualModes.Japa || RitualModes.Yajna || RitualModes.Vornika || RitualModes.NityaPuja)) return;
        DownloadText.Font = (hindi ? languageManager?.HeadingFontHindi : languageManager?.KhaleefaFontEnglish) ?? DownloadText.Font;
        if (LoadingText(v, i, hindi) is { } text) DownloadText.Text = text;
    }

    static string Deity(int? index, bool hindi) => index is not { } i ? ""
        : hindi ? RitualDeityNames.GetDeityHindiUnicodeName(i, i) : RitualDeityNames.GetDeityName(i, i);

    // Hindi lines are shown through the Krutidev fonts: the fixed part and the deity's name are converted apart and joined.
    static string? Pick(int band, bool hindi, string deity, (string En, string Hi) two, (string En, string Hi) three, (string En, string Hi) four)
    {
        if (band == 1) return hindi ? UnicodeToKrutidev.UnicodeToKrutiDev(HoldHindi) : HoldEnglish;
        var (en, hi) = band switch { 2 => two, 3 => three, 4 => four, _ => (null!, null!) };
        if (en == null) return null;
        if (!hindi) return en.Replace("{0}", deity, StringComparison.Ordinal);
        var at = hi.IndexOf("{0}", StringComparison.Ordinal);
        if (at < 0) return UnicodeToKrutidev.UnicodeToKrutiDev(hi);
        string Convert(string s) => s.Length == 0 ? "" : UnicodeToKrutidev.UnicodeToKrutiDev(s);
        return Convert(hi[..at]) + Convert(deity) + Convert(hi[(at + 3)..]);
    }
}
