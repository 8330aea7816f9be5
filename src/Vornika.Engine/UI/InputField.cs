/*
 * Keeps the text, caret and focus of one-line entries and mirrors the text into a text graphic.
 * Focus is coordinated through the static Live list: activating one field ends editing in the
 * others, and ProcessKeyboard feeds the current input to the focused one. Keyboard edits go
 * through the Text setter, which applies the length limit, keeps the caret within the text,
 * refreshes the graphic and raises OnValueChanged. LateUpdate then places the blinking caret from
 * the text's layout.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>
/// A one-line text entry. Tapping focuses it; typed text arrives through the window's text input and is
/// filtered by <see cref="ContentType"/> and <see cref="CharacterLimit"/>. Backspace and delete edit
/// around the caret, enter or escape end editing (raising <see cref="OnEndEdit"/>), tab moves to the next
/// field. Passwords show one '*' per character.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Enabled fields in the order they were enabled, which is also the order tab follows.
    /// </summary>
    static readonly List<InputField> Live = new();
    string _text = "";
    /// <summary>
    /// Not negative. Changing it through CharacterLimit reassigns Text, so a longer text is cut and
    /// reported: "hello" under a limit of 3 becomes "hel".
    /// </summary>
    int _limit;
    Image? _caret;
    double _focusTime;

    public TextGraphic? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public ContentType ContentType { get; set; }
    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get => _limit; set { _limit = Math.Max(0, value); Text = _text; } }
    public char AsteriskChar { get; set; } = '*';
    /// <summary>
    /// Index between characters, from 0 before the first to the length after the last. The setter
    /// does not clamp, so Type and LateUpdate do.
    /// </summary>
    public int CaretPosition { get; set; }
    [field: NonSerialized] public bool IsFocused { get; private set; }
    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public static InputField? Focused => Live.Find(f => f.IsFocused && f.IsActiveAndEnabled);

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_limit > 0 && value.Length > _limit) value = value[.._limit];
            // An equal value still refreshes, which brings a newly assigned text graphic up to
            // date, but raises no event.
            if (value == _text) { Refresh(); return; }
            _text = value;
            CaretPosition = Math.Min(CaretPosition, _text.Length);
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        value ??= "";
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        _text = value;
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        Refresh();
    }

    /// <summary>What the text widget shows (masked for passwords).</summary>
    public string DisplayText => ContentType == ContentType.Password ? new string(AsteriskChar, _text.Length) : _text;

    protected internal override void OnEnable() { base.OnEnable(); if (!Live.Contains(this)) Live.Add(this); Refresh(); }
    /// <summary>
    /// Editing ends before the field leaves the list, so OnEndEdit is also raised for a field that
    /// is switched off.
    /// </summary>
    protected internal override void OnDisable() { base.OnDisable(); if (IsFocused) DeactivateInputField(); Live.Remove(this); }

    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) ActivateInputField(); }

    public void ActivateInputField()
    {
        // Iterates over a copy, since OnEndEdit listeners may enable or disable fields and so
        // change Live.
        foreach (var f in Live.ToArray()) if (!ReferenceEquals(f, this) && f.IsFocused) f.DeactivateInputField();
        if (IsFocused) return;
        IsFocused = true;
        CaretPosition = _text.Length;
        _focusTime = Time.UnscaledTime;
        // The other fields in Live were unfocused above, so if this selection deselects one of
        // them, its OnDeselect does not raise OnEndEdit a second time.
        EventSystem.SetSelectedGameObject(GameObject);
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event, so a listener that calls back in does not raise OnEndEdit
        // again.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        if (IsFocused) DeactivateInputField();
    }

    /// <summary>True when the character may be inserted at <paramref name="pos"/> of <paramref name="text"/>.</summary>
    public static bool Accepts(ContentType type, string text, int pos, char c)
    {
        if (char.IsControl(c)) return false;
        switch (type)
        {
            case ContentType.IntegerNumber:
                // A minus is taken only at the start and once: it goes into "5" at position 0 but
                // not at 1.
                return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !text.Contains('-'));
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !text.Contains('-')) || (c == '.' && !text.Contains('.'));
            case ContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c)) return true;
                if (c == '@') return !text.Contains('@');
                // Checks both neighbours of the insertion point, so a dot is not put next to
                // another.
                if (c == '.') return !(pos > 0 && text[pos - 1] == '.') && !(pos < text.Length && text[pos] == '.');
                return "!#$%&'*+-/=?^_`{|}~".Contains(c);
            default:
                return c != '\n' && c != '\r';
        }
    }

    /// <summary>Inserts typed characters at the caret, dropping those the field does not take.</summary>
    public void Type(string typed)
    {
        // Works on a copy so that listeners hear one change for the whole input. In an integer
        // field holding "12" with the caret at 1, typing "a3" drops the letter and gives "132"
        // with the caret at 2.
        var t = _text;
        int caret = Math.Clamp(CaretPosition, 0, t.Length);
        foreach (var c in typed)
        {
            if (_limit > 0 && t.Length >= _limit) break;
            if (!Accepts(ContentType, t, caret, c)) continue;
            t = t.Insert(caret, c.ToString());
            caret++;
        }
        CaretPosition = caret;
        Text = t;
    }

    internal static void ProcessKeyboard()
    {
        var f = Focused;
        if (f == null) return;
        if (!f.IsInteractable()) { f.DeactivateInputField(); return; }
        var typed = Input.InputString;
        if (typed.Length > 0) f.Type(typed);
        if (Input.GetKeyDown(Key.Backspace) && f.CaretPosition > 0)
        {
            int p = f.CaretPosition - 1;
            // Moved back before the text changes, because the setter only pulls the caret in from
            // beyond the end: "abc" at 2 becomes "ac" at 1.
            f.CaretPosition = p;
            f.Text = f._text.Remove(p, 1);
        }
        if (Input.GetKeyDown(Key.Delete) && f.CaretPosition < f._text.Length) f.Text = f._text.Remove(f.CaretPosition, 1);
        if (Input.GetKeyDown(Key.Left)) f.CaretPosition = Math.Max(0, f.CaretPosition - 1);
        if (Input.GetKeyDown(Key.Right)) f.CaretPosition = Math.Min(f._text.Length, f.CaretPosition + 1);
        if (Input.GetKeyDown(Key.Home)) f.CaretPosition = 0;
        if (Input.GetKeyDown(Key.End)) f.CaretPosition = f._text.Length;
        if (Input.GetKeyDown(Key.Tab))
        {
            f.DeactivateInputField();
            var order = Live.Where(x => x.IsActiveAndEnabled && x.IsInteractable()).ToList();
            if (order.Count > 0)
            {
                // The order wraps around, and a field on its own is activated again. If an
                // OnEndEdit listener disabled this field, the index is -1 and the first field is
                // taken.
                int i = order.IndexOf(f);
                order[(i + 1) % order.Count].ActivateInputField();
            }
            return;
        }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape)) { f.DeactivateInputField(); return; }
    }

    void Refresh()
    {
        if (TextComponent != null && !TextComponent.IsDestroyed)
        {
            var shown = DisplayText;
            // Typed markup is escaped so that it shows as characters rather than as formatting.
            TextComponent.Text = TextComponent.RichTextEnabled ? RichTextParser.Escape(shown) : shown;
        }
        if (Placeholder != null && !Placeholder.IsDestroyed) Placeholder.Enabled = _text.Length == 0;
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        var tc = TextComponent;
        if (tc == null || tc.IsDestroyed || tc.Transform is not RectTransform trt) return;
        if (_caret == null || _caret.IsDestroyed)
        {
            // The caret object is made on first focus, as a child of the text, so its position is
            // in the text's coordinates.
            if (!IsFocused) return;
            var go = new GameObject("Caret", new RectTransform());
            go.Transform.SetParent(trt, false);
            _caret = go.AddComponent<Image>();
            _caret.RaycastTarget = false;
            _caret.Color = tc.Color;
        }
        // Counts half-second steps since focus and shows the even ones: 0.3 s is step 0, on; 0.7 s
        // is step 1, off.
        bool blinkOn = IsFocused && ((int)((Time.UnscaledTime - _focusTime) / 0.5) % 2 == 0);
        _caret.GameObject.SetActive(blinkOn);
        if (!blinkOn) return;
        var shown = DisplayText;
        int caret = Math.Clamp(CaretPosition, 0, shown.Length);
        var layout = tc.GetLayout();
        float lineH = TextServices.Shaper.Metrics(tc.Font, layout.FontSize, false, false).LineHeight;
        // Measures what is shown before the caret, so a password is measured by its mask
        // characters.
        float width = TextServices.Shaper.Measure(tc.Font.ToUnicode(shown[..caret]), tc.Font, layout.FontSize, false, false);
        // A text without pieces gives no start, so the alignment does: its remainder by 3 is the
        // column, its quotient the row. Value 4 means the middle of both.
        float startX = layout.Pieces.Count > 0 ? layout.Pieces[0].X : (int)tc.Alignment % 3 == 1 ? trt.Width / 2 : (int)tc.Alignment % 3 == 2 ? trt.Width : 0;
        float top = layout.Pieces.Count > 0 ? layout.Pieces[0].Baseline - lineH * 0.8f : ((int)tc.Alignment / 3) * (trt.Height - lineH) / 2;
        var rt = (RectTransform)_caret.Transform;
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.Zero; rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(Math.Max(2, layout.FontSize / 12), lineH);
        rt.AnchoredPosition = new Vector2(startX + width, top);
    }
}
