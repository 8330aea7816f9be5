using System.Globalization;
using Vornika.App.Rituals.Abhishekam;
using Vornika.Engine.Core;

namespace Vornika.App.Tests.Rituals.Abhishekam;

public class AbhishekamScheduleTests
{
    /// <summary>
    /// Per placed ingredient "Name/slot/placed/tappable/replaced" in whole seconds of app time from the
    /// schedule's start ("-" for never); <paramref name="hold"/> holds the ritual clock (settings) or pauses the game between two times.
    /// </summary>
    static List<string> Timeline(AbhishekamOfferingsFixture f, string list, string catalogue, double seconds, (string How, double From, double To)? hold = null)
    {
        f.Manager.IngredientList.AddRange(AbhishekamOfferingsFixture.Entries(list));
        f.Manager.AllIngredientList.AddRange(AbhishekamOfferingsFixture.Entries(catalogue.Length == 0 ? list : catalogue));
        var seen = new List<(string Name, int Slot, double Placed, double? Tappable, double? Replaced)>();
        var current = new[] { -1, -1, -1, -1 };
        double start = Time.UnscaledTime;
        f.Offerings.startAbhishekam();
        for (double t = 0; t <= seconds; t = Time.UnscaledTime - start)
        {
            if (hold is { } h)
            {
                bool on = t >= h.From && t < h.To;
                if (h.How == "settings") f.Manager.stopAbhishekam = on;
                else Time.TimeScale = on ? 0 : 1;
            }
            for (int slot = 0; slot < 4; slot++)
            {
                var label = f.Label(slot);
                var timer = f.Timer(slot);
                bool restarted = timer.startTimer && timer.timer <= Time.DeltaTime + 1e-4;
                bool fresh = label.Length > 0 && (current[slot] < 0 || seen[current[slot]].Name != label || (restarted && seen[current[slot]].Placed < t - 0.1));
                if (fresh)
                {
                    if (current[slot] >= 0) seen[current[slot]] = seen[current[slot]] with { Replaced = t };
                    seen.Add((label, slot, t, null, null));
                    current[slot] = seen.Count - 1;
                }
                if (current[slot] >= 0 && seen[current[slot]].Tappable == null && f.Tap(slot).Interactable && f.Picture(slot).Interactable)
                    seen[current[slot]] = seen[current[slot]] with { Tappable = t };
            }
            f.App.Frame();
        }
        Time.TimeScale = 1;
        static string S(double? v) => v is { } x ? Math.Round(x).ToString(CultureInfo.InvariantCulture) : "-";
        return seen.Select(e => $"{e.Name}/{e.Slot}/{S(e.Placed)}/{S(e.Tappable)}/{S(e.Replaced)}").ToList();
    }

    [Theory]
    [InlineData("A:9@10 B:4@20 C:10@30 D:11@40 E:12@50", "", "A/0/0/10/40 B/1/0/20/- C/2/0/30/- D/3/0/40/- E/0/40/50/-")]
    [InlineData("A:9@10 B:4@20 C:10@30", "", "A/0/0/10/- B/1/0/20/- C/2/0/30/-")]
    [InlineData("A:9@10 B:4@20 C:10@30 D:11@40 E:12@50 F:13@55 G:14@58 H:15@60 I:16@62",
        "", "A/0/0/10/40 B/1/0/20/50 C/2/0/30/55 D/3/0/40/58 E/0/40/50/60 F/1/50/55/- G/2/55/58/- H/3/58/60/- I/0/60/62/-")]
    // the same id twice in the list: two slots, each on its own time
    [InlineData("A:9@10 B:9@20", "A:9", "A/0/0/10/- B/1/0/20/-")]
    // an id the catalogue holds twice is placed twice, in two slots next to each other
    [InlineData("A:9@10 B:4@20", "A:9 A:9 B:4", "A/0/0/10/- A/1/0/10/- B/2/0/20/-")]
    // an id the catalogue lacks gets no slot and no wait
    [InlineData("A:9@10 X:33@15 B:4@20", "A:9 B:4", "A/0/0/10/- B/1/0/20/-")]
    // equal times: the later one opens the frame after it is placed
    [InlineData("A:9@10 B:4@10 C:10@20 D:11@30 E:12@30 F:13@40", "", "A/0/0/10/30 B/1/0/10/30 C/2/0/20/- D/3/0/30/- E/0/30/30/- F/1/30/40/-")]
    // a time below its predecessor's counts as no gap: it opens next frame and the next still comes on time
    [InlineData("A:9@10 B:4@20 C:10@30 D:11@40 E:12@35 F:13@45", "", "A/0/0/10/40 B/1/0/20/40 C/2/0/30/- D/3/0/40/- E/0/40/40/- F/1/40/50/-")]
    // id 60 is no abhishekam offering: its names show on a slot that never opens
    [InlineData("A:9@10 X:60@20 C:10@30", "", "A/0/0/10/- X/1/0/-/- C/2/0/30/-")]
    public void Ingredients_take_turns_on_four_slots_each_open_from_its_own_time(string list, string catalogue, string expected)
    {
        using var f = new AbhishekamOfferingsFixture();
        Assert.Equal(expected.Split(' '), Timeline(f, list, catalogue, 70));
    }

