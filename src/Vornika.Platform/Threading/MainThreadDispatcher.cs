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

    /// <summary>Puts an unbound dispatcher in place (no host runs; nothing queued or tracked carries over).</summary>
    public static void Reset() => Instance = new MainThreadDispatcher();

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
    public int InFlight
    {
        get { lock (_tracked) return _inFlight; }
    }

    /// <summary>
    /// Tracks a background task (tracking the same task again changes nothing). While tracked tasks run,
    /// a host on the virtual clock keeps step with them: it paces its frames to real time (the app's own
    /// run, so app-side time-outs stay meaningful against real I/O) or settles them before each frame (tests).
    /// </summary>
    public T Track<T>(T task) where T : Task
    {
        ArgumentNullException.ThrowIfNull(task);
        var entry = new TrackedWork { Where = DebugTrack ? new System.Diagnostics.StackTrace(1, false).ToString() : null };
        lock (_tracked)
        {
            if (task.IsCompleted || !_tracked.TryAdd(task, entry)) return task;
            _inFlight++;
        }
        task.ContinueWith(t =>
        {
            lock (_tracked)
            {
                _tracked.Remove(t);
                if (entry.GivenUp) _givenUp--;
                _inFlight--;
            }
            _posted.Set();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    sealed class TrackedWork { public bool GivenUp; public string? Where; }
    // VORNIKA_TRACK_DEBUG=1 names where work that held settling frames back was started.
    static readonly bool DebugTrack = Environment.GetEnvironmentVariable("VORNIKA_TRACK_DEBUG") == "1";
    readonly Dictionary<Task, TrackedWork> _tracked = new();
    int _givenUp;

    int _onClock;

    /// <summary>Background operations waiting only for time to pass (see <see cref="WaitingOnClock"/>).</summary>
    public int OnClock => Volatile.Read(ref _onClock);

    /// <summary>
    /// Marks a wait that only time ends (a pause between download chunks, a reply that a stand-in
    /// server holds back), so a host settling its background work before each frame does not wait for it.
    /// </summary>
    public Task WaitingOnClock(Task wait)
    {
        ArgumentNullException.ThrowIfNull(wait);
        if (wait.IsCompleted) return wait;
        Interlocked.Increment(ref _onClock);
        _posted.Set();
        wait.ContinueWith(_ => { Interlocked.Decrement(ref _onClock); _posted.Set(); },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return wait;
    }

    /// <summary>Waits up to the given time for background work to post something or finish.</summary>
    internal void WaitForBackground(TimeSpan max)
    {
        if (InFlight == 0 || !_queue.IsEmpty) return;
        _posted.Reset();
        if (InFlight == 0 || !_queue.IsEmpty) return;
        _posted.Wait(max);
    }

    /// <summary>
    /// Runs what background work hands to the main thread and waits until no tracked work is still
    /// running: each tracked task has ended, or (while some work waits only on the clock) nothing has
    /// stirred for a moment. Real I/O then takes no app time, so the same steps give
    /// the same frames however fast the disk or the network is. After <paramref name="max"/> of real time
    /// it stops waiting for the work still running then (work that never ends by itself) and returns false.
    /// </summary>
    internal bool Settle(TimeSpan max)
    {
        const int QuietMilliseconds = 3;
        long deadline = Environment.TickCount64 + (long)max.TotalMilliseconds;
        long quietSince = Environment.TickCount64;
        while (true)
        {
            _posted.Reset();
            if (!_queue.IsEmpty)
            {
                // A callback that posts itself again every time would keep this loop going: the limit holds here too.
                if (Environment.TickCount64 >= deadline) return false;
                Drain();
                quietSince = Environment.TickCount64;
                continue;
            }
            int running;
            lock (_tracked) running = _inFlight - _givenUp;
            if (running <= 0) return true;
            long now = Environment.TickCount64;
            // Some of what runs may hang on waits that only time ends (a request to a server holding its
            // reply back), the rest is real work: once nothing has stirred for a moment, go on.
            if (OnClock > 0 && now - quietSince >= QuietMilliseconds) return true;
            if (now >= deadline)
            {
                // Work that outlived the limit (it waits for something that is not coming) no longer holds frames back.
                lock (_tracked)
                    foreach (var w in _tracked.Values)
                        if (!w.GivenUp) { w.GivenUp = true; _givenUp++; if (w.Where != null) Log.Warning("Frames no longer wait for background work started at\n" + w.Where); }
                return false;
            }
            if (_posted.Wait(TimeSpan.FromMilliseconds(Math.Min(deadline - now, 1))))
                quietSince = Environment.TickCount64;
        }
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
