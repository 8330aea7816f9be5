/*
 * Runs the abhishekam from its list to its completion panel as a chain of coroutines.
 * GetAbhishekamListById loads the ingredient catalogue and the list, and a button leads through
 * OpenSelectedAbhishekam to GetAbhishekamDetailsByID, which fills abhishek and IngredientList.
 * That starts AbhishekamOpenEffect, which gets the narration from the cache or a download, plays
 * the zoom, places the deity, runs the offering engine and waits out the clip. The engine reads
 * the same lists and deity through IAbhishekamHost, so they must be set before it starts. Both
 * ways out go through LeaveAbhishekam, which stops the sound and engine and restores the temple
 * view.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;
using AbhishekamRecord = Vornika.App.Catalogue.Abhishekam;

namespace Vornika.App.Legacy;

// The hub's abhishekam: the list, the chosen abhishekam's details and schedule, the 7-second zoom, the
// temple's deity figure, the abhishekam's offering engine over the detail reply's ingredients for the
// narration's length (the hub is the engine's host), the completion panel and two ways out.
public partial class HomeNavigation : IAbhishekamHost
{
    public const string AbhishekamIngredientsAddress = "dummy/api/AbhishekamApi/DisplayIngredientList";
    public const string AbhishekamListAddress = "dummy/api/AbhishekamApi/DisplayAbhishekamList";
    public const string AbhishekamDetailAddress = "dummy/api/AbhishekamApi/GetAbhishekamDetail";
    public const string AbhishekamIdKey = "AbhishekamId";
    public const string AbhishekamFolder = "Abhishekam";
    public const string AbhishekamAudioTitle = "1Abhishekam_files";

    /// <summary>
    /// Ids that may still be opened; OpenSelectedAbhishekam ignores an id that is not in here.
    /// </summary>
    public List<int> AbhishekamIDList = new();
    public AbhishekamRecord? abhishek;
    public List<Ingredient> IngredientList = new(), AllIngredientList = new();
    public GameObject? AbhishekamDeity;
    public AbhishekamOfferings? abhishekamOfferings;
    /// <summary>
    /// Handle of the running AbhishekamOpenEffect, kept so that an exit can stop it; null again
    /// once the effect has run to its end.
    /// </summary>
    public Coroutine? stopAbhishekamOpenEffect;

    /// <summary>
    /// The first entry is the one used; with an empty array this is null, so callers reach the
    /// panels through null checks.
    /// </summary>
    AbhishekamUI? AbhishekamPanels => abhishekamUI.Length > 0 ? abhishekamUI[0] : null;
    GameObject? AbhishekamPlayer => AbhishekamPanels?.abhishekamAudioPlayer is { } p && p.Transform.ChildCount > 0 ? p.Transform.GetChild(0).GameObject : null;

    // ---- the engine's host ----

    int IAbhishekamHost.DietyIndex => DietyIndex;
    /// <summary>
    /// The engine gets the hub's own lists, not copies, which is why they are cleared and refilled
    /// in place.
    /// </summary>
    IReadOnlyList<Ingredient> IAbhishekamHost.Schedule => IngredientList;
    IReadOnlyList<Ingredient> IAbhishekamHost.Catalogue => AllIngredientList;
    GameObject? IAbhishekamHost.Deity => AbhishekamDeity;
    bool IAbhishekamHost.Is3D => false;
    AbhishekamDetails? IAbhishekamHost.Details => null;
    IEnumerator IAbhishekamHost.SyncAbhishekamTime(float abhishekamTime) => WaitRitualTime(abhishekamTime);

    // ---- the list ----

    public void GetAbhishekamListById()
    {
        audio_m?.StopPlayingSound();
        if (!UserIdOrStop(out var userId)) return;
        StartCoroutine(GetAbhishekamListByIdAsync(HubRequest.UserBody(userId)));
    }

    public IEnumerator GetAbhishekamListByIdAsync(string jsData)
    {
        openLoadingScreen();
        yield return GetAbhishekamIngredientList();
        Log.Info(jsData);
        WebResponse? reply = null;
        yield return HubRequest.PostJson(AbhishekamListAddress, jsData, r => reply = r, error => Log.Error(error));
        // A failed request closes the loading screen and returns before the id list is cleared, so
        // the earlier ids remain.
        if (reply == null || reply.StatusCode != 200)
        {
            if (reply != null) Log.Error(reply.Error ?? $"HTTP {reply.StatusCode}");
            closeLoadingScreen();
            yield break;
        }
        AbhishekamIDList.Clear();
        var hindi = IsHindi;
        var ui = AbhishekamPanels;
        if (!BackendEnvelope.TryParse(reply.Text, out var e, out var why))
        {
            Log.Warning("DisplayAbhishekamList: " + why);
            showAlert("Error", "The abhishekam list could not be read.");
            closeLoadingScreen();
            yield break;
        }
        // A not-found or refused reply does not return here: after the alert the code runs on to
        // the end, where the loading screen closes and the list screen opens without new buttons.
        if (e.IsNotFound) showAlert("Abhishekam", "Abhishekam Is not available at the moment");
        else if (!e.IsOk) showAlert("Error", HubRequest.BodyText(e));
        else if (e.Body.ValueKind != JsonValueKind.Array)
        {
            Log.Warning("DisplayAbhishekamList: \"Body\" is not a list");
            showAlert("Error", "The abhishekam list could not be read.");
            closeLoadingScreen();
            yield break;
        }
        else
        {
            foreach (var element in e.Body.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object || !HubRequest.TryInt(element, "Id", out var id)) { Log.Warning("Skipped an abhishekam without a whole-number id"); continue; }
                // Without a button prefab the ids are still recorded, so OpenSelectedAbhishekam
                // can be called directly.
                if (AbshikamButtonPrefab == null) { AbhishekamIDList.Add(id); continue; }
                // The buttons go into the selection screen's list.
                var holder = ui?.abhishekamParent?.Transform.Find("AbhishekamList")?.Find("Rows") ?? ui?.abhishekamParent?.Transform;
                var button = Instantiate(AbshikamButtonPrefab, holder, false);
                button.Name = BackendEnvelope.TextOf(element, "AbhishekamNameEng") ?? "";
                button.SetActive(true);
                // Pictures load one row at a time, and the loading screen stays up until the last
                // row is done.
                if (RowPicture(PictureOf(button), BackendEnvelope.TextOf(element, "ImageFilePath"), logAddress: true) is { } load) yield return load;
                SetText(button.Transform.Find("Name")?.GetComponent<Text>(), BackendEnvelope.TextOf(element, hindi ? "AbhishekamNameHin" : "AbhishekamNameEng"), hindi);
                AbhishekamIDList.Add(id);
                // The id variable belongs to this pass of the loop, so each button opens its own
                // abhishekam.
                button.GetComponent<Button>()?.OnClick.AddListener(() => OpenSelectedAbhishekam(id));
            }
        }
        closeLoadingScreen();
        FeatureSelectionScreen?.SetActive(false);
        ui?.abhishekamParent?.SetActive(true);
    }

    public IEnumerator GetAbhishekamIngredientList() => ReadIngredients(AbhishekamIngredientsAddress, AllIngredientList, withTimeFrame: true);

    public void OpenSelectedAbhishekam(int abhiId)
    {
        // Loops over a copy, because the started coroutine clears AbhishekamIDList once the
        // backend answers, which would break a loop over the list itself.
        foreach (var id in AbhishekamIDList.ToList())
            if (id == abhiId) StartCoroutine(GetAbhishekamDetailsByID(JsonSerializer.Serialize(new Dictionary<string, object> { ["Id"] = abhiId })));
    }

    public IEnumerator GetAbhishekamDetailsByID(string jsData)
    {
        Log.Info(jsData);
        BackendEnvelope? e = null;
        // A reply from the backend ends the list's choice: its ids go before the reply is read.
        yield return RequestEnvelope(AbhishekamDetailAddress, jsData, "GetAbhishekamDetail", "The abhishekam could not be read.",
            "Abhishekam", "Abhishekam Is not available at the moment", r => e = r, logFailure: Log.Error, onAnswered: AbhishekamIDList.Clear);
        // No envelope was handed over, so the flow ends with abhishek and IngredientList
        // unchanged.
        if (e == null) yield break;
        // The reply is parsed into a separate record first, so an unreadable one leaves the
        // earlier choice in place.
        if (!TryAbhishekam(e, out var a))
        {
            Log.Warning("GetAbhishekamDetail: no abhishekam record with whole-number ids and an \"IngredientDetail\" list");
            showAlert("Error", "The abhishekam could not be read.");
            closeLoadingScreen();
            yield break;
        }
        abhishek = a;
        IngredientList.Clear();
        IngredientList.AddRange(a.Ingredients);
        closeLoadingScreen();
        var ui = AbhishekamPanels;
        if (ui?.AbhishekamExteriorImage is { } exterior)
        {
            exterior.Transform.LocalScale = Vector3.One;
            if (exterior.GetComponent<Image>() is { } picture && Row(DietyIndex)?.AbhishekamExteriorImage is { } sprite) picture.Sprite = sprite;
        }
        ui?.abhishekamStartedPanel?.SetActive(true);
        // The buttons stay hidden until AbhishekamOpenEffect has the audio and has finished the
        // zoom.
        ui?.ButtonHolder?.SetActive(false);
        stopAbhishekamOpenEffect = StartCoroutine(AbhishekamOpenEffect());
    }

    /// <summary>
    /// Needs an object "Body" with a whole-number "Id" and an "IngredientDetail" array. Bad
    /// ingredients are skipped rather than failing the record: three items, one without an id, give
    /// two ingredients, and an empty array is accepted.
    /// </summary>
    bool TryAbhishekam(BackendEnvelope e, out AbhishekamRecord a)
    {
        a = new AbhishekamRecord();
        var b = e.Body;
        if (b.ValueKind != JsonValueKind.Object || !HubRequest.TryInt(b, "Id", out a.Id)) return false;
        // "IngredientDetail" sits at the reply's root, beside "Body" and not inside it.
        if (!e.Root.TryGetProperty("IngredientDetail", out var list) || list.ValueKind != JsonValueKind.Array) return false;
        // The result is ignored on purpose of the flow: a record without a location is still
        // accepted.
        HubRequest.TryInt(b, "LocationId", out a.LocationId);
        a.AbhishekamNameEng = BackendEnvelope.TextOf(b, "AbhishekamNameEng");
        a.AbhishekamNameHin = BackendEnvelope.TextOf(b, "AbhishekamNameHin");
        a.DescriptionEng = BackendEnvelope.TextOf(b, "DescriptionEng");
        a.DescriptionHindi = BackendEnvelope.TextOf(b, "DescriptionHindi");
        // A missing path becomes an empty address, which DownloadRitualAudio leaves out of its
        // queue and, with nothing else queued, reports as failed.
        a.AudioFilePath = ContentAddress(BackendEnvelope.TextOf(b, "AudioFilePath"));
        a.ImageFilePath = ContentAddress(BackendEnvelope.TextOf(b, "ImageFilePath"));
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !HubRequest.TryInt(item, "IngredientId", out _)) { Log.Warning("Skipped an ingredient without a whole-number id"); continue; }
            a.Ingredients.Add(Ingredient.From(item));
        }
        return true;
    }

    // ---- the abhishekam ----

    public IEnumerator AbhishekamOpenEffect()
    {
        var ui = AbhishekamPanels;
        // Held locally, so the id saved after the download is that of the abhishekam this run
        // began with, even if the field changes during a wait.
        var chosen = abhishek;
        if (chosen == null) yield break;
        IsAbhishekamMode = true;
        ui?.abhishekamAudioPlayer?.SetActive(true);
        var holder = AbhishekamPlayer;
        // Emptied first, so that the clip counts below speak for this run alone.
        ClearPlayer(holder);
        var player = holder?.GetComponent<bl_AudioPlayer>();
        var stored = Prefs.HasKey(AbhishekamIdKey) ? Prefs.GetInt(AbhishekamIdKey) : 0;
        var files = CachedAudio(AbhishekamFolder);
        // The cache folder is shared by all abhishekams, so a file counts only when it is alone
        // and the stored id matches. With 4 stored and 7 chosen, the file is passed over and 7 is
        // downloaded.
        if (files.Length == 1 && stored == chosen.Id && player != null)
        {
            foreach (var f in files) yield return LoadAbhishekamFile(f);
            // A cached file that could not be loaded leaves no clip, and the download below takes
            // over.
            if (player.m_Clip.Count > 0)
            {
                yield return AbhishekamExteriorEffect();
                player.PlayPause();
            }
        }
        // Skipped when the cache gave a clip. A missing player also comes in here and leaves
        // through the failure branch.
        if (player == null || player.m_Clip.Count == 0)
        {
            ui?.downloadingScren?.SetActive(true);
            var fetch = new AudioFetch();
            yield return DownloadRitualAudio(holder?.GetComponent<bl_DownloadAudio>(), RitualKind.Abhishekam, [(AbhishekamAudioTitle, chosen.AudioFilePath ?? "")], fetch);
            // Leaving comes before the alert, so that closing the panels cannot hide it. The exit
            // also stops this coroutine's own handle, but an iterator runs on to its next yield,
            // so the alert is still raised.
            if (fetch.Failed || player == null) { ExitFromOngoingAbhishekam(); AudioFailed(); yield break; }
            // Saved only after a successful download, so the id never names audio that did not
            // arrive.
            Prefs.SetInt(AbhishekamIdKey, chosen.Id);
            ui?.downloadingScren?.SetActive(false);
            // Playback is held during the zoom and resumed after it, matching the cached path,
            // where play starts after the zoom.
            player.m_Source.Pause();
            yield return AbhishekamExteriorEffect();
            player.m_Source.UnPause();
        }
        if (player == null) yield break;
        ui?.ButtonHolder?.SetActive(true);
        if (Row(DietyIndex)?.AbhishekamDeity is { } figure)
        {
            // Placed before startAbhishekam, so the engine finds the figure through the host's
            // Deity. A temple without a figure still gets its offerings.
            AbhishekamDeity = Instantiate(figure, ui?.abhishekamStartedPanel?.Transform, false);
            AbhishekamDeity.Transform.LocalPosition = Vector3.Zero;
            AbhishekamDeity.SetActive(true);
        }
        abhishekamOfferings?.startAbhishekam();
        // The clip's full length, counted from here, sets how long the offerings run; without a
        // clip it is 0 and completion follows at once.
        yield return new WaitForSeconds(player.m_Source.Clip?.Length ?? 0);
        StopAbhishekamOfferings();
        ui?.abhishekamStartedPanel?.SetActive(false);
        ui?.abhishekamCompletedPanel?.SetActive(true);
        ClearPlayer(holder);
        DropDeity();
        // The effect is over, so a later exit has no coroutine to stop.
        stopAbhishekamOpenEffect = null;
    }

    /// <summary>
    /// The player is looked up when the clip arrives; a file that fails adds nothing.
    /// </summary>
    public IEnumerator LoadAbhishekamFile(string filePath) =>
        LoadAudioFile(filePath, clip => AbhishekamPlayer?.GetComponent<bl_AudioPlayer>()?.m_Clip.Add(clip));

    /// <summary>
    /// Takes 7 seconds: still until 2, growing to 1.5 times by 4, back to normal by 6, then held
    /// until 7. The waits run even without a picture, so the steps after it keep their timing.
    /// </summary>
    public IEnumerator AbhishekamExteriorEffect()
    {
        var exterior = AbhishekamPanels?.AbhishekamExteriorImage?.Transform;
        yield return new WaitForSeconds(2);
        if (exterior != null) Tweens.Scale(exterior, new Vector3(1.5f, 1.5f, 1), 2).SetEase(Ease.Linear);
        yield return new WaitForSeconds(2);
        if (exterior != null) Tweens.Scale(exterior, Vector3.One, 2).SetEase(Ease.Linear);
        yield return new WaitForSeconds(3);
    }

    /// <summary>True while the offering engine's schedule runs.</summary>
    public bool IsAbhishekamScheduleRunning => abhishekamOfferings?.StartAbhishekamIngredientsTimerStopAsync is { IsRunning: true };

    void StopAbhishekamOfferings()
    {
        if (abhishekamOfferings == null) return;
        abhishekamOfferings.StopSchedule();
    }

    /// <summary>
    /// The field is cleared along with the figure, so the host never hands out a destroyed object
    /// and a second call does nothing.
    /// </summary>
    void DropDeity()
    {
        if (AbhishekamDeity != null) Destroy(AbhishekamDeity);
        AbhishekamDeity = null;
    }

    // ---- ways out ----

    public void HomeFromCompletedAbhishekam() => LeaveAbhishekam(exit: false);
    public void ExitFromOngoingAbhishekam() => LeaveAbhishekam(exit: true);

    /// <summary>
    /// With exit true the effect may be anywhere in its run, so its coroutine, figure and exit
    /// panel are cleaned up here too. After completion the effect has already dropped the figure
    /// and ended by itself.
    /// </summary>
    void LeaveAbhishekam(bool exit)
    {
        IsAbhishekamMode = false;
        var ui = AbhishekamPanels;
        // Lowers the live flag that a download cut short may have left raised.
        RitualModes.Reset();
        ClearPlayer(AbhishekamPlayer);
        StopAbhishekamOfferings();
        ui?.abhishekamStartedPanel?.SetActive(false);
        ui?.abhishekamCompletedPanel?.SetActive(false);
        ui?.downloadingScren?.SetActive(false);
        if (exit)
        {
            DropDeity();
            StopRoutine(ref stopAbhishekamOpenEffect);
            // The tween is killed first, or it would go on writing its own scale over the zero.
            if (ui?.exitPanel != null) { Tweens.Kill(ui.exitPanel.Transform); ui.exitPanel.Transform.LocalScale = Vector3.Zero; }
        }
        FeatureSelectionScreen?.SetActive(false);
        ui?.abhishekamParent?.SetActive(false);
        var temple = Row(DietyIndex);
        TempleFront(temple, templeShown: false);
        RestGates(temple);
        // An exit in mid-zoom can leave the picture at, say, 1.3 times its size, so the tween is
        // stopped and the size put back.
        if (ui?.AbhishekamExteriorImage is { } exterior) { Tweens.Kill(exterior.Transform); exterior.Transform.LocalScale = Vector3.One; }
        audio_m?.StopPlayingSound();
        audio_m?.PlayMapSound();
    }

    public void OpenPauseExitAbhishekamPanel() => Pop(AbhishekamPanels?.exitPanel, true);
    public void ClosePauseExitAbhishekamPanel() => Pop(AbhishekamPanels?.exitPanel, false);
    public void IsAllThumbnailsLoaded() { }
}
