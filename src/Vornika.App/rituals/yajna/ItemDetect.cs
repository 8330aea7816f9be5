using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Yajna;

/// <summary>The fire's drop zone of the older drag path: it takes a dragged offering picture away.</summary>
public sealed class ItemDetect : Component, ITriggerHandler2D
{
    public GameObject? yagnaFeatures;

    public void OnTriggerEnter2D(TriggerArea2D other)
    {
        var entering = other.GameObject;
        Log.Info($"Entered the fire: {entering.Name}");
        if (entering.Name is not ("Coconut" or "Ghee" or "HavanSamagri" or "Lakadi")) return;
        entering.SetActive(false);
        entering.Transform.Position = Vector3.Zero;
        if (yagnaFeatures?.GetComponent<YagyaFeatures>() is { } features) features.isselected = false;
    }

    public void OnTriggerExit2D(TriggerArea2D other) { }
}
