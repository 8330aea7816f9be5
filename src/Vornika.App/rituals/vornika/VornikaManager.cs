using System.Collections;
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
using PracticeRecord = global::Vornika.App.Catalogue.Vornika;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The practice scene of a temple: the catalogue and the user's ongoing practice decide the road (the gate
/// of the next day, or the set-up of a new practice); the content loaders fetch the day's steps, pictures
/// and five narrated parts; the gate opens and the day engine runs the parts. This part: start-up, the
/// three roads and what went wrong.
/// </summary>
public sealed partial class VornikaManager : Component
{
    /// <summary>How long the user document may take before the scene gives up on it.</summary>
    public const float DocumentTimeout = 15f;

    /// <summary>The practice's mode flag (the audio download sets it and clears the other rituals').</summary>
    public static bool isVornikaMode { get => RitualModes.Vornika; set => RitualModes.Vornika = value; }

    // ---- wired by the scene ----
    public VornikaUI[] vornikaUI = [new VornikaUI()];
    public VornikaTemple[] vornikaTempleUI = Enumerable.Range(0, 11).Select(_ => new VornikaTemple()).ToArray();
    public AudioManager? audio_m;
    public LanguageManager? languageManager;
    public LoadScene? loadScene;
    public DisplayMessages? displayMessages;
    public RitualReturn? returnFlow;
    public RitualPause? pause;
    public GameObject? blackbG, dayNextButton;
    /// <summary>The panel that says what went wrong, with Retry (when it can help) and Back to the map.</summary>
    public RitualProblemPanel? problem;
    public GameObject? ProblemPanel => problem?.GameObject;
    public GameObject? ProblemRetryButton => problem?.RetryButton;
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's services, handed by the scene builder.</summary>
    [NonSerialized] public AppServices? services;
    AppServices Services => services ?? throw new InvalidOperationException("the ritual was handed no services");
    [NonSerialized] public LocalSettingFieldName? localSettingFieldName;
    [NonSerialized] public UpdateLocalSettingsOnServer? tutorialSync;
    /// <summary>The temple's exterior sound, played in front of the temple when it has loaded.</summary>
    public AudioClip? ExteriorSound;

    // ---- state ----
    public int DietyIndex;
    public int universalVornikaID;
    public int universalLocationID;
    public int vornikaDay = 1;
    public VornikaDetails? vornikaData;
    public bool isUserComingFromMap;
    public Image? loadingBar;
    public Sprite?[] loadingSprites = Array.Empty<Sprite?>();
    public Text? DownloadText;
    public List<PracticeRecord> vornikas = new();
    public List<VornikaStep> vornikaStepList = new();
    public List<Ingredient> YajnaIngredientList = new();
    public List<string> audioURLs = new();
    public List<Ingredient> AllVornikaIngredients = new();
    public List<Ingredient> AllYagnaIngredientsList = new();
    public bool isImagesOffered = true;

    VornikaUI UI => vornikaUI[0];
    VornikaTemple TempleOf => vornikaTempleUI[Math.Clamp(DietyIndex, 0, vornikaTempleUI.Length - 1)];
    ContentSystem ContentSource => content ?? Services.Content;

    protected override void Start()
    {
        localSettingFieldName ??= new LocalSettingFieldName();
        languageManager?.setLanguage(Prefs.GetString(References.language));
        DietyIndex = Prefs.GetInt(References.deityIndex);
        if (UI.AudioPlayer?.GetComponent<bl_DownloadAudio>() is { } d)
        {
            loadingBar = d.loadingBar;
            loadingSprites = d.loadingSprites;
            DownloadText = d.DownloadText;
        }
        // A hand-over the map never gives (no practice, no place, a temple beyond the map's) only offers the way back.
        if (DietyIndex is < 0 or > 10 || Prefs.GetInt(References.vornikaId) == 0 || Prefs.GetInt(References.locationId) == 0)
        {
            Log.Warning($"The practice scene was opened without a practice to run (deity {DietyIndex}, practice {Prefs.GetInt(References.vornikaId)}, place {Prefs.GetInt(References.locationId)})");
            ShowProblem(retry: false, PracticeTexts.PracticeNotFound.English, PracticeTexts.PracticeNotFound.Hindi);
            return;
        }
        StartCoroutine(LoadJsonFile());
        StartCoroutine(LoadGodImages());
        StartCoroutine(LoadGatesImages());
        StartCoroutine(LoadTempleViews());
    }

