using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The hut's own light: the window's and the door's lights and its scene's ambient light while it lives (the
/// one before it given back to the scene when it goes). Switched off, the hut is lit by its lamps and a dim evening only.
/// </summary>
public sealed class HutLight : Component
{
    public static readonly Color DayAmbient = new(0.56f, 0.48f, 0.42f), EveningAmbient = new(0.2f, 0.15f, 0.14f);
    public const float EveningShare = 0.18f;

    public Light[] lights = [];

    float[]? _full;
    Scene? _lit;
    Color? _before;
    bool _on = true;

    public bool IsOn => _on;

    protected override void OnEnable()
    {
        if (_lit == null && GameObject.Scene is { } scene)
        {
            _lit = scene;
            _before = scene.Ambient;
        }
        Apply();
    }

    protected override void OnDisable()
    {
        if (_lit is { } scene) scene.Ambient = _before;
        _lit = null;
        _before = null;
    }

    /// <summary>Lit (the day's light) or dark (the evening's).</summary>
    public void Switch(bool on)
    {
        _on = on;
        Apply();
    }

    void Apply()
    {
        _full ??= lights.Select(l => l.Intensity).ToArray();
        for (int i = 0; i < lights.Length; i++) lights[i].Intensity = _full[i] * (_on ? 1f : EveningShare);
        if (IsActiveAndEnabled && _lit is { } scene) scene.Ambient = _on ? DayAmbient : EveningAmbient;
    }
}
