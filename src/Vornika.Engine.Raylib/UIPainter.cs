using Raylib_cs;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.Engine.Raylib;

/// <summary>Draws a frame's UI draw list with rlgl: textured triangles, text textures, mask scissors.</summary>
internal static class UIPainter
{
    /// <param name="cover">The item that covers the screen opaquely (<see cref="UIDrawList.FindCover"/>), or -1: what
    /// it hides, of the items before it, is not drawn.</param>
    /// <param name="coverRect">The rectangle the cover shows in.</param>
    public static void Paint(UIDrawList list, RaylibBackend backend, int cover = -1, Rect coverRect = default)
    {
        Rlgl.DisableBackfaceCulling();
        bool scissor = false;
        Rect current = default;
        var verts = list.VertexBuffer;
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (i < cover && list.IsHidden(i, coverRect)) continue;
            if (it.HasClip != scissor || (it.HasClip && it.Clip != current))
            {
                Rlgl.DrawRenderBatchActive();
                if (scissor) Raylib_cs.Raylib.EndScissorMode();
                scissor = it.HasClip; current = it.Clip;
                if (scissor)
                {
                    if (it.Clip.Width <= 0 || it.Clip.Height <= 0) { Raylib_cs.Raylib.BeginScissorMode(0, 0, 0, 0); }
                    else Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(it.Clip.X), (int)MathF.Floor(it.Clip.Y),
                        (int)MathF.Ceiling(it.Clip.Width), (int)MathF.Ceiling(it.Clip.Height));
                }
            }
            if (it.Kind == DrawKind.Mesh)
            {
                if (it.VertexCount == 0 || it.Tint.A <= 0) continue;
                uint tex = backend.TextureId(it.Texture);
                // Textured triangles go through quads (the last corner repeated), as rlgl binds textures per quad batch.
                Rlgl.CheckRenderBatchLimit(it.VertexCount / 3 * 4);
                Rlgl.SetTexture(tex);
                Rlgl.Begin(DrawMode.Quads);
                for (int v = it.VertexStart; v + 2 < it.VertexStart + it.VertexCount; v += 3)
                {
                    Emit(ref verts[v]); Emit(ref verts[v + 1]); Emit(ref verts[v + 2]); Emit(ref verts[v + 2]);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            else if (it.Graphic is TextGraphic text && it.Tint.A > 0 && text.Text.Length > 0)
            {
                // Draw the text at the pixel scale it appears at, so it stays crisp.
                var entry = backend.Texts.Get(text, TextScale(it.World));
                if (entry == null) continue;
                float x0 = it.Local.X - entry.OffsetX / entry.Scale, y0 = it.Local.Y - entry.OffsetY / entry.Scale;
                float x1 = x0 + entry.Width / entry.Scale, y1 = y0 + entry.Height / entry.Scale;
                var p0 = P(x0, y0, it.World); var p1 = P(x1, y0, it.World); var p2 = P(x1, y1, it.World); var p3 = P(x0, y1, it.World);
                var (r, g, b, a) = it.Tint.ToBytes();
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(entry.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p0.X, p0.Y);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(p3.X, p3.Y);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(p2.X, p2.Y);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(p1.X, p1.Y);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (scissor) Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>The pixel scale a text appears at: it is drawn at it, so it stays crisp.</summary>
    internal static float TextScale(in Matrix4x4 world)
    {
        var sx = new Vector2(world.M11, world.M12).Length();
        var sy = new Vector2(world.M21, world.M22).Length();
        return MathF.Max(0.05f, MathF.Max(sx, sy));
    }

    static void Emit(ref UIVertex vx)
    {
        var (r, g, b, a) = vx.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(vx.UV.X, vx.UV.Y);
        Rlgl.Vertex2f(vx.Position.X, vx.Position.Y);
    }

    static Vector2 P(float x, float y, in Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(v.X, v.Y);
    }
}