    // ---- the user document and the road ----

    public void GetVornikaDataFromServer()
    {
        audio_m?.StopPlayingSound();
        StartCoroutine(GetCurrentVornikaDetails());
    }

    /// <summary>Reads the ongoing practice; the record's presence alone picks the road. A read that fails or takes too long offers Retry.</summary>
    public IEnumerator GetCurrentVornikaDetails()
    {
        displayMessages?.openLoadingScreen();
        Task<UserData?>? read = null;
        float waited = 0f;
        if (services != null)
        {
            var opening = services.CloudOpening;
            read = MainThreadDispatcher.Instance.Track(opening.ContinueWith(
                t => t.IsCompletedSuccessfully ? UserDocument.ReadAsync(t.Result) : Task.FromResult<UserData?>(null), TaskScheduler.Default).Unwrap());
        }
        while (read is { IsCompleted: false } && waited < DocumentTimeout)
        {
            waited += Vornika.Engine.Core.Time.UnscaledDeltaTime;
            yield return null;
        }
        if (read is not { IsCompletedSuccessfully: true } || read.Result == null)
        {
            Log.Warning(read is { IsCompleted: false } ? "The user document did not come within 15 s" : "The user document could not be read");
            ShowProblem(retry: true, PracticeTexts.PracticeNotRead.English, PracticeTexts.PracticeNotRead.Hindi,
                () => StartCoroutine(GetCurrentVornikaDetails()));
            yield break;
        }
        vornikaData = read.Result.UserVornikaData;
        if (vornikaData != null) OpenNextDayVornika();
        else startVornikaDayAndTimeSelection();
    }

    void ReadHandOver()
    {
        universalVornikaID = Prefs.GetInt(References.vornikaId);
        universalLocationID = Prefs.GetInt(References.locationId);
        vornikaDay = Prefs.HasKey(References.dayNumber) ? Prefs.GetInt(References.dayNumber) + 1 : 1;
        Log.Info($"Practice {universalVornikaID} at place {universalLocationID}, day {vornikaDay}");
    }

    /// <summary>The ongoing road: content, the five parts, then the gate of the next day.</summary>
    public void OpenNextDayVornika()
    {
        ReadHandOver();
        StartCoroutine(OpenNextDayVornikaAsync());
    }

    IEnumerator OpenNextDayVornikaAsync()
    {
        yield return LoadDayContent();
        if (!_contentReady) yield break;
        var t = TempleOf;
        t.Temple?.SetActive(true);
        t.Exterior?.SetActive(false);
        audio_m?.StopPlayingSound();
        yield return new WaitForSeconds(1f);
        blackbG?.SetActive(false);
        t.Interior?.SetActive(true);
        t.GateParent?.SetActive(true);
        UI.GateOpeningManager?.SetActive(true);
        audio_m?.StopPlayingSound();
    }

    /// <summary>The new-practice road: the temple from outside, content, the five parts, then the set-up.</summary>
    public void startVornikaDayAndTimeSelection()
    {
        universalVornikaID = Prefs.GetInt(References.vornikaId);
        universalLocationID = Prefs.GetInt(References.locationId);
        StartCoroutine(startVornikaDayAndTimeSelectionAsync());
    }

