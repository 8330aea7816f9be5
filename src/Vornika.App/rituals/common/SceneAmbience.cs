using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Common;

/// <summary>Sets the world's ambient light while its scene lives, and gives the one before it back when it goes.</summary>
public sealed class SceneAmbience : Component
{
    public Color ambient = new(0.6f, 0.55f, 0.5f);

    Color? _before;

    protected override void OnEnable()
    {
        _before ??= Light.Ambient;
        Light.Ambient = ambient;
    }

    protected override void OnDisable()
    {
        if (_before is { } before) Light.Ambient = before;
        _before = null;
    }
}
