/*
 * Runs a fire-offering engine frame by frame in a FireOfferingFixture and checks which offering
 * stands on which of the two slots, when it can be tapped and what the fire does with it.
 * Schedules are written as short texts that the fixture turns into entries. Each test fills the
 * fixture's catalogue before it starts the schedule, because scheduled ids are looked up there.
 * Timeline records a whole run as text for the tests of turn order and times; the others step the
 * app to chosen moments and look at the slots, the pit and the flames.
 */
using System.Globalization;
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Rituals.Yajna;

public class FireOfferingEngineTests
{
    /// <summary>
    /// The ids that schedules may use. The names differ from the schedules' A, B, C on purpose of
    /// the check: a label "A" in a result shows that the text came from the schedule entry and not
    /// from this list.
    /// </summary>
    const string Listed = "Ghee:1 Coconut:2 Samagri:3 Wood:4 Rice:12";

    /// <summary>Per shown entry "Name/slot/shown/tappable/replaced" in whole seconds ("-" for never), from the schedule's start.</summary>
    static List<string> Timeline(FireOfferingFixture f, string schedule, double seconds)
    {
        // One row per showing, in the order seen; the two times stay null until they happen.
        var seen = new List<(string Name, int Slot, double Shown, double? Tappable, double? Replaced)>();
        // For each slot, the index in seen of its present showing, or -1 before its first.
        var current = new int[] { -1, -1 };
        double start = Time.ElapsedTime;
        f.Engine.startYagyaOfferings(FireOfferingFixture.Entries(schedule));
        // The slots are sampled before each frame, so the first pass at t = 0 sees what the start
        // call itself put up. The time is read back from the clock, so it does not drift from the
        // engine's.
        for (double t = 0; t <= seconds; t = Time.ElapsedTime - start)
        {
            for (int slot = 0; slot < 2; slot++)
            {
                var label = f.Label(slot);
                // A running countdown that is at most one frame old has just begun. This tells a
                // new showing from an old one when both carry the same name.
                var restarted = f.Holder(slot).GameObject.GetComponent<RadialTimer>()!.startTimer && f.Holder(slot).GameObject.GetComponent<RadialTimer>()!.timer <= Time.DeltaTime + 1e-4;
                // A showing is new when the slot had none, when its name changed, or when its
                // countdown restarted. The 0.1 s guard keeps a countdown that still looks new on
                // the following frame from being recorded twice.
                bool fresh = label.Length > 0 && (current[slot] < 0 || seen[current[slot]].Name != label || (restarted && seen[current[slot]].Shown < t - 0.1));
                if (fresh)
                {
                    if (current[slot] >= 0) seen[current[slot]] = seen[current[slot]] with { Replaced = t };
                    seen.Add((label, slot, t, null, null));
                    current[slot] = seen.Count - 1;
                }
                // Only the first moment a showing can be tapped is kept; a later lock does not
                // clear it.
                if (current[slot] >= 0 && seen[current[slot]].Tappable == null && f.Tap(slot).Interactable)
                    seen[current[slot]] = seen[current[slot]] with { Tappable = t };
            }
            f.App.Frame();
        }
        // Rounding to whole seconds hides the frame or so by which a change is seen late, so 16.02
        // reads as 16.
        static string S(double? v) => v is { } x ? Math.Round(x).ToString(CultureInfo.InvariantCulture) : "-";
        return seen.Select(e => $"{e.Name}/{e.Slot}/{S(e.Shown)}/{S(e.Tappable)}/{S(e.Replaced)}").ToList();
    }

