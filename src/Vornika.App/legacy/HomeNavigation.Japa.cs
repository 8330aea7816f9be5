/*
 * Carries a japa from its list to the way back out. GetJapaDetailsByIdAsync fills japas and builds
 * the rows; startJapaPanelEffect later reads the chosen row, sets the countdown or bead target,
 * opens the temple and has PrepareMantra supply audio and texts. The list must be loaded first,
 * because the start looks its mantra up in japas. JapaCompleted and the exits all begin by calling
 * StopJapaRun; the exits then call LeaveJapa, which also ends the completion scene and resets
 * panels and gates. japaId and minsJapa outlive the start, as the save request is built from them.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Japa;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;
using JapaRecord = Vornika.App.Catalogue.Japa;

namespace Vornika.App.Legacy;

// The hub's japa: the mantra list, a mantra's description, the time or count, the japa inside the temple
// (countdown or beads, the lock-timer ring, the mantra audio from the cache or downloaded, its texts), the
// completion with its gate scene and save request, and three ways out. Every way out stops the start
// routine, the download, the countdown, the ring and the completion scene, so nothing plays on after it.
public partial class HomeNavigation
{
    public const string MantraListAddress = "dummy/api/AdminApi/MantraList";
    public const string SaveJapaAddress = "dummy/api/AdminApi/SaveJapa";
    public const string JapaFolder = "Japa";
    public const string JapaIdKey = "JapaId";
    public const string ChantLanguageKey = "chantLanguage";
    public const string JapaAudioTitle = "1MantraFiles";
    /// <summary>The minute choices the list offers, "1" to this.</summary>
    public const int JapaMinuteChoices = 59;

    public JapaManager? japaManager;
    public List<JapaRecord> japas = new();
    public List<GameObject> MantraSelectionButtons = new();
    /// <summary>
    /// minsJapa and japaCount are set by the choice buttons and may be overwritten by a custom
    /// entry when the japa starts; japaId is filled in at the start from the row whose toggle is
    /// on.
    /// </summary>
    public int hoursJapa, minsJapa, japaCount, japaId;
    /// <summary>
    /// Handle of the completion scene, kept so that LeaveJapa can cut its roughly 33 seconds short.
    /// </summary>
    public Coroutine? stopAfterJapaCompletedEffect;
    Coroutine? _japaStart;

    /// <summary>
    /// Null when no panel set is assigned, which is why its users go through null checks.
    /// </summary>
    JapaUI? JapaPanels => japaUI.Length > 0 ? japaUI[0] : null;

    /// <summary>True while the japa's start routine (its audio) is under way.</summary>
    public bool IsJapaStarting => _japaStart is { IsRunning: true };

    // ---- the mantra list ----

    public void GetJapaDetailsById()
    {
        if (!UserIdOrStop(out var userId)) return;
        StartCoroutine(GetJapaDetailsByIdAsync(HubRequest.UserBody(userId)));
    }

    public IEnumerator GetJapaDetailsByIdAsync(string jsData)
    {
        BackendEnvelope? e = null;
        yield return RequestEnvelope(MantraListAddress, jsData, "MantraList", "The mantra list could not be read.",
            "Japa", "Japa Is not available at the moment", r => e = r);
        // Both ways out beyond this point close the loading screen themselves; a new early exit
        // has to do the same.
        if (e == null) yield break;
        if (e.Body.ValueKind != JsonValueKind.Array)
        {
            Log.Warning("MantraList: \"Body\" is not a list");
            showAlert("Error", "The mantra list could not be read.");
            closeLoadingScreen();
            yield break;
        }
        var ui = JapaPanels;
        // Cleared only once the reply is known to be a list, so a failed request keeps the former
        // one. Records, rows and the manager's toggles go together: a toggle left over from a
        // removed row would otherwise stay in the manager's list.
        japas.Clear();
        MantraSelectionButtons.Clear();
        japaManager?.vornikaToggles.Clear();
        if (ui?.MatraListContent != null) Clear(ui.MatraListContent.GameObject);
        var hindi = IsHindi;
        foreach (var element in e.Body.EnumerateArray())
        {
            // The id ties a row to its description, its audio and the save request, so an entry
            // without one is dropped while the rest of the list goes on.
            if (element.ValueKind != JsonValueKind.Object || !HubRequest.TryInt(element, "JapaId", out var id))
            {
                Log.Warning("Skipped a mantra without a whole-number id");
                continue;
            }
            // These two ids are optional: the result of TryInt is ignored, and a mantra lacking
            // them is still listed.
            HubRequest.TryInt(element, "LocationId", out var location);
            HubRequest.TryInt(element, "VornikaId", out var vornika);
            var japa = new JapaRecord
            {
                JapaId = id, LocationId = location, VornikaId = vornika,
                AudioFile = ContentAddress(BackendEnvelope.TextOf(element, "AudioFile")),
                JapaNameEng = BackendEnvelope.TextOf(element, "JapaNameEng"),
                JapaNameHin = BackendEnvelope.TextOf(element, "JapaNameHin"),
                MantraEnglish = BackendEnvelope.TextOf(element, "MantraEnglish"),
                MantraHindi = BackendEnvelope.TextOf(element, "MantraHindi"),
                DescriptionEng = BackendEnvelope.TextOf(element, "DescriptionEng"),
                DescriptionHin = BackendEnvelope.TextOf(element, "DescriptionHin"),
            };
            japas.Add(japa);
            // Without a prefab or a container the record stays in japas, but no row is made for
            // it.
            if (JapaButtonPrefab == null || ui?.MatraListContent == null) continue;
            var row = Instantiate(JapaButtonPrefab, ui.MatraListContent, false);
            row.Name = japa.JapaNameEng ?? "";
            row.SetActive(true);
            // The picture is awaited before the next row is built, so the list fills in order over
            // several frames.
            if (RowPicture(row.Transform.Find("Rudraksha")?.GameObject, BackendEnvelope.TextOf(element, "ImagePath")) is { } load) yield return load;
            if (row.Transform.Find("Name")?.GetComponent<Text>() is { } name)
            {
                name.Font = (hindi ? languageManager?.RichContentFontHindi : languageManager?.RichBehrensFontEnglish) ?? name.Font;
                name.Text = (hindi ? japa.JapaNameHin : japa.JapaNameEng) ?? "";
            }
            // This text is more than display: StartJapaPanelEffectAsync parses it to learn which
            // mantra was chosen, so it must stay a plain whole number in a child named "id".
            if (row.Transform.Find("id")?.GetComponent<Text>() is { } idText) idText.Text = id.ToString(CultureInfo.InvariantCulture);
            MantraSelectionButtons.Add(row);
            // The id variable is new in each pass of the loop, so every button opens its own
            // mantra.
            row.Transform.Find("BG")?.GetComponent<Button>()?.OnClick.AddListener(() => OpenMantradesciption(id));
            if (row.Transform.Find("Toggle")?.GetComponent<Toggle>() is { } toggle && japaManager != null)
            {
                japaManager.vornikaToggles.Add(toggle);
                // The listener holds on to the manager that was checked for null here, not to
                // whatever the field contains when the toggle changes.
                var setup = japaManager;
                toggle.OnValueChanged.AddListener(_ => setup.OnVornikaSelection(toggle));
            }
        }
        // Every row starts unchosen, a single one too: switched on here, the user's tap on it would unchoose it.
        if (ui?.MinPrefab != null && ui.MinPrefabContent != null)
            for (int n = 1; n <= JapaMinuteChoices; n++) NumberButton(ui.MinPrefab, ui.MinPrefabContent.GameObject, n, setJapaTimeFrombutton);
        closeLoadingScreen();
        FeatureSelectionScreen?.SetActive(false);
        // Choosing takes place in front of the temple; OpenInterior switches to the inside when
        // the japa starts.
        if (Row(DietyIndex) is { } temple)
        {
            temple.Temple?.SetActive(true);
            temple.Exterior?.SetActive(true);
            temple.Interior?.SetActive(false);
        }
        ui?.JapaPanel?.SetActive(true);
        ui?.JapaSelectionPanel?.SetActive(true);
    }

    public void OpenMantradesciption(int japId)
    {
        if (JapaPanels is not { } ui) return;
        var hindi = IsHindi;
        // An id that is not in the list changes no text, yet the panel still opens with what it
        // showed before; if an id occurs twice, the later record wins.
        foreach (var j in japas.Where(j => j.JapaId == japId))
        {
            SetText(ui.JapaDescriptionText, hindi ? j.DescriptionHin : j.DescriptionEng, hindi);
            SetText(ui.JapaDescriptionHeadingText, hindi ? j.JapaNameHin : j.JapaNameEng, hindi);
            SetText(ui.JapaDescriptionMantraText, hindi ? j.MantraHindi : j.MantraEnglish, hindi);
        }
        Pop(ui.JapaDescriptionPanel, true);
    }

    /// <summary>
    /// Closing shrinks the panel to nothing within 0.2 seconds but leaves the object active, so
    /// ActiveSelf does not tell whether a popup is open.
    /// </summary>
    static void Pop(GameObject? panel, bool open)
    {
        if (panel == null) return;
        if (open) panel.SetActive(true);
        Tweens.Scale(panel.Transform, open ? Vector3.One : Vector3.Zero, 1f / 5);
    }

    public void CloseJapaDescription() => Pop(JapaPanels?.JapaDescriptionPanel, false);
    public void OpenTimerMantradesciption() => Pop(JapaPanels?.JapaTimerDescriptionPanel, true);
    public void CloseTimerJapaDescription() => Pop(JapaPanels?.JapaTimerDescriptionPanel, false);
    public void OpenCountMantradesciption() => Pop(JapaPanels?.JapaCountDescriptionPanel, true);
    public void CloseCountJapaDescription() => Pop(JapaPanels?.JapaCountDescriptionPanel, false);
    public void OpenPauseExitJapaPanel() => Pop(JapaPanels?.exitJapaPanel, true);
    public void ClosePauseExitJapaPanel() => Pop(JapaPanels?.exitJapaPanel, false);

    public void OpenTimerJapaMantraScroll() => StartCoroutine(ScrollOpen(JapaPanels?.JapaTimerMantraScroll));
    public void CloseTimerJapaMantraScroll() => StartCoroutine(ScrollClose(JapaPanels?.JapaTimerMantraScroll));
    public void OpenCountJapaMantraScroll() => StartCoroutine(ScrollOpen(JapaPanels?.JapaCountMantraScroll));
    public void CloseCountJapaMantraScroll() => StartCoroutine(ScrollClose(JapaPanels?.JapaCountMantraScroll));

    /// <summary>
    /// The first child, the scroll's content, appears only after a second, which gives the opening
    /// animation time to run.
    /// </summary>
    static IEnumerator ScrollOpen(GameObject? scroll)
    {
        if (scroll == null) yield break;
        scroll.SetActive(true);
        scroll.GetComponent<Vornika.Engine.Animation.Animator>()?.Play("ScrollOpen");
        yield return new WaitForSeconds(1);
        if (scroll.Transform.ChildCount > 0) scroll.Transform.GetChild(0).GameObject.SetActive(true);
    }

    /// <summary>
    /// The reverse order of ScrollOpen: the content goes first, then the object a second later. It
    /// is switched on beforehand so the animation can play, which means that closing a hidden
    /// scroll shows it briefly.
    /// </summary>
    static IEnumerator ScrollClose(GameObject? scroll)
    {
        if (scroll == null) yield break;
        scroll.SetActive(true);
        scroll.GetComponent<Vornika.Engine.Animation.Animator>()?.Play("ScrollClose");
        if (scroll.Transform.ChildCount > 0) scroll.Transform.GetChild(0).GameObject.SetActive(false);
        yield return new WaitForSeconds(1);
        scroll.SetActive(false);
    }

    public void setJapaCountFromButton(int count) => japaCount = count;
    public void setJapaTimeFrombutton(int tm) => minsJapa = tm;

    // ---- the japa ----

    /// <summary>Called by the set-up once the choice is complete; a japa already starting is replaced.</summary>
    public void startJapaPanelEffect()
    {
        // PrepareMantra is yielded inside this routine, so stopping it also abandons a mantra that
        // is still being prepared, and two starts cannot fill the same player.
        if (_japaStart != null) StopCoroutine(_japaStart);
        _japaStart = StartCoroutine(StartJapaPanelEffectAsync());
    }

    public IEnumerator StartJapaPanelEffectAsync()
    {
        audio_m?.StopPlayingSound();
        var setup = japaManager;
        var type = setup?.chantingType ?? "";
        // The scan does not stop at a match: with several toggles on, the last row wins, and with
        // none on, japaId keeps its earlier value.
        foreach (var row in MantraSelectionButtons)
            if (row.Transform.Find("Toggle")?.GetComponent<Toggle>() is { IsOn: true }
                && row.Transform.Find("id")?.GetComponent<Text>() is { } idText
                && int.TryParse(idText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                japaId = id;
        var ui = JapaPanels;
        var temple = Row(DietyIndex);
        if (type == JapaManager.TimeType)
        {
            // Typed minutes take precedence over the button, so 15 chosen and 20 typed runs for
            // 20. An invalid entry ends the start here, before the countdown, the temple or the
            // panels have been touched.
            if (minsJapa >= 0 && !Whole(ui?.CustomTimeInputField, ref minsJapa)) yield break;
            // With no manager the whole call is skipped, its arguments included, so reading
            // setup.Hours and the others cannot fail on null.
            setup?.PlayTimeCounter(hoursJapa.ToString(CultureInfo.InvariantCulture), minsJapa.ToString(CultureInfo.InvariantCulture), "0",
                setup.Hours, setup.Minutes, setup.Seconds);
            OpenInterior(temple);
            if (temple?.LockTimer is { } ring)
            {
                // The completion scene hides the ring, so each later japa has to switch it on
                // again.
                ring.GameObject.SetActive(true);
                if (ring.GetComponent<RadialTimerJapa>() is { } radial)
                {
                    radial.coolDownTime = 0;
                    ring.FillAmount = 0;
                    radial.startRadialTime(minsJapa * 60);
                }
            }
            ShowStarted(ui, timer: true);
        }
        else if (type == JapaManager.CountType)
        {
            // Works as for the minutes: a typed count replaces the chosen one, and a bad entry
            // ends the start before anything is shown.
            if (japaCount >= 0 && !Whole(ui?.CustomCountInputField, ref japaCount)) yield break;
            if (setup?.rudraCount != null) setup.rudraCount.SetTarget(japaCount);
            OpenInterior(temple);
            if (temple?.LockTimer is { } ring)
            {
                // A count has no duration, so the ring's own clock is held still and its fill
                // starts at zero.
                if (ring.GetComponent<RadialTimerJapa>() is { } radial) radial.startTimer = false;
                ring.FillAmount = 0;
                ring.GameObject.SetActive(true);
            }
            if (temple?.GateParent != null) temple.GateParent.Transform.LocalScale = Vector3.One;
            ShowStarted(ui, timer: false);
        }
        else yield break;
        var timed = type == JapaManager.TimeType;
        // The copy made by ToList matters because the loop yields over many frames. If the list
        // were reloaded meanwhile, clearing japas would make an enumeration of the live list
        // throw.
        foreach (var japa in japas.Where(j => j.JapaId == japaId).ToList())
            yield return PrepareMantra(japa, timed);
    }

    /// <summary>A custom entry, when there is one, replaces <paramref name="value"/>; not a whole number: the alert, false.</summary>
    bool Whole(InputField? field, ref int value)
    {
        var text = field?.Text.Trim() ?? "";
        // An empty field or one with only spaces means no custom entry: the value passed in
        // stands.
        if (text.Length == 0) return true;
        // Digits only: "20" gives 20 and "0" is accepted, while "1.5" and "-3" fail the digit test
        // and "99999999999" fails the parse because it exceeds an int; those three lead to the
        // alert.
        if (text.All(char.IsAsciiDigit) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) { value = n; return true; }
        showAlert(JapaManager.AlertHeading, WholeNumberPlease);
        return false;
    }

    /// <summary>
    /// The gate parent is shown together with the interior, so the japa runs before closed gates;
    /// AfterJapaCompletedEffect opens them as its finish.
    /// </summary>
    static void OpenInterior(TempleUI? temple)
    {
        temple?.Temple?.SetActive(true);
        temple?.Exterior?.SetActive(false);
        temple?.Interior?.SetActive(true);
        temple?.GateParent?.SetActive(true);
    }

    static void ShowStarted(JapaUI? ui, bool timer)
    {
        ui?.JapaSelectionPanel?.SetActive(false);
        ui?.JapaSettingsPanel?.SetActive(false);
        ui?.JapaStartedPanel?.SetActive(true);
        ui?.JapaTimerPanel?.SetActive(timer);
        ui?.JapaCountPanel?.SetActive(!timer);
    }

    IEnumerator PrepareMantra(JapaRecord japa, bool timed)
    {
        var ui = JapaPanels;
        var panel = timed ? ui?.japaTimerAudioPanel : ui?.JapaCountAudioPanel;
        IsJapaMode = true;
        // Emptied first, because the clip counts tested below must speak only of what this start
        // has loaded.
        ClearPlayer(panel);
        var player = panel?.GetComponent<bl_AudioPlayer>();
        var stored = Prefs.HasKey(JapaIdKey) ? Prefs.GetInt(JapaIdKey) : 0;
        var files = CachedAudio(JapaFolder);
        // The folder is shared by all mantras, and JapaIdKey tells whose file it holds. If 7 is
        // stored and 9 is chosen, the file is passed over and mantra 9 is downloaded.
        if (files.Length == 1 && stored == japa.JapaId && player != null)
        {
            foreach (var f in files) yield return LoadJapaFile(f, timed ? JapaManager.TimeType : JapaManager.CountType);
            if (player.m_Clip.Count > 0) player.PlayPause();
        }
        // A cache that gave no clip is as good as none: download.
        if (player == null || player.m_Clip.Count == 0)
        {
            ui?.DownloadingScreen?.SetActive(true);
            var fetch = new AudioFetch();
            yield return DownloadRitualAudio(panel?.GetComponent<bl_DownloadAudio>(), RitualKind.Japa, [(JapaAudioTitle, japa.AudioFile ?? "")], fetch);
            // Hidden before the outcome is tested, so success and failure both clear the screen.
            ui?.DownloadingScreen?.SetActive(false);
            // ExitJapa puts the hub back on the map before the failure is reported. It also stops
            // the start routine, which is this one, so nothing may be added here that relies on a
            // later frame.
            if (fetch.Failed) { ExitJapa(); AudioFailed(); yield break; }
            // Written only after a successful fetch, so the next start can match the cached file
            // to this mantra and skip the download.
            Prefs.SetInt(JapaIdKey, japa.JapaId);
        }
        var hindi = IsHindi;
        var descriptionPanel = timed ? ui?.JapaTimerDescriptionPanel : ui?.JapaCountDescriptionPanel;
        SetText(timed ? ui?.JapaTimerDescriptionText : ui?.JapaCountDescriptionText, hindi ? japa.DescriptionHin : japa.DescriptionEng, hindi);
        // Name and mantra are found by position: the panel's first child is the box, whose
        // children 0 and 1 carry the two texts. Reordering them in the scene would put the texts
        // in the wrong places; a box with fewer than two children is passed over.
        if (descriptionPanel is { } dp && dp.Transform.ChildCount > 0 && dp.Transform.GetChild(0) is { ChildCount: > 1 } box)
        {
            SetText(box.GetChild(0).GetComponent<Text>(), hindi ? japa.JapaNameHin : japa.JapaNameEng, hindi);
            SetText(box.GetChild(1).GetComponent<Text>(), hindi ? japa.MantraHindi : japa.MantraEnglish, hindi);
        }
        // The chanted text follows its own setting, not the interface language: exactly "English"
        // selects the English text, any other value the Hindi one.
        var englishChant = Prefs.GetString(ChantLanguageKey) == "English";
        SetText(timed ? ui?.JapaTimerMantraText : ui?.JapaCountMantraText, englishChant ? japa.MantraEnglish : japa.MantraHindi, !englishChant);
    }

    /// <summary>Loads one cached file into the timer player ("Time") or the count player (anything else).</summary>
    public IEnumerator LoadJapaFile(string filePath, string japaType)
    {
        // The panel is settled when the method is called, and the clip is added once the file has
        // loaded. PrepareMantra judges success by the player's clip count, so a clip that never
        // arrives leads to the download.
        var panel = japaType == JapaManager.TimeType ? JapaPanels?.japaTimerAudioPanel : JapaPanels?.JapaCountAudioPanel;
        return LoadAudioFile(filePath, clip => panel?.GetComponent<bl_AudioPlayer>()?.m_Clip.Add(clip));
    }

    // ---- completion ----

    /// <summary>Ends the japa: audio off, the gate scene, and the save request.</summary>
    public void JapaCompleted()
    {
        IsJapaMode = false;
        // Must come before the scene is started, so that mantra, countdown and ring are silent and
        // still while the gates move.
        StopJapaRun();
        var ui = JapaPanels;
        ui?.JapaStartedPanel?.SetActive(false);
        ui?.JapaTimerPanel?.SetActive(false);
        ui?.JapaCountPanel?.SetActive(false);
        stopAfterJapaCompletedEffect = StartCoroutine(AfterJapaCompletedEffect());
        // The scene is already running, so it plays even when there is no numeric user id and
        // nothing is sent.
        if (!HubRequest.TryUserId(out var userId)) { Log.Warning("SaveJapa not sent: " + HubRequest.UserIdNotNumber); return; }
        var body = JsonSerializer.Serialize(new Dictionary<string, object> { ["UserId"] = userId, ["JapaTime"] = minsJapa, ["JapaId"] = japaId });
        StartCoroutine(SaveJapaToServer(SaveJapaAddress, body));
    }

    public IEnumerator SaveJapaToServer(string url, string jsonData) =>
        HubRequest.PostJson(url, jsonData, reply => Log.Info(jsonData + " " + BackendLog.Text(reply.Text)), _ => Log.Warning("Check API"));

    /// <summary>
    /// Opens the gates from second 1 to 3, zooms in until 4, holds for 25 seconds after the shankh
    /// sound, zooms back until 30 and closes the gates until 32, when the completed panel appears.
    /// Each wait matches the length of the tween before it, so changing one duration means changing
    /// its partner.
    /// </summary>
    public IEnumerator AfterJapaCompletedEffect()
    {
        var temple = Row(DietyIndex);
        temple?.LockTimer?.GameObject.SetActive(false);
        yield return new WaitForSeconds(1);
        audio_m?.PlayExteriorSound(temple?.GateSound);
        Gates(temple, 700, 2);
        yield return new WaitForSeconds(2);
        audio_m?.StopPlayingSound();
        if (temple?.GateParent != null) Tweens.Scale(temple.GateParent.Transform, new Vector3(2, 2, 1), 1).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1);
        temple?.GateParent?.SetActive(false);
        audio_m?.PlayShankhSound();
        yield return new WaitForSeconds(25);
        // Still at double size from the opening, the gate is shown again and shrunk to normal
        // before its leaves slide shut.
        temple?.GateParent?.SetActive(true);
        if (temple?.GateParent != null) Tweens.Scale(temple.GateParent.Transform, Vector3.One, 1).SetEase(Ease.Linear);
        yield return new WaitForSeconds(1);
        audio_m?.PlayExteriorSound(temple?.GateSound);
        Gates(temple, 0, 2);
        yield return new WaitForSeconds(2);
        JapaPanels?.JapaCompletedPanel?.SetActive(true);
        audio_m?.StopPlayingSound();
        yield return new WaitForSeconds(1);
    }

    /// <summary>Moves the gate leaves to ±<paramref name="x"/> over <paramref name="seconds"/>, linearly.</summary>
    static void Gates(TempleUI? temple, float x, float seconds)
    {
        // The leaves mirror each other: an x of 700 sends the left to -700 and the right to 700,
        // which is open, and 0 brings both back to the middle. A missing leaf is passed over.
        if (temple?.LeftGate != null) Tweens.LocalMoveX(temple.LeftGate.Transform, -x, seconds).SetEase(Ease.Linear);
        if (temple?.RightGate != null) Tweens.LocalMoveX(temple.RightGate.Transform, x, seconds).SetEase(Ease.Linear);
    }

    /// <summary>Stops what a running japa has going: start routine, download, both players, countdown and ring.</summary>
    void StopJapaRun()
    {
        // The completion scene is deliberately not stopped here, since JapaCompleted calls this
        // just before starting it; LeaveJapa takes care of that one.
        StopRoutine(ref _japaStart);
        Rituals.Common.RitualModes.Reset();
        ClearPlayer(JapaPanels?.japaTimerAudioPanel);
        ClearPlayer(JapaPanels?.JapaCountAudioPanel);
        JapaPanels?.DownloadingScreen?.SetActive(false);
        japaManager?.StopCountdown();
        // The ring runs on a flag of its own, so stopping the manager's countdown is not enough.
        if (Row(DietyIndex)?.LockTimer?.GetComponent<RadialTimerJapa>() is { } radial) radial.startTimer = false;
    }

    // ---- ways out ----

    public void ExitJapa()
    {
        IsJapaMode = false;
        ClosePauseExitJapaPanel();
        // The line above has only begun a 0.2 second shrink, which KillAll in LeaveJapa would
        // freeze halfway. The tween is therefore ended here and its final scale set directly.
        if (JapaPanels?.exitJapaPanel != null) { Tweens.Kill(JapaPanels.exitJapaPanel.Transform); JapaPanels.exitJapaPanel.Transform.LocalScale = Vector3.Zero; }
        StopJapaRun();
        LeaveJapa(templeShown: false, stopEveryTween: true);
        audio_m?.StopPlayingSound();
        audio_m?.PlayMapSound();
    }

    public void HomeFromCompletedJapa()
    {
        IsJapaMode = false;
        StopJapaRun();
        // Unlike ExitJapa, this spares tweens elsewhere in the app; RestGates still ends those of
        // the gates.
        LeaveJapa(templeShown: false, stopEveryTween: false);
        audio_m?.StopPlayingSound();
        audio_m?.PlayMapSound();
    }

    public void VornikaFromCompletedJapa()
    {
        StopJapaRun();
        // The temple's front stays in view, because the feature selection opens over it with the
        // exterior's sound instead of the map's.
        LeaveJapa(templeShown: true, stopEveryTween: false);
        FeatureSelectionScreen?.SetActive(true);
        audio_m?.StopPlayingSound();
        audio_m?.PlayExteriorSound(Row(DietyIndex)?.ExteriorAudio);
    }

    void LeaveJapa(bool templeShown, bool stopEveryTween)
    {
        // Left running, the scene would go on moving the gates and raise the completed panel after
        // the user has gone.
        StopRoutine(ref stopAfterJapaCompletedEffect);
        var ui = JapaPanels;
        foreach (var panel in new[] { ui?.JapaSelectionPanel, ui?.JapaStartedPanel, ui?.JapaTimerPanel, ui?.JapaCountPanel, ui?.JapaPanel, ui?.JapaCompletedPanel })
            panel?.SetActive(false);
        var temple = Row(DietyIndex);
        TempleFront(temple, templeShown);
        // Comes before RestGates, so no tween is left to move the gates once they have been put in
        // place.
        if (stopEveryTween) Tweens.KillAll();
        RestGates(temple);
        if (japaManager != null) japaManager.isMantraSelected = japaManager.isMantraSettingsSelected = false;
        // Each load of the mantra list adds the minute buttons 1 to 59 without emptying their
        // container, so they are removed here to keep the next visit from showing them twice.
        if (ui?.MinPrefabContent != null) Clear(ui.MinPrefabContent.GameObject);
    }

    /// <summary>The gates closed and at their size, with none of their tweens left running.</summary>
    static void RestGates(TempleUI? temple)
    {
        // Each tween is killed before the value is set; one still running would overwrite it on
        // its next update.
        if (temple?.GateParent != null) { Tweens.Kill(temple.GateParent.Transform); temple.GateParent.Transform.LocalScale = Vector3.One; }
        if (temple?.LeftGate != null) { Tweens.Kill(temple.LeftGate.Transform); temple.LeftGate.Transform.LocalPosition = Vector3.Zero; }
        if (temple?.RightGate != null) { Tweens.Kill(temple.RightGate.Transform); temple.RightGate.Transform.LocalPosition = Vector3.Zero; }
    }
}
