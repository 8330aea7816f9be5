using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.Engine.Audio;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The Yajna's settings panel: the two volumes (the mantra's follows at once, the ambient one is only kept),
/// haptics, whether the offering slots show their labels and in which language, both applied to the slots
/// at once, and the display language, which does not redraw the scene's texts. A language pair acts on the
/// toggle being switched on only, so one tap stores and pushes once, whichever of the pair reports first.
/// </summary>
public sealed class YajnaSettings : RitualSettingsPanel
{
    public Toggle? lableOn, lableOff;
    public Toggle? labelEnglishToggle, labelHindiToggle;
    /// <summary>The mantra's source, whose volume follows the chant slider.</summary>
    public AudioSource? chantAS;

    protected override void SetInitialStates()
    {
        SetInitialVolume(ambientSlider, References.ambientVolume);
        bool chantStored = Prefs.HasKey(References.chantVolume);
        float chant = SetInitialVolume(chantSlider, References.chantVolume);
        if (chantStored && chantAS != null) chantAS.Volume = chant;
        SetInitialLabelLanguage(labelEnglishToggle, labelHindiToggle);
        SetInitialOnOff(References.isButtonVibration, vibrationOn, vibrationOff);
        SetInitialOnOff(References.isButtonLable, lableOn, lableOff);
        SetInitialDisplayLanguage(englishToggle, hindiToggle);
    }

    public override void ChangeButtonLableLanguage(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn) return;
        base.ChangeButtonLableLanguage(toggle);
    }

    public override void LanguageChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn) return;
        base.LanguageChange(toggle);
    }

    protected override void OnChantVolume(float volume)
    {
        if (chantAS != null) chantAS.Volume = volume;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "newVolume is {0}", volume));
    }
}
