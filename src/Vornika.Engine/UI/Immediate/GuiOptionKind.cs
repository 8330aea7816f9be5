/*
 * Selects which size rule of a node GuiNode.Apply sets from an option.
 */
namespace Vornika.Engine.UI.Immediate;

public enum GuiOptionKind { Width, Height, MinWidth, MaxWidth, MinHeight, ExpandWidth, ExpandHeight }
