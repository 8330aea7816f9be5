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
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The daily worship in the user's hut: the puja the map handed over is read from the catalogue, its
/// narration fetched behind the downloading screen, the deity's statue installed, and the steps then
/// follow the narration's time stamps with their offerings, up to the completion, the save and the way
/// back to the map. This part: start-up, the catalogue, the pictures and the opening effect.
/// </summary>
public sealed partial class NityaPujaManager : Component
{
    public const string AudioFolder = "Music";
    public const float StatueSeconds = 3f;
    /// <summary>How long the opening waits at most for the tutorial setting to reach the user document.</summary>
    public const float TutorialPushLimit = 5f;
    public const string EnglishLabelName = "LableNameTextEnglish";
    public const string HindiLabelName = "LableNameTextHindi";

    /// <summary>The daily worship's mode flag (the opening raises it and lowers the other rituals').</summary>
    public static bool IsNityaPujaMode { get => RitualModes.NityaPuja; set => RitualModes.NityaPuja = value; }

    // ---- wired by the scene ----
    public NityaPujaUI[] NityaPujaUI = [new NityaPujaUI()];
    /// <summary>The statues by deity index (5, the hut itself, has none).</summary>
    public NityaPujaObjects[] NityaPujaDetails = Enumerable.Range(0, 11).Select(_ => new NityaPujaObjects()).ToArray();
    public Image? KutiInterior;
    public Sprite? DarkHome, LightHome;
    public NityaPujaOfferings? offerings;
    public RitualReturn? returnFlow;
    public RitualPause? pause;
    public LoadScene? loadScene;
    public DisplayMessages? displayMessages;
    public LanguageManager? languageManager;
    public GameObject? settingPanel;
    /// <summary>The component that pushes the tutorial setting (the scene's settings panel).</summary>
    public UpdateLocalSettingsOnServer? NityaPujaSetting;
    [NonSerialized] public LocalSettingFieldName? localSettingFieldName;
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's services, handed by the scene builder.</summary>
    [NonSerialized] public AppServices? services;
    AppServices Services => services ?? throw new InvalidOperationException("the ritual was handed no services");
    [NonSerialized] public RitualResultSaver? saver;
    /// <summary>Starts the tutorial setting's push (the settings panel's push unless a test hands another).</summary>
    [NonSerialized] public Func<Task>? pushTutorial;
    /// <summary>False for a scene whose steps and narration a test hands in itself.</summary>
    [NonSerialized] public bool runStartUp = true;

    // ---- state ----
    public int nityaPujaID;
    public int DietyIndex;
    public List<Ingredient> AllIngredientList = new();
    public List<Ingredient> IngredientList = new();
    public List<NityaPujaStepDetail> stepList = new();
    public Catalogue.NityaPujaDetails? nityaPuja;
    public IReadOnlyDictionary<string, JsonElement> jsonData = new Dictionary<string, JsonElement>();
    public AudioClip? NityaPujaAudio;
    public GameObject? NityaPujaDeity;
    public Sprite?[] loadingSprites = Array.Empty<Sprite?>();
    public Image? loadingBar;
    public Text? DownloadText;
    public Coroutine? stopNityaPujaOpenEffect;

    string _language = "";
    bool _leftWithProblem;

    internal NityaPujaUI UI => NityaPujaUI[0];
    ContentSystem ContentSource => content ?? Services.Content;
    Transform? PlayerObject => UI.nityaPujaAudioPlayer is { } p && p.Transform.ChildCount > 0 ? p.Transform.GetChild(0) : null;
    /// <summary>The narration's player (on the first child of the audio player object).</summary>
    public bl_AudioPlayer? Player => PlayerObject?.GetComponent<bl_AudioPlayer>();
    bl_DownloadAudio? Downloader => PlayerObject?.GetComponent<bl_DownloadAudio>();
    /// <summary>The narration's source.</summary>
    public AudioSource? NarrationSource => Player?.m_Source;

