using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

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
        float eased = ZoomMath.EaseZoom(scale, _currentZoom, _zoomLerpSpeed, Vornika.Engine.Core.Time.DeltaTime);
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
