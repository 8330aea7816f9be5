/*
 * Starts tweens and moves them forward frame by frame. Every factory method ends in Add, which
 * stops the running tween of the same target and property and appends the new one to a shared
 * list. Step then walks that list: it waits out the delay, reads the start value, applies the
 * eased value and ends or repeats the tween. Killed and finished tweens only become inactive; they
 * leave the list and the key table together at the end of a step.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Tweening;

/// <summary>
/// Tweens of position, scale, colour, alpha and any value. Scaled time by default. A new tween of the same
/// property on the same target replaces the running one.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// In order of creation, so of two tweens writing the same value in a step the later one wins.
    /// May hold inactive tweens until the next compaction.
    /// </summary>
    static readonly List<Tween> Running = new();
    /// <summary>
    /// The latest tween of each target and property, used by Add to find the one to replace.
    /// </summary>
    static readonly Dictionary<(object, string), Tween> ByKey = new();
    /// <summary>
    /// Scratch list for compaction, emptied after use so that it keeps no target alive.
    /// </summary>
    static readonly List<(object, string)> DeadKeys = new();

    /// <summary>
    /// Includes tweens already killed but not yet compacted away.
    /// </summary>
    public static int Count => Running.Count;

    /// <summary>
    /// Drops the tweens without killing them: no completion callback runs.
    /// </summary>
    internal static void Reset() { Running.Clear(); ByKey.Clear(); }

    /// <summary>Tweens any value from its current value to <paramref name="to"/>.</summary>
    public static Tween To(object target, string property, Func<float> get, Action<float> set, float to, float duration) =>
        Add(new ValueTween<float>(get, set, to, Mathf.LerpUnclamped, static (a, b) => MathF.Abs(b - a)), target, property, duration);

    public static Tween To(object target, string property, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2>(get, set, to, Vector2.Lerp, Vector2.Distance), target, property, duration);

    public static Tween To(object target, string property, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(get, set, to, Vector3.Lerp, Vector3.Distance), target, property, duration);

    /// <summary>
    /// Distance is the sum of the channel differences: opaque black to opaque white is 3, so at
    /// speed 1.5 it takes 2 seconds.
    /// </summary>
    public static Tween To(object target, string property, Func<Color> get, Action<Color> set, Color to, float duration) =>
        Add(new ValueTween<Color>(get, set, to, Color.LerpUnclamped, static (a, b) => MathF.Abs(b.A - a.A) + MathF.Abs(b.R - a.R) + MathF.Abs(b.G - a.G) + MathF.Abs(b.B - a.B)), target, property, duration);

    public static Tween LocalMove(Transform t, Vector3 to, float duration) =>
        To(t, "localPosition", () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    /// <summary>
    /// Rereads the other axes at each write, so X, Y and Z tweens can run side by side. Its key
    /// differs from LocalMove's, so neither replaces the other.
    /// </summary>
    public static Tween LocalMoveX(Transform t, float to, float duration) =>
        To(t, "localPosition.x", () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, duration);

    public static Tween LocalMoveY(Transform t, float to, float duration) =>
        To(t, "localPosition.y", () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration);

    public static Tween LocalMoveZ(Transform t, float to, float duration) =>
        To(t, "localPosition.z", () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, to, duration);

    public static Tween Move(Transform t, Vector3 to, float duration) =>
        To(t, "position", () => t.Position, v => t.Position = v, to, duration);

    public static Tween Scale(Transform t, Vector3 to, float duration) =>
        To(t, "localScale", () => t.LocalScale, v => t.LocalScale = v, to, duration);

    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to, to, to), duration);

    public static Tween ColorTo(IHasColor target, Color to, float duration) =>
        To(target, "color", () => target.Color, v => target.Color = v, to, duration);

    public static Tween Fade(IHasAlpha target, float to, float duration) =>
        To(target, "alpha", () => target.Alpha, v => target.Alpha = v, to, duration);

    /// <summary>Fades the alpha of a coloured target.</summary>
    public static Tween FadeColor(IHasColor target, float to, float duration) =>
        To(target, "color.a", () => target.Color.A, v => target.Color = target.Color with { A = v }, to, duration);

    /// <summary>Stops every tween of a target (optionally completing them).</summary>
    public static int Kill(object target, bool complete = false)
    {
        // By index over the tweens there now: a completion callback may start (or kill) tweens.
        int n = 0, count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var tw = Running[i];
            if (tw.IsActive && ReferenceEquals(tw.Target, target)) { tw.Kill(complete); n++; }
        }
        return n;
    }

    /// <summary>Stops every running tween (optionally completing them); how many were stopped.</summary>
    public static int KillAll(bool complete = false)
    {
        int n = 0, count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var tw = Running[i];
            if (tw.IsActive) { tw.Kill(complete); n++; }
        }
        return n;
    }

    /// <summary>
    /// Also true for a tween still in its delay or not yet stepped.
    /// </summary>
    public static bool IsTweening(object target)
    {
        foreach (var tw in Running)
            if (tw.IsActive && ReferenceEquals(tw.Target, target)) return true;
        return false;
    }

    static Tween Add(Tween tw, object target, string property, float duration)
    {
        tw.Target = target;
        tw.Property = property;
        // A negative duration counts as 0, which ends a loop on its first step after any delay.
        tw.Duration = Math.Max(0, duration);
        var key = (target, property);
        // The old tween stops where it is and its completion callback does not run; the new one
        // takes over from that value.
        if (ByKey.TryGetValue(key, out var old) && old.IsActive) old.Kill();
        ByKey[key] = tw;
        Running.Add(tw);
        return tw;
    }

    /// <summary>Steps every tween; called once per frame by the host.</summary>
    internal static void Step(float scaledDelta, float unscaledDelta)
    {
        // Counted up front: tweens started by callbacks during this step wait for the next one.
        int n = Running.Count;
        for (int i = 0; i < n; i++)
        {
            var tw = Running[i];
            if (!tw.IsActive) continue;
            // A destroyed target ends its tween without the completion callback.
            if (tw.TargetGone) { tw.IsActive = false; continue; }
            float dt = tw.Unscaled ? unscaledDelta : scaledDelta;
            if (tw.Delay > 0)
            {
                tw.Delay -= dt;
                if (tw.Delay > 0) continue;
                // Time left over from the delay goes to the tween: a delay of 0.05 and a step of
                // 0.2 leave 0.15.
                dt = -tw.Delay; tw.Delay = 0;
            }
            try
            {
                if (!tw.Begun)
                {
                    // The start value must be read before Distance, which measures from it: 300
                    // units at speed 150 give 2 seconds.
                    tw.Begin();
                    tw.Begun = true;
                    if (tw.SpeedBased) tw.Duration = tw.Speed <= 0 ? 0 : tw.Distance() / tw.Speed;
                }
                tw.Elapsed += dt;
                if (tw.Duration <= 0 || tw.Elapsed >= tw.Duration)
                {
                    // Odd loops of a yoyo run backwards, so they end on the start value.
                    bool backwards = tw.Yoyo && tw.LoopIndex % 2 == 1;
                    tw.Apply(Easing.Evaluate(tw.EaseKind, backwards ? 0 : 1));
                    tw.LoopIndex++;
                    if (tw.Loops < 0 || tw.LoopIndex < tw.Loops)
                    {
                        // Keeps the surplus so that loops don't drift: 0.6 elapsed of 0.5 starts
                        // the next loop at 0.1. At most one loop ends per step.
                        tw.Elapsed = tw.Duration <= 0 ? 0 : tw.Elapsed - tw.Duration;
                    }
                    else tw.Finish();
                }
                else
                {
                    float t = tw.Elapsed / tw.Duration;
                    // Mirrors the time before easing, so the way back retraces the same curve:
                    // 0.25 is eased as 0.75.
                    if (tw.Yoyo && tw.LoopIndex % 2 == 1) t = 1 - t;
                    tw.Apply(Easing.Evaluate(tw.EaseKind, t));
                }
            }
            catch (Exception e)
            {
                // A getter or setter that throws stops its own tween only, and the others still
                // get their step.
                Log.Exception(e, $"Tween of '{tw.Property}' failed");
                tw.IsActive = false;
            }
        }
        // Done after the loop, since removing entries inside it would shift the indexes.
        if (Running.Count > 0 && NeedsCompaction())
        {
            Running.RemoveAll(static t => !t.IsActive);
            DeadKeys.Clear();
            // A replaced tween's key already points to its successor, so it stays while that one
            // is active.
            foreach (var kv in ByKey) if (!kv.Value.IsActive) DeadKeys.Add(kv.Key);
            foreach (var k in DeadKeys) ByKey.Remove(k);
            DeadKeys.Clear();
        }
    }

    /// <summary>
    /// Spares the frames in which nothing ended the pass over the key table.
    /// </summary>
    static bool NeedsCompaction()
    {
        foreach (var t in Running) if (!t.IsActive) return true;
        return false;
    }
}
