using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Common;

/// <summary>Makes the fire's light waver as flames do, about the strength it was given, on scaled time.</summary>
public sealed class FireLightFlicker : Component
{
    public float amount = 0.18f;

    float _t, _base = -1;

    protected override void Update()
    {
        if (GetComponent<Light>() is not { } light) return;
        if (_base < 0) _base = light.Intensity;
        _t += Vornika.Engine.Core.Time.DeltaTime;
        light.Intensity = _base * (1 + amount * (0.6f * MathF.Sin(_t * 9.3f) + 0.4f * MathF.Sin(_t * 23.1f + 1.3f)));
    }
}
