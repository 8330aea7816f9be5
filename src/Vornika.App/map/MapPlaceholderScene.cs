using System.Collections;
using Vornika.Engine;
using Vornika.Engine.UI;

namespace Vornika.App;

/// <summary>
/// A plain "Map" scene until the real map lands: the map's title and the downloaded world-map picture,
/// with the shell's remote configuration, content download and loading-screen hand-off.
/// </summary>
public static class MapPlaceholderScene
{
    public const string Name = "Map";
    public const string Title = "Vornika";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        new GameObject("APIHandler").AddComponent<BaseAPIHandler>();

        var canvas = ShellUI.MakeCanvas("MapCanvas", 0);
        ShellUI.FullScreenImage("Background", canvas.Transform, ShellUI.Night);
        var picture = ShellUI.FullScreenImage("WorldMap", canvas.Transform, Color.White);
        picture.PreserveAspect = true;
        picture.GameObject.SetActive(false);
        var title = ShellUI.MakeText("Title", canvas.Transform, new Vector2(0.5f, 0.93f), new Vector2(1000, 140), 96, Title);
        var check = ShellUI.MakeText("RemoteCheck", canvas.Transform, new Vector2(0.5f, 0.02f), new Vector2(1040, 40), 20);

        var downloadCanvas = ShellUI.MakeCanvas("DownloadCanvas", 10);
        var downloader = downloadCanvas.AddComponent<AssetDownLoader>();
        downloader.Enabled = false;
        downloader.loadingSprites = ShellPictures.LoadingBar;
        var screen = ShellUI.Node("DownloadingScreen", downloadCanvas.Transform);
        screen.Stretch();
        ShellUI.FullScreenImage("Shade", screen, new Color(0, 0, 0, 0.75f));
        downloader.loadingBar = ShellUI.MakeImage("Bar", screen, new Vector2(0.5f, 0.5f), new Vector2(800, 64));
        downloader.DownloadText = ShellUI.MakeText("Percent", screen, new Vector2(0.5f, 0.56f), new Vector2(600, 90), 64, "0%");
        downloader.progress = ShellUI.MakeText("Progress", screen, new Vector2(0.5f, 0.45f), new Vector2(1000, 50), 28);
        screen.GameObject.SetActive(false);
        downloader.DownloadingScreen = screen.GameObject;

        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        var messages = DisplayMessages.Create((RectTransform)alerts.Transform);

        var config = new GameObject("RemoteConfig").AddComponent<RemoteConfigManager>();
        config.displayMessages = messages;
        config.assetDownnloader = downloader;
        config.remoteCheck = check;

        var map = new GameObject("Map").AddComponent<MapPlaceholder>();
        map.downloader = downloader;
        map.titleText = title;
        map.worldMap = picture;
    }
}

/// <summary>Shows the map title and, once the map's content is downloaded, the world-map picture.</summary>
public sealed class MapPlaceholder : Component
{
    public AssetDownLoader? downloader;
    public Text? titleText;
    public Image? worldMap;
    public string title = MapPlaceholderScene.Title;
    /// <summary>The world-map picture, once loaded.</summary>
    public Sprite? WorldMap { get; private set; }

    protected override void Awake()
    {
        if (downloader != null) downloader.OnMapContentReady = () => StartCoroutine(LoadWorldMap());
    }

    protected override void Start()
    {
        if (titleText != null) titleText.Text = title;
        Log.Info($"Map '{title}' shown");
    }

    IEnumerator LoadWorldMap()
    {
        var content = Content.Default;
        var key = PickWorldMap(content);
        if (key == null) { Log.Warning("No world-map picture in the downloaded content"); yield break; }
        var op = content.Load<Sprite>(key);
        yield return MainThreadDispatcher.Instance.Track(op.Task);
        if (op.Failed) { Log.Warning($"World map could not be loaded: {op.Error}"); yield break; }
        WorldMap = op.Result;
        if (worldMap != null)
        {
            worldMap.Sprite = WorldMap;
            worldMap.GameObject.SetActive(true);
        }
        Log.Info($"World map '{key}' shown");
    }

    /// <summary>The picture of "Map-assets" whose name speaks of the world or the map, else its first picture.</summary>
    static string? PickWorldMap(ContentSystem content)
    {
        var pictures = content.Manifest?.EntriesOf("Map-assets").Where(e => e.Kind == ContentKind.Picture).ToList();
        if (pictures == null || pictures.Count == 0) return null;
        return (pictures.FirstOrDefault(e => e.Name.Contains("world", StringComparison.OrdinalIgnoreCase))
            ?? pictures.FirstOrDefault(e => e.Name.Contains("map", StringComparison.OrdinalIgnoreCase))
            ?? pictures[0]).Key;
    }
}
