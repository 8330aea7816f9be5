/*
 * Keeps a number between two bounds and shows it by moving the anchors of the fill and handle.
 * Presses and drags become a fraction in SetFromPointer, which passes through NormalizedValue and
 * Value into Set, where the number is clamped, stored, drawn and then reported. Changing a bound
 * or WholeNumbers sends the current value down the same path, so that too can alter and report it.
 */
using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>A value in a range set by dragging along the slider (left to right).</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    float _min, _max = 1, _value;
    bool _whole;
    public UIEvent<float> OnValueChanged { get; } = new();
    /// <summary>The bar filled up to the value (its anchors are moved).</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>The knob placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }
    public float Value { get => _value; set => Set(value, true); }
    public float NormalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0 : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    /// <summary>True while the pointer holds the slider.</summary>
    public bool IsPointerHeld => IsPointerDown;

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        // Halves go away from zero: 2.5 becomes 3, where the default rounding to even gives 2.
        if (_whole) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        return v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        // An unchanged value still redraws, since a new bound moves its place: 5 sits halfway in
        // 0..10 but a quarter along 0..20.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null && !FillRect.IsDestroyed) { FillRect.AnchorMin = new Vector2(0, 0); FillRect.AnchorMax = new Vector2(n, 1); }
        if (HandleRect != null && !HandleRect.IsDestroyed) { HandleRect.AnchorMin = new Vector2(n, 0); HandleRect.AnchorMax = new Vector2(n, 1); }
    }

    void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable() || Transform is not RectTransform rt) return;
        var local = rt.ScreenToLocal(screen);
        var r = rt.Rect;
        // Distance from the left edge over width: with X -50 and width 200, local 0 gives 0.25. An
        // empty rectangle gives 0 instead of dividing by zero.
        NormalizedValue = r.Width <= 0 ? 0 : Mathf.Clamp01((local.X - r.X) / r.Width);
    }

    public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); SetFromPointer(e.Position); }
    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e.Position);
    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);
}
