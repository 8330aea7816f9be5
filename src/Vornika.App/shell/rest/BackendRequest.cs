using System.Globalization;
using System.Collections;
using System.Text.Json;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Shell.Rest;

/// <summary>
/// Requests that callers send themselves in the JSON-POST form, with the backend's usual handling:
/// a network failure is logged as "Check API Eror : {0}", a status other than 200 logs the reply text,
/// a 200 reply is read as the envelope (a reply that is not one is logged and dropped). Reply texts are
/// logged with their personal values hidden (<see cref="BackendLog"/>).
/// </summary>
public static class BackendRequest
{
    /// <param name="httpErrorIsFailure">an HTTP error status (400 or more) is logged like a network failure instead of by its reply text</param>
    /// <param name="authorize">the request carries the caller's ID token as "Authorization: Bearer"; without a token it is not sent</param>
    public static IEnumerator PostJson(string url, string json, Action<BackendEnvelope> onReply, WebRequestOptions? options = null,
        bool httpErrorIsFailure = false, bool authorize = false)
    {
        if (authorize)
        {
            var signing = MainThreadDispatcher.Instance.Track(BackendAuthorization.WithBearerAsync(options));
            yield return signing;
            if (!signing.IsCompletedSuccessfully)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Check API Eror : {0}", "no identity token: " + (signing.Exception?.GetBaseException().Message ?? "cancelled")));
                yield break;
            }
            options = signing.Result;
        }
        var request = MainThreadDispatcher.Instance.Track(WebRequests.PostJsonAsync(url, json, options));
        yield return request;
        var reply = request.Result;
        if (reply.IsNetworkError || (httpErrorIsFailure && reply.IsHttpError))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Check API Eror : {0}", reply.Error));
            yield break;
        }
        if (reply.StatusCode != 200) { Log.Warning(reply.Text.Length > 0 ? BackendLog.Text(reply.Text) : reply.Error ?? $"HTTP {reply.StatusCode}"); yield break; }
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
