/*
 * Ends a puja on one of two paths. On completion, `onNityaPujaCompleted` fills and shows the
 * completion panel in the chosen language, takes the narration and deity down, then creates a
 * result and keeps it pending; `HomeTeardown` and `SaveNityaPujaOnServerAsync` later clear the
 * panels and book that same result, held in `_result`. Leaving early goes through `ExitTeardown`,
 * which books nothing. Both paths share `StopNarration`, while the pause, exit and Home buttons
 * only forward to `pause` and `returnFlow`, and do nothing when those are null.
 */
using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The end of the puja: the completion panel, the save on Home and the donation prompt; leaving early,
/// the pause panel and the settings panel.
/// </summary>
public sealed partial class NityaPujaManager
{
    public int NityaPujaMinutes;
    /// <summary>
    /// Null until `KeepResult` has created a result; the save reads null as nothing to book.
    /// </summary>
    RitualResult? _result;

    /// <summary>The result of this completion, kept pending from the moment the completion panel shows.</summary>
    public RitualResult? Result => _result;

    /// <summary>
    /// Looked up at each use: the `saver` field when it is set, else the shared one.
    /// </summary>
    RitualResultSaver Saver => saver ?? RitualResultSaver.Shared(Services);

    /// <summary>The completion panel; the result is kept pending now, so closing the app on the panel loses nothing.</summary>
    public void onNityaPujaCompleted()
    {
        // A repeated call stops here, so one completion cannot create a second result.
        if (_completed) return;
        _completed = true;
        bool hindi = Prefs.GetString(References.language) == RitualLanguage.Hindi;
        // The name is shown as stored, without the Kruti Dev conversion, so it needs the English
        // font even on the Hindi panel.
        if (UI.CompletedPanelName is { } nameText) nameText.Font = Font.Get("KhaleefaFontEnglish");
        if (hindi)
        {
            // Only the presence of the two keys counts here, not their values.
            bool signedIn = Prefs.HasKey(References.userName) && Prefs.HasKey(References.isUserLogedIn);
            Set(UI.CompletedPanelHeading, (signedIn ? RitualTexts.WellDoneSignedIn : RitualTexts.WellDone).Hindi.UnicodeToKrutiDevConverter(), "HeadingFontHindi");
            if (UI.CompletedPanelName is { } name)
            {
                name.Text = signedIn ? Prefs.GetString(References.userName) : "";
                name.GameObject.SetActive(signedIn);
            }
            // Hindi puts the deity's name before the completion text; English puts it after.
            Set(UI.CompletedPanelBody, GetDeityHindiUnicodeName(DietyIndex).UnicodeToKrutiDevConverter()
                + NityaPujaTexts.Completed.Hindi.UnicodeToKrutiDevConverter(), "HeadingFontHindi");
        }
        else
        {
            Set(UI.CompletedPanelHeading, RitualTexts.WellDone.English, "KhaleefaFontEnglish");
            UI.CompletedPanelName?.GameObject.SetActive(false);
            Set(UI.CompletedPanelBody, NityaPujaTexts.Completed.English + GetDeityName(DietyIndex), "BehrensFontEnglish");
        }
        UI.nityaPujaStartedPanel?.SetActive(false);
        UI.nityaPujaCompletedPanel?.SetActive(true);
        StopNarration();
        if (NityaPujaDeity != null) { Destroy(NityaPujaDeity); NityaPujaDeity = null; }
        KeepResult();
    }

    /// <summary>
    /// Minutes come from the narration's length and points from those minutes. A failure is only
    /// logged, so the completion panel stays usable.
    /// </summary>
    void KeepResult()
    {
        NityaPujaMinutes = NityaPujaScore.Minutes(nityaPujaAudioLength);
        try
        {
            // Assigned before it is kept: if `KeepPending` throws, `_result` is still set and Home
            // can still try to book it.
            _result = Saver.NewResult(RitualKind.NityaPuja, nityaPujaID, NityaPujaMinutes, NityaPujaScore.Points(NityaPujaMinutes));
            Saver.KeepPending(_result);
        }
        catch (Exception e)
        {
            Log.Error($"The puja's result could not be kept: {e.Message}");
        }
    }

