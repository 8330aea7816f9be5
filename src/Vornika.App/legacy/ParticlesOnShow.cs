using Vornika.Engine.Core;
using Vornika.Engine.Particles;

namespace Vornika.App.Legacy;

/// <summary>
/// Starts the particle system on its object afresh each time the object is shown, so a flare or a completion
/// that comes again does not begin with the smoke left over from the last one.
/// </summary>
public sealed class ParticlesOnShow : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<ParticleSystem>() is not { } system) return;
        system.Clear();
        system.Play();
    }
}
