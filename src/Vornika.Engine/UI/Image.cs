using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>
/// A sprite (or a plain colour) tinted by <see cref="Graphic.Color"/>. Filled images show a part of the
/// picture: horizontally (origin 0 left, 1 right), vertically (origin 0 bottom, 1 top) or as a radial
/// sweep of 360 degrees (origin 0 bottom, 1 right, 2 top, 3 left; clockwise or not).
/// </summary>
public class Image : Graphic
{
    float _fill = 1f;
    Sprite? _sprite;
    public Sprite? Sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; LayoutStamp.Bump(); } } }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public float FillAmount { get => _fill; set => _fill = Mathf.Clamp01(value); }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }
    /// <summary>
    /// Fills the whole rectangle without stretching: the picture keeps its aspect and its overhanging sides
    /// are cut off evenly (a landscape backdrop on a portrait screen shows its middle).
    /// </summary>
    public bool Cover { get; set; }

    public override Vector2 PreferredSize => Sprite != null ? Sprite.Rect.Size : base.PreferredSize;

    internal override Texture2D? DrawTexture => Sprite?.Texture;

    Rect SpriteUV()
    {
        if (Sprite == null) return new Rect(0, 0, 1, 1);
        float w = Sprite.Texture.Width, h = Sprite.Texture.Height;
        var r = Sprite.Rect;
        return new Rect(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }

    /// <summary>The part of the picture that covers <paramref name="local"/> when <see cref="Cover"/> is on (all of it otherwise).</summary>
    public Rect CoverUV(Rect local)
    {
        var uv = SpriteUV();
        if (!Cover || Sprite == null || Sprite.Rect.Height <= 0 || local.Height <= 0 || local.Width <= 0) return uv;
        float sa = Sprite.Rect.Width / Sprite.Rect.Height, ra = local.Width / local.Height;
        if (ra < sa) { float keep = ra / sa; return new Rect(uv.X + uv.Width * (1 - keep) / 2, uv.Y, uv.Width * keep, uv.Height); }
        float keepH = sa / ra; return new Rect(uv.X, uv.Y + uv.Height * (1 - keepH) / 2, uv.Width, uv.Height * keepH);
    }

    /// <summary>The part of the rectangle the picture covers (smaller than it with preserve aspect).</summary>
    public Rect DrawRect(Rect local)
    {
        if (!PreserveAspect || Sprite == null || Sprite.Rect.Height <= 0 || local.Height <= 0) return local;
        float sa = Sprite.Rect.Width / Sprite.Rect.Height, ra = local.Width / local.Height;
        if (ra > sa) { float w = local.Height * sa; return new Rect(local.X + (local.Width - w) / 2, local.Y, w, local.Height); }
        float h = local.Width / sa; return new Rect(local.X, local.Y + (local.Height - h) / 2, local.Width, h);
    }

    internal override void Populate(UIDrawList list, in Matrix4x4 world, Rect local, Color tint)
    {
        var r = DrawRect(local);
        var uv = CoverUV(r);
        if (Type == ImageType.Simple || _fill >= 1f) { AddQuad(list, world, r, uv, tint); return; }
        if (_fill <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1) { float cut = r.Width * (1 - _fill); AddQuad(list, world, new Rect(r.X + cut, r.Y, r.Width - cut, r.Height), new Rect(uv.X + uv.Width * (1 - _fill), uv.Y, uv.Width * _fill, uv.Height), tint); }
                else AddQuad(list, world, new Rect(r.X, r.Y, r.Width * _fill, r.Height), new Rect(uv.X, uv.Y, uv.Width * _fill, uv.Height), tint);
                break;
            case FillMethod.Vertical:
                // y grows downwards: origin 0 (bottom) keeps the lower part.
                if (FillOrigin == 1) AddQuad(list, world, new Rect(r.X, r.Y, r.Width, r.Height * _fill), new Rect(uv.X, uv.Y, uv.Width, uv.Height * _fill), tint);
                else { float cut = r.Height * (1 - _fill); AddQuad(list, world, new Rect(r.X, r.Y + cut, r.Width, r.Height - cut), new Rect(uv.X, uv.Y + uv.Height * (1 - _fill), uv.Width, uv.Height * _fill), tint); }
                break;
            default:
                AddRadial(list, world, r, uv, tint);
                break;
        }
    }

    void AddRadial(UIDrawList list, in Matrix4x4 m, Rect r, Rect uv, Color c)
    {
        // Angles in screen-clockwise radians from the origin direction; y grows downwards.
        float start = (FillOrigin & 3) switch { 0 => MathF.PI, 1 => MathF.PI * 0.5f, 2 => 0f, _ => MathF.PI * 1.5f };
        float sweep = _fill * MathF.PI * 2 * (FillClockwise ? 1 : -1);
        var center = r.Center;
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = 0;
        // Corners of the rectangle, as angles measured from "up", clockwise.
        Span<float> corners = stackalloc float[4];
        float hw = r.Width / 2, hh = r.Height / 2;
        corners[0] = MathF.Atan2(hw, hh);             // top right
        corners[1] = MathF.PI - MathF.Atan2(hw, hh);  // bottom right
        corners[2] = MathF.PI + MathF.Atan2(hw, hh);  // bottom left
        corners[3] = 2 * MathF.PI - MathF.Atan2(hw, hh); // top left
        for (int i = 0; i < 4; i++)
        {
            float rel = FillClockwise ? corners[i] - start : start - corners[i];
            rel = ((rel % (2 * MathF.PI)) + 2 * MathF.PI) % (2 * MathF.PI);
            if (rel > 0 && rel < MathF.Abs(sweep)) angles[n++] = rel;
        }
        angles[n++] = MathF.Abs(sweep);
        angles[..n].Sort();
        var cv = Vtx(center, r, uv, c, m);
        var prev = Vtx(Edge(start, center, hw, hh), r, uv, c, m);
        for (int i = 1; i < n; i++)
        {
            float a = start + (FillClockwise ? angles[i] : -angles[i]);
            var cur = Vtx(Edge(a, center, hw, hh), r, uv, c, m);
            list.AddTriangle(cv, prev, cur);
            prev = cur;
        }
    }

    static Vector2 Edge(float angleFromUp, Vector2 c, float hw, float hh)
    {
        var d = new Vector2(MathF.Sin(angleFromUp), -MathF.Cos(angleFromUp));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    static UIVertex Vtx(Vector2 local, Rect r, Rect uv, Color c, in Matrix4x4 m)
    {
        float u = r.Width <= 0 ? 0 : (local.X - r.X) / r.Width, v = r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height;
        return new UIVertex(P(local.X, local.Y, m), new Vector2(uv.X + u * uv.Width, uv.Y + v * uv.Height), c);
    }
}
