using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.Tweening;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A thick liquid over the lingam (honey, oils, yoghurt): the dome and then the trough and four drip layers
/// come up from clear to full, swell rings play on the ground while the trough is filled, and the stream's
/// own visuals go off when the pour ends.
/// </summary>
public abstract class ShivaLingamDripPour : LingamPour
{
    public ParticleSystem? ground_circleswell;
    public GameObject? liquid_Drop_A, liquid_Drop_B, liquid_Drop_C, liquid_Drop_D;
    public GameObject? pourVFX;

    [NonSerialized] public IHasColor? liquid_Drop_A_Renderer, liquid_Drop_B_Renderer, liquid_Drop_C_Renderer, liquid_Drop_D_Renderer;
    [NonSerialized] protected IHasColor?[] troughAndDrops = [], all = [];

    /// <summary>Above this trough alpha the swell rings play; below this dome alpha in the fade they stop.</summary>
    public const float SwellAbove = 0.2f, StopBelow = 0.5f;

    protected override void SetUp()
    {
        CacheDomeAndTrough();
        liquid_Drop_A_Renderer = LayerOf(liquid_Drop_A, nameof(liquid_Drop_A));
        liquid_Drop_B_Renderer = LayerOf(liquid_Drop_B, nameof(liquid_Drop_B));
        liquid_Drop_C_Renderer = LayerOf(liquid_Drop_C, nameof(liquid_Drop_C));
        liquid_Drop_D_Renderer = LayerOf(liquid_Drop_D, nameof(liquid_Drop_D));
        troughAndDrops = [.. troughLayers, liquid_Drop_A_Renderer, liquid_Drop_B_Renderer, liquid_Drop_C_Renderer, liquid_Drop_D_Renderer];
        all = [.. dome, .. troughAndDrops];
        WriteAll(all, 0);
        SetActive(vfx, false, nameof(vfx));
        SetActive(trough, false, nameof(trough));
    }

    protected override void WriteStart(float v) => WriteAll(dome, v);

    protected override void WriteSecond(float v)
    {
        WriteAll(troughAndDrops, v);
        if (AlphaOf(liquid_Trough_Renderer_1A) > SwellAbove) Play(ground_circleswell, nameof(ground_circleswell));
    }

    /// <summary>Then, below half the dome's alpha, the swell rings stop.</summary>
    protected void StopSwellWhenThin()
    {
        if (AlphaOf(mainDome_Liquid_1A_Renderer) < StopBelow) Stop(ground_circleswell, nameof(ground_circleswell));
    }

    public override IEnumerator StartAnointment()
    {
        yield return StreamLands(0.3f, 0.2f);
        BeginStart();
        yield return Seconds(startPourDuration);
        SetActive(trough, true, nameof(trough));
        BeginSecond();
        yield return Seconds(troughFlowDuration);
        yield return Seconds(liquidDropDuration);
        StopPour(splashesToo: false);
        SetActive(pourVFX, false, nameof(pourVFX));
        PotDownAndRemoval();
        yield return FadeAway();
    }
}
