using System.Collections;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A thick liquid over a murti (honey, oil, yoghurt): all three layers start clear and dark; the start layer
/// comes up from nothing to full, the main layers follow, and the stream's own visuals go off with the pour.
/// </summary>
public abstract class MurtiGlazePour : MurtiPour
{
    public GameObject? pourVFX;

    protected MurtiGlazePour(int startSeconds, int mainSeconds) : base(startSeconds, mainSeconds) { }

    protected override void SetUp()
    {
        CacheLayers();
        WriteAll(layers, 0);
        SetActive(vfx, false, nameof(vfx));
    }

    protected override void WriteStart(float v) => WriteAll(start, v);

    public override IEnumerator StartAnointment()
    {
        yield return StreamLands(0.3f, 0.2f);
        BeginStart();
        yield return Seconds(startPourDuration);
        BeginSecond();
        yield return Seconds(mainPourDuration);
        StopPour(splashesToo: false);
        SetActive(pourVFX, false, nameof(pourVFX));
        PotDownAndRemoval();
        yield return FadeAway();
    }
}
