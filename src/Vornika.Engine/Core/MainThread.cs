using System.Collections.Concurrent;

namespace Vornika.Engine;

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

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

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
