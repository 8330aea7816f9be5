using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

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
