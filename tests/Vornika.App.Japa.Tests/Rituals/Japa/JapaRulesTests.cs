/*
 * Checks the start, gate, timing and tap rules of JapaModuleManager by calling its static methods
 * directly, without opening an app or a scene. Each theory pairs inputs with one expected result,
 * and no state passes between tests. The tap rule alone needs memory from call to call, which it
 * keeps in two ref variables owned by the caller.
 */
using Vornika.App.Rituals.Japa;

namespace Vornika.App.Tests.Rituals.Japa;

public class JapaRulesTests
{
    /// <summary>
    /// A mantra counts as chosen in all rows, so the type and its number decide: a count of 10
    /// misses the minimum of 11, while five digits are refused like an empty field.
    /// </summary>
    [Theory]
    // chanting type, time from a preset, typed time, count from a preset, typed count, refused with
    [InlineData("Count", false, "", false, "10", "Minimum Mantra counts is 11")]
    [InlineData("Count", false, "", false, "11", null)]
    [InlineData("Time", false, "0", false, "", "Minimum Mantra Time is 1 Minute")]
    [InlineData("Time", false, "1", false, "", null)]
    [InlineData("Time", false, "", false, "", "Please select Mantra Time")]
    [InlineData("Count", false, "", false, "", "Please select Mantra Counts")]
    [InlineData("Count", false, "", true, "3", null)]                 // a preset in force: the field is not examined
    [InlineData("Time", true, "0", false, "", null)]                  // a preset tapped after a number was typed
    [InlineData("Time", false, "12345", false, "", "Please select Mantra Time")]   // five digits
    [InlineData("Count", false, "", false, "99999", "Please select Mantra Counts")]
    [InlineData("", false, "", false, "", "Please Select Mantra Settings")]
    public void The_start_tap_takes_the_first_rule_that_applies(string type, bool timePreset, string time, bool countPreset, string count, string? refused)
    {
        var problem = JapaModuleManager.StartProblem(true, type != "", type, timePreset, time, countPreset, count);
        Assert.Equal(refused, problem?.English);
        if (problem is { } p) Assert.False(string.IsNullOrWhiteSpace(p.Hindi));
    }

    /// <summary>
    /// Valid presets are passed throughout, so a refusal can only come from the missing choice.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Please Select Mantra and Mantra Settings")]
    [InlineData(false, true, "Please Select Mantra")]
    [InlineData(true, false, "Please Select Mantra Settings")]
    public void Nothing_chosen_is_refused_before_any_number(bool mantra, bool settings, string refused) =>
        Assert.Equal(refused, JapaModuleManager.StartProblem(mantra, settings, "Time", true, "5", true, "20")?.English);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(8, 8)]
    [InlineData(9, 2)]
    [InlineData(10, 2)]
    public void The_two_huts_use_the_gates_of_index_2(int deity, int gates) =>
        Assert.Equal(gates, JapaModuleManager.GateIndex(deity));

    /// <summary>
    /// A 60-second choice with a 14-second clip gives 60 / 14 = 4.29, rounded up to 5 plays lasting
    /// 70 seconds.
    /// </summary>
    [Theory]
    [InlineData(60f, 14f, 5, 70f)]
    [InlineData(120f, 15f, 8, 120f)]
    [InlineData(60f, 75f, 1, 75f)]
    [InlineData(60f, 0f, 0, 0f)]
    public void Time_mode_plays_whole_recitations_that_cover_the_chosen_time(float seconds, float clip, int plays, float total)
    {
        Assert.Equal((plays, total), JapaModuleManager.Plays(seconds, clip));
    }

    /// <summary>
    /// Count mode multiplies lock seconds by count: 5 × 30 = 150 s is 2.5 minutes and books 2,
    /// while 7 × 30 = 210 s is 3.5 and books 4.
    /// </summary>
    [Theory]
    [InlineData("count", 5f, 11, 7, 1)]     // 0.92 minutes
    [InlineData("count", 5f, 30, 7, 2)]     // 2.5: the half goes to the even neighbour
    [InlineData("count", 7f, 30, 7, 4)]     // 3.5
    [InlineData("count", 0f, 30, 7, 0)]     // a clip of a second or less
    [InlineData("time", 5f, 30, 7, 7)]      // time mode books the chosen minutes
    public void The_booked_minutes_follow_the_mode(string type, float lockSeconds, int count, int chosen, int minutes) =>
        Assert.Equal(minutes, JapaModuleManager.BookedMinutes(type, lockSeconds, count, chosen));

    /// <summary>
    /// An alert starts the run over: after the one at 1.3, the gaps ending at 1.4, 1.5 and 1.6
    /// raise the next.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0f, 1.1f, 1.2f }, new[] { false, false, false })]            // three quick taps: two short gaps
    [InlineData(new[] { 1.0f, 1.1f, 1.2f, 1.3f }, new[] { false, false, false, true })] // the fourth raises the alert
    [InlineData(new[] { 1.0f, 1.1f, 1.2f, 1.6f, 1.7f, 1.8f }, new[] { false, false, false, false, false, false })] // a longer gap starts again
    [InlineData(new[] { 1.0f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f }, new[] { false, false, false, true, false, false, true })]
    public void A_burst_of_taps_raises_the_alert_at_its_third_short_gap(float[] taps, bool[] alerts)
    {
        // With last at 0, the first tap at 1.0 lies beyond the 0.3 limit and adds no short gap.
        float last = 0; int run = 0;
        var raised = taps.Select(t => JapaModuleManager.IsFastTapRun(t, 0.3f, ref last, ref run)).ToArray();
        Assert.Equal(alerts, raised);
    }
}
