/*
 * Called before the hovered object is replaced, so exit precedes enter.
 */
namespace Vornika.Engine.UI;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
