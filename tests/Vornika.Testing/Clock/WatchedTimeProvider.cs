using Microsoft.Extensions.Time.Testing;

namespace Vornika.Testing.Clock;

/// <summary>
/// A fake clock that knows which of its waits are still armed, so a test can ask whether a time-out is still
/// to come instead of sleeping a real moment and looking whether it has fired. The fake clock runs a due wait's
/// callback inside <see cref="FakeTimeProvider.Advance"/>: once that returns, a wait that is still armed has not fired.
/// </summary>
sealed class WatchedTimeProvider(DateTimeOffset start) : FakeTimeProvider(start)
{
    readonly object _gate = new();
    readonly HashSet<Wait> _armed = new();

    /// <summary>The virtual time the soonest armed wait ends at; null when none is armed.</summary>
    public DateTimeOffset? NextDue
    {
        get
        {
            lock (_gate) return _armed.Count == 0 ? null : _armed.Min(w => w.Due);
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var wait = new Wait(this, period);
        // Armed before the fake timer exists: one due at once fires while it is being made.
        wait.Arm(dueTime);
        wait.Inner = base.CreateTimer(s => { wait.Fired(); callback(s); }, state, dueTime, period);
        return wait;
    }

    sealed class Wait(WatchedTimeProvider clock, TimeSpan period) : ITimer
    {
        TimeSpan _period = period;
        public ITimer Inner = null!;
        public DateTimeOffset Due;

        public void Arm(TimeSpan dueTime)
        {
            lock (clock._gate)
            {
                if (dueTime == Timeout.InfiniteTimeSpan) { clock._armed.Remove(this); return; }
                Due = clock.GetUtcNow() + dueTime;
                clock._armed.Add(this);
            }
        }

        public void Fired()
        {
            lock (clock._gate)
            {
                if (_period == Timeout.InfiniteTimeSpan || _period == TimeSpan.Zero) clock._armed.Remove(this);
                else Due += _period;
            }
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate) _period = period;
            Arm(dueTime);
            return Inner.Change(dueTime, period);
        }

        public void Dispose()
        {
            lock (clock._gate) clock._armed.Remove(this);
            Inner.Dispose();
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
