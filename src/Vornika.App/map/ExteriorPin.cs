using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>
/// Holds a button of a temple's exterior where it stands at scale 1 while the exterior zooms in from far:
/// at three times its size the exterior would carry the button out of the window for the whole zoom.
/// The pin undoes its parent's scale about the parent's pivot; the button under it keeps its own scale.
/// </summary>
public sealed class ExteriorPin : Component
{
    Vector2 _restOffset;
    bool _measured;

    protected override void OnEnable() => Hold();

    protected override void LateUpdate() => Hold();

    void Hold()
    {
        if (Transform is not RectTransform pin || pin.ParentRect is not { } parent) return;
        if (!_measured)
        {
            // Where the pin's anchors put it when nothing zooms: its offset from the parent's pivot.
            _restOffset = pin.PivotPositionInParent - pin.AnchoredPosition;
            _measured = true;
        }
        float s = parent.LocalScale.X;
        if (s <= 0) return;
        var offset = _restOffset / s - _restOffset;
        if (pin.AnchoredPosition != offset) pin.AnchoredPosition = offset;
        var scale = new Vector3(1 / s, 1 / s, 1);
        if (pin.LocalScale != scale) pin.LocalScale = scale;
    }
}
