using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Japa;

/// <summary>The recitation: time mode (ring, countdown, repeated plays) and count mode (beads, lock, guide, fast taps).</summary>
public sealed partial class JapaModuleManager
{
    public const float DroneFadeSeconds = 4f;
    public const float GuideDelay = 10f;
    public const int FastTapsForAlert = 3;

    public string japaTypeForServer = "";
    public int hoursJapa;
    public float mantraTimeFromServer;
    public float coolDownTime = 30f;
    public float timer;
    public bool startTimer;
    public Coroutine? runTimer;
    public bool isRudrakshaBeedTapped;
    public Coroutine? StopCheckIfUserHasTappedRudraksha;
    public float tappingTime;
    public int fastTaps;
    public float minTapTimeDifference = 0.3f;
    public Coroutine? stopAfterJapaCompletedEffect;
    /// <summary>How many times the time mode plays the clip.</summary>
    public int TimePlays { get; private set; }

    bool _completed;
    Coroutine? PlayAudioNumberofTimesStop, WaitScrollForMantraTimeAsyncStop, FadeOutTanpuraMusicCountSyncStop, DroneFadeStop;

    /// <summary>True once the japa has completed (it completes once).</summary>
    public bool IsCompleted => _completed;

    // ---- drone ----

    public void PlayMainTanpura() => PlayDrone(TanpuraMain, loop: true);
    public void PlayFadeOutTanpura() => PlayDrone(TanpuraFadeOut, loop: false);

    void PlayDrone(AudioClip? clip, bool loop)
    {
        var source = audio_m?.audioSource;
        if (source == null) return;
        source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        if (clip != null) source.Play();
    }

    // ---- time mode ----

    void SetUpTimeMode()
    {
        if (UI.japaTimerAudioPanel?.Transform.Find("MainControls") is { ChildCount: > 0 } controls)
            controls.GetChild(0).LocalPosition = japaTimePauseButtonPositions[Math.Clamp(DietyIndex, 0, japaTimePauseButtonPositions.Count - 1)];
        japaTypeForServer = "time";
        if (minsJapa >= 0 && !string.IsNullOrEmpty(UI.CustomTimeInputField?.Text)
            && RitualNumberInput.TryRead(UI.CustomTimeInputField.Text, out var typed))
            minsJapa = typed;
        ShowTemple(lockTimer: true);
        // The chosen time stands on the display while the narration downloads.
        if (Hours != null) Hours.Text = Whole(hoursJapa);
        if (Minutes != null) Minutes.Text = Whole(minsJapa);
        if (Seconds != null) Seconds.Text = "0";
        if (TempleOf.LockTimer is { } ring)
        {
            if (ring.GetComponent<RadialTimerJapa>() is { } radial) radial.coolDownTime = 0f;
            ring.FillAmount = 0f;
        }
        UI.JapaSelectionPanel?.SetActive(false);
        UI.JapaSettingsPanel?.SetActive(false);
        UI.JapaStartedPanel?.SetActive(true);
        UI.JapaTimerPanel?.SetActive(true);
        UI.JapaCountPanel?.SetActive(false);
    }

    /// <summary>How often a clip of <paramref name="clipSeconds"/> plays to cover <paramref name="seconds"/>, and the time that takes.</summary>
    public static (int Plays, float Seconds) Plays(float seconds, float clipSeconds)
    {
        if (!(clipSeconds > 0)) return (0, 0f);
        int n = (int)(seconds / clipSeconds);
        return seconds > clipSeconds * n ? (n + 1, clipSeconds * (n + 1)) : (n, clipSeconds * n);
    }

