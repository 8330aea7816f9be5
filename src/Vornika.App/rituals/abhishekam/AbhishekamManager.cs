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
using Vornika.Engine.Host;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The Abhishekam scene, in the 2D module or in one of the nine 3D sanctums (told apart by the active
/// scene's name): it reads the hand-over keys and the catalogue, downloads the narration, makes the deity
/// appear, starts the offerings and runs the ritual clock for the narration less 4 s; then the lamp glides
/// home, the smoke rises and the completion panel waits for Home, which books the result.
/// This part: start-up, the catalogue and the deity names.
/// </summary>
public sealed partial class AbhishekamManager : Component
{
    /// <summary>The Abhishekam's mode flag (the opening sets it and clears the other rituals').</summary>
    public static bool IsAbhishekamMode { get => RitualModes.Abhishekam; set => RitualModes.Abhishekam = value; }

    // ---- hand-over and content ----
    public int abhishekamID;
    public int DietyIndex;
    public Catalogue.Abhishekam? abhishek;
    public List<Ingredient> IngredientList = new();
    public List<Ingredient> AllIngredientList = new();
    public List<int> AbhishekamIDList = new();
    [NonSerialized] public IReadOnlyDictionary<string, JsonElement>? jsonData;
    public AudioClip? abhishekam_audio;
    public int abhishekamMinutes;
    public GameObject? AbhishekamDeity;
    public int abhishekamSceneIndex;

    // ---- wired by the scene ----
    public AbhishekamUI[] abhishekamUI = [new AbhishekamUI()];
    public AbhishekamDetails?[] abhishekamDetails = new AbhishekamDetails?[11];
    public AbhishekamOfferings? abhishekamOfferings;
    public GameObject? abhishekamUIPanel, playPauseButton, orientationButton, abhishekamEyeButton, abhishekamLocationButton;
    public GameObject? abhishekamLocationSelectionPanel, abhishekamLocationSelectionPanelPortrait;
    public GameObject? settingPanel, settingPanelPortrait;
    public GameObject? carpetAnim;
    /// <summary>Where the deity is made: the scene's root, or the canvas layer that stands for it.</summary>
    public Transform? deityStage;
    public GameObject? DonationPanel, DonationTextBG, DonationTimer, DonationPanelPortrait, DonationTextBGPortrait, DonationTimerPortrait;
    public Text? TimerText, TimerTextPortrait;
    public DisplayMessages? displayMessages;
    public LanguageManager? languageManager;
    public LoadScene? loadScene;
    public RitualReturn? returnFlow;
    public RitualPause? pause;
    public RitualProblemPanel? problem;
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's services, handed by the scene builder.</summary>
    [NonSerialized] public AppServices services = null!;
    /// <summary>The host's screen, which the turn button turns; handed by the scene builder.</summary>
    [NonSerialized] public HostScreen? screen;
    [NonSerialized] public RitualResultSaver? saver;
    /// <summary>The scene's name as the scene manager knows it; a test may hand another.</summary>
    [NonSerialized] public Func<string>? activeSceneName;

    // ---- found at start ----
    public AbhishekamSetting? abhishekamSetting;
    [NonSerialized] public LocalSettingFieldName? localSettingFieldName;
    public GameObject? IconVisiblityButton;
    public Image? loadingBar;
    public Sprite?[] loadingSprites = Array.Empty<Sprite?>();
    public Text? DownloadText;

    // ---- the clock ----
    /// <summary>Set while the settings panel is open: the ritual clock stands.</summary>
    public bool stopAbhishekam;
    public bool isPauseResume;

    // ---- routines ----
    public Coroutine? stopAbhishekamOpenEffect;

    AbhishekamUI UI => abhishekamUI[0];
    ContentSystem ContentSource => content ?? services.Content;
    RitualResultSaver Saver => saver ?? RitualResultSaver.Shared(services);

    /// <summary>True in a 3D sanctum, false in the 2D module.</summary>
    public bool Is3D => AbhishekamLocations.Is3D(activeSceneName?.Invoke() ?? SceneManager.ActiveScene?.Name);

    /// <summary>This deity's set-up, or null when the scene has none for it.</summary>
    public AbhishekamDetails? Details => DietyIndex >= 0 && DietyIndex < abhishekamDetails.Length ? abhishekamDetails[DietyIndex] : null;

    protected override void Start()
    {
        abhishekamSetting ??= GameObject.FindObjectOfType<AbhishekamSetting>(true);
        localSettingFieldName ??= new LocalSettingFieldName();
        languageManager?.setLanguage(Prefs.GetString(References.language));
        DietyIndex = Prefs.GetInt(References.deityIndex);
        abhishekamID = Prefs.GetInt(References.abhishekamID);
        abhishekamUIPanel?.SetActive(true);
        DisableAbhishekamSettingUI();
        IconVisiblityButton = GameObject.Find("IconVisibilityButton");
        IconVisiblityButton?.SetActive(false);
        if (Player(out var downloader) is not null && downloader != null)
        {
            loadingBar = downloader.loadingBar;
            loadingSprites = downloader.loadingSprites;
            DownloadText = downloader.DownloadText;
        }
        if (!AbhishekamLocations.HasSetUp(DietyIndex) || Details?.Deity == null)
        {
            Log.Warning($"The abhishekam was opened for deity {DietyIndex}, which has no anointing here");
            ShowProblem(false, AbhishekamTexts.DeityNotFound.English, AbhishekamTexts.DeityNotFound.Hindi);
            return;
        }
        StartCoroutine(LoadJsonFile());
    }

    // ---- catalogue ----

    IEnumerator LoadJsonFile()
    {
        var load = ContentSource.Load<TextAsset>(RitualCatalogue.CatalogueKey);
        yield return MainThreadDispatcher.Instance.Track(load.Task);
        var catalogue = RitualCatalogue.Parse(load.Succeeded ? load.Result?.Text : "");
        jsonData = catalogue.Root;
        displayMessages?.openLoadingScreen();
        AllIngredientList.Clear();
        yield return null;
        // Without the list the schedule still runs on the abhishekam's own entries: it reads as empty, logged.
        IngredientReader.ReadList(catalogue.Root, RitualCatalogue.IngredientLists, AllIngredientList);
        displayMessages?.closeLoadingScreen();
        OpenSelectedAbhishekam(abhishekamID);
    }

    /// <summary>Reads the chosen abhishekam and opens it; the hand-over id decides, not the argument.</summary>
    public void OpenSelectedAbhishekam(int abhiId) => StartCoroutine(GetAbhishekamDetailsByID());

    IEnumerator GetAbhishekamDetailsByID()
    {
        AbhishekamIDList.Clear();
        IngredientList.Clear();
        yield return null;
        abhishek = jsonData == null ? null : new RitualCatalogue(jsonData).Anointing(abhishekamID);
        displayMessages?.closeLoadingScreen();
        if (abhishek == null)
        {
            Log.Warning($"Abhishekam {abhishekamID} is not in the catalogue's details");
            ShowProblem(false, AbhishekamTexts.AbhishekamNotFound.English, AbhishekamTexts.AbhishekamNotFound.Hindi);
            yield break;
        }
        IngredientList.AddRange(abhishek.Ingredients);
        if (UI.AbhishekamExteriorImage is { } exterior)
        {
            exterior.Transform.LocalScale = Vector3.One;
            if (exterior.GetComponent<Image>() is { } picture) picture.Sprite = Details?.ExteriorImage;
        }
        UI.abhishekamStartedPanel?.SetActive(true);
        UI.ButtonHolder?.SetActive(false);
        stopAbhishekamOpenEffect = StartCoroutine(AbhishekamOpenEffect());
    }

    // ---- deity names ----

    public string GetDeityName(int deityIndex) => RitualDeityNames.GetDeityName(deityIndex, DietyIndex);
    public string GetDeityHindiUnicodeName(int deityIndex) => RitualDeityNames.GetDeityHindiUnicodeName(deityIndex, DietyIndex);

    public void TransitionIn(GameObject panel) => PanelTransitions.In(panel);
    public void TransitionOut(GameObject panel) => PanelTransitions.Out(panel);

    // ---- helpers ----

    /// <summary>The copy of a paired panel that matches the screen's orientation.</summary>
    public static GameObject? ForOrientation(GameObject? landscape, GameObject? portrait) =>
        Screen.Orientation == ScreenOrientation.Landscape ? landscape : portrait;

    bl_AudioPlayer? Player(out bl_DownloadAudio? downloader)
    {
        var holder = UI.abhishekamAudioPlayer;
        var carrier = holder != null && holder.Transform.ChildCount > 0 ? holder.Transform.GetChild(0).GameObject : null;
        downloader = carrier?.GetComponent<bl_DownloadAudio>();
        return carrier?.GetComponent<bl_AudioPlayer>();
    }

    bl_AudioPlayer? NarrationPlayer => Player(out _);

    void ShowProblem(bool retry, string english, string hindiUnicode, Action? onRetry = null)
    {
        displayMessages?.closeLoadingScreen();
        if (problem != null) problem.Show(retry, english, hindiUnicode, onRetry);
        else Log.Warning(english);
    }

    /// <summary>True while the problem panel is up.</summary>
    public bool IsProblemShown => problem != null && problem.IsShown;
}
