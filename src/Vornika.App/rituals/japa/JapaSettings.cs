using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// The Japa scene's settings panel: ambient and chant volume, chant language (English or Sanskrit),
/// vibration and display language. The ambient slider sets the scene's shared source, which carries the
/// drone; the chant slider sets both panels' narration. A chant-language change rewrites the running
/// mode's mantra at once, a display-language change its translation.
/// </summary>
public sealed class JapaSettings : RitualSettingsPanel
{
    public Toggle? chantEnglishToggle, chantSaskritToggle;
    public AudioSource? AmbientAudioSource;
    public AudioSource? chantTimeAS, chantCountAS;
    public JapaModuleManager? japaManager;

    protected override void Start()
    {
        japaManager ??= GameObject.FindObjectOfType<JapaModuleManager>(true);
        base.Start();
    }

    protected override void SetInitialStates()
    {
        OnAmbientVolume(SetInitialVolume(ambientSlider, References.ambientVolume));
        OnChantVolume(SetInitialVolume(chantSlider, References.chantVolume));
        SetInitialChantLanguage(chantEnglishToggle, chantSaskritToggle);
        SetInitialOnOff(References.isButtonVibration, vibrationOn, vibrationOff);
        SetInitialDisplayLanguage(englishToggle, hindiToggle);
    }

    protected override void OnAmbientVolume(float volume)
    {
        if (AmbientAudioSource != null) AmbientAudioSource.Volume = volume;
    }

    protected override void OnChantVolume(float volume)
    {
        if (chantTimeAS != null) chantTimeAS.Volume = volume;
        if (chantCountAS != null) chantCountAS.Volume = volume;
    }

    protected override void OnChantLanguage(string language) => japaManager?.ChangeMantraScript(language);

    protected override void OnDisplayLanguage(string language) => japaManager?.updateTextAfterlanguageChange();
}
