using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>The smoke and the completion panel, Home with the save, the donation prompt, leaving, and the side panels.</summary>
public sealed partial class AbhishekamManager
{
    public const float SmokeSeconds = 15f;
    public const float PanelTransition = 1f;

    RitualResult? _result;
    bool _completedShown, _home, _settingsOpen, _settingsPausedNarration;

    /// <summary>The result of this completion, kept pending from the moment the completion panel shows.</summary>
    public RitualResult? Result => _result;

    public bool IsCompletedShown => _completedShown;

    /// <summary>The smoke rises; 15 s later the completion panel of this orientation shows and the result is kept pending.</summary>
    IEnumerator OpenAbhishekamCompletedPanel()
    {
        UI.abhishekamCompletedSmokeEffect?.SetActive(true);
        yield return new WaitForSeconds(SmokeSeconds);
        bool hindi = Prefs.GetString(References.language) == RitualLanguage.Hindi;
        string heading, body;
        if (hindi)
        {
            heading = RitualTexts.WellDone.Hindi.UnicodeToKrutiDevConverter();
            body = (GetDeityHindiUnicodeName(DietyIndex) + AbhishekamTexts.Completed.Hindi).UnicodeToKrutiDevConverter();
        }
        else
        {
            heading = RitualTexts.WellDone.English;
            body = AbhishekamTexts.Completed.English + GetDeityName(DietyIndex);
        }
        foreach (var (h, b, n) in new[] { (UI.CompletedPanelHeadingLandscape, UI.CompletedPanelBodyLandscape, UI.CompletedPanelNameLandscape),
                     (UI.CompletedPanelHeadingPortrait, UI.CompletedPanelBodyPortrait, UI.CompletedPanelNamePortrait) })
        {
            Set(h, heading, hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish");
            Set(b, body, hindi ? "ContentFontHindi" : "BehrensFontEnglish");
            if (n != null) { n.Font = Font.Get("KhaleefaFontEnglish"); n.GameObject.SetActive(false); }
        }
        ForOrientation(UI.abhishekamCompletedPanel, UI.abhishekamCompletedPanelPortrait)?.SetActive(true);
        _completedShown = true;
        StopNarration();
        if (AbhishekamDeity != null) { Destroy(AbhishekamDeity); AbhishekamDeity = null; }
        KeepResult();
    }

    /// <summary>The completion id is fixed here, at the clock's end, so however often Home is tapped the abhishekam counts once.</summary>
    void KeepResult()
    {
        int minutes = abhishekamMinutes;
        try
        {
            _result = Saver.NewResult(RitualKind.Abhishekam, Prefs.GetInt(References.abhishekamID), minutes, AbhishekamTiming.Points(minutes));
            Saver.KeepPending(_result);
        }
        catch (Exception e)
        {
            Log.Error($"The abhishekam's result could not be kept: {e.Message}");
        }
    }

    static void Set(Text? text, string value, string fontRole)
    {
        if (text == null) return;
        text.Font = Font.Get(fontRole);
        text.Text = value;
    }

    // ---- Home and the save ----

    /// <summary>The completion panel's Home: the save under the loading overlay, then the donation prompt (once).</summary>
    public void HomeFromCompletedAbhishekam()
    {
        if (_home || !_completedShown) return;
        _home = true;
        if (returnFlow == null) return;
        returnFlow.save = SaveAbhishekamOnServer;
        returnFlow.teardown = TeardownForHome;
        returnFlow.HomeFromCompleted();
    }

    /// <summary>Books the kept result; the overlay never outlives it, whatever the booking does.</summary>
    public IEnumerator SaveAbhishekamOnServer()
    {
        if (_result == null) yield break;
        displayMessages?.openLoadingScreen();
        var booking = Saver.SaveAsync(_result);
        yield return MainThreadDispatcher.Instance.Track(booking);
        displayMessages?.closeLoadingScreen();
    }

    void TeardownForHome()
    {
        IsAbhishekamMode = false;
        UI.ButtonHolder?.SetActive(false);
        abhishekamUIPanel?.SetActive(false);
        StopNarration();
        UI.abhishekamStartedPanel?.SetActive(false);
        UI.abhishekamCompletedPanel?.SetActive(false);
        UI.abhishekamCompletedPanelPortrait?.SetActive(false);
        if (UI.AbhishekamExteriorImage != null) UI.AbhishekamExteriorImage.Transform.LocalScale = Vector3.One;
        abhishekamOfferings?.handheldLamp?.SetActive(false);
        UI.abhishekamCompletedSmokeEffect?.SetActive(false);
        ChooseDonationCopies();
    }

    /// <summary>The donation prompt and countdown of this orientation take the return flow's place.</summary>
    void ChooseDonationCopies()
    {
        if (returnFlow == null) return;
        bool landscape = Screen.Orientation == ScreenOrientation.Landscape;
        returnFlow.DonationPanel = landscape ? DonationPanel : DonationPanelPortrait;
        returnFlow.DonationTextBG = landscape ? DonationTextBG : DonationTextBGPortrait;
        returnFlow.DonationTimer = landscape ? DonationTimer : DonationTimerPortrait;
        returnFlow.TimerText = landscape ? TimerText : TimerTextPortrait;
    }

    /// <summary>The payment page's cause.</summary>
    public string DonationCause => "Abhishekam - " + (abhishek?.AbhishekamNameEng ?? "");

    public void OpenDonationPanel() { ChooseDonationCopies(); returnFlow?.OpenDonationPanel(); }
    public void GiveNowButtonClick() => returnFlow?.GiveNowButtonClick();
    public void NoThanksButtonClick() => returnFlow?.NoThanksButtonClick();
    public void GoBackToHome() => returnFlow?.GoBackToHome();

    // ---- leaving an ongoing ritual ----

    public void OpenExitAbhishekamPanel() => pause?.OpenExitPanel();

    /// <summary>The exit panel's confirm: after the exit's wait the abhishekam is left unsaved.</summary>
    public void ExitFromOngoingAbhishekam() => pause?.Exit();

    /// <summary>What leaving takes down: the open effect (the download with it), the narration, the deity and the display.</summary>
    public void TeardownForExit()
    {
        IsAbhishekamMode = false;
        if (stopAbhishekamOpenEffect != null) StopCoroutine(stopAbhishekamOpenEffect);
        StopAllCoroutines();
        Player(out var downloader);
        downloader?.stopDownloadingAndclearCache();
        UI.ButtonHolder?.SetActive(false);
        abhishekamUIPanel?.SetActive(false);
        StopNarration();
        UI.abhishekamStartedPanel?.SetActive(false);
        UI.abhishekamCompletedPanel?.SetActive(false);
        UI.abhishekamCompletedPanelPortrait?.SetActive(false);
        UI.downloadingScren?.SetActive(false);
        if (AbhishekamDeity != null) { Destroy(AbhishekamDeity); AbhishekamDeity = null; }
        UI.abhishekamParent?.SetActive(false);
        if (UI.AbhishekamExteriorImage != null) UI.AbhishekamExteriorImage.Transform.LocalScale = Vector3.One;
    }

    void StopNarration()
    {
        var player = Player(out var downloader);
        downloader?.AudioURLs.Clear();
        if (player == null) return;
        player.m_Source.Stop();
        player.m_Clip.Clear();
        player.m_Source.Clip = null;
    }

    // ---- the settings panel ----

    /// <summary>Opening the settings holds the clock and the narration; the panel of this orientation transitions in.</summary>
    public void OpenSettingPanel()
    {
        if (_settingsOpen) return;
        _settingsOpen = true;
        StartCoroutine(OpenSettingPanelAsync());
    }

    IEnumerator OpenSettingPanelAsync()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        stopAbhishekam = true;
        if (NarrationPlayer?.m_Source is { IsPlaying: true } source)
        {
            source.Pause();
            _settingsPausedNarration = true;
        }
        yield return RitualSettingsPanel.OpenPanel(ForOrientation(settingPanel, settingPanelPortrait), afterButtonWait: false);
    }

