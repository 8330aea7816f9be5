using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

// The launch of a ritual from its list entry (or the running practice's continue button): its content labels
// behind the download screen, the hand-over keys, and its scene through the loading screen with the temple's
// picture. A launch whose labels do not all arrive stays on the map and offers the retry.
public sealed partial class MapManager
{
    /// <summary>The extension under which the content host keeps the abhishekam scenes.</summary>
    public const string SceneFileExtension = ".scene";

    /// <summary>The labels of the launch in progress.</summary>
    public List<string> MapKeysList = new();
    /// <summary>Set when the download run of the launch in progress has finished; every launch clears it first.</summary>
    public bool isdownloadedKeys;
    /// <summary>The map's download screen and run.</summary>
    public AssetDownLoader? downloader;
    public Toggle? abhishekamToggle2D, abhishekamToggle3D;
    public GameObject? abhishekamLocationSelectionPanel;
    public int abhishekamSceneIndex;

    /// <summary>True from a launch's tap until its scene is handed to the loading screen (or it stays on the map).</summary>
    public bool IsLaunching { get; private set; }
    /// <summary>The scene the latest launch handed to the loading screen.</summary>
    public string? LaunchedScene { get; private set; }

    bool _downloadFailed;

    enum Ritual { Japa, Yajna, NityaPuja, Vornika, VornikaNextDay, Abhishekam }

    // ---- the six launches ----

    public void StartAndLoadJapaScene(int japaID) =>
        Launch(Ritual.Japa, ["Japa-scene", "Gates", "Interior-background"], () => Prefs.SetInt(References.japaID, japaID));

    public void OpenSelectedYagna(int yagnaId) =>
        Launch(Ritual.Yajna, ["Yajna-scene", "Gates", "Interior-background"], () => Prefs.SetInt(References.yagnaId, yagnaId));

    public void OpenSelectedNityaPuja(int nityaPujaId) =>
        Launch(Ritual.NityaPuja, ["NityaPuja-scene"], () => Prefs.SetInt(References.nityaPujaID, nityaPujaId));

    public void OpenSelectedVornika(int vornikaId, int locationId) =>
        Launch(Ritual.Vornika, ["Vornika-scenes", "Gates"], () =>
        {
            Prefs.SetInt(References.vornikaId, vornikaId);
            Prefs.SetInt(References.locationId, locationId);
        });

    /// <summary>The running practice's next day: the keys of the practice stay as they are.</summary>
    public void ContinueSelectedVornika() => Launch(Ritual.VornikaNextDay, ["Vornika-scenes", "Gates"], () => { });

    public void OpenAbhishekam(int abhishekamID) =>
        Launch(Ritual.Abhishekam, ["Abhishek-scenes"], () => Prefs.SetInt(References.abhishekamID, abhishekamID));

    // ---- the scene tables ----

    /// <summary>The practice scene of the temple stored under "deity_index"; the Shiva scene for any other.</summary>
    public static string GetVornikaSceneName() => VornikaSceneFor(Prefs.GetInt(References.deityIndex));

    /// <summary>The 3D abhishekam scene of the stored temple (with the scene-file extension); Krishna's for any other.</summary>
    public static string GetAbhishekamSceneName() => Abhishekam3dSceneFor(Prefs.GetInt(References.deityIndex));

    public static string VornikaSceneFor(int deityIndex)
    {
        var n = new SceneNames();
        return deityIndex switch
        {
            0 => n.SuryaVornika, 1 => n.GaneshVornika, 2 => n.GauriVornika, 3 => n.GayatriVornika, 4 => n.KrishnaVornika,
            7 => n.LaxmiVornika, 8 => n.VishnuVornika, 10 => n.RamaVornika, _ => n.ShivVornika,
        };
    }

    public static string Abhishekam3dSceneFor(int deityIndex)
    {
        var n = new SceneNames();
        var scene = deityIndex switch
        {
            0 => n.Surya3d, 1 => n.Gajakarna3d, 2 => n.Gauri3d, 3 => n.Gayatri3d, 6 => n.Kailasha3d,
            7 => n.Lakshmi3d, 8 => n.Vishnu3d, 10 => n.Rama3d, _ => n.Gokula3d,
        };
        return scene + SceneFileExtension;
    }

    /// <summary>The abhishekam scene of the stored mode: the 2D scene for "2D", else the temple's 3D scene.</summary>
    public static string AbhishekamSceneForMode() =>
        Prefs.GetString(References.abhishekamMode) == "2D" ? new SceneNames().abhishekam + SceneFileExtension : GetAbhishekamSceneName();

    // ---- the abhishekam choice ----

