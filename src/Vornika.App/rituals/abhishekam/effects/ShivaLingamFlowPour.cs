/*
 * Runs a thin-liquid pour as one timed coroutine, with particle systems and layer alphas moving in
 * step. SetUp clears the liquid layers and hides the objects; StartAnointment then wakes dome,
 * trough, drop and ground in that order, waiting out a duration between stages. The Write
 * overrides turn a progress value into layer alphas, the dome and trough separately on the way in
 * and together in the fade. The fade also ends the particles, so the coroutine itself stops none
 * of these fields directly.
 */
using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A thin liquid over the lingam (milk, water and the juices tinted through the first dome layer): splashes,
/// drops and mist on the dome, splashes in the trough, then the dripping liquid and swell rings, drops and
/// splashes on the ground. Every layer takes the first dome layer's colour.
/// </summary>
public abstract class ShivaLingamFlowPour : LingamPour
{
    public GameObject? drop, ground;
    public ParticleSystem? mainDome_TopSplashes, mainDome_TopDrops, mainDome_BaseSplashes, mainDome_BaseDrops, mainDome_BaseMist;
    public ParticleSystem? liquid_particles, drop_particles, trough_splashes;
    public ParticleSystem? ground_circleswell, ground_drops, ground_splashes;

    /// <summary>Below this dome alpha in the fade the dripping and every splash stop.</summary>
    public const float StopBelow = 0.5f;

    protected override void SetUp()
    {
        // Comes before Clear, which works on the domeAndTrough layers gathered here.
        CacheDomeAndTrough();
        Clear(domeAndTrough, mainDome_Liquid_1A_Renderer);
        SetActive(vfx, false, nameof(vfx));
        SetActive(trough, false, nameof(trough));
        SetActive(drop, false, nameof(drop));
        SetActive(ground, false, nameof(ground));
    }

    /// <summary>
    /// Touches the dome layers alone, so the trough's alpha is left for WriteSecond, whose stage
    /// begins after startPourDuration.
    /// </summary>
    protected override void WriteStart(float v) => WriteAlpha(dome, mainDome_Liquid_1A_Renderer, v);
    protected override void WriteSecond(float v) => WriteAlpha(troughLayers, liquid_Trough_Renderer_1A, v);

    protected override void WriteFade(float v, float e)
    {
        WriteAlpha(domeAndTrough, mainDome_Liquid_1A_Renderer, v);
        // The alpha is read back from the first dome layer after the write above. The test is
        // strict: at 0.6 or exactly 0.5 the particles keep running, at 0.49 they stop. Each later
        // call below the limit repeats the stops, so they must stay harmless when repeated.
        if (AlphaOf(mainDome_Liquid_1A_Renderer) >= StopBelow) return;
        Stop(mainDome_TopSplashes, nameof(mainDome_TopSplashes));
        Stop(mainDome_TopDrops, nameof(mainDome_TopDrops));
        Stop(mainDome_BaseSplashes, nameof(mainDome_BaseSplashes));
        Stop(mainDome_BaseDrops, nameof(mainDome_BaseDrops));
        Stop(mainDome_BaseMist, nameof(mainDome_BaseMist));
        Stop(trough_splashes, nameof(trough_splashes));
        Stop(liquid_particles, nameof(liquid_particles));
        Stop(drop_particles, nameof(drop_particles));
        Stop(ground_circleswell, nameof(ground_circleswell));
        Stop(ground_drops, nameof(ground_drops));
        Stop(ground_splashes, nameof(ground_splashes));
        // Only the drop object is hidden here; trough and ground stay active.
        SetActive(drop, false, nameof(drop));
    }

    public override IEnumerator StartAnointment()
    {
        yield return StreamLands(0.3f, 0.2f);
        Play(mainDome_TopSplashes, nameof(mainDome_TopSplashes));
        Play(mainDome_TopDrops, nameof(mainDome_TopDrops));
        Play(mainDome_BaseSplashes, nameof(mainDome_BaseSplashes));
        Play(mainDome_BaseDrops, nameof(mainDome_BaseDrops));
        Play(mainDome_BaseMist, nameof(mainDome_BaseMist));
        BeginStart();
        yield return Seconds(startPourDuration);
        SetActive(trough, true, nameof(trough));
        Play(trough_splashes, nameof(trough_splashes));
        BeginSecond();
        yield return Seconds(troughFlowDuration);
        SetActive(drop, true, nameof(drop));
        Play(liquid_particles, nameof(liquid_particles));
        Play(drop_particles, nameof(drop_particles));
        SetActive(ground, true, nameof(ground));
        Play(ground_circleswell, nameof(ground_circleswell));
        Play(ground_drops, nameof(ground_drops));
        Play(ground_splashes, nameof(ground_splashes));
        // Dome, trough, drop and ground effects all run together for this long before the pour is
        // stopped.
        yield return Seconds(liquidDropDuration);
        StopPour(splashesToo: true);
        PotDownAndRemoval();
        yield return FadeAway();
    }
}