    protected override void Start()
    {
        if (!runStartUp) return;
        SetKutiBackground();
        SetDefaultStateOfNityaPuja();
        localSettingFieldName ??= new LocalSettingFieldName();
        languageManager?.setLanguage(Prefs.GetString(References.language));
        DietyIndex = Prefs.GetInt(References.deityIndex);
        Prefs.SetInt(References.nityaDeityIndex, DietyIndex);
        nityaPujaID = Prefs.GetInt(References.nityaPujaID);
        StartCoroutine(LoadJsonFile());
        StartCoroutine(LoadScenePictures());
        FillGuruSlots();
        loadingBar = Downloader?.loadingBar;
        loadingSprites = Downloader?.loadingSprites ?? Array.Empty<Sprite?>();
        DownloadText = Downloader?.DownloadText;
    }

    /// <summary>The hut takes the picture the loading screen showed; without one it keeps its own.</summary>
    public void SetKutiBackground()
    {
        if (KutiInterior != null && LoadingSceneManger.Instance?.BGImage?.Sprite is { } shown) KutiInterior.Sprite = shown;
    }

    public void SetDefaultStateOfNityaPuja()
    {
        UI.nityaPujaParent?.SetActive(true);
        UI.buttonHolder?.SetActive(true);
        UI.nityaPujaCompletedPanel?.SetActive(false);
        UI.nityaPujaButtonGuide?.SetActive(false);
    }

    /// <summary>The hut's light switch: dark when lit, lit otherwise; the room's light follows the picture behind it.</summary>
    public void LightSwitchKuti()
    {
        if (KutiInterior == null) return;
        KutiInterior.Sprite = KutiInterior.Sprite == DarkHome && DarkHome != null ? LightHome : DarkHome;
        hutLight?.Switch(KutiInterior.Sprite != DarkHome || DarkHome == null);
    }

    public string GetDeityName(int deityIndex) => RitualDeityNames.GetDeityName(deityIndex, DietyIndex);
    public string GetDeityHindiUnicodeName(int deityIndex) => RitualDeityNames.GetDeityHindiUnicodeName(deityIndex, DietyIndex);
    public static string GetImageNameFromPath(string? url) => CatalogueValue.FileName(url);

    /// <summary>The hut's models and the deity's figure, the interior's pictures (lit and dimmed) and the offer slot's pictures; each applied only when it loaded.</summary>
    IEnumerator LoadScenePictures()
    {
        yield return LoadHutModels();
        yield return LoadPicture(LightHomeKey, s => LightHome = s);
        yield return LoadPicture(DarkHomeKey, s => DarkHome = s);
        DarkHome ??= NityaPujaArt.Dimmed(LightHome);
        if (KutiInterior != null && KutiInterior.Sprite == null) KutiInterior.Sprite = LightHome;
        if (offerings == null) yield break;
        for (int id = NityaPujaOfferings.FirstOffering; id <= NityaPujaOfferings.LastOffering; id++)
        {
            int ingredient = id;
            yield return LoadPicture(OfferingPictureKey(ingredient), s => offerings.sprites[ingredient] = s);
        }
        yield return LoadHutPictures();
    }

    /// <summary>The user's hut inside, lit and in the evening: the same pictures as the map's hut.</summary>
    public const string LightHomeKey = "MapUI/Hut-Light.jpg";
    public const string DarkHomeKey = "MapUI/Hut-Dark.jpg";
    public static string OfferingPictureKey(int ingredientId) => "Ingredients/Nitya-" + ingredientId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    // ---- catalogue ----

    IEnumerator LoadJsonFile()
    {
        var load = ContentSource.Load<TextAsset>(RitualCatalogue.CatalogueKey);
        yield return MainThreadDispatcher.Instance.Track(load.Task);
        var text = load.Succeeded ? load.Result?.Text : null;
        if (!ContentCatalogue.TryParse(text, out var root, out var why))
        {
            Log.Warning($"The content catalogue cannot be read: {why}");
            yield return LeaveWithProblem(NityaPujaTexts.NotPrepared.English, NityaPujaTexts.NotPrepared.Hindi);
            yield break;
        }
        jsonData = root;
        yield return StartNityaPuja();
    }

    IEnumerator StartNityaPuja()
    {
        displayMessages?.openLoadingScreen();
        yield return GetNityaPujaIngredientList();
        displayMessages?.closeLoadingScreen();
        OpenSelectedNityaPuja(nityaPujaID);
    }

    IEnumerator GetNityaPujaIngredientList()
    {
        yield return null;
        IngredientReader.ReadList(jsonData, RitualCatalogue.NityaIngredientsList, AllIngredientList);
    }

