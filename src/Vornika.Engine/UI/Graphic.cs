using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;

namespace Vornika.Engine.UI;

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

    /// <summary>The picture this graphic's triangles are drawn with (none: plain colour).</summary>
    internal virtual Texture2D? DrawTexture => null;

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
