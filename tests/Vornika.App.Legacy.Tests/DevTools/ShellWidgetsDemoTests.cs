/*
 * Plays a short automation script against the widgets demo and checks that the radial timer locks
 * the offer button while it runs and frees it at the end.
 */
using Vornika.App.Devtools;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;


namespace Vornika.App.Tests.DevTools;

public class ShellWidgetsDemoTests
{
    [Fact]
    public void A_scripted_tap_starts_the_ring_which_locks_its_buttons_for_five_seconds()
    {
        // Screen.Orientation is static and outlives the test bed, so it is kept here and put back
        // in the finally block, even when an assertion fails.
        var orientation = Screen.Orientation;
        try
        {
            using var bed = new CloudTestBed(ShellWidgetsDemo.Build);
            bed.Step();
            var ring = GameObject.Find("RadialHolder")!.GetComponent<RadialTimer>()!;
            var offer = GameObject.Find("OfferButton")!.GetComponent<Button>()!;
            Assert.True(offer.Interactable);

            var errors = new StringWriter();
            var driver = AutomationDriver.FromLines(bed.Host, ["tap name:StartRing", "wait 1"], errors);
            Assert.Equal(0, driver.RunToEnd(10_000));
            Assert.Equal("", errors.ToString());

            Assert.True(ring.startTimer);
            Assert.False(offer.Interactable);
            // One second of a five-second ring is 1 / 5 = 0.2; the range leaves room for the
            // frames spent around the tap.
            Assert.InRange(ring.Fill, 0.15f, 0.3f);
            Assert.Equal("Ring 20% · buttons off", Dump.ShownText(GameObject.Find("RingStatus")!));

            // The script's end asks the host to quit; step on by hand past the ring's length.
            for (int i = 0; i < ShellWidgetsDemo.RingSeconds * 60; i++) bed.Host.Step();
            Assert.True(offer.Interactable);
            Assert.Equal(0f, ring.Fill);
        }
        finally { Screen.Orientation = orientation; }
    }
}
