/*
 * Decides whether a grid's columns come from its width, a set column count or a set row count.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
