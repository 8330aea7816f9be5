/*
 * Checks that writes to the embedded cloud neither overwrite each other nor land half done. Two
 * tests start a hundred writes at once on the fixture's own document, one through field increments
 * and one through read-add-write transactions, then compare the sums. A third throws out of a
 * transaction after its update. The last starts a writer in a child process, kills it and reopens
 * the same folder three times, so its rounds build on each other and must run in order.
 */
using System.Globalization;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Vornika.Cloud.Documents;
using Vornika.Cloud.Embedded;
using Vornika.Platform.Storage;

namespace Vornika.Cloud.Tests;

public class ConcurrencyTests
{
    [Fact]
    public async Task A_hundred_concurrent_increments_lose_none()
    {
        using var f = new CloudFixture();
        await f.Own.SetAsync(new Dictionary<string, object?> { ["UserName"] = "Vornak" });
        // The document starts without totalScore, so the first increment has to create the map and
        // count from zero. 100 × 5 gives 500; an increment worked out from a stale value would
        // leave the sum lower.
        await Task.WhenAll(Enumerable.Range(0, 100).Select(_ => f.Own.UpdateAsync("totalScore.JapaScore", FieldValue.Increment(5))));
        Assert.Equal(500, (await f.Own.GetAsync()).GetValue<int>("totalScore.JapaScore"));
    }

    [Fact]
    public async Task A_hundred_concurrent_score_saves_in_transactions_lose_none()
    {
        using var f = new CloudFixture();
        await f.Own.SetAsync(new Dictionary<string, object?> { ["UserName"] = "Vornak" });
        // The accumulation of a ritual save: read the map and the total, add, write both back.
        await Task.WhenAll(Enumerable.Range(0, 100).Select(i => f.Cloud.Documents.RunTransactionAsync(tx =>
        {
            // The read goes through tx so that it belongs to the same transaction as the write
            // below. A snapshot taken outside could be stale and wipe out another task's points.
            var snap = tx.Get(f.Own);
            var map = snap.GetValue<Dictionary<string, JapaData>>("japaData") ?? new();
            // i % 3 spreads the saves over keys "0", "1" and "2", which get 34, 33 and 33 of them,
            // so tasks compete both for one entry and for the map around it.
            var key = (i % 3).ToString(CultureInfo.InvariantCulture);
            var entry = map.TryGetValue(key, out var e) ? e : map[key] = new JapaData { JapaId = i % 3 };
            entry.JapaCount++;
            entry.JapaPoint += 2;
            var total = snap.GetValue<TotalScore>("totalScore") ?? new TotalScore();
            total.JapaScore += 2;
            // Both fields go in one update, because the map and the total must always agree.
            tx.Update(f.Own, new Dictionary<string, object?> { ["japaData"] = map, ["totalScore"] = total });
            return 0;
        })));
        var done = await f.Own.GetAsync();
        var japa = done.GetValue<Dictionary<string, JapaData>>("japaData")!;
        Assert.Equal(100, japa.Values.Sum(j => j.JapaCount));
        Assert.Equal(200, done.GetValue<int>("totalScore.JapaScore"));
        // Each save adds 2 to one entry and 2 to the total, so both sides come to 200.
        Assert.Equal(japa.Values.Sum(j => j.JapaPoint), done.GetValue<int>("totalScore.JapaScore"));
    }

    [Fact]
    public async Task A_throwing_transaction_writes_nothing()
    {
        using var f = new CloudFixture();
        await f.Own.SetAsync(new Dictionary<string, object?> { ["n"] = 1 });
        await Assert.ThrowsAsync<InvalidOperationException>(() => f.Cloud.Documents.RunTransactionAsync<int>(tx =>
        {
            // The update comes before the throw, so an n still at 1 shows that the change was
            // dropped with the transaction.
            tx.Update(f.Own, new Dictionary<string, object?> { ["n"] = 2 });
            throw new InvalidOperationException("stop");
        }));
        Assert.Equal(1, (await f.Own.GetAsync()).GetValue<int>("n"));
    }

    [Fact]
    public async Task A_process_killed_mid_write_leaves_a_consistent_database()
    {
        using var f = new CloudFixture();
        // Closed first, so that the child process has the database to itself. The fixture disposes
        // this cloud again at the end, so Dispose has to bear a second call.
        f.Cloud.Dispose();
        var testAssembly = typeof(Program).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // The fixed seed draws the same three delays in each run.
        var random = new Random(7);
        long lastSeen = 0;
        for (int round = 0; round < 3; round++)
        {
            var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "exec", testAssembly, "crash-writer", f.Dir }) info.ArgumentList.Add(a);
            using var child = Process.Start(info)!;
            var seen = new List<string>();
            // Lines printed before "ready" are kept for the failure message. The loop also ends
            // when the output closes, which is how a child that dies early shows up.
            try
            {
                using var startTimeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
                while (await child.StandardOutput.ReadLineAsync(startTimeout.Token) is { } line && line != "ready") seen.Add(line);
            }
            catch (OperationCanceledException) { seen.Add("(no ready line within 30 s)"); }
            // The leading bracket marks the timeout entry added above.
            if (child.HasExited || seen.LastOrDefault()?.StartsWith('(') == true)
            {
                child.Kill(entireProcessTree: true);
                Assert.Fail("the writer did not start: " + string.Join(" | ", seen));
            }
            // Waits 50 to 249 ms, so the kill lands at a different point of the writing in each
            // round.
            await Task.Delay(random.Next(50, 250));
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();

            // Without pooling the file is really closed at the end of this block, before the cloud
            // opens it.
            using (var c = new SqliteConnection($"Data Source={Path.Combine(f.Dir, "cloud.db")};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "PRAGMA integrity_check";
                Assert.Equal("ok", cmd.ExecuteScalar());
            }
            using var cloud = new EmbeddedCloud(new EmbeddedCloudOptions { DataDirectory = f.Dir, InstallId = "crash", PasswordIterations = 1 });
            var a1 = await cloud.SystemDocuments.Document("pairs", "a").GetAsync();
            var b1 = await cloud.SystemDocuments.Document("pairs", "b").GetAsync();
            var n = a1.GetValue<long>("n");
            Assert.Equal(n, b1.GetValue<long>("n")); // both writes of a transaction, or neither
            Assert.Equal(a1.GetValue<string>("pad")!.Length, b1.GetValue<string>("pad")!.Length);
            // lastSeen starts at 0, so the first round needs n of at least 1, and later rounds
            // must go past the number the round before left.
            Assert.True(n > lastSeen, "each run commits at least one transaction on top of the last");
            lastSeen = n;
        }
    }
}
