using System.Collections;
using System.Text.Json;
using Vornika.Engine;

namespace Vornika.App;

/// <summary>
/// Sends requests to the REST backend and reports through callbacks on the main thread. Each operation
/// is a routine the caller runs on its own component; a network failure or an HTTP status of 400 or more
/// goes to the failure callback with the transport's error text, anything else to the success callback
/// with the reply body. It keeps no state of a request and does not look into the envelope.
/// </summary>
public sealed class BaseAPIHandler : Component
{
    /// <summary>The first handler of the open scene; empty again when that scene is unloaded.</summary>
    public static BaseAPIHandler? instance { get; private set; }

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    static readonly IReadOnlyDictionary<string, string> JsonHeader = new Dictionary<string, string> { ["Content-Type"] = "application/json" };

    /// <summary>GET of <paramref name="url"/> with "Content-Type: application/json".</summary>
    public IEnumerator HandleGetAPIAsync(string url, Action<string> OnSuccess, Action<string> OnFailure) =>
        Run(WebRequests.GetAsync(url, new WebRequestOptions { Headers = JsonHeader }), OnSuccess, OnFailure);

    /// <summary>POST of <paramref name="jsonData"/> as UTF-8 JSON.</summary>
    public IEnumerator HandlePostAPIWithJson(string url, string jsonData, Action<string> OnSuccess, Action<string> OnFailure) =>
        Run(WebRequests.PostJsonAsync(url, jsonData), OnSuccess, OnFailure);

    /// <summary>POST of an HTML form (multipart when it carries files, URL-encoded otherwise).</summary>
    public IEnumerator HandlePostAPIWithFormData(string url, WebForm form, Action<string> OnSuccess, Action<string> OnFailure) =>
        Run(WebRequests.PostFormAsync(url, form), OnSuccess, OnFailure);

    static IEnumerator Run(Task<WebResponse> request, Action<string> onSuccess, Action<string> onFailure)
    {
        MainThreadDispatcher.Instance.Track(request);
        yield return request;
        var reply = request.Result;
        if (reply.IsSuccess) onSuccess(reply.Text);
        else onFailure(reply.Error ?? "request failed");
    }
}

/// <summary>
/// A reply of the REST backend: a JSON object with "Status" ("200" or "404"; a JSON number counts by its
/// text form) and "Body". Some replies carry their fields at the top level beside "Status".
/// </summary>
public sealed class BackendEnvelope
{
    public const string Ok = "200";
    public const string NotFound = "404";

    /// <summary>The text form of "Status".</summary>
    public string Status { get; }
    /// <summary>"Body" when present (an object or an array per endpoint), else an undefined element.</summary>
    public JsonElement Body { get; }
    /// <summary>The whole reply object.</summary>
    public JsonElement Root { get; }
    public bool IsOk => Status == Ok;
    public bool IsNotFound => Status == NotFound;

    BackendEnvelope(string status, JsonElement body, JsonElement root) { Status = status; Body = body; Root = root; }

    /// <summary>
    /// Reads a reply; false with a reason when it is not JSON, not an object, lacks "Status", or its
    /// "Status" is neither text nor a number.
    /// </summary>
    public static bool TryParse(string? text, out BackendEnvelope envelope, out string error)
    {
        envelope = null!;
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(text ?? "");
            root = doc.RootElement.Clone();
        }
        catch (JsonException e) { error = "reply is not JSON: " + e.Message; return false; }
        if (root.ValueKind != JsonValueKind.Object) { error = "reply is not a JSON object"; return false; }
        if (!root.TryGetProperty("Status", out var status)) { error = "reply has no \"Status\""; return false; }
        string? statusText = status.ValueKind switch
        {
            JsonValueKind.String => status.GetString(),
            JsonValueKind.Number => status.GetRawText(),
            _ => null,
        };
        if (statusText == null) { error = "reply \"Status\" is neither text nor a number"; return false; }
        root.TryGetProperty("Body", out var body);
        envelope = new BackendEnvelope(statusText, body, root);
        error = "";
        return true;
    }

    /// <summary>A top-level text field; numbers count by their text form; anything else is null.</summary>
    public string? TopLevelText(string name) => TextOf(Root, name);

    /// <summary>A text field of an object; numbers count by their text form; anything else is null.</summary>
    public static string? TextOf(JsonElement obj, string name)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        };
    }
}

/// <summary>
/// Requests that callers send themselves in the JSON-POST form, with the backend's usual handling:
/// a network failure is logged as "Check API Eror : {0}", a status other than 200 logs the reply text,
/// a 200 reply is read as the envelope (a reply that is not one is logged and dropped).
/// </summary>
public static class BackendRequest
{
    /// <param name="httpErrorIsFailure">an HTTP error status (400 or more) is logged like a network failure instead of by its reply text</param>
    public static IEnumerator PostJson(string url, string json, Action<BackendEnvelope> onReply, WebRequestOptions? options = null,
        bool httpErrorIsFailure = false)
    {
        var request = MainThreadDispatcher.Instance.Track(WebRequests.PostJsonAsync(url, json, options));
        yield return request;
        var reply = request.Result;
        if (reply.IsNetworkError || (httpErrorIsFailure && reply.IsHttpError))
        {
            Log.Warning(string.Format("Check API Eror : {0}", reply.Error));
            yield break;
        }
        if (reply.StatusCode != 200) { Log.Warning(reply.Text.Length > 0 ? reply.Text : reply.Error ?? $"HTTP {reply.StatusCode}"); yield break; }
        if (!BackendEnvelope.TryParse(reply.Text, out var envelope, out var error))
        {
            Log.Warning($"Ignored a reply of {WebRequests.SafeAddress(reply.Url)}: {error}");
            yield break;
        }
        onReply(envelope);
    }

    /// <summary>A JSON object of text fields, in the given order.</summary>
    public static string Body(params (string Name, string Value)[] fields)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            foreach (var (name, value) in fields) w.WriteString(name, value);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}

/// <summary>The place the astrology requests are made for.</summary>
public sealed class GeoDetails
{
    /// <summary>Degrees.</summary>
    public float latitude;
    /// <summary>Degrees.</summary>
    public float longitude;
    /// <summary>The time-zone offset in hours (the time-zone reply's "timezone").</summary>
    public float tZone;
    public string? date;
}
