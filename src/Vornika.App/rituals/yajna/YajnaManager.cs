using System.Collections;
using System.Globalization;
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

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The Yajna scene: the fire offering the map handed over. It reads the catalogue and the chosen yajna,
/// shows the temple's exterior, downloads the mantra, raises the kund and waits for the fire to be lit;
/// then the mantra plays once while the offering engine runs its schedule on the scene's clock, and when
/// the clock has counted the mantra the fire dissolves into smoke, the gates open on the deity with the
/// arti lamp, the result is saved, and the completed panel leads to the donation prompt and the map.
/// This part: start-up, the catalogue and the temple's pictures.
/// </summary>
public sealed partial class YajnaManager : Component, IFireOfferingHost
{
    public const string AudioFolder = "YajnaMusic";
    /// <summary>A temple's gate sound, by deity index (the temples' own, which the Japa's gates sound too).</summary>
    public static string GateSoundKey(int deityIndex) => "JapaScene/Gate_Sound_" + deityIndex.ToString(CultureInfo.InvariantCulture) + ".mp3";

    /// <summary>The Yajna's mode flag (the opening sets it and clears the other rituals').</summary>
    public static bool IsYagnaMode { get => RitualModes.Yajna; set => RitualModes.Yajna = value; }

    // ---- hand-over and content ----
    public int DietyIndex;
    public int yagnaId;
    [NonSerialized] public IReadOnlyDictionary<string, JsonElement>? jsonData;
    public List<Ingredient> AllYagnaIngredientsList = new();
    public Yagna? yagnaa;
    public AudioClip? yajnaAduio;

    // ---- wired by the scene ----
    public YagnaTemple[] yagnaTempleUI = Enumerable.Range(0, 11).Select(_ => new YagnaTemple()).ToArray();
    public YagnaUI[] yagnaUI = [new YagnaUI()];
    public YagyaFeatures? yagyaOfferingFeatures;
    public LanguageManager? languageManager;
    public DisplayMessages? displayMessages;
    public AudioManager? audio_m;
    public LoadScene? loadScene;
    public IconVisibilityManager? icon_visiblity;
    public GameObject? settingPanel, exitYajnaPanel, exitYajnaPanelInterior, pauseYajnaPanel, deityInfoPanel;
    public GameObject? Yagna, YagnaBG, tornadoParticle, fireIcon, PlayPauseButton, eyeButton, icon_visiblity_Button, artiLamp;
    public RitualReturn? returnFlow;
    public RitualPause? pause;
    public RitualProblemPanel? problem;
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's services, handed by the scene builder.</summary>
    [NonSerialized] public AppServices services = null!;
    [NonSerialized] public RitualResultSaver? saver;
    public YajnaSettings? yajnaSettings;
    [NonSerialized] public LocalSettingFieldName? localSettingFieldName;

    // ---- found at run time ----
    public GameObject? havanKund, YajnaFireFlame, FireEmber, spotLight;
    public Image? loadingBar;
    public Sprite?[] loadingSprites = Array.Empty<Sprite?>();
    public Text? DownloadText;

    // ---- the clock ----
    /// <summary>Set while the settings panel is open: only this scene's clock stands.</summary>
    public bool stopYajna;
    public bool isPauseResume;

    // ---- routines ----
    public Coroutine? stopOpenYagnaPanelEffect, stopAfterYajnaCompletedEffect, stopYagnaEffectsAsync, stopDustparticleeffect, stopGateOpeningAndClosingEffect;

    public Vector3 tornadoOffset = new(-5, -11, 15);

    YagnaUI UI => yagnaUI[0];
    YagnaTemple TempleOf => yagnaTempleUI[Math.Clamp(DietyIndex, 0, yagnaTempleUI.Length - 1)];
    ContentSystem ContentSource => content ?? services.Content;
    string _language = "";

    GameObject? IFireOfferingHost.FirePit => havanKund;
    IReadOnlyList<Ingredient> IFireOfferingHost.FireIngredients => AllYagnaIngredientsList;
    IEnumerator IFireOfferingHost.WaitRitualTime(float seconds) => SyncYajnaTime(seconds);

