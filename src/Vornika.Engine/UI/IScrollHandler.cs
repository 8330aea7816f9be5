/*
 * Called while ScrollDelta holds the wheel movement, which is zeroed right afterwards.
 */
namespace Vornika.Engine.UI;

public interface IScrollHandler { void OnScroll(PointerEventData e); }
