using Vornika.Engine.Core;

namespace Vornika.Engine.UI.Immediate;

/// <summary>
/// A drawer's skin and tints while its pass runs: each pass starts from the ones outside the passes, so what
/// a pass changes ends with it. A drawer hands its own (<see cref="GuiBehaviour.State"/>) to what draws for it.
/// </summary>
public sealed class GuiState
{
    /// <summary>The skin used by calls that name no style.</summary>
    public GuiSkin Skin { get; set; }
    /// <summary>Tints everything drawn after it is set.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Tints the backings of buttons, boxes and fields.</summary>
    public Color BackgroundColor { get; set; } = Color.White;
    /// <summary>Tints texts and icons.</summary>
    public Color ContentColor { get; set; } = Color.White;

    internal GuiState(GuiSkin skin) => Skin = skin;

    internal void Take(GuiState other)
    {
        Skin = other.Skin;
        Color = other.Color;
        BackgroundColor = other.BackgroundColor;
        ContentColor = other.ContentColor;
    }
}
