using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Threading;

/// <summary>
/// Continuations of background tasks (cloud calls, web requests) handed back to the main thread.
/// Routines may also simply <c>yield return task</c>; main-thread code may <c>await</c> it.
/// </summary>
public static class MainThreadTaskExtensions
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread (start of the next frame) once
    /// <paramref name="task"/> has ended, whether it succeeded, failed or was cancelled. The returned
    /// task ends after the continuation has run (faulted if the continuation threw).
    /// </summary>
    public static Task ContinueOnMainThread(this Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var dispatcher = MainThreadDispatcher.Instance;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(t => dispatcher.Post(_ =>
        {
            try { continuation(t); done.SetResult(); }
            catch (Exception e) { Log.Exception(e, "Main-thread continuation failed"); done.SetException(e); }
        }, null), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        // Tracked until the continuation has run, so a host on the virtual clock keeps pace with it.
        return dispatcher.Track(done.Task);
    }

    /// <inheritdoc cref="ContinueOnMainThread(Task, Action{Task})"/>
    public static Task ContinueOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        return ((Task)task).ContinueOnMainThread(t => continuation((Task<T>)t));
    }

    /// <summary>The first inner error of a faulted task (the one callers want to show), or null.</summary>
    public static Exception? FirstError(this Task task) =>
        task.Exception is { } agg ? agg.Flatten().InnerExceptions.FirstOrDefault() ?? agg : null;
}
