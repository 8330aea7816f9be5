using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.World;

namespace Vornika.Engine.Animation;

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
