/*
 * Called when press and release find the same click handler without a drag, or through
 * EventSystem.Click.
 */
namespace Vornika.Engine.UI;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
