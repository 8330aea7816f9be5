using Vornika.Engine.Core;

namespace Vornika.Engine.Host;

/// <summary>
/// The host's clock as a component is handed it: the global time scale that every scaled clock, tween and
/// routine wait follows. 0 stands them all still; sound and video keep the unscaled clock and play on.
/// </summary>
public sealed class HostClock
{
    internal HostClock() { }

    /// <summary>1 runs, 0 stands still; a new host starts at 1.</summary>
    public float TimeScale
    {
        get => Time.TimeScale;
        set => Time.TimeScale = value;
    }

    /// <summary>True while the scaled clocks stand still.</summary>
    public bool IsStill => Time.TimeScale == 0f;
}
