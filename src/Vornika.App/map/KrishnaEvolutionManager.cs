using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Map;

/// <summary>The gold tint of a deity's material, bound to a control or an animation.</summary>
public sealed class KrishnaEvolutionManager : Component
{
    public Material? deity;

    /// <summary>Sets the material's "_Gold" float (0 plain, 1 all gold).</summary>
    public void setEvolutionValue(float value) => deity?.SetFloat("_Gold", value);
}
