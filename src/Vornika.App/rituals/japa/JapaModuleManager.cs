/*
 * Prepares a mantra recitation scene and gates its start. Start reads the stored mantra id, deity
 * index and language, then runs separate coroutines that load the catalogue, the temple's pictures
 * and the tutorial hint. The set-up panel opens only once the catalogue has yielded a record for
 * the stored id; otherwise the problem panel takes its place. The set-up handlers write their
 * choices to shared fields such as chantingType and the two set-from-button flags. StartJapa
 * passes those fields to StartProblem, and only a null answer leads on to the opening effect.
 */
using System.Collections;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using MantraRecord = Vornika.App.Catalogue.Japa;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// The Japa scene: the mantra the map handed over, recited for a chosen time under the temple's ring or
/// counted bead by bead on the rudraksha string, then saved, congratulated and followed by the donation
/// prompt and the way back to the map. This part: start-up, the catalogue, the temple's pictures and the
/// set-up panel.
/// </summary>
public sealed partial class JapaModuleManager : Component
{
    /// <summary>
    /// Time and Count are compared with toggle names, since chantingType is copied from
    /// Toggle.Name. The scene's two mode toggles must therefore carry exactly these names.
    /// </summary>
    public const string Time = "Time";
    public const string Count = "Count";
    /// <summary>
    /// Lowest typed count that may start: 11 passes and 10 is refused. Counts chosen with a preset
    /// button are not checked against it.
    /// </summary>
    public const int MinimumCount = 11;
    public const string AudioFolder = "JapaMusic";

    /// <summary>The Japa's mode flag (the opening sets it and clears the other rituals').</summary>
    public static bool IsJapaMode { get => RitualModes.Japa; set => RitualModes.Japa = value; }

    // ---- wired by the scene ----
    public JapaUI[] japaUI = [new JapaUI()];
    /// <summary>
    /// One entry for each deity index 0 to 10, the range Start accepts. Select makes a separate
    /// TempleUI for each slot, so wiring one temple leaves the others untouched.
    /// </summary>
    public TempleUI[] templeUI = Enumerable.Range(0, 11).Select(_ => new TempleUI()).ToArray();
    public List<Toggle> settingToggles = new();
    public GameObject? TimeSelectionPanel, CountSelectionPanel;
    public GameObject? eyeButton, checkFastTapButton;
    public Image? deityImage, interiorImage, gateFloorImage, gateFrameImage, templeFrontImage;
    public Image? timeJapaSoundButton, countJapaSoundButton;
    public Sprite? SoundOn, SoundOff;
    public AudioClip? TanpuraMain, TanpuraFadeOut;
    public AudioManager? audio_m;
    public Text? Hours, Minutes, Seconds;
    public List<Vector3> japaTimePauseButtonPositions = Enumerable.Repeat(Vector3.Zero, 11).ToList();
    public RudrakshaCount? rudraCount;
    public GameObject? countJapaRudrakshScroll;
    public Button? nextRudrakshCountButton;
    public GameObject? mantraTimerButton, closeMantraTimerButton, mantraCountButton, closeMantraCountButton;
    public RitualReturn? returnFlow;
    public RitualPause? pause;
    public LoadScene? loadScene;
    public DisplayMessages? displayMessages;
    public LanguageManager? languageManager;
    /// <summary>The panel that says what went wrong, with Retry (when it can help) and Back to the map.</summary>
    public RitualProblemPanel? problem;
    /// <summary>Builds one bead item of the string (the scene's template).</summary>
    [NonSerialized] public Func<int, GameObject>? makeBead;
    /// <summary>
    /// When set, it takes the place of services.Content as the source of the catalogue and pictures
    /// loaded here.
    /// </summary>
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's services, handed by the scene builder.</summary>
    [NonSerialized] public AppServices services = null!;
    [NonSerialized] public RitualResultSaver? saver;
    [NonSerialized] public UpdateLocalSettingsOnServer? tutorialSync;
    [NonSerialized] public LocalSettingFieldName? localSettingFieldName;

    // ---- state ----
    public int japaId;
    public int DietyIndex;
    public List<MantraRecord> japas = new();
    public bool isMantraSelected, isMantraSettingsSelected;
    public string chantingType = "";
    /// <summary>
    /// Values of the last preset button tapped. Editing a custom field leaves them as they are and
    /// only clears the matching set-from-button flag.
    /// </summary>
    public int minsJapa, japaCount;
    public bool isJapaTimeSetFromButton, isJapaCountSetFromButton;
    public string japaType = "", inputType = "";

