using System.Collections;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// The map's own interface pictures ("MapUI/..." in the map's content): each goes to its widget once the
/// content is downloaded. A picture that cannot be loaded leaves its widget in its plain colour.
/// </summary>
public sealed class MapArt : Component
{
    readonly List<(string Key, Action<Sprite> Apply)> _pictures = new();

    /// <summary>How many pictures have been applied.</summary>
    public int Applied { get; private set; }

    public void Add(string key, Image target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Add(key, s =>
        {
            target.Sprite = s;
            target.Color = Color.White;
        });
    }

    public void Add(string key, Action<Sprite> apply) => _pictures.Add((key, apply));

    /// <summary>Starts loading every picture from <paramref name="source"/>.</summary>
    public void Load(ContentSystem source) => StartCoroutine(LoadAll(source));

    IEnumerator LoadAll(ContentSystem source)
    {
        var ops = new Dictionary<string, ContentOperation<Sprite>>(StringComparer.Ordinal);
        foreach (var (key, _) in _pictures)
            if (!ops.ContainsKey(key)) ops[key] = source.Load<Sprite>(key);
        // Each picture goes up as soon as it is in, whatever the order the loads end in.
        var pending = new List<(string Key, Action<Sprite> Apply)>(_pictures);
        while (pending.Count > 0)
        {
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                var (key, apply) = pending[i];
                var op = ops[key];
                if (!op.IsDone) continue;
                pending.RemoveAt(i);
                if (op.Succeeded) { apply(op.Result!); Applied++; }
                else Log.Warning($"Map picture '{key}' could not be loaded: {op.Error}");
            }
            if (pending.Count > 0) yield return null;
        }
    }
}
