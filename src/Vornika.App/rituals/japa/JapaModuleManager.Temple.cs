using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// After a completed japa the temple opens: the lotus shrinks and blooms, the gates slide apart, the gate
/// assembly grows past the view and the lit arti lamp glows in the interior while the temple's gate sound
/// plays; then the gates close and the completion panel shows. The exit from the interior cuts the stay short.
/// Also here: the settings panel's opening and closing, and the mantra's script switched during a japa.
/// </summary>
public sealed partial class JapaModuleManager
{
    public const float GateOpenX = 700f;
    /// <summary>Seconds from completion to the lamp lit in the open interior.</summary>
    public const float OpeningSeconds = 12f;
    /// <summary>Seconds of the closing: the assembly shrinks back (5 s), then the gates close (9 s, and 3 s of rest).</summary>
    public const float ClosingSeconds = 17f;

    // ---- wired by the scene ----
    public GameObject? ArtiLamp;
    public GameObject? settingPanel;
    public JapaSettings? japaSettings;
    public GameObject? exitJapanFromInteriorPanel;
    public Coroutine? stopGateOpeningAndClosingEffect;

    Coroutine? _exitFromInteriorStop;
    bool _inInterior;

    /// <summary>True from completion until the completion panel shows (or the scene is left).</summary>
    public bool IsTempleEffectRunning { get; private set; }

    // ---- settings panel ----

    public void OpenSettingPanel() => StartCoroutine(RitualSettingsPanel.OpenPanel(settingPanel));
    public void CloseSettingPanel() => StartCoroutine(RitualSettingsPanel.ClosePanel(settingPanel));

    /// <summary>
    /// The chant language changed: while a mode runs, its mantra is rewritten at once, in Latin letters for
    /// "English" and Devanagari for "Sanskrit". Before a start only the store changes, and the start reads it.
    /// </summary>
    public void ChangeMantraScript(string chantLanguage)
    {
        var (text, english, hindi) = japaTypeForServer switch
        {
            "count" => (UI.JapaCountMantraText, countMantraEnglish, countMantraHindi),
            "time" => (UI.JapaTimerMantraText, timeMantraEnglish, timeMantraHindi),
            _ => (null, null, null),
        };
        if (text == null || _completed) return;
        if (chantLanguage == RitualSettingsPanel.English) Set(text, english, nameof(LanguageManager.BehrensFontEnglish));
        else if (chantLanguage == RitualSettingsPanel.Sanskrit) Set(text, Krutidev(hindi), nameof(LanguageManager.ContentFontHindi));
        MirrorScroll();
    }

    // ---- the temple effect ----