    /// <summary>
    /// An offering is shown when the one before it opens. In the five-entry row C replaces A at 16,
    /// as B opens, and itself opens at 27; D then replaces B at 27. In the last row C's time lies
    /// before B's, so C opens as it appears at 20, and D waits the 30 - 10 = 20 s between its time
    /// and C's, opening at 40.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("A:1@6", "A/0/0/6/-")]
    [InlineData("A:1@6 B:3@16", "A/0/0/6/- B/1/0/16/-")]
    [InlineData("A:1@6 B:3@16 C:12@27 D:2@40 E:4@52", "A/0/0/6/16 B/1/0/16/27 C/0/16/27/40 D/1/27/40/- E/0/40/52/-")]
    // an id the catalogue list lacks is skipped: the next one takes its slot and counts from the last shown
    [InlineData("A:1@6 X:99@10 B:3@16 C:12@27", "A/0/0/6/16 B/1/0/16/- C/0/16/27/-")]
    // the same offering at the same time: the second opens at once
    [InlineData("A:1@6 B:3@16 C:12@16", "A/0/0/6/16 B/1/0/16/- C/0/16/16/-")]
    // a time earlier than the one before opens its slot at once and nothing stalls after it
    [InlineData("A:1@6 B:3@20 C:12@10 D:2@30", "A/0/0/6/20 B/1/0/20/20 C/0/20/20/- D/1/20/40/-")]
    public void Offerings_take_turns_on_the_slots_each_open_from_its_own_time(string schedule, string expected)
    {
        using var f = new FireOfferingFixture();
        f.Catalogue.AddRange(FireOfferingFixture.Entries(Listed));
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), Timeline(f, schedule, 60));
    }

    [Fact]
    public void An_id_listed_twice_shows_its_offering_on_both_slots()
    {
        using var f = new FireOfferingFixture();
        // The single entry A matches both copies of id 1 and so fills both slots. B therefore
        // comes at 6, when A opens, and takes slot 0.
        f.Catalogue.AddRange(FireOfferingFixture.Entries("Ghee:1 Ghee:1 Samagri:3"));
        // The first copy is given the next offering in the very frame it would open.
        Assert.Equal(["A/0/0/-/6", "A/1/0/6/-", "B/0/6/16/-"], Timeline(f, "A:1@6 B:3@16", 30));
    }

    [Fact]
    public void An_id_that_is_no_fire_offering_shows_its_names_on_a_neutral_locked_slot()
    {
        using var f = new FireOfferingFixture();
        // Id 15 is in the catalogue, unlike the skipped id 99 above, so X gets a slot. That slot
        // never opens, yet B still follows on slot 0 at 16.
        f.Catalogue.AddRange(FireOfferingFixture.Entries("Ghee:1 Flowers:15 Samagri:3"));
        f.Engine.neutralSprite = Vornika.Engine.Assets.Sprite.Create(new Vornika.Engine.Assets.Texture2D(2, 2), "bowl");
        Assert.Equal(["A/0/0/6/16", "X/1/0/-/-", "B/0/16/27/-"], Timeline(f, "A:1@6 X:15@16 B:3@27", 40));
        Assert.Same(f.Engine.neutralSprite, f.Pictures[1].GetComponent<Image>()!.Sprite);
        // Pressing the locked slot must put nothing into the pit.
        f.Tap(1).Press();
        Assert.Equal(0, f.Pit.Transform.ChildCount);
    }

    [Theory]
    // id, the fire's answer, its delay, when the offering leaves the fire
    [InlineData(1, "red", 3.5, 7.5)]
    [InlineData(2, "flare", 5.0, 5.5)]
    [InlineData(20, "flare", 3.0, 4.0)]
    public void An_offering_falls_into_the_fire_which_answers_after_its_delay_for_three_seconds(int id, string answer, double delay, double removal)
    {
        using var f = new FireOfferingFixture();
        f.Catalogue.Add(new Ingredient { IngredientId = id, NameEng = "O" });
        f.Engine.startYagyaOfferings([new Ingredient { IngredientId = id, NameEng = "O", IngredientTimeFrame = 1 }]);
        // The entry opens after 1 s; the 0.2 s more allows for frame steps.
        f.App.Seconds("the slot opens", 1.2);
        f.App.Step("offer", () => f.Tap(0).Press());
        var fire = answer == "red" ? f.Red : f.Flare;
        var other = answer == "red" ? f.Flare : f.Red;
        f.App.Check("the offering is in the fire", () => f.Pit.Transform.ChildCount == 1);
        f.App.Seconds("just before its delay", delay - 0.1);
        f.App.Check("the fire has not answered", () => !fire.ActiveSelf);
        f.App.Seconds("its delay", 0.2);
        f.App.Check("the fire answers", () => fire.ActiveSelf && !other.ActiveSelf);
        if (answer == "flare") f.App.Check("with its sparks", () => f.Flare.Transform.GetChild(0).GameObject.ActiveSelf);
        f.App.Step("a second tap", () => f.Tap(0).Press());
        // The first offering is still in the pit here, so a second accepted tap would make two
        // children.
        f.App.Check("offers nothing more", () => f.Pit.Transform.ChildCount == 1);
        // Then, in time order: the answer ends 3 s after it began, the offering leaves at its removal time.
        var marks = new List<(double At, string Name, Func<bool> Holds)>
        {
            (delay + 3 - 0.1, "still answering", () => fire.ActiveSelf),
            (delay + 3 + 0.1, "the answer is over", () => !fire.ActiveSelf),
            (removal - 0.1, "the offering still smoulders", () => f.Pit.Transform.ChildCount == 1),
            (removal + 0.1, "the offering has left the fire", () => f.Pit.Transform.ChildCount == 0),
        };
        // The clock already stands 0.1 s past the delay, counted from the tap. The marks must all
        // lie later than this, or the step to them would be negative.
        double now = delay + 0.1;
        // Sorting is needed because the two endings swap places: id 1 leaves at 7.5 s, after its
        // answer ends at 6.5, while id 2 leaves at 5.5 s, before its answer ends at 8.
        foreach (var (at, name, holds) in marks.OrderBy(m => m.At))
        {
            f.App.Seconds("to " + name, at - now);
            now = at;
            f.App.Check(name, holds);
        }
    }

    [Fact]
    public void Wood_picks_one_of_its_three_pieces_by_the_seeded_draw()
    {
        string Offer(int seed)
        {
            using var f = new FireOfferingFixture();
            f.Catalogue.Add(new Ingredient { IngredientId = 4 });
            // The seed is set after the fixture is built, so draws made while building cannot
            // shift the result.
            UniformRandom.InitState(seed);
            f.Engine.startYagyaOfferings([new Ingredient { IngredientId = 4, IngredientTimeFrame = 0 }]);
            f.App.Frames("the slot opens", 3);
            f.Tap(0).Press();
            return f.Pit.Transform.GetChild(0).GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        }
        // ToList fixes the first run's results; the next line then runs all twelve seeds again and
        // must get the same pieces. Twelve seeds are enough here for each of the three pieces to
        // turn up.
        var pieces = Enumerable.Range(0, 12).Select(Offer).ToList();
        Assert.Equal(pieces, Enumerable.Range(0, 12).Select(Offer));
        Assert.Equal(["4/0", "4/1", "4/2"], pieces.Distinct().Order());
    }

    [Fact]
    public void The_schedule_waits_stand_while_the_ritual_holds_its_time_but_the_countdowns_run_on()
    {
        using var f = new FireOfferingFixture(practice: true);
        f.Catalogue.AddRange(FireOfferingFixture.Entries(Listed));
        // Set before the start, so that no part of the schedule's first wait is counted.
        f.Holding = true;
        f.Engine.startYagyaOfferings(FireOfferingFixture.Entries("A:1@2 B:3@4 C:12@6"));
        f.App.Seconds("held for 10 s", 10);
        f.App.Check("the third offering waits", () => f.Label(0) == "A");
        f.App.Check("the countdowns ended all the same", () => f.Tap(0).Interactable && f.Tap(1).Interactable);
        f.Holding = false;
        // C is due when B's time of 4 s is reached. None of the 10 held seconds count, so the full
        // 4 s are still to run, with 0.2 s to spare.
        f.App.Seconds("released", 4.2);
        f.App.Check("the third offering shows", () => f.Label(0) == "C");
    }

    [Fact]
    public void The_practices_copy_once_turned_off_offers_nothing_even_when_a_countdown_ends_later()
    {
        using var f = new FireOfferingFixture(practice: true);
        f.Catalogue.AddRange(FireOfferingFixture.Entries(Listed));
        f.Engine.startYagyaOfferings(FireOfferingFixture.Entries("A:1@1 B:3@5"));
        f.App.Seconds("the first opens", 1.5);
        f.App.Step("turn the engine off", () => f.Engine.Enabled = false);
        // This brings the run to 5.5 s, past B's time of 5, so a countdown that still unlocked its
        // slot would show in the checks below.
        f.App.Seconds("the second countdown would end", 4);
        f.App.Step("tap both", () => { f.Tap(0).Press(); f.Tap(1).Press(); });
        f.App.Check("nothing is offered", () => f.Pit.Transform.ChildCount == 0);
        f.App.Check("both slots locked", () => !f.Tap(0).Interactable && !f.Tap(1).Interactable);
    }
}
