using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// On a picture of a 2D scene the same switch lets the user drag the offering under the pointer: it follows
/// the pointer's movement in the canvas's units while dragging is allowed.
/// </summary>
public sealed partial class DragAndDrop : IDragHandler
{
    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!canDrag || Transform is not RectTransform rect) return;
        float scale = GetComponentInParent<Canvas>() is { ScaleFactor: > 0 } canvas ? canvas.ScaleFactor : 1f;
        rect.AnchoredPosition += e.Delta / scale;
    }
}
