using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A liquid poured on the deity from the pot inside the effect: the pot's "Pour" tilt, the stream at its
/// rim, the falling stream and the drops and splashes where it lands. When the pour is over the pot that the
/// offering brought up goes down, and 4 s later <see cref="WaterPotManager.RemoveWaterPot"/> takes pot and
/// effect away. The routine starts once, when the effect starts; a pause holds it where it stands.
/// </summary>
public abstract class PourEffect : LiquidPhases
{
    public const string PourClip = "Pour";

    /// <summary>The liquid's layers on the deity.</summary>
    public GameObject? vfx;
    public GameObject? pouringPot;
    public AnimationPlayer? ani;
    public ParticleSystem? pouringLiquidRim, pouringLiquidFall, pouringLiquidHitDrops, pouringLiquidHitSplashes;
    public int fadeOutduration = 2;

    [NonSerialized] public Coroutine? StartAnointmentStop;

    protected override float FadeSeconds => fadeOutduration;

    /// <summary>Caches the layers and makes them transparent, switches the groups off.</summary>
    protected abstract void SetUp();

    /// <summary>The pour routine.</summary>
    public abstract IEnumerator StartAnointment();

    protected override void Start()
    {
        SetUp();
        HoldPotAtFirstPose();
        StartAnointmentStop = StartCoroutine(StartAnointment());
    }

    protected override void OnDisable()
    {
        StopCoroutine(StartAnointmentStop);
        StopCoroutine(DestroyPotStop);
    }

    void HoldPotAtFirstPose()
    {
        if (pouringPot == null) { Missing(nameof(pouringPot)); return; }
        ani = pouringPot.GetComponent<AnimationPlayer>();
        if (ani?[PourClip] is not { } pour) { Missing("pot's \"Pour\" clip"); return; }
        pour.Time = 0;
        pour.Speed = 0;
        ani.Play();
    }

    /// <summary>Tilts the pot (speed 1) or holds its pose (speed 0).</summary>
    protected void PourSpeed(float speed)
    {
        if (ani?[PourClip] is not { } pour) { Missing("pot's \"Pour\" clip"); return; }
        pour.Speed = speed;
        ani.Play();
    }

    protected void PlayStream() { Play(pouringLiquidRim, nameof(pouringLiquidRim)); Play(pouringLiquidFall, nameof(pouringLiquidFall)); }
    protected void PlayHit() { Play(pouringLiquidHitDrops, nameof(pouringLiquidHitDrops)); Play(pouringLiquidHitSplashes, nameof(pouringLiquidHitSplashes)); }

    /// <summary>
    /// The pot tilts and the stream starts; <paramref name="landAfter"/> s later it lands (drops and splashes), and
    /// <paramref name="showAfter"/> s after that the liquid shows on the deity. A wait of 0 is no wait at all.
    /// </summary>
    protected IEnumerator StreamLands(float landAfter, float showAfter)
    {
        PourSpeed(1);
        PlayStream();
        if (landAfter > 0) yield return Seconds(landAfter);
        PlayHit();
        if (showAfter > 0) yield return Seconds(showAfter);
        SetActive(vfx, true, nameof(vfx));
    }

    /// <summary>The layers fade over the fade time; then the timer stops and the liquid's group goes off.</summary>
    protected IEnumerator FadeAway()
    {
        BeginFade();
        yield return Seconds(fadeOutduration);
        startTimer = false;
        SetActive(vfx, false, nameof(vfx));
    }

    /// <summary>The pot holds its pose and the stream stops (with the splashes where it lands, or leaving them).</summary>
    protected void StopPour(bool splashesToo)
    {
        PourSpeed(0);
        Stop(pouringLiquidRim, nameof(pouringLiquidRim));
        Stop(pouringLiquidFall, nameof(pouringLiquidFall));
        Stop(pouringLiquidHitDrops, nameof(pouringLiquidHitDrops));
        if (splashesToo) Stop(pouringLiquidHitSplashes, nameof(pouringLiquidHitSplashes));
    }
}
