/*
 * Called once SelectedGameObject already returns the newly selected object.
 */
namespace Vornika.Engine.UI;

public interface ISelectHandler { void OnSelect(); }