    JapaUI UI => japaUI[0];
    /// <summary>
    /// Clamping keeps this usable after Start has refused a bad index, because teardown code still
    /// reads it: with eleven entries, -1 gives entry 0 and 14 gives entry 10. The array must hold
    /// at least one entry.
    /// </summary>
    TempleUI TempleOf => templeUI[Math.Clamp(DietyIndex, 0, templeUI.Length - 1)];
    ContentSystem ContentSource => content ?? services.Content;

    /// <summary>The chosen mantra's record, once the catalogue is read.</summary>
    public MantraRecord? Mantra => japas.FirstOrDefault(j => j.JapaId == japaId);

    protected override void Start()
    {
        localSettingFieldName ??= new LocalSettingFieldName();
        japaId = Prefs.GetInt(References.japaID);
        UI.JapaPanel?.SetActive(false);
        isMantraSelected = true;
        DietyIndex = Prefs.GetInt(References.deityIndex);
        languageManager?.setLanguage(Prefs.GetString(References.language));
        eyeButton?.SetActive(false);
        checkFastTapButton?.SetActive(false);
        // The stored volumes need the audio sources only, so they are applied before the index
        // check and hold on the problem path too.
        ApplyStoredVolumes();
        if (timeJapaSoundButton != null) timeJapaSoundButton.Sprite = SoundOn;
        if (countJapaSoundButton != null) countJapaSoundButton.Sprite = SoundOn;
        // Running the first toggle through the normal handler brings chantingType, the settings
        // flag and the visible panel in line with its state in the scene. If it is off, only its
        // name is recorded and the settings count as not selected.
        if (settingToggles.Count > 0) RudrakshCountSelection(settingToggles[0]);
        // Leaving here means no load begins: japas stays empty, Mantra stays null and JapaPanel
        // remains hidden behind the problem panel.
        if (DietyIndex is < 0 or > 10)
        {
            ShowProblem(retry: false, RitualTexts.TempleNotFound.English, RitualTexts.TempleNotFound.Hindi);
            return;
        }
        // None of these coroutines waits for another, so a slow or failed picture does not hold
        // back the set-up panel. Code in one must not rely on another having finished.
        StartCoroutine(LoadJsonFile());
        StartCoroutine(LoadGodImages());
        StartCoroutine(LoadInteriorImages());
        StartCoroutine(LoadGatesImages());
        StartCoroutine(TutorialAfterStart());
    }

    /// <summary>
    /// Volumes kept from an earlier visit (or the map's settings) hold from the start, before the settings
    /// panel is first opened: the drone and the narration sound as the sliders will show them.
    /// </summary>
    void ApplyStoredVolumes()
    {
        // Without a stored key the source keeps the volume it was given in the scene; the same
        // holds for the chant volume below.
        if (Prefs.HasKey(References.ambientVolume) && audio_m?.audioSource is { } ambient) ambient.Volume = RitualSettingsPanel.StoredVolume(References.ambientVolume);
        if (!Prefs.HasKey(References.chantVolume)) return;
        float chant = RitualSettingsPanel.StoredVolume(References.chantVolume);
        if (UI.TimerPlayer?.m_Source is { } time) time.Volume = chant;
        if (UI.CountPlayer?.m_Source is { } count) count.Volume = chant;
    }

    /// <summary>
    /// Shows the hint only if the stored flag is still "yes" after one second. StartJapaAsync
    /// writes "no", so a start tapped within that second suppresses it, and writing "no" here keeps
    /// it from showing on the next visit.
    /// </summary>
    IEnumerator TutorialAfterStart()
    {
        yield return new WaitForSeconds(1f);
        if (Prefs.GetString(References.isDoingTutorialJapa) != "yes") yield break;
        if (GameObject.FindWithTag("TutorialAnimated")?.GetComponent<Engine.Animation.Animator>() is { } hand) hand.Enabled = true;
        Prefs.SetString(References.isDoingTutorialJapa, "no");
    }

    // ---- catalogue ----

