/*
 * Tells a triangle run from a text box in a DrawItem.
 */
using Vornika.Engine.World;

namespace Vornika.Engine.UI;

public enum DrawKind { Mesh, Text }
