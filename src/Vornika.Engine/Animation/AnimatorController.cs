using Vornika.Engine.Core;

namespace Vornika.Engine.Animation;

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
