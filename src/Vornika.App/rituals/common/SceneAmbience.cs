using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Common;

/// <summary>Sets its scene's ambient light while it lives, and gives the scene the one before it back when it goes.</summary>
public sealed class SceneAmbience : Component
{
    public Color ambient = new(0.6f, 0.55f, 0.5f);

    Scene? _lit;
    Color? _before;

    protected override void OnEnable()
    {
        if (_lit != null || GameObject.Scene is not { } scene) return;
        _lit = scene;
        _before = scene.Ambient;
        scene.Ambient = ambient;
    }

    protected override void OnDisable()
    {
        if (_lit is { } scene) scene.Ambient = _before;
        _lit = null;
        _before = null;
    }
}
