/*
 * Flattens a UI draw list into a vertex array and a batch array, then replays them through rlgl.
 * Capture walks the items in order, turns meshes and non-empty text with visible tint into quads,
 * and records one batch for each item it keeps, so paint order is preserved. Draw only reads those
 * arrays and can be repeated for the same picture. Batches hold texture ids, so the textures must
 * stay loaded between the two calls, and the caller begins and ends the drawing frame around Draw.
 */
using Raylib_cs;
using Vornika.Engine.Core;
using Vornika.Engine.Raylib;
using Vornika.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// A frame's UI draw list turned once into plain quads (screen positions, texture coordinates, colours)
/// per texture, ready to be sent to rlgl with nothing else to work out.
/// </summary>
public sealed class BareUIFrame
{
    struct Vertex { public float X, Y, U, V; public byte R, G, B, A; }
    /// <summary>
    /// Start and Count index vertices, not quads, and Count is a multiple of 4. The clip fields
    /// mean something only when HasClip is true.
    /// </summary>
    struct Batch { public uint Texture; public int Start, Count; public bool HasClip; public int CX, CY, CW, CH; }

    readonly List<Vertex> _v = new();
    readonly List<Batch> _b = new();
    Vertex[] _verts = [];
    Batch[] _batches = [];

    public int Quads => _verts.Length / 4;
    public int Batches => _batches.Length;

    public static BareUIFrame Capture(UIDrawList list, RaylibBackend window)
    {
        var f = new BareUIFrame();
        var verts = list.VertexBuffer;
        foreach (var it in list.Items)
        {
            int start = f._v.Count;
            uint tex;
            if (it.Kind == DrawKind.Mesh)
            {
                if (it.VertexCount == 0 || it.Tint.A <= 0) continue;
                tex = window.TextureId(it.Texture);
                // Triangles as quads with the last corner repeated, as the painter sends them.
                for (int v = it.VertexStart; v + 2 < it.VertexStart + it.VertexCount; v += 3)
                {
                    // A mesh of 6 vertices becomes 8 here, which is 2 quads.
                    f.Add(verts[v]); f.Add(verts[v + 1]); f.Add(verts[v + 2]); f.Add(verts[v + 2]);
                }
            }
            else if (it.Graphic is TextGraphic text && it.Tint.A > 0 && text.Text.Length > 0)
            {
                // Row lengths give the scale along each local axis even when the item is rotated.
                // The larger one picks the text entry, so scales of 2 and 1 ask for 2.
                var sx = new Vector2(it.World.M11, it.World.M12).Length();
                var sy = new Vector2(it.World.M21, it.World.M22).Length();
                var entry = window.Texts.Get(text, MathF.Max(0.05f, MathF.Max(sx, sy)));
                if (entry == null) continue;
                tex = entry.Texture.Id;
                // Dividing by entry.Scale turns texture pixels into local units before P applies
                // the world matrix: a width of 200 at scale 2 spans 100 units.
                float x0 = it.Local.X - entry.OffsetX / entry.Scale, y0 = it.Local.Y - entry.OffsetY / entry.Scale;
                float x1 = x0 + entry.Width / entry.Scale, y1 = y0 + entry.Height / entry.Scale;
                var (r, g, b, a) = it.Tint.ToBytes();
                f.Add(P(x0, y0, it.World), 0, 0, r, g, b, a);
                f.Add(P(x0, y1, it.World), 0, 1, r, g, b, a);
                f.Add(P(x1, y1, it.World), 1, 1, r, g, b, a);
                f.Add(P(x1, y0, it.World), 1, 0, r, g, b, a);
            }
            else continue;
            var batch = new Batch { Texture = tex, Start = start, Count = f._v.Count - start, HasClip = it.HasClip };
            if (it.HasClip)
            {
                // The scissor takes whole pixels: X 10.6 with width 20.2 becomes 10 and 21. A
                // negative size becomes 0.
                batch.CX = (int)MathF.Floor(it.Clip.X); batch.CY = (int)MathF.Floor(it.Clip.Y);
                batch.CW = (int)MathF.Ceiling(MathF.Max(0, it.Clip.Width)); batch.CH = (int)MathF.Ceiling(MathF.Max(0, it.Clip.Height));
            }
            f._b.Add(batch);
        }
        f._verts = f._v.ToArray();
        f._batches = f._b.ToArray();
        return f;
    }

    void Add(in UIVertex vx)
    {
        var (r, g, b, a) = vx.Color.ToBytes();
        _v.Add(new Vertex { X = vx.Position.X, Y = vx.Position.Y, U = vx.UV.X, V = vx.UV.Y, R = r, G = g, B = b, A = a });
    }

    void Add(Vector2 p, float u, float v, byte r, byte g, byte b, byte a) =>
        _v.Add(new Vertex { X = p.X, Y = p.Y, U = u, V = v, R = r, G = g, B = b, A = a });

    static Vector2 P(float x, float y, in Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(v.X, v.Y);
    }

    public void Draw()
    {
        Rlgl.DisableBackfaceCulling();
        bool scissor = false;
        int cx = 0, cy = 0, cw = 0, ch = 0;
        var verts = _verts;
        foreach (ref readonly var b in _batches.AsSpan())
        {
            // The scissor applies when queued vertices are drawn, so they are flushed under the
            // old clip before it changes. Neighbouring batches with equal clips skip this.
            if (b.HasClip != scissor || (b.HasClip && (b.CX != cx || b.CY != cy || b.CW != cw || b.CH != ch)))
            {
                Rlgl.DrawRenderBatchActive();
                if (scissor) RL.EndScissorMode();
                scissor = b.HasClip; cx = b.CX; cy = b.CY; cw = b.CW; ch = b.CH;
                if (scissor) RL.BeginScissorMode(cx, cy, cw, ch);
            }
            // Makes room for the whole batch before Begin, flushing earlier vertices if needed.
            Rlgl.CheckRenderBatchLimit(b.Count);
            Rlgl.SetTexture(b.Texture);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = b.Start; i < b.Start + b.Count; i++)
            {
                ref readonly var v = ref verts[i];
                // Colour and texture coordinate are current state that Vertex2f picks up, so both
                // are set first.
                Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // The last quads must be drawn while their clip is still in force.
        Rlgl.DrawRenderBatchActive();
        if (scissor) RL.EndScissorMode();
    }
}
