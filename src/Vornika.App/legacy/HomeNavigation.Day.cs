using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

// A practice day: the gates, the backend's unlock check (first day, locked day with its countdown, open
// day), the day count, the practice's registration, the day's three audio stages and the small controls
// of a running day. A day is counted once: a mark beside the day number holds until the day is completed.
public partial class HomeNavigation
{
    public const string UnlockTimeAddress = "dummy/api/AdminApi/DisplayVornikaUnlockTime";
    public const string VornikaStartAddress = "dummy/api/AdminApi/VornikaStart";
    public const string VornikaIngredientsAddress = "dummy/api/VornikaApi/DisplayIngredientList";
    public const string DayNumberKey = "DayNumber";
    public const string VornikaFilesKey = "VornikaFiles";
    /// <summary>Set when today's day has been counted; deleted when the day is completed and with the practice keys.</summary>
    public const string DayCountedKey = "DayCounted";
    public const string VornikaFolder = "Vornika";
    /// <summary>The day's audio, cached under these titles so the folder's name order is the stage order.</summary>
    public static readonly string[] DayAudioTitles = ["1Preliminary", "2MainMantra", "3FinalMantra"];

    public List<Catalogue.Ingredient> AllVornikaIngredients = new();
    public int stepIndex, instructionCount;
    public bool isStepCompleted = true, isShowMantraScroll = true;
    public GameObject? InstructionAudioManager;
    /// <summary>
    /// The practice's offering placer: only its "no offering pending" flag is read here; the offering waits of
    /// a day stand still while it is false. Without a placer nothing is pending.
    /// </summary>
    public Rituals.VornikaPractice.VornikaIngrediets? vornikaIngredientsOffer;
    /// <summary>The day's three audio addresses (preliminary, main mantra, final mantra), for whoever starts the day runner.</summary>
    public List<string> vornikaDayAudio = new();
    Coroutine? _dayRunner;

    /// <summary>True while the day runner runs.</summary>
    public bool IsDayRunning => _dayRunner is { IsRunning: true };

    // ---- entering ----

    public void openVornikaFromExterior() => StartCoroutine(openVornikaFromExteriorEffect(DietyIndex));
    public void openOngoingVornikaFromExterior() => StartCoroutine(CheckVornikaIsUnlocked());

    public IEnumerator openVornikaFromExteriorEffect(int index)
    {
        yield return GateOpening(index, counted: false);
        Practice?.VornikaStartedPanel?.SetActive(true);
        Prefs.SetInt(Navigation.TutorialStatusKey, 1);
    }

    public IEnumerator openOngoingVornikaFromExteriorEffect(int index)
    {
        yield return GateOpening(index, counted: true);
        Practice?.VornikaCheckList?.SetActive(false);
        Practice?.VornikaParent?.SetActive(true);
        Practice?.startVornikaPanel?.SetActive(true);
        Practice?.VornikaStartedPanel?.SetActive(true);
        CountDay();
        StartCoroutine(GetVornikaDayDetailsAsync("", index));
        Prefs.SetInt(Navigation.TutorialStatusKey, 1);
    }

