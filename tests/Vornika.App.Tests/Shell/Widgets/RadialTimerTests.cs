using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;

namespace Vornika.App.Tests.Shell.Widgets;

public class RadialTimerTests
{
    static (WidgetTestHost, RadialTimer) MakeTimer()
    {
        RadialTimer? timer = null;
        var host = new WidgetTestHost(_ =>
        {
            var holder = new GameObject("RadialHolder");
            var button = new GameObject("OfferButton");
            button.Transform.SetParent(holder.Transform);
            new GameObject("SecondButton").Transform.SetParent(button.Transform);
            timer = holder.AddComponent<RadialTimer>();
        });
        host.Step();
        return (host, timer!);
    }

    // length: first countdown; restartAfter/restartLength: a second start while it runs (-1: none);
    // timeScale; runFor: scaled seconds after the last start (frames when the time scale is 0).
    [Theory]
    [InlineData(0f, -1f, 0f, 1f, 0.0, false)]          // zero length ends on the next frame
    [InlineData(-2f, -1f, 0f, 1f, 0.0, false)]         // so does a negative one
    [InlineData(float.NaN, -1f, 0f, 1f, 0.0, false)]   // and a length that is no number, instead of locking for good
    [InlineData(5f, -1f, 0f, 1f, 4.9, true)]           // still locked just before 5 s
    [InlineData(5f, -1f, 0f, 1f, 5.02, false)]         // ends once 5 s are reached
    [InlineData(5f, 3f, 2f, 1f, 1.9, true)]            // a restart counts the new length from 0
    [InlineData(5f, 3f, 2f, 1f, 2.02, false)]
    [InlineData(5f, -1f, 0f, 0f, 600, true)]           // time scale 0 freezes the count
    public void Ends_when_its_length_is_reached(float length, float restartAfter, float restartLength, float timeScale, double runFor, bool stillRunning)
    {
        var (host, timer) = MakeTimer();
        try
        {
            timer.startRadialTime(length);
            Assert.False(timer.ButtonsInteractable);
            if (restartAfter >= 0)
            {
                host.RunScaled(restartAfter);
                Assert.True(timer.startTimer);
                timer.startRadialTime(restartLength);
                Assert.Equal(0f, timer.timer);
            }
            Time.TimeScale = timeScale;
            if (timeScale == 0f) host.Step((int)runFor);
            else if (runFor == 0) host.Step();
            else host.RunScaled(runFor);

            Assert.Equal(stillRunning, timer.startTimer);
            Assert.Equal(!stillRunning, timer.ButtonsInteractable);
            if (!stillRunning)
            {
                Assert.Equal(0f, timer.Fill);
                Assert.Equal(0f, timer.timer);
            }
            else if (timeScale == 0f) Assert.Equal(0f, timer.timer);
            else Assert.InRange(timer.Fill, 0.01f, 0.999f);
        }
        finally
        {
            Time.TimeScale = 1f;
            host.Dispose();
        }
    }

    [Fact]
    public void With_buttons_on_the_buttons_stay_usable_and_the_fill_grows()
    {
        var (host, timer) = MakeTimer();
        using var _ = host;
        timer.startRadialTimeWithButtonOn(2f);
        host.RunScaled(1.0);
        Assert.True(timer.ButtonsInteractable);
        Assert.InRange(timer.Fill, 0.45f, 0.55f);
    }
}
