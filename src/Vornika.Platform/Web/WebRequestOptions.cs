using System.Text;

namespace Vornika.Platform.Web;

/// <summary>Per-request options.</summary>
public sealed record WebRequestOptions
{
    /// <summary>Request headers. Header names that carry credentials are never logged.</summary>
    public IReadOnlyDictionary<string, string>? Headers { get; init; }
    /// <summary>Time-out of the whole request; <see cref="WebRequests.DefaultTimeout"/> when null.</summary>
    public TimeSpan? Timeout { get; init; }
    /// <summary>The body carries personal data or secrets: never logged, even with body logging on.</summary>
    public bool SensitiveBody { get; init; }
    /// <summary>
    /// The largest reply body accepted; a larger one ends the request as a network error. Null: the default cap
    /// (<see cref="WebRequests.DefaultMaxBytes"/>) for a body read into memory, none for one streamed to a file.
    /// </summary>
    public long? MaxBytes { get; init; }
    /// <summary>
    /// How long the reply body may take to bring each <see cref="WebRequests.StallProgressBytes"/> (or its
    /// end) before the request ends as a network error; null for no limit, except for downloads to a file,
    /// which use <see cref="WebRequests.DefaultStallTimeout"/>.
    /// </summary>
    public TimeSpan? StallTimeout { get; init; }
    /// <summary>Follows the reply body as it arrives (for a loading bar); reaches 1 only when the whole body came.</summary>
    public DownloadProgress? Progress { get; init; }
}
