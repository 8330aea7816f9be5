using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>Sizes its own object to what its content prefers (a text, or the children of a layout group).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }
}
