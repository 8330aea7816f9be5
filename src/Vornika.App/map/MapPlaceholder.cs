/*
 * Puts a title on screen at start and swaps in a downloaded world-map picture later. Awake gives
 * the downloader a callback; when it is invoked, the coroutine picks a key from the content
 * manifest, loads that sprite and activates the image object. If there is no key or the load
 * fails, a warning is logged and the title stays as it was.
 */
using Vornika.App.Shell;
using System.Collections;
using Vornika.App.Shell.Downloads;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Map;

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
        // Plain assignment, so this callback replaces one set on the downloader before it.
        if (downloader != null) downloader.OnMapContentReady = () => StartCoroutine(LoadWorldMap());
    }

    protected override void Start()
    {
        if (titleText != null) titleText.Text = title;
        Log.Info($"Map '{title}' shown");
    }

    IEnumerator LoadWorldMap()
    {
        var content = AppServices.Current.Content;
        var key = PickWorldMap(content);
        if (key == null) { Log.Warning("No world-map picture in the downloaded content"); yield break; }
        var op = content.Load<Sprite>(key);
        yield return MainThreadDispatcher.Instance.Track(op.Task);
        if (op.Failed) { Log.Warning($"World map could not be loaded: {op.Error}"); yield break; }
        WorldMap = op.Result;
        // WorldMap is set before this test, so the property holds the sprite even with no image
        // wired.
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
        // "world" is tried on all pictures before "map": with "Old_Map" listed ahead of "World_1",
        // "World_1" wins. Letter case does not matter.
        return (pictures.FirstOrDefault(e => e.Name.Contains("world", StringComparison.OrdinalIgnoreCase))
            ?? pictures.FirstOrDefault(e => e.Name.Contains("map", StringComparison.OrdinalIgnoreCase))
            ?? pictures[0]).Key;
    }
}