    [Theory]
    // the settings panel held 5-25 s: slot 0 still opens on its own countdown, the fifth comes 20 s late
    [InlineData("settings", "A/0/0/10/60 B/1/0/20/- C/2/0/30/- D/3/0/40/- E/0/60/70/-")]
    // paused 5-15 s: every countdown and wait stands still for those 10 s
    [InlineData("pause", "A/0/0/20/50 B/1/0/30/- C/2/0/40/- D/3/0/50/- E/0/50/60/-")]
    public void What_holds_the_ritual_holds_the_schedule(string how, string expected)
    {
        using var f = new AbhishekamOfferingsFixture();
        var hold = how == "settings" ? (how, 5.0, 25.0) : (how, 5.0, 15.0);
        Assert.Equal(expected.Split(' '), Timeline(f, "A:9@10 B:4@20 C:10@30 D:11@40 E:12@50", "", 75, hold));
    }

    [Fact]
    public void A_tap_offers_once_only_on_an_open_slot_and_the_next_ingredient_brings_a_fresh_tap()
    {
        using var f = new AbhishekamOfferingsFixture();
        f.Manager.IngredientList.AddRange(AbhishekamOfferingsFixture.Entries("A:9@2 B:4@3 C:10@4 D:11@5 E:13@7"));
        f.Manager.AllIngredientList.AddRange(f.Manager.IngredientList);
        f.App.Step("start", () => f.Offerings.startAbhishekam());
        f.App.Frame();
        f.App.Step("a tap while counting", () => f.Tap(0).Press());
        f.App.Check("nothing offered", () => f.Made(24).Count == 0);
        f.App.Seconds("open", 2.1);
        f.App.Step("two quick taps", () => { f.Tap(0).Press(); f.Tap(0).Press(); });
        f.App.Frame();
        f.App.Check("one flower offering, the slot locked with no action", () => f.Made(24).Count == 1 && !f.Tap(0).Interactable && !f.Picture(0).Interactable);
        f.App.Seconds("the fifth comes on slot 0 and opens", 5.1);
        f.App.Check("fruits open on slot 0", () => f.Label(0) == "E" && f.Tap(0).Interactable);
        f.App.Step("tap", () => f.Tap(0).Press());
        f.App.Check("fruits offered, flowers untouched", () => f.Made(25).Count == 1 && f.Made(24).Count == 1);
    }

    [Fact]
    public void An_id_outside_the_table_replaces_the_last_ingredient_with_a_neutral_locked_slot()
    {
        using var f = new AbhishekamOfferingsFixture();
        f.App.Step("flowers, open", () => f.Offerings.GetIngredientIndex(f.Picture(0), 9, 0, "Flowers", "पुष्प"));
        f.App.Frame(2);
        f.App.Check("open", () => f.Tap(0).Interactable);
        f.App.Step("id 60 on the same slot", () => f.Offerings.GetIngredientIndex(f.Picture(0), 60, 5, "Other", "अन्य"));
        f.App.Seconds("past its time", 6);
        f.App.Check("named, neutral, locked, no action", () => f.Label(0) == "Other" && !f.Tap(0).Interactable
            && f.Picture(0).GetComponent<Vornika.Engine.UI.Image>()!.Sprite == f.Offerings.neutralSprite && f.Tap(0).OnClick.RuntimeCount == 0);
    }

    [Fact]
    public void Disabling_the_engine_locks_all_four_slots_and_stops_the_schedule()
    {
        using var f = new AbhishekamOfferingsFixture();
        f.Manager.IngredientList.AddRange(AbhishekamOfferingsFixture.Entries("A:9@1 B:4@1 C:10@1 D:11@2 E:13@3"));
        f.Manager.AllIngredientList.AddRange(f.Manager.IngredientList);
        f.App.Step("start", () => f.Offerings.startAbhishekam());
        f.App.Seconds("all open", 1.5);
        f.App.Step("disable", () => f.Offerings.Enabled = false);
        f.App.Check("all locked", () => Enumerable.Range(0, 4).All(s => !f.Tap(s).Interactable && !f.Picture(s).Interactable));
        f.App.Seconds("past the fifth's time", 3);
        f.App.Check("the fifth never came", () => f.Label(0) == "A");
    }
}
