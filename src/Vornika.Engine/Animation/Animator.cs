namespace Vornika.Engine.Animation;

public enum ConditionMode { If, IfNot, Greater, Less, Equals }

public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>A move from one state (or from any state when <see cref="From"/> is null) to another.</summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public List<TransitionCondition> Conditions { get; init; } = new();
    /// <summary>When set, the transition waits until the state has played this fraction (1 = to its end).</summary>
    public float? ExitTime { get; init; }
}

public sealed class AnimatorState
{
    public required string Name { get; init; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
}

/// <summary>The states, parameters and transitions an <see cref="Animator"/> runs. May be shared by many animators.</summary>
public sealed class AnimatorController : EngineObject
{
    public AnimatorController(string name = "controller") { Name = name; }

    public Dictionary<string, AnimatorState> States { get; } = new(StringComparer.Ordinal);
    public List<AnimatorTransition> Transitions { get; } = new();
    public string? DefaultState { get; set; }
    /// <summary>Parameter names and kinds; triggers reset once they fire a transition.</summary>
    public Dictionary<string, ParameterKind> Parameters { get; } = new(StringComparer.Ordinal);

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var s = new AnimatorState { Name = name, Clip = clip, Speed = speed };
        States[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorController AddTransition(string? from, string to, float? exitTime = null, params TransitionCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition { From = from, To = to, ExitTime = exitTime, Conditions = conditions.ToList() });
        return this;
    }

    public AnimatorController AddParameter(string name, ParameterKind kind) { Parameters[name] = kind; return this; }
}

public enum ParameterKind { Bool, Trigger, Float, Int }

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: <see cref="Play"/> jumps to a
/// state by name; parameters move it along transitions. Runs on scaled time unless <see cref="UnscaledTime"/>.
/// A disabled animator leaves the object as it was.
/// </summary>
public sealed class Animator : Component
{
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
        _stateTime += dt * _state.Speed;
        for (int guard = 0; guard < 8 && TryTransition(); guard++) { }
        Apply();
    }

    bool TryTransition()
    {
        foreach (var t in Controller!.Transitions)
        {
            if (t.From != null && t.From != _state!.Name) continue;
            if (t.From == null && t.To == _state!.Name) continue;
            if (t.ExitTime is { } exit && NormalizedTime < exit) continue;
            if (!t.Conditions.All(Holds)) continue;
            if (!Controller.States.TryGetValue(t.To, out var next)) continue;
            foreach (var c in t.Conditions)
                if (Controller.Parameters.GetValueOrDefault(c.Parameter) == ParameterKind.Trigger) _values[c.Parameter] = 0;
            float carry = t.ExitTime is { } e && _state!.Clip is { Length: > 0 } clip ? MathF.Max(0, _stateTime - e * clip.Length) : 0;
            Enter(next, 0);
            _stateTime = carry;
            return true;
        }
        return false;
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
        bool changed = _state != s;
        _state = s;
        _stateTime = (s.Clip?.Length ?? 0) * Mathf.Clamp01(normalizedTime);
        Apply();
        if (changed)
        {
            try { StateChanged?.Invoke(s.Name); }
            catch (Exception e) { Log.Exception(e, "Animator state handler failed"); }
        }
    }

    void Apply()
    {
        if (_state?.Clip is { } clip && !IsDestroyed) clip.SampleAt(GameObject, clip.WrapTime(_stateTime));
    }
}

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

/// <summary>
/// Plays single clips by name with settable time and speed (a clip with speed 0 holds its pose).
/// Runs on scaled time.
/// </summary>
public sealed class AnimationPlayer : Component
{
    [NonSerialized] readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    [NonSerialized] AnimationState? _playing;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? DefaultClip { get; set; }
    public List<AnimationClip> Clips { get; set; } = new();
    public bool PlayAutomatically { get; set; }

    public bool IsPlaying => _playing != null;

    /// <summary>The state of a clip by name (null when it has no such clip).</summary>
    public AnimationState? this[string name]
    {
        get
        {
            if (_states.TryGetValue(name, out var s)) return s;
            var clip = (DefaultClip?.Name == name ? DefaultClip : null) ?? Clips.FirstOrDefault(c => c.Name == name);
            if (clip == null) return null;
            return _states[name] = new AnimationState(clip);
        }
    }

    public void AddClip(AnimationClip clip) { if (!Clips.Contains(clip)) Clips.Add(clip); }

    public bool Play() => DefaultClip != null && Play(DefaultClip.Name);

    /// <summary>Plays a clip from its current time; false when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null) { Log.Warning($"Animation on {Name}: no clip '{name}'"); return false; }
        if (_playing != null) _playing.Enabled = false;
        _playing = s;
        s.Enabled = true;
        s.Clip.SampleAt(GameObject, s.Clip.WrapTime(s.Time));
        return true;
    }

    public bool IsPlayingClip(string name) => _playing?.Name == name;

    public void Stop()
    {
        if (_playing != null) { _playing.Enabled = false; _playing.Time = 0; }
        _playing = null;
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && _playing == null) Play();
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    public void Advance(float dt)
    {
        var s = _playing;
        if (s == null) return;
        s.Time += dt * s.Speed;
        var clip = s.Clip;
        clip.SampleAt(GameObject, clip.WrapTime(s.Time));
        if (clip.Wrap == WrapMode.Once && s.Speed > 0 && s.Time >= clip.Length)
        {
            s.Enabled = false;
            s.Time = 0;
            _playing = null;
        }
    }
}
