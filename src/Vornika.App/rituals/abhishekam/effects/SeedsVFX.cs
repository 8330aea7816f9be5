/*
 * Runs the seed offering on a murti as two chained coroutines: Start gathers the layers and hides
 * both groups, StartSeeds shows the seeds, and WashAway covers, fades and hides them. The
 * coroutines set the pace, while the overrides give the inherited phase code its durations and the
 * layers to write. From full seed alpha a run takes about 17.3 s (5 + 1 + 8.3 + 1 + 2).
 */
using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.Tweening;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// Seeds on a murti: they fall for 5 s, then a wash of liquid comes over them (start layer 1 s, main layers
/// 1 s, with splashes), the seeds fade under it at 0.12 alpha a second of scaled time, and the wash fades in
/// 2 s. The further visuals stay; the object stays.
/// </summary>
public sealed class SeedsVFX : LiquidPhases
{
    public const float SeedSeconds = 5f, WashIn = 1f, WashHold = 1f, WashFade = 2f;
    /// <summary>Seed alpha lost per second of scaled time under the wash (about 8.3 s from full).</summary>
    public const float SeedFadeRate = 0.12f;

    public GameObject? seedParticlesVFX;
    /// <summary>
    /// The fade changes this object's colour; the group above it is what gets switched on and off.
    /// </summary>
    public GameObject? seedParticles;
    public GameObject? washAwayVFX;
    public GameObject? liquidA, liquidB, liquidStart;
    public GameObject? extraVFX;
    public ParticleSystem? waterSplashesA, waterSplashesB, waterSplashesC, waterSplashesD;
    public bool isMainPour;

    [NonSerialized] public IHasColor? liquidRendererA, liquidRendererB, liquidStartRenderer, seedsRenderer;
    [NonSerialized] public Coroutine? StartSeedsStop, WashAwayStop;
    [NonSerialized] IHasColor?[] _start = [], _main = [], _all = [];

    protected override bool SecondPhase { get => isMainPour; set => isMainPour = value; }
    /// <summary>
    /// WashIn is also the wait before BeginSecond, and WashFade the wait after BeginFade, so phase
    /// lengths and waits change together.
    /// </summary>
    protected override float StartSeconds => WashIn;
    protected override float SecondSeconds => WashIn;
    protected override float FadeSeconds => WashFade;

    protected override void WriteStart(float v) => WriteAlpha(_start, liquidStartRenderer, v);
    protected override void WriteSecond(float v) => WriteAlpha(_main, liquidRendererA, v);
    /// <summary>
    /// The start layer fades along with the two main ones, so all three thin out together.
    /// </summary>
    protected override void WriteFade(float v, float e) => WriteAlpha(_all, liquidRendererA, v);

    protected override void Start()
    {
        liquidRendererA = LayerOf(liquidA, nameof(liquidA));
        liquidRendererB = LayerOf(liquidB, nameof(liquidB));
        liquidStartRenderer = LayerOf(liquidStart, nameof(liquidStart));
        seedsRenderer = LayerOf(seedParticles, nameof(seedParticles));
        _start = [liquidStartRenderer];
        _main = [liquidRendererA, liquidRendererB];
        _all = [liquidRendererA, liquidRendererB, liquidStartRenderer];
        Clear(_all, liquidRendererA);
        SetActive(seedParticlesVFX, false, nameof(seedParticlesVFX));
        SetActive(washAwayVFX, false, nameof(washAwayVFX));
        StartSeedsStop = StartCoroutine(StartSeeds());
    }

    /// <summary>
    /// Either coroutine may be the one running, so both handles are stopped.
    /// </summary>
    protected override void OnDisable()
    {
        StopCoroutine(StartSeedsStop);
        StopCoroutine(WashAwayStop);
    }

    public IEnumerator StartSeeds()
    {
        SetActive(seedParticlesVFX, true, nameof(seedParticlesVFX));
        yield return Seconds(SeedSeconds);
        WashAwayStop = StartCoroutine(WashAway());
    }

    public IEnumerator WashAway()
    {
        // The group goes on before the splashes play, because the template places their emitters
        // inside it.
        SetActive(washAwayVFX, true, nameof(washAwayVFX));
        BeginStart();
        SetActive(extraVFX, true, nameof(extraVFX));
        yield return Seconds(WashIn);
        Splashes(true);
        BeginSecond();
        // At 60 frames a second each step takes 0.002, about 500 frames from full; without a seeds
        // renderer the loop is skipped and only the hold remains.
        while (seedsRenderer != null && seedsRenderer.Color.A > 0)
        {
            var c = seedsRenderer.Color;
            seedsRenderer.Color = c.WithAlpha(MathF.Max(0, c.A - SeedFadeRate * Time.DeltaTime));
            yield return null;
        }
        yield return Seconds(WashHold);
        SetActive(seedParticlesVFX, false, nameof(seedParticlesVFX));
        // Alpha returns to full only after the group is hidden, so the seeds don't flash back, yet
        // another StartSeeds would show them.
        if (seedsRenderer != null) seedsRenderer.Color = seedsRenderer.Color.WithAlpha(1);
        Splashes(false);
        BeginFade();
        yield return Seconds(WashFade);
        startTimer = false;
        SetActive(washAwayVFX, false, nameof(washAwayVFX));
    }

    void Splashes(bool on)
    {
        foreach (var (s, n) in new[] { (waterSplashesA, nameof(waterSplashesA)), (waterSplashesB, nameof(waterSplashesB)), (waterSplashesC, nameof(waterSplashesC)), (waterSplashesD, nameof(waterSplashesD)) })
            if (on) Play(s, n); else Stop(s, n);
    }
}
