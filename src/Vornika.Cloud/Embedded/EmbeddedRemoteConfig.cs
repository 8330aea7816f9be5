/*
 * Serves configuration strings from two in-memory maps, the active values first and the defaults
 * after them. New values arrive in two steps: FetchAsync downloads a JSON object and stores it in
 * the database without changing what GetString returns, then ActivateAsync makes the stored values
 * active and keeps them for the next run. The public asynchronous calls run through StepCore, on
 * the thread pool and under the step time-out, while the lock guards the two maps against readers
 * on other threads.
 */
using System.Globalization;
using System.Text.Json;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// Remote configuration read from a JSON object (a file, or an https address) named in the app's
/// settings. Fetched and active values are kept in the database, so the values activated on an
/// earlier run are there when a fetch fails. Every step ends, with success or failure, within the
/// step time-out.
/// </summary>
internal sealed class EmbeddedRemoteConfig : IRemoteConfig
{
    /// <summary>
    /// Fetched and active values have separate keys, so a fetch that was never activated leaves the
    /// next run on the old values.
    /// </summary>
    const string FetchedKey = "rc.fetched", FetchedAtKey = "rc.fetched_at", ActiveKey = "rc.active";

    readonly CloudDatabase _db;
    readonly string? _source;
    readonly TimeSpan _timeout;
    readonly Func<DateTime> _clock;
    readonly object _gate = new();
    /// <summary>
    /// Both maps are replaced whole under the lock and never edited in place.
    /// </summary>
    Dictionary<string, string> _defaults = new();
    Dictionary<string, string> _active;

    public RemoteConfigFetchStatus LastFetchStatus { get; private set; } = RemoteConfigFetchStatus.NotFetched;
    public DateTime? LastFetchTime { get; private set; }

