/*
 * Shows the seed particles object for a fixed time through a coroutine begun in Start, and cancels
 * that coroutine when the component is disabled.
 */
using System.Collections;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>Seeds on the lingam: the seed particles fall for 35 s and stop; the object stays.</summary>
public sealed class ShivaLingam_Seeds_VFX : EffectParts
{
    public const float SeedSeconds = 35f;

    public GameObject? seedParticlesVFX;

    /// <summary>
    /// Holds the running routine so that OnDisable can stop exactly that one.
    /// </summary>
    [NonSerialized] public Coroutine? StartSeedsStop;

    protected override void Start()
    {
        // Hidden first, so the routine's activation is a real switch from off to on.
        SetActive(seedParticlesVFX, false, nameof(seedParticlesVFX));
        StartSeedsStop = StartCoroutine(StartSeeds());
    }

    protected override void OnDisable() => StopCoroutine(StartSeedsStop);

    public IEnumerator StartSeeds()
    {
        SetActive(seedParticlesVFX, true, nameof(seedParticlesVFX));
        yield return Seconds(SeedSeconds);
        SetActive(seedParticlesVFX, false, nameof(seedParticlesVFX));
    }
}
