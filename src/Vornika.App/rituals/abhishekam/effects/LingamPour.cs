/*
 * Gives a timed pour its lingam parts: ten liquid layers, and the durations and second-phase flag
 * that the shared phase step in LiquidPhases works with. CacheDomeAndTrough turns the template's
 * objects into colour handles and groups them, so that a phase can colour the dome, the trough or
 * both in one write. It has to run before the first such write.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A pour over the lingam: the liquid covers the dome in six layers, then fills the trough in four, then
/// drips to the ground; the pot holds, goes down, and everything fades.
/// </summary>
public abstract class LingamPour : PourEffect
{
    /// <summary>The liquid on the dome and in the trough.</summary>
    public GameObject? trough;
    public GameObject? mainDome_Liquid_1A, mainDome_Liquid_1B, mainDome_Liquid_2A, mainDome_Liquid_2B, mainDome_Liquid_3A, mainDome_Liquid_3B;
    public GameObject? liquid_Trough_1A, liquid_Trough_1B, liquid_Trough_2A, liquid_Trough_2B;
    /// <summary>
    /// Whole seconds. The first two reach the phases through StartSeconds and SecondSeconds: with
    /// 2, a phase stands at 0.25 after half a second, and with 0 it is at its end at once.
    /// </summary>
    public int startPourDuration = 2, troughFlowDuration = 2, liquidDropDuration = 3;
    public bool isThroughFlow;

    [NonSerialized] public IHasColor? mainDome_Liquid_1A_Renderer, mainDome_Liquid_1B_Renderer, mainDome_Liquid_2A_Renderer,
        mainDome_Liquid_2B_Renderer, mainDome_Liquid_3A_Renderer, mainDome_Liquid_3B_Renderer;
    [NonSerialized] public IHasColor? liquid_Trough_Renderer_1A, liquid_Trough_Renderer_1B, liquid_Trough_Renderer_2A, liquid_Trough_Renderer_2B;
    /// <summary>
    /// Empty until cached, so a colour write before then touches nothing.
    /// </summary>
    [NonSerialized] protected IHasColor?[] dome = [], troughLayers = [], domeAndTrough = [];

    /// <summary>
    /// The phase step clears this flag itself once the trough's time is up.
    /// </summary>
    protected override bool SecondPhase { get => isThroughFlow; set => isThroughFlow = value; }
    protected override float StartSeconds => startPourDuration;
    protected override float SecondSeconds => troughFlowDuration;

    /// <summary>Caches the six dome and four trough layers.</summary>
    protected void CacheDomeAndTrough()
    {
        mainDome_Liquid_1A_Renderer = LayerOf(mainDome_Liquid_1A, nameof(mainDome_Liquid_1A));
        mainDome_Liquid_1B_Renderer = LayerOf(mainDome_Liquid_1B, nameof(mainDome_Liquid_1B));
        mainDome_Liquid_2A_Renderer = LayerOf(mainDome_Liquid_2A, nameof(mainDome_Liquid_2A));
        mainDome_Liquid_2B_Renderer = LayerOf(mainDome_Liquid_2B, nameof(mainDome_Liquid_2B));
        mainDome_Liquid_3A_Renderer = LayerOf(mainDome_Liquid_3A, nameof(mainDome_Liquid_3A));
        mainDome_Liquid_3B_Renderer = LayerOf(mainDome_Liquid_3B, nameof(mainDome_Liquid_3B));
        liquid_Trough_Renderer_1A = LayerOf(liquid_Trough_1A, nameof(liquid_Trough_1A));
        liquid_Trough_Renderer_1B = LayerOf(liquid_Trough_1B, nameof(liquid_Trough_1B));
        liquid_Trough_Renderer_2A = LayerOf(liquid_Trough_2A, nameof(liquid_Trough_2A));
        liquid_Trough_Renderer_2B = LayerOf(liquid_Trough_2B, nameof(liquid_Trough_2B));
        // The arrays copy the handles, so they are built after all ten lookups. A layer the
        // template lacks stays as a null in its slot, which keeps positions fixed; WriteAlpha and
        // WriteAll skip it.
        dome = [mainDome_Liquid_1A_Renderer, mainDome_Liquid_1B_Renderer, mainDome_Liquid_2A_Renderer,
            mainDome_Liquid_2B_Renderer, mainDome_Liquid_3A_Renderer, mainDome_Liquid_3B_Renderer];
        troughLayers = [liquid_Trough_Renderer_1A, liquid_Trough_Renderer_1B, liquid_Trough_Renderer_2A, liquid_Trough_Renderer_2B];
        domeAndTrough = [.. dome, .. troughLayers];
    }
}
