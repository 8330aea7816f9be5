/*
 * Adds pinch and wheel steps to the picture's uniform scale, and both paths end in ClampScale.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>Scales an interface picture between its first size and 10x; its scroll view is off while pinching.</summary>
public sealed class UIZoomImage : Component, IScrollHandler
{
    public Vector3 initialScale;
    public float zoomSpeed = 0.1f;
    public float maxZoom = 10f;
    public ScrollRect? rect;

    /// <summary>
    /// The lower bound is scale 1 whatever scale the object was given, so the default range is 1 to
    /// 10.
    /// </summary>
    protected override void Awake() => initialScale = Vector3.One;

    protected override void Update()
    {
        if (Input.TouchCount == 2)
        {
            if (rect != null) rect.Enabled = false;
            var (previous, current) = ZoomMath.PinchDistances(Input.GetTouch(0), Input.GetTouch(1));
            // Fingers moving 40 units further apart in a frame add 0.2 to the scale.
            float d = (current - previous) * 0.005f;
            Transform.LocalScale = ClampScale(Transform.LocalScale + new Vector3(d, d, d));
        }
        else if (rect != null) rect.Enabled = true;
    }

    public void OnScroll(PointerEventData e)
    {
        float d = e.ScrollDelta.Y * zoomSpeed;
        Transform.LocalScale = ClampScale(Transform.LocalScale + new Vector3(d, d, d));
    }

    Vector3 ClampScale(Vector3 s) => ZoomMath.Clamp(s, initialScale, initialScale * maxZoom);
}
