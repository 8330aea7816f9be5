/*
 * Tests how beads are counted towards a target, how the ring fills with them and when the japa
 * completes. A small fixture builds just the counter, its manager and the ring, and feeds beads by
 * calling the counter's trigger handler directly, so no bead has to move. Tests that depend on
 * time go through the app's steps, the others call the counter straight away.
 */
using Vornika.App.Rituals.Japa;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.Japa;

public class BeadStringTests
{
    sealed class String : IDisposable
    {
        public TestApp App { get; }
        public RudrakshaCount Counter { get; private set; } = null!;
        public JapaModuleManager Manager { get; private set; } = null!;
        public Image Ring { get; private set; } = null!;
        int _beads;

        public String(int target)
        {
            // The build callback fills the three properties, so the counter can be used only after
            // this call.
            App = new TestApp(build: _ =>
            {
                Manager = new GameObject("japaManager").AddComponent<JapaModuleManager>();
                Ring = new GameObject("LockTimer").AddComponent<Image>();
                Counter = new GameObject("RudrakshaCounter").AddComponent<RudrakshaCount>();
                Counter.japaModuleManager = Manager;
                Counter.Timer = Ring;
            });
            Counter.SetTarget(target);
            // Starting from an empty ring lets a test read the fill as the sum of the steps added
            // since.
            Ring.FillAmount = 0f;
        }

        /// <summary>A bead glides into the counting zone.</summary>
        public void Arrive()
        {
            var bead = new GameObject("Rudraksha_" + ++_beads) { Tag = RudrakshaCount.BeadTag };
            bead.AddComponent<Image>();
            Counter.OnTriggerEnter2D(bead.AddComponent<TriggerArea2D>());
        }

        public void Dispose() => App.Dispose();
    }

    [Fact]
    public void The_bead_after_the_last_finishes_the_string_and_the_japa_ends_four_seconds_later()
    {
        using var s = new String(11);
        // The eleventh bead reaches the target but does not finish the string; that takes one bead
        // more, which leaves the count at 11.
        s.App.Step("eleven beads", () => { for (int i = 0; i < 11; i++) s.Arrive(); });
        s.App.Check("counted to the target", () => s.Counter.rudraCount == 11 && !s.Counter.IsFinished);
        s.App.Step("the twelfth bead", s.Arrive);
        s.App.Check("finished, not yet complete", () => s.Counter.IsFinished && s.Counter.rudraCount == 11 && !s.Manager.IsCompleted);
        s.App.Seconds("the drone's close", 3.9);
        s.App.Check("still not complete", () => !s.Manager.IsCompleted);
        // Together with the 3.9 s before, this makes 4.1 s, so the two checks close in on the
        // four-second delay from both sides.
        s.App.Seconds("the rest", 0.2);
        s.App.Check("complete", () => s.Manager.IsCompleted);
    }

    [Fact]
    public void The_pop_up_stops_at_the_beads_counted_and_closing_there_completes_at_once()
    {
        using var s = new String(11);
        for (int i = 0; i < 7; i++) s.Arrive();
        s.Counter.OpenChangeCountPopUp();
        // Six steps down from 11 would give 5, but the seven beads already counted are the floor.
        for (int i = 0; i < 6; i++) s.Counter.ChangeRudrakshaCount(-1);
        Assert.Equal(7, s.Counter.changeCount);
        s.Counter.CloseChangeCountPopUp();
        Assert.True(s.Manager.IsCompleted);
    }

    [Fact]
    public void Raising_the_target_recomputes_the_ring_and_its_step()
    {
        using var s = new String(11);
        for (int i = 0; i < 7; i++) s.Arrive();
        s.Counter.OpenChangeCountPopUp();
        for (int i = 0; i < 10; i++) s.Counter.ChangeRudrakshaCount(1);
        s.Counter.CloseChangeCountPopUp();
        // The target is now 11 + 10 = 21, and 7 / 21 = 0.3333 is expected as 0.33: compared to
        // three places, the unrounded share would fail.
        Assert.Equal(0.33f, s.Ring.FillAmount, 3);
        Assert.Equal(1f / 21, s.Counter.IncreaseValue, 5);
        // The next bead adds the unrounded step to the rounded fill: 0.33 + 0.0476 = 0.3776.
        s.Arrive();
        Assert.Equal(0.33f + 1f / 21, s.Ring.FillAmount, 3);
        Assert.False(s.Manager.IsCompleted);
    }

    [Fact]
    public void Setting_the_target_sets_the_ring_step_with_it()
    {
        using var s = new String(108);
        // A step left over from the first target would add 1 / 108, about 0.009, instead of 1 /
        // 11, about 0.091.
        s.Counter.SetTarget(11);
        s.Arrive();
        Assert.Equal(1f / 11, s.Ring.FillAmount, 4);
    }
}
