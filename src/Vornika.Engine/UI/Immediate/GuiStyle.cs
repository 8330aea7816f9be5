using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI.Immediate;

/// <summary>How one kind of control looks: font, text colours, backing, padding, fixed sizes, alignment.</summary>
public sealed class GuiStyle
{
    public string Name { get; set; }
    /// <summary>The font; the skin's when null.</summary>
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 34;
    public Color TextColor { get; set; } = Color.White;
    /// <summary>Text colour while the control is held down.</summary>
    public Color ActiveTextColor { get; set; } = Color.White;
    /// <summary>The backing drawn behind the control; none when null.</summary>
    public Color? Background { get; set; }
    public RectOffset Padding { get; set; } = new(14, 14, 8, 8);
    /// <summary>Fixed width or height in layout units; 0 leaves it to the content.</summary>
    public float FixedWidth { get; set; }
    public float FixedHeight { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleLeft;

    public GuiStyle(string name = "") => Name = name;

    /// <summary>A copy to change without touching the original (a skin's style, for example).</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name; Font = other.Font; FontSize = other.FontSize;
        TextColor = other.TextColor; ActiveTextColor = other.ActiveTextColor; Background = other.Background;
        Padding = other.Padding; FixedWidth = other.FixedWidth; FixedHeight = other.FixedHeight; Alignment = other.Alignment;
    }

    public override string ToString() => Name;
}
