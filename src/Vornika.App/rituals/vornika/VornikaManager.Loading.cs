using System.Collections;
using System.Globalization;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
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
/// The content of a practice day: the catalogue, the temple's deity and gate pictures, the practice with its
/// steps, mudra icons and pictures, the two ingredient lists, and the five narrated parts behind the
/// downloading screen. Every load starts the lists afresh, so a second road never doubles them.
/// </summary>
public sealed partial class VornikaManager
{
    public const string AudioFolder = "Music";
    public const int PartCount = 5;

    public RitualCatalogue? jsonData;
    public PracticeRecord? vornikaInfo;
    bool _contentReady;
    string _language = "";

    /// <summary>True once the day's content and all five parts are in.</summary>
    public bool IsContentReady => _contentReady;

    bl_AudioPlayer? Player => UI.AudioPlayer?.GetComponent<bl_AudioPlayer>();

    IEnumerator LoadJsonFile()
    {
        var load = ContentSource.Load<TextAsset>(RitualCatalogue.CatalogueKey);
        yield return MainThreadDispatcher.Instance.Track(load.Task);
        var text = load.Succeeded ? load.Result?.Text : null;
        if (!load.Succeeded) Log.Warning($"The content catalogue could not be loaded: {load.Error}");
        jsonData = RitualCatalogue.Parse(text, APIList.domain ?? "");
        GetVornikaDataFromServer();
    }

    /// <summary>The temple's outside, its inside and the deity standing in it.</summary>
    public Image? exteriorImage, interiorImage, deityImage;

    IEnumerator LoadGodImages()
    {
        yield return LoadPicture("MapAssets/God-" + Whole(DietyIndex) + ".png", UI.DeityImageInInfoPanel);
        var god = UI.DeityImageInInfoPanel?.Sprite;
        if (god != null && UI.DeityImageInDateTimePanel != null) UI.DeityImageInDateTimePanel.Sprite = god;
        if (god != null && deityImage != null) deityImage.Sprite = god;
    }

    IEnumerator LoadTempleViews()
    {
        yield return LoadPicture("MapAssets/Exterior-" + Whole(DietyIndex) + ".jpg", exteriorImage);
        yield return LoadPicture("InteriorBackground/Interior-" + Whole(DietyIndex) + ".jpg", interiorImage);
    }

    IEnumerator LoadGatesImages()
    {
        var t = TempleOf;
        string g = Whole(DietyIndex is 9 or 10 ? 2 : DietyIndex);
        var frame = t.GateParent is { Transform.ChildCount: > 1 } gp ? gp.Transform.GetChild(1) : null;
        var floor = frame is { ChildCount: > 2 } ? frame.GetChild(2) : null;
        yield return LoadPicture("GatesAsset/" + g + "_Gate_DoorLeft.png", t.LeftGate?.GetComponent<Image>());
        yield return LoadPicture("GatesAsset/" + g + "_Gate_DoorRight.png", t.RightGate?.GetComponent<Image>());
        yield return LoadPicture("GatesAsset/" + g + "_Gate_Floor.png", floor?.GameObject.GetComponent<Image>());
        yield return LoadPicture("GatesAsset/" + g + "_Gate_Frame.png", frame?.GameObject.GetComponent<Image>());
    }

    IEnumerator LoadPicture(string key, Image? target)
    {
        if (target == null) yield break;
        var op = ContentSource.Load<Sprite>(key);
        yield return MainThreadDispatcher.Instance.Track(op.Task);
        if (op.Succeeded && op.Result != null) target.Sprite = op.Result;
        else Log.Warning($"Picture '{key}' not loaded: {op.Error}");
    }

    /// <summary>The details loader, then the five parts; <see cref="IsContentReady"/> tells whether both ended well.</summary>
    IEnumerator LoadDayContent()
    {
        _contentReady = false;
        yield return GetVornikaAndStepsDetailsByIDAsync();
        if (vornikaInfo == null) yield break;
        Log.Info("Icons and Images downloaded");
        displayMessages?.closeLoadingScreen();
        yield return downloadVornikaAudioFiles();
        _contentReady = Player is { m_Clip.Count: PartCount };
    }

    /// <summary>
    /// Builds the practice and its steps from the catalogue, fetches their icons and pictures one at a time,
    /// then reads the two ingredient lists. A practice the catalogue does not hold offers Retry; a step list
    /// the day cannot run on is refused.
    /// </summary>
    public IEnumerator GetVornikaAndStepsDetailsByIDAsync()
    {
        vornikaInfo = null;
        vornikaStepList.Clear();
        audioURLs.Clear();
        mudraImagesList.Clear();
        displayMessages?.openLoadingScreen();
        yield return null;
        var catalogue = jsonData ?? RitualCatalogue.Parse("");
        var practice = catalogue.Practice(universalVornikaID);
        if (practice == null)
        {
            Log.Warning($"Practice {universalVornikaID} is not in the catalogue's details");
            ShowProblem(retry: true, PracticeTexts.PracticeNotLoaded.English, PracticeTexts.PracticeNotLoaded.Hindi, RetryRoad);
            yield break;
        }
        if (VornikaRules.StepShapeProblem(practice.VornikaStepDetails) is { } why)
        {
            Log.Warning($"Practice {universalVornikaID} cannot run: {why}");
            ShowProblem(retry: false, PracticeTexts.DayCannotRun.English, PracticeTexts.DayCannotRun.Hindi);
            yield break;
        }
        Log.Info($"Practice {universalVornikaID}: {practice.VornikaStepDetails.Count} steps");
        foreach (var name in new[] { practice.FirstAudioFile, practice.SecondAudioFile, practice.ThirdAudioFile, practice.FourthAudioFile, practice.FifthAudioFile })
            audioURLs.Add(name ?? "");
        foreach (var step in practice.VornikaStepDetails)
        {
            if (RitualCatalogue.VornikaMudraKey(universalVornikaID, step.IconCataloguePath) is { } iconKey)
            {
                var icon = new SpriteFetch(iconKey);
                yield return FetchSprite(icon);
                step.IconSprite = icon.Sprite;
            }
            foreach (var picture in step.ImageList)
            {
                if (RitualCatalogue.VornikaMudraKey(universalVornikaID, picture.CataloguePath) is not { } key) continue;
                var fetch = new SpriteFetch(key);
                yield return FetchSprite(fetch);
                picture.Image = fetch.Sprite;
            }
            vornikaStepList.Add(step);
        }
        yield return GetVornikaIngredientList();
        yield return GetYagnaAllIngredientList();
        vornikaInfo = practice;
        displayMessages?.closeLoadingScreen();
    }

