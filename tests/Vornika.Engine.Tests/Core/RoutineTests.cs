/*
 * Pins down when coroutines run, wait and stop. Each test starts local iterators on a component,
 * the owner, and moves time on with TestHost.Step for single frames or RunSeconds and RunUntil for
 * longer spans. Progress is read from a log or a tick counter that the iterator captures. A
 * routine that ticks and then yields null in a loop counts one tick inside StartCoroutine and one
 * more per step, which gives the expected numbers below.
 */
using System.Collections;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Component { }

    static Host MakeOwner() => new GameObject("Owner").AddComponent<Host>();

    [Fact]
    public void Started_routine_runs_at_once_until_its_first_wait()
    {
        using var t = new TestHost();
        var log = new List<string>();
        IEnumerator R() { log.Add("a"); yield return null; log.Add("b"); }
        // StartCoroutine itself runs the body up to the first yield, so "a" is present before any
        // step.
        MakeOwner().StartCoroutine(R());
        Assert.Equal(new[] { "a" }, log);
        t.Step();
        Assert.Equal(new[] { "a", "b" }, log);
    }

    /// <summary>
    /// The wait is one second long. A scaled wait sees the run time multiplied by the scale: 1.5 s
    /// at 0.5 gives 0.75 and is still waiting, while 2.1 s at 0.5 gives 1.05 and resumes. At scale
    /// 0 it cannot end, but the realtime wait still does.
    /// </summary>
    public static TheoryData<string, float, float, bool> WaitCases => new()
    {
        // wait kind, time scale, seconds run, resumed
        { "scaled", 1f, 0.9f, false },
        { "scaled", 1f, 1.05f, true },
        { "scaled", 0f, 5f, false },
        { "scaled", 0.5f, 1.5f, false },
        { "scaled", 0.5f, 2.1f, true },
        { "realtime", 0f, 1.05f, true },
        { "realtime", 1f, 0.9f, false },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Second_waits_follow_their_clock(string kind, float scale, float run, bool resumed)
    {
        using var t = new TestHost();
        bool done = false;
        IEnumerator R()
        {
            yield return kind == "scaled" ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f);
            done = true;
        }
        Time.TimeScale = scale;
        MakeOwner().StartCoroutine(R());
        t.Host.RunSeconds(run);
        Assert.Equal(resumed, done);
    }

    [Fact]
    public void Condition_nested_routine_and_task_waits()
    {
        using var t = new TestHost();
        var log = new List<string>();
        bool flag = false;
        var tcs = new TaskCompletionSource();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator R()
        {
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            // Yielding a plain iterator runs it as part of this routine without losing a frame:
            // "inner" is logged in the same step as "flag", and "after inner" in the same step as
            // "inner done".
            yield return Inner();
            log.Add("after inner");
            yield return tcs.Task;
            log.Add("task");
        }
        var owner = MakeOwner();
        owner.StartCoroutine(R());
        // Three steps with the condition false show that it is polled without letting the routine
        // past.
        t.Step(3);
        Assert.Empty(log);
        flag = true;
        t.Step();
        Assert.Equal(new[] { "flag", "inner" }, log);
        t.Step();
        Assert.Equal(new[] { "flag", "inner", "inner done", "after inner" }, log);
        var worker = new Thread(() => tcs.SetResult()); // completed off the main thread, polled by the routine
        worker.Start();
        worker.Join();
        // The fifth entry is "task", logged once the routine notices the completed task.
        Assert.True(t.Host.RunUntil(() => log.Count == 5, 5));
    }

    [Fact]
    public void End_of_frame_wait_runs_after_late_update_of_the_same_frame()
    {
        using var t = new TestHost();
        var owner = new GameObject("O").AddComponent<LateRecorder>();
        IEnumerator R() { yield return WaitForEndOfFrame.Instance; owner.Log.Add("eof"); }
        // This step gets the new component past its first frame. The log is then cleared, so it
        // holds only the one frame under test.
        t.Step();
        owner.Log.Clear();
        // The routine reaches its end-of-frame wait here, between frames, so the next step has to
        // run LateUpdate first and resume the routine after it.
        owner.StartCoroutine(R());
        t.Step();
        Assert.Equal(new[] { "late", "eof" }, owner.Log);
    }

    sealed class LateRecorder : Component
    {
        public readonly List<string> Log = new();
        protected internal override void LateUpdate() => Log.Add("late");
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("stop-all")]
    [InlineData("stop-handle")]
    public void Routine_stops_with_its_owner(string how)
    {
        using var t = new TestHost();
        int ticks = 0;
        IEnumerator R() { while (true) { ticks++; yield return null; } }
        var owner = MakeOwner();
        var handle = owner.StartCoroutine(R());
        t.Step(2);
        // One tick came from the start and two from the steps.
        Assert.Equal(3, ticks);
        switch (how)
        {
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "disable": owner.Enabled = false; break;
            case "destroy": EngineObject.Destroy(owner.GameObject); break;
            case "stop-all": owner.StopAllCoroutines(); break;
            case "stop-handle": owner.StopCoroutine(handle); break;
        }
        t.Step(3);
        // Three means that the routine stopped at once. Four allows for the one further tick a
        // destroyed owner may give in its last frame; a routine still alive would have reached
        // six.
        Assert.InRange(ticks, 3, 4); // destroy takes effect at the end of the frame
        Assert.False(handle.IsRunning);
        // Making the owner active again must not revive the routine: two more ticks would break
        // the upper bound.
        if (how == "deactivate") { owner.GameObject.SetActive(true); t.Step(2); Assert.InRange(ticks, 3, 4); }
    }

    [Fact]
    public void Exception_ends_only_its_own_routine()
    {
        using var t = new TestHost();
        int good = 0;
        // The yield comes first so that the exception is thrown during a step, not inside
        // StartCoroutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad routine"); }
        IEnumerator Good() { while (true) { good++; yield return null; } }
        var owner = MakeOwner();
        var errors = new List<string>();
        using var sink = Log.AddSink((l, m) => { if (l == LogLevel.Error) errors.Add(m); });
        var bad = owner.StartCoroutine(Bad());
        owner.StartCoroutine(Good());
        t.Step(3);
        Assert.False(bad.IsRunning);
        // One tick at the start plus three steps: the good routine missed no frame, including the
        // one in which its neighbour threw.
        Assert.Equal(4, good);
        Assert.Contains(errors, e => e.Contains("bad routine"));
    }

    [Fact]
    public void Routine_on_another_objects_component_belongs_to_that_component()
    {
        using var t = new TestHost();
        var a = MakeOwner();
        var b = MakeOwner();
        int ticks = 0;
        IEnumerator R() { while (true) { ticks++; yield return null; } }
        b.StartCoroutine(R());
        // Both components are of the same type, so only the one StartCoroutine was called on can
        // decide. Switching a off leaves the count rising to 3, and switching b off freezes it
        // there.
        a.GameObject.SetActive(false);
        t.Step(2);
        Assert.Equal(3, ticks);
        b.GameObject.SetActive(false);
        t.Step(2);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Waiting_on_another_routine()
    {
        using var t = new TestHost();
        var owner = MakeOwner();
        var log = new List<string>();
        IEnumerator Slow() { yield return new WaitForSeconds(0.5f); log.Add("slow"); }
        // Yielding the handle of a started routine holds this one until that routine ends, so
        // "slow" has to come before "after".
        IEnumerator R() { yield return owner.StartCoroutine(Slow()); log.Add("after"); }
        owner.StartCoroutine(R());
        t.Host.RunSeconds(1);
        Assert.Equal(new[] { "slow", "after" }, log);
    }

    [Fact]
    public void Starting_on_an_inactive_owner_does_nothing()
    {
        using var t = new TestHost();
        var owner = MakeOwner();
        owner.GameObject.SetActive(false);
        bool ran = false;
        IEnumerator R() { ran = true; yield break; }
        // The body is not entered even up to its first yield, yet a handle still comes back, so
        // callers can ask it whether the routine is running.
        var h = owner.StartCoroutine(R());
        Assert.False(ran);
        Assert.False(h.IsRunning);
    }
}
