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

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Base of the widgets that react to the pointer: interactable flag, state colours, pressed state.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    bool _interactable = true;
    public bool Interactable { get => _interactable; set { _interactable = value; ApplyState(); } }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    /// <summary>The graphic tinted by the state colours (the object's own graphic unless set).</summary>
    public Graphic? TargetGraphic { get; set; }
    // Pointer and selection state belong to the live widget: a copy starts without them.
    [field: NonSerialized] public bool IsPointerDown { get; private set; }
    [field: NonSerialized] public bool IsPointerInside { get; private set; }
    [field: NonSerialized] public bool IsSelected { get; private set; }

    /// <summary>Interactable itself, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        return CanvasGroup.Evaluate(GameObject).Interactable;
    }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled :
        IsPointerDown ? SelectionState.Pressed :
        IsPointerInside ? SelectionState.Highlighted :
        IsSelected ? SelectionState.Selected : SelectionState.Normal;

    protected internal override void Awake() { TargetGraphic ??= GetComponent<Graphic>(); }
    protected internal override void OnEnable() => ApplyState();
    protected internal override void OnDisable() { IsPointerDown = false; IsPointerInside = false; }
    protected internal override void LateUpdate() => ApplyState();

    void ApplyState()
    {
        var g = TargetGraphic;
        if (g == null || g.IsDestroyed) return;
        var c = Colors;
        g.StateTint = CurrentState switch
        {
            SelectionState.Pressed => c.Pressed, SelectionState.Highlighted => c.Highlighted,
            SelectionState.Selected => c.Selected, SelectionState.Disabled => c.Disabled, _ => c.Normal,
        };
    }

    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPointerDown = true; ApplyState(); }
    public virtual void OnPointerUp(PointerEventData e) { IsPointerDown = false; ApplyState(); }
    public virtual void OnPointerEnter(PointerEventData e) { IsPointerInside = true; ApplyState(); }
    public virtual void OnPointerExit(PointerEventData e) { IsPointerInside = false; ApplyState(); }
    public virtual void OnSelect() { IsSelected = true; ApplyState(); }
    public virtual void OnDeselect() { IsSelected = false; ApplyState(); }
}

/// <summary>A tappable button. Its click listeners are kept in two lists: those set with the scene and those code adds.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks the button as a tap would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;
    /// <summary>The graphic shown while on (a check mark).</summary>
    public Graphic? Graphic { get; set; }
    public UIEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_group != null && _isOn) _group.NotifyToggleOn(this, true);
        }
    }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    /// <summary>Changes the state without reporting it (the group still switches the others off, also silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOn(this)) return;
        _isOn = value;
        ShowGraphic();
        // Switching on in a group: the one going off reports first, then this one.
        if (value && _group != null) _group.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    void ShowGraphic()
    {
        if (Graphic != null && !Graphic.IsDestroyed) Graphic.GameObject.SetActive(_isOn);
    }

    protected internal override void OnEnable() { base.OnEnable(); ShowGraphic(); }
    protected internal override void OnDestroy() => _group?.Unregister(this);

    protected internal override void OnInstantiated(Component original)
    {
        // The copied field alone does not make the copy a member of the group: join as an assignment does.
        var group = _group;
        _group = null;
        Group = group;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !_isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = new();
    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var o in _toggles) if (!ReferenceEquals(o, t) && o.IsOn) return false;
        return t.IsOn;
    }

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.IsOn) continue;
            bool allow = AllowSwitchOff;
            AllowSwitchOff = true;
            try { if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false); }
            finally { AllowSwitchOff = allow; }
        }
    }

    public bool AnyTogglesOn() => _toggles.Exists(t => t.IsOn);
    public Toggle? ActiveToggle => _toggles.Find(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try { foreach (var t in _toggles.ToArray()) { if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false); } }
        finally { AllowSwitchOff = allow; }
    }
}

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
        if (_whole) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        return v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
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
        NormalizedValue = r.Width <= 0 ? 0 : Mathf.Clamp01((local.X - r.X) / r.Width);
    }

    public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); SetFromPointer(e.Position); }
    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e.Position);
    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);
}
