using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// An offering slot as the ritual scenes lay it out: the picture button sits on the slot's tap button (its
/// parent). Turning a ritual off locks both and drops the tap's actions, so nothing offers once it has gone.
/// </summary>
internal static class OfferingSlot
{
    /// <summary>Locks each picture and the tap it sits on, and clears the taps' actions.</summary>
    public static void LockAll(IEnumerable<Button?> pictures)
    {
        foreach (var picture in pictures)
        {
            if (picture == null) continue;
            picture.Interactable = false;
            if (picture.Transform.Parent?.GameObject.GetComponent<Button>() is { } tap)
            {
                tap.Interactable = false;
                tap.OnClick.RemoveAllListeners();
            }
        }
    }
}
