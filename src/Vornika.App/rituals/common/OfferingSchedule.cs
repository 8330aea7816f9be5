using Vornika.App.Catalogue;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// How a timed offering schedule falls onto its slots, which take turns. The first entries (one per slot)
/// show at once, each counting down to its own offering time; after the last of them the schedule waits
/// until that time. Every later entry shows on the next slot in turn when the wait for the one before it
/// ends, counting down the gap between their times, and the schedule waits that gap. So each entry can be
/// offered from its own time until its slot is given another. An entry whose id the catalogue list lacks is
/// skipped; an id listed twice shows twice.
/// </summary>
/// <remarks>
/// A slot is a holder carrying a <see cref="RadialTimer"/> and its fill picture; its child 0 is the tap
/// button, whose child 0 is the picture button. The abhishekam's and the fire's offerings show their turns
/// on such slots with <see cref="ShowOnSlot"/>.
/// </remarks>
public static class OfferingSchedule
{
    public static List<OfferingTurn> Plan(IEnumerable<Ingredient> schedule, IReadOnlyList<Ingredient> catalogue, int slots)
    {
        ArgumentNullException.ThrowIfNull(schedule);
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentOutOfRangeException.ThrowIfLessThan(slots, 1);
        var turns = new List<OfferingTurn>();
        int slot = 0, count = 0;
        float previous = 0;
        foreach (var entry in schedule)
            foreach (var listed in catalogue)
            {
                if (listed.IngredientId != entry.IngredientId) continue;
                float time = entry.IngredientTimeFrame;
                OfferingTurn turn;
                if (count < slots)
                    turn = new OfferingTurn(entry, listed, slot, time, count == slots - 1 ? time : null);
                else
                    turn = new OfferingTurn(entry, listed, slot, time - previous, time - previous);
                turns.Add(turn);
                previous = time;
                slot = (slot + 1) % slots;
                count++;
            }
        return turns;
    }

    /// <summary>
    /// Gives a slot its turn: the picture and a countdown ending at the offering time, then a tap runs
    /// <paramref name="offer"/> once and locks the slot. With no <paramref name="offer"/> (an id that is no
    /// offering here) the slot shows <paramref name="sprite"/> on an empty, locked ring with no action, so
    /// nothing of the one before lingers. A slot without its ring stays locked.
    /// </summary>
    public static void ShowOnSlot(Button picture, Transform holder, Sprite? sprite, float countDown, Action? offer)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(holder);
        var tapButton = picture.Transform.Parent?.GameObject.GetComponent<Button>();
        var image = picture.GetComponent<Image>();
        var timer = holder.GameObject.GetComponent<RadialTimer>();
        if (image != null) image.Sprite = sprite;
        if (offer == null)
        {
            if (timer != null) { timer.startTimer = false; timer.timer = 0; }
            if (holder.GameObject.GetComponent<Image>() is { } fill) fill.FillAmount = 0;
            Lock(tapButton, picture);
            tapButton?.OnClick.RemoveAllListeners();
            return;
        }
        if (timer != null) timer.startRadialTime(countDown);
        else Lock(tapButton, picture);
        if (tapButton != null)
        {
            tapButton.OnClick.RemoveAllListeners();
            tapButton.OnClick.AddListener(() => { offer(); Offered(tapButton); });
        }
    }

    /// <summary>After its offering a slot stays locked, with no action, until it is given its next turn.</summary>
    public static void Offered(Button tap)
    {
        ArgumentNullException.ThrowIfNull(tap);
        tap.Interactable = false;
        if (tap.Transform.ChildCount > 0 && tap.Transform.GetChild(0).GameObject.GetComponent<Button>() is { } picture) picture.Interactable = false;
        tap.OnClick.RemoveAllListeners();
    }

    /// <summary>Locks a slot's tap and picture buttons.</summary>
    public static void Lock(Button? tap, Button picture)
    {
        if (tap != null) tap.Interactable = false;
        picture.Interactable = false;
    }
}
