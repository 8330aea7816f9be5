using Vornika.Engine.Core;
using Vornika.Engine.Tweening;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A pour over a murti: a start layer shows first, then the two main layers; then all three fade. Unless a
/// member says otherwise each phase keeps its layers' colour and changes only the alpha.
/// </summary>
public abstract class MurtiPour : PourEffect
{
    public GameObject? liquidA, liquidB, liquidStart;
    public int startPourDuration, mainPourDuration;
    public bool isMainPour;

    [NonSerialized] public IHasColor? liquidRendererA, liquidRendererB, liquidStartRenderer;
    [NonSerialized] protected IHasColor?[] start = [], main = [], layers = [];

    protected MurtiPour(int startSeconds, int mainSeconds)
    {
        startPourDuration = startSeconds;
        mainPourDuration = mainSeconds;
    }

    protected override bool SecondPhase { get => isMainPour; set => isMainPour = value; }
    protected override float StartSeconds => startPourDuration;
    protected override float SecondSeconds => mainPourDuration;

    /// <summary>By default a tinted liquid: the layers take the first main layer's colour, clear, and the group goes off.</summary>
    protected override void SetUp()
    {
        CacheLayers();
        Clear(layers, liquidRendererA);
        SetActive(vfx, false, nameof(vfx));
    }

    protected override void WriteStart(float v) => WriteAlpha(start, liquidStartRenderer, v);
    protected override void WriteSecond(float v) => WriteAlpha(main, liquidRendererA, v);
    protected override void WriteFade(float v, float e) => WriteAlpha(layers, liquidRendererA, v);

    protected void CacheLayers()
    {
        liquidRendererA = LayerOf(liquidA, nameof(liquidA));
        liquidRendererB = LayerOf(liquidB, nameof(liquidB));
        liquidStartRenderer = LayerOf(liquidStart, nameof(liquidStart));
        start = [liquidStartRenderer];
        main = [liquidRendererA, liquidRendererB];
        layers = [liquidRendererA, liquidRendererB, liquidStartRenderer];
    }
}
