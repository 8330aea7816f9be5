/*
 * Called on the pressed object even when released elsewhere, before any click.
 */
namespace Vornika.Engine.UI;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
