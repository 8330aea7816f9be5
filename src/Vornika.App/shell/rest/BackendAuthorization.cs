using System.Collections;
using Vornika.Cloud;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Shell.Rest;

/// <summary>
/// Tells the REST backend who calls: a request that asks for it carries "Authorization: Bearer" with a
/// short-lived ID token of the signed-in account, else of the install. The token is never logged.
/// </summary>
public static class BackendAuthorization
{
    public const string Header = "Authorization";

    static Task<ICloud>? _cloudOpening;

    /// <summary>The cloud whose tokens the requests carry: installing the app's services hands it theirs; null forgets it.</summary>
    public static void Use(Task<ICloud>? cloudOpening) => Volatile.Write(ref _cloudOpening, cloudOpening);

    /// <summary>
    /// <paramref name="options"/> with the bearer header added, from a fresh token of the app's cloud (or of
    /// <paramref name="auth"/>). Fails, as the cloud call does, when no token can be had.
    /// </summary>
    public static async Task<WebRequestOptions> WithBearerAsync(WebRequestOptions? options, ICloudAuth? auth = null, CancellationToken cancellation = default)
    {
        auth ??= (await (Volatile.Read(ref _cloudOpening) ?? throw new InvalidOperationException("the app's services are not installed")).ConfigureAwait(false)).Auth;
        var token = await auth.GetIdTokenAsync(cancellation).ConfigureAwait(false);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (options?.Headers != null) foreach (var (name, value) in options.Headers) headers[name] = value;
        headers[Header] = "Bearer " + token;
        return (options ?? new WebRequestOptions()) with { Headers = headers };
    }

    /// <summary>
    /// Sends a request that says who calls, from a routine: <paramref name="send"/> gets
    /// <paramref name="options"/> with the bearer header. <paramref name="onReply"/> gets any reply that came
    /// back (HTTP errors included); <paramref name="onUnsent"/> gets the reason when nothing came back: no ID
    /// token (the request is then not sent) or a network failure.
    /// </summary>
    public static IEnumerator Send(Func<WebRequestOptions, Task<WebResponse>> send, WebRequestOptions? options,
        Action<WebResponse> onReply, Action<string> onUnsent)
    {
        var signing = MainThreadDispatcher.Instance.Track(WithBearerAsync(options));
        yield return signing;
        if (!signing.IsCompletedSuccessfully)
        {
            onUnsent("no identity token: " + Reason(signing));
            yield break;
        }
        var request = MainThreadDispatcher.Instance.Track(send(signing.Result));
        yield return request;
        if (!request.IsCompletedSuccessfully) { onUnsent(Reason(request)); yield break; }
        var reply = request.Result;
        if (reply.IsNetworkError) onUnsent(reply.Error ?? "network error");
        else onReply(reply);
    }

    static string Reason(Task task) => task.Exception?.GetBaseException().Message ?? "cancelled";
}
