using Vornika.Cloud;
using Vornika.Platform.Web;

namespace Vornika.App.Shell.Rest;

/// <summary>
/// Tells the REST backend who calls: a request that asks for it carries "Authorization: Bearer" with a
/// short-lived ID token of the signed-in account, else of the install. The token is never logged.
/// </summary>
public static class BackendAuthorization
{
    public const string Header = "Authorization";

    /// <summary>
    /// <paramref name="options"/> with the bearer header added, from a fresh token of the app's cloud (or of
    /// <paramref name="auth"/>). Fails, as the cloud call does, when no token can be had.
    /// </summary>
    public static async Task<WebRequestOptions> WithBearerAsync(WebRequestOptions? options, ICloudAuth? auth = null, CancellationToken cancellation = default)
    {
        auth ??= (await AppServices.Current.CloudOpening.ConfigureAwait(false)).Auth;
        var token = await auth.GetIdTokenAsync(cancellation).ConfigureAwait(false);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (options?.Headers != null) foreach (var (name, value) in options.Headers) headers[name] = value;
        headers[Header] = "Bearer " + token;
        return (options ?? new WebRequestOptions()) with { Headers = headers };
    }
}
