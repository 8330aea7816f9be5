using Vornika.Engine.Platform;
using Vornika.Platform.Threading;

namespace Vornika.App.Accounts;

/// <summary>
/// Google sign-in on the desktop: the browser sign-in at Google's authorization address for the configured web
/// client id, asking for "openid profile" and the e-mail when the configuration does; the ID token comes from the
/// token address. The last account is kept for a silent sign-in until <see cref="SignOut"/> forgets it.
/// </summary>
public sealed class LoopbackGoogleSignIn : IGoogleSignIn
{
    readonly LoopbackAuthorization _flow;
    readonly string _authorization, _token, _secret;
    GoogleSignInUser? _current;

    public LoopbackGoogleSignIn(LoopbackAuthorization flow, string authorizationAddress, string tokenAddress, string? clientSecret = null)
    {
        _flow = flow;
        _authorization = authorizationAddress;
        _token = tokenAddress;
        _secret = clientSecret ?? "";
    }

    public GoogleSignInConfiguration? Configuration { get; set; }

    public Task<GoogleSignInUser> SignIn()
    {
        var config = Configuration?.Copy() ?? new GoogleSignInConfiguration();
        if (config.UseGameSignIn) return Task.FromException<GoogleSignInUser>(new GoogleSignInException(GoogleSignInException.GamesUnavailable));
        if (string.IsNullOrWhiteSpace(config.WebClientId)) return Task.FromException<GoogleSignInUser>(new GoogleSignInException(GoogleSignInException.Unavailable));
        return MainThreadDispatcher.Instance.Track(Run(config));
    }

    public Task<GoogleSignInUser> SignInSilently() =>
        _current is { } user ? Task.FromResult(user) : Task.FromException<GoogleSignInUser>(new GoogleSignInException("Nobody has signed in with Google yet"));

    public void SignOut() => _current = null;

    public void Disconnect() => _current = null;

    async Task<GoogleSignInUser> Run(GoogleSignInConfiguration config)
    {
        var request = new LoopbackAuthorizationRequest(_authorization, _token, config.WebClientId, config.RequestEmail ? "openid profile email" : "openid profile")
        {
            ClientSecret = _secret,
        };
        LoopbackAuthorizationResult result;
        try { result = await _flow.AuthorizeAsync(request).ConfigureAwait(false); }
        catch (LoopbackAuthorizationException e) { throw new GoogleSignInException(e.Message, e); }
        var claims = TokenClaims.Read(result.IdToken);
        var user = new GoogleSignInUser(claims.GetValueOrDefault("sub", ""), claims.GetValueOrDefault("name", ""),
            config.RequestEmail ? claims.GetValueOrDefault("email", "") : "", config.RequestIdToken && result.IdToken.Length > 0 ? result.IdToken : null);
        _current = user;
        return user;
    }
}
