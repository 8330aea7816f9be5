/*
 * Keeps one current state and the time played in it, and poses the object from that state's clip.
 * Each Update scales the frame time and hands it to Advance, which enters the default state if
 * none is current, adds the time, follows transitions whose conditions hold and then samples the
 * clip. Play and transitions both go through Enter, which sets the state, restarts its time and
 * raises StateChanged. Parameters of every kind share one float dictionary, so the controller
 * holds no playing state.
 */
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: <see cref="Play"/> jumps to a
/// state by name; parameters move it along transitions. Runs on scaled time unless <see cref="UnscaledTime"/>.
/// A disabled animator leaves the object as it was.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Bools and triggers are stored as 0 or 1; a name that was never set reads as 0.
    /// </summary>
    [NonSerialized] readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    [NonSerialized] AnimatorState? _state;
    [NonSerialized] float _stateTime;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;
    public bool UnscaledTime { get; set; }

    [field: NonSerialized] public event Action<string>? StateChanged;

    public string? CurrentStateName => _state?.Name;
    /// <summary>Time in the current state as a fraction of its clip (grows past 1 as it keeps playing).</summary>
    public float NormalizedTime => _state?.Clip is { Length: > 0 } c ? _stateTime / c.Length : (_state == null ? 0 : 1);
    public bool IsInState(string name) => _state?.Name == name;

    public void SetBool(string name, bool value) => _values[name] = value ? 1 : 0;
    public bool GetBool(string name) => _values.GetValueOrDefault(name) != 0;
    /// <summary>
    /// Stays set until a transition that tests it fires, provided the controller declares it as a
    /// Trigger.
    /// </summary>
    public void SetTrigger(string name) => _values[name] = 1;
    public void ResetTrigger(string name) => _values[name] = 0;
    public void SetFloat(string name, float value) => _values[name] = value;
    public float GetFloat(string name) => _values.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => _values[name] = value;
    public int GetInteger(string name) => (int)_values.GetValueOrDefault(name);

    /// <summary>Jumps to a state by name and plays it from <paramref name="normalizedTime"/>; unknown names are logged.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        if (Controller?.States.GetValueOrDefault(stateName) is not { } s)
        {
            Log.Warning($"Animator on {Name}: no state '{stateName}'");
            return;
        }
        Enter(s, normalizedTime);
    }

    protected internal override void Start()
    {
        if (_state == null && Controller?.DefaultState is { } d) Play(d);
    }

    protected internal override void Update()
    {
        float dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        Advance(dt);
    }

    /// <summary>Moves the animation on by <paramref name="dt"/> seconds and applies the pose.</summary>
    public void Advance(float dt)
    {
        if (Controller == null) return;
        if (_state == null && Controller.DefaultState is { } d && Controller.States.TryGetValue(d, out var def)) Enter(def, 0);
        if (_state == null) return;
        // Both speeds multiply: a 0.1 s frame at animator speed 2 and state speed 0.5 adds 0.1 s.
        _stateTime += dt * _state.Speed;
        // One call can pass through several states, but the cap of 8 stops a cycle of always-true
        // transitions from looping forever.
        for (int guard = 0; guard < 8 && TryTransition(); guard++) { }
        Apply();
    }

    bool TryTransition()
    {
        // List order is priority: the first transition that passes each check wins.
        foreach (var t in Controller!.Transitions)
        {
            if (t.From != null && t.From != _state!.Name) continue;
            // Without this, an any-state transition would re-enter its own target for as long as
            // its conditions hold.
            if (t.From == null && t.To == _state!.Name) continue;
            // A state without a playable clip counts as 1, so an exit time up to 1 passes at once.
            if (t.ExitTime is { } exit && NormalizedTime < exit) continue;
            if (!AllHold(t.Conditions)) continue;
            if (!Controller.States.TryGetValue(t.To, out var next)) continue;
            // Triggers are consumed only here, after the checks, so a blocked transition leaves
            // them set.
            foreach (var c in t.Conditions)
                if (Controller.Parameters.GetValueOrDefault(c.Parameter) == ParameterKind.Trigger) _values[c.Parameter] = 0;
            // Time past the exit point moves into the next state: exit 1 on a 2 s clip at 2.1 s
            // carries 0.1 s.
            float carry = t.ExitTime is { } e && _state!.Clip is { Length: > 0 } clip ? MathF.Max(0, _stateTime - e * clip.Length) : 0;
            Enter(next, 0);
            _stateTime = carry;
            return true;
        }
        return false;
    }

    bool AllHold(List<TransitionCondition> conditions)
    {
        // An empty list holds, leaving the exit time alone to decide.
        foreach (var c in conditions)
            if (!Holds(c)) return false;
        return true;
    }

    bool Holds(TransitionCondition c)
    {
        float v = _values.GetValueOrDefault(c.Parameter);
        return c.Mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => Math.Abs(v - c.Threshold) < 1e-6f,
            _ => false,
        };
    }

    void Enter(AnimatorState s, float normalizedTime)
    {
        // Re-entering the current state restarts its clip but raises no event.
        bool changed = _state != s;
        _state = s;
        _stateTime = (s.Clip?.Length ?? 0) * Mathf.Clamp01(normalizedTime);
        Apply();
        if (changed)
        {
            // A throwing handler is logged so that it cannot break the animation update.
            try { StateChanged?.Invoke(s.Name); }
            catch (Exception e) { Log.Exception(e, "Animator state handler failed"); }
        }
    }

    void Apply()
    {
        // The stored time keeps growing; only the sampled time is wrapped.
        if (_state?.Clip is { } clip && !IsDestroyed) clip.SampleAt(GameObject, clip.WrapTime(_stateTime));
    }
}
