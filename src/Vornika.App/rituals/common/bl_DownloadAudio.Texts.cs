using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Rituals.Common;

// The loading line: each ritual whose flag is up writes its text for the band the progress is in; a later
// flag overrides an earlier one. A flag whose controller the scene lacks names no deity.
public sealed partial class bl_DownloadAudio
{
    /// <summary>The line for progress <paramref name="v"/> (0..100) and frame <paramref name="i"/>, as the flags choose it; null leaves the text.</summary>
    public string? LoadingText(float v, int i, bool hindi)
    {
        string? text = null;
        int band = RitualDownloadBands.Band(v);
        if (RitualModes.Abhishekam) text = Pick(band, hindi, Deity(abhishekamDeity?.Invoke(), hindi),
            RitualTexts.AbhishekamSanctifying, RitualTexts.AbhishekamOfferings, RitualTexts.InvitingTheDeity) ?? text;
        if (RitualModes.Japa)
        {
            var mantra = japaMantra?.Invoke() ?? "";
            var permission = RitualTexts.JapaPermission with { English = RitualTexts.JapaPermission.English.Replace("{1}", mantra, StringComparison.Ordinal) };
            text = Pick(band, hindi, Deity(japaDeity?.Invoke(), hindi),
                permission, RitualTexts.JapaSanctifying, RitualTexts.JapaInforming) ?? text;
        }
        if (RitualModes.Yajna) text = Pick(band, hindi, Deity(yajnaDeity?.Invoke(), hindi),
            RitualTexts.YajnaSanctifying, RitualTexts.YajnaOfferings, RitualTexts.YajnaSages) ?? text;
        if (RitualModes.Vornika)
        {
            int practiceBand = i switch { >= 1 and <= 15 => 1, >= 16 and <= 30 => 2, >= 31 and <= 45 => 3, >= 46 and <= 59 => 4, _ => 0 };
            text = Pick(practiceBand, hindi, Deity(vornikaDeity?.Invoke(), hindi),
                RitualTexts.VornikaSanctifying, RitualTexts.VornikaOfferings, RitualTexts.InvitingTheDeity) ?? text;
        }
        if (RitualModes.NityaPuja) text = Pick(band, hindi, Deity(nityaPujaDeity?.Invoke(), hindi),
            RitualTexts.NityaPujaSanctifying, RitualTexts.NityaPujaOfferings, RitualTexts.InvitingTheDeity) ?? text;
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
    static string? Pick(int band, bool hindi, string deity, TextPair two, TextPair three, TextPair four)
    {
        if (band == 1) return RitualDownloadBands.Line(RitualTexts.HoldYourBreath, hindi);
        if (band is not (2 or 3 or 4)) return null;
        return RitualDownloadBands.Line(band switch { 2 => two, 3 => three, _ => four }, hindi, deity);
    }
}
