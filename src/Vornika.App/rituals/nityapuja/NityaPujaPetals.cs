using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The farewell's shower in the hut's world: marigold petals drift down over the altar, swaying and turning,
/// while small lamp lights rise before it and fade, and the warm light they give glows on the deity and dies
/// with them. It starts over each time it is shown; the same seed gives the same shower. Scaled time, so a
/// paused puja holds it still.
/// </summary>
public sealed class NityaPujaPetals : Component
{
    /// <summary>Over how many seconds the petals start to fall, and the lights to rise.</summary>
    public const float PetalSeconds = 4f, LightSeconds = 1.5f;
    /// <summary>When the glow has come up, when it begins to die and when it is out: the lights are gone by then.</summary>
    public const float GlowUp = 1f, GlowFading = 4f, GlowOut = 6f;

    public int petals = 36;
    public int lights = 14;
    public int seed = 108;
    public ParticleSystem? petalSystem, lightSystem;
    public Light? glow;
    public float glowIntensity = 0.9f;

    float _time;

    /// <summary>Seconds since the farewell was last shown.</summary>
    public float Elapsed => _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Restart(petalSystem, petals, PetalSeconds, seed);
        Restart(lightSystem, lights, LightSeconds, seed + 1);
        Glow();
    }

    protected override void Update()
    {
        _time += Vornika.Engine.Core.Time.DeltaTime;
        Glow();
    }

    /// <summary>The system's <paramref name="count"/> particles, one at a time spread over <paramref name="seconds"/>, from its first again.</summary>
    static void Restart(ParticleSystem? system, int count, float seconds, int seed)
    {
        if (system == null) return;
        system.Stop(clear: true);
        system.Looping = false;
        system.EmissionRate = 0;
        system.Duration = seconds;
        var bursts = new List<ParticleBurst>(count);
        for (int i = 0; i < count; i++) bursts.Add(new ParticleBurst(seconds * i / count, 1));
        system.Bursts = bursts;
        system.MaxParticles = Math.Max(1, count);
        system.SetSeed(seed);
        system.Play();
    }

    void Glow()
    {
        if (glow == null) return;
        float up = Math.Clamp(_time / GlowUp, 0f, 1f), down = Math.Clamp((GlowOut - _time) / (GlowOut - GlowFading), 0f, 1f);
        glow.Intensity = glowIntensity * up * down;
    }
}
