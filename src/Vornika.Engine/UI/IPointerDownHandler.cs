/*
 * Called on press, after the selection has moved to the pressed object.
 */
namespace Vornika.Engine.UI;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
