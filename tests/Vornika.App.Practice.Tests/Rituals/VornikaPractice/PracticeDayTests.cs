/*
 * Checks what the user does during a practice day: making offerings, showing mudras, and accepting
 * or declining the fire offering. Each day is written as a line of steps for DayBed, where =id
 * asks for an offering and +pic marks a mudra, and the virtual clock is moved to moments just
 * before and after each expected change. An offering or mudra unlocks 3 s before its step and may
 * be tapped early; if it is still missing when the step is due, the narration is held until the
 * tap. The fire offering is asked after part three and decides whether part four is played. The
 * last test checks the counted wait, which stands still while something is pending or time is
 * stopped.
 */
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Notifications;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Services;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

/// <summary>Offerings, mudras and the fire offering on the virtual clock.</summary>
public class PracticeDayTests
{
    /// <summary>
    /// The picture sits inside the button that takes the tap, so the button is found on the
    /// picture's parent.
    /// </summary>
    static Button OfferTap(DayBed bed) => bed.M.vornikaIngredientsOffer!.IngredientButtons[0]!.Transform.Parent!.GameObject.GetComponent<Button>()!;
    static Image OfferRing(DayBed bed) => bed.App.Find("name:IngredientRing")!.GetComponent<Image>()!;

    [Theory]
    [InlineData("First:20:A=11 Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", 0.0, 17.0)]             // the first step of the day
    [InlineData("First:0:Z First:3:A=11 Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", 0.1, 0.0)]      // a span of 3 s: usable at once
    public void An_offering_unlocks_3_s_before_its_step(string steps, double prepared, double unlocksAfter)
    {
        using var bed = new DayBed(steps, [40f, 5f, 5f, 5f, 5f]);
        bed.StartDay();
        bed.Advance(prepared);
        // The flag reads false while the offering is still awaited; it turns true with the tap, or
        // from the start when there is nothing to wait for.
        bed.App.Check("the offering button is up", () => bed.App.Shown("name:vornikaButtonHolder") && !bed.M.isIngredientPressedBeforeTime);
        if (unlocksAfter > 0)
        {
            bed.Advance(prepared + unlocksAfter - 0.2);
            bed.App.Check("still locked under its ring", () => !OfferTap(bed).Interactable && OfferRing(bed).FillAmount < 1f);
            bed.Advance(prepared + unlocksAfter + 0.2);
        }
        else bed.Advance(prepared + 0.05);
        bed.App.Check("usable with a full ring", () => OfferTap(bed).Interactable && OfferRing(bed).FillAmount == 1f);
        bed.App.Check("its names", () => bed.App.TextOf("name:" + VornikaScene.EnglishLabelName) is not null);
    }

    [Fact]
    public void An_offering_after_a_part_change_counts_from_the_new_part_s_start()
    {
        // The step before it lies in part four, at 40 s; part five's clock starts at 0.
        using var bed = new DayBed("First:0:A Second*:0:M Third:0:T Fourth:40:H Fifth:10:E=11", [1f, 5f, 1f, 50f, 20f]);
        bed.StartDay();
        // Parts one to three last 1 + 60 + 1 = 62 s, since the 5 s mantra plays 12 times to fill
        // its minute. The refusal then leads to part five about 2 s later.
        bed.Advance(62.2);
        bed.App.Step("no fire offering", bed.M.ExitYajna);
        bed.Advance(64.4);
        bed.App.Check("part five asks for the flowers", () => bed.M.audioCount == 5 && bed.App.Shown("name:vornikaButtonHolder"));
        // The lock is 10 - 3 = 7 s, counted from the zero of part five. Taking the 40 s of the
        // step before it would give a span below zero.
        bed.App.Check("locked for 7 s", () => !OfferTap(bed).Interactable && bed.App.Find("name:IngredientRing")!.GetComponent<RadialTimerIngredients>()!.coolDownTime == 7f);
    }

    public static TheoryData<int, string> Offerings => new()
    {
        { 5, "IncenseStickOffering" }, { 8, "SipWaterOffering" }, { 9, "SprinkleWaterOffering" }, { 10, "FruitsOffering" },
        { 11, "FlowersOffering" }, { 13, "HoneyOffering" }, { 14, "IncenseOffering" }, { 15, "LampOffering" },
        { 16, "HandheldOffering" }, { 17, "NaivaidhyamOffering" }, { 18, "BeetelnutsOffering" }, { 19, "SipWaterOffering" },
    };

