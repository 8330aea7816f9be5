using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>
/// What a full-screen opaque graphic hides: a loading screen or a splash over a scene leaves nothing of what is
/// under it to be seen, so a window need not draw that (it only gets its pictures and texts ready for when the
/// cover goes).
/// </summary>
public sealed partial class UIDrawList
{
    /// <summary>Corners and edges within this many pixels count as meeting.</summary>
    const float Slack = 0.5f;

    /// <summary>
    /// The last item that covers all of <paramref name="area"/> opaquely, and the rectangle it shows in; -1 when
    /// none does. A cover is an upright rectangle of two triangles, every corner fully opaque, with no picture
    /// (a plain colour) or one without transparency (<see cref="Assets.Texture2D.IsOpaque"/>).
    /// </summary>
    public int FindCover(Rect area, out Rect cover)
    {
        // Every drawn frame looks, over every item: read in place, not copied out.
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var it = ref items[i];
            if (it.Kind != DrawKind.Mesh || it.VertexCount != 6 || it.Tint.A < 0.998f) continue;
            if (it.Texture is { } texture && !texture.IsDestroyed && !texture.IsOpaque) continue;
            if (!OpaqueRectangle(it, out var r)) continue;
            if (it.HasClip) r = Intersect(r, it.Clip);
            if (Inside(area, r)) { cover = r; return i; }
        }
        cover = default;
        return -1;
    }

    /// <summary>True when everything item <paramref name="index"/> draws lies within <paramref name="cover"/>.</summary>
    public bool IsHidden(int index, Rect cover)
    {
        ref readonly var it = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items)[index];
        if (it.HasClip && Inside(it.Clip, cover)) return true;
        Rect drawn;
        if (it.Kind == DrawKind.Mesh)
        {
            if (it.VertexCount == 0) return true;
            drawn = Bounds(it.VertexStart, it.VertexCount);
        }
        else
        {
            // A text's letters may reach a little past its box (the rasterised bitmap has a margin).
            var box = Bounds(it.World, it.Local);
            float mx = box.Width * 0.25f + 8, my = box.Height * 0.5f + 8;
            drawn = new Rect(box.X - mx, box.Y - my, box.Width + 2 * mx, box.Height + 2 * my);
        }
        if (it.HasClip) drawn = Intersect(drawn, it.Clip);
        return Inside(drawn, cover);
    }

    /// <summary>
    /// The item's rectangle when its two triangles fill an upright rectangle, all six corners fully opaque: each
    /// triangle has three of its corners, and the corners they leave out are opposite (they share a diagonal).
    /// </summary>
    bool OpaqueRectangle(in DrawItem it, out Rect r)
    {
        r = Bounds(it.VertexStart, 6);
        if (r.Width <= 0 || r.Height <= 0) return false;
        Span<int> missing = stackalloc int[2];
        for (int t = 0; t < 2; t++)
        {
            int used = 0;
            for (int k = 0; k < 3; k++)
            {
                ref readonly var vx = ref _vertices[it.VertexStart + t * 3 + k];
                if (vx.Color.ToBytes().A != 255) return false;
                int corner = CornerOf(vx.Position, r);
                if (corner < 0) return false;
                used |= 1 << corner;
            }
            if (System.Numerics.BitOperations.PopCount((uint)used) != 3) return false;
            missing[t] = System.Numerics.BitOperations.TrailingZeroCount(~used & 0xF);
        }
        return (missing[0] ^ missing[1]) == 3;
    }

    /// <summary>Which corner of <paramref name="r"/> a point is at (bit 0: right, bit 1: bottom), or -1 when it is at none.</summary>
    static int CornerOf(Vector2 p, Rect r)
    {
        int x = MathF.Abs(p.X - r.XMin) <= Slack ? 0 : MathF.Abs(p.X - r.XMax) <= Slack ? 1 : -1;
        int y = MathF.Abs(p.Y - r.YMin) <= Slack ? 0 : MathF.Abs(p.Y - r.YMax) <= Slack ? 2 : -1;
        return x < 0 || y < 0 ? -1 : x | y;
    }

    Rect Bounds(int start, int count)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int v = start; v < start + count; v++)
        {
            var p = _vertices[v].Position;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static Rect Bounds(in Matrix4x4 world, Rect local)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = [new(local.XMin, local.YMin), new(local.XMax, local.YMin), new(local.XMax, local.YMax), new(local.XMin, local.YMax)];
        foreach (var c in corners)
        {
            var p = Vector3.Transform(new Vector3(c, 0), world);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>True when <paramref name="inner"/> lies within <paramref name="outer"/> (an empty one lies anywhere).</summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.Width <= 0 || inner.Height <= 0
        || (inner.XMin >= outer.XMin - Slack && inner.YMin >= outer.YMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack);
}
