using System.Collections.Concurrent;
using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Threading;

/// <summary>
/// Queue of work to run on the engine's main thread. Background continuations (cloud, web requests)
/// are posted here and run at the start of the next frame. Installed as the main thread's
/// SynchronizationContext, so <c>await</c> in main-thread code resumes on the main thread.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();
    int _mainThreadId = -1;

    public static MainThreadDispatcher Instance { get; private set; } = new();

    /// <summary>Makes a fresh dispatcher the current one, bound to the calling thread.</summary>
    public static MainThreadDispatcher Install()
    {
        var d = new MainThreadDispatcher { _mainThreadId = Environment.CurrentManagedThreadId };
        Instance = d;
        SetSynchronizationContext(d);
        return d;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;
    public int Pending => _queue.Count;

    readonly ManualResetEventSlim _posted = new(false);
    int _inFlight;

    public override void Post(SendOrPostCallback d, object? state)
    {
        _queue.Enqueue((d, state));
        _posted.Set();
    }

    /// <summary>Background operations (cloud, web requests) still running.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>
    /// Tracks a background task. While tracked tasks run, a host on the virtual clock paces its frames to
    /// real time, so app-side time-outs measured in app seconds stay meaningful against real I/O.
    /// </summary>
    public T Track<T>(T task) where T : Task
    {
        Interlocked.Increment(ref _inFlight);
        task.ContinueWith(_ => { Interlocked.Decrement(ref _inFlight); _posted.Set(); },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    /// <summary>Waits up to the given time for background work to post something or finish.</summary>
    internal void WaitForBackground(TimeSpan max)
    {
        if (InFlight == 0 || !_queue.IsEmpty) return;
        _posted.Reset();
        if (InFlight == 0 || !_queue.IsEmpty) return;
        _posted.Wait(max);
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ => { try { d(state); } catch (Exception e) { error = e; } finally { done.Set(); } }, null);
        done.Wait();
        if (error != null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Posts an action to run on the main thread at the start of the next frame.</summary>
    public static void Run(Action action) => Instance.Post(_ => action(), null);

    /// <summary>Runs everything queued so far (work queued while running waits for the next frame).</summary>
    public int Drain()
    {
        int n = _queue.Count, ran = 0;
        while (ran < n && _queue.TryDequeue(out var item))
        {
            ran++;
            try { item.cb(item.state); }
            catch (Exception e) { Log.Exception(e, "Main-thread callback failed"); }
        }
        return ran;
    }
}
