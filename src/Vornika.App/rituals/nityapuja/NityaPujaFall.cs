using Vornika.Engine.Core;
using Vornika.Engine.Particles;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// A poured stream or a sprinkle of grains in the hut: the particle systems below this object start over
/// from nothing every time it is shown (the stream keeps flowing while shown, the sprinkle falls once and its
/// grains settle). Scaled time, so a paused puja holds it.
/// </summary>
public sealed class NityaPujaFall : Component
{
    /// <summary>True for a stream, false for one sprinkle.</summary>
    public bool flowing = true;

    ParticleSystem[]? _systems;
    float _time;

    /// <summary>Seconds since the fall was last shown.</summary>
    public float Elapsed => _time;

    protected override void OnEnable()
    {
        _time = 0f;
        _systems ??= GameObject.GetComponentsInChildren<ParticleSystem>(true);
        foreach (var ps in _systems)
        {
            ps.Clear();
            ps.Stop();
            ps.Play();
        }
    }

    protected override void Update() => _time += Vornika.Engine.Core.Time.DeltaTime;
}
