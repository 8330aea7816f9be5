using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// A draggable offering picture of the fire offering's older drag path. While it is the selected object
/// and pressed, it asks the fire-offering engine among its parents to bring up the item of its name.
/// </summary>
public sealed class DragItem : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool isPressed;
    public Canvas? canvas;

    /// <summary>The pointer holds the picture: it counts as pressed until released.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        isPressed = true;
        EventSystem.SetSelectedGameObject(GameObject);
    }

    public void OnPointerUp(PointerEventData e) => isPressed = false;

    protected override void Update()
    {
        if (isPressed && EventSystem.SelectedGameObject is { } selected && selected == GameObject)
            OnItemSelected(selected.Name);
    }

    public void OnItemSelected(string name) => GetComponentInParent<YagyaFeatures>()?.InstantiateItem(name);

    public void OnDrag(PointerEventData e)
    {
        if (Transform is not RectTransform rect) return;
        float scale = canvas != null && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        rect.AnchoredPosition += e.Delta / scale;
    }
}
