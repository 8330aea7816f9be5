using Vornika.Engine;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App;

/// <summary>The arithmetic shared by the zoom components.</summary>
public static class ZoomMath
{
    /// <summary>Finger distance last frame and now, from two touches and their movement since last frame.</summary>
    public static (float Previous, float Current) PinchDistances(Input.Touch t0, Input.Touch t1)
    {
        float previous = ((t0.Position - t0.DeltaPosition) - (t1.Position - t1.DeltaPosition)).Length();
        float current = (t0.Position - t1.Position).Length();
        return (previous, current);
    }

    /// <summary>The pivot that puts <paramref name="centre"/> (local coordinates, pivot the origin) under the pivot.</summary>
    public static Vector2 PivotAt(Vector2 pivot, Vector2 size, Vector2 centre) => new(
        size.X == 0 ? pivot.X : (pivot.X * size.X + centre.X) / size.X,
        size.Y == 0 ? pivot.Y : (pivot.Y * size.Y + centre.Y) / size.Y);

    /// <summary>Moves a rectangle's pivot without moving the picture on screen.</summary>
    public static void MovePivot(RectTransform rect, Vector2 centre)
    {
        var oldPivot = rect.Pivot;
        var size = rect.Size;
        var newPivot = PivotAt(oldPivot, size, centre);
        var scale = new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        // The pivot's own place in the parent moves by the anchor span; the rest is made up by the anchored position.
        var span = (rect.AnchorMax - rect.AnchorMin) * rect.ParentSize;
        rect.Pivot = newPivot;
        rect.AnchoredPosition += (scale * size - span) * (newPivot - oldPivot);
    }

    /// <summary>One easing step of the content scale toward the target zoom.</summary>
    public static float EaseZoom(float current, float target, float lerpSpeed, float deltaTime) =>
        MathF.Abs(current - target) > 0.001f ? current + (target - current) * Mathf.Clamp01(lerpSpeed * deltaTime) : current;

    public static Vector3 Clamp(Vector3 v, Vector3 min, Vector3 max) => Vector3.Clamp(v, min, max);
}

/// <summary>
/// A scroll view whose large deity picture zooms (1x to 3x, eased) about the point between two fingers or
/// under the pointer for the wheel; panning is held back during a pinch and until every finger is lifted.
/// </summary>
public class ZoomDeityImage : ScrollRect
{
    /// <summary>Zoom per wheel notch (the wheel reports whole notches).</summary>
    public const float WheelAxisPerNotch = 0.1f;

    public float _minZoom = 1f;
    public float _maxZoom = 3f;
    public float _zoomLerpSpeed = 10f;
    public float _currentZoom = 1f;
    public float _mouseWheelSensitivity = 1f;
    public bool _isPinching;
    public float _startPinchDist;
    public float _startPinchZoom;
    public Vector2 _startPinchCenterPosition;
    public Vector2 _startPinchScreenPosition;
    public bool blockPan;
    [NonSerialized] public RectTransform? content;

    /// <summary>Multi-touch input is always on here (the pinch comes from ctrl+wheel on a desktop).</summary>
    protected override void Awake() { }

    protected override void Start() => content = Content ?? Transform as RectTransform;

    protected override void Update()
    {
        if (content == null) return;
        if (Input.TouchCount == 2)
        {
            if (!_isPinching) { _isPinching = true; OnPinchStart(); }
            OnPinch();
        }
        else
        {
            _isPinching = false;
            if (Input.TouchCount == 0) blockPan = false;
        }
        float axis = Input.ControlHeld ? 0f : Input.MouseScrollDelta.Y * WheelAxisPerNotch;
        if (axis != 0f)
        {
            _currentZoom = Mathf.Clamp(_currentZoom * (1 + axis * _mouseWheelSensitivity), _minZoom, _maxZoom);
            ZoomMath.MovePivot(content, content.ScreenToLocal(Input.MousePosition));
        }
        float scale = content.LocalScale.X;
        float eased = ZoomMath.EaseZoom(scale, _currentZoom, _zoomLerpSpeed, Vornika.Engine.Time.DeltaTime);
        if (eased != scale) content.LocalScale = new Vector3(eased, eased, eased);
    }

    float LocalTouchDistance() =>
        (content!.ScreenToLocal(Input.GetTouch(0).Position) - content.ScreenToLocal(Input.GetTouch(1).Position)).Length();

    void OnPinchStart()
    {
        var t0 = Input.GetTouch(0).Position;
        var t1 = Input.GetTouch(1).Position;
        _startPinchDist = LocalTouchDistance() * content!.LocalScale.X;
        _startPinchZoom = _currentZoom;
        _startPinchScreenPosition = (t0 + t1) / 2;
        _startPinchCenterPosition = content.ScreenToLocal(_startPinchScreenPosition);
        ZoomMath.MovePivot(content, _startPinchCenterPosition);
        blockPan = true;
    }

    void OnPinch()
    {
        if (_startPinchDist <= 0) return;
        float distance = LocalTouchDistance() * content!.LocalScale.X;
        _currentZoom = Mathf.Clamp(_startPinchZoom * (distance / _startPinchDist), _minZoom, _maxZoom);
    }

    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        if (_isPinching || blockPan) return;
        base.SetContentAnchoredPosition(position);
    }
}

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

/// <summary>Scales an interface picture between its first size and 10x; its scroll view is off while pinching.</summary>
public sealed class UIZoomImage : Component, IScrollHandler
{
    public Vector3 initialScale;
    public float zoomSpeed = 0.1f;
    public float maxZoom = 10f;
    public ScrollRect? rect;

    protected override void Awake() => initialScale = Vector3.One;

    protected override void Update()
    {
        if (Input.TouchCount == 2)
        {
            if (rect != null) rect.Enabled = false;
            var (previous, current) = ZoomMath.PinchDistances(Input.GetTouch(0), Input.GetTouch(1));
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

/// <summary>Lets two fingers scale a 3D object between 0.8x and 1.15x of its first size, once the scene allows it.</summary>
public sealed class PinchZoomObject : Component
{
    public const float MinFactor = 0.8f;
    public Vector3 initialScale;
    public float maxZoom;
    public float zoomSpeed = 0.1f;
    public bool canPinch;

    protected override void Awake()
    {
        initialScale = Transform.LocalScale;
        maxZoom = 1.15f;
    }

    protected override void Update()
    {
        if (Input.TouchCount != 2 || !canPinch) return;
        var (previous, current) = ZoomMath.PinchDistances(Input.GetTouch(0), Input.GetTouch(1));
        float d = (current - previous) * 0.005f;
        Transform.LocalScale = ZoomMath.Clamp(Transform.LocalScale + new Vector3(d, d, d), initialScale * MinFactor, initialScale * maxZoom);
    }
}
