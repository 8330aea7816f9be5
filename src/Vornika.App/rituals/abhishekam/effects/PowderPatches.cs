using System.Collections;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A powder on the deity: nine patches come on one after another at random intervals, all stay for 3 s,
/// and go off one after another. Every wait is drawn afresh and runs on the scaled clock.
/// </summary>
public abstract class PowderPatches : EffectParts
{
    /// <summary>How long all nine patches show together.</summary>
    public const float AllOnSeconds = 3f;
    /// <summary>The range of the disappearing sequence's waits.</summary>
    public const float OffMin = 0.3f, OffMax = 1f;

    public GameObject? PowderA, PowderB, PowderC, PowderD, PowderE, PowderF, PowderH, PowderI, PowderJ;
    public float powderSpeed = 5f;
    public float timer;
    public bool startTimer = true;

    [NonSerialized] public Coroutine? StartPowderStop, DisablePowderStop;

    /// <summary>The range of the appearing sequence's random draws (multiplied by <see cref="powderSpeed"/>).</summary>
    protected abstract (float Min, float Max) OnRange { get; }

    GameObject?[] Patches => [PowderA, PowderB, PowderC, PowderD, PowderE, PowderF, PowderH, PowderI, PowderJ];
    static readonly string[] Names = ["PowderA", "PowderB", "PowderC", "PowderD", "PowderE", "PowderF", "PowderH", "PowderI", "PowderJ"];

    protected override void Start()
    {
        var patches = Patches;
        for (int i = 0; i < patches.Length; i++) SetActive(patches[i], false, Names[i]);
        StartPowderStop = StartCoroutine(StartPowder());
    }

    protected override void Update()
    {
        if (startTimer) timer += Time.DeltaTime;
    }

    protected override void OnDisable()
    {
        StopCoroutine(StartPowderStop);
        StopCoroutine(DisablePowderStop);
    }

    public IEnumerator StartPowder()
    {
        var patches = Patches;
        var (min, max) = OnRange;
        for (int i = 0; i < patches.Length - 1; i++)
        {
            SetActive(patches[i], true, Names[i]);
            yield return Seconds(UniformRandom.Range(min, max) * powderSpeed);
        }
        SetActive(PowderJ, true, nameof(PowderJ));
        yield return Seconds(AllOnSeconds);
        DisablePowderStop = StartCoroutine(DisablePowder());
    }

    public IEnumerator DisablePowder()
    {
        var patches = Patches;
        for (int i = 0; i < patches.Length - 2; i++)
        {
            SetActive(patches[i], false, Names[i]);
            yield return Seconds(UniformRandom.Range(OffMin, OffMax));
        }
        SetActive(PowderI, false, nameof(PowderI));
        yield return Seconds(UniformRandom.Range(OffMin, OffMax) * powderSpeed);
        SetActive(PowderJ, false, nameof(PowderJ));
        startTimer = false;
    }
}