    [Theory]
    [MemberData(nameof(Offerings))]
    public void Each_offering_shows_its_picture_and_makes_its_offering_in_the_scene(int id, string shown)
    {
        using var bed = new DayBed($"First:2:A={id} Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [10f, 5f, 5f, 5f, 5f]);
        var placer = bed.M.vornikaIngredientsOffer!;
        bed.StartDay();
        bed.App.Check("its picture", () => placer.IngredientButtons[0]!.GetComponent<Image>()!.Sprite == placer.SpriteOf(id) && placer.SpriteOf(id) != null);
        // The step is due at 2 s, less than the 3 s of lead, so the button is already usable here.
        bed.Advance(0.2);
        bed.App.Step("tap", () => OfferTap(bed).OnClick.Invoke());
        // The second tap goes straight to the action, past the locked button, and must leave the
        // offering as it was made.
        bed.App.Step("tap again", () => OfferTap(bed).OnClick.Invoke());
        bed.App.Frames("a frame", 2);
        bed.App.Check("the offering is made", () => bed.App.Shown("name:" + shown));
        var vessel = bed.App.Find("name:SipWaterOffering")!.GetComponent<Vornika.Engine.Animation.Animator>()!;
        // Offerings 8 and 19 share one vessel in the scene, so the animation state is what tells
        // them apart.
        if (id == 8) Assert.Equal("SipWater", vessel.CurrentStateName);
        if (id == 19) Assert.Equal("JalPatra", vessel.CurrentStateName);
        bed.App.Check("the day goes on", () => bed.M.isIngredientPressedBeforeTime && placer.isIngredientOffered && !OfferTap(bed).Interactable);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(12)]
    [InlineData(4)]
    [InlineData(20)]
    public void An_offering_the_practice_cannot_make_lets_its_step_pass(int id)
    {
        using var bed = new DayBed($"First:2:A={id} First:4:B Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [10f, 5f, 5f, 5f, 5f]);
        bed.StartDay();
        // The offering counts as done from the start, so the step at 2 s does not hold the day and
        // B follows at 4 s.
        bed.App.Check("no button, nothing awaited", () => !bed.App.Shown("name:vornikaButtonHolder") && bed.M.isIngredientPressedBeforeTime);
        bed.Advance(4.2);
        bed.App.Check("the day went on", () => bed.StepName == "B");
    }

    [Theory]
    [InlineData(5, "6 8 10 12 14")]
    [InlineData(7, "6 8 10 12 14 18 20")]
    public void The_lamp_s_flames_light_one_by_one(int flames, string times)
    {
        // Part one is made 200 s long so that it does not end while the flames are still being
        // lit.
        using var bed = new DayBed("First:2:A=15 Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [200f, 5f, 5f, 5f, 5f]);
        var placer = bed.M.vornikaIngredientsOffer!;
        // Shortened before the day starts, so that the lighting runs over five flames or over
        // seven. The times count from the tap: 2 s apart from 6 s to 14 s, then 18 s and 20 s.
        placer.LampFire = placer.LampFire.Take(flames).ToArray();
        bed.StartDay();
        bed.Advance(0.2);
        bed.App.Step("tap", () => OfferTap(bed).OnClick.Invoke());
        var at = times.Split(' ').Select(t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        for (int i = 0; i < flames; i++)
        {
            // A copy for the checks below, because a lambda would otherwise share the loop
            // variable that goes on changing.
            int k = i;
            bed.Advance(0.2 + at[i] - 0.1);
            bed.App.Check($"flame {k} not yet", () => !placer.LampFire[k]!.ActiveSelf);
            bed.Advance(0.2 + at[i] + 0.1);
            bed.App.Check($"flame {k} lit", () => placer.LampFire[k]!.ActiveSelf);
        }
    }

    [Fact]
    public void The_water_is_sprinkled_four_times_over_20_s()
    {
        using var bed = new DayBed("First:2:A=9 Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [200f, 5f, 5f, 5f, 5f]);
        bed.StartDay();
        bed.Advance(0.2);
        bed.App.Step("tap", () => OfferTap(bed).OnClick.Invoke());
        // The tap came at 0.2 s, so these checks lie 19.7 s and 20.3 s after it and bracket the
        // end at 20 s.
        bed.Advance(19.9);
        bed.App.Check("still sprinkling", () => bed.App.Shown("name:SprinkleWaterOffering"));
        bed.Advance(20.5);
        bed.App.Check("done", () => !bed.App.Shown("name:SprinkleWaterOffering"));
    }

    [Fact]
    public void A_late_offering_holds_the_narration_with_the_hand_until_the_tap()
    {
        using var bed = new DayBed("First:5:A=11 First:8:B Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [20f, 5f, 5f, 5f, 5f]);
        bed.StartDay();
        // The step was due at 5 s and nothing was offered, so the day has stood there for 4 s and
        // its name is not shown yet.
        bed.Advance(9);
        bed.App.Check("held, with the hand", () => !bed.M.isVornikaStarted && bed.App.Shown("name:VornikaButtonGuide") && bed.StepName == null);
        bed.App.Check("and the counted wait stands", () => !bed.M.IsCounting);
        bed.App.Step("tap", () => OfferTap(bed).OnClick.Invoke());
        bed.Advance(9.1);
        bed.App.Check("the step began at once, the hand gone", () => bed.StepName == "A" && !bed.App.Shown("name:VornikaButtonGuide") && bed.M.isVornikaStarted);
        // The day's clock resumes from 5 s at the tap, so B, due at 8 s, comes 3 s after the tap
        // at 12 s and not at 8 s.
        bed.Advance(12.2);
        bed.App.Check("the next step 3 s later", () => bed.StepName == "B");
    }

    // ---- mudras ----

    static DayBed MudraDay(int pictures, string steps = "First:2:Z First:10:A+pic First:20:B+pic First:30:C+pic First:40:D Second*:0:M Third:0:T Fourth:0:H Fifth:0:E")
    {
        var bed = new DayBed(steps, [60f, 5f, 5f, 5f, 5f]);
        foreach (var step in bed.M.vornikaStepList.Where(s => s.ImageList.Count > 0))
        {
            step.IconSprite = Vornika.Engine.Assets.Sprite.Create(new Vornika.Engine.Assets.Texture2D(4, 4, new byte[64], "icon"), "icon");
            step.ImageList.Clear();
            for (int i = 0; i < pictures; i++)
                step.ImageList.Add(new Vornika.App.Catalogue.ImagePath { Image = Vornika.Engine.Assets.Sprite.Create(new Vornika.Engine.Assets.Texture2D(4, 4, new byte[64], "p" + i), "p" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) });
        }
        return bed;
    }

    static Transform Column(DayBed bed) => bed.M.StepIconHolder!.Transform;

    [Fact]
    public void A_run_of_three_mudras_stands_as_a_column_whose_current_icon_is_enlarged_and_moves_up_per_tap()
    {
        using var bed = MudraDay(1);
        bed.StartDay();
        // The column is built as soon as the step before the run begins, here Z at 2 s, and takes
        // in A, B and C, which follow one another without a gap.
        bed.Advance(2.1);
        bed.App.Check("three icons, named 1 to 3", () => Column(bed).ChildCount == 3 && bed.App.Shown("name:1") && bed.App.Shown("name:3"));
        bed.Advance(3);
        bed.App.Check("the first enlarged", () => Column(bed).GetChild(0).LocalScale.X == 1.5f && Column(bed).GetChild(1).LocalScale.X == 1f);
        // The first lock runs 10 - 2 - 3 = 5 s from the start of Z, so the tap opens at 7 s.
        bed.Advance(2.1 + 5.1);
        bed.App.Check("its tap unlocked 3 s before its step", () => bed.App.Find("name:1")!.GetComponent<Button>()!.Interactable);
        bed.App.Tap("name:1");
        bed.Advance(10.2);
        bed.App.Check("the step began on time, without a pause", () => bed.StepName == "A" && bed.M.isVornikaStarted);
        bed.App.Check("its picture is shown", () => bed.M.ShownMudraPicture?.Name == "p1");
        bed.Advance(11);
        // The column moves by 200 per mudra, which puts it at -200 for the second icon and at -400
        // for the third.
        bed.App.Check("the second is enlarged and the column moved 200", () => Column(bed).GetChild(1).LocalScale.X == 1.5f && Column(bed).GetChild(0).LocalScale.X == 1f && Column(bed).LocalPosition.Y == -200f);
        bed.Advance(22);
        // B was due at 20 s and its icon has not been tapped, so A stays on screen and the hint
        // asks for the tap.
        bed.App.Check("late: the narration is held with the hint", () => !bed.M.isVornikaStarted && bed.App.Shown("name:MudraPrompt") && bed.StepName == "A");
        bed.App.Tap("name:2");
        bed.Advance(22.1);
        bed.App.Check("the late tap began B and armed the third icon", () => bed.StepName == "B" && bed.M.stepIndex == 3 && bed.M.isVornikaStarted && !bed.App.Shown("name:MudraPrompt"));
        bed.Advance(23);
        bed.App.Check("the column moved 400", () => Column(bed).LocalPosition.Y == -400f);
        // The third lock starts with the late tap at 22 s and runs 30 - 20 - 3 = 7 s, so the icon
        // opens at 29 s.
        bed.Advance(28.8);
        bed.App.Check("the third unlocks 3 s before C", () => !bed.App.Find("name:3")!.GetComponent<Button>()!.Interactable);
        bed.Advance(29.2);
        bed.App.Tap("name:3");
        // With no further mudra in the run, the icons are removed together with their holder at
        // the tap, before step C begins.
        bed.App.Check("the last tap removes the column", () => !bed.App.Shown("name:stepIconHolderParent") && Column(bed).ChildCount == 0);
        bed.Advance(30.2);
        bed.App.Check("C began on time", () => bed.StepName == "C");
    }

    [Theory]
    [InlineData(1, "0:p1 2.9:p1")]
    [InlineData(5, "0.1:p1 0.5:p2 1.7:p5 2.1:p1 2.9:p3 3.6:p3")]
    public void A_mudra_shows_its_one_picture_still_or_loops_its_pictures_for_3_s(int pictures, string frames)
    {
        using var bed = MudraDay(pictures, "First:5:A+pic First:40:D Second*:0:M Third:0:T Fourth:0:H Fifth:0:E");
        bed.StartDay();
        bed.Advance(3);
        bed.App.Tap("name:1");
        double tapped = 3;
        foreach (var f in frames.Split(' '))
        {
            var (at, name) = (double.Parse(f.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture), f.Split(':')[1]);
            bed.Advance(tapped + at + 0.05);
            bed.App.Check($"{name} at {at} s", () => bed.M.ShownMudraPicture?.Name == name);
        }
    }

    // ---- the fire offering ----

    const string FireDay = "First:0:A Second*:0:M Third:0:T Fourth:0:H Fourth:20:P Fifth:0:E Fifth:2:F";

    [Fact]
    public void Declined_part_five_begins_2_s_later_at_its_first_step_and_the_day_is_worth_60_more()
    {
        using var bed = new DayBed(FireDay, [1f, 5f, 1f, 30f, 10f], record: new VornikaDetails { MantraTime = 1, VornikaDays = 11 });
        bed.StartDay();
        bed.Advance(62.2);
        bed.App.Check("the question", () => bed.App.Shown("name:yajnaAskPopup") && !bed.M.isVornikaStarted);
        bed.App.Step("no", bed.M.ExitYajna);
        // Once the question has been answered, a second answer must not count, even when it is the
        // opposite one.
        bed.App.Step("no again", bed.M.StartYajna);
        bed.Advance(64.1);
        bed.App.Check("not yet", () => bed.M.audioCount == 3);
        bed.Advance(64.4);
        bed.App.Check("part five at E, no pit", () => bed.M.audioCount == 5 && bed.StepName == "E" && bed.M.havanKund == null && !bed.M.isYajnaSelected);
        // The same single mantra minute gives 61 points without the fire offering and 91 with it.
        Assert.Equal(61, bed.M.DayPoints);
    }

    [Fact]
    public void Accepted_the_pit_rises_the_fire_lights_once_and_part_four_runs_the_day_s_schedule()
    {
        using var bed = new DayBed(FireDay, [1f, 5f, 1f, 125f, 10f], record: new VornikaDetails { MantraTime = 1 });
        // The ingredients are filled in before the day starts. Two of them share the id 2, so the
        // step that asks for 2 brings both into the list, while the id 9 matches nothing and adds
        // nothing.
        bed.M.AllYagnaIngredientsList.AddRange([new Ingredient { IngredientId = 1, NameEng = "Ghee" }, new Ingredient { IngredientId = 2, NameEng = "Coconut" }, new Ingredient { IngredientId = 2, NameEng = "Coconut again" }]);
        // Indexes count the steps of FireDay from zero: 3 and 4 are H and P of part four, and 5 is
        // E of part five.
        bed.M.vornikaStepList[3].YajnaIngredientID = 1;
        bed.M.vornikaStepList[4].YajnaIngredientID = 2;  // listed twice: twice
        bed.M.vornikaStepList[5].YajnaIngredientID = 9;  // not listed: left out
        bed.StartDay();
        bed.Advance(62.2);
        bed.App.Step("yes", bed.M.StartYajna);
        // The times from here on count from the yes at 62.2 s: the pit comes at 12 s, is full size
        // at 15 s, and the fire icon follows at 22 s.
        bed.Advance(62.2 + 11.9);
        bed.App.Check("no pit before 12 s", () => bed.M.havanKund == null && bed.App.Shown("name:VornikaVisarjanEffect"));
        bed.Advance(62.2 + 12.1);
        bed.App.Check("the pit is made and grows", () => bed.M.havanKund != null && bed.M.havanKund.Transform.LocalScale.X < 0.9f);
        bed.Advance(62.2 + 15.1);
        bed.App.Check("full size at 15 s", () => bed.M.havanKund!.Transform.LocalScale.X == 1f);
        bed.Advance(62.2 + 21.9);
        bed.App.Check("no icon yet", () => !bed.App.Shown("name:fireIcon"));
        bed.Advance(62.2 + 22.1);
        bed.App.Check("the fire icon at 22 s", () => bed.App.Shown("name:fireIcon"));
        bed.App.Tap("name:fireIcon");
        // A second lighting while the first is under way must change nothing; the pit burns about
        // 3 s after the tap.
        bed.App.Step("lit again", bed.M.LightFire);
        bed.Advance(62.2 + 25.3);
        bed.App.Check("the pit burns with the slots up", () => bed.M.spotLight!.ActiveSelf && bed.App.Shown("name:YajnaButtonHolder") && bed.M.audioCount == 4);
        Assert.Equal(["Ghee", "Coconut", "Coconut again"], bed.M.YajnaIngredientList.Select(i => i.NameEng));
        bed.App.Check("the step timer from 2:5", () => bed.App.TextOf("name:Minutes") == "2" && bed.App.TextOf("name:Seconds") == "5");
        // Collecting the ingredients again must leave the same three and not append them a second
        // time.
        bed.M.GetYajnaIngredientsFromVornikasteps();
        Assert.Equal(3, bed.M.YajnaIngredientList.Count);
        Assert.Equal(91, bed.M.DayPoints);
    }

    [Theory]
    [InlineData(125f, 2, 5)]
    [InlineData(45f, 0, 45)]
    [InlineData(60f, 1, 0)]
    public void The_fire_offering_s_step_timer_shows_whole_minutes_and_the_seconds_left(float seconds, int minutes, int rest) =>
        Assert.Equal((minutes, rest), VornikaRules.StepTimer(seconds));

    [Fact]
    public void The_counted_wait_stands_while_an_offering_or_a_mudra_is_pending_or_the_app_is_paused()
    {
        // The offering is due at 50 s and is pending from the start of the day, which keeps the
        // wait standing without any further step.
        using var bed = new DayBed("First:50:A=11 Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [100f, 5f, 5f, 5f, 5f]);
        bed.StartDay();
        var done = false;
        bed.App.Step("a 2 s wait begins", () => bed.M.StartCoroutine(Wait(bed.M, () => done = true)));
        // More than the 2 s of the wait have gone by, so an ordinary timer would have ended here.
        bed.Advance(5);
        bed.App.Check("the offering pending: still waiting", () => !done);
        // The flag is set directly, so the offering stops blocking without the tap's other
        // effects. Time is stopped right after it, which leaves the pause as the one remaining
        // reason to wait.
        bed.App.Step("offered", () => bed.M.vornikaIngredientsOffer!.isIngredientOffered = true);
        bed.App.Step("paused", () => Vornika.Engine.Core.Time.TimeScale = 0f);
        bed.App.Frames("paused frames", 300);
        bed.App.Check("paused: still waiting", () => !done);
        bed.App.Step("resumed", () => Vornika.Engine.Core.Time.TimeScale = 1f);
        // The full 2 s are still needed after the resume, because nothing was counted during the
        // pending offering or the pause.
        bed.App.Seconds("2 s", 2.1);
        bed.App.Check("the wait ended", () => done);
    }

    static System.Collections.IEnumerator Wait(VornikaManager m, Action then)
    {
        // Yielding the manager's wait makes the callback run only after it has ended, which is
        // what the test watches.
        yield return m.SyncVornikaTime(2f);
        then();
    }
}
