using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

/// <summary>
/// Drags its object with the pointer at the depth where it was picked up (the distance from the camera
/// stays the same). Needs a collider on the object.
/// </summary>
public sealed class DragAtDepth : Component, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler
{
    float _depth;
    Vector3 _grabOffset;

    public bool IsDragging { get; private set; }
    [field: NonSerialized] public event Action<DragAtDepth>? Dropped;

    public void OnPointerPressed(RaycastHit hit)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        _depth = cam.WorldToScreenPoint(Transform.Position).Z;
        var s = cam.WorldToScreenPoint(hit.Point);
        _grabOffset = Transform.Position - cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, _depth));
        IsDragging = true;
    }

    public void OnPointerDragged(Vector2 screen, Ray ray)
    {
        var cam = Camera.Main;
        if (!IsDragging || cam == null) return;
        Transform.Position = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, _depth)) + _grabOffset;
    }

    public void OnPointerReleased(Vector2 screen)
    {
        if (!IsDragging) return;
        IsDragging = false;
        Dropped?.Invoke(this);
    }
}
