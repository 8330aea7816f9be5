using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>One thing to draw: a run of triangles with one texture, or a text box.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Graphic Graphic;
    public Texture2D? Texture;
    public int VertexStart, VertexCount;
    /// <summary>Screen-space clip rectangle (from masks); only when <see cref="HasClip"/>.</summary>
    public Rect Clip;
    public bool HasClip;
    /// <summary>Colour of the graphic times the alpha of its canvas groups.</summary>
    public Color Tint;
    public Matrix4x4 World;
    public Rect Local;
    public bool BlocksRaycasts;
    public bool Interactable;
    public int CanvasIndex;
}
