using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// On a deity model: its ornaments and garment stay dark until the gold offering, then turn gold one part
/// a second, in their order. The waits are on scaled time, so a paused ritual holds the walk between parts.
/// </summary>
public sealed class AbhishekamDeity : Component
{
    public const float SecondsPerPart = 1f;

    public Material? blackmaterial;
    public Material? goldMaterial;
    /// <summary>The parts that turn gold, in the order in which they turn.</summary>
    public Renderer?[] goldMeshes = Array.Empty<Renderer?>();
    /// <summary>
    /// The drawn layers of a deity on the 2D canvas, which turn after <see cref="goldMeshes"/>: they are drawn
    /// light and take the colour of the dark or the gold material.
    /// </summary>
    public Image?[] goldPictures = Array.Empty<Image?>();

    protected override void Start() => setBlack();

    public void setBlack()
    {
        foreach (var part in goldMeshes)
            if (part != null) part.SharedMaterial = blackmaterial;
        foreach (var layer in goldPictures) Tint(layer, blackmaterial);
    }

    /// <summary>Starts the walk and returns at once; a second call walks the same parts again, to the same end.</summary>
    public Coroutine startGoldEffect() => StartCoroutine(GoldEffectAsync());

    public IEnumerator GoldEffectAsync()
    {
        foreach (var part in goldMeshes)
        {
            if (part != null) part.SharedMaterial = goldMaterial;
            yield return new WaitForSeconds(SecondsPerPart);
        }
        foreach (var layer in goldPictures)
        {
            Tint(layer, goldMaterial);
            yield return new WaitForSeconds(SecondsPerPart);
        }
    }

    static void Tint(Image? layer, Material? material)
    {
        if (layer != null && material != null) layer.Color = material.ResolvedColor;
    }
}
