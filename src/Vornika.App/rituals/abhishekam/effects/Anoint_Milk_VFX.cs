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

    public override IEnumerator StartAnointment()
    {
        yield return StreamLands(0, 0);
        BeginStart();
        yield return Seconds(startPourDuration);
        BeginSecond();
        yield return Seconds(mainPourDuration);
        StopPour(splashesToo: true);
        yield return Seconds(PotWait);
        PotDownAndRemoval();
        yield return FadeAway();
    }
}
