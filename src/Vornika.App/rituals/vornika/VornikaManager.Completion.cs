using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Notifications;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The end of a practice day: the day is booked in one transaction with its own completion id (a day in
/// between updates the ongoing record; the last day books the practice into its score map and total and
/// removes the ongoing record), and only then the day number, the reminders of the next day and the
/// completion panel follow. A booking that fails stays pending across restarts and offers Retry.
/// </summary>
public sealed partial class VornikaManager
{
    /// <summary>Points of a day, with and without the fire offering, on top of the daily minutes.</summary>
    public const int FirePoints = 90, NoFirePoints = 60;
    /// <summary>Hours from a completed day to the next.</summary>
    public const int HoursToNextDay = 24;

    /// <summary>The saver the day is booked through (the app's own unless a test sets another).</summary>
    [NonSerialized] public RitualResultSaver? saver;
    /// <summary>The clock the day's completion is dated by (UTC).</summary>
    [NonSerialized] public Func<DateTime> UtcNow = () => DateTime.UtcNow;

    RitualResult? _booking;

    /// <summary>The booking of this visit's day, once the day has ended.</summary>
    public RitualResult? DayBooking => _booking;

    /// <summary>True once the day is booked and its panel is on its way.</summary>
    public bool IsDayBooked { get; private set; }

    /// <summary>The points the day adds: the daily minutes and 90 with the fire offering, 60 without.</summary>
    public int DayPoints => (vornikaData?.MantraTime ?? 0) + (isYajnaSelected ? FirePoints : NoFirePoints);

    /// <summary>True when this visit's day ends the practice ("totalDays", or the record's own days when the key is lost).</summary>
    public bool IsLastDay => Prefs.HasKey(References.totalVornikaDays)
        ? Prefs.GetInt(References.totalVornikaDays) == vornikaDay
        : vornikaData != null && vornikaData.VornikaDays == vornikaDay;

    /// <summary>The end of part five: the narration comes down and the day is booked.</summary>
    public void AfterVornikaCompleted()
    {
        if (_dayEnded) return;
        _dayEnded = true;
        isVornikaStarted = false;
        TearDownAudio();
        Prefs.SetInt(References.tutorial, 1);
        if (tutorialSync != null && services is { CloudOpening.IsCompletedSuccessfully: true })
            StartCoroutine(tutorialSync.UpdateLocalSettingsAsync((localSettingFieldName ??= new LocalSettingFieldName()).Tutorial, "true"));
        StartCoroutine(SaveCompletedVornikaAsync());
    }

    IEnumerator SaveCompletedVornikaAsync()
    {
        var s = saver ??= RitualResultSaver.Shared(Services);
        var day = new PracticeDay(vornikaDay, DayPoints, UtcNow(), IsLastDay, vornikaData?.VornikaPoint ?? 0, vornikaInfo?.ShortNameEng ?? vornikaData?.VornikaNameEnglish ?? "");
        RitualResult? result = null;
        try { result = s.NewResult(RitualKind.Vornika, universalVornikaID, 0, day.DayPoints) with { Practice = day }; }
        catch (InvalidOperationException e) { Log.Error("The day cannot be booked: no cloud backend (" + e.Message + ")"); }
        if (result == null)
        {
            ShowProblem(retry: false, PracticeTexts.DayNotSaved.English, PracticeTexts.DayNotSaved.Hindi);
            yield break;
        }
        _booking = result;
        yield return MainThreadDispatcher.Instance.Track(s.SaveAsync(result));
        yield return null;
        yield return AfterBooking();
    }

    /// <summary>What the booking came to: the panel once booked, Retry while it stays pending.</summary>
    IEnumerator AfterBooking()
    {
        var result = _booking!;
        if (RitualResultSaver.PracticeFinishes.Any(f => f.CompletionId == result.CompletionId))
        {
            FinishPracticeDay(result, services);
            OnDayBooked(result.Practice!);
            yield break;
        }
        if (RitualResultSaver.Pending.Any(p => p.CompletionId == result.CompletionId))
        {
            Log.Warning($"Day {vornikaDay.ToString(CultureInfo.InvariantCulture)} could not be booked yet; it stays pending");
            ShowProblem(retry: true, PracticeTexts.DayNotSavedYet.English,
                PracticeTexts.DayNotSavedYet.Hindi, () => StartCoroutine(RetryBooking()));
            yield break;
        }
        Log.Warning("The day's booking was dropped: the user document or its practice is gone");
        ShowProblem(retry: false, PracticeTexts.DayNotSavedPracticeGone.English, PracticeTexts.DayNotSavedPracticeGone.Hindi);
    }

    IEnumerator RetryBooking()
    {
        var s = saver ??= RitualResultSaver.Shared(Services);
        yield return MainThreadDispatcher.Instance.Track(s.BookPendingAsync());
        yield return null;
        yield return AfterBooking();
    }

    /// <summary>
    /// The local part of a booked day: the day number and the next day's three reminders, or, after the last
    /// day, the practice's keys gone and its reminders cancelled. Done once per booked day, also at the next
    /// start when the app stopped in between. A reminder service that fails is logged and passed.
    /// </summary>
    public static void FinishPracticeDay(RitualResult result, AppServices? services)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.Practice is not { } day) return;
        if (!day.LastDay) Prefs.SetInt(References.dayNumber, day.Day);
        else foreach (var key in References.PracticeKeys) Prefs.DeleteKey(key);
        try
        {
            var notifications = NotificationManager.Instance ?? StartNotifications(services);
            notifications.CancelVornikaReminders();
            if (!day.LastDay) notifications.ScheduleVornikaStartedNotification((day.Day + 1).ToString(CultureInfo.InvariantCulture), day.Name);
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
            Log.Info("cancel NotiError: " + e.Message);
        }
        RitualResultSaver.FinishedPractice(result.CompletionId);
    }

    /// <summary>The app's reminder scheduler, made here when the practice scene was opened without the map's.</summary>
    static NotificationManager StartNotifications(AppServices? services)
    {
        var made = new GameObject("NotificationManager").AddComponent<NotificationManager>();
        if (services != null) made.Use(services);
        if (made.manager is { } scheduler)
            foreach (var channel in NotificationManager.Channels) scheduler.RegisterChannel(channel);
        return NotificationManager.Instance ?? made;
    }

    /// <summary>Finishes every booked day whose local part a stop left undone (the start-up's part).</summary>
    public static void FinishBookedDays(AppServices? services)
    {
        foreach (var result in RitualResultSaver.PracticeFinishes) FinishPracticeDay(result, services);
    }

    void OnDayBooked(PracticeDay day)
    {
        IsDayBooked = true;
        if (vornikaData != null)
        {
            vornikaData.CompletedVornikaDays = day.Day;
            vornikaData.VornikaPoint += day.DayPoints;
            vornikaData.UnlockVornikaTime = day.UnlockUtc;
        }
        bool english = English;
        WriteHeading(english);
        if (!day.LastDay)
        {
            Set(UI.DaycountText, VornikaRules.DayDoneText(english, day.Day), english ? "BehrensFontEnglish" : "ContentFontHindi");
            var remaining = day.UnlockUtc.AddHours(HoursToNextDay) - UtcNow();
            if (UI.TimeCounterPanel is { } panel && panel.GetComponentInChildren<VornikaTimer>(true) is { } countdown)
            {
                var (h, m, sec) = VornikaRules.Countdown(remaining);
                countdown.hours = h.ToString(CultureInfo.InvariantCulture);
                countdown.minutes = m.ToString(CultureInfo.InvariantCulture);
                countdown.seconds = sec.ToString(CultureInfo.InvariantCulture);
            }
            UI.TimeCounterPanel?.SetActive(true);
        }
        else
        {
            string text = english
                ? PracticeTexts.Congratulations.English + (vornikaInfo?.ShortNameEng ?? "") + PracticeTexts.CongratulationsJoin.English + GetDeityName(DietyIndex)
                : GetDeityHindiUnicodeName(DietyIndex).UnicodeToKrutiDevConverter() + PracticeTexts.CongratulationsJoin.Hindi.UnicodeToKrutiDevConverter()
                  + (vornikaInfo?.ShortNamehindi ?? "").UnicodeToKrutiDevConverter() + PracticeTexts.Congratulations.Hindi.UnicodeToKrutiDevConverter();
            Set(UI.DaycountText, text, english ? "BehrensFontEnglish" : "ContentFontHindi");
            UI.TimeCounterPanel?.SetActive(false);
        }
        AppHooks.isUserCompletedAnyRitual = true;
        StartCoroutine(CloseGateEffect(DietyIndex));
    }

    void WriteHeading(bool english)
    {
        if (english)
        {
            Set(UI.CompletedPanelHeading, RitualTexts.WellDone.English, "KhaleefaFontEnglish");
            UI.CompletedPanelName?.GameObject.SetActive(false);
            return;
        }
        bool signedIn = Prefs.HasKey(References.userName) && Prefs.HasKey(References.isUserLogedIn);
        Set(UI.CompletedPanelHeading, (signedIn ? RitualTexts.WellDone.Hindi + " " : RitualTexts.WellDone.Hindi).UnicodeToKrutiDevConverter(), "HeadingFontHindi");
        if (signedIn) Set(UI.CompletedPanelName, Prefs.GetString(References.userName).UnicodeToKrutiDevConverter(), "KhaleefaFontEnglish");
        UI.CompletedPanelName?.GameObject.SetActive(signedIn);
    }

    /// <summary>Closes the gates of temple <paramref name="index"/>, then shows the completion panel (12 s on).</summary>
    public IEnumerator CloseGateEffect(int index)
    {
        var t = vornikaTempleUI[Math.Clamp(index, 0, vornikaTempleUI.Length - 1)];
        yield return CloseGates(t);
        UI.VornikaCompletedPanel?.SetActive(true);
        t.GateParent?.SetActive(false);
        t.Exterior?.SetActive(true);
        t.Interior?.SetActive(false);
    }

    /// <summary>
    /// The day's panel goes and the gates of <paramref name="t"/> close over 12 s (grow in for 2 s, then swing shut
    /// with their sound for 9 s and a second's rest); the temple is left behind its gates for the caller to turn.
    /// </summary>
    IEnumerator CloseGates(VornikaTemple t)
    {
        UI.VornikaStartedPanel?.SetActive(false);
        t.GateParent?.SetActive(true);
        if (t.GateParent != null) { Tweens.Kill(t.GateParent.Transform); Tweens.Scale(t.GateParent.Transform, Vector3.One, 2f).SetEase(Ease.Linear); }
        yield return new WaitForSeconds(2f);
        audio_m?.PlayGateClosingSound();
        if (t.LeftGate != null) { Tweens.Kill(t.LeftGate.Transform); Tweens.LocalMoveX(t.LeftGate.Transform, 0f, 9f).SetEase(Ease.Linear); }
        if (t.RightGate != null) { Tweens.Kill(t.RightGate.Transform); Tweens.LocalMoveX(t.RightGate.Transform, 0f, 9f).SetEase(Ease.Linear); }
        yield return new WaitForSeconds(9f);
        yield return new WaitForSeconds(1f);
        audio_m?.StopPlayingSound();
    }

    /// <summary>A button's leave of the running day without booking it: the audio comes down and the gates close.</summary>
    public void VornikaCompleted(int index) => StartCoroutine(VornikaCompletedAsync(index));

    IEnumerator VornikaCompletedAsync(int index)
    {
        yield return null;
        isVornikaMode = false;
        UI.AudioPlayer?.SetActive(false);
        if (InstructionAudioManager?.GetComponent<Shell.Audio.bl_AudioPlayer>() is { } instructions)
        {
            instructions.m_Source.Stop();
            instructions.m_Clip.Clear();
            instructions.m_Source.Clip = null;
        }
        InstructionAudioManager?.GetComponent<bl_DownloadAudio>()?.AudioURLs.Clear();
        if (UI.InstructionPrefabContent != null) Shell.Widgets.TransformEx.Clear(UI.InstructionPrefabContent.Transform);
        StartCoroutine(CloseGateEffect(index));
    }
}
