using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Legacy;

/// <summary>
/// How the hub talks to the backend. Its flows name their endpoints "dummy/api/Controller/Action"; such a
/// name goes to the endpoint table's entry whose path is "/api/Controller/Action", so only to the configured
/// backend, and a name the table lacks is not sent at all. Every request carries the caller's ID token.
/// </summary>
public static class HubRequest
{
    public const string PlaceholderPrefix = "dummy/api/";
    public const string UserIdKey = "UserId";
    public const string UserIdNotNumber = "Log in on this screen first: the stored user id is not a number.";

    /// <summary>The address a hub endpoint name goes to; null for a placeholder the endpoint table has no entry for.</summary>
    public static string? Resolve(string address)
    {
        if (!address.StartsWith(PlaceholderPrefix, StringComparison.Ordinal)) return address;
        var path = "/api/" + address[PlaceholderPrefix.Length..];
        foreach (var (field, p) in APIList.BackendPaths)
            if (p == path) return typeof(APIList).GetField(field)?.GetValue(null) as string;
        return null;
    }

    /// <summary>The stored "UserId" as a whole number; false when it is missing or not one.</summary>
    public static bool TryUserId(out int userId) =>
        int.TryParse(Prefs.GetString(UserIdKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out userId);

    /// <summary>{"UserId": id}.</summary>
    public static string UserBody(int userId) => JsonSerializer.Serialize(new Dictionary<string, object> { [UserIdKey] = userId });

    /// <summary>
    /// POSTs <paramref name="json"/> as "application/json". <paramref name="onReply"/> gets any reply that came
    /// back (HTTP errors included); <paramref name="onError"/> gets the reason when nothing came back: not
    /// sent, no ID token or a network failure.
    /// </summary>
    /// <param name="sensitive">The body holds a password, an e-mail address or a provider's token: the web layer never logs it.</param>
    public static IEnumerator PostJson(string address, string json, Action<WebResponse> onReply, Action<string> onError, bool sensitive = false) =>
        Send(address, (url, o) => WebRequests.PostJsonAsync(url, json, sensitive ? o with { SensitiveBody = true } : o), onReply, onError);

    /// <summary>GET of <paramref name="address"/>, reported as <see cref="PostJson"/> reports.</summary>
    public static IEnumerator Get(string address, Action<WebResponse> onReply, Action<string> onError) =>
        Send(address, (url, o) => WebRequests.GetAsync(url, o), onReply, onError);

    /// <summary>POST of a form, reported as <see cref="PostJson"/> reports.</summary>
    public static IEnumerator PostForm(string address, WebForm form, Action<WebResponse> onReply, Action<string> onError) =>
        Send(address, (url, o) => WebRequests.PostFormAsync(url, form, o), onReply, onError);

    static IEnumerator Send(string address, Func<string, WebRequestOptions, Task<WebResponse>> send, Action<WebResponse> onReply, Action<string> onError)
    {
        var url = Resolve(address);
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning($"{address}: the backend has no such endpoint; not sent");
            onError("not sent: " + address);
            yield break;
        }
        yield return BackendAuthorization.Send(o => send(url, o), null, onReply, onError);
    }

    /// <summary>"Body" as text for an alert: a text as it is, anything else as its JSON.</summary>
    public static string BodyText(BackendEnvelope e) => e.Body.ValueKind switch
    {
        JsonValueKind.String => e.Body.GetString() ?? "",
        JsonValueKind.Undefined => "",
        _ => e.Body.GetRawText(),
    };

    /// <summary>An integer field given as a number or as digits; false for anything else.</summary>
    public static bool TryInt(JsonElement obj, string name, out int value)
    {
        value = 0;
        return BackendEnvelope.TextOf(obj, name) is { } t && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
