/*
 * Turns a browser sign-in into a held access token and uses such a token for graph calls. The two
 * public task methods check their arguments, then hand a private async method to the main thread
 * dispatcher's Track, so a null argument throws at the call itself while later failures arrive
 * through the task. A login runs the shared authorization flow, stores the token and returns it.
 * Graph requests take the token from their caller and do not look at the stored one, so a token
 * can still be passed in after a logout has cleared the property.
 */
using System.Text.Json;
using Vornika.Engine.Platform;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Accounts;

/// <summary>
/// Facebook login on the desktop: the browser sign-in at Facebook's dialog for the app id with the asked read
/// permissions, the access token from the token address, and graph requests below the graph address with that
/// token as the bearer. <see cref="LogOut"/> forgets the token.
/// </summary>
public sealed class LoopbackFacebookLogin : IFacebookLogin
{
    readonly LoopbackAuthorization _flow;
    readonly string _appId, _authorization, _token, _graph, _secret;

    public LoopbackFacebookLogin(LoopbackAuthorization flow, string appId, string authorizationAddress, string tokenAddress, string graphAddress, string? appSecret = null)
    {
        _flow = flow;
        _appId = appId;
        _authorization = authorizationAddress;
        _token = tokenAddress;
        // The trailing slash goes because queries bring their own leading one: a base ending in
        // "/" joined with "/me?fields=id" would otherwise hold "//me".
        _graph = graphAddress.TrimEnd('/');
        _secret = appSecret ?? "";
    }

    public FacebookAccessToken? CurrentAccessToken { get; private set; }

    public Task<FacebookAccessToken> LogInWithReadPermissions(IReadOnlyList<string> permissions)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        // The list is copied before the login starts, so a caller that changes its list while the
        // browser is open changes neither the request nor the permissions kept with the token.
        return MainThreadDispatcher.Instance.Track(LogIn(permissions.ToArray()));
    }

    async Task<FacebookAccessToken> LogIn(string[] permissions)
    {
        // The permissions travel as one comma-separated text: "public_profile" and "email" become
        // "public_profile,email".
        var request = new LoopbackAuthorizationRequest(_authorization, _token, _appId, string.Join(",", permissions)) { ClientSecret = _secret };
        LoopbackAuthorizationResult result;
        // Only the flow's own exception is translated into the type callers expect, with the cause
        // kept inside. A cancellation is not caught, so it ends the task as cancelled and not as
        // failed.
        try { result = await _flow.AuthorizeAsync(request).ConfigureAwait(false); }
        catch (LoopbackAuthorizationException e) { throw new FacebookLoginException(e.Message, e); }
        if (result.AccessToken.Length == 0) throw new FacebookLoginException("Facebook gave no access token");
        // Reached only with a non-empty token, so a failed or cancelled login leaves an earlier
        // token in place. The permissions recorded are the ones asked for; the reply is not
        // consulted about them.
        return CurrentAccessToken = new FacebookAccessToken("", result.AccessToken, permissions);
    }

    public Task<IReadOnlyDictionary<string, string>> GraphRequest(string query, FacebookAccessToken token)
    {
        ArgumentNullException.ThrowIfNull(token);
        return MainThreadDispatcher.Instance.Track(Graph(query, token));
    }

    async Task<IReadOnlyDictionary<string, string>> Graph(string query, FacebookAccessToken token)
    {
        var headers = new Dictionary<string, string> { ["Authorization"] = "Bearer " + token.TokenString };
        var reply = await WebRequests.GetAsync(_graph + query, new WebRequestOptions { Headers = headers }).ConfigureAwait(false);
        if (!reply.IsSuccess) throw new FacebookLoginException("The graph request failed: " + (reply.Error ?? "no answer"));
        try
        {
            using var doc = JsonDocument.Parse(reply.Text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FacebookLoginException("The graph's reply is not an object");
            // An "error" property fails the request even when the HTTP status was a success,
            // before any field is copied.
            if (doc.RootElement.TryGetProperty("error", out _)) throw new FacebookLoginException("The graph answered with an error");
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            // Keeps texts and numbers only; a number stays as written in the JSON, so 42 becomes
            // "42". Objects, arrays, booleans and nulls are left out, so callers must expect
            // missing keys. If a name occurs twice, the later value wins.
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind is JsonValueKind.String or JsonValueKind.Number) fields[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
            return fields;
        }
        catch (JsonException) { throw new FacebookLoginException("The graph's reply is not JSON"); }
    }

    public void LogOut() => CurrentAccessToken = null;
}
