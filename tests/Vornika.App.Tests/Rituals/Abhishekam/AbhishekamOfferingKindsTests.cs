/*
 * Checks the offering table as plain data, then plays single offerings to see the pot and the pour
 * they create. The played tests act through f.App.Step, move time with Frame or Seconds and assert
 * through Check, in that order. Made(n) lists the objects created from placement entry n; entry 14
 * is the pot, and a liquid's own entry is its pour.
 */
using Vornika.App.Rituals.Abhishekam;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Tests.Rituals.Abhishekam;

public class AbhishekamOfferingKindsTests
{
    [Fact]
    public void The_id_table_holds_every_offering_once_by_kind_and_river_water_under_two_pictures()
    {
        var rows = AbhishekamOfferingTable.Rows;
        // The ids run from 4 to 56 in ascending order without a gap, so a new row has to go at the
        // end or this range must change.
        Assert.Equal(Enumerable.Range(4, 53), rows.Select(r => r.Id));
        var kinds = rows.GroupBy(r => r.Kind).ToDictionary(g => g.Key, g => g.Count());
        // The six counts add up to 53, the number of rows, so no row can have a kind outside this
        // list.
        Assert.Equal([23, 12, 10, 3, 4, 1], new[] { AbhishekamOfferingKind.MovedIn, AbhishekamOfferingKind.Placed, AbhishekamOfferingKind.Liquid,
            AbhishekamOfferingKind.Powder, AbhishekamOfferingKind.Seed, AbhishekamOfferingKind.Gold }.Select(k => kinds[k]));
        // Ids 5 and 42 share one routine, which is why ten liquids have nine routines and 53 rows
        // have 52, while each row keeps a picture of its own.
        Assert.Equal(9, rows.Where(r => r.Kind == AbhishekamOfferingKind.Liquid).Select(r => r.Routine).Distinct().Count());
        Assert.Equal(52, rows.Select(r => r.Routine).Distinct().Count());
        Assert.Equal(53, rows.Select(r => r.Picture).Distinct().Count());
        // Every routine has its method, and every method name is a routine.
        var methods = typeof(AbhishekamOfferings).GetMethods().Where(m => m.Name.StartsWith("Offer", StringComparison.Ordinal) && m.GetParameters().Length == 0 && m.Name != "OfferAll").Select(m => m.Name);
        // Offer(id) drops out because it takes a parameter, and OfferAll by name. Any other public
        // method without parameters whose name starts with Offer needs a row in the table.
        Assert.Equal(rows.Select(r => r.Routine).Distinct().Order(), methods.Order());
        var (five, fortyTwo) = (AbhishekamOfferingTable.Of(5)!, AbhishekamOfferingTable.Of(42)!);
        Assert.Equal((five.Routine, five.Entry, five.Field), (fortyTwo.Routine, fortyTwo.Entry, fortyTwo.Field));
        Assert.NotEqual(five.Picture, fortyTwo.Picture);
        // The test below unwraps the entry of every other kind, so the gold offering is the only
        // row without one.
        Assert.Null(AbhishekamOfferingTable.Of(24)!.Entry);
    }

    [Theory]
    [InlineData(15, AbhishekamOfferingKind.MovedIn)]     // the moved-in ones and the pot
    [InlineData(36, AbhishekamOfferingKind.Placed)]
    public void Each_placement_entry_serves_one_offering_and_the_layout_holds_by_kind(int first, AbhishekamOfferingKind kind)
    {
        var entries = AbhishekamOfferingTable.Rows.Where(r => r.Kind == kind).Select(r => r.Entry!.Value).Order().ToList();
        // Moved-in offerings use 15 to 35 plus 48 and 49, which makes 23; placed ones use 36 to
        // 47, which makes 12. Entry 14, the pot, belongs to no offering.
        var expected = kind == AbhishekamOfferingKind.MovedIn ? Enumerable.Range(first, 21).Append(48).Append(49) : Enumerable.Range(first, 12);
        Assert.Equal(expected, entries);
        var effects = AbhishekamOfferingTable.Rows.Where(r => r.Kind is AbhishekamOfferingKind.Liquid or AbhishekamOfferingKind.Powder or AbhishekamOfferingKind.Seed)
            .Select(r => r.Entry!.Value).Distinct().Order();
        // Distinct is needed because liquids share entries, such as 12 for four of the ids tested
        // below. Together the effects must fill the range from 0 without a gap.
        Assert.Equal(Enumerable.Range(0, AbhishekamOfferingTable.EffectEntries), effects);
    }

