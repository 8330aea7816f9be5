using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle (the axis-aligned screen box around it).</summary>
public sealed class Mask : Component
{
    /// <summary>False: the mask's own picture (if any) is not drawn, only its clipping applies.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
