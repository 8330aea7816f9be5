using System.Collections;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Core;

/// <summary>
/// Steps a scene builder's routine: once per frame it runs on until the builder yields. A yielded null
/// waits for the next frame; wait instructions, tasks, routines and timed waits hold the builder until
/// they are over; a yielded routine runs nested. What the builder throws passes through to the load.
/// </summary>
internal sealed class SceneBuildRun
{
    readonly Stack<IEnumerator> _stack = new();
    object? _wait;
    double _until;

    public SceneBuildRun(IEnumerator? routine)
    {
        if (routine != null) _stack.Push(routine);
    }

    public bool Finished => _stack.Count == 0;

    /// <summary>Runs the builder until it yields or ends; true once it has ended.</summary>
    /// <param name="now">Timed waits count as over (a scene built at once, outside the frame loop).</param>
    public bool Advance(bool now = false)
    {
        if (!WaitOver(now)) return false;
        _wait = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext()) { _stack.Pop(); continue; }
            var yielded = top.Current;
            if (yielded is IEnumerator inner) { _stack.Push(inner); continue; }
            _wait = yielded;
            _until = yielded switch
            {
                WaitForSeconds w => Time.ElapsedTime + w.Seconds,
                WaitForSecondsRealtime w => Time.UnscaledTime + w.Seconds,
                _ => 0,
            };
            // A plain frame wait ends at the next step; so does anything the builder yields that is no wait.
            return false;
        }
        return true;
    }

    /// <summary>Runs the builder to its end at once, waiting on the calling thread for what it waits on.</summary>
    public void RunToEnd()
    {
        while (!Advance(now: true))
        {
            if (WaitOver(now: true)) continue;
            MainThreadDispatcher.Instance.Drain();
            Thread.Sleep(1);
        }
    }

    bool WaitOver(bool now) => _wait switch
    {
        CustomYieldInstruction c => !c.KeepWaiting,
        Task t => t.IsCompleted,
        Coroutine co => co.IsDone,
        WaitForSeconds => now || Time.ElapsedTime >= _until,
        WaitForSecondsRealtime => now || Time.UnscaledTime >= _until,
        _ => true,
    };
}
