using Vornika.Engine.Core;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// Shows the step name's plate exactly while the name itself is shown, so that before the first step begins
/// (while its offering is asked for) no empty bar stands over the temple.
/// </summary>
public sealed class VornikaStepPlate : Component
{
    public GameObject? stepName, plate;

    protected override void LateUpdate()
    {
        if (stepName == null || plate == null) return;
        bool on = stepName.ActiveSelf;
        if (plate.ActiveSelf != on) plate.SetActive(on);
    }
}
