namespace Vornika.Engine.UI.Immediate;

/// <summary>A size rule for one control or group: fixed, smallest or largest width or height, or whether it takes spare room.</summary>
public readonly record struct GuiOption(GuiOptionKind Kind, float Value)
{
    public static GuiOption Width(float w) => new(GuiOptionKind.Width, w);
    public static GuiOption Height(float h) => new(GuiOptionKind.Height, h);
    public static GuiOption MinWidth(float w) => new(GuiOptionKind.MinWidth, w);
    public static GuiOption MaxWidth(float w) => new(GuiOptionKind.MaxWidth, w);
    public static GuiOption MinHeight(float h) => new(GuiOptionKind.MinHeight, h);
    public static GuiOption ExpandWidth(bool expand) => new(GuiOptionKind.ExpandWidth, expand ? 1 : 0);
    public static GuiOption ExpandHeight(bool expand) => new(GuiOptionKind.ExpandHeight, expand ? 1 : 0);
}
