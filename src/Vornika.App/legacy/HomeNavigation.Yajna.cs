/*
 * Takes the user from a server list of yajnas to one running yajna and back out to the map.
 * GetYagnaListById fills the ingredient catalogue and the buttons; a button leads through
 * GetYagnaDetailsById to OpenYagnaPanelEffect, which readies the audio, runs the repetitions and
 * then starts AfterYajnaCompletedEffect. That scene starts two side routines timed against its own
 * waits. The routines share state through the coroutine fields, which the two exits use to stop
 * them, and through DietyIndex, which picks the temple row. Scene objects may be unset, and steps
 * on a missing one are mostly skipped.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;
using YagnaRecord = Vornika.App.Catalogue.Yagna;

namespace Vornika.App.Legacy;

// The hub's yajna: the list, the chosen yajna's details and offerings, the opening zoom, the kund, the
// mool mantra's repetitions with the fire-offering engine (the hub is its host: the kund, the ingredient
// catalogue and a wait that stands still while the clock does), the 63-second completion scene and two
// ways out. One offering schedule runs at a time: each repetition stops the one before.
public partial class HomeNavigation : IFireOfferingHost
{
    public const string YagnaIngredientsAddress = "dummy/api/AdminApi/DisplayIngredientList";
    public const string YagnaListAddress = "dummy/api/AdminApi/YagnaList";
    public const string YagnaDetailAddress = "dummy/api/AdminApi/YagnaDetailbyId";
    public const string SaveYajnaAddress = "dummy/api/AdminApi/SaveYajna";
    /// <summary>
    /// Serves twice: as the property name in the detail request, and as the stored preference
    /// saying which yajna the audio on disk belongs to.
    /// </summary>
    public const string YagnaIdKey = "YagnaId";
    public const string YagnaFolder = "Yagna";
    public const string YagnaAudioTitle = "Audio_File";
    /// <summary>
    /// Local position given to the kund before the first repetition. The completion scene sinks the
    /// kund to y -20, so a second yajna needs it put back.
    /// </summary>
    public static readonly Vector3 KundPlace = new(-0.09999988f, -3.5f, 9.699989f);

    public GameObject? Yagna;
    /// <summary>
    /// Ids accepted from the latest list reply. OpenSelectedYAgna opens nothing for an id that is
    /// not in here.
    /// </summary>
    public List<int> yagnaIDList = new();
    public YagnaRecord? yagnaa;
    public List<Ingredient> AllYagnaIngredientsList = new();
    public YagyaFeatures? yagyaOfferingFeatures;
    public List<string> yagnaAudioURls = new();
    /// <summary>
    /// Handles of the opening routine, the completion scene and its two side routines. Keep each
    /// one assigned when its routine starts, since the exits can stop only what they hold a handle
    /// to.
    /// </summary>
    public Coroutine? stopOpenYagnaPanelEffect, stopAfterYajnaCompletedEffect, stopYagnaEffectsAsync, stopDustparticleeffect;
    public Coroutine? stopGheeOfferingsTime, stopSamagriOfferingsTime, stopFirewoodOfferingsTime, stopCoconutOfferingsTime,
        stopGheeOfferings, stopSamagriOfferings, stopFireWoodOfferings, stopCoconutOfferings;

    /// <summary>
    /// Looked up afresh on each use and null when the scene has no yajna panels, so callers go
    /// through null checks.
    /// </summary>
    YagnaUI? YajnaPanels => yagnaUI.Length > 0 ? yagnaUI[0] : null;

    // ---- the engine's host ----

    GameObject? IFireOfferingHost.FirePit => YajnaPanels?.YagyaKund;
    IReadOnlyList<Ingredient> IFireOfferingHost.FireIngredients => AllYagnaIngredientsList;

    /// <summary>Ends after <paramref name="seconds"/> of game time: a paused hub (time scale 0) holds it.</summary>
    public IEnumerator WaitRitualTime(float seconds)
    {
        // The sum starts at zero and grows by frame time, so the wait ends on the first frame at
        // or past the target, not exactly on it.
        float waited = 0;
        do
        {
            // Yielding before adding means the calling frame's time is not counted, and even a
            // wait of zero seconds lasts one frame.
            yield return null;
            waited += Vornika.Engine.Core.Time.DeltaTime;
        } while (waited < seconds);
    }

    // ---- the list ----

    public void GetYagnaListById()
    {
        audio_m?.StopPlayingSound();
        if (!UserIdOrStop(out var userId)) return;
        StartCoroutine(GetYagnaListByIdAsync(HubRequest.UserBody(userId)));
    }

    public IEnumerator GetYagnaListByIdAsync(string jsData)
    {
        openLoadingScreen();
        // The ingredients come first, so their request has finished before any button exists that
        // could open a yajna and start its offerings.
        yield return GetYagnaAllIngredientList();
        WebResponse? reply = null;
        yield return HubRequest.PostJson(YagnaListAddress, jsData, r => reply = r, error => Log.Warning(error));
        // The reply stays null when the success callback never ran; the error callback has logged
        // that case, so only a reply with a status other than 200 is logged here.
        if (reply == null || reply.StatusCode != 200)
        {
            if (reply != null) Log.Warning(reply.Error ?? $"HTTP {reply.StatusCode}");
            closeLoadingScreen();
            yield break;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(reply.Text); }
        catch (JsonException x) { Log.Warning("YagnaList: " + x.Message); showAlert("Error", "The yajna list could not be read."); closeLoadingScreen(); yield break; }
        // Ties the document's disposal to the end of the routine. Its elements are still read
        // after the picture loads below have yielded, so it must not be disposed sooner.
        using var _ = doc;
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
        {
            Log.Warning("YagnaList: the reply is not a list");
            showAlert("Error", "The yajna list could not be read.");
            closeLoadingScreen();
            yield break;
        }
        var ui = YajnaPanels;
        // The old ids and rows go only once the new reply has proved to be a list; a failed reload
        // leaves the earlier ones in place.
        yagnaIDList.Clear();
        Clear(ui?.yagnaButtonsContent);
        var hindi = IsHindi;
        foreach (var element in doc.RootElement.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object || !HubRequest.TryInt(element, "YagnaId", out var id)) { Log.Warning("Skipped a yajna without a whole-number id"); continue; }
            // The id is recorded before the prefab check, so it counts as known even when no
            // button can be built for it.
            yagnaIDList.Add(id);
            if (YagnaButtonPrefab == null || ui?.yagnaButtonsContent == null) continue;
            var button = Instantiate(YagnaButtonPrefab, ui.yagnaButtonsContent.Transform, false);
            button.Name = BackendEnvelope.TextOf(element, "YagnaNameEng") ?? "";
            button.SetActive(true);
            // A row with a picture holds up the next row until its load ends, with the loading
            // screen still up. A row without one gets null back and goes straight on.
            if (RowPicture(PictureOf(button), BackendEnvelope.TextOf(element, "ImagePath")) is { } load) yield return load;
            SetText(button.Transform.Find("Name")?.GetComponent<Text>(), BackendEnvelope.TextOf(element, hindi ? "YagnaNameHin" : "YagnaNameEng"), hindi);
            // The id variable is declared inside the loop body, so each listener keeps its own
            // row's id rather than the last one read.
            button.GetComponent<Button>()?.OnClick.AddListener(() => OpenSelectedYAgna(id));
        }
        FeatureSelectionScreen?.SetActive(false);
        // The panels are shown only after the last row is built, so the user never sees a
        // half-filled list.
        Yagna?.SetActive(true);
        ui?.YagnaSelectionPanel?.SetActive(true);
        ui?.StartYagna?.SetActive(false);
        closeLoadingScreen();
    }

    public IEnumerator GetYagnaAllIngredientList() => ReadIngredients(YagnaIngredientsAddress, AllYagnaIngredientsList, withTimeFrame: false);

    public void OpenSelectedYAgna(int YagnaId)
    {
        // Loops over a copy, so a change to the list while a yajna is being opened cannot break
        // the enumeration.
        foreach (var id in yagnaIDList.ToList())
            if (id == YagnaId) OpenYagnaPanel(YagnaId);
    }

    /// <summary>
    /// Wraps the id in a small JSON object, so id 7 is sent as {"YagnaId":7}, and leaves the rest
    /// to GetYagnaDetailsById.
    /// </summary>
    public void OpenYagnaPanel(int yagId)
    {
        audio_m?.StopPlayingSound();
        StartCoroutine(GetYagnaDetailsById(JsonSerializer.Serialize(new Dictionary<string, object> { [YagnaIdKey] = yagId })));
    }

    public IEnumerator GetYagnaDetailsById(string jsData)
    {
        BackendEnvelope? e = null;
        yield return RequestEnvelope(YagnaDetailAddress, jsData, "YagnaDetailbyId", "The yajna could not be read.",
            "Yagna", "Yagna Is not available at the moment", r => e = r);
        // The envelope arrives through the callback; if that never ran there is nothing to open
        // and the routine ends.
        if (e == null) yield break;
        if (!TryYagna(e, out var y))
        {
            Log.Warning("YagnaDetailbyId: no yajna record with whole-number ids and a \"Mool\" list");
            showAlert("Error", "The yajna could not be read.");
            closeLoadingScreen();
            yield break;
        }
        yagnaa = y;
        // The handle is kept so that both exits can stop the yajna. The loading screen closes as
        // soon as the routine is started, not when the yajna ends.
        stopOpenYagnaPanelEffect = StartCoroutine(OpenYagnaPanelEffect(y));
        closeLoadingScreen();
    }

    /// <summary>
    /// Builds the record from two places in the reply: the fields from the envelope's body, the
    /// offerings from a "Mool" array beside it at the root. Without a whole-number YagnaId or that
    /// array it returns false, and the caller must not use the record.
    /// </summary>
    bool TryYagna(BackendEnvelope e, out YagnaRecord y)
    {
        y = new YagnaRecord();
        var b = e.Body;
        if (b.ValueKind != JsonValueKind.Object || !HubRequest.TryInt(b, "YagnaId", out y.YagnaId)) return false;
        if (!e.Root.TryGetProperty("Mool", out var mool) || mool.ValueKind != JsonValueKind.Array) return false;
        // The results of these three reads are ignored on purpose of the checks above: only the
        // yajna's own id can reject the record.
        HubRequest.TryInt(b, "LocationId", out y.LocationId);
        HubRequest.TryInt(b, "VornikaId", out y.VornikaId);
        HubRequest.TryInt(b, "MoolMantraCount", out y.MoolMantraCount);
        y.YagnaMoolMantraEng = BackendEnvelope.TextOf(b, "YagnaMoolMantraEng");
        y.YagnaMoolMantraHindi = BackendEnvelope.TextOf(b, "YagnaMoolMantraHindi");
        y.MantraAudioFile = ContentAddress(BackendEnvelope.TextOf(b, "MantraAudioFile"));
        y.YagnaNameEng = BackendEnvelope.TextOf(b, "YagnaNameEng");
        y.YagnaNameHin = BackendEnvelope.TextOf(b, "YagnaNameHin");
        y.YagnaDescriptionEng = BackendEnvelope.TextOf(b, "YagnaDescriptionEng");
        y.YagnaDescriptionHin = BackendEnvelope.TextOf(b, "YagnaDescriptionHin");
        foreach (var item in mool.EnumerateArray())
        {
            // An offering without a whole-number IngredientId is dropped by itself; the rest of
            // the yajna stays usable.
            if (item.ValueKind != JsonValueKind.Object || !HubRequest.TryInt(item, "IngredientId", out _)) { Log.Warning("Skipped an offering without a whole-number id"); continue; }
            y.MoolOffering.Add(Ingredient.FromOffering(item));
        }
        return true;
    }

    // ---- the yajna ----

    public IEnumerator OpenYagnaPanelEffect(YagnaRecord yagna)
    {
        // In an iterator this check runs when the coroutine takes its first step, not when the
        // method is called.
        ArgumentNullException.ThrowIfNull(yagna);
        var ui = YajnaPanels;
        var temple = Row(DietyIndex);
        IsYagnaMode = true;
        ui?.YagnaSelectionPanel?.SetActive(false);
        ui?.yagnaButtonsHolder?.SetActive(true);
        if (ui?.YajnaExteriorImage is { } exterior)
        {
            // YajnaExteriorEffect leaves the picture at 1.5 times its size, so it goes back to 1
            // here or the next zoom would show no growth.
            exterior.Transform.LocalScale = Vector3.One;
            if (exterior.GetComponent<Image>() is { } picture && temple?.YajnaExteriorImage != null) picture.Sprite = temple.YajnaExteriorImage;
        }
        ui?.StartYagna?.SetActive(true);
        temple?.Temple?.SetActive(true);
        temple?.Exterior?.SetActive(true);
        temple?.Interior?.SetActive(false);
        temple?.GateParent?.SetActive(true);
        var stored = Prefs.HasKey(YagnaIdKey) ? Prefs.GetInt(YagnaIdKey) : 0;
        var files = CachedAudio(YagnaFolder);
        var holder = ui?.YagnaAudioPlayer;
        holder?.SetActive(true);
        ClearPlayer(holder);
        var player = holder?.GetComponent<bl_AudioPlayer>();
        // The file on disk is used only when it is the single one and the stored id matches. With
        // id 4 stored and yajna 7 opened, the branch is skipped and the audio is downloaded.
        if (files.Length == 1 && stored == yagna.YagnaId && player != null)
        {
            foreach (var f in files) yield return LoadYagnaFile(f);
            if (player.m_Clip.Count > 0)
            {
                yield return YajnaExteriorEffect();
                player.PlayPause();
            }
        }
        // Also reached when a matching file was found but gave no clip, so an unreadable cached
        // file leads to a fresh download.
        if (player == null || player.m_Clip.Count == 0)
        {
            yagnaAudioURls.Clear();
            ui?.DownloadingScreen?.SetActive(true);
            if (ui?.YagyaKund?.GetComponent<Image>() is { } kund && temple?.yagyaTexure != null) kund.Sprite = Vornika.Engine.Assets.Sprite.Create(temple.yagyaTexure);
            yagnaAudioURls.Add(yagna.MantraAudioFile ?? "");
            var fetch = new AudioFetch();
            yield return DownloadRitualAudio(holder?.GetComponent<bl_DownloadAudio>(), RitualKind.Yajna, [(YagnaAudioTitle, yagnaAudioURls[0])], fetch);
            // This exit also stops the present routine through its handle, but the statements up
            // to the yield break still run, so AudioFailed is called after the yajna has been
            // left.
            if (fetch.Failed || player == null) { ExitOngoingYagna(); AudioFailed(); yield break; }
            // Stored only after the download succeeded. Storing it earlier would let a failed
            // download pass for this yajna's cached audio next time.
            Prefs.SetInt(YagnaIdKey, yagna.YagnaId);
            ui?.DownloadingScreen?.SetActive(false);
            // Holds the sound still for the four seconds of the exterior zoom, then lets it go on.
            player.m_Source.Pause();
            yield return YajnaExteriorEffect();
            player.m_Source.UnPause();
        }
        if (player == null) yield break;
        if (ui?.YagyaKund is { } pit)
        {
            pit.Transform.LocalPosition = KundPlace;
            pit.SetActive(true);
        }
        // One pass per repetition: play the mantra, restart the offerings from their beginning,
        // wait out the clip. Eleven repetitions of a 20-second clip take about 220 seconds. A
        // count of zero goes straight to the completion scene, and a missing clip makes the wait
        // zero.
        for (int i = 0; i < yagna.MoolMantraCount; i++)
        {
            player.Play(true);
            StopOfferingSchedule();
            yagyaOfferingFeatures?.startYagyaOfferings(yagna.MoolOffering);
            yield return new WaitForSeconds(player.m_Source.Clip?.Length ?? 0);
        }
        // The last repetition's schedule may still be running when its clip ends, so it is stopped
        // before the completion scene begins.
        StopOfferingSchedule();
        holder?.SetActive(false);
        ui?.CompletedYagnaPanel?.SetActive(false);
        ui?.yagnaButtonsHolder?.SetActive(false);
        ui?.yagyaCompletedEffects?.SetActive(true);
        stopAfterYajnaCompletedEffect = StartCoroutine(AfterYajnaCompletedEffect());
    }

    /// <summary>Stops the offering schedule now running, so two never run side by side.</summary>
    void StopOfferingSchedule()
    {
        // The stop goes to the component that holds the handle, and the handle is cleared after
        // it, so calling this again does nothing.
        if (yagyaOfferingFeatures?.StartYagnaIngredientsTimerStop is { } running) yagyaOfferingFeatures.StopCoroutine(running);
        if (yagyaOfferingFeatures != null) yagyaOfferingFeatures.StartYagnaIngredientsTimerStop = null;
    }

    /// <summary>True while an offering schedule runs.</summary>
    public bool IsOfferingScheduleRunning => yagyaOfferingFeatures?.StartYagnaIngredientsTimerStop is { IsRunning: true };

    /// <summary>
    /// The clip is added to the player's list through the callback. The caller takes a list still
    /// empty afterwards as a failed load.
    /// </summary>
    public IEnumerator LoadYagnaFile(string filePath) =>
        LoadAudioFile(filePath, clip => YajnaPanels?.YagnaAudioPlayer?.GetComponent<bl_AudioPlayer>()?.m_Clip.Add(clip));

    /// <summary>
    /// Takes four seconds in all: a two-second pause, then a two-second zoom. The tween is not
    /// awaited itself, so the second wait must keep the same length as the zoom.
    /// </summary>
    public IEnumerator YajnaExteriorEffect()
    {
        yield return new WaitForSeconds(2);
        if (YajnaPanels?.YajnaExteriorImage is { } exterior) Tweens.Scale(exterior.Transform, new Vector3(1.5f, 1.5f, 1), 2).SetEase(Ease.Linear);
        yield return new WaitForSeconds(2);
    }

    // ---- completion ----

    public IEnumerator AfterYajnaCompletedEffect()
    {
        // Seconds from the start: fader in at 8, exterior swapped for interior at 23, gates
        // opening from 25 to 33, gates hidden from 34 to 59, closing from 60 to 62, completed
        // panel at 63. The waits match the tween lengths by hand, so change them together, along
        // with the two side routines.
        var ui = YajnaPanels;
        var temple = Row(DietyIndex);
        var gates = temple?.GateParent;
        if (ui?.yagyaTronadoEffect != null) Tweens.LocalMoveY(ui.yagyaTronadoEffect.Transform, -7, 8).SetEase(Ease.Linear);
        yield return new WaitForSeconds(8);
        ui?.yagyaFader?.SetActive(true);
        TransitionIn(ui?.yagyaFader);
        stopYagnaEffectsAsync = StartCoroutine(YagnaEffectsAsync());
        yield return new WaitForSeconds(15);
        // The swap happens while the fader is still in, and the fader goes out only after it,
        // which hides the change.
        temple?.Exterior?.SetActive(false);
        temple?.Interior?.SetActive(true);
        TransitionOut(ui?.yagyaFader);
        stopDustparticleeffect = StartCoroutine(Dustparticleeffect());
        yield return new WaitForSeconds(2);
        audio_m?.PlayExteriorSound(temple?.GateSound);
        Gates(temple, 700, 8);
        yield return new WaitForSeconds(8);
        audio_m?.StopPlayingSound();
        if (gates != null) Tweens.Scale(gates.Transform, new Vector3(2, 2, 1), 1).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1);
        audio_m?.PlayShankhSound();
        gates?.SetActive(false);
        yield return new WaitForSeconds(25);
        // The gates come back at the doubled scale they were hidden with, then shrink to normal
        // size before they close.
        gates?.SetActive(true);
        if (gates != null) Tweens.Scale(gates.Transform, Vector3.One, 1).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1);
        audio_m?.PlayExteriorSound(temple?.GateSound);
        Gates(temple, 0, 2);
        yield return new WaitForSeconds(2);
        audio_m?.StopPlayingSound();
        yield return new WaitForSeconds(1);
        ui?.CompletedYagnaPanel?.SetActive(true);
        // Clears the handle of the finished scene, so a later exit finds nothing to stop.
        stopAfterYajnaCompletedEffect = null;
    }

    /// <summary>
    /// Starts 8 seconds into the completion scene and lasts 14. The kund sinks from second 15 to 19
    /// and is hidden at 22, one second before the interior replaces the exterior.
    /// </summary>
    public IEnumerator YagnaEffectsAsync()
    {
        var ui = YajnaPanels;
        if (ui?.dustEffect is { } dust)
        {
            // The dust is put back up here because both Dustparticleeffect and a resetting exit
            // leave it at y -35 with zero scale.
            dust.Transform.LocalPosition = new Vector3(-5.31f, 1.63f, -1.84f);
            Tweens.Scale(dust.Transform, Vector3.One, 8).SetEase(Ease.Linear);
        }
        yield return new WaitForSeconds(7);
        if (ui?.YagyaKund != null) Tweens.LocalMoveY(ui.YagyaKund.Transform, -20, 4).SetEase(Ease.Linear);
        DustLayer(ui)?.SetActive(true);
        yield return new WaitForSeconds(7);
        ui?.YagyaKund?.SetActive(false);
        DustLayer(ui)?.SetActive(false);
    }

    /// <summary>
    /// Starts at second 23 of the completion scene. The tornado sinks from 24 to 27, the dust sinks
    /// and shrinks from 28 to 38, and the fader and completion effects are switched off at 35.
    /// </summary>
    public IEnumerator Dustparticleeffect()
    {
        var ui = YajnaPanels;
        yield return new WaitForSeconds(1);
        if (ui?.yagyaTronadoEffect != null) Tweens.LocalMoveY(ui.yagyaTronadoEffect.Transform, -35, 3).SetEase(Ease.Linear);
        yield return new WaitForSeconds(4);
        if (ui?.dustEffect is { } dust)
        {
            Tweens.LocalMoveY(dust.Transform, -35, 10).SetEase(Ease.Linear);
            Tweens.Scale(dust.Transform, Vector3.Zero, 10).SetEase(Ease.Linear);
        }
        yield return new WaitForSeconds(7);
        ui?.yagyaFader?.SetActive(false);
        ui?.yagyaCompletedEffects?.SetActive(false);
    }

    /// <summary>
    /// The dust effect's first child, or null when there is no effect or it has no child.
    /// </summary>
    static GameObject? DustLayer(YagnaUI? ui) => ui?.dustEffect is { } d && d.Transform.ChildCount > 0 ? d.Transform.GetChild(0).GameObject : null;

    // ---- ways out ----

    /// <summary>Leaves a running yajna at once, wherever it is.</summary>
    public void ExitOngoingYagna()
    {
        YajnaPanels?.DownloadingScreen?.SetActive(false);
        // The completion scene is stopped before its side routines, so it cannot start one of them
        // after they have been stopped.
        StopRoutine(ref stopAfterYajnaCompletedEffect);
        StopYajnaEverything();
        // The scene's own moves stop where they are, so nothing of it goes on behind the temple.
        foreach (var o in new[] { YajnaPanels?.yagyaTronadoEffect, YajnaPanels?.dustEffect, YajnaPanels?.YagyaKund, YajnaPanels?.YajnaExteriorImage })
            if (o != null) Tweens.Kill(o.Transform);
        LeaveYajna(resetEffects: false);
        audio_m?.PlayMapSound();
        StopRoutine(ref stopOpenYagnaPanelEffect);
        StopOfferingRoutines();
        IsYagnaMode = false;
    }

    /// <summary>Leaves the yajna and puts every effect back where it starts.</summary>
    public void HomeFromAbandonedYagna()
    {
        // Routines first, tweens second, positions last: a routine left running could start a new
        // tween, and a live tween would overwrite the positions LeaveYajna sets.
        StopRoutine(ref stopAfterYajnaCompletedEffect);
        StopRoutine(ref stopOpenYagnaPanelEffect);
        StopOfferingRoutines();
        StopRoutine(ref stopYagnaEffectsAsync);
        StopRoutine(ref stopDustparticleeffect);
        // Reaches every tween, not just the yajna's four objects that ExitOngoingYagna names, so
        // an alert still growing or shrinking stops midway too.
        Tweens.KillAll();
        StopYajnaEverything();
        LeaveYajna(resetEffects: true);
        audio_m?.StopPlayingSound();
        audio_m?.PlayMapSound();
        var ui = YajnaPanels;
        // An instruction routine stopped during its wait never gets to hide its text, so the texts
        // are hidden here.
        foreach (var text in new[] { ui?.GheeOfferingsInstructionText, ui?.SamagriOfferingsInstrctionText, ui?.FirewoodOfferingsInstructionsText, ui?.CoconutOfferingsInstructionsText })
            text?.SetActive(false);
        IsYagnaMode = false;
    }

    /// <summary>
    /// StopRoutine accepts an empty handle and clears the field it is given, so this may be called
    /// at any time and more than once.
    /// </summary>
    void StopOfferingRoutines()
    {
        StopRoutine(ref stopGheeOfferingsTime); StopRoutine(ref stopSamagriOfferingsTime);
        StopRoutine(ref stopFirewoodOfferingsTime); StopRoutine(ref stopCoconutOfferingsTime);
        StopRoutine(ref stopGheeOfferings); StopRoutine(ref stopSamagriOfferings);
        StopRoutine(ref stopFireWoodOfferings); StopRoutine(ref stopCoconutOfferings);
    }

    /// <summary>The download, the player, the schedule and the kund and dust routines: nothing of the yajna goes on.</summary>
    void StopYajnaEverything()
    {
        RitualModes.Reset();
        ClearPlayer(YajnaPanels?.YagnaAudioPlayer);
        StopOfferingSchedule();
        StopRoutine(ref stopYagnaEffectsAsync);
        StopRoutine(ref stopDustparticleeffect);
    }

    /// <summary>
    /// Shared end of both exits: puts the temple's parts back and hides the yajna's panels. With
    /// resetEffects the completion effects also return to their starting state; callers must have
    /// stopped the routines and tweens that move them.
    /// </summary>
    void LeaveYajna(bool resetEffects)
    {
        var ui = YajnaPanels;
        var temple = Row(DietyIndex);
        if (resetEffects)
        {
            ui?.yagyaCompletedEffects?.SetActive(false);
            ui?.yagyaFader?.SetActive(false);
            // Down at about the height where Dustparticleeffect leaves it, so the next completion
            // scene can raise it to y -7 again.
            if (ui?.yagyaTronadoEffect != null) ui.yagyaTronadoEffect.Transform.LocalPosition = new Vector3(-5.45471f, -35.2f, 29.06146f);
            if (ui?.dustEffect is { } dust)
            {
                dust.Transform.LocalPosition = new Vector3(-5.31f, -35, -1.84f);
                dust.Transform.LocalScale = Vector3.Zero;
            }
            DustLayer(ui)?.SetActive(false);
        }
        RestGates(temple);
        temple?.Temple?.SetActive(false);
        temple?.Exterior?.SetActive(true);
        temple?.Interior?.SetActive(false);
        temple?.GateParent?.SetActive(false);
        foreach (var o in new[] { ui?.YagyaKund, ui?.YagnaAudioPlayer, ui?.CompletedYagnaPanel, ui?.yagnaButtonsHolder, ui?.YagnaSelectionPanel, ui?.StartYagna, Yagna, ui?.DownloadingScreen })
            o?.SetActive(false);
    }

    // ---- the save nothing sends, and the offering routines nothing starts ----

    public IEnumerator SaveAbandonYajnaToServer()
    {
        // An unusable user id is only logged here, with no alert, unlike UserIdOrStop; nothing is
        // sent in that case.
        if (!HubRequest.TryUserId(out var userId)) { Log.Warning("SaveYajna not sent: " + HubRequest.UserIdNotNumber); yield break; }
        yield return HubRequest.PostJson(SaveYajnaAddress, HubRequest.UserBody(userId), reply => Log.Info(BackendLog.Text(reply.Text)), error => Log.Warning(error));
    }

    /// <summary>
    /// These four are plain methods around one iterator, so the ring is looked up when the method
    /// is called, not when the coroutine first runs. A null ring leaves just the waits.
    /// </summary>
    public IEnumerator GheeOfferingsTime(List<float> offeringTime) => OfferingWaits(offeringTime, null);
    public IEnumerator FirewoodOfferingsTime(List<float> offeringTime) => OfferingWaits(offeringTime, null);
    public IEnumerator SamagriOfferingsTime(List<float> offeringTime) => OfferingWaits(offeringTime, YajnaPanels?.SamagriRing);
    public IEnumerator CoconutOfferingsTime(List<float> offeringTime) => OfferingWaits(offeringTime, YajnaPanels?.CoconutRing);

    /// <summary>Waits to each moment in turn (seconds from the start, ascending), the ring, when given, counting each wait down.</summary>
    static IEnumerator OfferingWaits(List<float> offeringTime, GameObject? ring)
    {
        ArgumentNullException.ThrowIfNull(offeringTime);
        float previous = 0;
        foreach (var moment in offeringTime)
        {
            // Turns moments into gaps: 5, 12, 12 gives waits of 5, 7 and 0 seconds. The lower
            // bound keeps a moment earlier than the one before from giving a negative wait.
            var wait = Math.Max(0, moment - previous);
            previous = moment;
            ring?.GetComponent<RadialTimer>()?.startRadialTimeWithButtonOn(wait);
            yield return new WaitForSeconds(wait);
        }
    }

    public IEnumerator GheeOfferings() => Instruction(YajnaPanels?.GheeOfferingsInstructionText);
    public IEnumerator SamagriOfferings() => Instruction(YajnaPanels?.SamagriOfferingsInstrctionText);
    public IEnumerator FireWoodOfferings() => Instruction(YajnaPanels?.FirewoodOfferingsInstructionsText);
    public IEnumerator CoconutOfferings() => Instruction(YajnaPanels?.CoconutOfferingsInstructionsText);

    /// <summary>
    /// Shows the text for two seconds. Stopping the routine in between leaves it visible, so
    /// whoever stops it must hide the text.
    /// </summary>
    static IEnumerator Instruction(GameObject? text)
    {
        text?.SetActive(true);
        yield return new WaitForSeconds(2);
        text?.SetActive(false);
    }
}
