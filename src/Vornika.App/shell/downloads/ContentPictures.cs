using System.Collections;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Downloads;

/// <summary>
/// Puts a screen's pictures from the downloaded content on its images once the content is there; until then
/// (or without content) the images keep their plain colours. Each key is loaded once, however many images show it.
/// </summary>
public abstract class ContentPictures : Component
{
    /// <summary>Content key and the image that shows it.</summary>
    public List<(string Key, Image Image)> pictures = new();

    /// <summary>The app's services, whose content the pictures come from; without them the images keep their colours.</summary>
    [NonSerialized] public AppServices? services;

    /// <summary>The pictures loaded so far, by key (null for a key that could not be loaded), for images made later.</summary>
    public IReadOnlyDictionary<string, Sprite?> Loaded => _loaded;

    /// <summary>True once every listed picture has been tried.</summary>
    public bool IsDone { get; private set; }

    readonly Dictionary<string, Sprite?> _loaded = new(StringComparer.Ordinal);

    /// <summary>The screen's name in the warning of a picture that cannot be loaded.</summary>
    protected abstract string What { get; }

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        if (services == null) yield break;
        var content = services.Content;
        while (!content.IsInitialized)
        {
            yield return new WaitForSeconds(0.5f);
            content = services.Content;
        }
        var loaded = _loaded;
        foreach (var (key, image) in pictures.ToArray())
        {
            if (!loaded.TryGetValue(key, out var sprite))
            {
                sprite = null;
                if (content.Manifest != null && content.Manifest.TryGetEntry(key, out _))
                {
                    var op = content.Load<Sprite>(key);
                    yield return MainThreadDispatcher.Instance.Track(op.Task);
                    if (op.Failed) Log.Warning($"{What} picture '{key}' could not be loaded: {op.Error}");
                    else sprite = op.Result;
                }
                loaded[key] = sprite;
            }
            if (sprite == null || image == null || image.IsDestroyed) continue;
            image.Sprite = sprite;
            image.Color = Color.White;
        }
        IsDone = true;
        OnLoaded();
    }

    /// <summary>Runs once every listed picture has been tried (a screen may swap pictures it keeps elsewhere).</summary>
    protected virtual void OnLoaded() { }
}
