/*
 * Turns a widget's text into a texture, drawing it through SkiaText only when no kept texture
 * matches. Get first tries the entry the widget used last, then the map by full key, and only then
 * rasterizes, uploads and evicts. The map, the recency list and the byte total describe the same
 * entries and must change together. Nothing here locks, and the raylib calls need the thread that
 * owns the window's graphics context.
 */
using Raylib_cs;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Image = Raylib_cs.Image;

namespace Vornika.Engine.Raylib.Text;

/// <summary>
/// Drawn texts as GPU textures, keyed by what the text looks like and the pixel scale. Bounded by count
/// and by bytes; the least recently drawn go first.
/// </summary>
internal sealed class TextTextureCache
{
    public sealed class Entry
    {
        public required string Key;
        public Raylib_cs.Texture2D Texture;
        public int Width, Height;
        public float OffsetX, OffsetY, Scale;
        public long Bytes;
        /// <summary>
        /// Null once the entry is evicted, which tells Get that a remembered entry's texture is
        /// gone.
        /// </summary>
        public LinkedListNode<Entry>? Node;
    }

    readonly Dictionary<string, Entry> _map = new(StringComparer.Ordinal);
    readonly LinkedList<Entry> _lru = new();
    /// <summary>
    /// Spares building the full key for an unchanged widget; widgets with equal keys share one
    /// entry.
    /// </summary>
    readonly Dictionary<TextGraphic, (string Key, Entry Entry)> _last = new(ReferenceEqualityComparer.Instance);
    long _bytes;

    public int MaxEntries { get; set; } = 512;
    public long MaxBytes { get; set; } = 96L * 1024 * 1024;
    public int Count => _map.Count;

    public Entry? Get(TextGraphic text, float scale)
    {
        // Quantise the scale so window resizes re-draw texts only in steps.
        scale = MathF.Round(scale * 32f) / 32f;
        string baseKey = text.RenderKey;
        // The key is compared by reference, so an equal but new string just takes the slower
        // lookup below. Exact float comparison works because both scales are rounded alike: 1.26
        // becomes 40/32 = 1.25.
        if (_last.TryGetValue(text, out var last) && ReferenceEquals(last.Key, baseKey) && last.Entry.Scale == scale && last.Entry.Node != null)
        {
            Touch(last.Entry);
            return last.Entry;
        }
        string key = baseKey + "@" + scale.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!_map.TryGetValue(key, out var e))
        {
            var box = ((RectTransform)text.Transform).Size;
            var bmp = SkiaText.Shared.Rasterize(text.GetLayout(), text.Font, box.X, box.Y, scale);
            // Four bytes a pixel: 512 by 64 counts as 131072.
            e = new Entry { Key = key, Width = bmp.Width, Height = bmp.Height, OffsetX = bmp.OffsetX, OffsetY = bmp.OffsetY, Scale = scale, Bytes = (long)bmp.Width * bmp.Height * 4 };
            unsafe
            {
                fixed (byte* p = bmp.Pixels)
                {
                    var img = new Image { Data = p, Width = bmp.Width, Height = bmp.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    e.Texture = Raylib_cs.Raylib.LoadTextureFromImage(img);
                }
            }
            Raylib_cs.Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            _map[key] = e;
            e.Node = _lru.AddFirst(e);
            _bytes += e.Bytes;
            Evict();
        }
        else Touch(e);
        _last[text] = (baseKey, e);
        return e;
    }

    void Touch(Entry e)
    {
        if (e.Node == null || _lru.First == e.Node) return;
        _lru.Remove(e.Node);
        _lru.AddFirst(e.Node);
    }

    void Evict()
    {
        // The newest entry stays even when it alone exceeds MaxBytes, because Get is about to
        // return it.
        while ((_map.Count > MaxEntries || _bytes > MaxBytes) && _lru.Last != null && _lru.Count > 1)
        {
            var e = _lru.Last.Value;
            _lru.RemoveLast();
            e.Node = null;
            _map.Remove(e.Key);
            _bytes -= e.Bytes;
            Raylib_cs.Raylib.UnloadTexture(e.Texture);
        }
    }

    /// <summary>Forgets texts whose widgets are gone.</summary>
    public void EndFrame()
    {
        // Until this sweep, every 300 frames, _last keeps destroyed widgets reachable; their
        // textures stay until evicted.
        if (Time.FrameCount % 300 != 0) return;
        List<TextGraphic>? dead = null;
        foreach (var k in _last.Keys) if (k.IsDestroyed) (dead ??= new()).Add(k);
        if (dead != null) foreach (var k in dead) _last.Remove(k);
    }

    public void Clear()
    {
        foreach (var e in _map.Values) Raylib_cs.Raylib.UnloadTexture(e.Texture);
        // Entries keep their Node here, so _last must be emptied too, or Get would return unloaded
        // textures.
        _map.Clear(); _lru.Clear(); _last.Clear(); _bytes = 0;
    }
}
