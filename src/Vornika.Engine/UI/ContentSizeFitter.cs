using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>Sizes its own object to what its content prefers (a text, or the children of a layout group).</summary>
public sealed class ContentSizeFitter : Component
{
    // A setting layout reads: a change asks for a new layout pass.
    static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutStamp.Bump();
    }

    FitMode _horizontalFit;
    public FitMode HorizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }
    FitMode _verticalFit;
    public FitMode VerticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }
}
