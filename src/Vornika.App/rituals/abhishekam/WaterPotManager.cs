using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// Carries the pot that a liquid offering raised beside the deity to the pour that follows it: the offering
/// adds this to the pour's object and sets <see cref="WaterPot"/>; the pour sends the pot down through it and,
/// at its end, removes pot and pour together with <see cref="RemoveWaterPot"/>.
/// </summary>
public sealed class WaterPotManager : Component
{
    /// <summary>The raised pot, with its "PotUp" and "PotDown" states.</summary>
    public GameObject? WaterPot;

    /// <summary>Destroys the pot, when there is one, and then the pour's whole object.</summary>
    public void RemoveWaterPot()
    {
        if (WaterPot) Destroy(WaterPot);
        WaterPot = null;
        Destroy(GameObject);
    }
}
