namespace Vornika.Engine.Animation;

/// <summary>A move from one state (or from any state when <see cref="From"/> is null) to another.</summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public List<TransitionCondition> Conditions { get; init; } = new();
    /// <summary>When set, the transition waits until the state has played this fraction (1 = to its end).</summary>
    public float? ExitTime { get; init; }
}
