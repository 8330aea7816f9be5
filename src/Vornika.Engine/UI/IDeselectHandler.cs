/*
 * Called on the old selection before the new one gets OnSelect.
 */
namespace Vornika.Engine.UI;

public interface IDeselectHandler { void OnDeselect(); }
