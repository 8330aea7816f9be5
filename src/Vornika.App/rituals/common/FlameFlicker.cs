using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Common;

/// <summary>Makes a flame breathe: its height and width waver a little, out of step, on scaled time.</summary>
public sealed class FlameFlicker : Component
{
    public float amount = 0.08f;
    public float speed = 7f;
    public float phase;

    float _t;

    protected override void Update()
    {
        _t += Vornika.Engine.Core.Time.DeltaTime;
        float a = _t * speed + phase;
        Transform.LocalScale = new Vector3(1 + amount * 0.5f * MathF.Sin(a * 1.3f), 1 + amount * MathF.Sin(a) + amount * 0.5f * MathF.Sin(a * 2.7f), 1);
    }
}
