using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The practice's settings panel: the ambient volume (which the drone follows) and the chant's, the label
/// language, the mantra script on both scrolls, vibration, whether every practice button shows its label
/// (applied at every start) and the display language, which also rewrites the day and step texts.
/// </summary>
public sealed class VornikaSetting : RitualOfferingSettingsPanel
{
    /// <summary>The offering button's English and Hindi label objects.</summary>
    public GameObject? EnglishLabel, HindiLabel;
    public Toggle? chantEnglishToggle, chantSaskritToggle;
    /// <summary>The fire-offering slots, whose labels follow the same settings.</summary>
    public Transform? fireButtonHolder;
    public VornikaManager? vornikaManager;

    protected override void Start()
    {
        vornikaManager ??= GameObject.FindObjectOfType<VornikaManager>(true);
        base.Start();
    }

    protected override void SetInitialStates()
    {
        OnAmbientVolume(SetInitialVolume(ambientSlider, References.ambientVolume));
        bool chantStored = Prefs.HasKey(References.chantVolume);
        float chant = SetInitialVolume(chantSlider, References.chantVolume);
        if (chantStored && chantAS != null) chantAS.Volume = chant;
        SetInitialLabelLanguage(labelEnglishToggle, labelHindiToggle);
        SetInitialChantLanguage(chantEnglishToggle, chantSaskritToggle);
        SetInitialOnOff(References.isButtonVibration, vibrationOn, vibrationOff);
        var labels = SetInitialOnOff(References.isButtonLable, lableOn, lableOff);
        // Applied at every start, so the buttons show the stored choice and the user document hears of it.
        if ((labels == "true" ? lableOn : lableOff) is { } shown) SetButtonLable(shown);
        SetInitialDisplayLanguage(englishToggle, hindiToggle);
    }

    /// <summary>The drone plays on the scene's shared source, which the ambient volume sets.</summary>
    protected override void OnAmbientVolume(float volume)
    {
        if (vornikaManager?.audio_m?.audioSource is { } drone) drone.Volume = volume;
    }

    protected override void OnChantLanguage(string language) => vornikaManager?.ShowMantraInScript(language);

    protected override void OnDisplayLanguage(string language) => vornikaManager?.ChagneDynamicLanguage();

    protected override void ShowButtonLabels(bool shown, string language)
    {
        base.ShowButtonLabels(shown, language);
        RelabelButtons(fireButtonHolder, shown, language);
        bool english = language == English;
        EnglishLabel?.SetActive(shown && english);
        HindiLabel?.SetActive(shown && !english);
    }
}