    /// <summary>The payment page's cause.</summary>
    public string DonationCause => "Nitya Puja - " + (nityaPuja?.NityaNameEng ?? "");

    public void HomeFromCompletedNityaPuja() => returnFlow?.HomeFromCompleted();

    /// <summary>What Home takes down before the save.</summary>
    public void HomeTeardown()
    {
        IsNityaPujaMode = false;
        StopNarration();
        UI.nityaPujaStartedPanel?.SetActive(false);
        UI.nityaPujaCompletedPanel?.SetActive(false);
        if (UI.nityaPujaExteriorImage != null) UI.nityaPujaExteriorImage.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Books the kept result and waits for the booking; one that could not be booked stays pending and is told.</summary>
    public IEnumerator SaveNityaPujaOnServerAsync()
    {
        if (_result == null) yield break;
        var booking = Saver.SaveAsync(_result);
        // `IsCompleted` also turns true for a failed or cancelled task, so the wait ends either
        // way; the pending list below, not the task, tells whether the booking succeeded.
        yield return new WaitUntil(() => booking.IsCompleted);
        var id = _result.CompletionId;
        if (RitualResultSaver.Pending.Any(p => p.CompletionId == id))
        {
            Log.Warning("The puja's result is not booked yet; it is kept and booked at the next start");
            displayMessages?.ShowAlertInLanguage(NityaPujaTexts.NotSavedYet.English, NityaPujaTexts.NotSavedYet.Hindi);
        }
    }

    /// <summary>What leaving early takes down (the exit, or a problem); nothing is saved.</summary>
    public void ExitTeardown()
    {
        // Unlike `HomeTeardown`, this can interrupt a running puja, so it also clears the started
        // flag, destroys the deity, hides the parent and stops the opening effect.
        IsNityaPujaMode = false;
        isNityaPujaStarted = false;
        StopNarration();
        UI.nityaPujaStartedPanel?.SetActive(false);
        UI.nityaPujaCompletedPanel?.SetActive(false);
        if (NityaPujaDeity != null) { Destroy(NityaPujaDeity); NityaPujaDeity = null; }
        UI.nityaPujaParent?.SetActive(false);
        // Stopped before the scale is reset, so the coroutine cannot run on after the reset.
        if (stopNityaPujaOpenEffect != null) StopCoroutine(stopNityaPujaOpenEffect);
        if (UI.nityaPujaExteriorImage != null) UI.nityaPujaExteriorImage.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Also empties the queued addresses and clips, not just the playing source. Completion and
    /// then Home both call it; the second call finds the lists already emptied.
    /// </summary>
    void StopNarration()
    {
        NarrationSource?.Stop();
        Downloader?.AudioURLs.Clear();
        Player?.m_Clip.Clear();
        if (NarrationSource != null) NarrationSource.Clip = null;
    }

    public void OpenExitNityaPujaPanel() => pause?.OpenExitPanel();
    public void ExitFromOngoingNityaPuja() => pause?.Exit();
    public void OpenPauseNityaPujaPanel() => pause?.OpenPausePanel();
    public void ClosePauseNityaPujaPanel() => pause?.ClosePausePanel();

    public void OpenSettingPanel() => StartCoroutine(RitualSettingsPanel.OpenPanel(settingPanel));
    public void CloseSettingPanel() => StartCoroutine(RitualSettingsPanel.ClosePanel(settingPanel));

    public static void TransitionIn(GameObject panel) => PanelTransitions.In(panel);
    public static void TransitionOut(GameObject panel) => PanelTransitions.Out(panel);

    /// <summary>
    /// Sets font and text together because they must match: text converted to Kruti Dev reads
    /// correctly only in a Hindi font of that encoding. A null value empties the label.
    /// </summary>
    static void Set(Text? text, string? value, string fontRole)
    {
        if (text == null) return;
        text.Font = Font.Get(fontRole);
        text.Text = value ?? "";
    }
}
