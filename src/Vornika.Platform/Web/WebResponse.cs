using System.Text;

namespace Vornika.Engine;

public enum WebResult
{
    /// <summary>The server answered with a status below 400 (or a file was read).</summary>
    Success,
    /// <summary>No answer: connection failed, time-out, unreadable file.</summary>
    NetworkError,
    /// <summary>The server answered with status 400 or more.</summary>
    HttpError,
    /// <summary>The answer came but its data could not be turned into the asked-for kind (picture, audio).</summary>
    DataError,
}

/// <summary>Outcome of one web request.</summary>
public class WebResponse
{
    public Uri Url { get; }
    public WebResult Result { get; }
    /// <summary>HTTP status code; 0 when there was no answer; 200 for a file that was read.</summary>
    public int StatusCode { get; }
    /// <summary>The transport's error text (null on success).</summary>
    public string? Error { get; }
    /// <summary>The reply body (empty when there was none).</summary>
    public byte[] Data { get; }
    public IReadOnlyDictionary<string, string> Headers { get; }

    public bool IsSuccess => Result == WebResult.Success;
    public bool IsNetworkError => Result == WebResult.NetworkError;
    public bool IsHttpError => Result == WebResult.HttpError;

    string? _text;
    /// <summary>The reply body decoded as UTF-8.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Data);

    public WebResponse(Uri url, WebResult result, int statusCode, string? error, byte[]? data,
        IReadOnlyDictionary<string, string>? headers = null)
    {
        Url = url; Result = result; StatusCode = statusCode; Error = error;
        Data = data ?? Array.Empty<byte>();
        Headers = headers ?? new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
    }

    protected WebResponse(WebResponse other, WebResult result, string? error)
        : this(other.Url, result, other.StatusCode, error, other.Data, other.Headers) { }

    public override string ToString() => $"{Result} {StatusCode}{(Error != null ? " " + Error : "")}";
}

/// <summary>A download turned into a value (picture, audio clip); <see cref="Value"/> is null unless it succeeded.</summary>
public sealed class WebResponse<T> : WebResponse where T : class
{
    public T? Value { get; }

    internal WebResponse(WebResponse response, T? value, string? dataError = null)
        : base(response, dataError != null ? WebResult.DataError : response.Result, dataError ?? response.Error)
    {
        Value = dataError == null && response.IsSuccess ? value : null;
    }
}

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
