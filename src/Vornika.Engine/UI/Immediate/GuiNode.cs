using Vornika.Engine.Core;

namespace Vornika.Engine.UI.Immediate;

/// <summary>One call of a pass: a group and its children, or a control, with what it asked for and where it went.</summary>
internal sealed class GuiNode
{
    public GuiNodeKind Kind;
    public GuiNode? Parent;
    public readonly List<GuiNode> Children = new();
    public GuiContent Content = GuiContent.None;
    /// <summary>The object's name when the pass gave one.</summary>
    public string? Name;
    public GuiStyle? Style;
    public Color Back, Fore;
    public Rect AreaRect;
    public float Space;
    public int Slot = -1;
    public Vector2 Scroll;

    // Size rules from the options.
    public float FixedW, FixedH, MinW, MinH, MaxW = float.MaxValue;
    public bool? ExpandW, ExpandH;

    // Layout results.
    public Vector2 Preferred;
    public bool FlexW, FlexH;
    public Rect Placed;

    public bool IsGroup => Kind is GuiNodeKind.Area or GuiNodeKind.Vertical or GuiNodeKind.Horizontal or GuiNodeKind.ScrollView;
    public bool Vertical => Kind != GuiNodeKind.Horizontal;

    public void Apply(GuiOption[]? options)
    {
        if (options == null) return;
        foreach (var o in options)
        {
            switch (o.Kind)
            {
                case GuiOptionKind.Width: FixedW = o.Value; break;
                case GuiOptionKind.Height: FixedH = o.Value; break;
                case GuiOptionKind.MinWidth: MinW = o.Value; break;
                case GuiOptionKind.MaxWidth: MaxW = o.Value; break;
                case GuiOptionKind.MinHeight: MinH = o.Value; break;
                case GuiOptionKind.ExpandWidth: ExpandW = o.Value != 0; break;
                case GuiOptionKind.ExpandHeight: ExpandH = o.Value != 0; break;
            }
        }
    }
}
