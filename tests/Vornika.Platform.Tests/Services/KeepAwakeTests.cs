/*
 * Tests DesktopKeepAwake, which asks a D-Bus screensaver service to hold off while a flag is set.
 * Two tests run without a working bus and check that the flag still follows its setter and that
 * the log mentions the trouble once. The last starts a private bus daemon with FakeScreenSaver on
 * it, switches the flag and compares the recorded calls. The setter returns before the bus work is
 * done, so the tests await Settled before they look at IsInhibiting on a bus.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Services;

namespace Vornika.Platform.Tests.Services;

public sealed class KeepAwakeTests
{
    /// <summary>
    /// The caller owns the sink and must dispose it, or the list goes on collecting messages from
    /// other tests.
    /// </summary>
    static List<string> Capture(out IDisposable sink)
    {
        var lines = new List<string>();
        // Messages can come from the background bus work, so adding is done under a lock.
        sink = Log.AddSink((_, m) => { lock (lines) lines.Add(m); });
        return lines;
    }

    [Fact]
    public void Without_a_session_bus_the_flag_is_kept_and_the_log_says_so_once()
    {
        var lines = Capture(out var sink);
        using (sink)
        {
            // The cast gives null the type string, which settles the choice of constructor.
            var keep = new DesktopKeepAwake((string?)null);
            keep.KeepScreenOn = true;
            keep.KeepScreenOn = false;
            Assert.False(keep.KeepScreenOn);
            keep.KeepScreenOn = true;
            Assert.True(keep.KeepScreenOn);
            // The flag says what was asked for and IsInhibiting what was achieved, so the two
            // differ here.
            Assert.False(keep.IsInhibiting);
        }
        // The flag was switched on twice, yet the message may appear once only.
        Assert.Single(lines, l => l == DesktopKeepAwake.NoBusMessage);
    }

    [Fact]
    public async Task A_bus_that_is_not_there_is_reported_once_and_nothing_throws()
    {
        var lines = Capture(out var sink);
        using (sink)
        {
            using var keep = new DesktopKeepAwake("unix:path=/nonexistent/vornika-test-bus");
            keep.KeepScreenOn = true;
            // The time limit turns a hang into a failed test.
            await keep.Settled.WaitAsync(TimeSpan.FromSeconds(20));
            keep.KeepScreenOn = false;
            keep.KeepScreenOn = true;
            await keep.Settled.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.True(keep.KeepScreenOn);
            Assert.False(keep.IsInhibiting);
        }
        Assert.Single(lines, l => l.StartsWith("Keep-awake: the screensaver cannot be held off", StringComparison.Ordinal));
    }

    /// <summary>A private bus daemon with a stand-in screensaver service that records its calls.</summary>
    sealed class FakeScreenSaver : IPathMethodHandler, IAsyncDisposable
    {
        readonly Process _daemon;
        readonly string _dir;
        /// <summary>
        /// Set as the last step of StartAsync, after the name is owned.
        /// </summary>
        DBusConnection? _service;
        /// <summary>
        /// Raised before use, so the first cookie handed out is 42, the number the test expects.
        /// </summary>
        uint _next = 41;
        public readonly List<string> Calls = new();
        public string Address { get; }
        public string Path => DesktopKeepAwake.ObjectPath;
        public bool HandlesChildPaths => false;

        FakeScreenSaver(Process daemon, string dir, string address) { _daemon = daemon; _dir = dir; Address = address; }

        public static async Task<FakeScreenSaver?> StartAsync()
        {
            // Null tells the caller that no daemon is installed, and the test is then skipped
            // instead of failed.
            if (!File.Exists("/usr/bin/dbus-daemon")) return null;
            // Unix socket paths are limited to about a hundred bytes, so the folder name takes
            // only eight characters of the GUID.
            var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vornika-bus-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(dir);
            var address = $"unix:path={dir}/bus";
            var config = System.IO.Path.Combine(dir, "bus.conf");
            File.WriteAllText(config, $"""
                <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
                <busconfig><type>session</type><listen>{address}</listen><auth>EXTERNAL</auth>
                <policy context="default"><allow send_destination="*" eavesdrop="true"/><allow eavesdrop="true"/><allow own="*"/></policy></busconfig>
                """);
            var info = new ProcessStartInfo("/usr/bin/dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
            // With --nofork the daemon stays the process started here, so killing it in
            // DisposeAsync really ends it.
            foreach (var a in new[] { "--config-file=" + config, "--nofork", "--print-address" }) info.ArgumentList.Add(a);
            var daemon = Process.Start(info)!;
            // The printed address is also the sign that the daemon is up, so connecting has to
            // wait for it.
            var printed = await daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
            var fake = new FakeScreenSaver(daemon, dir, printed!.Trim());
            var c = new DBusConnection(fake.Address);
            await c.ConnectAsync();
            // The handler goes in before the name is requested, so a client that finds the service
            // by name also finds its methods answered.
            c.AddMethodHandler(fake);
            await c.RequestNameAsync(DesktopKeepAwake.Service);
            fake._service = c;
            return fake;
        }

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != DesktopKeepAwake.Service) { context.ReplyUnknownMethodError(); return default; }
            var reader = request.GetBodyReader();
            switch (request.MemberAsString)
            {
                case "Inhibit":
                {
                    // The strings must be read in the order they stand in the message body, the
                    // application first and then the reason.
                    var app = reader.ReadString(); var why = reader.ReadString();
                    uint cookie = ++_next;
                    // Handlers run on the connection's side while the test reads the list, so both
                    // take the same lock.
                    lock (Calls) Calls.Add($"Inhibit {app} {why} -> {cookie}");
                    using var w = context.CreateReplyWriter("u");
                    w.WriteUInt32(cookie);
                    context.Reply(w.CreateMessage());
                    break;
                }
                case "UnInhibit":
                {
                    lock (Calls) Calls.Add($"UnInhibit {reader.ReadUInt32()}");
                    // A null signature makes an empty reply, which still tells the caller that the
                    // release was handled.
                    using var w = context.CreateReplyWriter(null);
                    context.Reply(w.CreateMessage());
                    break;
                }
                default: context.ReplyUnknownMethodError(); break;
            }
            return default;
        }

        public ValueTask DisposeAsync()
        {
            // The connection is closed before its daemon is killed, and the folder goes last
            // because the daemon's socket and configuration lie in it.
            _service?.Dispose();
            // Kill can throw InvalidOperationException if there is no process to end, and that
            // must not fail the clean-up.
            try { _daemon.Kill(); _daemon.WaitForExit(5000); } catch (InvalidOperationException) { }
            _daemon.Dispose();
            try { Directory.Delete(_dir, true); } catch (IOException) { }
            return default;
        }
    }

    [SkippableFact]
    public async Task On_a_session_bus_the_screensaver_is_inhibited_and_released_with_its_cookie()
    {
        await using var bus = await FakeScreenSaver.StartAsync();
        Skip.If(bus == null, "needs dbus-daemon (Debian package dbus-daemon) to start a private session bus");
        // Declared after the bus and therefore disposed before it, while the daemon is still there
        // to answer.
        using var keep = new DesktopKeepAwake(bus.Address);
        keep.KeepScreenOn = true;
        await keep.Settled.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(keep.IsInhibiting);
        // Three changes without waiting in between end at off, so the last state must win however
        // many of them reach the bus.
        keep.KeepScreenOn = false;
        keep.KeepScreenOn = true;
        keep.KeepScreenOn = false;
        await keep.Settled.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.False(keep.IsInhibiting);
        string[] calls;
        lock (bus.Calls) calls = bus.Calls.ToArray();
        // Quick changes may fold into fewer calls, but every inhibition is released with its own cookie.
        Assert.Equal($"Inhibit Vornika {DesktopKeepAwake.Reason} -> 42", calls[0]);
        // Inhibit and UnInhibit must come in pairs, so an odd count means one was left open or
        // released twice.
        Assert.True(calls.Length % 2 == 0, string.Join("; ", calls));
        // The cookie is what follows the last space: "... -> 42" gives "42", so the next call must
        // be "UnInhibit 42".
        for (int i = 0; i < calls.Length; i += 2)
            Assert.Equal("UnInhibit " + calls[i][(calls[i].LastIndexOf(' ') + 1)..], calls[i + 1]);
    }
}
