using System.Collections;
using Vornika.Engine;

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

        var downloadObject = new GameObject("AssetDownLoader");
        var downloader = downloadObject.AddComponent<AssetDownLoader>();
        downloader.Enabled = false;
        downloader.loadingSprites = ShellPictures.LoadingBar;
        var screen = new GameObject("DownloadingScreen");
        screen.Transform.SetParent(downloadObject.Transform, false);
        screen.SetActive(false);
        downloader.DownloadingScreen = screen;

        var config = new GameObject("RemoteConfig").AddComponent<RemoteConfigManager>();
        config.assetDownnloader = downloader;

        var map = new GameObject("Map").AddComponent<MapPlaceholder>();
        map.downloader = downloader;
    }
}

/// <summary>Shows the map title and, once the map's content is downloaded, the world-map picture.</summary>
public sealed class MapPlaceholder : Component
{
    public AssetDownLoader? downloader;
    public string title = MapPlaceholderScene.Title;
    /// <summary>The world-map picture, once loaded.</summary>
    public Sprite? WorldMap { get; private set; }

    protected override void Awake()
    {
        if (downloader != null) downloader.OnMapContentReady = () => StartCoroutine(LoadWorldMap());
    }

    protected override void Start() => Log.Info($"Map '{title}' shown");

    IEnumerator LoadWorldMap()
    {
        var content = Content.Default;
        var key = PickWorldMap(content);
        if (key == null) { Log.Warning("No world-map picture in the downloaded content"); yield break; }
        var op = content.Load<Sprite>(key);
        yield return MainThreadDispatcher.Instance.Track(op.Task);
        if (op.Failed) { Log.Warning($"World map could not be loaded: {op.Error}"); yield break; }
        WorldMap = op.Result;
        Log.Info($"World map '{key}' shown");
    }

    /// <summary>The picture of "Map-assets" whose name speaks of the map or world, else its first picture.</summary>
    static string? PickWorldMap(ContentSystem content)
    {
        var pictures = content.Manifest?.EntriesOf("Map-assets").Where(e => e.Kind == ContentKind.Picture).ToList();
        if (pictures == null || pictures.Count == 0) return null;
        return (pictures.FirstOrDefault(e => e.Name.Contains("world", StringComparison.OrdinalIgnoreCase))
            ?? pictures.FirstOrDefault(e => e.Name.Contains("map", StringComparison.OrdinalIgnoreCase))
            ?? pictures[0]).Key;
    }
}