    protected override void Start()
    {
        PlayPauseButton?.SetActive(false);
        eyeButton?.SetActive(false);
        UI.StartYagna?.SetActive(false);
        localSettingFieldName ??= new LocalSettingFieldName();
        DietyIndex = Prefs.GetInt(References.deityIndex);
        yagnaId = Prefs.GetInt(References.yagnaId);
        languageManager?.setLanguage(Prefs.GetString(References.language));
        if (UI.YagnaAudioPlayer?.GetComponent<bl_DownloadAudio>() is { } downloader)
        {
            loadingBar = downloader.loadingBar;
            loadingSprites = downloader.loadingSprites;
            DownloadText = downloader.DownloadText;
        }
        if (DietyIndex is < 0 or > 10)
        {
            Log.Warning($"The yajna was opened for temple {DietyIndex}, which the map does not have");
            ShowProblem(false, RitualTexts.TempleNotFound.English, RitualTexts.TempleNotFound.Hindi);
            return;
        }
        StartCoroutine(LoadJsonFile());
        StartCoroutine(LoadInteriorImages());
        StartCoroutine(LoadGatesImages());
        StartCoroutine(LoadGateSound());
    }

    // ---- catalogue ----

    IEnumerator LoadJsonFile()
    {
        Yagna?.SetActive(false);
        displayMessages?.openLoadingScreen();
        audio_m?.StopPlayingSound();
        var load = ContentSource.Load<TextAsset>(RitualCatalogue.CatalogueKey);
        yield return MainThreadDispatcher.Instance.Track(load.Task);
        var text = load.Succeeded ? load.Result?.Text : "";
        var catalogue = RitualCatalogue.Parse(text);
        jsonData = catalogue.Root;
        yield return null;
        IngredientReader.ReadList(catalogue.Root, RitualCatalogue.YagnaIngredientsList, AllYagnaIngredientsList);
        displayMessages?.closeLoadingScreen();
        Yagna?.SetActive(true);
        OpenYagnaPanel(yagnaId);
    }

    /// <summary>Reads the chosen yajna and opens it; the argument is not used (the hand-over id is).</summary>
    public void OpenYagnaPanel(int yagId)
    {
        audio_m?.StopPlayingSound();
        StartCoroutine(ReadYagnaDetails());
    }

    IEnumerator ReadYagnaDetails()
    {
        displayMessages?.openLoadingScreen();
        yield return null;
        yagnaa = jsonData == null ? null : new RitualCatalogue(jsonData).Yajna(yagnaId);
        displayMessages?.closeLoadingScreen();
        if (yagnaa == null)
        {
            Log.Warning($"Yajna {yagnaId} is not in the catalogue's details");
            ShowProblem(false, YajnaTexts.YajnaNotFound.English, YajnaTexts.YajnaNotFound.Hindi);
            yield break;
        }
        stopOpenYagnaPanelEffect = StartCoroutine(OpenYagnaPanelEffect());
    }

    // ---- pictures and the gate sound (each kept only when it loaded) ----

    IEnumerator LoadInteriorImages() =>
        LoadPicture("InteriorBackground/Interior-" + Whole(DietyIndex) + ".jpg", Child(TempleOf.Interior, 0, 0)?.GetComponent<Image>());

    IEnumerator LoadGatesImages()
    {
        string g = Whole(GateIndex(DietyIndex));
        var t = TempleOf;
        yield return LoadPicture("GatesAsset/" + g + "_Gate_DoorLeft.png", t.LeftGate?.GetComponent<Image>());
        yield return LoadPicture("GatesAsset/" + g + "_Gate_DoorRight.png", t.RightGate?.GetComponent<Image>());
        yield return LoadPicture("GatesAsset/" + g + "_Gate_Floor.png", Child(t.GateParent, 1, 2)?.GetComponent<Image>());
        yield return LoadPicture("GatesAsset/" + g + "_Gate_Frame.png", Child(t.GateParent, 1)?.GetComponent<Image>());
    }

