using System.Runtime.InteropServices;
using Vornika.Engine.Assets;

namespace Vornika.Engine.UI;

/// <summary>
/// What a drawn frame's UI looked like: its items (kind, picture and the picture's version, text look, clip,
/// tint, placement) and its corners. A window keeps the one it last drew and draws again only when this
/// frame's list differs, since a frame that draws the same pixels again shows nothing new.
/// Taking and comparing allocate nothing once the buffers have grown to the list's size.
/// </summary>
public sealed class DrawListSnapshot
{
    struct Item
    {
        public DrawKind Kind;
        public Texture2D? Texture;
        public int TextureVersion;
        public object? Look;
        public int VertexStart, VertexCount;
        public Core.Rect Clip, Local;
        public bool HasClip;
        public Core.Color Tint;
        public Matrix4x4 World;
    }

    Item[] _items = new Item[64];
    UIVertex[] _vertices = new UIVertex[1024];
    int _itemCount = -1, _vertexCount;

    /// <summary>True once a list has been taken.</summary>
    public bool HasTaken => _itemCount >= 0;

    /// <summary>Forgets what was taken, so that the next comparison differs.</summary>
    public void Forget() => _itemCount = -1;

    /// <summary>True when <paramref name="list"/> draws what the taken list drew.</summary>
    public bool Matches(UIDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var items = list.Items;
        if (items.Count != _itemCount || list.VertexCount != _vertexCount) return false;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            ref var was = ref _items[i];
            if (it.Kind != was.Kind || !ReferenceEquals(it.Texture, was.Texture) || (it.Texture != null && it.Texture.Version != was.TextureVersion)
                || !ReferenceEquals(LookOf(it), was.Look) || it.VertexStart != was.VertexStart || it.VertexCount != was.VertexCount
                || it.HasClip != was.HasClip || (it.HasClip && it.Clip != was.Clip) || it.Tint != was.Tint
                || it.Local != was.Local || it.World != was.World)
                return false;
        }
        return MemoryMarshal.AsBytes(list.Vertices).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount)));
    }

    /// <summary>Keeps what <paramref name="list"/> draws, for the next comparison.</summary>
    public void Take(UIDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var items = list.Items;
        if (_items.Length < items.Count) _items = new Item[Math.Max(items.Count, _items.Length * 2)];
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            _items[i] = new Item
            {
                Kind = it.Kind, Texture = it.Texture, TextureVersion = it.Texture?.Version ?? 0, Look = LookOf(it),
                VertexStart = it.VertexStart, VertexCount = it.VertexCount, Clip = it.Clip, HasClip = it.HasClip,
                Tint = it.Tint, Local = it.Local, World = it.World,
            };
        }
        // Let go of what the items beyond the list held (pictures, texts).
        if (_itemCount > items.Count) Array.Clear(_items, items.Count, _itemCount - items.Count);
        _itemCount = items.Count;
        var corners = list.Vertices;
        if (_vertices.Length < corners.Length) _vertices = new UIVertex[Math.Max(corners.Length, _vertices.Length * 2)];
        corners.CopyTo(_vertices);
        _vertexCount = corners.Length;
    }

    /// <summary>A text's look (its text, font, size, box): the same object as long as the text does not change.</summary>
    static object? LookOf(in DrawItem item) => item.Kind == DrawKind.Text && item.Graphic is TextGraphic text ? text.RenderKey : null;
}
