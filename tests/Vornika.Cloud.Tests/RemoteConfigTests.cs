/*
 * Drives the remote configuration client through its fetch, activate and read steps against a
 * temporary JSON file, an unusable address or a loopback socket that stays silent. WithSource
 * builds the fixture around a source; a test then fetches, activates and reads in that order,
 * because a fetched value shows only after activation. A cache age of TimeSpan.Zero forces a real
 * fetch, while an hour lets a recent one stand. Failures are compared as the CloudErrorCode that
 * TaskAssert.FailsWith returns.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Vornika.Cloud.Tests;

public class RemoteConfigTests
{
    static readonly Dictionary<string, string> Defaults = new() { ["domain_key"] = "https://rest.default", ["domain_blob_key"] = "https://blob.default" };

    /// <summary>
    /// A null source is passed on as it is, to test a client with none configured; a null timeout
    /// becomes five seconds.
    /// </summary>
    static CloudFixture WithSource(string? source, TimeSpan? timeout = null) =>
        new(o => o with { RemoteConfigSource = source, RemoteConfigTimeout = timeout ?? TimeSpan.FromSeconds(5) });

    [Fact]
    public async Task Fetched_values_replace_the_defaults_once_activated_and_survive_a_restart()
    {
        var file = Path.Combine(Path.GetTempPath(), $"rc-{Guid.NewGuid():N}.json");
        // The file overrides domain_key, omits domain_blob_key and adds retries, which has no
        // default, so the reads below cover a replaced value, a kept default and a remote-only
        // value. The JSON number 3 reads back as the string "3".
        await File.WriteAllTextAsync(file, """{"domain_key": "https://rest.configured", "retries": 3}""");
        try
        {
            using var f = WithSource(file);
            var rc = f.Cloud.RemoteConfig;
            await rc.SetDefaultsAsync(Defaults);
            Assert.Equal("https://rest.default", rc.GetString("domain_key"));
            await rc.FetchAsync(TimeSpan.Zero);
            Assert.Equal("https://rest.default", rc.GetString("domain_key")); // fetched, not active yet
            Assert.True(await rc.ActivateAsync());
            Assert.Equal("https://rest.configured", rc.GetString("domain_key"));
            Assert.Equal(RemoteConfigSource.Remote, rc.GetSource("domain_key"));
            Assert.Equal("https://blob.default", rc.GetString("domain_blob_key"));
            Assert.Equal("3", rc.GetString("retries"));
            Assert.Equal("", rc.GetString("unknown"));

            // With the source gone the restarted client cannot fetch, so the configured value read
            // at the end must have been kept from the first run.
            File.Delete(file);
            var again = f.Restart().RemoteConfig;
            await again.SetDefaultsAsync(Defaults);
            Assert.Equal(CloudErrorCode.Unavailable, await TaskAssert.FailsWith(again.FetchAsync(TimeSpan.Zero)));
            Assert.Equal(RemoteConfigFetchStatus.Failure, again.LastFetchStatus);
            Assert.False(await again.ActivateAsync());
            Assert.Equal("https://rest.configured", again.GetString("domain_key")); // activated on the earlier run
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public async Task A_fetch_younger_than_the_cache_age_is_not_repeated()
    {
        var file = Path.Combine(Path.GetTempPath(), $"rc-{Guid.NewGuid():N}.json");
        await File.WriteAllTextAsync(file, """{"domain_key": "one"}""");
        try
        {
            using var f = WithSource(file);
            var rc = f.Cloud.RemoteConfig;
            await rc.FetchAsync(TimeSpan.FromHours(1));
            await File.WriteAllTextAsync(file, """{"domain_key": "two"}""");
            // Well within the hour, so this completes without reading "two", and the activation
            // below still yields "one".
            await rc.FetchAsync(TimeSpan.FromHours(1));
            await rc.ActivateAsync();
            Assert.Equal("one", rc.GetString("domain_key"));
            await rc.FetchAsync(TimeSpan.Zero);
            await rc.ActivateAsync();
            Assert.Equal("two", rc.GetString("domain_key"));
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("http://example.org/config.json")] // plain http off this machine is not allowed
    [InlineData("/nonexistent/config.json")]
    public async Task Without_a_usable_source_the_fetch_fails_and_the_defaults_stay(string? source)
    {
        using var f = WithSource(source);
        await f.Cloud.RemoteConfig.SetDefaultsAsync(Defaults);
        Assert.Equal(CloudErrorCode.Unavailable, await TaskAssert.FailsWith(f.Cloud.RemoteConfig.FetchAsync(TimeSpan.Zero)));
        // The result is not checked: what matters is that activating after a failed fetch leaves
        // the default in place.
        await f.Cloud.RemoteConfig.ActivateAsync();
        Assert.Equal("https://rest.default", f.Cloud.RemoteConfig.GetString("domain_key"));
    }

    [Fact]
    public async Task A_source_that_never_answers_fails_within_the_time_out()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0); // accepts connections, never replies
        silent.Start();
        // Port 0 lets the system pick a free port, which is known only after Start.
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        using var f = WithSource($"http://127.0.0.1:{port}/config.json", TimeSpan.FromMilliseconds(300));
        var watch = Stopwatch.StartNew();
        var code = await TaskAssert.FailsWith(f.Cloud.RemoteConfig.FetchAsync(TimeSpan.Zero));
        Assert.True(code is CloudErrorCode.DeadlineExceeded or CloudErrorCode.Unavailable, code.ToString());
        // The bound is loose for slow machines, yet waiting out WithSource's default of five
        // seconds would still fail it.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"took {watch.Elapsed}");
    }
}
