using System.Collections.Concurrent;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Tests.Shell.Cloud;

public class PushMessagingTests
{
    /// <summary>Push messaging whose token and messages the test raises.</summary>
    sealed class ScriptedMessaging : IPushMessaging
    {
        public string Token = "first-token";
        public event Action<string>? TokenReceived;
        public event Action<PushMessage>? MessageReceived;
        public bool HasListeners => TokenReceived != null || MessageReceived != null;
        public Task<string> GetTokenAsync(CancellationToken cancellation = default) => Task.FromResult(Token);
        public Task StartAsync(CancellationToken cancellation = default)
        {
            var t = Token;
            MainThreadDispatcher.Run(() => TokenReceived?.Invoke(t));
            return Task.CompletedTask;
        }
        public void NewToken(string token) { Token = token; TokenReceived?.Invoke(token); }
        public void Deliver(PushMessage m) => MessageReceived?.Invoke(m);
    }

    static (PushMessagingSetup Setup, Text Status) MakeSetup(Func<IPushMessaging> open)
    {
        var setup = new GameObject("Push").AddComponent<PushMessagingSetup>();
        setup.OpenMessaging = open;
        setup.tokenText = new GameObject("Status", new RectTransform()).AddComponent<Text>();
        return (setup, setup.tokenText);
    }

    [Fact]
    public void The_backends_token_is_stored_and_never_logged_or_shown()
    {
        var lines = new ConcurrentQueue<string>();
        using var sink = Log.AddSink((_, line) => lines.Enqueue(line));
        using var bed = new CloudTestBed();
        var (setup, status) = MakeSetup(() => bed.Cloud.Messaging);

        Assert.True(bed.RunUntil(() => Prefs.HasKey(References.notification_token)));
        var token = bed.Await(bed.Cloud.Messaging.GetTokenAsync());

        Assert.Equal(token, Prefs.GetString(References.notification_token));
        Assert.True(setup.FisReady);
        Assert.Equal(PushMessagingSetup.ReadyText, status.Text);
        Assert.DoesNotContain(lines, l => l.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_token_replaces_the_old_and_messages_only_log_their_sender()
    {
        var lines = new ConcurrentQueue<string>();
        using var sink = Log.AddSink((_, line) => lines.Enqueue(line));
        var messaging = new ScriptedMessaging();
        using var host = new WidgetTestHost(_ => MakeSetup(() => messaging));
        host.Host.RunUntil(() => Prefs.HasKey(References.notification_token), 5);

        messaging.NewToken("second-token");
        messaging.Deliver(new PushMessage("sender-7", new Dictionary<string, string> { ["k"] = "secret-payload" }));

        Assert.Equal("second-token", Prefs.GetString(References.notification_token));
        Assert.Contains(lines, l => l.Contains("Received a new message from: sender-7", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("token", StringComparison.Ordinal) && l.Contains("second", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("secret-payload", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_check_reports_its_status_and_leaves_push_messaging_off()
    {
        var errors = new ConcurrentQueue<string>();
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Error) errors.Enqueue(line); });
        PushMessagingSetup? setup = null;
        Text? status = null;
        using var host = new WidgetTestHost(_ => (setup, status) = MakeSetup(
            () => throw new CloudException(CloudErrorCode.Unavailable, "database locked")));
        host.Host.RunUntil(() => setup!.CheckStatus.Length > 0, 5);
        host.Step(5);

        Assert.False(setup!.FisReady);
        Assert.Equal("Could not resolve all push messaging dependencies: Unavailable", status!.Text);
        Assert.Contains(errors, l => l.Contains("Unavailable", StringComparison.Ordinal));
        Assert.False(Prefs.HasKey(References.notification_token));
    }

    [Fact]
    public void Destroying_the_setup_unsubscribes_it()
    {
        var messaging = new ScriptedMessaging();
        PushMessagingSetup? setup = null;
        using var host = new WidgetTestHost(_ => setup = MakeSetup(() => messaging).Setup);
        host.Host.RunUntil(() => setup!.FisReady, 5);
        Assert.True(messaging.HasListeners);

        EngineObject.Destroy(setup!.GameObject);
        host.Step();

        Assert.False(messaging.HasListeners);
    }
}
