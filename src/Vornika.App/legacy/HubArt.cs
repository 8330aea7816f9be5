using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Legacy;

/// <summary>
/// The hub's pictures and sounds from the content pack: the scene builder names what goes where, and this
/// loads each when the hub starts. A picture that does not load leaves its plain panel colour; a sound leaves
/// its place silent.
/// </summary>
public sealed class HubArt : Component
{
    readonly List<(string Key, Action<Sprite> Apply)> _pictures = new();
    readonly List<(string Key, Action<AudioClip> Apply)> _sounds = new();
    readonly Dictionary<string, Sprite> _loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    /// <summary>Whether every picture and sound has been tried (scripts and tests wait on it).</summary>
    public bool Done { get; private set; }
    /// <summary>How many pictures and sounds could not be loaded.</summary>
    public int Missing { get; private set; }

    /// <summary>Shows <paramref name="key"/> on <paramref name="image"/>, in its own colours, once loaded.</summary>
    public Image Picture(Image image, string key, bool preserveAspect = false)
    {
        image.PreserveAspect = preserveAspect;
        _pictures.Add((key, s => { image.Sprite = s; image.Color = Color.White; }));
        return image;
    }

    /// <summary>Hands the loaded picture <paramref name="key"/> to <paramref name="apply"/>.</summary>
    public void Sprite(string key, Action<Sprite> apply) => _pictures.Add((key, apply));

    /// <summary>Hands the loaded sound <paramref name="key"/> to <paramref name="apply"/>.</summary>
    public void Sound(string key, Action<AudioClip> apply) => _sounds.Add((key, apply));

    /// <summary>The app's services, whose content the pictures and sounds come from; without them nothing is loaded.</summary>
    [NonSerialized] public AppServices? services;

    protected override void Start() => StartCoroutine(LoadAll());

    IEnumerator LoadAll()
    {
        if (services == null) { Done = true; yield break; }
        var content = services.Content;
        foreach (var (key, apply) in _pictures.ToList())
        {
            if (_failed.Contains(key)) continue;
            if (!_loaded.TryGetValue(key, out var sprite))
            {
                var op = content.Load<Sprite>(key);
                yield return MainThreadDispatcher.Instance.Track(op.Task);
                if (op.Failed || op.Result == null) { Missing++; _failed.Add(key); Log.Warning($"Hub picture '{key}' not loaded: {op.Error}"); continue; }
                sprite = _loaded[key] = op.Result;
            }
            apply(sprite);
        }
        foreach (var (key, apply) in _sounds.ToList())
        {
            var op = content.Load<AudioClip>(key);
            yield return MainThreadDispatcher.Instance.Track(op.Task);
            if (op.Failed || op.Result == null) { Missing++; Log.Warning($"Hub sound '{key}' not loaded: {op.Error}"); continue; }
            apply(op.Result);
        }
        Done = true;
    }
}
