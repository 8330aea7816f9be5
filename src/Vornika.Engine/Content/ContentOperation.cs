using Vornika.Engine.Core;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Content;

/// <summary>
/// A running content request. Routines can yield it (it waits while not done) or await <see cref="Task"/>.
/// It never throws: a fault ends it with <see cref="Failed"/> set and an <see cref="Error"/> text.
/// </summary>
public class ContentOperation : CustomYieldInstruction
{
    readonly TaskCompletionSource<bool> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    volatile bool _isDone;
    volatile string? _error;

    /// <summary>Tracked from the start, so a host on the virtual clock keeps pace with the real I/O behind it.</summary>
    public ContentOperation() : this(track: true) { }

    /// <param name="track">False for progress holders used inside another operation that never complete themselves.</param>
    internal ContentOperation(bool track)
    {
        if (track) MainThreadDispatcher.Instance.Track(_done.Task);
    }

    public bool IsDone => _isDone;
    public bool Failed => _error != null;
    public bool Succeeded => _isDone && _error == null;
    /// <summary>Why the operation failed; null while running or after success.</summary>
    public string? Error => _error;
    /// <summary>What kind of fault ended it (<see cref="ContentFailure.None"/> while running or after success).</summary>
    public ContentFailure Failure { get; private set; }
    /// <summary>Completes with true on success, false on failure; never faults.</summary>
    public Task<bool> Task => _done.Task;

    /// <summary>Completion fraction 0..1.</summary>
    public virtual float Progress => _isDone ? 1f : 0f;

    /// <summary>True while a routine yielding this operation should keep waiting.</summary>
    public override bool KeepWaiting => !_isDone;

    internal void Complete(string? error = null, ContentFailure failure = ContentFailure.Unreachable)
    {
        if (_isDone) return;
        _error = error;
        Failure = error == null ? ContentFailure.None : failure;
        _isDone = true;
        _done.TrySetResult(error == null);
    }
}

/// <summary>A content request that ends with a result (default when it failed).</summary>
public sealed class ContentOperation<T> : ContentOperation
{
    public T? Result { get; private set; }

    internal void Complete(T result) { Result = result; Complete(); }
    internal void Fail(string error, ContentFailure failure = ContentFailure.Unreachable) => Complete(error, failure);
}