    IEnumerator startVornikaDayAndTimeSelectionAsync()
    {
        ShowExterior();
        yield return new WaitForSeconds(1f);
        ReadHandOver();
        yield return LoadDayContent();
        if (!_contentReady) yield break;
        Log.Info("audio files downloaded");
        OpenSetup();
    }

    /// <summary>The continue road of a scene button: with a practice under way only the lotus shows; else the set-up.</summary>
    public IEnumerator OpenVornika(int vornikaID, int LocationID)
    {
        ShowExterior();
        yield return new WaitForSeconds(1f);
        var t = TempleOf;
        if (Prefs.HasKey(References.vornikaId) && Prefs.HasKey(References.dayNumber))
        {
            isUserComingFromMap = true;
            universalVornikaID = vornikaID;
            universalLocationID = LocationID;
            t.Lotus?.SetActive(true);
            UI.VornikaParent?.SetActive(false);
            yield break;
        }
        t.Lotus?.SetActive(false);
        isUserComingFromMap = false;
        displayMessages?.openLoadingScreen();
        if (Prefs.HasKey(References.dayNumber))
        {
            int day = Prefs.GetInt(References.dayNumber);
            Log.Info($"playerpres Value is {day}");
            Prefs.SetInt(References.dayNumber, day + 1);
            Log.Info($"playerpres Value is {day + 1}");
        }
        else
        {
            Log.Info("Daynumber does not exist");
            Prefs.SetInt(References.dayNumber, 1);
        }
        yield return LoadDayContent();
        if (!_contentReady) yield break;
        universalVornikaID = vornikaID;
        universalLocationID = LocationID;
        OpenSetup(continueRoad: true);
    }

    void ShowExterior()
    {
        var t = TempleOf;
        t.Temple?.SetActive(true);
        t.Exterior?.SetActive(true);
        t.Interior?.SetActive(false);
        if (t.Temple != null) PanelTransitions.In(t.Temple);
        if (ExteriorSound != null) audio_m?.PlayExteriorSound(ExteriorSound);
    }

    // ---- deity names ----

    public string GetDeityName(int deityIndex) => RitualDeityNames.GetDeityName(deityIndex, DietyIndex);
    public string GetDeityHindiUnicodeName(int deityIndex) => RitualDeityNames.GetDeityHindiUnicodeName(deityIndex, DietyIndex);

    public void TransitionIn(GameObject? panel) { if (panel != null) PanelTransitions.In(panel); }
    public void TransitionOut(GameObject? panel) { if (panel != null) PanelTransitions.Out(panel); }

    // ---- alerts and what went wrong ----

    /// <summary>An alert in the stored language: English only for "English", else Hindi in Krutidev.</summary>
    void Alert(string english, string hindiUnicode)
    {
        if (displayMessages == null) { Log.Warning(english); return; }
        if (RitualLanguage.AlertsInEnglish) displayMessages.showAlert(DisplayMessages.EnglishHeading, english);
        else displayMessages.ShowAlertHindi(DisplayMessages.HindiHeadingUnicode.UnicodeToKrutiDevConverter(), hindiUnicode.UnicodeToKrutiDevConverter());
    }

    void ShowProblem(bool retry, string english, string hindiUnicode, Action? onRetry = null)
    {
        displayMessages?.closeLoadingScreen();
        UI.DownloadingScreen?.SetActive(false);
        if (problem != null) problem.Show(retry, english, hindiUnicode, onRetry);
        else Log.Warning(english);
    }

    /// <summary>True while the problem panel is up.</summary>
    public bool IsProblemShown => problem != null && problem.IsShown;

    public void RetryAfterProblem() => problem?.Retry();

    public void LeaveAfterProblem()
    {
        TearDownAudio();
        isVornikaMode = false;
        GoBackToHome();
    }

    static void Set(Text? text, string? value, string fontRole, float? size = null)
    {
        if (text == null) return;
        text.Font = Font.Get(fontRole);
        text.Text = value ?? "";
        if (size is { } s) text.FontSize = s;
    }
}
