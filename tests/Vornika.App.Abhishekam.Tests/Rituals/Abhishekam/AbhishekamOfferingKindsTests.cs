/*
 * Checks the abhishekam offerings in two halves: the table that gives an offering id its kind,
 * routine, entry, field and picture, and what appears in the scene once an id is offered. A scene
 * test builds its own AbhishekamOfferingsFixture, calls Offer inside App.Step, lets time run with
 * Frame and Seconds, and reads the outcome through Made, ObjectOf or a material. Entry numbers
 * join the halves: the table names the entry, and the fixture names that entry's template "E" plus
 * the number, so Made(24) finds the flowers. Times add up within a test, so changing one Seconds
 * call shifts the checks after it.
 */
using Vornika.App.Rituals.Abhishekam;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Tests.Rituals.Abhishekam;

/// <summary>
/// Covers the table's layout, which needs no scene, and the pot that liquids are poured from.
/// </summary>
public class AbhishekamOfferingKindsTests
{
    [Fact]
    public void The_id_table_holds_every_offering_once_by_kind_and_river_water_under_two_pictures()
    {
        var rows = AbhishekamOfferingTable.Rows;
        // Compares as a sequence, so the rows must run from id 4 to id 56 in order, with no gap
        // and no duplicate.
        Assert.Equal(Enumerable.Range(4, 53), rows.Select(r => r.Id));
        var kinds = rows.GroupBy(r => r.Kind).ToDictionary(g => g.Key, g => g.Count());
        // The counts follow the order of the kinds listed here and add up to the 53 rows: 23 + 12
        // + 10 + 3 + 4 + 1. A kind with no rows would throw at the lookup.
        Assert.Equal([23, 12, 10, 3, 4, 1], new[] { AbhishekamOfferingKind.MovedIn, AbhishekamOfferingKind.Placed, AbhishekamOfferingKind.Liquid,
            AbhishekamOfferingKind.Powder, AbhishekamOfferingKind.Seed, AbhishekamOfferingKind.Gold }.Select(k => kinds[k]));
        // Ten liquid rows give nine routines because ids 5 and 42, both river water, share one.
        // The same pair makes 52 routines out of 53 rows below, while the pictures stay distinct.
        Assert.Equal(9, rows.Where(r => r.Kind == AbhishekamOfferingKind.Liquid).Select(r => r.Routine).Distinct().Count());
        Assert.Equal(52, rows.Select(r => r.Routine).Distinct().Count());
        Assert.Equal(53, rows.Select(r => r.Picture).Distinct().Count());
        // Every routine has its method, and every method name is a routine.
        var methods = typeof(AbhishekamOfferings).GetMethods().Where(m => m.Name.StartsWith("Offer", StringComparison.Ordinal) && m.GetParameters().Length == 0 && m.Name != "OfferAll").Select(m => m.Name);
        // Only the routine side is made distinct, so a second public parameterless match on the
        // method side would fail too. Renaming a method means renaming its routine in the table.
        Assert.Equal(rows.Select(r => r.Routine).Distinct().Order(), methods.Order());
        var (five, fortyTwo) = (AbhishekamOfferingTable.Of(5)!, AbhishekamOfferingTable.Of(42)!);
        Assert.Equal((five.Routine, five.Entry, five.Field), (fortyTwo.Routine, fortyTwo.Entry, fortyTwo.Field));
        Assert.NotEqual(five.Picture, fortyTwo.Picture);
        // Id 24 is the gold, which works on the deity's materials and so has no placement entry.
        // Code that reads Entry must allow for null.
        Assert.Null(AbhishekamOfferingTable.Of(24)!.Entry);
    }

    /// <summary>
    /// Entries are list positions in the placement table, so moving one offering to another entry
    /// breaks the layout checked here.
    /// </summary>
    [Theory]
    [InlineData(15, AbhishekamOfferingKind.MovedIn)]     // the moved-in ones and the pot
    [InlineData(36, AbhishekamOfferingKind.Placed)]
    public void Each_placement_entry_serves_one_offering_and_the_layout_holds_by_kind(int first, AbhishekamOfferingKind kind)
    {
        // Duplicates are kept on purpose: two offerings on one entry would make the list longer
        // than expected and fail.
        var entries = AbhishekamOfferingTable.Rows.Where(r => r.Kind == kind).Select(r => r.Entry!.Value).Order().ToList();
        // Moved-in offerings take entries 15 to 35 plus 48 and 49, which is 23; placed ones take
        // 36 to 47, which is 12. Both match the counts by kind.
        var expected = kind == AbhishekamOfferingKind.MovedIn ? Enumerable.Range(first, 21).Append(48).Append(49) : Enumerable.Range(first, 12);
        Assert.Equal(expected, entries);
        // Effects may share an entry, as four liquid rows do with entry 12, so duplicates are
        // dropped before checking that the range from 0 has no holes.
        var effects = AbhishekamOfferingTable.Rows.Where(r => r.Kind is AbhishekamOfferingKind.Liquid or AbhishekamOfferingKind.Powder or AbhishekamOfferingKind.Seed)
            .Select(r => r.Entry!.Value).Distinct().Order();
        Assert.Equal(Enumerable.Range(0, AbhishekamOfferingTable.EffectEntries), effects);
    }

