using Microsoft.Extensions.Time.Testing;
using Vornika.Platform.Threading;

namespace Vornika.Testing.Clock;

/// <summary>
/// Virtual time for the web and content layers and for the stand-in servers. Request time-outs run on
/// it; a stand-in reply held back by it ends after the given virtual seconds, or never. A
/// <see cref="TestApp"/> moves it on with every frame; without a host the test moves it by hand.
/// </summary>
public sealed class FakeClock
{
    readonly WatchedTimeProvider _provider = new(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)) { AutoAdvanceAmount = TimeSpan.Zero };

    /// <summary>The clock as the code under test takes it.</summary>
    public FakeTimeProvider Provider => _provider;

    /// <summary>Virtual seconds moved on so far.</summary>
    public double Seconds { get; private set; }

    /// <summary>
    /// Virtual seconds until the soonest wait on the clock ends (a time-out still to come); null when nothing waits on
    /// it. A wait due within an <see cref="Advance"/> has fired by the time it returns, so this tells without a real
    /// pause whether a time-out is still to come.
    /// </summary>
    public double? SecondsToNextWait => _provider.NextDue is { } due ? (due - _provider.GetUtcNow()).TotalSeconds : null;

    public void Advance(double seconds)
    {
        if (seconds <= 0) return;
        Seconds += seconds;
        Provider.Advance(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>
    /// A wait that ends after the given virtual seconds (at once for 0). A host settling its background
    /// work does not wait for it: only time ends it.
    /// </summary>
    public Task Delay(double seconds, CancellationToken cancellation = default)
    {
        if (seconds <= 0) return Task.CompletedTask;
        return MainThreadDispatcher.Instance.WaitingOnClock(Task.Delay(TimeSpan.FromSeconds(seconds), Provider, cancellation));
    }

    /// <summary>A wait that only cancellation ends.</summary>
    public Task Never(CancellationToken cancellation) =>
        MainThreadDispatcher.Instance.WaitingOnClock(Task.Delay(Timeout.Infinite, cancellation));
}