    IEnumerator GateOpening(int index, bool counted)
    {
        var row = Row(index);
        if (counted) audio_m?.StopPlayingSound();
        row?.Exterior?.SetActive(false);
        row?.Interior?.SetActive(true);
        row?.GateParent?.SetActive(true);
        yield return new WaitForSeconds(1);
        audio_m?.PlayExteriorSound(Row(DietyIndex)?.GateSound);
        Gates(row, 700, 2);
        yield return new WaitForSeconds(2);
        audio_m?.StopPlayingSound();
        if (row?.GateParent != null) Tweens.Scale(row.GateParent.Transform, new Vector3(2, 2, 1), 1).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1);
        row?.GateParent?.SetActive(false);
    }

    /// <summary>Counts today's day, once: 1 for the first, one more for each later day entered after the last was completed.</summary>
    public static void CountDay()
    {
        if (Prefs.HasKey(DayCountedKey)) return;
        Prefs.SetInt(DayNumberKey, Prefs.HasKey(DayNumberKey) ? Prefs.GetInt(DayNumberKey) + 1 : 1);
        Prefs.SetInt(DayCountedKey, 1);
    }

    /// <summary>Asks the backend whether today is open: first day (404), locked with a wait, or open.</summary>
    public IEnumerator CheckVornikaIsUnlocked()
    {
        if (!UserIdOrStop(out var userId)) yield break;
        Log.Info("UserId " + userId.ToString(CultureInfo.InvariantCulture));
        WebResponse? reply = null;
        yield return HubRequest.PostJson(UnlockTimeAddress, HubRequest.UserBody(userId), r => reply = r, error => Log.Error(error));
        if (reply == null) yield break;
        if (reply.IsHttpError && reply.StatusCode != 200) { Log.Error(reply.Error ?? $"HTTP {reply.StatusCode}"); yield break; }
        if (reply.StatusCode != 200) yield break;
        if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why))
        {
            Log.Warning("DisplayVornikaUnlockTime: " + why);
            showAlert("Error", "The practice's day could not be read.");
            yield break;
        }
        if (e.IsNotFound)
        {
            StartCoroutine(openOngoingVornikaFromExteriorEffect(DietyIndex));
            var body = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["UserId"] = userId, ["VornikaId"] = universalVornikaID, ["LocationId"] = universalLocationID,
                ["RecommendedDays"] = days, ["MantraTime"] = time,
            });
            yield return AddDateTimeAsync(VornikaStartAddress, body);
            yield break;
        }
        if (!e.IsOk) { showAlert("Error", HubRequest.BodyText(e)); yield break; }
        if (e.Body.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("DisplayVornikaUnlockTime: \"Body\" is not an object");
            showAlert("Error", "The practice's day could not be read.");
            yield break;
        }
        if (BackendEnvelope.TextOf(e.Body, "Status") == "Lock")
        {
            if (!e.Body.TryGetProperty("PendingTime", out var p) || !TryNumber(p, out var pending) || pending < 0)
            {
                Log.Warning("DisplayVornikaUnlockTime: \"PendingTime\" is no number of seconds");
                showAlert("Error", "The practice's day could not be read.");
                yield break;
            }
            var s = (long)Math.Floor(pending);
            StartCoroutine(OpenLockedVornikaFromExterir(DietyIndex, (int)(s / 3600), (int)(s % 3600 / 60), (int)(s % 60)));
        }
        else StartCoroutine(openOngoingVornikaFromExteriorEffect(DietyIndex));
    }

    static bool TryNumber(JsonElement e, out double value)
    {
        value = 0;
        return e.ValueKind switch
        {
            JsonValueKind.Number => e.TryGetDouble(out value),
            JsonValueKind.String => double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value),
            _ => false,
        };
    }

    /// <summary>Registers the practice's start; the reply is only logged.</summary>
    public IEnumerator AddDateTimeAsync(string url, string jsonData)
    {
        openLoadingScreen();
        yield return HubRequest.PostJson(url, jsonData, reply => Log.Info(jsonData + " " + BackendLog.Text(reply.Text)), _ => Log.Warning("Check API"));
        closeLoadingScreen();
    }

    public IEnumerator OpenLockedVornikaFromExterir(int index, int hr, int min, int sec)
    {
        audio_m?.StopPlayingSound();
        var row = Row(index);
        row?.Exterior?.SetActive(false);
        row?.Interior?.SetActive(true);
        row?.GateParent?.SetActive(true);
        Practice?.startVornikaPanel?.SetActive(true);
        Practice?.VornikaParent?.SetActive(true);
        // The start panel also holds the set-up's checklist; a locked day shows only its countdown.
        Practice?.VornikaCheckList?.SetActive(false);
        if (Practice?.TimeDisplay?.GetComponent<RunTimer>() is { } display)
        {
            display.hours = hr.ToString(CultureInfo.InvariantCulture);
            display.minutes = min.ToString(CultureInfo.InvariantCulture);
            display.seconds = sec.ToString(CultureInfo.InvariantCulture);
        }
        Practice?.LockCounter?.SetActive(true);
        yield return new WaitForSeconds(1);
    }

    public void HomeFromLockedGate()
    {
        TutorialDone();
        japaManager?.StopCountdown();
        Practice?.LockCounter?.SetActive(false);
        Practice?.startVornikaPanel?.SetActive(false);
        Practice?.VornikaParent?.SetActive(false);
        var row = Row(DietyIndex);
        row?.Temple?.SetActive(false);
        row?.Exterior?.SetActive(true);
        row?.Interior?.SetActive(true);
        row?.GateParent?.SetActive(false);
        audio_m?.PlayMapSound();
    }

    void TutorialDone()
    {
        if (!Prefs.HasKey(Navigation.TutorialStatusKey)) return;
        var nav = GetComponent<Navigation>();
        nav?.DisableTutorialElements();
        nav?.EnableNonTutorialElements();
    }

    public IEnumerator GetVornikaDayDetailsAsync(string jsData, int index)
    {
        openLoadingScreen();
        yield return GetVornikaIngredientList();
        closeLoadingScreen();
    }

    public IEnumerator GetVornikaIngredientList() =>
        ReadIngredients(VornikaIngredientsAddress, AllVornikaIngredients, withTimeFrame: true);

    /// <summary>GETs a bare list of ingredients into <paramref name="into"/>; a failure or a reply that is no list leaves it as it was.</summary>
    IEnumerator ReadIngredients(string address, List<Catalogue.Ingredient> into, bool withTimeFrame)
    {
        WebResponse? reply = null;
        yield return HubRequest.Get(address, r => reply = r, error => Log.Warning(error));
        if (reply == null) yield break;
        if (reply.IsHttpError) { Log.Warning(reply.Error ?? $"HTTP {reply.StatusCode}"); yield break; }
        Log.Info(BackendLog.Text(reply.Text));
        if (reply.StatusCode != 200) yield break;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(reply.Text); }
        catch (JsonException x) { Log.Warning(address + ": " + x.Message); yield break; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) { Log.Warning(address + ": the reply is not a list"); yield break; }
            into.Clear();
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object || !HubRequest.TryInt(item, "IngredientId", out _)) { Log.Warning("Skipped an ingredient without a whole-number id"); continue; }
                into.Add(Catalogue.Ingredient.From(item, withTimeFrame));
            }
        }
    }

    // ---- the day runner ----

    /// <summary>Starts the day runner with the day's three addresses; without them it alerts and closes the screen.</summary>
    public void StartVornikaDay(int vornId, int locID, IReadOnlyList<string> dayAudio)
    {
        if (_dayRunner != null) StopCoroutine(_dayRunner);
        _dayRunner = StartCoroutine(VornikaStartEffect(vornId, locID, dayAudio));
    }

    /// <summary>
    /// A day's three stages: preliminary audio, the main mantra for the chosen minutes, the final mantra. The
    /// audio comes from the practice's cache when it holds three files of this practice, else it is fetched
    /// from <paramref name="dayAudio"/> (or <see cref="vornikaDayAudio"/>); with none, nothing is started.
    /// </summary>
    public IEnumerator VornikaStartEffect(int vornId, int locID, IReadOnlyList<string>? dayAudio = null)
    {
        var ui = Practice;
        var holder = ui?.AudioPlayer;
        var player = holder?.GetComponent<bl_AudioPlayer>();
        isVornikaMode = true;
        holder?.SetActive(true);
        ui?.CompletedDayStepsButton?.GameObject.SetActive(false);
        var stored = Prefs.HasKey(VornikaFilesKey) ? Prefs.GetInt(VornikaFilesKey) : 0;
        var files = CachedAudio(VornikaFolder);
        ClearPlayer(holder);
        if (files.Length > 2 && stored == vornId && player != null)
        {
            foreach (var f in files) yield return LoadVornikaFile(f);
            if (player.m_Clip.Count >= DayAudioTitles.Length) player.PlayPause();
            else player.m_Clip.Clear();
        }
        // Fewer than three clips from the cache are as good as none: download the day again.
        if (player == null || player.m_Clip.Count < DayAudioTitles.Length)
        {
            var addresses = (dayAudio ?? vornikaDayAudio).Where(a => !string.IsNullOrEmpty(a)).ToList();
            var fetch = new AudioFetch();
            if (addresses.Count >= DayAudioTitles.Length)
            {
                ui?.DownloadingScreen?.SetActive(true);
                yield return DownloadRitualAudio(holder?.GetComponent<bl_DownloadAudio>(), RitualKind.Vornika,
                    DayAudioTitles.Zip(addresses, (t, a) => (t, a)), fetch);
            }
            else fetch.Failed = true;
            ui?.DownloadingScreen?.SetActive(false);
            if (fetch.Failed || player == null || player.m_Clip.Count < DayAudioTitles.Length)
            {
                StopDay();
                ui?.VornikaStartedPanel?.SetActive(false);
                AudioFailed();
                yield break;
            }
            Prefs.SetInt(VornikaFilesKey, vornId);
            Prefs.SetInt(VornikaIdKey, vornId);
            Prefs.SetInt(LocationIdKey, locID);
        }
        var source = player.m_Source;
        // The preliminary stage.
        if (ui?.VornikaStepCount != null) ui.VornikaStepCount.Text = "STEP " + 1 + "/" + 3;
        ui?.VornikaTimer?.SetActive(false);
        ui?.MantraScroll?.SetActive(false);
        ui?.vornikaButtonHolder?.SetActive(true);
        if (vornikaIngredientsOffer != null) vornikaIngredientsOffer.isIngredientOffered = true;
        yield return SyncVornikaTime(source.Clip?.Length ?? 0);
        // The main mantra, for the chosen minutes whatever the clip's length.
        player.NewClip(player.m_Clip[1], false);
        player.Play(true);
        var minutes = Prefs.GetInt(VornikaTimeKey);
        if (ui?.VornikaTimer?.GetComponent<RunTimer>() is { } timer)
        {
            timer.minutes = minutes.ToString(CultureInfo.InvariantCulture);
            timer.seconds = "0";
            timer.hours = "0";
        }
        ui?.VornikaTimer?.SetActive(true);
        if (ui?.VornikaStepCount != null) ui.VornikaStepCount.Text = "STEP " + 2 + "/" + 3;
        ui?.MantraScroll?.SetActive(false);
        ui?.vornikaButtonHolder?.SetActive(false);
        yield return new WaitForSeconds(minutes * 60);
        // The final mantra.
        player.NewClip(player.m_Clip[2], false);
        player.Play(true);
        if (ui?.VornikaStepCount != null) ui.VornikaStepCount.Text = "STEP " + 3 + "/" + 3;
        ui?.VornikaTimer?.SetActive(false);
        ui?.MantraScroll?.SetActive(false);
        ui?.vornikaButtonHolder?.SetActive(true);
        if (vornikaIngredientsOffer != null) vornikaIngredientsOffer.isIngredientOffered = true;
        yield return SyncVornikaTime(player.m_Clip[2].Length);
        ClearPlayer(holder);
        ui?.CompletedDayStepsButton?.GameObject.SetActive(true);
        _dayRunner = null;
    }

    public IEnumerator LoadVornikaFile(string filePath) =>
        LoadAudioFile(filePath, clip => Practice?.AudioPlayer?.GetComponent<bl_AudioPlayer>()?.m_Clip.Add(clip));

    /// <summary>Waits <paramref name="vornTime"/> seconds of game time in which no offering was pending.</summary>
    public IEnumerator SyncVornikaTime(float vornTime)
    {
        float p = 0;
        while (p <= 1)
        {
            if (vornikaIngredientsOffer?.isIngredientOffered ?? true)
                p += vornTime > 0 ? Vornika.Engine.Core.Time.DeltaTime / vornTime : 2;
            if (p > 1) yield break;
            yield return null;
        }
    }

    /// <summary>Stops the day runner, its download and its audio.</summary>
    void StopDay()
    {
        StopRoutine(ref _dayRunner);
        RitualModes.Reset();
        ClearPlayer(Practice?.AudioPlayer);
        ClearPlayer(InstructionAudioManager);
        japaManager?.StopCountdown();
        Practice?.DownloadingScreen?.SetActive(false);
    }

    // ---- the small controls ----

    public void MuteVornikaAudio() { if (Practice?.AudioPlayer?.GetComponent<AudioSource>() is { } s) s.Mute = true; }
    public void UnmuteVornikaAudio() { if (Practice?.AudioPlayer?.GetComponent<AudioSource>() is { } s) s.Mute = false; }

    public void VornikaSoundOnOff()
    {
        if (Practice is not { } ui) return;
        var on = ui.SoundOnIcon is { ActiveSelf: true };
        ui.SoundOnIcon?.SetActive(!on);
        ui.SoundOffIcon?.SetActive(on);
    }

    public void openVornikaMantraScroll() { isShowMantraScroll = true; StartCoroutine(ScrollOpen(Practice?.MantraScroll)); }
    public void closeVornikaMantraScroll() { isShowMantraScroll = false; StartCoroutine(ScrollClose(Practice?.MantraScroll)); }

    public IEnumerator CloseAndOpenMAntraScroll()
    {
        if (!isShowMantraScroll) { yield return null; yield break; }
        if (Practice?.MantraScroll is { ActiveSelf: true } scroll) yield return ScrollClose(scroll);
        yield return ScrollOpen(Practice?.MantraScroll);
        yield return null;
    }

    /// <summary>Plays the instruction audio again and again while its player repeats.</summary>
    public IEnumerator WaitAndLoopAudio()
    {
        var holder = InstructionAudioManager;
        var queue = holder?.GetComponent<bl_DownloadAudio>();
        var player = holder?.GetComponent<bl_AudioPlayer>();
        if (queue == null || player == null) yield break;
        while (queue.AudioURLs.Count == 0 || !queue.AudioURLs[0].isDownloaded)
        {
            if (queue.HasFailed) yield break;
            yield return null;
        }
        yield return new WaitForSeconds((player.m_Source.Clip?.Length ?? 0) + 1);
        if (!player.m_Repeat) yield break;
        player.PlayPause();
        StartCoroutine(WaitAndLoopAudio());
    }

    public void NextInstruction(int index) { }
    public void BackToPreviousInstruction(int index) { }
    public void setInstructionsAndMantraLanguage() { }
    public void AddInstructionsInStepsPanel(int index) { }

    /// <summary>Logs <paramref name="value"/> seconds as hours:minutes:seconds.</summary>
    public static void GiveTimerValue(float value)
    {
        var s = (long)value;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", s / 3600, s % 3600 / 60, s % 60));
    }
}