    public EmbeddedRemoteConfig(CloudDatabase db, string? source, string baseDirectory, TimeSpan stepTimeout, Func<DateTime> clock)
    {
        _db = db;
        _source = ResolveSource(source, baseDirectory);
        _timeout = stepTimeout;
        _clock = clock;
        using var c = db.Open();
        _active = ParseStored(CloudDatabase.GetMeta(c, null, ActiveKey));
        // Restoring the time lets the cache age span restarts: after a fetch at 10:00, a new run
        // asking at 10:30 with an age of one hour needs no download. The round-trip style keeps
        // the UTC kind.
        if (CloudDatabase.GetMeta(c, null, FetchedAtKey) is { } at)
            LastFetchTime = DateTime.Parse(at, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
    }

    /// <summary>
    /// A source address: an https address, an http address on this machine, a file:// address, or a
    /// file path (relative to <paramref name="baseDirectory"/>). Null when there is none or it is not allowed.
    /// </summary>
    internal static string? ResolveSource(string? source, string baseDirectory)
    {
        if (string.IsNullOrWhiteSpace(source)) return null;
        // On Windows a drive path such as "C:\rc.json" would also parse as an absolute address, so
        // a colon in second place sends it to the path branch below.
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri) && !(OperatingSystem.IsWindows() && source.Length > 1 && source[1] == ':'))
        {
            if (uri.Scheme == Uri.UriSchemeHttps || uri.IsFile || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)) return uri.AbsoluteUri;
            Log.Warning("Remote configuration source must be https or a file; ignored");
            return null;
        }
        return new Uri(Path.GetFullPath(source, baseDirectory)).AbsoluteUri;
    }

    static Dictionary<string, string> ParseStored(string? json) =>
        json == null ? new() : JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? new();

    Task Step(Func<Task> body, CancellationToken cancellation) => StepCore(async () => { await body().ConfigureAwait(false); return 0; }, cancellation);

    async Task<T> StepCore<T>(Func<Task<T>> body, CancellationToken cancellation)
    {
        // Task.Run moves the body off the caller's thread, so its synchronous part counts against
        // the time-out too. WaitAsync ends only the waiting: a body that timed out may still
        // finish in the background.
        try { return await Task.Run(body, cancellation).WaitAsync(_timeout, cancellation).ConfigureAwait(false); }
        catch (TimeoutException e) { throw new CloudException(CloudErrorCode.DeadlineExceeded, "remote configuration step timed out", e); }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        return Step(() =>
        {
            // Copied, so later changes to the caller's dictionary have no effect.
            lock (_gate) _defaults = new Dictionary<string, string>(defaults);
            return Task.CompletedTask;
        }, cancellation);
    }

    public Task FetchAsync(TimeSpan cacheAge, CancellationToken cancellation = default) => Step(async () =>
    {
        var now = _clock();
        // With a last fetch ten minutes old, an age of one hour skips the download and an age of
        // five minutes doesn't. A zero or negative age forces a fetch, and so does a failure
        // earlier in this run, so a retry isn't held off by the cache.
        if (LastFetchTime is { } last && cacheAge > TimeSpan.Zero && now - last < cacheAge && LastFetchStatus != RemoteConfigFetchStatus.Failure)
        {
            LastFetchStatus = RemoteConfigFetchStatus.Success;
            return;
        }
        try
        {
            // Thrown inside the try so that a missing source is recorded as a failure like a
            // failed download.
            if (_source == null) throw new CloudException(CloudErrorCode.Unavailable, "no remote configuration source is set");
            var reply = await WebRequests.GetAsync(_source, new WebRequestOptions { Timeout = _timeout }, cancellation).ConfigureAwait(false);
            if (!reply.IsSuccess) throw new CloudException(CloudErrorCode.Unavailable, "remote configuration fetch failed: " + reply.Error);
            // Parsed before the write, so a malformed reply leaves the previously fetched values
            // in place.
            var values = ParseSource(reply.Text);
            await _db.WriteAsync((c, tx) =>
            {
                CloudDatabase.SetMeta(c, tx, FetchedKey, JsonSerializer.Serialize(values));
                CloudDatabase.SetMeta(c, tx, FetchedAtKey, now.ToString("O", CultureInfo.InvariantCulture));
                return 0;
            }, cancellation).ConfigureAwait(false);
            // Set only after the write has succeeded; otherwise the next fetch would take unsaved
            // values for a fresh cache.
            LastFetchTime = now;
            LastFetchStatus = RemoteConfigFetchStatus.Success;
        }
        catch (Exception) when (!cancellation.IsCancellationRequested)
        {
            // A fetch the caller cancelled doesn't get here and leaves the status as it was.
            LastFetchStatus = RemoteConfigFetchStatus.Failure;
            throw;
        }
    }, cancellation);

    static Dictionary<string, string> ParseSource(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            var values = new Dictionary<string, string>();
            // Strings lose their quotes and other values keep their raw JSON:
            // {"a":"x","b":5,"c":[1]} gives x, 5 and [1]. When a name is repeated, the last value
            // wins.
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            return values;
        }
        catch (JsonException e) { throw new CloudException(CloudErrorCode.Unavailable, "remote configuration is not a JSON object", e); }
    }

    /// <summary>
    /// The result is false both when nothing was ever fetched and when the fetched values equal the
    /// active ones.
    /// </summary>
    public Task<bool> ActivateAsync(CancellationToken cancellation = default) => StepCore(() => _db.WriteAsync((c, tx) =>
    {
        var fetched = CloudDatabase.GetMeta(c, tx, FetchedKey);
        if (fetched == null) return false;
        var values = ParseStored(fetched);
        bool changed;
        lock (_gate)
        {
            // Equal counts, with every fetched pair found in the active map, mean the maps are
            // equal. A removed key shows in the count, a renamed or changed one in the lookup.
            changed = values.Count != _active.Count || values.Any(kv => !_active.TryGetValue(kv.Key, out var v) || v != kv.Value);
            _active = values;
        }
        CloudDatabase.SetMeta(c, tx, ActiveKey, fetched);
        return changed;
    }, cancellation), cancellation);

    public string GetString(string key)
    {
        lock (_gate)
            return _active.TryGetValue(key, out var v) ? v : _defaults.TryGetValue(key, out var d) ? d : "";
    }

    public RemoteConfigSource GetSource(string key)
    {
        // Looks in the same order as GetString, so the answer names the map that call reads from,
        // and tells a missing key from a stored value.
        lock (_gate)
            return _active.ContainsKey(key) ? RemoteConfigSource.Remote : _defaults.ContainsKey(key) ? RemoteConfigSource.Default : RemoteConfigSource.Missing;
    }
}
