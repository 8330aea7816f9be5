namespace Vornika.Engine.UI;

/// <summary>One corner of a drawn triangle: screen position in pixels, texture coordinate (0..1 from the top left), colour.</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color Color;
    public UIVertex(Vector2 p, Vector2 uv, Color c) { Position = p; UV = uv; Color = c; }
}

/// <summary>Something a canvas draws: a coloured, optionally textured shape inside its rectangle.</summary>
public abstract class Graphic : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Tint of the widget state (pressed, disabled...), multiplied into <see cref="Color"/> when drawn.</summary>
    public Color StateTint { get; set; } = Color.White;
    /// <summary>False: taps pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform to be drawn");

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    /// <summary>The size this graphic would like for itself (layout groups and size fitters ask it).</summary>
    public virtual Vector2 PreferredSize => Transform is RectTransform rt ? rt.Size : Vector2.Zero;

    /// <summary>Adds the triangles of this graphic; <paramref name="world"/> maps its own space to the screen.</summary>
    internal abstract void Populate(UIDrawList list, in Matrix4x4 world, Rect local, Color tint);

    internal static Vector2 P(float x, float y, in Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(v.X, v.Y);
    }

    internal static void AddQuad(UIDrawList list, in Matrix4x4 m, Rect r, Rect uv, Color c)
    {
        var a = new UIVertex(P(r.XMin, r.YMin, m), new Vector2(uv.XMin, uv.YMin), c);
        var b = new UIVertex(P(r.XMax, r.YMin, m), new Vector2(uv.XMax, uv.YMin), c);
        var d = new UIVertex(P(r.XMax, r.YMax, m), new Vector2(uv.XMax, uv.YMax), c);
        var e = new UIVertex(P(r.XMin, r.YMax, m), new Vector2(uv.XMin, uv.YMax), c);
        list.AddTriangle(a, b, d);
        list.AddTriangle(a, d, e);
    }
}

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a plain colour) tinted by <see cref="Graphic.Color"/>. Filled images show a part of the
/// picture: horizontally (origin 0 left, 1 right), vertically (origin 0 bottom, 1 top) or as a radial
/// sweep of 360 degrees (origin 0 bottom, 1 right, 2 top, 3 left; clockwise or not).
/// </summary>
public class Image : Graphic
{
    float _fill = 1f;
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public float FillAmount { get => _fill; set => _fill = Mathf.Clamp01(value); }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    public override Vector2 PreferredSize => Sprite != null ? Sprite.Rect.Size : base.PreferredSize;

    Rect SpriteUV()
    {
        if (Sprite == null) return new Rect(0, 0, 1, 1);
        float w = Sprite.Texture.Width, h = Sprite.Texture.Height;
        var r = Sprite.Rect;
        return new Rect(r.X / w, r.Y / h, r.Width / w, r.Height / h);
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
        var uv = SpriteUV();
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

/// <summary>A whole texture (or a part of it given by <see cref="UVRect"/>) drawn over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    public Rect UVRect { get; set; } = new(0, 0, 1, 1);
    public override Vector2 PreferredSize => Texture != null ? new Vector2(Texture.Width, Texture.Height) : base.PreferredSize;
    internal override void Populate(UIDrawList list, in Matrix4x4 world, Rect local, Color tint) => AddQuad(list, world, local, UVRect, tint);
}

/// <summary>Clips everything below its object to the object's rectangle (the axis-aligned screen box around it).</summary>
public sealed class Mask : Component
{
    /// <summary>False: the mask's own picture (if any) is not drawn, only its clipping applies.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
