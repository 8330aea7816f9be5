/*
 * Runs the shared row-or-column layout with width as the main axis.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup { protected override bool Vertical => false; }