    IEnumerator LoadJsonFile()
    {
        displayMessages?.openLoadingScreen();
        var load = ContentSource.Load<TextAsset>(RitualCatalogue.CatalogueKey);
        // Succeeded and Result are read only after this wait, when the load task has ended.
        yield return MainThreadDispatcher.Instance.Track(load.Task);
        var text = load.Succeeded ? load.Result?.Text : null;
        yield return null;
        // Records and list items are cleared before filling, so reading the catalogue again would
        // not duplicate them.
        japas.Clear();
        if (UI.MatraListContent != null) TransformEx.Clear(UI.MatraListContent);
        bool readable = ContentCatalogue.TryParse(text, out var root, out var why);
        // Elements of MantraList that are not JSON objects are skipped, so one malformed entry
        // does not stop the rest from loading.
        if (readable)
            foreach (var element in CatalogueValue.Array(root, "MantraList"))
                if (element.ValueKind == JsonValueKind.Object) japas.Add(MantraRecord.From(element));
        displayMessages?.closeLoadingScreen();
        // One test covers both failures: an unreadable catalogue leaves japas empty, and a
        // readable one may lack the id. The player sees the same message either way, while the log
        // tells the two apart.
        if (Mantra == null)
        {
            Log.Warning(readable ? $"Mantra {japaId} is not in the catalogue's mantra list" : $"The content catalogue cannot be read: {why}");
            ShowProblem(retry: false, JapaTexts.MantraNotFound.English, JapaTexts.MantraNotFound.Hindi);
            yield break;
        }
        // Reached only with a known mantra, so whatever these panels open can rely on Mantra being
        // set.
        TempleOf.Temple?.SetActive(true);
        TempleOf.Interior?.SetActive(false);
        UI.JapaPanel?.SetActive(true);
        UI.JapaParent?.SetActive(true);
        UI.JapaSettingsPanel?.SetActive(true);
    }

    // ---- pictures (each applied only when it loaded) ----

    IEnumerator LoadGodImages()
    {
        // The invariant culture keeps the content key the same under any device language; index 3
        // gives "MapAssets/God-3.png".
        string d = DietyIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        yield return LoadPicture("MapAssets/God-" + d + ".png", deityImage);
        yield return LoadPicture("MapAssets/Temple-" + d + ".png", templeFrontImage);
    }

    IEnumerator LoadInteriorImages() =>
        LoadPicture("InteriorBackground/Interior-" + DietyIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".jpg", interiorImage);

    /// <summary>
    /// Indexes 9 and 10 borrow the pictures of index 2, so deity 10 loads
    /// "GatesAsset/2_Gate_DoorLeft.png". The mapping matches GateIndex, and the two must change
    /// together. The pictures load one after another, and an unwired gate gives a null target,
    /// which LoadPicture skips.
    /// </summary>
    IEnumerator LoadGatesImages()
    {
        string g = (DietyIndex is 9 or 10 ? 2 : DietyIndex).ToString(System.Globalization.CultureInfo.InvariantCulture);
        yield return LoadPicture("GatesAsset/" + g + "_Gate_DoorLeft.png", TempleOf.LeftGate?.GetComponentInChildren<Image>());
        yield return LoadPicture("GatesAsset/" + g + "_Gate_DoorRight.png", TempleOf.RightGate?.GetComponentInChildren<Image>());
        yield return LoadPicture("GatesAsset/" + g + "_Gate_Floor.png", gateFloorImage);
        yield return LoadPicture("GatesAsset/" + g + "_Gate_Frame.png", gateFrameImage);
    }

    /// <summary>The gate pictures' index for a deity index (the two huts of the guru and Rama share index 2's).</summary>
    public static int GateIndex(int deityIndex) => deityIndex is 9 or 10 ? 2 : deityIndex;

    /// <summary>
    /// A null target ends the routine before anything is requested. A failed load leaves the
    /// target's present picture in place and logs the key, and the caller goes on to its next
    /// picture.
    /// </summary>
    IEnumerator LoadPicture(string key, Image? target)
    {
        if (target == null) yield break;
        var op = ContentSource.Load<Sprite>(key);
        yield return MainThreadDispatcher.Instance.Track(op.Task);
        if (op.Succeeded && op.Result != null) target.Sprite = op.Result;
        else Log.Warning($"Picture '{key}' not loaded: {op.Error}");
    }

    // ---- set-up panel ----

