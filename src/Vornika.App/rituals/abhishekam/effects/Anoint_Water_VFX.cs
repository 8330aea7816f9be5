using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The murti's water pour (river water, and pomegranate juice tinted through the first main layer): with the
/// stream come the further visuals and four splashes; 3 s after the pour the pot goes down. Without a
/// <see cref="WaterPotManager"/> it pours and fades all the same and then stays.
/// </summary>
public sealed class Anoint_Water_VFX : MurtiPour
{
    public const float PotWait = 3f;

    public GameObject? extraVFX;
    public ParticleSystem? waterSplashesA, waterSplashesB, waterSplashesC, waterSplashesD;

    public Anoint_Water_VFX() : base(2, 7) { }

    protected override void SetUp()
    {
        base.SetUp();
        SetActive(extraVFX, false, nameof(extraVFX));
    }

    public override IEnumerator StartAnointment()
    {
        yield return StreamLands(0.3f, 0);
        BeginStart();
        SetActive(extraVFX, true, nameof(extraVFX));
        Splashes(true);
        yield return Seconds(startPourDuration);
        BeginSecond();
        yield return Seconds(mainPourDuration);
        StopPour(splashesToo: true);
        Splashes(false);
        yield return Seconds(PotWait);
        if (GetComponent<WaterPotManager>() != null) PotDownAndRemoval();
        yield return FadeAway();
    }

    void Splashes(bool on)
    {
        if (on)
        {
            Play(waterSplashesA, nameof(waterSplashesA)); Play(waterSplashesB, nameof(waterSplashesB));
            Play(waterSplashesC, nameof(waterSplashesC)); Play(waterSplashesD, nameof(waterSplashesD));
        }
        else
        {
            Stop(waterSplashesA, nameof(waterSplashesA)); Stop(waterSplashesB, nameof(waterSplashesB));
            Stop(waterSplashesC, nameof(waterSplashesC)); Stop(waterSplashesD, nameof(waterSplashesD));
        }
    }
}
