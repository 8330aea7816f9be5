/*
 * Checks event raising and the tween engine. The event tests call Raise directly and look at what
 * the listeners recorded. The tween tests start tweens, let a TestHost run for a stretch of time,
 * then read the target's properties and the tween's state. Run times are chosen a little past or
 * short of a tween's end, so frame steps need not land on it exactly.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;

namespace Vornika.Engine.Tests.Core;

public class EventTests
{
    [Fact]
    public void Raise_works_on_a_snapshot_of_the_listeners()
    {
        var ev = new EngineEvent();
        var log = new List<string>();
        Action? b = null;
        Action c = () => log.Add("c");
        // While the first Raise runs, this removes b and adds c. The snapshot still calls b and
        // leaves c out. The second Raise sees a and c, and the c added during it has to wait
        // again.
        Action a = () => { log.Add("a"); ev.Remove(b!); ev.Add(c); };
        b = () => log.Add("b");
        ev.Add(a); ev.Add(b);
        ev.Raise();
        Assert.Equal(new[] { "a", "b" }, log);
        log.Clear();
        ev.Raise();
        Assert.Equal(new[] { "a", "c" }, log);
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_others()
    {
        var ev = new EngineEvent<int>();
        int got = 0;
        // Added first, so the second listener is reached only if Raise carries on after the
        // exception.
        ev.Add(_ => throw new InvalidOperationException("listener"));
        ev.Add(v => got = v);
        ev.Raise(5);
        Assert.Equal(5, got);
    }
}

public class TweenTests
{
    [Fact]
    public void Tween_reaches_its_end_and_completes()
    {
        using var t = new TestHost();
        var tr = new GameObject("T").Transform;
        bool done = false;
        Tweens.LocalMove(tr, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        t.Host.RunSeconds(0.5);
        // Linear from 0 to 10 in one second gives 5 at the half. The margin covers a frame more or
        // less, while the end value below must be exact.
        Assert.InRange(tr.LocalPosition.X, 4.5f, 5.5f);
        t.Host.RunSeconds(0.6);
        Assert.Equal(10f, tr.LocalPosition.X);
        Assert.True(done);
    }

    [Fact]
    public void New_tween_of_the_same_property_replaces_the_running_one()
    {
        using var t = new TestHost();
        var tr = new GameObject("T").Transform;
        bool firstDone = false;
        Tweens.Scale(tr, 3f, 1f).OnComplete(() => firstDone = true);
        t.Host.RunSeconds(0.2);
        Tweens.Scale(tr, 0.5f, 0.5f).SetEase(Ease.Linear);
        var move = Tweens.LocalMoveY(tr, 2f, 0.5f); // another property runs beside it
        // In all 1.7 seconds pass, beyond the first tween's end at 1. A tween that had merely been
        // paused or hidden would have set firstDone by now.
        t.Host.RunSeconds(1.5);
        Assert.False(firstDone);
        Assert.Equal(0.5f, tr.LocalScale.X, 4);
        Assert.True(move.IsComplete);
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        using var t = new TestHost();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        Tweens.LocalMoveX(a, 1f, 1f);
        Tweens.LocalMoveX(b, 1f, 1f).SetUpdate(unscaled: true);
        Time.TimeScale = 0;
        // Two seconds pass for the unscaled tween, which needs one, while the scaled one receives
        // no time at all.
        t.Host.RunSeconds(2);
        Assert.Equal(0f, a.LocalPosition.X);
        Assert.Equal(1f, b.LocalPosition.X);
    }

    [Fact]
    public void Speed_based_tween_takes_distance_over_speed()
    {
        using var t = new TestHost();
        var tr = new GameObject("T").Transform;
        // With SetSpeedBased the 5 is a speed, so 10 units take 2 seconds: still running at 1.5
        // and done at 2.1. Read as a duration it would take 5 seconds.
        var tw = Tweens.LocalMoveX(tr, 10f, 5f).SetSpeedBased().SetEase(Ease.Linear); // 5 units per second
        t.Host.RunSeconds(1.5);
        Assert.False(tw.IsComplete);
        t.Host.RunSeconds(0.6);
        Assert.True(tw.IsComplete);
    }

    /// <summary>
    /// A plain object with no GameObject behind it, so the tweens reach it through the two
    /// interfaces alone.
    /// </summary>
    sealed class Tint : IHasColor, IHasAlpha
    {
        public Color Color { get; set; } = Color.White;
        public float Alpha { get; set; } = 1;
    }

    [Fact]
    public void Kill_of_a_target_stops_its_tweens_and_colour_and_alpha_tween()
    {
        using var t = new TestHost();
        var tint = new Tint();
        Tweens.ColorTo(tint, Color.Red, 1f);
        Tweens.Fade(tint, 0f, 0.5f).SetEase(Ease.Linear);
        t.Host.RunSeconds(0.6);
        Assert.Equal(0f, tint.Alpha);
        // The fade ended at 0.5 seconds and no longer counts, so the colour tween is the one that
        // Kill finds.
        Assert.Equal(1, Tweens.Kill(tint));
        // Green differs between white and red, so it would keep moving if the killed tween were
        // still running.
        var g = tint.Color.G;
        t.Host.RunSeconds(1);
        Assert.Equal(g, tint.Color.G);
    }

    [Fact]
    public void Kill_with_complete_runs_callbacks_that_chain_or_kill_tweens()
    {
        using var t = new TestHost();
        var tint = new Tint();
        Tween? chained = null;
        // The callback starts a new tween on the target that is being killed. That tween must
        // survive the call and must not be counted, hence the result of 1 and the active check
        // below.
        Tweens.Fade(tint, 0f, 1f).OnComplete(() => chained = Tweens.ColorTo(tint, Color.Red, 1f));
        var other = new Tint();
        // Here the callback calls Kill again for the same target while the outer Kill is still at
        // work. The tween must be counted once and not completed twice.
        Tweens.Fade(other, 0f, 1f).OnComplete(() => Tweens.Kill(other));

        Assert.Equal(1, Tweens.Kill(tint, complete: true));
        Assert.Equal(1, Tweens.Kill(other, complete: true));
        Assert.Equal(0f, tint.Alpha);
        Assert.Equal(0f, other.Alpha);
        Assert.NotNull(chained);
        Assert.True(chained!.IsActive);
        t.Host.RunSeconds(1.1);
        Assert.Equal(Color.Red, tint.Color);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_ends_quietly()
    {
        using var t = new TestHost();
        var tr = new GameObject("T").Transform;
        var tw = Tweens.LocalMoveX(tr, 5, 1);
        EngineObject.Destroy(tr.GameObject);
        t.Host.RunSeconds(0.2);
        // The tween would last a second, so being inactive after 0.2 seconds comes from the
        // destroyed target and not from reaching its end.
        Assert.False(tw.IsActive);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void Easings_start_at_zero_and_end_at_one(Ease ease)
    {
        // The ends alone are checked, since a curve such as OutBack goes beyond the 0 to 1 range
        // on its way.
        Assert.Equal(0f, Easing.Evaluate(ease, 0), 3);
        Assert.Equal(1f, Easing.Evaluate(ease, 1), 3);
    }
}
