/*
 * Checks the two ritual clocks: the VornikaTimer countdown shown in three texts, and the
 * RadialTimerIngredients ring that locks buttons while it fills. Most tests build the objects in
 * the host's callback and then advance the host by set times. The countdown starts when its
 * inactive object is activated, so texts and start values must be set before that. Margins such as
 * 0.05 s let a step that is due fall inside the run.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Tests.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Rituals.Common;

public class RitualClockTests
{
    static (Text h, Text m, Text s) Texts(string h, string m, string s)
    {
        Text Make(string v) { var t = new GameObject("T").AddComponent<Text>(); t.Text = v; return t; }
        return (Make(h), Make(m), Make(s));
    }

    /// <summary>
    /// From 1:0:0 the second is borrowed through both units and gives 0:59:59. Numbers are written
    /// without leading zeros, so 0:1:0 becomes 0:0:59.
    /// </summary>
    [Theory]
    [InlineData("0", "1", "0", "0:0:59")]
    [InlineData("1", "0", "0", "0:59:59")]
    [InlineData("2", "0", "0", "1:59:59")]
    [InlineData("0", "0", "1", "0:0:0")]
    [InlineData("0", "10", "30", "0:10:29")]
    public void One_second_down_carries_59_from_the_next_unit(string h, string m, string s, string expected)
    {
        using var host = new WidgetTestHost();
        var (H, M, S) = Texts(h, m, s);
        // The result is true even for the step from one second to zero.
        Assert.True(VornikaTimer.CountDownOneSecond(H, M, S));
        Assert.Equal(expected, $"{H.Text}:{M.Text}:{S.Text}");
    }

    [Fact]
    public void The_countdown_steps_once_a_second_and_stops_at_zero_with_its_fill_full()
    {
        VornikaTimer? timer = null;
        Text? h = null, m = null, s = null;
        using var host = new WidgetTestHost(_ =>
        {
            var go = new GameObject("Timer");
            // The object stays inactive while its fields are filled, so the countdown cannot start
            // with half of them missing.
            go.SetActive(false);
            (h, m, s) = Texts("", "", "");
            timer = go.AddComponent<VornikaTimer>();
            timer.Hours = h; timer.Minutes = m; timer.Seconds = s;
            timer.hours = "0"; timer.minutes = "1"; timer.seconds = "0";
            timer.timerFilled = new GameObject("Fill").AddComponent<Image>();
        });
        timer!.GameObject.SetActive(true);
        host.Step();
        Assert.Equal("0:1:0", $"{h!.Text}:{m!.Text}:{s!.Text}");
        host.RunScaled(1.05);
        Assert.Equal("0:0:59", $"{h.Text}:{m.Text}:{s.Text}");
        // With the 1.05 s before, 60.05 s have passed, which is 60 steps from 0:1:0 to zero.
        host.RunScaled(59);
        Assert.Equal("0:0:0", $"{h.Text}:{m.Text}:{s.Text}");
        Assert.Equal(1f, timer.timerFilled!.FillAmount);
        // Reaching zero is not yet the end: completion comes one second later, and the texts then
        // stay at zero.
        Assert.False(timer.IsCompleted);
        host.RunScaled(1.05);
        Assert.True(timer.IsCompleted);
        Assert.Equal("0:0:0", $"{h.Text}:{m.Text}:{s.Text}");
    }

    [Fact]
    public void A_paused_clock_stands_the_countdown_still()
    {
        VornikaTimer? timer = null;
        Text? s = null;
        using var host = new WidgetTestHost(_ =>
        {
            var go = new GameObject("Timer");
            go.SetActive(false);
            (var h, var m, s) = Texts("", "", "");
            timer = go.AddComponent<VornikaTimer>();
            timer.Hours = h; timer.Minutes = m; timer.Seconds = s;
            timer.minutes = "1";
        });
        timer!.GameObject.SetActive(true);
        Time.TimeScale = 0;
        host.Host.RunSeconds(5);
        // After a single step the seconds would read 59, so "0" shows that none was taken.
        Assert.Equal("0", s!.Text);
        // TimeScale is static and would hold the clocks still in later tests if left at 0.
        Time.TimeScale = 1;
    }

    /// <summary>
    /// Builds a timer with a continue button, activates it and steps once so that the start values
    /// are on show. The host is returned open, and the caller must dispose it.
    /// </summary>
    static (WidgetTestHost Host, VornikaTimer Timer, Text H, Text M, Text S) ShownTimer(string h, string m, string s)
    {
        VornikaTimer? timer = null;
        Text? th = null, tm = null, ts = null;
        var host = new WidgetTestHost(_ =>
        {
            var go = new GameObject("Timer");
            go.SetActive(false);
            (th, tm, ts) = Texts("", "", "");
            timer = go.AddComponent<VornikaTimer>();
            timer.Hours = th; timer.Minutes = tm; timer.Seconds = ts;
            timer.hours = h; timer.minutes = m; timer.seconds = s;
            // The order of the children matters: Continue is child 0 and Countdown is child 1,
            // which the zero-start test reads by index.
            var parent = new GameObject("Proceed");
            timer.continueButton = new GameObject("Continue");
            timer.continueButton.SetActive(false);
            timer.continueButton.Transform.SetParent(parent.Transform, false);
            new GameObject("Countdown").Transform.SetParent(parent.Transform, false);
        });
        timer!.GameObject.SetActive(true);
        host.Step();
        return (host, timer, th!, tm!, ts!);
    }

    /// <summary>
    /// "00" must count as zero just like "0", so the end cannot depend on how the number is
    /// written.
    /// </summary>
    [Theory]
    [InlineData("0", "0", "0")]
    [InlineData("00", "0", "0")]
    [InlineData("0", "00", "00")]
    public void A_start_at_zero_however_written_ends_after_one_second_with_the_continue_button(string h, string m, string s)
    {
        var (host, timer, _, _, _) = ShownTimer(h, m, s);
        using var _ = host;
        host.RunScaled(1.05);
        Assert.True(timer.IsCompleted);
        Assert.True(timer.continueButton!.ActiveSelf);
        // The countdown next to the button is hidden when the button appears.
        Assert.False(timer.continueButton.Transform.Parent!.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void Starting_again_while_it_counts_leaves_one_countdown()
    {
        var (host, timer, H, M, S) = ShownTimer("0", "5", "0");
        using var _ = host;
        // Stops halfway through a second, so the first countdown is still waiting when the second
        // one starts.
        host.RunScaled(0.5);
        timer.PlayTimeCounter("13", "30", "0", H, M, S);
        host.RunScaled(1.05);
        // One countdown takes one second from 13:30:0. If the first were still running, it would
        // take a second of its own and the text would be lower.
        Assert.Equal("13:29:59", $"{H.Text}:{M.Text}:{S.Text}");
        host.RunScaled(2);
        Assert.Equal("13:29:57", $"{H.Text}:{M.Text}:{S.Text}");
    }

    /// <summary>
    /// Lengths of 0 and -1 must end too, and still leave the buttons unlocked and the ring full.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]    // a length the frames land on exactly
    [InlineData(0.45f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void The_offering_ring_ends_on_reaching_its_length_and_unlocks_its_buttons(float seconds)
    {
        RadialTimerIngredients? ring = null;
        using var host = new WidgetTestHost(_ =>
        {
            var go = new GameObject("Ring");
            go.AddComponent<Image>();
            ring = go.AddComponent<RadialTimerIngredients>();
            ring.ingredientButton = new GameObject("B1").AddComponent<Button>();
            ring.imageButton = new GameObject("B2").AddComponent<Button>();
        });
        ring!.startRadialTime(seconds);
        // The buttons lock inside the call itself, before any frame has run.
        Assert.False(ring.ingredientButton!.Interactable);
        // A negative length is waited for as 0, so the -1 case gets the 0.1 s margin alone.
        host.RunScaled(Math.Max(seconds, 0) + 0.1);
        Assert.False(ring.startTimer);
        Assert.True(ring.ingredientButton.Interactable && ring.imageButton!.Interactable);
        Assert.Equal(1f, ring.GetComponent<Image>()!.FillAmount);
    }
}
