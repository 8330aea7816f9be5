using Vornika.Engine.World;

namespace Vornika.Engine.Animation;

/// <summary>What a track drives on its target object.</summary>
public enum AnimatedProperty { LocalPosition, LocalScale, LocalEulerAngles, Color, Alpha, SpriteFrame, Active }

/// <summary>Something showing a sprite that a sprite-frame track can swap (sprite renderers, UI pictures).</summary>
public interface IHasSprite { Sprite? Sprite { get; set; } }

public readonly record struct Keyframe(float Time, Vector4 Value);

/// <summary>
/// One animated value. <see cref="Path"/> names the target below the animated object ("" for the object
/// itself, "Arm/Hand" for a descendant, as <see cref="Transform.Find"/> reads it).
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(AnimatedProperty property, string path = "")
    {
        Property = property;
        Path = path ?? "";
    }

    public AnimatedProperty Property { get; }
    public string Path { get; }
    public List<Keyframe> Keys { get; } = new();
    /// <summary>Frames of a sprite-frame track, shown in turn at their times.</summary>
    public List<(float Time, Sprite Sprite)> Frames { get; } = new();

    public AnimationTrack Key(float time, Vector4 value) { Insert(new Keyframe(time, value)); return this; }
    public AnimationTrack Key(float time, Vector3 value) => Key(time, new Vector4(value, 0));
    public AnimationTrack Key(float time, float value) => Key(time, new Vector4(value, 0, 0, 0));
    public AnimationTrack Key(float time, Color c) => Key(time, new Vector4(c.R, c.G, c.B, c.A));

    public AnimationTrack Frame(float time, Sprite sprite)
    {
        int i = Frames.FindIndex(f => f.Time > time);
        if (i < 0) Frames.Add((time, sprite)); else Frames.Insert(i, (time, sprite));
        return this;
    }

    void Insert(Keyframe k)
    {
        int i = Keys.FindIndex(x => x.Time > k.Time);
        if (i < 0) Keys.Add(k); else Keys.Insert(i, k);
    }

    public float EndTime => Math.Max(Keys.Count > 0 ? Keys[^1].Time : 0, Frames.Count > 0 ? Frames[^1].Time : 0);

    /// <summary>Linear interpolation between the keys around <paramref name="t"/>, holding the ends.</summary>
    public Vector4 Evaluate(float t)
    {
        if (Keys.Count == 0) return Vector4.Zero;
        if (t <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            if (t > Keys[i].Time) continue;
            var a = Keys[i - 1]; var b = Keys[i];
            float span = b.Time - a.Time;
            return span <= 0 ? b.Value : Vector4.Lerp(a.Value, b.Value, (t - a.Time) / span);
        }
        return Keys[^1].Value;
    }

    public Sprite? FrameAt(float t)
    {
        Sprite? s = null;
        foreach (var (time, sprite) in Frames) { if (time <= t) s = sprite; else break; }
        return s ?? (Frames.Count > 0 ? Frames[0].Sprite : null);
    }
}

public enum WrapMode { Once, Loop, PingPong, ClampForever }

/// <summary>A named set of tracks over time.</summary>
public sealed class AnimationClip : EngineObject
{
    float? _length;

    public AnimationClip(string name) { Name = name; }

    public List<AnimationTrack> Tracks { get; } = new();
    public WrapMode Wrap { get; set; } = WrapMode.Once;
    /// <summary>Length in seconds (the last key's time unless set).</summary>
    public float Length { get => _length ?? (Tracks.Count == 0 ? 0 : Tracks.Max(t => t.EndTime)); set => _length = value; }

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
                case AnimatedProperty.Color:
                    foreach (var c in target.GameObject.GetComponents<IHasColor>()) c.Color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
                case AnimatedProperty.Alpha:
                    foreach (var c in target.GameObject.GetComponents<IHasAlpha>()) c.Alpha = v.X;
                    break;
                case AnimatedProperty.SpriteFrame:
                    if (track.FrameAt(time) is { } sprite)
                        foreach (var c in target.GameObject.GetComponents<IHasSprite>()) c.Sprite = sprite;
                    break;
                case AnimatedProperty.Active:
                    bool on = v.X >= 0.5f;
                    if (target.GameObject.ActiveSelf != on && !ReferenceEquals(target, root.Transform)) target.GameObject.SetActive(on);
                    break;
            }
        }
    }
}
