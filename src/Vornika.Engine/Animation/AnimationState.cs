using Vornika.Engine.Core;

namespace Vornika.Engine.Animation;

/// <summary>Play state of one clip in an <see cref="AnimationPlayer"/>; time and speed can be set.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) { Clip = clip; }
    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Time { get; set; }
    public float Speed { get; set; } = 1f;
    public float Length => Clip.Length;
    public float NormalizedTime { get => Length > 0 ? Time / Length : 0; set => Time = value * Length; }
    public bool Enabled { get; internal set; }
}
