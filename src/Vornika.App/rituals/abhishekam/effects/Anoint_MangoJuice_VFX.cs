using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.Tweening;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The murti's mango-juice pour. It has no pot of its own: when it starts the start layer comes up, the
/// further visuals and splashes come on, and after the start time the main layers come up, stay for the main
/// time and fade; then the brought-up pot goes down and 4 s later pot and pour are removed. Layers rise and
/// fall at fixed rates on the scaled clock, so a pause holds them.
/// </summary>
public sealed class Anoint_MangoJuice_VFX : EffectParts
{
    /// <summary>Alpha per second of the start layer, and of the main layers coming up and fading.</summary>
    public const float StartRate = 6f, MainRate = 0.3f;

    public GameObject? vfx;
    public GameObject? liquidA, liquidB, liquidStart;
    public GameObject? extraVFX;
    public int startPourDuration = 15, mainPourDuration = 15;
    public ParticleSystem? waterSplashesA, waterSplashesB, waterSplashesC, waterSplashesD;

    [NonSerialized] public IHasColor? liquidRendererA, liquidRendererB, liquidStartRenderer;
    [NonSerialized] public Coroutine? StartAnointmentStop;

    protected override void Start()
    {
        liquidRendererA = LayerOf(liquidA, nameof(liquidA));
        liquidRendererB = LayerOf(liquidB, nameof(liquidB));
        liquidStartRenderer = LayerOf(liquidStart, nameof(liquidStart));
        var c = liquidRendererA?.Color ?? Color.Black;
        var clear = new Color(c.R, c.G, c.B, 0);
        foreach (var l in new[] { liquidRendererA, liquidRendererB, liquidStartRenderer }) if (l != null) l.Color = clear;
        SetActive(vfx, false, nameof(vfx));
        SetActive(extraVFX, false, nameof(extraVFX));
        StartAnointmentStop = StartCoroutine(StartAnointment());
    }

    protected override void OnDisable()
    {
        StopCoroutine(StartAnointmentStop);
        StopCoroutine(DestroyPotStop);
    }

    public IEnumerator StartAnointment()
    {
        SetActive(vfx, true, nameof(vfx));
        while (liquidStartRenderer != null && liquidStartRenderer.Color.A < 1)
        {
            var s = liquidStartRenderer.Color;
            liquidStartRenderer.Color = s.WithAlpha(MathF.Min(1, s.A + StartRate * Time.DeltaTime));
            yield return null;
        }
        SetActive(extraVFX, true, nameof(extraVFX));
        Splashes(true);
        yield return Seconds(startPourDuration);
        while (liquidRendererA != null && liquidRendererA.Color.A < 1)
        {
            MainTo(MathF.Min(1, liquidRendererA.Color.A + MainRate * Time.DeltaTime));
            yield return null;
        }
        yield return Seconds(mainPourDuration);
        Splashes(false);
        while (liquidRendererA != null && liquidRendererA.Color.A > 0)
        {
            MainTo(MathF.Max(0, liquidRendererA.Color.A - MainRate * Time.DeltaTime));
            yield return null;
        }
        SetActive(vfx, false, nameof(vfx));
        PotDownAndRemoval();
    }

    void MainTo(float alpha)
    {
        var to = liquidRendererA!.Color.WithAlpha(alpha);
        liquidRendererA.Color = to;
        if (liquidRendererB != null) liquidRendererB.Color = to;
    }

    void Splashes(bool on)
    {
        foreach (var (s, n) in new[] { (waterSplashesA, nameof(waterSplashesA)), (waterSplashesB, nameof(waterSplashesB)), (waterSplashesC, nameof(waterSplashesC)), (waterSplashesD, nameof(waterSplashesD)) })
            if (on) Play(s, n); else Stop(s, n);
    }
}
