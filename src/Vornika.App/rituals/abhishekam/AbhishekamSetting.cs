/*
 * Loads the stored ritual settings into two copies of the same controls, then handles changes made
 * in either copy. SetInitialStates fills the landscape controls through inherited helpers and
 * copies their results to the portrait ones, except for the display language, where the helper
 * runs once per copy. A change handler receives the control that fired, brings both copies to its
 * state silently and then passes it to the base method once. Relabel applies the label choice to
 * the offering slots, and OnChantVolume carries the chant volume to the narration source.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The Abhishekam's settings panel, in a landscape and a portrait copy whose controls stay in step: the
/// two volumes (the narration follows the chant one), haptics, the offering labels and their language, the
/// display language, and the orientation button's picture. A copy's twin is set without firing its action,
/// so a change stores and pushes once.
/// </summary>
public sealed class AbhishekamSetting : RitualSettingsPanel
{
    /// <summary>
    /// Portrait twins only: the landscape controls vibrationOn, vibrationOff, englishToggle,
    /// hindiToggle, ambientSlider and chantSlider are inherited, while both copies of the label
    /// toggles are declared here.
    /// </summary>
    public Toggle? vibrationOnPortrait, vibrationOffPortrait;
    public Toggle? lableOn, lableOnPortrait, lableOff, lableOffPortrait;
    public Toggle? englishTogglePortrait, hindiTogglePortrait;
    public Toggle? labelEnglishToggle, labelEnglishTogglePortrait, labelHindiToggle, labelHindiTogglePortrait;
    public Slider? ambientSliderPortrait, chantSliderPortrait;
    /// <summary>The narration's source, whose volume follows the chant volume.</summary>
    public AudioSource? chantAS;
    public Image? switchOrientationImage;
    public Sprite? portraitSprite, landscapeSprite;

    protected override void SetInitialStates()
    {
        if (switchOrientationImage != null) switchOrientationImage.Sprite = portraitSprite;
        float ambient = SetInitialVolume(ambientSlider, References.ambientVolume);
        ambientSliderPortrait?.SetValueWithoutNotify(ambient);
        // Read before SetInitialVolume runs, so it tells whether a chant volume was stored before
        // this set-up. Without one, the narration source keeps the volume it already has.
        bool chantStored = Prefs.HasKey(References.chantVolume);
        float chant = SetInitialVolume(chantSlider, References.chantVolume);
        chantSliderPortrait?.SetValueWithoutNotify(chant);
        if (chantStored && chantAS != null) chantAS.Volume = chant;
        var label = SetInitialLabelLanguage(labelEnglishToggle, labelHindiToggle);
        // A null label language leaves both portrait label toggles as they are; a value other than
        // English selects the Hindi one.
        if (label != null) SetIsOnWithoutNotify(label == English ? labelEnglishTogglePortrait : labelHindiTogglePortrait, true);
        // Only the exact text "true" counts as on, so a different value selects the portrait off
        // toggle.
        bool vibration = SetInitialOnOff(References.isButtonVibration, vibrationOn, vibrationOff) == "true";
        SetIsOnWithoutNotify(vibration ? vibrationOnPortrait : vibrationOffPortrait, true);
        bool labels = SetInitialOnOff(References.isButtonLable, lableOn, lableOff) == "true";
        SetIsOnWithoutNotify(labels ? lableOnPortrait : lableOffPortrait, true);
        SetInitialDisplayLanguage(englishToggle, hindiToggle);
        SetInitialDisplayLanguage(englishTogglePortrait, hindiTogglePortrait);
    }

    public override void ChangeAmbientSliderValue(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        // The slider that fired is set again along with its twin, which spares finding out which
        // copy it belongs to; the silent setter keeps this from calling the handler again.
        ambientSlider?.SetValueWithoutNotify(slider.Value);
        ambientSliderPortrait?.SetValueWithoutNotify(slider.Value);
        base.ChangeAmbientSliderValue(slider);
    }

    public override void ChangeChantSliderValue(Slider slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        chantSlider?.SetValueWithoutNotify(slider.Value);
        chantSliderPortrait?.SetValueWithoutNotify(slider.Value);
        base.ChangeChantSliderValue(slider);
    }

    protected override void OnChantVolume(float volume)
    {
        if (chantAS != null) chantAS.Volume = volume;
    }

    public override void SetButtonVibration(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // A null value means this toggle decides nothing, so the method ends before a twin is
        // touched or the base method is called.
        if (TurnedOnOnOff(toggle) is not string value) return;
        Twin(value == "true", vibrationOn, vibrationOnPortrait, vibrationOff, vibrationOffPortrait);
        base.SetButtonVibration(toggle);
    }

    public override void SetButtonLable(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (TurnedOnOnOff(toggle) is not string value) return;
        Twin(value == "true", lableOn, lableOnPortrait, lableOff, lableOffPortrait);
        base.SetButtonLable(toggle);
    }

    public override void ChangeButtonLableLanguage(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // The toggle's object name picks the language, so renaming it in the scene would make this
        // handler ignore it. The state is mirrored before the IsOn test below so that going off
        // reaches the other copy too: moving from English to Hindi mirrors English off and stops,
        // then mirrors Hindi on and goes on to the base method.
        if (toggle.Name == English) { SetIsOnWithoutNotify(labelEnglishToggle, toggle.IsOn); SetIsOnWithoutNotify(labelEnglishTogglePortrait, toggle.IsOn); }
        else if (toggle.Name == Hindi) { SetIsOnWithoutNotify(labelHindiToggle, toggle.IsOn); SetIsOnWithoutNotify(labelHindiTogglePortrait, toggle.IsOn); }
        else return;
        // A grouped pair reports its toggle going off too: only the one turned on decides the language.
        if (!toggle.IsOn) return;
        base.ChangeButtonLableLanguage(toggle);
    }

    public override void LanguageChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.Name == English) { SetIsOnWithoutNotify(englishToggle, toggle.IsOn); SetIsOnWithoutNotify(englishTogglePortrait, toggle.IsOn); }
        else if (toggle.Name == Hindi) { SetIsOnWithoutNotify(hindiToggle, toggle.IsOn); SetIsOnWithoutNotify(hindiTogglePortrait, toggle.IsOn); }
        else return;
        if (!toggle.IsOn) return;
        base.LanguageChange(toggle);
    }

    protected override void ShowButtonLabels(bool shown, string language) => Relabel(buttonHolder, shown, language);

    /// <summary>The labels of every offering slot, which sit on the slot's first child: one language's shown, or neither.</summary>
    public static void Relabel(Transform? holder, bool shown, string language)
    {
        if (holder == null) return;
        // Text other than English counts as Hindi: shown with "Hindi" gives English off and Hindi
        // on, while shown false turns both off.
        bool english = language == English;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var slot = holder.GetChild(i);
            // A slot without children has no face to search, and GetChild(0) needs one.
            if (slot.ChildCount == 0) continue;
            var face = slot.GetChild(0);
            face.Find("LableNameTextEnglish")?.GameObject.SetActive(shown && english);
            face.Find("LableNameTextHindi")?.GameObject.SetActive(shown && !english);
        }
    }

    /// <summary>The orientation button's picture: landscape becomes portrait, anything else landscape.</summary>
    public void SwitchOrientation()
    {
        if (switchOrientationImage == null) return;
        // SetInitialStates starts the picture at portraitSprite, so the first call shows
        // landscapeSprite and the second returns to portraitSprite.
        switchOrientationImage.Sprite = switchOrientationImage.Sprite == landscapeSprite ? portraitSprite : landscapeSprite;
    }

    /// <summary>
    /// Turns on the matching toggle in both copies and leaves the opposite pair untouched: with on
    /// false, offL and offP are set.
    /// </summary>
    static void Twin(bool on, Toggle? onL, Toggle? onP, Toggle? offL, Toggle? offP)
    {
        SetIsOnWithoutNotify(on ? onL : offL, true);
        SetIsOnWithoutNotify(on ? onP : offP, true);
    }

    /// <summary>
    /// Accepts a missing toggle, so callers can pass optional fields without testing them.
    /// </summary>
    static void SetIsOnWithoutNotify(Toggle? toggle, bool on) => toggle?.SetIsOnWithoutNotify(on);
}