    /// <summary>
    /// The pot is entry 14 for each of these liquids, while the second number is the entry of the
    /// pour that follows it.
    /// </summary>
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
        // The list pattern demands exactly one pot, so a second one made by mistake fails as well.
        f.App.Check("the pot rises at once, no pour yet", () => f.Made(14) is [var pot] && pot.GetComponent<Animator>()!.IsInState(AbhishekamOfferings.PotUp) && f.Made(entry).Count == 0);
        // 3.85 s stays short of the 4 s mark with room for the frame already run; the 0.2 s after
        // it brings the total to 4.05 s and crosses the mark.
        f.App.Seconds("3.9 s", 3.85);
        f.App.Check("still no pour", () => f.Made(entry).Count == 0);
        f.App.Seconds("past 4 s", 0.2);
        // The pour must hold the very pot that rose, not a copy, because RemoveWaterPot later
        // reaches the pot through this reference.
        f.App.Check("the pour carries the pot", () => f.Made(entry) is [var pour] && pour.GetComponent<WaterPotManager>()!.WaterPot == f.Made(14)[0]);
        f.App.Check("nothing kept", () => f.Offerings.ObjectOf(AbhishekamOfferingTable.Of(id)!.Field) == null);
    }

    /// <summary>
    /// The two draws sit on either side of the border: 49 still gives the first look in
    /// potMaterials, 50 already gives the second.
    /// </summary>
    [Theory]
    [InlineData(49, "Copper")]
    [InlineData(50, "Brass")]
    public void The_pot_takes_its_look_from_the_draw(int draw, string look)
    {
        using var f = new AbhishekamOfferingsFixture();
        // Find a seed whose first draw of 1..99 is the one asked for.
        int seed = Enumerable.Range(0, 100_000).First(s => new Random(s).Next(1, 100) == draw);
        // Seeding and offering share one step so that no other draw can come between them and use
        // up the number searched for.
        f.App.Step("offer milk", () => { UniformRandom.InitState(seed); f.Offerings.Offer(39); });
        f.App.Check("the look", () => f.Made(14)[0].GetComponent<MeshRenderer>()!.SharedMaterial!.Name == look);
    }

    [Fact]
    public void With_fewer_than_two_looks_the_pot_keeps_its_own()
    {
        using var f = new AbhishekamOfferingsFixture();
        // Copper is still in the list after the removal, so finding "PotOwn" shows that a single
        // look is ignored rather than applied.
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
        // An engine object converts to false once it is destroyed. With a pot handed over both
        // must be gone; without one, the unrelated pot must survive.
        f.App.Check("the pour is gone, the pot only when it was handed", () => !pour && (bool)pot == !withPot);
    }
}

/// <summary>
/// Covers what happens over time to offerings that move, stay, hide or fall, and the steps of the
/// gold.
/// </summary>
public class AbhishekamOfferingMovesTests
{
    [Theory]
    [InlineData(9, 24, 0.3f)]      // flowers
    [InlineData(8, 31, 0.5f)]      // the sacred thread heads higher
    public void A_moved_in_offering_flies_from_the_common_point_above_its_place_and_settles_at_7_5_s(int id, int entry, float lift)
    {
        using var f = new AbhishekamOfferingsFixture();
        // Puts the place at height 1 in place of the fixture's entry number, so the climb from the
        // common point at -2 is 3, plus the lift.
        f.Details.DeityOfferingAimations[entry].position = new Vector3(0, 1, 0);
        GameObject g = null!;
        f.App.Step("offer", () => { f.Offerings.Offer(id); g = f.Made(entry).Single(); });
        f.App.Check("made at the common point in the entry's scale and rotation, kept", () => g.Transform.LocalPosition == AbhishekamOfferingsFixture.Common
            && g.Transform.LocalScale == new Vector3(2, 2, 2) && Math.Abs(g.Transform.LocalEulerAngles.Z - 30) < 0.01f && f.Offerings.ObjectOf(AbhishekamOfferingTable.Of(id)!.Field) == g);
        f.App.Seconds("2.45 s", 2.45);
        // Three quarters of the way (the default ease at half its time) toward the spot above its place.
        float above = -2 + 0.75f * (3 + lift);
        // Gives 0.475 for a lift of 0.3 and 0.625 for 0.5. The tolerance of 0.06 takes up the
        // small distance from the exact half-time, yet still tells the two lifts apart.
        f.App.Check("on its way above its place", () => Math.Abs(g.Transform.LocalPosition.Y - above) < 0.06f && g.Transform.LocalPosition.X == 0);
        f.App.Seconds("to 6.5 s", 4.05);
        // Below 0.999 means it nears its place from underneath. Had it first reached the raised
        // spot at 1.3 or 1.5, it would now be coming down from above 1.
        f.App.Check("turned toward its place, not there yet", () => g.Transform.LocalPosition.Y > above && g.Transform.LocalPosition.Y < 0.999f);
        f.App.Seconds("to 7.55 s", 1.05);
        f.App.Check("settled on its place", () => Vector3.Distance(g.Transform.LocalPosition, new Vector3(0, 1, 0)) < 1e-4f);
    }