    public void CloseSettingPanel()
    {
        if (!_settingsOpen || !stopAbhishekam) return;
        StartCoroutine(CloseSettingPanelAsync());
    }

    IEnumerator CloseSettingPanelAsync()
    {
        // Either copy may be up: the window can have turned while the panel was open.
        var shown = new[] { settingPanel, settingPanelPortrait }.FirstOrDefault(p => p is { ActiveSelf: true });
        yield return RitualSettingsPanel.ClosePanel(shown);
        stopAbhishekam = false;
        _settingsOpen = false;
        // The narration play/pause held stays held.
        if (_settingsPausedNarration && NarrationPlayer?.m_Source is { } source) source.UnPause();
        _settingsPausedNarration = false;
    }

    /// <summary>True while the settings panel holds the ritual.</summary>
    public bool IsSettingsOpen => _settingsOpen;

    /// <summary>The orientation button: the screen is laid out the other way up in the same window, and the button swaps its picture.</summary>
    public void SwitchOrientation()
    {
        (screen ?? throw new InvalidOperationException("the abhishekam manager was made without the host's screen")).Turn();
        abhishekamSetting?.SwitchOrientation();
    }

    // ---- the location panel ----

    public void OpenAbhishekamLocationPanel()
    {
        var panel = ForOrientation(abhishekamLocationSelectionPanel, abhishekamLocationSelectionPanelPortrait);
        if (panel == null) return;
        panel.SetActive(true);
        PanelTransitions.In(panel);
    }

