using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.UI;

/// <summary>
/// Sends the pointer to the widgets: a press goes to the topmost graphic that takes taps (canvas groups
/// respected) and bubbles up to the first object with a handler; a release over the same object clicks
/// it; movement past a small threshold starts a drag; the wheel scrolls what is under the pointer.
/// It also keeps the selected object (the focused input field, the last pressed widget).
/// </summary>
public static class EventSystem
{
    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public static float DragThreshold { get; set; } = 10f;

    static readonly PointerEventData Pointer = new();
    static GameObject? _selected;
    static GameObject? _hovered;

    public static GameObject? SelectedGameObject => EngineObject.IsAlive(_selected) ? _selected : null;
    public static PointerEventData CurrentPointer => Pointer;

    public static void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, _selected)) return;
        var old = _selected;
        _selected = go;
        if (EngineObject.IsAlive(old)) foreach (var h in old!.GetComponents<IDeselectHandler>()) h.OnDeselect();
        if (EngineObject.IsAlive(go)) foreach (var h in go!.GetComponents<ISelectHandler>()) h.OnSelect();
    }

    internal static void Reset()
    {
        _selected = null; _hovered = null;
        Pointer.PointerPress = Pointer.PointerDrag = Pointer.PointerEnter = null;
        Pointer.Dragging = false;
        DragThreshold = 10f;
    }

    /// <summary>The object under a screen point that takes taps, or null.</summary>
    public static GameObject? Raycast(Vector2 screen) => UISystem.HitList.Raycast(screen)?.GameObject;

    /// <summary>Clicks an object's click handlers as a tap on it would (a key that stands for a button).</summary>
    public static void Click(GameObject go) => Send<IPointerClickHandler>(go, static (h, e) => h.OnPointerClick(e));

    /// <summary>Finds the nearest object (itself or an ancestor) with a handler of the given kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (t.GameObject.ActiveInHierarchy && HasEnabled<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    static bool HasEnabled<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
            if (c is T && c.Enabled && !c.IsDestroyed) return true;
        return false;
    }

    static void Send<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || !go.ActiveInHierarchy) return;
        // By index: a handler may add or remove components of its own object.
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is T h && c.Enabled && !c.IsDestroyed)
            {
                try { call(h, Pointer); }
                catch (Exception e) { Log.Exception(e, $"{typeof(T).Name} on '{go.Name}' failed"); }
            }
        }
    }

    /// <summary>Runs once per frame, after input was read and the canvases laid out.</summary>
    internal static void Process()
    {
        var pos = Input.MousePosition;
        Pointer.Delta = pos - Pointer.Position;
        Pointer.Position = pos;
        var under = Raycast(pos);
        Pointer.PointerEnter = under;

        if (!ReferenceEquals(under, _hovered))
        {
            Send<IPointerExitHandler>(FindHandler<IPointerExitHandler>(_hovered), static (h, e) => h.OnPointerExit(e));
            _hovered = under;
            Send<IPointerEnterHandler>(FindHandler<IPointerEnterHandler>(under), static (h, e) => h.OnPointerEnter(e));
        }

        if (Input.GetMouseButtonDown(0))
        {
            Pointer.PressPosition = pos;
            Pointer.EligibleForClick = true;
            Pointer.Dragging = false;
            Pointer.Used = false;
            var press = FindHandler<IPointerDownHandler>(under) ?? FindHandler<IPointerClickHandler>(under);
            Pointer.PointerPress = press;
            Pointer.PointerDrag = FindHandler<IDragHandler>(under) ?? FindHandler<IBeginDragHandler>(under);
            if (!ReferenceEquals(SelectedGameObject, press)) SetSelectedGameObject(press);
            Send<IPointerDownHandler>(press, static (h, e) => h.OnPointerDown(e));
        }

        if (Input.GetMouseButton(0) && Pointer.PointerDrag != null)
        {
            if (!Pointer.Dragging && Vector2.Distance(pos, Pointer.PressPosition) >= DragThreshold)
            {
                Pointer.Dragging = true;
                Pointer.EligibleForClick = false;
                Send<IBeginDragHandler>(Pointer.PointerDrag, static (h, e) => h.OnBeginDrag(e));
            }
            if (Pointer.Dragging && Pointer.Delta != Vector2.Zero)
                Send<IDragHandler>(Pointer.PointerDrag, static (h, e) => h.OnDrag(e));
        }

        if (Input.GetMouseButtonUp(0))
        {
            var press = Pointer.PointerPress;
            Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            var clickTarget = FindHandler<IPointerClickHandler>(under);
            if (Pointer.EligibleForClick && clickTarget != null && ReferenceEquals(clickTarget, FindHandler<IPointerClickHandler>(press)))
                Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
            if (Pointer.Dragging)
                Send<IEndDragHandler>(Pointer.PointerDrag, static (h, e) => h.OnEndDrag(e));
            Pointer.PointerPress = null;
            Pointer.PointerDrag = null;
            Pointer.Dragging = false;
        }

        var wheel = Input.MouseScrollDelta;
        if (wheel != Vector2.Zero)
        {
            Pointer.ScrollDelta = wheel;
            Send<IScrollHandler>(FindHandler<IScrollHandler>(under), static (h, e) => h.OnScroll(e));
            Pointer.ScrollDelta = Vector2.Zero;
        }
    }
}