    /// <summary>
    /// The second offer comes at 1 s, so its flight ends at about 8.5 s; running to 9 s covers both
    /// flights, including whatever was still due for the first object.
    /// </summary>
    [Fact]
    public void Offered_again_the_first_object_goes_and_its_late_move_does_nothing()
    {
        using var f = new AbhishekamOfferingsFixture();
        f.App.Step("offer flowers", () => f.Offerings.Offer(9));
        f.App.Seconds("1 s", 1);
        f.App.Step("again", () => f.Offerings.Offer(9));
        f.App.Seconds("past both turns", 8);
        f.App.Check("one object, settled", () => f.Made(24) is [var g] && Vector3.Distance(g.Transform.LocalPosition, new Vector3(0, 24, 0)) < 1e-4f);
    }

    [Fact]
    public void A_paused_ritual_halts_a_moving_offering_where_it_is()
    {
        using var f = new AbhishekamOfferingsFixture();
        f.App.Step("offer", () => f.Offerings.Offer(9));
        f.App.Seconds("1 s", 1);
        Vector3 at = default;
        f.App.Step("pause", () => { Time.TimeScale = 0; at = f.Made(24)[0].Transform.LocalPosition; });
        f.App.Seconds("paused 20 s", 20);
        f.App.Check("where it was", () => f.Made(24)[0].Transform.LocalPosition == at);
        f.App.Step("resume", () => Time.TimeScale = 1);
        // Only unpaused time counts: 1 s before the pause and 6.6 s after it make 7.6 s, just past
        // the settling time, although 20 s went by in between.
        f.App.Seconds("the rest of its 7.5 s", 6.6);
        f.App.Check("settled", () => Vector3.Distance(f.Made(24)[0].Transform.LocalPosition, new Vector3(0, 24, 0)) < 1e-4f);
    }

    [Fact]
    public void A_placed_offering_keeps_its_template_pose_and_twice_leaves_one()
    {
        using var f = new AbhishekamOfferingsFixture();
        f.App.Step("the ghee lamp, twice", () => { f.Offerings.Offer(16); f.Offerings.Offer(16); });
        f.App.Frame();
        // The entry itself asks for position (0, 38, 0), scale 2 and a turn of 30, so the
        // template's (38, 0, 0) and scale 1 prove that placed offerings ignore those values.
        f.App.Check("one lamp in the template's pose, kept", () => f.Made(38) is [var lamp] && lamp.Transform.LocalPosition == new Vector3(38, 0, 0)
            && lamp.Transform.LocalScale == Vector3.One && f.Offerings.ObjectOf("gheeLamp") == lamp);
        f.App.Step("the hand lamp", () => f.Offerings.Offer(37));
        f.App.Check("kept as the hand lamp the ritual's end sends home", () => f.Offerings.handheldLamp == f.Made(40).Single());
    }

    [Fact]
    public void A_powder_is_hidden_not_destroyed_at_40_s_and_offered_again_it_replaces_the_first()
    {
        using var f = new AbhishekamOfferingsFixture();
        f.App.Step("ash", () => f.Offerings.Offer(44));
        f.App.Seconds("20 s", 20);
        GameObject second = null!;
        f.App.Step("ash again", () => { f.Offerings.Offer(44); second = f.Offerings.ObjectOf("ash")!; });
        f.App.Frame();
        f.App.Check("the first is gone", () => f.Made(5).Count == 1);
        // At 40.5 s the first ash's hiding falls due, but the second is only 20.5 s old and must
        // not be hidden by it. The next 20 s take the second past its own limit.
        f.App.Seconds("past the first's 40 s", 20.5);
        f.App.Check("the second still shows", () => second.ActiveSelf);
        f.App.Seconds("past its own 40 s", 20);
        f.App.Check("hidden, still there", () => second && !second.ActiveSelf && f.Made(5).Count == 1);
    }

