/*
 * Chooses between two image modes; Simple, being zero, is the default value.
 */
namespace Vornika.Engine.UI;

public enum ImageType { Simple, Filled }