    public void RudrakshCountSelection(Toggle toggle)
    {
        // Makes the toggles act as one exclusive group: all are switched off, then the tapped one
        // on. The WithoutNotify setter keeps these changes from calling the handler again.
        if (toggle.IsOn)
        {
            foreach (var t in settingToggles) t.SetIsOnWithoutNotify(false);
            toggle.SetIsOnWithoutNotify(true);
            chantingType = toggle.Name;
            isMantraSettingsSelected = true;
            // Shows the panel that fits the chosen mode and hides the other. A toggle with any
            // other name hides both, and StartProblem then asks for the settings.
            TimeSelectionPanel?.SetActive(chantingType == Time);
            CountSelectionPanel?.SetActive(chantingType == Count);
        }
        else
        {
            // Switching a toggle off still records its name but withdraws the selection, so a
            // start is refused until one is on again. The two panels stay as they were.
            toggle.SetIsOnWithoutNotify(false);
            chantingType = toggle.Name;
            isMantraSettingsSelected = false;
        }
    }

    /// <summary>
    /// The flag decides at start whether the typed text is checked. After a tap on a 15-minute
    /// button, minsJapa is 15 and the time field is ignored; editing that field then clears the
    /// flag, and its text must pass the check.
    /// </summary>
    public void setJapaTimeFrombutton(int tm) { minsJapa = tm; isJapaTimeSetFromButton = true; }
    public void setJapaCountFromButton(int count) { japaCount = count; isJapaCountSetFromButton = true; }
    public void OnCoustomFieldTimeEdit() => isJapaTimeSetFromButton = false;
    public void OnCustomFieldCountEdit() => isJapaCountSetFromButton = false;

    public void OpenJapaDesciption() => StartCoroutine(OpenJapaDescriptionAsync());

    IEnumerator OpenJapaDescriptionAsync()
    {
        // Lets the button's own animation play out before the panel appears.
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        // With any other chantingType the panel still opens, showing the texts it already holds.
        if (chantingType is Time or Count) FillDescription(RitualLanguage.IsHindi);
        UI.JapaDescriptionPanel?.SetActive(true);
    }

    public void CloseJapaDescription() => UI.JapaDescriptionPanel?.SetActive(false);

    /// <summary>
    /// Text and font must switch together: Krutidev text stores Devanagari glyphs under Latin
    /// character codes, so in a Latin font it would show as meaningless letters. Without a found
    /// mantra nothing is changed.
    /// </summary>
    void FillDescription(bool hindi)
    {
        var m = Mantra;
        if (m == null) return;
        Set(UI.JapaDescriptionHeadingText, hindi ? Krutidev(m.JapaNameHin) : m.JapaNameEng, hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish");
        Set(UI.JapaDescriptionText, hindi ? Krutidev(m.DescriptionHin) : m.DescriptionEng, hindi ? "ContentFontHindi" : "BehrensFontEnglish");
        Set(UI.JapaDescriptionMantraText, hindi ? Krutidev(m.MantraHindi) : m.MantraEnglish, hindi ? "ContentFontHindi" : "BehrensFontEnglish");
    }

    /// <summary>
    /// A missing value becomes an empty string, so a text left from an earlier mantra does not
    /// remain on screen.
    /// </summary>
    static void Set(Text? text, string? value, string fontRole)
    {
        if (text == null) return;
        text.Font = Font.Get(fontRole);
        text.Text = value ?? "";
    }

    /// <summary>
    /// Reacts only to a toggle going on, so one being switched off in the same change cannot
    /// overwrite the new choice.
    /// </summary>
    public void ChooseJapaType(Toggle toggle) { if (toggle.IsOn) japaType = toggle.Name; }
    public void JapaInputSettingSelection(Toggle toggle) { if (toggle.Name is "Timefield" or "Timescroll" or "Countfield" or "Countscroll") inputType = toggle.Name; }
    public void resetTimeAndCountSettingsToggle() { foreach (var t in settingToggles) t.SetIsOnWithoutNotify(false); }
    /// <summary>
    /// The first child is a mark for the off state, shown while the toggle is off. The child count
    /// is tested first because GetChild(0) needs a child to exist.
    /// </summary>
    public void JapaSoundToggle(Toggle toggle) { if (toggle.Transform.ChildCount > 0) toggle.Transform.GetChild(0).GameObject.SetActive(!toggle.IsOn); }
    public void CloseMantraPanel() { }

    // ---- start ----

    /// <summary>
    /// Why a start tap is refused (English and Hindi in Unicode), or null when it may start. Custom numbers
    /// count only as one to four digits.
    /// </summary>
    public static (string English, string Hindi)? StartProblem(bool mantraSelected, bool settingsSelected, string chantingType,
        bool timeFromButton, string? customTime, bool countFromButton, string? customCount)
    {
        // The case with both missing is tested first; after the single checks it could never be
        // reached, and the player would be told of only one.
        if (!mantraSelected && !settingsSelected) return Pair(JapaTexts.SelectMantraAndSettings);
        if (!mantraSelected) return Pair(JapaTexts.SelectMantra);
        if (!settingsSelected) return Pair(JapaTexts.SelectSettings);
        if (chantingType == Time)
        {
            // A preset wins over whatever stands in the custom field. Otherwise unreadable text
            // asks for a time, while a readable 0 is refused as too short.
            if (timeFromButton) return null;
            if (!RitualNumberInput.TryRead(customTime, out var minutes)) return Pair(JapaTexts.SelectTime);
            return minutes > 0 ? null : Pair(JapaTexts.TimeTooShort);
        }
        if (chantingType == Count)
        {
            // Follows the same order as the time branch, but with MinimumCount as the limit: a
            // typed 10 is too low and 11 may start.
            if (countFromButton) return null;
            if (!RitualNumberInput.TryRead(customCount, out var count)) return Pair(JapaTexts.SelectCount);
            return count >= MinimumCount ? null : Pair(JapaTexts.CountTooLow);
        }
        // Reached when the chosen toggle's name is neither Time nor Count.
        return Pair(JapaTexts.SelectSettings);
    }

    static (string English, string Hindi) Pair(TextPair text) => (text.English, text.Hindi);

    public void StartJapa() => StartCoroutine(StartJapaAsync());

    IEnumerator StartJapaAsync()
    {
        // One open effect per visit: a second tap while it runs (or after) starts nothing.
        if (_opening) yield break;
        // Written before the checks, so even a refused tap ends the tutorial hint.
        Prefs.SetString(References.isDoingTutorialJapa, "no");
        if (StartProblem(isMantraSelected, isMantraSettingsSelected, chantingType, isJapaTimeSetFromButton, UI.CustomTimeInputField?.Text,
                isJapaCountSetFromButton, UI.CustomCountInputField?.Text) is { } problem)
        {
            Alert(problem.English, problem.Hindi);
            yield break;
        }
        // Count mode points the bead counter at the chosen temple's ring. Timer is assigned first
        // so that the fill being emptied is this temple's, and the counter is reset before the
        // opening effect begins.
        if (chantingType == Count && rudraCount != null)
        {
            rudraCount.Timer = TempleOf.LockTimer;
            if (rudraCount.Timer != null) rudraCount.Timer.FillAmount = 0f;
            rudraCount.ResetCount();
            rudraCount.ResetTimerOnChangeCount();
        }
        startJapaPanelEffect();
    }

    /// <summary>An alert in the stored language: English only for "English", else Hindi in Krutidev.</summary>
    void Alert(string english, string hindiUnicode, string heading = DisplayMessages.EnglishHeading, string hindiHeading = DisplayMessages.HindiHeadingUnicode)
    {
        // Without a message panel the reason goes to the log in English, whatever the stored
        // language.
        if (displayMessages == null) { Log.Warning(english); return; }
        if (RitualLanguage.AlertsInEnglish) displayMessages.showAlert(heading, english);
        else displayMessages.ShowAlertHindi(hindiHeading.UnicodeToKrutiDevConverter(), hindiUnicode.UnicodeToKrutiDevConverter());
    }

    // ---- what went wrong, and the way on ----

    void ShowProblem(bool retry, string english, string hindiUnicode, Action? onRetry = null)
    {
        // Closes the loading screen before the problem panel shows, so that the two are not up
        // together. Start also comes here before any loading screen was opened.
        displayMessages?.closeLoadingScreen();
        if (problem != null) problem.Show(retry, english, hindiUnicode, onRetry);
        else Log.Warning(english);
    }

    /// <summary>True while the problem panel is up.</summary>
    public bool IsProblemShown => problem != null && problem.IsShown;

    /// <summary>
    /// The teardown runs even when returnFlow is not wired; only the way back to the map is then
    /// skipped.
    /// </summary>
    public void LeaveAfterProblem()
    {
        ExitTeardown();
        returnFlow?.GoBackToHome();
    }
}