    public void OpenSelectedNityaPuja(int nityaId) => StartCoroutine(GetNityaPujaDetailsByID(nityaId));

    IEnumerator GetNityaPujaDetailsByID(int npId)
    {
        displayMessages?.openLoadingScreen();
        IngredientList.Clear();
        var catalogue = new RitualCatalogue(jsonData, Shell.Rest.APIList.domain);
        nityaPuja = catalogue.NityaPuja(npId);
        if (nityaPuja == null)
        {
            Log.Warning($"Nitya Puja {npId} is not in the catalogue");
            yield return LeaveWithProblem(NityaPujaTexts.PujaNotFound.English, NityaPujaTexts.PujaNotFound.Hindi);
            yield break;
        }
        stepList.Clear();
        foreach (var step in nityaPuja.StepDetails)
        {
            if (CatalogueValue.NamesFile(step.IconPath))
                yield return LoadPicture(RitualCatalogue.NityaPujaMudraKey(step.NityaPujaID, step.IconPath), s => step.Icon = s);
            foreach (var picture in step.ImageList)
                if (CatalogueValue.NamesFile(picture.CataloguePath))
                    yield return LoadPicture(RitualCatalogue.NityaPujaMudraKey(step.NityaPujaID, picture.CataloguePath), s => picture.Image = s);
            stepList.Add(step);
        }
        displayMessages?.closeLoadingScreen();
        if (UI.nityaPujaExteriorImage != null) UI.nityaPujaExteriorImage.Transform.LocalScale = Vector3.One;
        UI.nityaPujaStartedPanel?.SetActive(true);
        UI.buttonHolder?.SetActive(false);
        stopNityaPujaOpenEffect = StartCoroutine(NityaPujaOpenEffect());
    }

    /// <summary>One picture: downloaded first when it is not stored yet; a picture that fails is kept as none.</summary>
    IEnumerator LoadPicture(string? key, Action<Sprite?> store)
    {
        if (key == null) yield break;
        var size = ContentSource.GetDownloadSize(key);
        yield return MainThreadDispatcher.Instance.Track(size.Task);
        if (size.Succeeded && size.Result >= 1)
        {
            var download = ContentSource.Download(key);
            MainThreadDispatcher.Instance.Track(download.Task);
            while (!download.IsDone) yield return new WaitForSeconds(RitualAudioDownload.PollSeconds);
        }
        var load = ContentSource.Load<Sprite>(key);
        yield return MainThreadDispatcher.Instance.Track(load.Task);
        if (load.Succeeded && load.Result != null) store(load.Result);
        else Log.Warning($"Picture '{key}' not loaded: {load.Error}");
    }

    // ---- the opening ----

    IEnumerator NityaPujaOpenEffect()
    {
        _language = Prefs.GetString(References.language);
        Prefs.SetInt(References.tutorial, 1);
        yield return PushTutorial();
        RitualModes.Open(RitualKind.NityaPuja);
        UI.nityaPujaAudioPlayer?.SetActive(true);
        Downloader?.AudioURLs.Clear();
        Player?.m_Clip.Clear();
        if (NarrationSource != null) NarrationSource.Clip = null;

        var key = RitualAudioKey.Build(AudioFolder, nityaPujaID, nityaPuja?.AudioFilePath);
        if (key == null)
        {
            Log.Warning($"The narration's file name '{nityaPuja?.AudioFilePath}' is not a plain file name");
            yield return NarrationProblem();
            yield break;
        }
        var download = new RitualDownloadScreen(UI.downloadingScren, loadingBar, loadingSprites, DownloadText)
            .Download(ContentSource, key, (percent, _) => NityaPujaStatusLines.Band(percent, DietyIndex, _language == RitualLanguage.Hindi));
        yield return download.Run();
        if (download.Clip == null)
        {
            yield return NarrationProblem(download.Failure);
            yield break;
        }
        NityaPujaAudio = download.Clip;
        Player?.m_Clip.Add(NityaPujaAudio);
        NarrationSource?.Pause();
        yield return InstallStatue();
        StartNarration();
    }

    IEnumerator NarrationProblem(ContentFailure failure = ContentFailure.Unreachable)
    {
        var (english, hindi) = RitualAudioDownload.ProblemText(failure, NityaPujaTexts.NarrationNotDownloaded.English, NityaPujaTexts.NarrationNotDownloaded.Hindi);
        return LeaveWithProblem(english, hindi);
    }

