using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using static Vornika.App.Rituals.Common.RitualPanelParts;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The rows every ritual's settings card has, top to bottom: the ambient and chant volumes, the language of
/// the offering labels, vibration, the labels on or off and the display language, each wired to the panel's
/// action and named as the panel reads it. A ritual names its own chant volume and label switch and adds
/// what is its own.
/// </summary>
public sealed record RitualSettingsRows(Slider Ambient, Slider Chant, (Toggle English, Toggle Hindi) LabelLanguage,
    (Toggle On, Toggle Off) Vibration, (Toggle On, Toggle Off) Labels, (Toggle English, Toggle Hindi) Display)
{
    /// <summary>Builds the six rows on <paramref name="card"/> at the heights <paramref name="rows"/> gives (fractions of the card).</summary>
    public static RitualSettingsRows Build(Transform card, IReadOnlyList<float> rows, RitualSettingsPanel panel,
        (string English, string Hindi) chant, (string English, string Hindi) labels, Sprite handle)
    {
        var ambient = Volume(card, "AmbientVolume", rows[0], RitualTexts.AmbientSound.English, RitualTexts.AmbientSound.Hindi, handle);
        ambient.OnValueChanged.AddListener(_ => panel.ChangeAmbientSliderValue(ambient));
        var chantVolume = Volume(card, "ChantVolume", rows[1], chant.English, chant.Hindi, handle);
        chantVolume.OnValueChanged.AddListener(_ => panel.ChangeChantSliderValue(chantVolume));
        var labelLanguage = Pair(card, "LabelLanguage", rows[2], RitualTexts.LabelLanguage.English, RitualTexts.LabelLanguage.Hindi,
            (RitualSettingsPanel.English, RitualTexts.English.English, RitualTexts.English.Hindi), (RitualSettingsPanel.Hindi, RitualTexts.Hindi.English, RitualTexts.Hindi.Hindi), panel.ChangeButtonLableLanguage);
        var vibration = Pair(card, "Vibration", rows[3], RitualTexts.Vibration.English, RitualTexts.Vibration.Hindi,
            (RitualSettingsPanel.On, RitualTexts.On.English, RitualTexts.On.Hindi), (RitualSettingsPanel.Off, RitualTexts.Off.English, RitualTexts.Off.Hindi), panel.SetButtonVibration);
        var shown = Pair(card, "ButtonLabels", rows[4], labels.English, labels.Hindi,
            (RitualSettingsPanel.On, RitualTexts.On.English, RitualTexts.On.Hindi), (RitualSettingsPanel.Off, RitualTexts.Off.English, RitualTexts.Off.Hindi), panel.SetButtonLable);
        var display = Pair(card, "DisplayLanguage", rows[5], RitualTexts.Language.English, RitualTexts.Language.Hindi,
            (RitualSettingsPanel.English, RitualTexts.English.English, RitualTexts.English.Hindi), (RitualSettingsPanel.Hindi, RitualTexts.Hindi.English, RitualTexts.Hindi.Hindi), panel.LanguageChange);
        return new RitualSettingsRows(ambient, chantVolume, labelLanguage, vibration, shown, display);
    }

    /// <summary>Hands the rows to a panel whose offerings carry labels.</summary>
    public void Wire(RitualOfferingSettingsPanel panel)
    {
        (panel.ambientSlider, panel.chantSlider) = (Ambient, Chant);
        (panel.labelEnglishToggle, panel.labelHindiToggle) = LabelLanguage;
        (panel.vibrationOn, panel.vibrationOff) = Vibration;
        (panel.lableOn, panel.lableOff) = Labels;
        (panel.englishToggle, panel.hindiToggle) = Display;
    }
}