    IEnumerator AfterJapaCompletedEffect()
    {
        IsTempleEffectRunning = true;
        var t = TempleOf;
        CloseScrollPopup(UI.exitJapaPanel);
        t.LockTimer?.GameObject.SetActive(false);
        if (t.Lotus != null) t.Lotus.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        yield return new WaitForSeconds(1f);
        stopGateOpeningAndClosingEffect = StartCoroutine(GateOpeningAndClosingEffect());
        yield return new WaitForSeconds(1f);
        MoveGates(GateOpenX, 6f);
        yield return new WaitForSeconds(6f);
        if (t.GateParent != null) Tweens.Scale(t.GateParent.Transform, new Vector3(2, 2, 1), 4f).SetEase(Ease.Linear);
        if (t.Lotus != null) Tweens.Scale(t.Lotus.Transform, new Vector3(1.2f, 1.2f, 1.2f), 2f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(4f);
        ArtiLamp?.SetActive(true);
        t.GateParent?.SetActive(false);
        // The way out of the interior is offered only now, while the stay lasts: earlier, the opening's
        // remaining steps would still run over a closing.
        if (stopGateOpeningAndClosingEffect == null) yield break;
        _inInterior = true;
        exitJapanFromInteriorPanel?.SetActive(true);
    }

    IEnumerator GateOpeningAndClosingEffect()
    {
        var t = TempleOf;
        audio_m?.PlayExteriorSound(t.GateSound);
        float g = t.GateSound?.Length ?? 0f;
        yield return new WaitForSeconds(g - ClosingSeconds);
        _inInterior = false;
        ArtiLamp?.SetActive(false);
        CloseScrollPopup(exitJapanFromInteriorPanel);
        yield return Close(t);
        stopGateOpeningAndClosingEffect = null;
    }

    /// <summary>Both actions of the interior's exit; the first tap of a stay is the one that counts.</summary>
    public void ExitJapaFromInterior() => StartExitFromInterior();
    public void OpenExitJapaFromInteriorPanel() => StartExitFromInterior();

    void StartExitFromInterior()
    {
        if (_exitFromInteriorStop != null || !_inInterior) return;
        _inInterior = false;
        _exitFromInteriorStop = StartCoroutine(ExitJapaFromInteriorAsync());
    }

    IEnumerator ExitJapaFromInteriorAsync()
    {
        var t = TempleOf;
        if (stopGateOpeningAndClosingEffect != null) StopCoroutine(stopGateOpeningAndClosingEffect);
        stopGateOpeningAndClosingEffect = null;
        KillTempleTweens(t);
        CloseScrollPopup(exitJapanFromInteriorPanel);
        yield return new WaitForSeconds(0.5f);
        ArtiLamp?.SetActive(false);
        audio_m?.StopPlayingSound();
        audio_m?.PlayGateClosingSound();
        yield return Close(t);
    }

    /// <summary>The closing both ways share: the assembly back to size, the gates shut, then the completion panel.</summary>
    IEnumerator Close(TempleUI t)
    {
        if (t.GateParent != null)
        {
            t.GateParent.SetActive(true);
            Tweens.Scale(t.GateParent.Transform, Vector3.One, 5f).SetEase(Ease.Linear);
        }
        if (t.Lotus != null) Tweens.Scale(t.Lotus.Transform, new Vector3(0.8f, 0.8f, 0.8f), 5f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(5f);
        MoveGates(0f, 9f);
        yield return new WaitForSeconds(12f);
        UI.JapaPanel?.SetActive(true);
        IsTempleEffectRunning = false;
        openJapaCompeltedPanel();
        audio_m?.StopPlayingSound();
    }

    void MoveGates(float x, float seconds)
    {
        var t = TempleOf;
        if (t.LeftGate != null) Tweens.LocalMoveX(t.LeftGate.Transform, -x, seconds).SetEase(Ease.Linear);
        if (t.RightGate != null) Tweens.LocalMoveX(t.RightGate.Transform, x, seconds).SetEase(Ease.Linear);
    }

    static void KillTempleTweens(TempleUI t)
    {
        foreach (var o in new[] { t.GateParent, t.Lotus, t.LeftGate, t.RightGate })
            if (o != null) Tweens.Kill(o.Transform);
    }

    static void CloseScrollPopup(GameObject? popup)
    {
        if (popup is not { ActiveSelf: true }) return;
        if (popup.GetComponent<ScrollPopupController>() is { } scroll) scroll.CloseScroll();
        else popup.SetActive(false);
    }

    /// <summary>Leaving the scene stops the temple effect where it stands: nothing of it runs on over the map.</summary>
    void StopTempleEffect()
    {
        foreach (var routine in new[] { stopAfterJapaCompletedEffect, stopGateOpeningAndClosingEffect, _exitFromInteriorStop })
            if (routine != null) StopCoroutine(routine);
        stopAfterJapaCompletedEffect = stopGateOpeningAndClosingEffect = _exitFromInteriorStop = null;
        IsTempleEffectRunning = _inInterior = false;
        KillTempleTweens(TempleOf);
        ArtiLamp?.SetActive(false);
        exitJapanFromInteriorPanel?.SetActive(false);
    }
}
