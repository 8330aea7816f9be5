/*
 * Stores layout settings for one child as plain data; nothing here measures or moves a rectangle.
 * Every property setter goes through Set, which writes the backing field and bumps LayoutStamp.
 * LayoutGroup.Children reads IgnoreLayout, and honours it only while this component is enabled.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>Overrides what a layout group learns about one child; -1 means "not set".</summary>
public sealed class LayoutElement : Component
{
    // A setting layout reads: a change asks for a new layout pass.
    static void Set<T>(ref T field, T value)
    {
        // An equal value returns before the bump, so assigning the same setting every frame
        // requests no layout; NaN counts as equal to NaN here.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutStamp.Bump();
    }

    bool _ignoreLayout;
    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }
    float _minWidth = -1;
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    float _minHeight = -1;
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    float _preferredWidth = -1;
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    float _preferredHeight = -1;
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    float _flexibleWidth = -1;
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    float _flexibleHeight = -1;
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
}
