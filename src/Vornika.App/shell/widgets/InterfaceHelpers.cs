using Vornika.Engine;
using Vornika.Engine.UI;

namespace Vornika.App;

/// <summary>A background strip that slides left and starts over once it has moved a screen width.</summary>
public sealed class ParallaxBG : Component
{
    public float speed;
    public Vector2 startPos;

    RectTransform? Rect => Transform as RectTransform;

    protected override void Start()
    {
        if (Rect is { } r) startPos = r.AnchoredPosition;
    }

    protected override void Update()
    {
        if (Rect is not { } r) return;
        var p = r.AnchoredPosition;
        p.X -= Vornika.Engine.Time.DeltaTime * speed;
        r.AnchoredPosition = p.X < -Screen.Width ? startPos : p;
    }
}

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
            if (text.Transform.Parent?.GameObject.GetComponent<Image>() is { } picture) picture.Color = ButtonColor;
        }
    }

    public void HighlightText(GameObject button)
    {
        if (textInputField != null) textInputField.Text = "";
        UnhighlightAll();
        if (button.Transform.ChildCount > 0 && button.Transform.GetChild(0).GameObject.GetComponent<TextGraphic>() is { } text)
        {
            text.Color = HighlightTextColor;
            text.FontSize = HighlightTextSize;
        }
        if (button.GetComponent<Image>() is { } picture) picture.Color = HighlightButtonColor;
    }
}

/// <summary>
/// A draggable offering picture of the fire offering's older drag path. While it is the selected object
/// and pressed, it asks the fire-offering engine among its parents to bring up the item of its name.
/// </summary>
public sealed class DragItem : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool isPressed;
    public Canvas? canvas;

    /// <summary>The pointer holds the picture: it counts as pressed until released.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        isPressed = true;
        EventSystem.SetSelectedGameObject(GameObject);
    }

    public void OnPointerUp(PointerEventData e) => isPressed = false;

    protected override void Update()
    {
        if (isPressed && EventSystem.SelectedGameObject is { } selected && selected == GameObject)
            OnItemSelected(selected.Name);
    }

    public void OnItemSelected(string name) => GetComponentInParent<YagyaFeatures>()?.InstantiateItem(name);

    public void OnDrag(PointerEventData e)
    {
        if (Transform is not RectTransform rect) return;
        float scale = canvas != null && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        rect.AnchoredPosition += e.Delta / scale;
    }
}

/// <summary>The centre marker of a scrolling time list: the entry passing it is highlighted.</summary>
public sealed class TimeSelector : Component, ITriggerHandler2D
{
    public const string EntryTag = "Time";
    public Color selectedColor = Color.White;
    public Color UnSelectedColor = Color.Gray;
    public string SelectedValue = "";

    public void OnTriggerEnter2D(TriggerArea2D other)
    {
        if (!other.CompareTag(EntryTag) || EntryText(other) is not { } text) return;
        text.Color = selectedColor;
        text.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        SelectedValue = text.Text;
    }

    public void OnTriggerExit2D(TriggerArea2D other)
    {
        if (!other.CompareTag(EntryTag) || EntryText(other) is not { } text) return;
        text.Color = UnSelectedColor;
        text.Transform.LocalScale = Vector3.One;
    }

    static TextGraphic? EntryText(TriggerArea2D entry) =>
        entry.GetComponent<TextGraphic>() ?? entry.GetComponentInChildren<TextGraphic>();
}
