using Vornika.App.Rituals.Common;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The practice's own fire-offering engine, for a practice day's fire offering: the same slots, offerings
/// and flares, bound to the practice scene as its host. It keeps quiet in the log, and when it is turned
/// off every slot is locked and loses its action first, so no countdown that ends later can offer.
/// </summary>
public sealed class VornikaYajnaIngredientsOffer : FireOfferingEngine
{
    public Engine.Core.GameObject? GheeRing, FirewoodRing;

    protected override bool Logs => false;

    public void GheeTimerSet() => GheeRing?.GetComponent<Shell.Widgets.RadialTimer>()?.startRadialTime(YagyaFeatures.RingCountdown);
    public void woodTimerSet() => FirewoodRing?.GetComponent<Shell.Widgets.RadialTimer>()?.startRadialTime(YagyaFeatures.RingCountdown);
    public void PauseYagna() => Clock.TimeScale = 0f;

    protected override void OnDisable()
    {
        OfferingSlot.LockAll(IngredientButtons);
        // A countdown still running would unlock the slot again when it ends.
        foreach (var picture in IngredientButtons)
            if (picture?.Transform.Parent?.Parent?.GameObject.GetComponent<Shell.Widgets.RadialTimer>() is { } timer) timer.startTimer = false;
        base.OnDisable();
    }
}
