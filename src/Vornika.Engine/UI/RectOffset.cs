/*
 * Holds four edge insets and sums opposite edges: Left 10 and Right 20 give Horizontal 30.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

public struct RectOffset
{
    public float Left, Right, Top, Bottom;
    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
