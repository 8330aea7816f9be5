using System.Text;

namespace Vornika.Platform.Web;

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
