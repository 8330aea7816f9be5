/*
 * Answers true to its base class's Vertical switch, adding nothing else.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup { protected override bool Vertical => true; }
