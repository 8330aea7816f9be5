/*
 * Pairs a fixed name with the clip and speed Animator plays.
 */
namespace Vornika.Engine.Animation;

public sealed class AnimatorState
{
    public required string Name { get; init; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
}
