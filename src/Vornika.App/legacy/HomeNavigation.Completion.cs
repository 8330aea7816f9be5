/*
 * Closes a practice day by one of two paths. VornikaCompleted stops the day and posts it; just a
 * 200 reply leads on to the day's message, the key clean-up and the closing gates, whose completed
 * panel is left through HomeFromompletedVornika. HomeFromAbandonVornika works the other way round:
 * it deletes the stored keys at once, then lets the gate scene and the backend notice run side by
 * side without waiting for either. Both paths share the Prefs keys, so whatever is needed from
 * them has to be read before DeletePracticeKeys runs.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

// The end of a practice day (the backend's notice, the day or practice message, the closing gates, home)
// and abandoning the practice. The last day is the one whose number has reached the chosen days.
public partial class HomeNavigation
{
    public const string SaveVornikaInfoAddress = "dummy/api/AdminApi/SaveVornikaInfo";
    public const string AbandonVornikaAddress = "dummy/api/AdminApi/AbandonVornika";
    /// <summary>The keys a practice keeps while under way; all go when it ends or is abandoned (with the day's count mark).</summary>
    public static readonly string[] PracticeKeys = [VornikaIdKey, DeityIndexKey, LocationIdKey, DayNumberKey, TotalDaysKey, VornikaTimeKey];

    /// <summary>
    /// The count mark has to go with the rest: CountDay returns early while it exists, so a mark
    /// left behind would keep the next practice from getting its day number.
    /// </summary>
    public static void DeletePracticeKeys()
    {
        foreach (var key in PracticeKeys) Prefs.DeleteKey(key);
        Prefs.DeleteKey(DayCountedKey);
    }

    /// <summary>The message after day <paramref name="day"/> of <paramref name="totalDays"/>, and whether the practice is over.</summary>
    public static (string Text, bool Last) DayMessage(int day, int totalDays, bool hindi)
    {
        // With 21 chosen days, day 20 yields a text naming 20 and 21 and false, while day 21, or a
        // number beyond it, yields the completion text and true.
        if (day >= totalDays) return (PracticeTexts.PracticeComplete.In(hindi), true);
        var n = day.ToString(CultureInfo.InvariantCulture);
        var next = (day + 1).ToString(CultureInfo.InvariantCulture);
        return (hindi
            ? PracticeTexts.DayDone.Hindi + n + PracticeTexts.DayDoneNext.Hindi + next + PracticeTexts.DayDoneEnd.Hindi
            : PracticeTexts.DayDone.English + n + PracticeTexts.DayDoneNext.English + next + PracticeTexts.DayDoneEnd.English, false);
    }

    public void VornikaCompleted(int index)
    {
        instructionCount = 0;
        isStepCompleted = true;
        isVornikaMode = false;
        Practice?.AudioPlayer?.SetActive(false);
        StopDay();
        Clear(Practice?.InstructionPrefabContent);
        // The day has already been stopped locally by now. Message, gates and key changes all hang
        // on the reply, so without a numeric user id none of them follows.
        if (!HubRequest.TryUserId(out var userId)) { Log.Warning("SaveVornikaInfo not sent: " + HubRequest.UserIdNotNumber); return; }
        // The keys are read here while they still stand; the coroutine deletes some or all of them
        // once the backend has accepted the day.
        var body = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["UserId"] = userId, ["VornikaId"] = Prefs.GetInt(VornikaIdKey), ["LocationId"] = Prefs.GetInt(LocationIdKey), ["CurrentDay"] = Prefs.GetInt(DayNumberKey),
        });
        StartCoroutine(SaveCompletedVornikaAsync(SaveVornikaInfoAddress, body));
    }

    public IEnumerator SaveCompletedVornikaAsync(string url, string jsonData)
    {
        openLoadingScreen();
        WebResponse? reply = null;
        yield return HubRequest.PostJson(url, jsonData, r => reply = r, _ => Log.Warning("Check API"));
        // No reply, or a status other than 200, leaves the keys and the count mark in place. A day
        // 5 that could not be saved is therefore still day 5 on the next entry, because CountDay
        // sees the mark and does not add one.
        if (reply == null) { closeLoadingScreen(); yield break; }
        Log.Info(jsonData + " " + BackendLog.Text(reply.Text));
        if (reply.StatusCode != 200) { closeLoadingScreen(); yield break; }
        // Day and total must be read before the clean-up below, since both keys are among those
        // DeletePracticeKeys removes.
        var day = Prefs.GetInt(DayNumberKey);
        var (text, last) = DayMessage(day, Prefs.GetInt(TotalDaysKey), IsHindi);
        if (last)
        {
            Log.Info("Vornika completed");
            DeletePracticeKeys();
        }
        // The day is done: the next entry counts the next day.
        else Prefs.DeleteKey(DayCountedKey);
        Practice?.TimeCounterPanel?.SetActive(!last);
        SetText(Practice?.DaycountText, text, IsHindi);
        closeLoadingScreen();
        StartCoroutine(CloseGateEffect(DietyIndex));
    }

    /// <summary>
    /// Undoes GateOpening in about four seconds: one to scale the gate back from double size, two
    /// to slide the leaves from 700 to 0 with their sound, one of rest. The interior is exchanged
    /// for the exterior only after the leaves have met.
    /// </summary>
    public IEnumerator CloseGateEffect(int index)
    {
        var row = Row(index);
        Practice?.VornikaStartedPanel?.SetActive(false);
        row?.GateParent?.SetActive(true);
        if (row?.GateParent != null) Tweens.Scale(row.GateParent.Transform, Vector3.One, 1).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1);
        audio_m?.PlayExteriorSound(Row(DietyIndex)?.GateSound);
        Gates(row, 0, 2);
        yield return new WaitForSeconds(2);
        audio_m?.StopPlayingSound();
        yield return new WaitForSeconds(1);
        Practice?.VornikaCompletedPanel?.SetActive(true);
        row?.GateParent?.SetActive(false);
        row?.Exterior?.SetActive(true);
        row?.Interior?.SetActive(false);
    }

    public void HomeFromompletedVornika(int index)
    {
        TutorialDone();
        Practice?.VornikaCompletedPanel?.SetActive(false);
        Practice?.startVornikaPanel?.SetActive(false);
        Practice?.VornikaStartedPanel?.SetActive(false);
        Practice?.VornikaParent?.SetActive(false);
        Row(DietyIndex)?.Temple?.SetActive(false);
        audio_m?.PlayMapSound();
    }

    public void BackFromOngoingVornika(int index) => StartCoroutine(BackFromOngoingVornikaAsync(index));

    IEnumerator BackFromOngoingVornikaAsync(int index)
    {
        yield return null;
        showAbandonVornika();
    }

    public void showAbandonVornika() => Pop(abandonVornikaPanel, true);
    public void CloseAbandonVornikaPanel() => Pop(abandonVornikaPanel, false);
    public void showAbandonYajnaPanel() => Pop(abandonYajnaPanel, true);
    public void CloseAbandonYajnaPanel() => Pop(abandonYajnaPanel, false);

    /// <summary>Ends the practice at once: everything of the day stops, the keys go, the gates close when the day was showing, the backend is told.</summary>
    public void HomeFromAbandonVornika()
    {
        instructionCount = 0;
        stepIndex = 0;
        isStepCompleted = true;
        isVornikaMode = false;
        Practice?.AudioPlayer?.SetActive(false);
        StopDay();
        Clear(Practice?.InstructionPrefabContent);
        TutorialDone();
        // StopDay has to come first. After a download the day runner writes VornikaIdKey and
        // LocationIdKey, so a runner still alive could bring back two of the keys deleted here.
        DeletePracticeKeys();
        // The start panel is active while an open or a locked day is showing; with it hidden there
        // are no gates to close, and the scene is skipped.
        if (Practice?.startVornikaPanel is { ActiveSelf: true }) StartCoroutine(HomeFromAbandonVornikaEffect());
        if (Row(Catalogue.DeityTable.UserHutIndex) is { } hut)
        {
            hut.LeftGate?.SetActive(false);
            hut.RightGate?.SetActive(false);
            hut.GateParent?.SetActive(true);
        }
        // The notice is not waited for. The practice is already gone on this side, whatever the
        // backend answers.
        StartCoroutine(SaveAbandonVornikaToServer());
    }

    /// <summary>
    /// Takes the same four seconds as CloseGateEffect but ends on the map instead of the completed
    /// panel. LockCounter is hidden too, because a locked day can be abandoned from the same start
    /// panel.
    /// </summary>
    public IEnumerator HomeFromAbandonVornikaEffect()
    {
        var row = Row(DietyIndex);
        Practice?.VornikaStartedPanel?.SetActive(false);
        Practice?.LockCounter?.SetActive(false);
        row?.GateParent?.SetActive(true);
        if (row?.GateParent != null) Tweens.Scale(row.GateParent.Transform, Vector3.One, 1).SetEase(Ease.Linear);
        audio_m?.PlayExteriorSound(row?.GateSound);
        yield return new WaitForSeconds(1);
        Gates(row, 0, 2);
        yield return new WaitForSeconds(2);
        yield return new WaitForSeconds(1);
        audio_m?.StopPlayingSound();
        row?.GateParent?.SetActive(false);
        row?.Exterior?.SetActive(true);
        row?.Interior?.SetActive(false);
        Practice?.VornikaCompletedPanel?.SetActive(false);
        Practice?.startVornikaPanel?.SetActive(false);
        Practice?.VornikaStartedPanel?.SetActive(false);
        Practice?.VornikaParent?.SetActive(false);
        row?.Temple?.SetActive(false);
        audio_m?.PlayMapSound();
    }

    public IEnumerator SaveAbandonVornikaToServer()
    {
        if (!HubRequest.TryUserId(out var userId)) { Log.Warning("AbandonVornika not sent: " + HubRequest.UserIdNotNumber); yield break; }
        Log.Info("UserId " + userId.ToString(CultureInfo.InvariantCulture));
        yield return HubRequest.PostJson(AbandonVornikaAddress, HubRequest.UserBody(userId), reply =>
        {
            // An HTTP error may carry no text of its own, in which case its status is logged, such
            // as "HTTP 500".
            if (reply.IsHttpError) Log.Error(reply.Error ?? $"HTTP {reply.StatusCode}");
            else Log.Info(BackendLog.Text(reply.Text));
        }, error => Log.Error(error));
    }
}