    void StartTimeMode()
    {
        float secs = minsJapa * 60f;
        TempleOf.LockTimer?.GetComponent<RadialTimerJapa>()?.startRadialTime(secs);
        PlayTimeCounter(Whole(hoursJapa), Whole(minsJapa), "0", Hours, Minutes, Seconds);
        float length = UI.TimerPlayer?.m_Clip.FirstOrDefault()?.Length ?? 0f;
        mantraTimeFromServer = length;
        var (plays, total) = Plays(secs, length);
        TimePlays = plays;
        coolDownTime = total;
        DroneFadeStop = StartCoroutine(FadeDroneAt(coolDownTime - DroneFadeSeconds));
        timer = 0f;
        startTimer = true;
        PlayMainTanpura();
        FillModeTexts();
        PlayAudioNumberofTimesStop = StartCoroutine(PlayAudioNumberofTimes(plays, length));
    }

    IEnumerator FadeDroneAt(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        PlayFadeOutTanpura();
    }

    IEnumerator PlayAudioNumberofTimes(int plays, float length)
    {
        for (int i = 0; i < plays; i++)
        {
            UI.TimerPlayer?.Play(false);
            yield return new WaitForSeconds(length);
        }
    }

    protected override void Update()
    {
        if (!startTimer) return;
        if (timer < coolDownTime) timer += Vornika.Engine.Core.Time.DeltaTime;
        // Ends on reaching the length: a frame that lands on it exactly must not stall the japa.
        if (timer >= coolDownTime)
        {
            startTimer = false;
            timer = 0f;
            JapaCompleted();
        }
    }

    // ---- countdown display ----

    public void PlayTimeCounter(string hours, string minutes, string seconds, Text? H, Text? M, Text? S)
    {
        if (H != null) H.Text = hours;
        if (M != null) M.Text = minutes;
        if (S != null) S.Text = seconds;
        if (runTimer != null) StopCoroutine(runTimer);
        runTimer = StartCoroutine(RunTimer());
    }

