/*
 * Puts the current step's mantra on one of two scroll panels and switches the narration's sound.
 * The step-driven road runs from CheckIfStepHasMantra to OpenMantraScroll or closeMantraScroll,
 * which work through each panel's ScrollPopupController. The button-driven road is a pair of
 * coroutines that play the panel's Animator and wait out its timing. Both roads act on the same
 * two panels, and the mantra text comes from vornikaStepList at stepIndex, so the list must be
 * filled first.
 */
using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>The mantra scrolls over the temple (upright for plain steps, wide for steps with pictures) and the sound buttons.</summary>
public sealed partial class VornikaManager
{
    public GameObject? mantraButton;
    /// <summary>Picks the wide scroll for the open button (kept as the scene sets it).</summary>
    public bool isImageStep;

    /// <summary>Opens the scroll for the current step, or closes it when the step has no mantra.</summary>
    public void CheckIfStepHasMantra()
    {
        // The English text alone decides: a step holding only MantraHindi counts as having no
        // mantra. An index past the end, as with an empty list, also closes the scroll.
        if (stepIndex < vornikaStepList.Count && !string.IsNullOrEmpty(vornikaStepList[stepIndex].MantraEnglish)) OpenMantraScroll();
        else
        {
            // Hidden here as well, because closeMantraScroll returns before touching the button
            // when neither scroll is open.
            mantraButton?.SetActive(false);
            closeMantraScroll();
        }
    }

    public void OpenMantraScroll()
    {
        if (stepIndex >= vornikaStepList.Count) return;
        var step = vornikaStepList[stepIndex];
        // The step's own pictures choose the panel, not isImageStep: none gives the upright
        // scroll, one or more the wide one.
        bool wide = step.ImageList.Count > 0;
        var shown = wide ? UI.MantraScrollHorizontal : UI.MantraScroll;
        (wide ? UI.MantraScroll : UI.MantraScrollHorizontal)?.SetActive(false);
        // A panel still closing from an earlier call is told to stay open before it is reused for
        // this step.
        if (shown?.GetComponent<ScrollPopupController>() is { IsClosing: true } closing) closing.KeepOpen();
        shown?.SetActive(true);
        var text = MantraText(shown);
        // Any stored value but "Sanskrit", or none, selects the English text. If the chosen text
        // is empty, the panel keeps what it showed before.
        if (Prefs.GetString(References.chantLanguage) == "Sanskrit")
        {
            if (!string.IsNullOrEmpty(step.MantraHindi)) Set(text, step.MantraHindi.UnicodeToKrutiDevConverter(), "ContentFontHindi");
        }
        else if (!string.IsNullOrEmpty(step.MantraEnglish)) Set(text, step.MantraEnglish, "BehrensFontEnglish");
    }

    /// <summary>Both scrolls show the current step's mantra in <paramref name="script"/> ("English", or "Sanskrit" in Devanagari).</summary>
    public void ShowMantraInScript(string script)
    {
        if (stepIndex >= vornikaStepList.Count) return;
        var step = vornikaStepList[stepIndex];
        foreach (var scroll in new[] { UI.MantraScroll, UI.MantraScrollHorizontal })
        {
            var text = MantraText(scroll);
            // Hindi text is converted for the font set with it, so the two must change together. A
            // missing Hindi mantra blanks the text here, and any other script name changes
            // nothing.
            if (script == "Sanskrit") Set(text, (step.MantraHindi ?? "").UnicodeToKrutiDevConverter(), "ContentFontHindi");
            else if (script == "English") Set(text, step.MantraEnglish, "BehrensFontEnglish");
        }
    }

    /// <summary>The scroll's mantra text: the text on the first child of the first child of the first child of its first child.</summary>
    static Text? MantraText(GameObject? scroll)
    {
        var t = scroll?.Transform;
        // Goes down four levels and ends with null at the first one without a child; with two
        // levels only, the third pass yields null and so does the method.
        for (int i = 0; i < 4 && t != null; i++) t = t.ChildCount > 0 ? t.GetChild(0) : null;
        return t?.GameObject.GetComponent<Text>();
    }

    public void closeMantraScroll()
    {
        if (UI.MantraScroll is { ActiveSelf: true } upright) upright.GetComponent<ScrollPopupController>()?.CloseScroll();
        else if (UI.MantraScrollHorizontal is { ActiveSelf: true } wide) wide.GetComponent<ScrollPopupController>()?.CloseScroll();
        else return;
        mantraButton?.SetActive(false);
    }

    public void openVornikaMantraScroll() => StartCoroutine(MantraScrollEffectOpen());
    public void closeVornikaMantraScroll() => StartCoroutine(MantraScrollEffectClose());

    IEnumerator MantraScrollEffectOpen()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        mantraButton?.SetActive(false);
        // This road trusts isImageStep and writes no text; the panel shows whatever was last set.
        var target = isImageStep ? UI.MantraScrollHorizontal : UI.MantraScroll;
        if (target == null) yield break;
        target.SetActive(true);
        target.GetComponent<Animator>()?.Play("ScrollOpen");
        yield return new WaitForSeconds(1f);
        if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).GameObject.SetActive(true);
        UI.mantraScrollOpenButton?.SetActive(false);
    }

    IEnumerator MantraScrollEffectClose()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        foreach (var scroll in new[] { UI.MantraScroll, UI.MantraScrollHorizontal })
        {
            if (scroll is not { ActiveSelf: true }) continue;
            scroll.GetComponent<Animator>()?.Play("ScrollClose");
            // The content goes before the closing second starts; MantraScrollEffectOpen turns it
            // on again after its own second.
            if (scroll.Transform.ChildCount > 0) scroll.Transform.GetChild(0).GameObject.SetActive(false);
            yield return new WaitForSeconds(1f);
            scroll.SetActive(false);
            UI.mantraScrollOpenButton?.SetActive(true);
        }
    }

    /// <summary>
    /// The player is looked up after the wait, when the action runs, so a missing one is simply
    /// skipped.
    /// </summary>
    public void MuteVornikaAudio() => StartCoroutine(AfterButton(() => { if (Player is { } p) p.m_Source.Mute = true; }));
    public void UnmuteVornikaAudio() => StartCoroutine(AfterButton(() => { if (Player is { } p) p.m_Source.Mute = false; }));

    public void VornikaSoundOnOff() => StartCoroutine(AfterButton(() =>
    {
        bool on = UI.SoundOnIcon is { ActiveSelf: true };
        UI.SoundOnIcon?.SetActive(!on);
        UI.SoundOffIcon?.SetActive(on);
    }));

    /// <summary>The sound button: swaps the icons and mutes or unmutes the narration with them (the drone sounds on).</summary>
    public void ToggleNarrationSound()
    {
        // The on icon's visibility serves as the sound state: while it shows, a tap mutes.
        bool muting = UI.SoundOnIcon is { ActiveSelf: true };
        if (muting) MuteVornikaAudio(); else UnmuteVornikaAudio();
        VornikaSoundOnOff();
    }

    static IEnumerator AfterButton(Action action)
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        action();
    }

    /// <summary>
    /// The target scale is absolute, so repeated calls do not enlarge the panel beyond 1.5.
    /// </summary>
    public void scaleEffect(GameObject panel) => Tweens.Scale(panel.Transform, new Vector3(1.5f, 1.5f, 1f), 1f).SetEase(Ease.Linear);
    public void scaleDownEffect(GameObject panel) => Tweens.Scale(panel.Transform, Vector3.One, 1f).SetEase(Ease.Linear);
}