    public void CloseAbhishekamLocationPanel()
    {
        var panel = new[] { abhishekamLocationSelectionPanel, abhishekamLocationSelectionPanelPortrait }.FirstOrDefault(p => p is { ActiveSelf: true });
        if (panel != null) StartCoroutine(RitualSettingsPanel.ClosePanel(panel));
    }

    /// <summary>A location button: the current sanctum gives an alert, another loads with the same keys; nothing is saved.</summary>
    public void SetAbhishekamSceneIndex(int sceneIndex)
    {
        if (AbhishekamLocations.SceneKey(sceneIndex).Length == 0) return;
        abhishekamSceneIndex = sceneIndex;
        string current = (activeSceneName?.Invoke() ?? SceneManager.ActiveScene?.Name ?? "") + AbhishekamLocations.SceneKeyExtension;
        bool same = current == GetAbhishekamSceneName();
        Log.Info($"Abhishekam location {current} chosen {GetAbhishekamSceneName()}: {(same ? "the same" : "another")}");
        if (same)
        {
            if (Prefs.GetString(References.language) == RitualLanguage.English) displayMessages?.showAlert(AbhishekamTexts.AlertHeading.English, AbhishekamTexts.SameLocation.English);
            else displayMessages?.ShowAlertHindi(AbhishekamTexts.AlertHeading.Hindi.UnicodeToKrutiDevConverter(), AbhishekamTexts.SameLocation.Hindi.UnicodeToKrutiDevConverter());
            return;
        }
        LoadSelectedAbhishekamLocation();
    }

    public string GetAbhishekamSceneName() => AbhishekamLocations.SceneKey(abhishekamSceneIndex);

    /// <summary>The chosen location's own deity's exterior.</summary>
    public Engine.Assets.Sprite? GetExteriorImageForLoadingBG() =>
        AbhishekamLocations.DeityOf(abhishekamSceneIndex) is { } deity && deity < abhishekamDetails.Length ? abhishekamDetails[deity]?.ExteriorImage : null;

    public void LoadSelectedAbhishekamLocation()
    {
        // The ritual in progress is dropped: its narration and mode go with the scene.
        services.Clock.TimeScale = 1f;
        var info = new LoadingInfo(GetExteriorImageForLoadingBG(), GetAbhishekamSceneName(), true);
        if (LoadingSceneManger.Instance is { } loader) loader.LoadScene(info, false, false);
        else SceneManager.LoadSceneAsync(info.sceneToLoad);
    }
}
