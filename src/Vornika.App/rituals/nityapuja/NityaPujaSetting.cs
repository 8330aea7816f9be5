using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The daily worship's settings panel: the two volumes (the chant's follows at once), the offer slot's label
/// language and whether it shows, vibration and the display language, whose change also renders the step
/// texts again. A language pair acts on the toggle being switched on only, so one tap stores, switches and
/// pushes once; the toggle that goes off in the same tap does nothing.
/// </summary>
public sealed class NityaPujaSetting : RitualSettingsPanel
{
    public Toggle? lableOn, lableOff;
    public Toggle? labelEnglishToggle, labelHindiToggle;
    /// <summary>The source whose volume follows the chant slider (the narration).</summary>
    public AudioSource? chantAS;
    /// <summary>The offer slot's English and Hindi label layers.</summary>
    public GameObject? EnglishLabel, HindiLabel;
    public NityaPujaManager? nityaPujaManager;

    protected override void SetInitialStates()
    {
        SetInitialVolume(ambientSlider, References.ambientVolume);
        bool chantStored = Vornika.Engine.Storage.Prefs.HasKey(References.chantVolume);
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

    /// <summary>The display language, from the toggle switched on; the step texts follow it.</summary>
    public override void LanguageChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn) return;
        base.LanguageChange(toggle);
        nityaPujaManager?.changeDynamicLanguage();
    }

    protected override void OnChantVolume(float volume)
    {
        if (chantAS != null) chantAS.Volume = volume;
    }

    protected override void ShowButtonLabels(bool shown, string language)
    {
        bool english = language == English;
        EnglishLabel?.SetActive(shown && english);
        HindiLabel?.SetActive(shown && !english);
    }
}