    IEnumerator LoadGateSound()
    {
        if (TempleOf.GateSound != null) yield break;
        var key = GateSoundKey(DietyIndex);
        var op = ContentSource.Load<AudioClip>(key);
        yield return MainThreadDispatcher.Instance.Track(op.Task);
        if (op.Succeeded && op.Result != null) TempleOf.GateSound = op.Result;
        else Log.Warning($"The gate sound '{key}' is not loaded: {op.Error}");
    }

    /// <summary>The gate pictures' index of a temple (the guru's hut and Rama's temple share index 2's).</summary>
    public static int GateIndex(int deityIndex) => deityIndex is 9 or 10 ? 2 : deityIndex;

    IEnumerator LoadPicture(string key, Image? target)
    {
        if (target == null) yield break;
        var op = ContentSource.Load<Sprite>(key);
        yield return MainThreadDispatcher.Instance.Track(op.Task);
        if (op.Succeeded && op.Result != null) target.Sprite = op.Result;
        else Log.Warning($"Picture '{key}' not loaded: {op.Error}");
    }

    static GameObject? Child(GameObject? root, params int[] path)
    {
        var t = root?.Transform;
        foreach (var i in path)
        {
            if (t == null || t.ChildCount <= i) return null;
            t = t.GetChild(i);
        }
        return t?.GameObject;
    }

    // ---- deity names and information ----

    public string GetDeityName(int deityIndex) => RitualDeityNames.GetDeityName(deityIndex, DietyIndex);
    public string GetDeityHindiUnicodeName(int deityIndex) => RitualDeityNames.GetDeityHindiUnicodeName(deityIndex, DietyIndex);

    public void ShowDeityInfoPopUp(string DeityHeading, string DeityText)
    {
        if (deityInfoPanel == null) return;
        bool hindi = RitualLanguage.IsHindi;
        if (Child(deityInfoPanel, 0, 0)?.GetComponent<Text>() is { } heading)
        {
            heading.Font = Font.Get(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish");
            heading.Text = DeityHeading;
        }
        if (Child(deityInfoPanel, 0, 1, 0, 0, 0)?.GetComponent<Text>() is { } body)
        {
            body.Font = Font.Get(hindi ? "ContentFontHindi" : "BehrensFontEnglish");
            body.Text = DeityText;
        }
        if (Child(deityInfoPanel, 0, 1)?.GetComponent<ScrollRect>() is { } scroll) StartCoroutine(ScrollToTop(scroll));
        deityInfoPanel.SetActive(true);
        Engine.Tweening.Tweens.Scale(deityInfoPanel.Transform, Vector3.One, 5f).SetSpeedBased().SetEase(Engine.Tweening.Ease.Linear);
    }

    /// <summary>Puts the popup's text back at its first line once this frame's layout has sized it.</summary>
    static IEnumerator ScrollToTop(ScrollRect scroll)
    {
        yield return new WaitForEndOfFrame();
        // The top is 1 on the engine's scale (0 is the bottom).
        // Text that fits has nothing to scroll: it stays where its layout put it.
        if (!scroll.IsDestroyed && scroll.ScrollRange.Y > 0) scroll.VerticalNormalizedPosition = 1f;
    }

    public void closeDeityPopup()
    {
        if (deityInfoPanel != null)
            Engine.Tweening.Tweens.Scale(deityInfoPanel.Transform, Vector3.Zero, 5f).SetSpeedBased().SetEase(Engine.Tweening.Ease.Linear);
    }

    public void TransitionIn(GameObject panel) => PanelTransitions.In(panel);
    public void TransitionOut(GameObject panel) => PanelTransitions.Out(panel);

    // ---- what went wrong ----

    void ShowProblem(bool retry, string english, string hindiUnicode, Action? onRetry = null)
    {
        displayMessages?.closeLoadingScreen();
        if (problem != null) problem.Show(retry, english, hindiUnicode, onRetry);
        else Log.Warning(english);
    }

    /// <summary>True while the problem panel is up.</summary>
    public bool IsProblemShown => problem != null && problem.IsShown;

    static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
