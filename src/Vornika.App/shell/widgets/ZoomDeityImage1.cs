using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// A simple picture zoom: two fingers or the wheel grow or shrink the picture's rectangle (within
/// <see cref="zoomOutMin"/> and <see cref="zoomOutMax"/> times its first size), and a held pointer pans
/// the main camera.
/// </summary>
public sealed class ZoomDeityImage1 : Component
{
    public const float SizeStep = 20f;
    public Vector3 touchStart;
    public float zoomOutMin = 1f;
    public float zoomOutMax = 8f;
    Vector2? _initialSize;

    RectTransform? Rect => Transform as RectTransform;

    protected override void Update()
    {
        var cam = Camera.Main;
        if (Input.GetMouseButtonDown(0) && cam != null) touchStart = PointerWorld(cam);
        if (Input.TouchCount == 2)
        {
            var (previous, current) = ZoomMath.PinchDistances(Input.GetTouch(0), Input.GetTouch(1));
            zoom((current - previous) * 0.01f);
        }
        else if (Input.GetMouseButton(0) && cam != null)
        {
            cam.Transform.Position += touchStart - PointerWorld(cam);
        }
        if (!Input.ControlHeld) zoom(Input.MouseScrollDelta.Y * ZoomDeityImage.WheelAxisPerNotch);
    }

    static Vector3 PointerWorld(Camera cam)
    {
        var p = Input.MousePosition;
        return cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, cam.NearClip));
    }

    /// <summary>Grows the rectangle by <paramref name="increment"/> × 20 on both sides, kept within the zoom bounds.</summary>
    public void zoom(float increment)
    {
        var rect = Rect;
        if (rect == null || increment == 0) return;
        _initialSize ??= rect.Size;
        var initial = _initialSize.Value;
        var size = rect.Size + new Vector2(increment * SizeStep, increment * SizeStep);
        size = Vector2.Clamp(size, initial * zoomOutMin, initial * zoomOutMax);
        rect.SetSize(size);
    }
}
