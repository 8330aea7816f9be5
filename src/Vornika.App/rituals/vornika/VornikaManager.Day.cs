/*
 * Opens the temple gate, then drives the day from Update. StartDay loads part one and arms the
 * shared clock fields; Update adds frame time to timer, calls changeNextStep when
 * nextStepTimeStamp is due and CheckNextAudio when vornikaAudioLength is reached. CheckNextAudio
 * chooses what follows from audioCount, the number of the part that has just run, and sets the new
 * length, step time and running flag. After part three the clock rests until the fire offering is
 * declined or lit. stepIndex runs on through vornikaStepList across the parts, while timer starts
 * again from zero with each part.
 */
using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The gate's opening and the day engine: a clock in scaled time runs the five narrated parts one after the
/// other, shows each step's name and count when its time comes, repeats the main mantra under the drone
/// until the daily minutes are filled, and ends the day after part five.
/// </summary>
public sealed partial class VornikaManager
{
    public const float GateSlide = 700f;
    /// <summary>
    /// Taken off part two's length to time the closing drone: a part of 600 s swaps the drone at
    /// 596 s.
    /// </summary>
    public const float DroneFadeSeconds = 4f;

    /// <summary>
    /// Lets the clock run. Update clears it at a part's end and changeNextStep clears it while a
    /// step waits for its offering, so whoever resumes the day must set it again.
    /// </summary>
    public bool isVornikaStarted;
    /// <summary>
    /// Seconds into the current part, not into the day; step time stamps are compared with it, so
    /// they count from the start of their own part.
    /// </summary>
    public float timer;
    public float vornikaAudioLength;
    /// <summary>
    /// The time in the current part at which changeNextStep is called. Setting it to
    /// vornikaAudioLength holds the next step back until the part ends.
    /// </summary>
    public float nextStepTimeStamp;
    public int stepIndex;
    /// <summary>
    /// Number of the running part, counted from 1, while the clip list counts from 0: part three is
    /// audioCount 3 but PartLength(2). At 0 Update ends no part.
    /// </summary>
    public int audioCount;
    /// <summary>
    /// Decides whether a step in parts one, three and five may pass at its time; while false,
    /// changeNextStep halts the day at that step.
    /// </summary>
    public bool isIngredientPressedBeforeTime;
    public bool isMudraPressedBeforeTime;
    /// <summary>While true the clock does not advance (kept as the scene sets it).</summary>
    public bool isMainStep;
    public bool isYajnaSelected;
    public AudioClip? TanpuraMain, TanpuraFadeOut;
    public GameObject? OfferingParent, havanKund;
    public GameObject? StepImageHolder, StepIconHolder, stepIconHolderParent;
    public GameObject? yajnaAskPopup;

    /// <summary>
    /// Handles of part two's two coroutines, kept so that TearDownAudio can stop them when the
    /// practice is left midway.
    /// </summary>
    Coroutine? PlayAudioNumberofTimesStop, FadeOutBackgroundTimedStop;
    bool _dayStarted, _dayEnded;

    /// <summary>How many times part two plays the mantra clip (set when part two begins).</summary>
    public int MantraPlays { get; private set; }
    /// <summary>True once the day has started (it starts once per visit).</summary>
    public bool IsDayStarted => _dayStarted;
    /// <summary>True once part five has ended.</summary>
    public bool IsDayEnded => _dayEnded;

    // ---- the gate ----

