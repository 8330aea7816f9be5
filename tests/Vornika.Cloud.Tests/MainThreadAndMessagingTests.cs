/*
 * Checks that work which ends in the background comes back through the fixture's dispatcher. Each
 * test builds its own CloudFixture, starts an operation and then acts as the main thread itself by
 * calling Drain. Where a test asserts before the drain, it shows that nothing ran early; the
 * asserts after it check what was delivered.
 */
using Vornika.Platform.Threading;
using Vornika.Testing;

namespace Vornika.Cloud.Tests;

public class MainThreadAndMessagingTests
{
    [Fact]
    public async Task Continuations_run_on_the_thread_that_drains_the_dispatcher()
    {
        using var f = new CloudFixture();
        await f.Own.SetAsync(new Dictionary<string, object?> { ["UserName"] = "Vornak" });
        int? ranOn = null;
        string? name = null;
        var done = f.Own.GetAsync().ContinueOnMainThread(t =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            name = t.Result.GetValue<string>("UserName");
        });
        // The read ends off the main thread: its continuation is handed to the dispatcher, not run where it ended.
        Assert.True(SpinWait.SpinUntil(() => f.Dispatcher.Pending > 0 || ranOn != null, BackgroundWork.Limit), "the continuation was never handed on");
        Assert.Null(ranOn); // waits for the main thread
        // Draining and waiting take turns until the continuation's task completes. Awaiting done
        // directly would leave the queued continuation with nobody to run it.
        while (!done.IsCompleted) { f.Dispatcher.Drain(); await Task.Delay(5); }
        Assert.Equal("Vornak", name);
        Assert.NotNull(ranOn);
    }

    [Fact]
    public async Task A_failed_operation_reaches_its_continuation_as_faulted_with_its_code()
    {
        using var f = new CloudFixture();
        Task? seen = null;
        // Nothing was stored in this fixture, so the update has no document to change. The lambda
        // keeps the faulted task itself, which lets the code be read from it afterwards.
        var done = f.Own.UpdateAsync("Language", "Hindi").ContinueOnMainThread(t => seen = t);
        while (!done.IsCompleted) { f.Dispatcher.Drain(); await Task.Delay(5); }
        Assert.True(seen!.IsFaulted);
        Assert.Equal(CloudErrorCode.NotFound, CloudException.CodeOf(seen));
    }

    [Fact]
    public async Task The_push_token_is_made_once_per_install_and_announced_on_start()
    {
        using var f = new CloudFixture();
        var token = await f.Cloud.Messaging.GetTokenAsync();
        Assert.True(token.Length >= 40);
        var announced = new List<string>();
        var again = f.Restart();
        // The handler is attached before StartAsync so that the announcement cannot be missed.
        // Comparing with the token from before the restart shows that it was kept, and that it was
        // announced once.
        again.Messaging.TokenReceived += announced.Add;
        await again.Messaging.StartAsync();
        f.Dispatcher.Drain();
        Assert.Equal([token], announced);
    }

    [Fact]
    public void Local_messages_arrive_on_the_main_thread()
    {
        using var f = new CloudFixture();
        var got = new List<string>();
        f.Cloud.Messaging.MessageReceived += m => got.Add(m.From);
        f.Cloud.DeliverLocalMessage(new PushMessage("tester", new Dictionary<string, string>()));
        Assert.Empty(got);
        f.Dispatcher.Drain();
        Assert.Equal(["tester"], got);
    }
}
