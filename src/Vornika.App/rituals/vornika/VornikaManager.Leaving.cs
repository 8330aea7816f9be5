using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// Leaving the practice scene: the exit of a running day (the gates close, then the map; the ongoing
/// practice stays for the next visit), the locked day's home, the continue and back buttons in front of the
/// temple, pause, and the completion panel's Home with the donation prompt.
/// </summary>
public sealed partial class VornikaManager
{
    public GameObject? exitVornikaPanel, pauseVornikaPanel;
    public bool isPauseResume;
    public GameObject? InstructionAudioManager;

    bool _leaving;

    /// <summary>True once the leave sequence has begun.</summary>
    public bool IsLeaving => _leaving;

    public void OpenExitVornikaPanel() => pause?.OpenExitPanel();

    /// <summary>The exit panel's leave: after the exit's wait (clocks running again first), the leave sequence.</summary>
    public void HomeFromAbandonVornika() => pause?.Exit();

    public void OpenPauseVornikaPanel() => pause?.OpenPausePanel();

    public void ClosePauseVornikaPanel()
    {
        isPauseResume = true;
        pause?.ClosePausePanel();
    }

    /// <summary>What the exit runs once its wait has passed: teardown, the six keys gone, then the gates close onto the map.</summary>
    public void LeaveRunningDay()
    {
        if (_leaving) return;
        _leaving = true;
        exitVornikaPanel?.SetActive(false);
        pauseVornikaPanel?.SetActive(false);
        isVornikaMode = false;
        isVornikaStarted = false;
        UI.AudioPlayer?.SetActive(false);
        TearDownAudio();
        if (InstructionAudioManager?.GetComponent<Shell.Audio.bl_AudioPlayer>() is { } instructions)
        {
            instructions.m_Source.Stop();
            instructions.m_Clip.Clear();
            instructions.m_Source.Clip = null;
        }
        InstructionAudioManager?.GetComponent<bl_DownloadAudio>()?.AudioURLs.Clear();
        if (UI.InstructionPrefabContent != null) Shell.Widgets.TransformEx.Clear(UI.InstructionPrefabContent.Transform);
        foreach (var key in References.PracticeKeys) Prefs.DeleteKey(key);
        // The closing always ends in the map, whether the running-day panel was up or not.
        StartCoroutine(HomeFromAbandonVornikaEffect());
        var hut = vornikaTempleUI[Catalogue.DeityTable.UserHutIndex];
        hut.LeftGate?.SetActive(false);
        hut.RightGate?.SetActive(false);
        hut.GateParent?.SetActive(true);
    }

    IEnumerator HomeFromAbandonVornikaEffect()
    {
        var t = TempleOf;
        UI.YajnaButtonHolder?.Transform.Parent?.GameObject.SetActive(false);
        yield return CloseGates(t);
        t.GateParent?.SetActive(false);
        t.Exterior?.SetActive(true);
        t.Interior?.SetActive(false);
        UI.VornikaCompletedPanel?.SetActive(false);
        UI.startVornikaPanel?.SetActive(false);
        UI.VornikaStartedPanel?.SetActive(false);
        UI.VornikaParent?.SetActive(false);
        t.Temple?.SetActive(false);
        GoBackToHome();
    }

    /// <summary>The locked day's home: the temple from outside, then the map; no key is touched.</summary>
    public void HomeFromLockedGate() => StartCoroutine(HomeFromLockedGateAsync());

    IEnumerator HomeFromLockedGateAsync()
    {
        yield return null;
        var t = TempleOf;
        UI.LockCounter?.SetActive(false);
        UI.startVornikaPanel?.SetActive(false);
        UI.VornikaParent?.SetActive(false);
        t.Temple?.SetActive(false);
        t.GateParent?.SetActive(false);
        t.Exterior?.SetActive(true);
        t.Interior?.SetActive(true);
        GoBackToHome();
    }

    /// <summary>Forgets the practice and its place; it loads nothing.</summary>
    public void GoToMap()
    {
        Prefs.DeleteKey(References.vornikaId);
        Prefs.DeleteKey(References.locationId);
    }

    public void BackFromExterier()
    {
        if (isUserComingFromMap) { GoBackToHome(); return; }
        TempleOf.Lotus?.SetActive(false);
        StartCoroutine(OpenVornikaCheckListAsync());
    }

    public void OpenOngoindVornika() => StartCoroutine(OpenOngoindVornikaAsync());

    IEnumerator OpenOngoindVornikaAsync()
    {
        StartCoroutine(OpenVornika(Prefs.GetInt(References.vornikaId), Prefs.GetInt(References.locationId)));
        yield return new WaitForSeconds(1f);
    }

    public void HomeFromompletedVornika(int index) => returnFlow?.HomeFromCompleted();

    /// <summary>What the completion panel's Home takes down before the donation prompt.</summary>
    public void HomeTeardown()
    {
        UI.VornikaCompletedPanel?.SetActive(false);
        UI.VornikaStartedPanel?.SetActive(false);
    }

    /// <summary>The payment page's cause.</summary>
    public string DonationCause => "Vornika - " + (vornikaInfo?.ShortNameEng ?? "");

    public void GiveNowButtonClick() => returnFlow?.GiveNowButtonClick();
    public void NoThanksButtonClick() => returnFlow?.NoThanksButtonClick();

    /// <summary>Loads the map through the loading screen (once).</summary>
    public void GoBackToHome() => returnFlow?.GoBackToHome();
}
