using Vornika.Engine.Core;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>Moves a pointing hand gently up and down, so the eye finds it.</summary>
public sealed class GuideBob : Component
{
    public float amount = 18f, speed = 4f;
    float _t;
    float? _home;

    protected override void OnEnable()
    {
        _t = 0f;
        _home ??= Transform.LocalPosition.Y;
    }

    protected override void Update()
    {
        _t += Vornika.Engine.Core.Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, (_home ?? p.Y) + MathF.Sin(_t * speed) * amount, p.Z);
    }
}