    /// <summary>
    /// The tutorial counts as done in the user document too; the opening waits for that push at most
    /// <see cref="TutorialPushLimit"/> seconds, so a slow or absent cloud never holds the puja back.
    /// </summary>
    IEnumerator PushTutorial()
    {
        if (NityaPujaSetting == null || services == null) yield break;
        var start = pushTutorial ?? (() => NityaPujaSetting.PushSettings((localSettingFieldName ??= new LocalSettingFieldName()).Tutorial, "true"));
        float waited = 0f;
        Task? push = null;
        while (waited < TutorialPushLimit)
        {
            if (push == null && services.CloudOpening.IsCompletedSuccessfully) push = start();
            if (push is { IsCompleted: true } || services.CloudOpening.IsFaulted || services.CloudOpening.IsCanceled) yield break;
            yield return null;
            waited += Vornika.Engine.Core.Time.DeltaTime;
        }
        Log.Warning("The tutorial setting has not reached the user document in time; the puja goes on");
    }

    /// <summary>Button labels as stored, the statue growing from nothing in 3 s on the altar, and the tray.</summary>
    IEnumerator InstallStatue()
    {
        ApplyLabelVisibility();
        var entry = DietyIndex is >= 0 and <= 10 ? NityaPujaDetails.ElementAtOrDefault(DietyIndex) : null;
        UI.OfferingParent?.SetActive(true);
        if (entry?.Deity == null)
        {
            Log.Warning($"No statue for deity index {DietyIndex}; the puja goes on without one");
            yield return new WaitForSeconds(StatueSeconds);
            yield break;
        }
        var statue = Instantiate(entry.Deity, entry.Deity.Transform.Parent);
        statue.Name = "NityaPujaDeity";
        statue.SetActive(true);
        statue.Transform.LocalPosition = entry.position;
        statue.Transform.LocalEulerAngles = entry.rotation;
        statue.Transform.LocalScale = Vector3.Zero;
        NityaPujaDeity = statue;
        PrepareStatue(statue);
        Tweens.Scale(statue.Transform, entry.scale, StatueSeconds).SetEase(Ease.Linear);
        yield return new WaitForSeconds(StatueSeconds);
        if (NityaPujaDeity == null) yield break;
        NityaPujaDeity.Transform.LocalScale = entry.scale;
        // The zoom is measured from the statue's full size, not from the nothing it grew out of.
        if (NityaPujaDeity.GetComponent<Vornika.App.Shell.Widgets.PinchZoomObject>() is { } zoom) zoom.initialScale = entry.scale;
        offerings?.StartNityaPuja();
    }

    /// <summary>The offer slot's label in the stored label language, or none when labels are off.</summary>
    void ApplyLabelVisibility()
    {
        if (UI.buttonHolder is not { } holder || holder.Transform.ChildCount == 0) return;
        var slot = holder.Transform.GetChild(0);
        bool on = Prefs.GetString(References.isButtonLable) == "true";
        bool english = Prefs.GetString(References.lableLanguage) == RitualLanguage.English;
        slot.Find(EnglishLabelName)?.GameObject.SetActive(on && english);
        slot.Find(HindiLabelName)?.GameObject.SetActive(on && !english);
    }

    // ---- what went wrong ----

    /// <summary>Tells what went wrong in the stored language, then goes back to the map (once).</summary>
    IEnumerator LeaveWithProblem(string english, string hindiUnicode)
    {
        if (_leftWithProblem) yield break;
        _leftWithProblem = true;
        displayMessages?.closeLoadingScreen();
        UI.downloadingScren?.SetActive(false);
        if (displayMessages != null) displayMessages.ShowAlertInLanguage(english, hindiUnicode);
        else Log.Warning(english);
        float shown = 0f;
        while (displayMessages is { IsAlertOpen: true } && shown < ProblemAlertSeconds)
        {
            yield return null;
            shown += Vornika.Engine.Core.Time.UnscaledDeltaTime;
        }
        ExitTeardown();
        returnFlow?.GoBackToHome();
    }

    /// <summary>How long a problem's alert stays before the way back to the map, unless closed sooner.</summary>
    public const float ProblemAlertSeconds = 6f;
}
