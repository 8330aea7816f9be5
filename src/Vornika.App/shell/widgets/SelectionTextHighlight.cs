/*
 * Marks one preset answer by recolouring and enlarging its text and tinting the picture on its
 * button. HighlightText resets the whole list before marking the pressed button, so one answer at
 * most stands out. Focus in the free-text field resets the list too, which keeps the two ways of
 * answering exclusive.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Widgets;

/// <summary>Highlights the chosen preset answer of a questionnaire; typing a free answer clears the highlight.</summary>
public sealed class SelectionTextHighlight : Component
{
    public static readonly Color TextColor = new(0.2941f, 0.04705f, 0.0549f, 1f);
    public static readonly Color ButtonColor = new(0.96f, 0.796f, 0.3294f, 0f);
    public static readonly Color HighlightTextColor = new(1f, 0f, 0f, 1f);
    public static readonly Color HighlightButtonColor = new(0.96f, 0.796f, 0.3294f, 0.5f);
    public const float TextSize = 70f;
    public const float HighlightTextSize = 90f;

    /// <summary>The text of each preset answer button (each the child of its button).</summary>
    public List<TextGraphic> buttonText = new();
    public InputField? textInputField;

    protected override void Start() => UnhighlightAll();

    protected override void Update()
    {
        // Runs each frame while the field has focus, so a highlight lasts only once focus has
        // left.
        if (textInputField != null && textInputField.IsFocused) UnhighlightAll();
    }

    public void OnDataenteredIntextfield() => UnhighlightAll();

    public void UnhighlightAll()
    {
        foreach (var text in buttonText)
        {
            if (text == null) continue;
            text.Color = TextColor;
            text.FontSize = TextSize;
            // The button picture sits on the text's parent; alpha 0 hides its tint.
            if (text.Transform.Parent?.GameObject.GetComponent<Image>() is { } picture) picture.Color = ButtonColor;
        }
    }

    public void HighlightText(GameObject button)
    {
        if (textInputField != null) textInputField.Text = "";
        // Must come before the marking below, or it would wipe the new highlight.
        UnhighlightAll();
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GameObject.GetComponent<TextGraphic>() is { } text)
        {
            text.Color = HighlightTextColor;
            text.FontSize = HighlightTextSize;
        }
        if (button.GetComponent<Image>() is { } picture) picture.Color = HighlightButtonColor;
    }
}