    IEnumerator RunTimer()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (Hours?.Text == "0" && Minutes?.Text == "0" && Seconds?.Text == "0") { runTimer = null; yield break; }
            VornikaTimer.CountDownOneSecond(Hours, Minutes, Seconds);
        }
    }

    public void PauseTimer()
    {
        if (runTimer != null) StopCoroutine(runTimer);
        runTimer = null;
    }

    public void ResumeTimer()
    {
        if (runTimer == null) runTimer = StartCoroutine(RunTimer());
    }

    // ---- count mode ----

    void SetUpCountMode()
    {
        japaTypeForServer = "count";
        if (japaCount >= 0 && !string.IsNullOrEmpty(UI.CustomCountInputField?.Text)
            && RitualNumberInput.TryRead(UI.CustomCountInputField.Text, out var typed))
            japaCount = typed;
        if (rudraCount != null)
        {
            // The ring's step follows the target every time it is set.
            rudraCount.SetTarget(japaCount);
            rudraCount.separator = _language == RitualLanguage.Hindi ? " @ " : " / ";
        }
        MakeBeads(japaCount + 2);
        ShowTemple(lockTimer: false);
        if (TempleOf.LockTimer is { } ring)
        {
            if (ring.GetComponent<RadialTimerJapa>() is { } radial) radial.startTimer = false;
            ring.FillAmount = 0f;
            ring.GameObject.SetActive(true);
        }
        if (TempleOf.GateParent != null) TempleOf.GateParent.Transform.LocalScale = Vector3.One;
        UI.JapaSelectionPanel?.SetActive(false);
        UI.JapaSettingsPanel?.SetActive(false);
        UI.JapaStartedPanel?.SetActive(true);
        UI.JapaTimerPanel?.SetActive(false);
        UI.JapaCountPanel?.SetActive(true);
    }

    /// <summary>The string holds a lead space, then at least <paramref name="beads"/> beads (more are added when the target grows).</summary>
    void MakeBeads(int beads)
    {
        var content = rudraCount?.sr?.Content;
        if (content == null || makeBead == null) return;
        for (int i = content.ChildCount; i <= beads; i++) makeBead(i).Transform.SetParent(content, false);
        rudraCount!.sr!.SnapTo(rudraCount.sr.CurrentPage);
    }

    /// <summary>The pop-up moved the target: the string grows to reach it.</summary>
    public void OnTargetChanged(int target) => MakeBeads(target + 2);

    void StartCountMode()
    {
        WaitScrollForMantraTime();
        PlayMainTanpura();
        UI.CountPlayer?.ChangeRepeat();
        FillModeTexts();
    }

    /// <summary>One bead play: the mantra sounds and the beads lock for the clip's length less a second.</summary>
    public void WaitScrollForMantraTime()
    {
        isRudrakshaBeedTapped = true;
        UI.JapaCountButtonGuide?.SetActive(false);
        if (StopCheckIfUserHasTappedRudraksha != null) StopCoroutine(StopCheckIfUserHasTappedRudraksha);
        StopCheckIfUserHasTappedRudraksha = null;
        WaitScrollForMantraTimeAsyncStop = StartCoroutine(WaitScrollForMantraTimeAsync());
    }

    IEnumerator WaitScrollForMantraTimeAsync()
    {
        if (chantingType != Count) yield break;
        yield return new WaitForEndOfFrame();
        yield return null;
        yield return new WaitForEndOfFrame();
        UI.CountPlayer?.Play(true);
        mantraTimeFromServer = (UI.CountPlayer?.m_Clip.FirstOrDefault()?.Length ?? 0f) - 1f;
        SetLocked(true);
        // A clip under a second locks for no time at all.
        if (mantraTimeFromServer > 0) yield return new WaitForSeconds(mantraTimeFromServer);
        isRudrakshaBeedTapped = false;
        SetLocked(false);
        StopCheckIfUserHasTappedRudraksha = StartCoroutine(CheckIfUserHasTappedRudraksha());
    }

    void SetLocked(bool locked)
    {
        countJapaRudrakshScroll?.SetActive(true);
        if (rudraCount?.sr?.Content is { } content)
            for (int i = 0; i < content.ChildCount; i++)
                if (content.GetChild(i) is { ChildCount: > 0 } item && item.GetChild(0).GameObject.GetComponent<Button>() is { } bead) bead.Interactable = !locked;
        if (nextRudrakshCountButton != null)
        {
            nextRudrakshCountButton.Interactable = !locked;
            if (nextRudrakshCountButton.GetComponent<RudrakshaSwipeDetect>() is { } swipe) swipe.Enabled = !locked;
        }
        checkFastTapButton?.SetActive(locked);
    }

    IEnumerator CheckIfUserHasTappedRudraksha()
    {
        yield return new WaitForSeconds(GuideDelay);
        UI.JapaCountButtonGuide?.SetActive(!isRudrakshaBeedTapped);
    }

    public void StartFadingOutTanpuraMusic() => FadeOutTanpuraMusicCountSyncStop = StartCoroutine(FadeOutTanpuraMusicCountSync());

    IEnumerator FadeOutTanpuraMusicCountSync()
    {
        PlayFadeOutTanpura();
        yield return new WaitForSeconds(DroneFadeSeconds);
        JapaCompleted();
    }

    /// <summary>
    /// The fast-tap guard: a third gap in a row shorter than the minimum (the fourth quick tap) raises the
    /// alert; a gap of the minimum or more starts the run again. True when this tap raised the alert.
    /// </summary>
    public bool CheckForMultipleCounts()
    {
        if (!IsFastTapRun((float)Vornika.Engine.Core.Time.ElapsedTime, minTapTimeDifference, ref tappingTime, ref fastTaps)) return false;
        int k = (int)mantraTimeFromServer;
        Alert(string.Format(CultureInfo.InvariantCulture, JapaTexts.RespectTheMantra.English, k),
            string.Format(CultureInfo.InvariantCulture, JapaTexts.RespectTheMantra.Hindi, k),
            JapaTexts.TappingTooFast.English, JapaTexts.TappingTooFast.Hindi);
        return true;
    }

    /// <summary>
    /// One tap of the guard at <paramref name="now"/>: a gap shorter than <paramref name="minimumGap"/> (and above
    /// 0) counts, any other starts the run again; true at the third short gap in a row, which starts it again too.
    /// </summary>
    public static bool IsFastTapRun(float now, float minimumGap, ref float lastTap, ref int shortGaps)
    {
        float gap = now - lastTap;
        lastTap = now;
        if (!(gap > 0 && gap < minimumGap)) { shortGaps = 0; return false; }
        if (++shortGaps < FastTapsForAlert) return false;
        shortGaps = 0;
        return true;
    }

    /// <summary>The fast-tap guard's button (it catches taps while the beads are locked).</summary>
    public void OnFastTapButton() => CheckForMultipleCounts();

    // ---- completion ----

    /// <summary>The minutes a completed japa books: the chosen minutes, or the counted recitations' time rounded (halves to even).</summary>
    public static int BookedMinutes(string typeForServer, float lockSeconds, int count, int chosenMinutes) =>
        typeForServer == "count" ? (int)Math.Round(lockSeconds * count / 60.0, MidpointRounding.ToEven) : chosenMinutes;

    /// <summary>Ends the japa, once: the audio stops, the panels go, the result is saved and the temple opens.</summary>
    public void JapaCompleted()
    {
        if (_completed) return;
        _completed = true;
        startTimer = false;
        IsJapaMode = false;
        StopNarration();
        UI.JapaStartedPanel?.SetActive(false);
        UI.JapaTimerPanel?.SetActive(false);
        UI.JapaCountPanel?.SetActive(false);
        UI.JapaPanel?.SetActive(false);
        checkFastTapButton?.SetActive(false);
        UI.JapaCountButtonGuide?.SetActive(false);
        int m = BookedMinutes(japaTypeForServer, mantraTimeFromServer, japaCount, minsJapa);
        SaveJapaToServer(m);
        stopAfterJapaCompletedEffect = StartCoroutine(AfterJapaCompletedEffect());
    }

    /// <summary>Hands the result to the app's saver: 8 points a minute, booked once, whatever happens to the scene.</summary>
    public void SaveJapaToServer(int japaTimeValue)
    {
        try
        {
            var s = saver ?? RitualResultSaver.Shared(services);
            _ = s.SaveAsync(s.NewResult(RitualKind.Japa, japaId, japaTimeValue, 8 * japaTimeValue));
        }
        catch (Exception e)
        {
            Log.Error($"The japa's result could not be handed to the saver: {e.Message}");
        }
    }

    void StopNarration()
    {
        foreach (var panel in new[] { UI.japaTimerAudioPanel, UI.JapaCountAudioPanel })
        {
            if (panel == null) continue;
            var player = panel.GetComponent<bl_AudioPlayer>();
            player?.m_Source.Stop();
            panel.GetComponent<bl_DownloadAudio>()?.AudioURLs.Clear();
            player?.m_Clip.Clear();
            if (player != null) player.m_Source.Clip = null;
        }
        if (PlayAudioNumberofTimesStop != null) StopCoroutine(PlayAudioNumberofTimesStop);
        if (WaitScrollForMantraTimeAsyncStop != null) StopCoroutine(WaitScrollForMantraTimeAsyncStop);
        if (StopCheckIfUserHasTappedRudraksha != null) StopCoroutine(StopCheckIfUserHasTappedRudraksha);
        PauseTimer();
    }

    void ShowTemple(bool lockTimer)
    {
        TempleOf.Temple?.SetActive(true);
        TempleOf.Interior?.SetActive(true);
        TempleOf.GateParent?.SetActive(true);
        if (lockTimer) TempleOf.LockTimer?.GameObject.SetActive(true);
    }
}
