using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Engine.World;

namespace Vornika.Engine.Animation;

/// <summary>A named set of tracks over time.</summary>
public sealed class AnimationClip : EngineObject
{
    float? _length;

    public AnimationClip(string name) { Name = name; }

    public List<AnimationTrack> Tracks { get; } = new();
    public WrapMode Wrap { get; set; } = WrapMode.Once;
    /// <summary>Length in seconds (the last key's time unless set).</summary>
    public float Length { get => _length ?? LongestTrack(); set => _length = value; }

    /// <summary>The end of the longest track (0 without tracks), worked out without allocating: clips read it every frame.</summary>
    float LongestTrack()
    {
        float end = 0;
        for (int i = 0; i < Tracks.Count; i++) end = i == 0 ? Tracks[i].EndTime : MathF.Max(end, Tracks[i].EndTime);
        return end;
    }

    public AnimationTrack Track(AnimatedProperty property, string path = "")
    {
        var t = new AnimationTrack(property, path);
        Tracks.Add(t);
        return t;
    }

    /// <summary>Time within the clip for a running time, after the wrap mode.</summary>
    public float WrapTime(float time)
    {
        float len = Length;
        if (len <= 0) return 0;
        return Wrap switch
        {
            WrapMode.Loop => Mathf.Repeat(time, len),
            WrapMode.PingPong => Mathf.PingPong(time, len),
            _ => Mathf.Clamp(time, 0, len),
        };
    }

    /// <summary>Writes the clip's values at <paramref name="time"/> (already wrapped) onto <paramref name="root"/> and its descendants.</summary>
    public void SampleAt(GameObject root, float time)
    {
        foreach (var track in Tracks)
        {
            var target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            if (target == null) continue;
            var v = track.Evaluate(time);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalScale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalEulerAngles: target.LocalRotation = Mathf.Euler(v.X, v.Y, v.Z); break;
                // The target's components are walked in place: a clip samples every frame and allocates nothing.
                case AnimatedProperty.Color:
                {
                    var comps = target.GameObject.Components;
                    for (int i = 0; i < comps.Count; i++)
                        if (comps[i] is IHasColor c && !comps[i].IsDestroyed) c.Color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
                }
                case AnimatedProperty.Alpha:
                {
                    var comps = target.GameObject.Components;
                    for (int i = 0; i < comps.Count; i++)
                        if (comps[i] is IHasAlpha c && !comps[i].IsDestroyed) c.Alpha = v.X;
                    break;
                }
                case AnimatedProperty.SpriteFrame:
                    if (track.FrameAt(time) is { } sprite)
                    {
                        var comps = target.GameObject.Components;
                        for (int i = 0; i < comps.Count; i++)
                            if (comps[i] is IHasSprite c && !comps[i].IsDestroyed) c.Sprite = sprite;
                    }
                    break;
                case AnimatedProperty.Active:
                    bool on = v.X >= 0.5f;
                    if (target.GameObject.ActiveSelf != on && !ReferenceEquals(target, root.Transform)) target.GameObject.SetActive(on);
                    break;
            }
        }
    }
}