    [Fact]
    public void Seeds_fall_unkept_and_take_the_scene_pot_away()
    {
        using var f = new AbhishekamOfferingsFixture();
        var pot = new GameObject("ScenePot");
        f.App.Step("rice", () => { f.Offerings.LiquidOfferingPot = pot; f.Offerings.Offer(54); });
        f.App.Frame();
        // Rice has a field name in the table, yet ObjectOf gives null: seeds are not remembered,
        // so offering them again does not replace earlier ones.
        f.App.Check("the seeds are made, not kept; the pot is gone", () => f.Made(8).Count == 1 && f.Offerings.ObjectOf("rice") == null && !pot);
    }

    [Theory]
    [InlineData(10)]    // a table too short for the entries
    [InlineData(50)]    // entries without a template
    public void A_missing_template_skips_the_offering(int entries)
    {
        using var f = new AbhishekamOfferingsFixture();
        f.App.Step("break entry 24", () =>
        {
            // With 10, the list is cut to entries 0 to 9, so 24 and 38 lie beyond its end. With
            // 50, the list keeps its length and only those two templates are emptied.
            if (entries < AbhishekamDetails.PlacementEntries) f.Details.DeityOfferingAimations.RemoveRange(entries, AbhishekamDetails.PlacementEntries - entries);
            else f.Details.DeityOfferingAimations[24].OfferingIngredient = f.Details.DeityOfferingAimations[38].OfferingIngredient = null;
        });
        f.App.Step("offer flowers and the lamp", () => { f.Offerings.Offer(9); f.Offerings.Offer(16); });
        // The two children are the fixture's own model and ornament, so a count of 2 means neither
        // offering added anything.
        f.App.Check("nothing made", () => f.Deity.Transform.ChildCount == 2 && f.Offerings.ObjectOf("flowers") == null);
    }

    /// <summary>
    /// Deity 7 has three steps and deity 0 has four, so the fourth reading for deity 7 repeats the
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 1f, 2f, 3f, 3f })]
    [InlineData(0, new[] { 1f, 2f, 3f, 4f })]
    public void Gold_steps_a_sanctum_deity_a_second_apart(int deity, float[] steps)
    {
        using var f = new AbhishekamOfferingsFixture(deity, sanctum: true);
        var seen = new List<float>();
        f.App.Step("gold", () => f.Offerings.Offer(24));
        for (int s = 0; s < 4; s++)
        {
            f.App.Frame();
            seen.Add(f.Model.Material.GetFloat(AbhishekamOfferings.GoldProperty));
            // A frame plus 0.99 s keeps the readings about a second apart, each shortly after a
            // step.
            f.App.Seconds("a second", 0.99);
        }
        Assert.Equal(steps, seen);
        Assert.Equal(steps[^1], f.Model.Material.GetFloat(AbhishekamOfferings.GoldStepsProperty));
        Assert.Equal(1f, f.Model.Material.GoldShare);
    }

    [Fact]
    public void Gold_twice_in_a_row_starts_again_from_the_first_step()
    {
        using var f = new AbhishekamOfferingsFixture(0, sanctum: true);
        f.App.Step("gold", () => f.Offerings.Offer(24));
        f.App.Seconds("2.5 s", 2.5);
        f.App.Step("gold again", () => f.Offerings.Offer(24));
        // Gold goes to 1 at once and up by one each second, so it stood at 3 after 2.5 s; reading
        // 1 shows a restart rather than a continuation.
        f.App.Check("back to 1", () => f.Model.Material.GetFloat(AbhishekamOfferings.GoldProperty) == 1);
        f.App.Seconds("past both", 5);
        f.App.Check("ends at 4", () => f.Model.Material.GetFloat(AbhishekamOfferings.GoldProperty) == 4);
    }

    [Theory]
    [InlineData(false, true)]    // the module
    [InlineData(true, false)]    // a sanctum still showing the drawn murti
    public void Gold_without_a_model_to_step_walks_the_deity_and_changes_no_material_property(bool sanctum, bool modelRenderer)
    {
        using var f = new AbhishekamOfferingsFixture(3, sanctum, modelRenderer);
        f.App.Step("gold", () => f.Offerings.Offer(24));
        f.App.Frame();
        f.App.Check("the walk turned the part gold", () => f.Ornament.SharedMaterial == f.Walk.goldMaterial);
        f.App.Seconds("past four steps", 4.5);
        // Model is null in the case without a renderer, hence the null check. The 4.5 s wait is
        // longer than four steps would take, so a late step would be noticed.
        f.App.Check("no gold property", () => !f.Ornament.Material.HasProperty(AbhishekamOfferings.GoldProperty)
            && (f.Model == null || !f.Model.Material.HasProperty(AbhishekamOfferings.GoldProperty)));
    }
}
