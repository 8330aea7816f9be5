/*
 * Checks that work from other threads comes back to the thread that steps the host, by comparing
 * managed thread ids, with -1 meaning not yet run.
 */
using Vornika.Platform.Threading;

namespace Vornika.Engine.Tests.Core;

public class DispatcherTests
{
    [Fact]
    public void Background_work_continues_on_the_main_thread_at_the_next_frame()
    {
        using var t = new TestHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => MainThreadDispatcher.Run(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // Join proves that the worker has handed its action over, so -1 here means the action is
        // queued and did not run on the worker.
        Assert.Equal(-1, ranOn);
        t.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Await_in_main_thread_code_resumes_on_the_main_thread()
    {
        using var t = new TestHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        async Task Flow()
        {
            // The sleep keeps the task unfinished when it is awaited. A finished task would
            // continue at once and prove nothing.
            await MainThreadDispatcher.Instance.Track(Task.Run(() => Thread.Sleep(50)));
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var flow = Flow();
        Assert.True(t.Host.RunUntil(() => flow.IsCompleted, 10));
        Assert.Equal(mainThread, resumedOn);
    }
}
