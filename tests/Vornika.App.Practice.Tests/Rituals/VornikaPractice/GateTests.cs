/*
 * Checks the temple gate that stands before a practice day: its button stays locked while a sound
 * plays, a hand then points to it, and a tap opens the gate and starts the day. ShowGate builds a
 * DayBed and activates the gate at 0 s, without calling StartDay, because the gate has to do that
 * itself. The tests then move the virtual clock and look at the button, the leaves and the
 * manager's state.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

public class GateTests
{
    const string Day = "First:0:A Second*:0:M Third:0:T Fourth:0:H Fifth:0:E";

    /// <summary>A day whose gate sound lasts 8 s; the gate is shown at 0 s.</summary>
    static DayBed ShowGate()
    {
        var bed = new DayBed(Day, [30f, 40f, 5f, 5f, 5f]);
        bed.App.Step("the gate with an 8 s sound", () =>
        {
            // The sound is set before the gate is activated, so that the lock is measured from
            // this 8 s clip.
            bed.Gate.GateOpeingSound1 = AudioClip.Silent("conch", 8f);
            bed.M.vornikaUI[0].GateOpeningManager!.SetActive(true);
        });
        return bed;
    }

    static bool Unlocked(DayBed bed) => bed.App.Find("name:GateButton")!.GetComponent<Button>()!.Interactable;

    [Theory]
    [InlineData(0)]
    [InlineData(5)]   // paused for 5 s on the way: everything comes 5 s later
    public void The_gate_button_unlocks_when_its_sound_has_played_and_the_hand_points_3_s_later(double pausedSeconds)
    {
        using var bed = ShowGate();
        bed.Advance(2);
        if (pausedSeconds > 0)
        {
            // The bed's clock runs on while scaled time stands still, so the lock and the hand
            // have to follow scaled time.
            bed.App.Step("pause", () => Vornika.Engine.Core.Time.TimeScale = 0f);
            bed.Advance(2 + pausedSeconds);
            bed.App.Step("resume", () => Vornika.Engine.Core.Time.TimeScale = 1f);
        }
        bed.Advance(5 + pausedSeconds);
        // A tap on the locked button must be lost, not remembered, so the day has still not
        // started at the next check.
        bed.App.Step("an early tap", () => bed.App.Tap("name:GateButton"));
        bed.Advance(8.9 + pausedSeconds);
        bed.App.Check("still locked just before the sound's end", () => !Unlocked(bed) && !bed.M.IsDayStarted);
        bed.Advance(9.1 + pausedSeconds);
        bed.App.Check("unlocked just after", () => Unlocked(bed));
        bed.Advance(11.9 + pausedSeconds);
        bed.App.Check("no hand yet", () => !bed.App.Shown("name:GateOpeningButtonGuide"));
        bed.Advance(12.1 + pausedSeconds);
        bed.App.Check("the hand", () => bed.App.Shown("name:GateOpeningButtonGuide"));
    }

    [Fact]
    public void The_tap_slides_the_gates_apart_and_starts_the_day_once()
    {
        using var bed = ShowGate();
        bed.Advance(9.5);
        bed.App.Step("tap", () => bed.App.Tap("name:GateButton"));
        bed.App.Check("the button goes", () => !bed.App.Shown("name:GateButtonParent"));
        // The action is called directly because the button is already hidden; a second call must
        // not start a second day.
        bed.App.Step("its action again", () => bed.Gate.startFirstStep());
        bed.Advance(9.5 + 6.2);
        var left = bed.M.vornikaTempleUI[6].LeftGate!.Transform;
        // The leaf has moved by 700 to the left about 6 s after the tap, and the day waits until
        // the gate itself is gone, about 2 s later.
        bed.App.Check("the leaves apart", () => Math.Abs(left.LocalPosition.X + 700f) < 1f && !bed.M.IsDayStarted);
        bed.Advance(9.5 + 8.1);
        bed.App.Check("the gate gone and the day running", () => !bed.App.Shown("name:GateParent") && bed.M.IsDayStarted && bed.M.audioCount == 1);
        bed.App.Check("one day", () => bed.App.TextOf("name:VornikaDayCount") == "DAY 1/11");
    }

    [Fact]
    public void A_fill_that_lands_exactly_on_its_length_still_unlocks_the_button()
    {
        using var bed = ShowGate();
        bed.Advance(2);
        var ring = bed.App.Find("name:firstButton")!.GetComponent<Vornika.App.Rituals.VornikaPractice.VornikaGateOpeningButtonTimer>()!;
        bed.App.Step("the fill stands exactly on its length", () =>
        {
            // With time stopped the fill stays equal to its length, so the unlock has to accept
            // equality and not wait for the timer to pass it.
            Vornika.Engine.Core.Time.TimeScale = 0f;
            ring.timer = ring.coolDownTime;
        });
        bed.App.Frames("one frame", 1);
        bed.App.Check("unlocked", () => Unlocked(bed) && !ring.startTimer);
    }
}
