/*
 * Keeps one tint per widget state as a plain value; the default set dims a pressed widget and also
 * halves a disabled one's alpha.
 */
using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>Tints of a widget's target graphic in each state.</summary>
public struct ColorBlock
{
    public Color Normal, Highlighted, Pressed, Selected, Disabled;
    public static ColorBlock Default => new()
    {
        Normal = Color.White, Highlighted = new Color(0.96f, 0.96f, 0.96f), Pressed = new Color(0.78f, 0.78f, 0.78f),
        Selected = new Color(0.96f, 0.96f, 0.96f), Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}