    /// <summary>Opens the gate of temple <paramref name="index"/> (leaves apart, the gate grows) and starts the day.</summary>
    public IEnumerator startVornikaWithGateOpenEffect(int index)
    {
        // An index out of range falls to the nearest temple, so -1 opens the first. The array must
        // not be empty, because Math.Clamp throws when its upper bound is below its lower one.
        var t = vornikaTempleUI[Math.Clamp(index, 0, vornikaTempleUI.Length - 1)];
        audio_m?.StopPlayingSound();
        t.Temple?.SetActive(true);
        t.Exterior?.SetActive(false);
        t.Interior?.SetActive(true);
        t.GateParent?.SetActive(true);
        yield return new WaitForSeconds(1f);
        audio_m?.PlayGateOpeningSound();
        if (t.LeftGate != null) Tweens.LocalMoveX(t.LeftGate.Transform, -GateSlide, 5f).SetEase(Ease.Linear);
        if (t.RightGate != null) Tweens.LocalMoveX(t.RightGate.Transform, GateSlide, 5f).SetEase(Ease.Linear);
        // Matches the 5 s slide of the leaves, so the gate starts to grow after they are apart.
        // With the waits of 1 s and 2 s around it, the day starts about 8 s after the call.
        yield return new WaitForSeconds(5f);
        if (t.GateParent != null) Tweens.Scale(t.GateParent.Transform, new Vector3(2f, 2f, 1f), 2f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(2f);
        audio_m?.StopPlayingSound();
        t.GateParent?.SetActive(false);
        StartDay();
    }

    public void OpenGateFromFinalMantra() => StartCoroutine(startVornikaWithGateOpenEffect(DietyIndex));

    public void openVornikaFromExterior() => StartCoroutine(openVornikaFromExteriorEffect(DietyIndex));

    /// <summary>The outside view's quick opening: the gate opens onto the running-day panel; the day itself does not start.</summary>
    public IEnumerator openVornikaFromExteriorEffect(int index)
    {
        var t = vornikaTempleUI[Math.Clamp(index, 0, vornikaTempleUI.Length - 1)];
        t.Exterior?.SetActive(false);
        t.Interior?.SetActive(true);
        t.GateParent?.SetActive(true);
        yield return new WaitForSeconds(1f);
        audio_m?.PlayExteriorSound(t.GateSound);
        if (t.LeftGate != null) Tweens.LocalMoveX(t.LeftGate.Transform, -GateSlide, 2f).SetEase(Ease.Linear);
        if (t.RightGate != null) Tweens.LocalMoveX(t.RightGate.Transform, GateSlide, 2f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(2f);
        audio_m?.StopPlayingSound();
        if (t.GateParent != null) Tweens.Scale(t.GateParent.Transform, new Vector3(2f, 2f, 1f), 1f).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1f);
        t.GateParent?.SetActive(false);
        UI.VornikaStartedPanel?.SetActive(true);
        Prefs.SetInt(References.tutorial, 1);
        // The local mark is already written, so it stays even when this is skipped. The cloud copy
        // is sent if the cloud has already opened successfully; an opening still in progress is
        // not waited for.
        if (tutorialSync != null && services is { CloudOpening.IsCompletedSuccessfully: true })
            yield return tutorialSync.UpdateLocalSettingsAsync((localSettingFieldName ??= new LocalSettingFieldName()).Tutorial, "true");
    }

    // ---- the day ----

    int TotalDays => Prefs.HasKey(References.totalVornikaDays) ? Prefs.GetInt(References.totalVornikaDays) : days;
    /// <summary>
    /// Read from the store at each use, so text written after a language change takes the new
    /// language without any notification.
    /// </summary>
    static bool English => Prefs.GetString(References.language) == RitualLanguage.English;

    /// <summary>The day starts: its counter, then part one with the first step's offering prepared.</summary>
    public void StartDay()
    {
        // A second gate opening in the same visit must not restart the narration or put the clock
        // back to part one.
        if (_dayStarted) return;
        _dayStarted = true;
        UI.VornikaParent?.SetActive(true);
        UI.startVornikaPanel?.SetActive(true);
        UI.VornikaStartedPanel?.SetActive(true);
        bool english = English;
        Set(UI.VornikaDayCount, VornikaRules.DayText(english, vornikaDay, TotalDays), english ? "BehrensFontEnglish" : "ContentFontHindi", 40);
        UI.VornikaTimer?.SetActive(false);
        UI.MantraScroll?.SetActive(false);
        UI.vornikaButtonHolder?.SetActive(false);
        stepIconHolderParent?.SetActive(false);
        if (vornikaIngredientsOffer != null) vornikaIngredientsOffer.isIngredientOffered = true;
        ApplyOfferingLabels();
        StartPart(0);
        // The length has to be in place before the next Update: a running part with length 0
        // counts as finished at once and the day would move on to part two.
        vornikaAudioLength = PartLength(0);
        isVornikaStarted = true;
        audioCount = 1;
        nextStepTimeStamp = vornikaStepList.Count > stepIndex ? vornikaStepList[stepIndex].TimeStamp : 0;
        checkAndDisplayIngredient();
        checkAndDisplayMudraIcons();
    }

    protected override void Update()
    {
        if (isVornikaStarted && !isMainStep)
        {
            // Stops adding once the length is reached, so timer passes the part's end by less than
            // one frame's time.
            if (timer < vornikaAudioLength) timer += Vornika.Engine.Core.Time.DeltaTime;
            // A step due exactly at the part's end still changes before the part does.
            if (timer > nextStepTimeStamp || (timer >= vornikaAudioLength && timer >= nextStepTimeStamp)) changeNextStep();
        }
        // A part ends on reaching its length: a frame that lands on it exactly must not hold the day.
        if (_dayStarted && !_dayEnded && audioCount > 0 && timer >= vornikaAudioLength && (isVornikaStarted || timer > 0))
        {
            // Both are reset before CheckNextAudio, which may start the clock again. After part
            // three it does not, and the zero timer with the cleared flag keeps this block from
            // ending the same part again while the question is open.
            timer = 0f;
            isVornikaStarted = false;
            CheckNextAudio();
        }
    }

    /// <summary>The step change at the current step's time.</summary>
    public void changeNextStep()
    {
        int i = stepIndex, n = vornikaStepList.Count;
        // After the last step stepIndex equals the count, and Update may still call here on later
        // frames; nothing is left to change.
        if (i >= n) return;
        var step = vornikaStepList[i];
        switch (step.AudioFileNo)
        {
            // Runs when part one ends, since the step before it sets nextStepTimeStamp to that
            // part's length, and again when part two ends. stepIndex stays on the mantra step
            // because AdvanceToNextStep moves it on when part three begins.
            case "Second":
                Log.Info("The main mantra step: " + step.StepName);
                StepImageHolder?.SetActive(false);
                WriteStepTexts(i);
                CheckIfStepHasMantra();
                return;
            case "Fourth":
                StepImageHolder?.SetActive(false);
                WriteStepTexts(i);
                // The last step of part four keeps stepIndex where it is: CheckNextAudio adds one
                // through AdvanceToNextStep when part five begins, and moving here too would skip
                // part five's first step.
                if (i + 1 < n && vornikaStepList[i + 1].AudioFileNo == "Fifth") nextStepTimeStamp = vornikaAudioLength;
                else if (i + 1 < n) { stepIndex = i + 1; nextStepTimeStamp = vornikaStepList[i + 1].TimeStamp; }
                else stepIndex = n;
                return;
            case "First" or "Third" or "Fifth":
                break;
            default:
                return;
        }
        if (!isIngredientPressedBeforeTime)
        {
            // The offering has not been made, so narration and clock stop together and stepIndex
            // does not move. As timer stays past the step's time, the same step is tried again on
            // the first frame after the clock resumes.
            Player?.m_Source.Pause();
            isVornikaStarted = false;
            // An IngredientId below 1 marks a mudra step: its icon is shown in place of the
            // offering button. From 1 upwards the step waits for an ingredient and the button
            // guide is shown.
            if (step.IngredientId < 1)
            {
                if (stepIconHolderParent is { Transform.ChildCount: > 1 } p) p.Transform.GetChild(1).GameObject.SetActive(true);
                UI.VornikaButtonGuide?.SetActive(false);
                UI.vornikaButtonHolder?.SetActive(false);
                isMudraPressedBeforeTime = false;
            }
            else
            {
                UI.VornikaButtonGuide?.SetActive(true);
                HideMudraHolders();
                StepImageHolder?.SetActive(false);
            }
            return;
        }
        // The name and the count are still hidden when the first step passes; from then on this is
        // skipped.
        if (UI.VoronikStepName is { GameObject.ActiveSelf: false } name)
        {
            name.GameObject.SetActive(true);
            UI.VornikaStepCount?.Transform.Parent?.GameObject.SetActive(true);
        }
        WriteStepTexts(i);
        if (step.ImageList.Count == 0) StepImageHolder?.SetActive(false);
        CheckIfStepHasMantra();
        // From here stepIndex names the step to come, so the step on screen is one behind it.
        stepIndex = i + 1;
        if (i + 1 == n) return;
        var next = vornikaStepList[i + 1];
        // The next step belongs to the next part, and its time stamp would be measured against the
        // wrong clock. With a part of 180 s, the change is set to 180, whatever the next step's
        // own stamp says.
        if ((next.MainMantra == "True" && next.AudioFileNo == "Second") || (step.AudioFileNo == "Third" && next.AudioFileNo == "Fourth"))
            nextStepTimeStamp = vornikaAudioLength;
        else
            nextStepTimeStamp = next.TimeStamp;
        if (i + 2 < n) Log.Info($"Next step {next.StepName} at {nextStepTimeStamp.ToString(CultureInfo.InvariantCulture)}");
        if (next.IngredientId < 1)
        {
            Log.Info("This step contains mudra");
            checkAndDisplayMudraIcons();
            UI.VornikaButtonGuide?.SetActive(false);
            UI.vornikaButtonHolder?.SetActive(false);
        }
        else
        {
            checkAndDisplayIngredient();
            HideMudraHolders();
        }
    }

    void HideMudraHolders()
    {
        StepIconHolder?.SetActive(false);
        if (stepIconHolderParent is { Transform.ChildCount: > 1 } p) p.Transform.GetChild(1).GameObject.SetActive(false);
        stepIconHolderParent?.SetActive(false);
    }

    void WriteStepTexts(int k)
    {
        var step = vornikaStepList[k];
        bool english = English;
        // The Hindi name is stored as Unicode and converted for the Hindi font; text and font have
        // to be switched together or the name becomes unreadable.
        Set(UI.VoronikStepName, english ? step.StepName : step.StepNameHindi.UnicodeToKrutiDevConverter(), english ? "BehrensFontEnglish" : "ContentFontHindi", english ? 50 : 60);
        Set(UI.VornikaStepCount, VornikaRules.StepCountText(english, k + 1, vornikaStepList.Count), english ? "BehrensFontEnglish" : "ContentFontHindi", english ? 40 : 45);
    }

    /// <summary>The part change, by the part that just ended.</summary>
    public void CheckNextAudio()
    {
        var player = Player;
        switch (audioCount)
        {
            case 1:
            {
                // Only loads the mantra clip. PlayAudioNumberofTimes is given no clip and plays
                // what the source holds, so this must come before it starts.
                if (player != null && player.m_Clip.Count > 1) player.m_Source.Clip = player.m_Clip[1];
                PlayMainTanpura();
                int minutes = DailyMinutes();
                float clip = PartLength(1);
                var (length, plays) = VornikaRules.MainMantra(minutes, clip);
                // For the log alone: 10 minutes with a 45 s clip give 600 / 45, logged as 13. The
                // 0.001 floor avoids dividing by zero when the clip is missing.
                Log.Info("mantraSecs " + clip.ToString(CultureInfo.InvariantCulture) + " factor " + ((int)(minutes * 60 / Math.Max(clip, 0.001f))).ToString(CultureInfo.InvariantCulture));
                // With both times equal, no step change falls inside the repeated mantra.
                vornikaAudioLength = nextStepTimeStamp = length;
                MantraPlays = plays;
                PlayAudioNumberofTimesStop = StartCoroutine(PlayAudioNumberofTimes(plays, clip));
                FadeOutBackgroundTimedStop = StartCoroutine(FadeOutBackgroundTimed(vornikaAudioLength - DroneFadeSeconds));
                isVornikaStarted = true;
                Log.Info("Main step Audio length " + length.ToString(CultureInfo.InvariantCulture));
                audioCount = 2;
                if (UI.VornikaTimer?.GetComponent<VornikaTimer>() is { } countdown)
                {
                    countdown.minutes = minutes.ToString(CultureInfo.InvariantCulture);
                    countdown.seconds = "0";
                    countdown.hours = "0";
                }
                UI.VornikaTimer?.SetActive(true);
                break;
            }
            case 2:
                closeMantraScroll();
                Log.Info("Part three begins");
                UI.VornikaTimer?.SetActive(false);
                StartPart(2);
                vornikaAudioLength = PartLength(2);
                isVornikaStarted = true;
                // stepIndex still stands on the mantra step, so one step forward is part three's
                // first. The length is set before this call because AdvanceToNextStep falls back
                // on it.
                AdvanceToNextStep();
                audioCount = 3;
                break;
            // The clock is left stopped and audioCount stays 3. StartYajnaAsync on a no, or
            // LightFireAsync once the fire burns, sets it to 4 and carries the day on.
            case 3:
                Log.Info("Part three has ended: the fire offering question");
                OpenYajnaAskPopup();
                break;
            // Reached from Update when part four has run, or straight from StartYajnaAsync on a
            // no, which first puts stepIndex one before the first "Fifth" step so that the advance
            // below lands on it.
            case 4:
                UI.VornikaTimer?.SetActive(false);
                TakeDownFire();
                Log.Info("Part five begins");
                StartPart(4);
                vornikaAudioLength = PartLength(4);
                Log.Info("Part five lasts " + vornikaAudioLength.ToString(CultureInfo.InvariantCulture));
                isVornikaStarted = true;
                AdvanceToNextStep();
                audioCount = 5;
                break;
            case 5:
                Log.Info("Part five has ended");
                AfterVornikaCompleted();
                break;
        }
    }

    void AdvanceToNextStep()
    {
        stepIndex += 1;
        // Past the end of the list there is no stamp to read; the part's length stands in, so the
        // part simply runs out.
        nextStepTimeStamp = stepIndex < vornikaStepList.Count ? vornikaStepList[stepIndex].TimeStamp : vornikaAudioLength;
        checkAndDisplayIngredient();
        checkAndDisplayMudraIcons();
    }

    /// <summary>
    /// The daily minutes: the stored "vornikaTime"; when the store has lost it, the ongoing record's minutes
    /// (at least one), so part two never has the length 0 that would hold the day.
    /// </summary>
    int DailyMinutes()
    {
        if (Prefs.HasKey(References.vornikaTime)) return Prefs.GetInt(References.vornikaTime);
        // A missing record and a record of 0 minutes both give 1.
        int kept = Math.Max(1, vornikaData?.MantraTime ?? 1);
        Log.Warning($"The daily minutes are not stored; the practice's own {kept} are taken");
        return kept;
    }

    /// <summary>
    /// Takes a part counted from 0. Without a player or a clip it gives 0, which makes Update pass
    /// over that part as soon as the clock runs.
    /// </summary>
    float PartLength(int part) => Player is { } p && part < p.m_Clip.Count ? p.m_Clip[part].Length : 0f;

    /// <summary>Starts a part's clip on the narration's source, played once.</summary>
    void StartPart(int part)
    {
        var player = Player;
        if (player == null || part >= player.m_Clip.Count) return;
        player.m_Source.Clip = player.m_Clip[part];
        player.Play(true);
        // The clip must not repeat: the end of a part is judged by timer, not by the source, so a
        // looping clip would sound on past it.
        player.m_Source.Loop = false;
    }

    /// <summary>
    /// Starts the clip at fixed intervals rather than listening for its end: with 45 s it starts at
    /// about 0, 45 and 90 s. A factor of 0 plays nothing.
    /// </summary>
    public IEnumerator PlayAudioNumberofTimes(int factor, float audioDuration)
    {
        for (int i = 0; i < factor; i++)
        {
            Player?.Play(false);
            yield return new WaitForSeconds(audioDuration);
        }
    }

    public IEnumerator FadeOutBackgroundTimed(float time)
    {
        yield return new WaitForSeconds(time);
        PlayFadeOutTanpura();
    }

    public void PlayMainTanpura() => PlayDrone(TanpuraMain, loop: true);
    public void PlayFadeOutTanpura() => PlayDrone(TanpuraFadeOut, loop: false);

    /// <summary>
    /// Plays on the shared sound source, not the narration's, so drone and mantra sound together. A
    /// null clip leaves the source stopped and empty.
    /// </summary>
    void PlayDrone(AudioClip? clip, bool loop)
    {
        var source = audio_m?.audioSource;
        if (source == null) return;
        source.Stop();
        source.Clip = null;
        source.Clip = clip;
        source.Loop = loop;
        if (clip != null) source.Play();
    }

    /// <summary>The day and step texts follow a language change; the clock and the step are untouched.</summary>
    public void ChagneDynamicLanguage()
    {
        bool english = English;
        int n = vornikaStepList.Count;
        string englishFont = "BehrensFontEnglish", hindiFont = "ContentFontHindi";
        Set(UI.VornikaDayCount, VornikaRules.DayText(english, vornikaDay, TotalDays), english ? englishFont : hindiFont, 40);
        // Before the first step has begun there is no step to show: the texts keep what they hold.
        if (stepIndex < 1 || stepIndex > n) return;
        // stepIndex is one past the step last passed: at 3 the name comes from entry 2 and the
        // count shows 3, the same number WriteStepTexts(2) writes.
        var step = vornikaStepList[stepIndex - 1];
        string name = english ? step.StepName : step.StepNameHindi.UnicodeToKrutiDevConverter();
        Set(UI.VoronikStepName, name, english ? englishFont : hindiFont, english ? 50 : 60);
        Set(UI.VornikaStepCount, VornikaRules.StepCountText(english, stepIndex, n), english ? englishFont : hindiFont, english ? 40 : 45);
        if (StepImageHolder is { Transform.ChildCount: > 1 } holder && holder.Transform.GetChild(1).GameObject.GetComponent<Text>() is { } caption)
            Set(caption, name, english ? englishFont : hindiFont, english ? 50 : 60);
    }

    /// <summary>Stops the narration and empties its clip and download lists.</summary>
    void TearDownAudio()
    {
        // The coroutines are stopped before the clips are cleared; otherwise the mantra's next
        // repeat or the closing drone would still start after the practice was left.
        if (PlayAudioNumberofTimesStop != null) StopCoroutine(PlayAudioNumberofTimesStop);
        if (FadeOutBackgroundTimedStop != null) StopCoroutine(FadeOutBackgroundTimedStop);
        var player = Player;
        if (player != null)
        {
            player.m_Source.Stop();
            player.m_Clip.Clear();
            player.m_Source.Clip = null;
        }
        UI.AudioPlayer?.GetComponent<bl_DownloadAudio>()?.AudioURLs.Clear();
    }
}
