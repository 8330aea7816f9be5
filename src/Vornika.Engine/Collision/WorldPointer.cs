using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Collision;

/// <summary>
/// Routes pointer presses to world objects: the input layer (or a test) calls <see cref="Down"/>,
/// <see cref="Move"/> and <see cref="Up"/> with screen pixels; the nearest collider under the pointer
/// gets its <see cref="Collider.Pressed"/> event and its object's <see cref="IPointerPressHandler"/>s,
/// then the drag and release calls until the pointer is let go.
/// </summary>
public static class WorldPointer
{
    static Collider? _pressed;

    public static Collider? Pressed => _pressed == null ? null : _pressed;

    public static bool Down(Vector2 screen, Camera? camera = null)
    {
        _pressed = null;
        var cam = camera ?? Camera.Main;
        if (cam == null) return false;
        if (!Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, cam.FarClip)) return false;
        _pressed = hit.Collider;
        hit.Collider.RaisePressed(hit);
        foreach (var h in hit.GameObject.GetComponents<IPointerPressHandler>())
            Guard(() => h.OnPointerPressed(hit), hit.GameObject);
        return true;
    }

    public static void Move(Vector2 screen, Camera? camera = null)
    {
        if (_pressed == null) { _pressed = null; return; }
        var cam = camera ?? Camera.Main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(screen);
        var go = _pressed.GameObject;
        foreach (var h in go.GetComponents<IPointerDragHandler>()) Guard(() => h.OnPointerDragged(screen, ray), go);
    }

    public static void Up(Vector2 screen)
    {
        var c = _pressed;
        _pressed = null;
        if (c == null) return;
        var go = c.GameObject;
        foreach (var h in go.GetComponents<IPointerReleaseHandler>()) Guard(() => h.OnPointerReleased(screen), go);
    }

    static void Guard(Action a, GameObject go)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"Pointer handler of {go.Name} failed"); }
    }
}
