using System.Collections;
using System.Runtime.CompilerServices;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Core;

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal Routine? Routine;
    public bool IsRunning => Routine is { Finished: false };
    public bool IsDone => !IsRunning;
}

internal enum WaitKind { None, NextFrame, EndOfFrame, ScaledUntil, RealUntil, Custom, Routine, Task }

internal sealed class Routine
{
    public Component Owner = null!;
    public IEnumerator? Top;
    public Stack<IEnumerator>? Parents;
    public readonly Coroutine Handle = new();
    public WaitKind Wait;
    public int WaitFrame;
    public double WaitUntil;
    public CustomYieldInstruction? Custom;
    public Coroutine? Other;
    public Task? Task;
    public bool Finished;
}

/// <summary>Runs routines (C# iterators) owned by components, stepped by the frame loop.</summary>
internal static class RoutineScheduler
{
    // Room for a busy scene's routines from the start, so the first stage that starts many does not grow it.
    static readonly List<Routine> Live = new(256);
    static int _holes;
    static int _endOfFrameWaiters;

    public static int Count => Live.Count - _holes;

    public static void Reset() { Live.Clear(); _holes = 0; _endOfFrameWaiters = 0; }

    public static Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        SceneChanges.Note();
        var r = new Routine { Owner = owner };
        r.Handle.Routine = r;
        if (owner.IsDestroyed || !owner.EnabledState)
        {
            Log.Warning($"Routine not started: {owner.GetType().Name} on '{owner.GameObjectOrNull?.Name}' is inactive or disabled");
            r.Finished = true;
            return r.Handle;
        }
        r.Top = routine;
        (owner.Routines ??= new List<Routine>()).Add(r);
        Live.Add(r);
        Advance(r);
        return r.Handle;
    }

    public static void Stop(Coroutine handle)
    {
        if (handle.Routine is { Finished: false } r) Finish(r);
    }

    public static void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null || list.Count == 0) return;
        // From the end: each finish takes only its own routine out of the list, so no copy is needed.
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) Finish(list[i]);
        list.Clear();
    }

    static void Finish(Routine r)
    {
        if (r.Finished) return;
        if (r.Wait == WaitKind.EndOfFrame) _endOfFrameWaiters--;
        r.Wait = WaitKind.None;
        r.Finished = true;
        r.Top = null;
        r.Parents?.Clear();
        r.Custom = null; r.Task = null; r.Other = null;
        r.Owner.Routines?.Remove(r);
        _holes++;
    }

    // Index in the live list of the routine being resumed by Step, for its error handler.
    static int _stepCursor;

    /// <summary>Resumes every routine whose wait is over (all kinds but end-of-frame).</summary>
    public static void Step()
    {
        int n = Live.Count;
        int i = 0;
        // As with the component passes, the loop runs outside any try so the JIT keeps it tight;
        // a routine that throws is ended here and the others go on.
        while (i < n)
        {
            try
            {
                StepFrom(i, n);
                return;
            }
            catch (Exception e)
            {
                Fail(Live[_stepCursor], e);
                i = _stepCursor + 1;
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void StepFrom(int from, int n)
    {
        var live = Live;
        int frame = Time.FrameCount;
        for (int i = from; i < n; i++)
        {
            var r = live[i];
            if (r.WaitFrame >= frame || r.Finished) continue; // never resume in the frame that yielded
            var wait = r.Wait;
            if (wait == WaitKind.NextFrame || (wait != WaitKind.EndOfFrame && Ready(r)))
            {
                _stepCursor = i;
                Resume(r);
            }
        }
    }

    public static void StepEndOfFrame()
    {
        if (_endOfFrameWaiters > 0) RunEndOfFrame();
        if (_holes > 0) { Live.RemoveAll(static r => r.Finished); _holes = 0; }
    }

    static void RunEndOfFrame()
    {
        int n = Live.Count;
        for (int i = 0; i < n; i++)
        {
            var r = Live[i];
            if (!r.Finished && r.Wait == WaitKind.EndOfFrame && r.WaitFrame <= Time.FrameCount) Advance(r);
        }
    }

    static bool Ready(Routine r)
    {
        if (r.WaitFrame >= Time.FrameCount) return false; // never resume in the frame that yielded
        switch (r.Wait)
        {
            case WaitKind.None:
            case WaitKind.NextFrame: return true;
            case WaitKind.ScaledUntil: return Time.ElapsedTime >= r.WaitUntil;
            case WaitKind.RealUntil: return Time.UnscaledTime >= r.WaitUntil;
            case WaitKind.Custom:
                try { return !r.Custom!.KeepWaiting; }
                catch (Exception e) { Log.Exception(e, "Routine wait condition failed"); Finish(r); return false; }
            case WaitKind.Routine: return r.Other!.IsDone;
            case WaitKind.Task: return r.Task!.IsCompleted;
            default: return true;
        }
    }

    static void Advance(Routine r)
    {
        try { Resume(r); }
        catch (Exception e) { Fail(r, e); }
    }

    static void Fail(Routine r, Exception e)
    {
        Log.Exception(e, $"Routine of {r.Owner.GetType().Name} on '{r.Owner.GameObjectOrNull?.Name}' failed");
        Finish(r);
    }

    /// <summary>Runs a routine to its next wait; what it throws goes to the caller, which ends it.</summary>
    static void Resume(Routine r)
    {
        // Nested routines run inline: a finished inner iterator hands control back to its parent at once.
        while (!r.Finished)
        {
            var top = r.Top;
            if (top == null) { Finish(r); return; }
            bool more = top.MoveNext();
            if (r.Finished) return; // stopped from inside
            if (!more) { r.Top = r.Parents is { Count: > 0 } p ? p.Pop() : null; continue; }
            var yielded = top.Current;
            // Most routines wait a frame at a time: that needs only the frame stamp (nothing else is held).
            if (yielded is null && r.Wait == WaitKind.NextFrame) { r.WaitFrame = Time.FrameCount; return; }
            if (SetWait(r, yielded)) return;
        }
    }

    /// <returns>true when the routine must wait; false when it continues at once (a nested iterator was pushed).</returns>
    static bool SetWait(Routine r, object? y)
    {
        if (r.Wait == WaitKind.EndOfFrame) _endOfFrameWaiters--;
        r.WaitFrame = Time.FrameCount;
        if (r.Custom != null) r.Custom = null;
        if (r.Task != null) r.Task = null;
        if (r.Other != null) r.Other = null;
        switch (y)
        {
            case null: r.Wait = WaitKind.NextFrame; return true;
            case WaitForEndOfFrame: r.Wait = WaitKind.EndOfFrame; _endOfFrameWaiters++; return true;
            case WaitForSeconds w: r.Wait = WaitKind.ScaledUntil; r.WaitUntil = Time.ElapsedTime + w.Seconds; return true;
            case WaitForSecondsRealtime w: r.Wait = WaitKind.RealUntil; r.WaitUntil = Time.UnscaledTime + w.Seconds; return true;
            case CustomYieldInstruction c: r.Wait = WaitKind.Custom; r.Custom = c; return true;
            case Coroutine co: r.Wait = WaitKind.Routine; r.Other = co; return true;
            case Task t: r.Wait = WaitKind.Task; r.Task = t; return true;
            case IEnumerator inner:
                r.Wait = WaitKind.None;
                (r.Parents ??= new Stack<IEnumerator>()).Push(r.Top!);
                r.Top = inner;
                return false;
            default: r.Wait = WaitKind.NextFrame; return true;
        }
    }
}
