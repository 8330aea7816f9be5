using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Progress;

/// <summary>
/// The ritual icons of the content's icon labels ("Mantra-icons" and the others), each label loaded once
/// for a whole build of tiles; a tile asks for the icon by name and gets it when its label is in. A tile
/// destroyed meanwhile is skipped; a label that cannot be loaded leaves the tiles' own pictures.
/// </summary>
public sealed class IconLabels
{
    readonly Func<ContentSystem?> _content;
    readonly Dictionary<string, IReadOnlyList<Sprite>?> _loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<(string Icon, Image Image)>> _waiting = new(StringComparer.Ordinal);

    public IconLabels(Func<ContentSystem?> content) => _content = content;

    /// <summary>How many label loads this set started.</summary>
    public int Loads { get; private set; }

    /// <summary>Puts the icon named <paramref name="icon"/> of <paramref name="label"/> on <paramref name="image"/>.</summary>
    public void Show(string label, string icon, Image image)
    {
        if (_loaded.TryGetValue(label, out var sprites))
        {
            Apply(sprites, icon, image);
            return;
        }
        if (_waiting.TryGetValue(label, out var list))
        {
            list.Add((icon, image));
            return;
        }
        var content = _content();
        if (content == null) return;
        _waiting[label] = new List<(string, Image)> { (icon, image) };
        Loads++;
        var op = content.LoadAll<Sprite>(label);
        MainThreadDispatcher.Instance.Track(op.Task).ContinueOnMainThread(_ =>
        {
            if (op.Failed) Log.Warning($"Icon label '{label}' could not be loaded: {op.Error}");
            var result = op.Succeeded ? op.Result : null;
            _loaded[label] = result;
            if (_waiting.Remove(label, out var images))
                foreach (var (name, target) in images) Apply(result, name, target);
        });
    }

    static void Apply(IReadOnlyList<Sprite>? sprites, string icon, Image image)
    {
        if (sprites == null || image.IsDestroyed) return;
        foreach (var sprite in sprites)
            if (sprite.Name == icon)
            {
                image.Sprite = sprite;
                image.Color = Engine.Core.Color.White;
            }
    }
}
