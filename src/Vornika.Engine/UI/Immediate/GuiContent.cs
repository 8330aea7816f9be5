using Vornika.Engine.Assets;

namespace Vornika.Engine.UI.Immediate;

/// <summary>What a control shows: a text, an icon drawn before it, or both.</summary>
public sealed class GuiContent
{
    public string Text { get; set; }
    public Texture2D? Image { get; set; }

    public GuiContent(string? text = null, Texture2D? image = null)
    {
        Text = text ?? "";
        Image = image;
    }

    public static GuiContent None { get; } = new();

    public static implicit operator GuiContent(string? text) => new(text);

    public override string ToString() => Text;
}
