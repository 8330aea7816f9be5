/*
 * Runs the mudra icon's ring frame by frame on a copy of the scene's icon template. Each test
 * switches the copy and its panel on, lets one frame pass, starts the ring and reads its fill and
 * fade as time advances. One test samples the curves at set times; the other restarts a finished
 * ring and checks which start method makes the button interactable.
 */
using System.Globalization;
using Vornika.App.Rituals.NityaPuja;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.NityaPuja;

/// <summary>The mudra icon's ring on the scene's own icon: its fill, the ring that empties and the face's fade over time.</summary>
public class RadialTimerMudraTests
{
    /// <param name="checks">"t fill back fade" separated by "|", seconds after the start.</param>
    [Theory]
    // Slowly to a quarter at three quarters of the time, then quickly to whole at 0.975 of it; full at the end.
    [InlineData(4f, "1 0.25 0.75 0.083 | 3 0.75 0.25 0.25 | 3.5 0.875 0.125 0.467 | 3.95 0.988 0.012 1 | 4.2 1 0 1 | 5 1 0 1")]
    // No time left: full at the next frame.
    [InlineData(0f, "0.05 1 0 1 | 1 1 0 1")]
    [InlineData(-1f, "0.05 1 0 1")]
    public void The_ring_fills_while_the_face_fades_in(float seconds, string checks)
    {
        NityaPujaManager m = null!;
        using var app = new TestApp(build: _ => m = NityaPujaModuleScene.Make(startUp: false));
        // The copy sits under the template's own parent, so it gets the same surroundings while
        // the template stays unchanged.
        var icon = EngineObject.Instantiate(m.UI.mudraIconTemplate!, m.UI.mudraIconTemplate!.Transform.Parent);
        icon.SetActive(true);
        m.UI.nityaPujaStartedPanel!.SetActive(true);
        var ring = icon.Transform.GetChild(0).GetChild(0).GetComponent<RadialTimerMudra>()!;
        app.Frame();
        ring.startRadialTime(seconds);
        double start = Time.UnscaledTime;
        foreach (var row in checks.Split('|', StringSplitOptions.TrimEntries))
        {
            // Rows must be in rising time order, as the clock only moves forward. Each sample
            // falls on the first frame at or past its time, and the tolerances below absorb that
            // overshoot.
            var v = row.Split(' ').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            while (Time.UnscaledTime - start < v[0]) app.Frame();
            string at = $"at {v[0].ToString(CultureInfo.InvariantCulture)} s";
            Assert.True(Math.Abs(ring.GetComponent<Image>()!.FillAmount - v[1]) < 0.02f, $"{at}: fill {ring.GetComponent<Image>()!.FillAmount}");
            Assert.True(Math.Abs(ring.Transform.GetChild(1).GetComponent<Image>()!.FillAmount - v[2]) < 0.02f, $"{at}: back {ring.Transform.GetChild(1).GetComponent<Image>()!.FillAmount}");
            // The late rise is not a straight line: for 4 s, a line from 0.25 at 3 s to 1 at 3.9 s
            // would give 0.667 at 3.5 s, but the row expects 0.467.
            Assert.True(Math.Abs(ring.FadeGroup!.Alpha - v[3]) < 0.03f, $"{at}: fade {ring.FadeGroup!.Alpha}");
        }
    }

    [Fact]
    public void A_second_run_starts_again_from_empty_and_the_variant_wakes_the_icon()
    {
        NityaPujaManager m = null!;
        using var app = new TestApp(build: _ => m = NityaPujaModuleScene.Make(startUp: false));
        var icon = EngineObject.Instantiate(m.UI.mudraIconTemplate!, m.UI.mudraIconTemplate!.Transform.Parent);
        icon.SetActive(true);
        m.UI.nityaPujaStartedPanel!.SetActive(true);
        var button = icon.GetComponent<Button>()!;
        // Switched off first, so that only a start method that wakes the button can explain it
        // being on at the end.
        button.Interactable = false;
        var ring = icon.Transform.GetChild(0).GetChild(0).GetComponent<RadialTimerMudra>()!;
        app.Frame();
        ring.startRadialTime(1f);
        app.Seconds("the first run", 1.2f);
        app.Check("full, the icon still asleep", () => ring.GetComponent<Image>()!.FillAmount == 1f && !button.Interactable);
        ring.startRadialTimeWithButtonEnable(2f);
        // No time is run after the restart, so the call itself must clear the full ring left by
        // the first run.
        app.Check("empty again, faded out", () => ring.GetComponent<Image>()!.FillAmount == 0f && ring.FadeGroup!.Alpha == 0f);
        app.Seconds("half the second run", 1f);
        app.Check("half full", () => Math.Abs(ring.GetComponent<Image>()!.FillAmount - 0.5f) < 0.02f && !button.Interactable);
        // 1 s + 1.2 s goes past the 2 s run, so the ring has ended.
        app.Seconds("the rest", 1.2f);
        app.Check("the icon wakes", () => button.Interactable && ring.GetComponent<Image>()!.FillAmount == 1f);
    }
}
