using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Tweening;

/// <summary>A running tween. Configure it right after creating it; it starts on the next tween step.</summary>
public abstract class Tween : CustomYieldInstruction
{
    internal object? Target;
    internal string Property = "";
    internal float Duration;
    internal float Speed;
    internal bool SpeedBased;
    internal bool Unscaled;
    internal float Delay;
    internal float Elapsed;
    internal bool Begun;
    internal int Loops = 1;
    internal bool Yoyo;
    internal int LoopIndex;
    internal Ease EaseKind = Ease.OutQuad;
    Action? _onComplete;

    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    public override bool KeepWaiting => IsActive;

    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }
    /// <summary>Treats the duration given at creation as a speed in units per second.</summary>
    public Tween SetSpeedBased(bool on = true) { SpeedBased = on; if (on) Speed = Duration; return this; }
    /// <summary>Runs on unscaled time (goes on while the time scale is 0).</summary>
    public Tween SetUpdate(bool unscaled) { Unscaled = unscaled; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    /// <summary>Repeats the tween; -1 repeats for ever. With yoyo, every other loop runs backwards.</summary>
    public Tween SetLoops(int loops, bool yoyo = false) { Loops = loops == 0 ? 1 : loops; Yoyo = yoyo; return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Stops the tween where it is; with complete, jumps to the end and runs the completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!Begun) { Begin(); Begun = true; }
            Apply(Easing.Evaluate(EaseKind, Yoyo && LoopIndex % 2 == 1 ? 0 : 1));
            Finish();
        }
        else IsActive = false;
    }

    internal void Finish()
    {
        IsActive = false;
        IsComplete = true;
        try { _onComplete?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Tween completion callback failed"); }
    }

    internal bool TargetGone => Target is EngineObject eo && eo.IsDestroyed;

    /// <summary>Reads the start value (called on the first step, after any delay).</summary>
    internal abstract void Begin();
    /// <summary>Distance from start to end, for speed-based tweens.</summary>
    internal abstract float Distance();
    internal abstract void Apply(float easedT);
}

internal sealed class ValueTween<T>(Func<T> get, Action<T> set, T to, Func<T, T, float, T> lerp, Func<T, T, float> distance) : Tween
{
    T _from = default!;

    internal override void Begin() => _from = get();
    internal override float Distance() => distance(_from, to);
    internal override void Apply(float t) => set(lerp(_from, to, t));
}
