using System.Collections;
using Vornika.Engine.Core;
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

    protected override void Start() => setBlack();

    public void setBlack()
    {
        foreach (var part in goldMeshes)
            if (part != null) part.SharedMaterial = blackmaterial;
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
    }
}