    public void SetAbhhishekamMode(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (ReferenceEquals(toggle, abhishekamToggle2D) && toggle.IsOn) Prefs.SetString(References.abhishekamMode, "2D");
        else if (ReferenceEquals(toggle, abhishekamToggle3D) && toggle.IsOn) Prefs.SetString(References.abhishekamMode, "3D");
    }

    public void CloseAbhishekamLocationPanel() => StartCoroutine(CloseLocationPanel());

    IEnumerator CloseLocationPanel()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (abhishekamLocationSelectionPanel != null) mapNavigation?.TransitionOut(abhishekamLocationSelectionPanel);
        yield return new WaitForSeconds(1f);
        abhishekamLocationSelectionPanel?.SetActive(false);
    }

    public void SetAbhishekamSceneIndex(int sceneIndex) => abhishekamSceneIndex = sceneIndex;

    // ---- the download ----

    /// <summary>Runs the download of <paramref name="MapKeys"/> and waits, testing every frame, until it has finished.</summary>
    public IEnumerator DownloadAssetsAsync(List<string> MapKeys)
    {
        DownloadAssets(MapKeys);
        while (!isdownloadedKeys) yield return null;
    }

    /// <summary>The download run on the launch's labels; at its end the flag is set and the map's pictures load again.</summary>
    public void DownloadAssets(List<string> MapKeys)
    {
        ArgumentNullException.ThrowIfNull(MapKeys);
        _downloadFailed = false;
        var run = downloader ?? GameObject.FindObjectOfType<AssetDownLoader>(true);
        if (run == null)
        {
            Log.Warning("The map has no download screen; the launch goes on with the labels it has");
            isdownloadedKeys = true;
            return;
        }
        var labels = MapKeys.ToArray();
        // The alert's retry runs the same labels again for the launch that waits on them; closing it stays.
        void Run() => StartCoroutine(run.DownloadLaunchLabels(labels, Done, Run, Stay));
        void Done()
        {
            run.DownloadingScreen?.SetActive(false);
            isdownloadedKeys = true;
            mapNavigation?.LoadMApGraphics();
        }
        void Stay()
        {
            _downloadFailed = true;
            isdownloadedKeys = true;
        }
        Run();
    }

    // ---- one launch ----

    void Launch(Ritual ritual, string[] labels, Action writeKeys)
    {
        if (IsLaunching) { Log.Info("A launch is already under way"); return; }
        StartCoroutine(LaunchRoutine(ritual, labels, writeKeys));
    }

    IEnumerator LaunchRoutine(Ritual ritual, string[] labels, Action writeKeys)
    {
        IsLaunching = true;
        bool nextDay = ritual == Ritual.VornikaNextDay;
        if (!nextDay && videoButton != null) { Destroy(videoButton); videoButton = null; }
        if (nextDay) yield return null;
        else yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        var sound = mapNavigation?.audio_m;
        if (ritual == Ritual.Japa) sound?.StopPlayingSound();

        MapKeysList.Clear();
        MapKeysList.AddRange(labels);
        // Each launch waits for its own run: a flag left from an earlier launch of this visit must not let
        // the scene load before its labels are in.
        isdownloadedKeys = false;
        yield return DownloadAssetsAsync(MapKeysList);
        if (_downloadFailed)
        {
            Log.Warning("The ritual's content did not all arrive; the launch stays on the map");
            IsLaunching = false;
            yield break;
        }

        if (ritual != Ritual.Japa) sound?.StopPlayingSound();
        var picture = ritual == Ritual.NityaPuja ? UserHutPicture() : TemplePicture();
        if (loadScene != null) loadScene.BackgroundImage = picture;
        writeKeys();
        var scene = ritual switch
        {
            Ritual.Japa => new SceneNames().japa,
            Ritual.Yajna => new SceneNames().Yajna,
            Ritual.NityaPuja => new SceneNames().nityaPuja,
            Ritual.Abhishekam => AbhishekamSceneForMode(),
            _ => GetVornikaSceneName(),
        };
        LaunchedScene = scene;
        IsLaunching = false;
        var info = new LoadingInfo(picture, scene, true);
        if (LoadingSceneManger.Instance is { } loading) loading.LoadScene(info, false, false);
        else Log.Warning($"No loading screen to open '{scene}'");
    }

    Sprite? TemplePicture() =>
        mapNavigation?.templeInfo.ElementAtOrDefault(DietyIndex)?.BG?.GetComponent<Image>()?.Sprite;

    Sprite? UserHutPicture()
    {
        var interior = mapNavigation?.templeInfo.ElementAtOrDefault(DeityTable.UserHutIndex)?.Interior?.Transform;
        if (interior == null || interior.ChildCount == 0 || interior.GetChild(0).ChildCount == 0) return null;
        return interior.GetChild(0).GetChild(0).GameObject.GetComponent<Image>()?.Sprite;
    }
}
