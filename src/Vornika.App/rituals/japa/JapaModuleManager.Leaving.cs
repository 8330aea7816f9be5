/*
 * Closes a japa visit on screen: it fills the completion panel, takes the panels, temple and sound
 * down for Home or exit, and holds or restarts the time mode's clocks around a pause. Buttons
 * enter through thin methods that pass to returnFlow or pause, while HomeTeardown and ExitTeardown
 * do the clearing and share ResetTemple. PauseTimerJapa and ResumeTimerJapa must treat the same
 * set: the ring, the startTimer flag read by Update, the countdown coroutine and the narration
 * source.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;

namespace Vornika.App.Rituals.Japa;

/// <summary>The completion panel, Home, pause and exit of the Japa.</summary>
public sealed partial class JapaModuleManager
{
    public void openJapaCompeltedPanel()
    {
        UI.JapaCompletedPanel?.SetActive(true);
        // Read afresh rather than from _language, which keeps the language of the opening, so a
        // change made during the japa shows here.
        bool hindi = Prefs.GetString(Shell.References.language) == RitualLanguage.Hindi;
        var m = Mantra;
        // The separate name line is hidden in both languages, because the body text already
        // carries the deity's name.
        if (UI.CompletedPanelName != null) { UI.CompletedPanelName.Font = Engine.UI.Typography.Font.Get("KhaleefaFontEnglish"); UI.CompletedPanelName.GameObject.SetActive(false); }
        if (hindi)
        {
            Set(UI.CompletedPanelHeading, RitualTexts.WellDone.Hindi.UnicodeToKrutiDevConverter(), "HeadingFontHindi");
            // Word order differs by language: Hindi runs deity, joining words, mantra,
            // congratulations, and English runs the other way round. Each Hindi piece is converted
            // to Krutidev before joining, to suit its font.
            Set(UI.CompletedPanelBody, RitualDeityNames.GetDeityHindiUnicodeName(DietyIndex, DietyIndex).UnicodeToKrutiDevConverter()
                + JapaTexts.CongratulationsJoin.Hindi.UnicodeToKrutiDevConverter() + (m?.JapaNameHin).UnicodeToKrutiDevConverter()
                + JapaTexts.Congratulations.Hindi.UnicodeToKrutiDevConverter(), "HeadingFontHindi");
        }
        else
        {
            Set(UI.CompletedPanelHeading, RitualTexts.WellDone.English, "KhaleefaFontEnglish");
            Set(UI.CompletedPanelBody, JapaTexts.Congratulations.English + m?.JapaNameEng + JapaTexts.CongratulationsJoin.English + RitualDeityNames.GetDeityName(DietyIndex, DietyIndex), "BehrensFontEnglish");
        }
    }

    /// <summary>The payment page's cause.</summary>
    public string DonationCause => "Japa - " + (Mantra?.JapaNameEng ?? "");

    public void HomeFromCompletedJapa() => returnFlow?.HomeFromCompleted();

    /// <summary>What Home takes down before the donation prompt.</summary>
    public void HomeTeardown()
    {
        StopTempleEffect();
        IsJapaMode = false;
        UI.JapaCompletedPanel?.SetActive(false);
        UI.JapaSelectionPanel?.SetActive(false);
        UI.JapaStartedPanel?.SetActive(false);
        UI.JapaTimerPanel?.SetActive(false);
        UI.JapaCountPanel?.SetActive(false);
        ResetTemple();
        if (UI.MinPrefabContent != null) TransformEx.Clear(UI.MinPrefabContent);
        isMantraSelected = isMantraSettingsSelected = false;
        audio_m?.StopPlayingSound();
    }

    /// <summary>What leaving takes down (exit, or the way back after a problem); nothing is saved.</summary>
    public void ExitTeardown()
    {
        StopTempleEffect();
        IsJapaMode = false;
        // Update returns at once while this is false, so the time mode's clock cannot run on to
        // JapaCompleted, which would save a result.
        startTimer = false;
        // Leaving can interrupt a recitation, so the players, their clips and the play, lock and
        // guide coroutines are stopped here; JapaCompleted makes the same call on the completed
        // path.
        StopNarration();
        UI.JapaSelectionPanel?.SetActive(false);
        UI.JapaStartedPanel?.SetActive(false);
        UI.JapaTimerPanel?.SetActive(false);
        UI.JapaCountPanel?.SetActive(false);
        UI.JapaPanel?.SetActive(false);
        UI.JapaCompletedPanel?.SetActive(false);
        ResetTemple();
        isMantraSelected = isMantraSettingsSelected = false;
        if (UI.MinPrefabContent != null) TransformEx.Clear(UI.MinPrefabContent);
        audio_m?.StopPlayingSound();
    }

    /// <summary>
    /// Returns the current deity's temple to its hidden, closed state, undoing what ShowTemple and
    /// the gates' movement changed.
    /// </summary>
    void ResetTemple()
    {
        var t = TempleOf;
        t.Temple?.SetActive(false);
        t.Interior?.SetActive(false);
        t.LockTimer?.GameObject.SetActive(false);
        if (t.GateParent != null)
        {
            t.GateParent.SetActive(true);
            // A scale tween still running would overwrite the scale set on the next line, so it is
            // killed first.
            Tweens.Kill(t.GateParent.Transform);
            t.GateParent.Transform.LocalScale = Vector3.One;
        }
        if (t.LeftGate != null) t.LeftGate.Transform.LocalPosition = Vector3.Zero;
        if (t.RightGate != null) t.RightGate.Transform.LocalPosition = Vector3.Zero;
        ArtiLamp?.SetActive(false);
    }

    public void OpenPauseJapaPanel() => pause?.OpenPausePanel();
    public void ClosePauseJapaPanel() => pause?.ClosePausePanel();
    public void OpenExitJapaPanel() => pause?.OpenExitPanel();
    public void ExitJapa() => pause?.Exit();

    /// <summary>Time mode: the clocks stop and the narration pauses (the drone sounds on).</summary>
    public void PauseTimerJapa()
    {
        if (TempleOf.LockTimer?.GetComponent<RadialTimerJapa>() is { } ring) ring.startTimer = false;
        startTimer = false;
        PauseTimer();
        UI.TimerPlayer?.m_Source.Pause();
    }

    /// <summary>
    /// PauseTimer cleared runTimer, which is what lets ResumeTimer start a new countdown. That
    /// countdown begins with a full second's wait, so the part of a second spent before the pause
    /// is not carried over.
    /// </summary>
    public void ResumeTimerJapa()
    {
        if (TempleOf.LockTimer?.GetComponent<RadialTimerJapa>() is { } ring) ring.startTimer = true;
        startTimer = true;
        ResumeTimer();
        UI.TimerPlayer?.m_Source.UnPause();
    }
}
