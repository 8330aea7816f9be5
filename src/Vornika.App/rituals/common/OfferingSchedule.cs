namespace Vornika.App.Rituals.Common;

/// <summary>
/// How a timed offering schedule falls onto its slots, which take turns. The first entries (one per slot)
/// show at once, each counting down to its own offering time; after the last of them the schedule waits
/// until that time. Every later entry shows on the next slot in turn when the wait for the one before it
/// ends, counting down the gap between their times, and the schedule waits that gap. So each entry can be
/// offered from its own time until its slot is given another. An entry whose id the catalogue list lacks is
/// skipped; an id listed twice shows twice.
/// </summary>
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
}
