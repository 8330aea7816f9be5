using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>The gold offering: the 2D deity's parts turn gold one by one; a 3D deity's material steps to gold.</summary>
public sealed partial class AbhishekamOfferings
{
    public const string GoldProperty = "_Gold", GoldStepsProperty = "_GoldSteps";
    public const float SecondsPerGoldStep = 1f;

    /// <summary>Steps a 3D deity takes to full gold: three for Ma Laxmi (deity 7), four for the others.</summary>
    public static int GoldSteps(int deity) => deity == 7 ? 3 : 4;

    void Gild()
    {
        DropKept("gold");
        StartCoroutine(OfferGoldEffect(GoldSteps(Host?.DietyIndex ?? -1)));
    }

    /// <summary>
    /// In the 2D module the deity's own gold walk; in a sanctum "_Gold" of the deity model's material goes
    /// 1, 2 ... <paramref name="value"/>, a second apart, and keeps its last value.
    /// </summary>
    public IEnumerator OfferGoldEffect(int value)
    {
        var manager = Host;
        var deity = manager?.Deity;
        if (manager == null || deity == null || !deity)
        {
            Log.Warning("The gold offering has no deity to turn gold");
            yield break;
        }
        var model = deity.Transform.ChildCount > 0 ? deity.Transform.GetChild(0).GameObject : null;
        // The drawn murti carries its walk on itself; a model may carry it on its first child.
        var walk = model?.GetComponent<AbhishekamDeity>() ?? deity.GetComponent<AbhishekamDeity>();
        var renderer = manager.Is3D ? model?.GetComponent<Renderer>() ?? deity.GetComponent<Renderer>() : null;
        if (renderer == null)
        {
            // In the module, and in a sanctum that shows the drawn murti, the parts turn gold one by one.
            if (walk == null) Log.Warning($"The deity {deity.Name} has neither a gold walk nor a model to turn gold");
            else walk.startGoldEffect();
            yield break;
        }
        var material = renderer.Material;
        // "_Gold" counts steps against "_GoldSteps"; a material that does not say how many takes this offering's.
        if (!material.HasProperty(GoldStepsProperty)) material.SetFloat(GoldStepsProperty, value);
        for (int i = 1; i <= value; i++)
        {
            material.SetFloat(GoldProperty, i);
            yield return new WaitForSeconds(SecondsPerGoldStep);
        }
    }
}
