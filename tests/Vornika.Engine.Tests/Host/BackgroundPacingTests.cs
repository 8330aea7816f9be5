/*
 * Runs an EngineTestApp with work registered through MainThreadDispatcher.Track and checks how far
 * a frame is held back for it: until it ends, not at all when it only waits on the clock, or once
 * up to the settle limit. A frame that gave up waiting is recognised by a log line, which the
 * tests collect through a sink. The last test checks that a request's time-out runs on the app's
 * clock.
 */
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Testing;

namespace Vornika.Engine.Tests.Host;

/// <summary>A test host settles background work before each frame: real I/O takes no app time.</summary>
public class BackgroundPacingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public void Tracked_work_hands_its_result_to_the_next_frame_however_long_it_takes(int milliseconds)
    {
        using var app = new EngineTestApp();
        bool handed = false;
        // Track is what makes the next frame wait for the task. The callback then runs on the main
        // thread, so a single frame is enough even for the 150 ms case.
        app.Step("start slow work", () => MainThreadDispatcher.Instance
            .Track(Task.Run(() => Thread.Sleep(milliseconds)))
            .ContinueOnMainThread(_ => handed = true));
        app.Frames("one frame", 1);
        app.Check("its result has reached the main thread", () => handed);
    }

    [Fact]
    public void Work_that_only_time_ends_does_not_hold_frames_back()
    {
        var held = new List<string>();
        // The lock keeps the list intact if lines are logged from several threads.
        using var sink = Log.AddSink((_, line) => { if (line.StartsWith("Background work still running", StringComparison.Ordinal)) lock (held) held.Add(line); });
        using var app = new EngineTestApp();
        var never = new TaskCompletionSource();
        // WaitingOnClock marks the task as one that only passing time can end. Waiting for it
        // before a frame would be pointless, since the clock moves on only with the frames.
        app.Step("start a wait only time ends", () => MainThreadDispatcher.Instance.Track(MainThreadDispatcher.Instance.WaitingOnClock(never.Task)));
        app.Seconds("a second", 1);
        app.Check("no frame waited for it", () => held.Count == 0);
        never.SetResult();
    }

    [Fact]
    public void Work_that_never_ends_by_itself_holds_back_one_frame_only()
    {
        var held = new List<string>();
        using var sink = Log.AddSink((_, line) => { if (line.StartsWith("Background work still running", StringComparison.Ordinal)) lock (held) held.Add(line); });
        // The short limit bounds how long the one held frame takes in real time.
        using var app = new EngineTestApp(settleLimit: TimeSpan.FromMilliseconds(200));
        var never = new TaskCompletionSource();
        app.Step("start work that waits for something not coming", () => MainThreadDispatcher.Instance.Track(never.Task));
        app.Frames("thirty frames", 30);
        // One line for thirty frames means that work once given up on is not waited for again.
        app.Check("only the first of them waited for it", () => held.Count == 1);
        never.SetResult();
    }

    [Fact]
    public void A_hung_request_times_out_after_its_time_out_in_app_seconds()
    {
        using var app = new EngineTestApp();
        using var server = new Vornika.Testing.Web.LoopbackHttpServer(_ => Vornika.Testing.Web.ScriptedReply.Hung, app.Clock);
        Task<Vornika.Platform.Web.WebResponse>? request = null;
        app.Step("ask a server that never answers", () => request = Vornika.Platform.Web.WebRequests.GetAsync(server.Url(),
            new Vornika.Platform.Web.WebRequestOptions { Timeout = TimeSpan.FromSeconds(3) }));
        // 2.9 s is below the 3 s time-out, so the request must still be open. The next 0.5 s has
        // to end it, which places the time-out between 2.9 and 3.4 app seconds.
        app.Seconds("just under the time-out", 2.9);
        app.Check("still waiting", () => !request!.IsCompleted);
        app.Until("it gave up", () => request!.IsCompleted, maxSeconds: 0.5);
        // The time-out arrives as an error on a normal response, not as an exception, so reading
        // Result does not throw.
        app.Check("as a time-out", () => request!.Result.Error == Vornika.Platform.Web.WebRequests.TimeoutError);
    }
}
