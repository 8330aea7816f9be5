/*
 * Kills a real child process while it saves results, then checks what a second process recovers
 * from the same directory and document. Child starts this test assembly again with a command:
 * save-writer reports each completion it hands in on standard output, and save-recover prints a
 * JSON summary as its last line. The ids collected from the writer before its death are compared
 * with the booked ids in that summary. A separate process is needed because a kill cannot be
 * simulated from inside the test run.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Vornika.App.Tests.Rituals.Common;

/// <summary>A process killed (SIGKILL) while it saves results: after the next start every completion is booked whole, once.</summary>
public class RitualSaveKillTests
{
    static Process Child(params string[] args)
    {
        // Prefers the dotnet host named by the environment, and falls back to the one on the PATH
        // when the variable is unset or empty.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // Only standard output is redirected. A redirected error stream that nobody reads could
        // fill its pipe and block the child.
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = false, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(ChildProcess).Assembly.Location }.Concat(args)) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 130)]
    [InlineData(3, 260)]
    public async Task A_kill_mid_save_leaves_each_completion_booked_once_or_pending_never_torn(int round, int killAfterMs)
    {
        // A fresh directory for each run keeps the rounds apart, while both children of one round
        // share it.
        var dir = Path.Combine(Path.GetTempPath(), "vornika-save-kill", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var doc = "device-" + round;
        try
        {
            var handed = new List<string>();
            using (var writer = Child("save-writer", dir, doc))
            {
                using var ready = new CancellationTokenSource(TimeSpan.FromSeconds(30));
                string? line;
                // Skips other output until the writer is ready, so the kill delay does not include
                // process start-up. A null line means the writer ended early.
                while ((line = await writer.StandardOutput.ReadLineAsync(ready.Token)) != null && line != "ready") { }
                Assert.True(line == "ready", "the writer did not start");
                // Reads alongside the delay and goes on until the pipe closes, so lines written
                // just before the kill are still collected.
                var reading = Task.Run(async () =>
                {
                    while (await writer.StandardOutput.ReadLineAsync() is { } l)
                        if (l.StartsWith("handed ", StringComparison.Ordinal)) lock (handed) handed.Add(l[7..]);
                });
                // The three delays make the kill land at different points of the saving.
                await Task.Delay(killAfterMs);
                writer.Kill(entireProcessTree: true);
                using var exit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
                await writer.WaitForExitAsync(exit.Token);
                // Waiting for the reader to finish makes the handed list complete before it is
                // compared below.
                await reading.WaitAsync(exit.Token);
            }

            using var recover = Child("save-recover", dir, doc);
            using var done = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            var output = await recover.StandardOutput.ReadToEndAsync(done.Token);
            await recover.WaitForExitAsync(done.Token);
            Assert.Equal(0, recover.ExitCode);
            // The summary is the last line; the log lines come before it.
            using var json = JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
            var r = json.RootElement;
            var ids = r.GetProperty("ids").EnumerateArray().Select(e => e.GetString()!).ToList();
            long count = r.GetProperty("count").GetInt64();

            Assert.Equal(0, r.GetProperty("pending").GetInt32());
            // A completion booked twice would show up here as a repeated id.
            Assert.Equal(ids.Count, ids.Distinct().Count());
            // Whole: the count, the minutes, the points, the total and the booked ids moved together.
            Assert.Equal(ids.Count, count);
            // Each completion is worth one minute and 8 points, so 3 bookings must give a count of
            // 3, a time of 3, and 24 for both points and score.
            Assert.Equal(count, r.GetProperty("time").GetInt64());
            Assert.Equal(8 * count, r.GetProperty("points").GetInt64());
            Assert.Equal(8 * count, r.GetProperty("score").GetInt64());
            // Nothing handed in is lost; at most the one the kill caught before it was kept is absent.
            Assert.All(handed, id => Assert.Contains(id, ids));
            // One more id than reported is allowed: the writer can die after a result was kept but
            // before its line reached the output.
            Assert.InRange(ids.Count, handed.Count, handed.Count + 1);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