    /// <summary>The practice's step offerings ("VornikaIngredientsList"); a missing list reads as empty.</summary>
    public IEnumerator GetVornikaIngredientList()
    {
        yield return null;
        IngredientReader.ReadList((jsonData ?? RitualCatalogue.Parse("")).Root, RitualCatalogue.VornikaIngredientsList, AllVornikaIngredients);
    }

    /// <summary>The fire offerings ("YagnaIngredientsList", no times of their own); a missing list reads as empty.</summary>
    public IEnumerator GetYagnaAllIngredientList()
    {
        yield return null;
        IngredientReader.ReadList((jsonData ?? RitualCatalogue.Parse("")).Root, RitualCatalogue.YagnaIngredientsList, AllYagnaIngredientsList);
    }

    void RetryRoad()
    {
        if (vornikaData != null) OpenNextDayVornika();
        else startVornikaDayAndTimeSelection();
    }

    sealed class SpriteFetch(string key)
    {
        public string Key { get; } = key;
        public Sprite? Sprite { get; set; }
    }

    /// <summary>One picture: downloaded first when it is not stored yet, then loaded; a failure leaves no picture.</summary>
    IEnumerator FetchSprite(SpriteFetch fetch)
    {
        var size = ContentSource.GetDownloadSize(fetch.Key);
        yield return MainThreadDispatcher.Instance.Track(size.Task);
        long bytes = size.Succeeded ? size.Result : 0;
        Log.Info("Music File Size" + bytes.ToString(CultureInfo.InvariantCulture));
        if (bytes >= 1)
        {
            var download = ContentSource.Download(fetch.Key);
            MainThreadDispatcher.Instance.Track(download.Task);
            Log.Info("==Downloading Now==");
            while (!download.IsDone)
            {
                yield return new WaitForSeconds(RitualAudioDownload.PollSeconds);
                Log.Info((download.Progress * 100f).ToString("0.##", CultureInfo.InvariantCulture) + "%");
            }
            if (download.Failed) { Log.Warning($"Picture '{fetch.Key}' could not be downloaded: {download.Error}"); yield break; }
        }
        var load = ContentSource.Load<Sprite>(fetch.Key);
        yield return MainThreadDispatcher.Instance.Track(load.Task);
        if (load.Succeeded) { fetch.Sprite = load.Result; Log.Info(bytes >= 1 ? "Downloading Has Been Done" : "loading Has Been Done"); }
        else Log.Warning($"Picture '{fetch.Key}' could not be loaded: {load.Error}");
    }

    // ---- the five parts ----

    /// <summary>
    /// Loads the five parts one after the other behind the downloading screen, which stays up between them
    /// once shown; a part that cannot be fetched offers Retry, so the gate never shows without all five.
    /// </summary>
    public IEnumerator downloadVornikaAudioFiles()
    {
        _language = Prefs.GetString(References.language);
        RitualModes.Open(RitualKind.Vornika);
        UI.AudioPlayer?.SetActive(true);
        UI.CompletedDayStepsButton?.GameObject.SetActive(false);
        var player = Player;
        UI.AudioPlayer?.GetComponent<bl_DownloadAudio>()?.AudioURLs.Clear();
        player?.m_Clip.Clear();
        if (player != null) player.m_Source.Clip = null;
        for (int i = 0; i < audioURLs.Count && i < PartCount; i++)
        {
            var key = RitualAudioKey.Build(AudioFolder, universalVornikaID, audioURLs[i]);
            string? error = key == null ? $"part {i + 1} names no plain audio file ('{audioURLs[i]}')" : null;
            var failure = ContentFailure.Unreachable;
            AudioClip? clip = null;
            if (key != null)
            {
                var download = new RitualDownloadScreen(UI.DownloadingScreen, loadingBar, loadingSprites, DownloadText)
                    .Download(ContentSource, key, (_, index) =>
                    {
                        UI.DownloadingScreen?.SetActive(true);
                        bool hindi = _language == RitualLanguage.Hindi;
                        return VornikaRules.BandText(VornikaRules.DownloadBand(index), hindi, DietyIndex) is { } text
                            ? (text, Font.Get(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish"))
                            : null;
                    }, showsScreen: false);
                yield return download.Run();
                error = download.Error;
                failure = download.Failure;
                clip = download.Clip;
            }
            if (error != null || clip == null)
            {
                var (problemEnglish, problemHindi) = RitualAudioDownload.ProblemText(failure, PracticeTexts.AudioUnreachable.English,
                    PracticeTexts.AudioUnreachable.Hindi);
                ShowProblem(retry: true, problemEnglish, problemHindi, RetryRoad);
                player?.m_Clip.Clear();
                yield break;
            }
            player?.m_Clip.Add(clip);
        }
        if (player is { m_Clip.Count: PartCount }) UI.DownloadingScreen?.SetActive(false);
    }

    static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
