/*
 * Checks that MainThreadDispatcher brings work back to the main thread, here the one that runs the
 * test and its frames. Posted actions wait until EngineTestApp runs a frame.
 */
using Vornika.Platform.Threading;
using Vornika.Testing;

namespace Vornika.Platform.Tests.Threading;

public class DispatcherTests
{
    [Fact]
    public void Background_work_continues_on_the_main_thread_at_the_next_frame()
    {
        using var app = new EngineTestApp();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        app.Step("post from a worker thread", () =>
        {
            var worker = new Thread(() => MainThreadDispatcher.Run(() => ranOn = Environment.CurrentManagedThreadId));
            worker.Start();
            // Once the worker has ended the action is surely posted, so -1 in the next check means
            // it is waiting for a frame.
            worker.Join();
        });
        app.Check("nothing ran before the frame", () => ranOn == -1);
        app.Frames("one frame", 1);
        app.Check("it ran on the main thread", () => ranOn == mainThread);
    }

    [Fact]
    public void Await_in_main_thread_code_resumes_on_the_main_thread()
    {
        using var app = new EngineTestApp();
        int mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        async Task Flow()
        {
            // The sleep keeps the task unfinished at the await, so the rest of Flow has to come
            // back through the dispatcher.
            await MainThreadDispatcher.Instance.Track(Task.Run(() => Thread.Sleep(50)));
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var flow = Flow();
        // Frames have to run for the flow to go on; blocking on it here would stop them.
        app.Until("the flow ended", () => flow.IsCompleted, 10);
        app.Check("it resumed on the main thread", () => resumedOn == mainThread);
    }
}
