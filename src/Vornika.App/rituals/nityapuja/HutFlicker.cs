using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>A lamp's light wavering about the strength it was given, as a small flame's does, on scaled time.</summary>
public sealed class HutFlicker : Component
{
    public Light? light;
    public float amount = 0.16f;

    float _t, _base = -1;

    protected override void Update()
    {
        if (light == null) return;
        if (_base < 0) _base = light.Intensity;
        _t += Vornika.Engine.Core.Time.DeltaTime;
        light.Intensity = _base * (1 + amount * (0.6f * MathF.Sin(_t * 8.1f) + 0.4f * MathF.Sin(_t * 19.7f + 0.7f)));
    }
}
