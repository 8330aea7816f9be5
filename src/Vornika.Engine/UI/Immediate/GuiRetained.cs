namespace Vornika.Engine.UI.Immediate;

/// <summary>The widgets that show one control from pass to pass, and what the user did to them since the last pass.</summary>
internal sealed class GuiRetained
{
    public GuiNodeKind Kind;
    public RectTransform Rt = null!;
    public Image? Back;
    public Text? Text;
    public Image? Icon;
    public Button? Button;
    public InputField? Field;
    public ScrollRect? Scroll;
    public RectTransform? Content;

    public bool Clicked;
    public bool Edited;
    /// <summary>The scroll position handed to the caller last pass, to tell the caller's own moves from the user's.</summary>
    public Vector2 LastScroll;

    public bool Alive => !Rt.IsDestroyed;
}
