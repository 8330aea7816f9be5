/*
 * Runs whole practice days on a virtual clock and checks which step is shown, when the five parts
 * change and when the day ends. Each test describes its day to DayBed as a line of steps written
 * part:seconds:name, with one sound length per part, then advances to absolute times and reads the
 * manager and the screen. Seconds in a step count from the start of its own part, while the times
 * given to Advance run on through the day. Part two is the exception in length: its mantra is
 * repeated to fill the daily minutes. Part four belongs to the fire offering and is passed over
 * when that is declined.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

/// <summary>
/// The shared timing rule is that part two lasts whole plays of the mantra, enough to cover the
/// minutes: 60 s of a 40 s clip make 2 plays or 80 s, a 100 s clip plays once, and a 10 s clip
/// plays 6 times.
/// </summary>
public class DayEngineTests
{
    // Checkpoints: "seconds:name:k" (the step name shown and its count "STEP k/N"), "seconds:-" (no name yet), "seconds:end" (the day is over).
    public static TheoryData<string, string, float[], string> Days => new()
    {
        {
            "the example of a 120 s first part",
            // Offerings 6 and 12 are none the practice can make: their steps pass without holding the day.
            "First:10:A=6 First:45:B First:90:C=12 Second*:0:M Third:0:T Fourth:0:H Fifth:0:E",
            [120f, 40f, 20f, 20f, 20f],
            // 1 minute of a 40 s mantra: two plays, part two lasts 80 s; the fire offering is declined, part five follows 2 s later.
            "9.9:- 10.1:A:1 44.9:A:1 45.1:B:2 89.9:B:2 90.1:C:3 119.9:C:3 120.1:M:4 199.9:M:4 200.1:T:5 220.1:no 222.3:E:7 241.9:E:7 242.5:end"
        },
        {
            "a mantra clip longer than the daily minutes plays once",
            "First:0:A Second*:0:M Third:0:T Fourth:0:H Fifth:0:E",
            [5f, 100f, 5f, 5f, 5f],
            "0.1:A:1 5.1:M:2 104.9:M:2 105.1:T:3 110.1:no 112.3:E:5 117.5:end"
        },
        {
            "the last step ends nothing before part five does",
            "First:0:A Second*:0:M Third:0:T Fourth:0:H Fifth:0:E Fifth:3:Z",
            [5f, 10f, 5f, 5f, 10f],
            // 60 s filled exactly by six plays of 10 s.
            "5.1:M:2 65.1:T:3 70.1:no 72.3:E:5 75.3:Z:6 81.9:Z:6 82.5:end"
        },
        {
            "fourth steps before the fifth are passed with the fire offering",
            "First:0:A Second*:0:M Third:0:T Third:3:U Fourth:0:H Fourth:2:P Fifth:1:E",
            [5f, 60f, 6f, 8f, 4f],
            // Part three ends on the first fourth step's name; declined, the fire offering passes the fourth part.
            "65.1:T:3 68.1:U:4 71.1:H:5 71.2:no 74.5:E:7 77.6:end"
        },
    };

    /// <summary>
    /// A case is one string of checkpoints in rising time, since the clock goes forward. In the
    /// first case part one ends at 120 s, part two at 200 s and part three at 220 s; after the
    /// refusal and 2 s more, part five runs from about 222 s to 242 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Days))]
    public void Each_step_shows_at_its_time_and_the_parts_follow_to_the_day_s_end(string name, string steps, float[] parts, string checkpoints)
    {
        _ = name;
        using var bed = new DayBed(steps, parts);
        bed.StartDay();
        // The total counts the passed steps too, so after a declined fire offering the counter
        // jumps, for example from 5 to 7 of 7.
        int count = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        foreach (var point in checkpoints.Split(' '))
        {
            var bits = point.Split(':');
            double at = double.Parse(bits[0], System.Globalization.CultureInfo.InvariantCulture);
            bed.Advance(at);
            // For "end" the day must be over; a named step also checks that it is not over yet, so
            // the two kinds together bracket the moment.
            if (bits[1] == "end") bed.App.Check($"the day is over at {at} s", () => bed.M.IsDayEnded);
            else if (bits[1] == "no")
            {
                bed.App.Check($"the fire offering is asked at {at} s", () => bed.App.Shown("name:yajnaAskPopup"));
                // Part five cannot begin before the question is answered, so the refusal is given
                // at this checkpoint and the later times count on it.
                bed.App.Step("no to the fire offering", bed.M.ExitYajna);
            }
            else if (bits[1] == "-") bed.App.Check($"no step name yet at {at} s", () => bed.StepName == null);
            else
            {
                bed.App.Check($"{bits[1]} is shown at {at} s", () => bed.StepName == bits[1]);
                bed.App.Check($"its count at {at} s", () => bed.StepCount == $"STEP {bits[2]}/{count}");
                bed.App.Check($"the day goes on at {at} s", () => !bed.M.IsDayEnded);
            }
        }
        bed.App.Check("the narration is taken down", () => bed.Player.m_Clip.Count == 0);
    }

    /// <summary>
    /// One minute of a 40 s mantra gives two plays, so part two runs from 5 s to 85 s. The
    /// countdown still starts from the chosen minute, not from the 80 s that are played.
    /// </summary>
    [Fact]
    public void Part_two_counts_down_the_chosen_minutes_under_the_drone_which_fades_4_s_before_its_end()
    {
        using var bed = new DayBed("First:0:A Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [5f, 40f, 5f, 5f, 5f], minutes: 1);
        bed.StartDay();
        bed.Advance(5.1);
        bed.App.Check("part two", () => bed.M.audioCount == 2 && bed.M.MantraPlays == 2);
        bed.App.Check("the countdown starts at 0:1:0", () =>
            bed.App.TextOf("name:Hours") == "0" && bed.App.TextOf("name:Minutes") == "1" && bed.App.TextOf("name:Seconds") == "0");
        bed.Advance(6.3);
        bed.App.Check("the mantra scroll has unrolled", () => bed.App.Shown("name:MantraScroll") && bed.App.TextOf("name:MantraText") == "Om Namah Shivaya");
        var drone = bed.M.audio_m!.audioSource!;
        // The drone's close is due 80 - 4 = 76 s into the part. It loops at 75.9 s and has changed
        // to the closing clip, without a loop, at 76.2 s.
        bed.Advance(5 + 75.9);
        bed.App.Check("the drone loops", () => drone.Clip == bed.M.TanpuraMain && drone.Loop);
        bed.Advance(5 + 76.2);
        bed.App.Check("its close plays", () => drone.Clip == bed.M.TanpuraFadeOut && !drone.Loop);
        bed.Advance(5 + 80.1);
        bed.App.Check("part three, the countdown gone", () => bed.M.audioCount == 3 && !bed.App.Shown("name:VornikaTimer"));
    }

    [Theory]
    [InlineData(3, 0, 180f)]   // the stored minutes
    [InlineData(null, 2, 120f)] // lost: the practice's own minutes
    [InlineData(null, 0, 60f)]  // lost, and no minutes kept: at least one
    public void Part_two_lasts_the_stored_minutes_or_else_the_practice_s_own(int? stored, int kept, float length)
    {
        using var bed = new DayBed("First:0:A Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [1f, 20f, 5f, 5f, 5f], minutes: stored,
            record: kept > 0 ? new VornikaDetails { MantraTime = kept } : null);
        bed.StartDay();
        bed.Advance(1.2);
        bed.App.Check("part two's length", () => bed.M.audioCount == 2 && bed.M.vornikaAudioLength == length);
    }

    [Fact]
    public void A_part_that_lands_exactly_on_its_length_ends_and_a_step_due_then_still_changes_first()
    {
        using var bed = new DayBed("First:0:A Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [4f, 20f, 5f, 5f, 5f]);
        bed.StartDay();
        bed.Advance(1);
        // Time is stopped so that the frame adds nothing and the timer stays equal to the end. A
        // comparison that waits for the timer to pass the end would miss it here. The step has to
        // change before the part does, or the mantra's name would be skipped.
        bed.App.Step("the clock stands exactly on the part's end, with the main mantra due there", () =>
        {
            Vornika.Engine.Core.Time.TimeScale = 0f;
            bed.M.timer = bed.M.vornikaAudioLength;
            bed.M.nextStepTimeStamp = bed.M.vornikaAudioLength;
        });
        bed.App.Frames("one frame", 1);
        bed.App.Check("the main mantra's name came first", () => bed.StepName == "M");
        bed.App.Check("and part two began", () => bed.M.audioCount == 2);
    }

    [Fact]
    public void A_language_change_rewrites_the_day_and_the_step_that_began_last()
    {
        using var bed = new DayBed("First:0:A First:5:B Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [10f, 20f, 5f, 5f, 5f]);
        bed.App.Step("before any step", () => { Prefs.SetString(References.language, "Hindi"); bed.M.ChagneDynamicLanguage(); });
        bed.App.Check("no step to show yet", () => bed.StepName == null);
        // English is put back before the day starts, so that the later change to Hindi is seen on
        // texts that were already written.
        Prefs.SetString(References.language, "English");
        bed.StartDay();
        bed.App.Check("the English day", () => bed.App.TextOf("name:VornikaDayCount") == "DAY 1/11");
        bed.Advance(5.1);
        bed.App.Step("Hindi", () => { Prefs.SetString(References.language, "Hindi"); bed.M.ChagneDynamicLanguage(); });
        var day = bed.App.Find("name:VornikaDayCount")!.GetComponent<Text>()!;
        var step = bed.App.Find("name:VoronikStepName")!.GetComponent<Text>()!;
        var count = bed.App.Find("name:VornikaStepCount")!.GetComponent<Text>()!;
        bed.App.Check("the day in Devanagari", () => day.ShownText == "दिन 1/11" && day.Font == Vornika.Engine.UI.Typography.Font.Get("ContentFontHindi") && day.FontSize == 40);
        bed.App.Check("the step that began last", () => step.ShownText == "चरण" && step.FontSize == 60 && count.ShownText == "क्रम 2/6" && count.FontSize == 45);
        // stepIndex points to the step that comes next, so it is 2 while the second step is on
        // screen as 2/6. A rewrite has to use the step before it and must not move the index.
        bed.App.Check("the clock went on untouched", () => bed.M.stepIndex == 2 && bed.M.audioCount == 1);
    }

    [Fact]
    public void The_step_plate_shows_only_with_its_name_so_no_empty_bar_stands_before_the_first_step()
    {
        // The first step is due at 3 s, which leaves a stretch at the start of the day with no
        // name to show.
        using var bed = new DayBed("First:3:A First:6:B Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [10f, 20f, 5f, 5f, 5f]);
        bed.StartDay();
        bed.Advance(1);
        bed.App.Check("before the first step: neither name nor plate", () => bed.StepName == null && !bed.App.Shown("name:VoronikStepNamePlate"));
        bed.Advance(3.2);
        bed.App.Check("a step began: its plate, name and counter", () =>
            bed.App.Shown("name:VoronikStepNamePlate") && bed.StepName is { Length: > 0 } && bed.App.Shown("name:VornikaStepCount"));
    }
}