    [Theory]
    [InlineData(40, 0)]     // honey
    [InlineData(5, 12)]     // river water, both pictures
    [InlineData(42, 12)]
    [InlineData(47, 12)]    // fragrant water
    [InlineData(52, 12)]    // coconut water
    [InlineData(41, 13)]    // yogurt
    public void A_liquid_raises_the_pot_at_once_and_hands_it_to_its_pour_after_4_s(int id, int entry)
    {
        using var f = new AbhishekamOfferingsFixture();
        f.App.Step("offer", () => f.Offerings.Offer(id));
        f.App.Frame();
        f.App.Check("the pot rises at once, no pour yet", () => f.Made(14) is [var pot] && pot.GetComponent<Animator>()!.IsInState(AbhishekamOfferings.PotUp) && f.Made(entry).Count == 0);
        // One frame has already passed, so 3.85 s more stays just short of the 4 s mark and the
        // further 0.2 s crosses it.
        f.App.Seconds("3.9 s", 3.85);
        f.App.Check("still no pour", () => f.Made(entry).Count == 0);
        f.App.Seconds("past 4 s", 0.2);
        // The pour must hold the very pot that rose, not a second copy, because removing the pour
        // later also removes the pot it holds.
        f.App.Check("the pour carries the pot", () => f.Made(entry) is [var pour] && pour.GetComponent<WaterPotManager>()!.WaterPot == f.Made(14)[0]);
        f.App.Check("nothing kept", () => f.Offerings.ObjectOf(AbhishekamOfferingTable.Of(id)!.Field) == null);
    }

    /// <summary>
    /// The two draws lie on either side of the boundary: 49 still gives copper, 50 is the first to
    /// give brass.
    /// </summary>
    [Theory]
    [InlineData(49, "Copper")]
    [InlineData(50, "Brass")]
    public void The_pot_takes_its_look_from_the_draw(int draw, string look)
    {
        using var f = new AbhishekamOfferingsFixture();
        // Find a seed whose first draw of 1..99 is the one asked for.
        int seed = Enumerable.Range(0, 100_000).First(s => new Random(s).Next(1, 100) == draw);
        // The seed is set in the same step as the offer so that no other draw comes in between.
        // The search above uses System.Random, so it only works while UniformRandom draws the same
        // numbers from a seed.
        f.App.Step("offer milk", () => { UniformRandom.InitState(seed); f.Offerings.Offer(39); });
        f.App.Check("the look", () => f.Made(14)[0].GetComponent<MeshRenderer>()!.SharedMaterial!.Name == look);
    }

    [Fact]
    public void With_fewer_than_two_looks_the_pot_keeps_its_own()
    {
        using var f = new AbhishekamOfferingsFixture();
        // Removing one of the two looks leaves a single one; the pot then keeps the material it
        // was made with and does not take the one that is left.
        f.App.Step("one look, offer", () => { f.Offerings.potMaterials.RemoveAt(1); f.Offerings.Offer(39); });
        f.App.Check("its own", () => f.Made(14)[0].GetComponent<MeshRenderer>()!.SharedMaterial!.Name == "PotOwn");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_the_pot_takes_the_pour_with_it(bool withPot)
    {
        using var f = new AbhishekamOfferingsFixture();
        GameObject pour = null!, pot = null!;
        f.App.Step("a pour", () =>
        {
            pour = new GameObject("Pour");
            pot = new GameObject("Pot");
            pour.AddComponent<WaterPotManager>().WaterPot = withPot ? pot : null;
        });
        f.App.Step("remove", () => pour.GetComponent<WaterPotManager>()!.RemoveWaterPot());
        f.App.Frame();
        // An engine object converts to false once destroyed, although the C# reference is not
        // null. With a pot handed over both are gone; without one the pour goes and the pot stays.
        f.App.Check("the pour is gone, the pot only when it was handed", () => !pour && (bool)pot == !withPot);
    }
}
