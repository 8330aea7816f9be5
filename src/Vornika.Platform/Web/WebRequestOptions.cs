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
}
