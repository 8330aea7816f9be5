using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// Put on a pour by the liquid offering: the pot the offering brought up beside the deity. The pour sends
/// it down when it is done and then removes pot and pour together.
/// </summary>
public sealed class WaterPotManager : Component
{
    public GameObject? WaterPot;

    /// <summary>Destroys the pot (if any) and the pour this component sits on, with everything under it.</summary>
    public void RemoveWaterPot()
    {
        if (WaterPot != null) Destroy(WaterPot);
        Destroy(GameObject);
    }
}
