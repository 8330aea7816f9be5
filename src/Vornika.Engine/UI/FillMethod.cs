/*
 * Chooses whether a partly filled Image is cut along one axis or swept around its centre.
 */
namespace Vornika.Engine.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }
