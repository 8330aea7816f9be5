/*
 * Holds the fallback styles that Gui's calls read through the current state's skin. Each pass
 * takes the outer skin by reference, so a style edited in place stays changed in later passes,
 * while a skin assigned during a pass lasts only until it ends. Clone first when a change must not
 * reach other users of the skin.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI.Immediate;

/// <summary>The styles immediate controls use when a call names none.</summary>
public sealed class GuiSkin
{
    public string Name { get; set; } = "";
    public Font Font { get; set; } = Font.Default;
    public GuiStyle Box { get; set; }
    public GuiStyle Label { get; set; }
    public GuiStyle Button { get; set; }
    public GuiStyle TextField { get; set; }
    public GuiStyle ScrollView { get; set; }
    /// <summary>Room between neighbouring controls of a group.</summary>
    public float Spacing { get; set; } = 8;

    /// <summary>
    /// Sets all five styles so that none starts null; Clone runs this too, then replaces them with
    /// copies.
    /// </summary>
    public GuiSkin()
    {
        var cream = new Color(0.97f, 0.93f, 0.84f);
        Box = new GuiStyle("box") { Background = new Color(0.12f, 0.1f, 0.09f), TextColor = cream, Padding = new RectOffset(16, 16, 14, 14) };
        Label = new GuiStyle("label") { TextColor = cream, Padding = new RectOffset(6, 6, 6, 6) };
        Button = new GuiStyle("button")
        {
            Background = new Color(0.33f, 0.26f, 0.22f), TextColor = cream, ActiveTextColor = new Color(0.96f, 0.6f, 0.2f),
            Alignment = TextAnchor.MiddleCenter, Padding = new RectOffset(18, 18, 12, 12),
        };
        TextField = new GuiStyle("textfield") { Background = cream, TextColor = new Color(0.15f, 0.1f, 0.08f), Padding = new RectOffset(12, 12, 10, 10) };
        // Gui.Node multiplies this 0.9 alpha by the tints, so a BackgroundColor alpha of 0.5 gives
        // 0.45.
        ScrollView = new GuiStyle("scrollview") { Background = new Color(0.07f, 0.06f, 0.05f, 0.9f), Padding = new RectOffset(8, 8, 8, 8) };
    }

    /// <summary>A copy whose styles can be changed apart from this skin's.</summary>
    public GuiSkin Clone() => new()
    {
        Name = Name, Font = Font, Spacing = Spacing,
        Box = new GuiStyle(Box), Label = new GuiStyle(Label), Button = new GuiStyle(Button),
        TextField = new GuiStyle(TextField), ScrollView = new GuiStyle(ScrollView),
    };

    public override string ToString() => Name;
}
