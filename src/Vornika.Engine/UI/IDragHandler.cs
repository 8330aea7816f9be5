/*
 * Called during a drag, only in frames where the pointer moved.
 */
namespace Vornika.Engine.UI;

public interface IDragHandler { void OnDrag(PointerEventData e); }
