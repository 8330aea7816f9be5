using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>One corner of a drawn triangle: screen position in pixels, texture coordinate (0..1 from the top left), colour.</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color Color;
    public UIVertex(Vector2 p, Vector2 uv, Color c) { Position = p; UV = uv; Color = c; }
}
