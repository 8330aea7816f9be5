using System.Collections;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The murti's milk pour: the layers take the first main layer's colour, clear; the whole stream plays at
/// once, and when the pour stops the pot waits 4 s before it goes down.
/// </summary>
public sealed class Anoint_Milk_VFX : MurtiPour
{
    public const float PotWait = 4f;

    public Anoint_Milk_VFX() : base(2, 10) { }

    protected override void SetUp()
    {
        CacheLayers();
        Clear(layers, liquidRendererA);
        SetActive(vfx, false, nameof(vfx));
    }

    protected override void WriteStart(float v) => WriteAlpha(start, liquidStartRenderer, v);
    protected override void WriteSecond(float v) => WriteAlpha(main, liquidRendererA, v);
    protected override void WriteFade(float v, float e) => WriteAlpha(layers, liquidRendererA, v);

    public override IEnumerator StartAnointment()
    {
        PourSpeed(1);
        PlayStream();
        PlayHit();
        SetActive(vfx, true, nameof(vfx));
        BeginStart();
        yield return new WaitForSeconds(startPourDuration);
        BeginSecond();
        yield return new WaitForSeconds(mainPourDuration);
        PourSpeed(0);
        StopPour(splashesToo: true);
        yield return new WaitForSeconds(PotWait);
        PotDownAndRemoval();
        BeginFade();
        yield return new WaitForSeconds(fadeOutduration);
        startTimer = false;
        SetActive(vfx, false, nameof(vfx));
    }
}
