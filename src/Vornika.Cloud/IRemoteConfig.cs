namespace Vornika.Cloud;

public interface IRemoteConfig
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults, CancellationToken cancellation = default);
    /// <summary>Fetches from the configured source unless the last fetch is younger than <paramref name="cacheAge"/>.</summary>
    Task FetchAsync(TimeSpan cacheAge, CancellationToken cancellation = default);
    /// <summary>Makes the fetched values the active ones; true when they changed anything.</summary>
    Task<bool> ActivateAsync(CancellationToken cancellation = default);
    /// <summary>The active value, else the default, else "".</summary>
    string GetString(string key);
    RemoteConfigSource GetSource(string key);
    RemoteConfigFetchStatus LastFetchStatus { get; }
    DateTime? LastFetchTime { get; }
}
