using Vornika.App.Shell;
using Vornika.Engine.Audio;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The settings panel of a ritual whose offering slots carry labels (the daily worship, the Yajna): the two
/// volumes, with the chant's source following its slider at once, vibration, whether the labels show and in
/// which language, and the display language. A language pair acts on the toggle being switched on only, so
/// one tap stores and pushes once, whichever of the pair reports first.
/// </summary>
public abstract class RitualOfferingSettingsPanel : RitualSettingsPanel
{
    public Toggle? lableOn, lableOff;
    public Toggle? labelEnglishToggle, labelHindiToggle;
    /// <summary>The source whose volume follows the chant slider.</summary>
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

    /// <summary>The label language, from the toggle switched on.</summary>
    public override void ChangeButtonLableLanguage(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn) return;
        base.ChangeButtonLableLanguage(toggle);
    }

    /// <summary>The display language, from the toggle switched on.</summary>
    public override void LanguageChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn) return;
        base.LanguageChange(toggle);
    }

    protected override void OnChantVolume(float volume)
    {
        if (chantAS != null) chantAS.Volume = volume;
    }
}
