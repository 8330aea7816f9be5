/*
 * Called once per drag, when the held pointer has moved DragThreshold from its press position.
 */
namespace Vornika.Engine.UI;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
