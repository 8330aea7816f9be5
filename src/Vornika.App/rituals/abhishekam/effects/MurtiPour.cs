using Vornika.Engine.Core;
using Vornika.Engine.Tweening;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>A pour over a murti: a start layer shows first, then the two main layers; then all three fade.</summary>
public abstract class MurtiPour : PourEffect
{
    public GameObject? vfx;
    public GameObject? liquidA, liquidB, liquidStart;
    public int startPourDuration, mainPourDuration, fadeOutduration = 2;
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
    protected override float FadeSeconds => fadeOutduration;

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
