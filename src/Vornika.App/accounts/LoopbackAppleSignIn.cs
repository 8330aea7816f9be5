using System.Text;
using System.Text.Json;
using Vornika.Engine.Platform;
using Vornika.Platform.Threading;

namespace Vornika.App.Accounts;

/// <summary>
/// Sign in with Apple on the desktop: the browser sign-in at Apple's authorization address for the service id,
/// asking for the name and e-mail (which Apple posts back only at the first authorisation) and binding the ID
/// token to the nonce given. The last credential is kept for the quick login and the credential state until
/// <see cref="SignOut"/> forgets it.
/// </summary>
public sealed class LoopbackAppleSignIn : IAppleSignIn
{
    readonly LoopbackAuthorization _flow;
    readonly string _serviceId, _authorization, _token, _secret;
    AppleIdCredential? _current;

    public LoopbackAppleSignIn(LoopbackAuthorization flow, string serviceId, string authorizationAddress, string tokenAddress, string? clientSecret = null)
    {
        _flow = flow;
        _serviceId = serviceId;
        _authorization = authorizationAddress;
        _token = tokenAddress;
        _secret = clientSecret ?? "";
    }

    public bool IsSupported => true;

    public Task<AppleIdCredential> LoginWithAppleId(bool requestFullNameAndEmail, string? nonce) =>
        MainThreadDispatcher.Instance.Track(Run(requestFullNameAndEmail, nonce));

    public Task<AppleIdCredential> QuickLogin(string? nonce) => MainThreadDispatcher.Instance.Track(Run(false, nonce));

    public Task<AppleCredentialState> GetCredentialState(string userId) =>
        Task.FromResult(_current != null && _current.User == userId ? AppleCredentialState.Authorized : AppleCredentialState.NotFound);

    public void SignOut() => _current = null;

    async Task<AppleIdCredential> Run(bool nameAndEmail, string? nonce)
    {
        var request = new LoopbackAuthorizationRequest(_authorization, _token, _serviceId, nameAndEmail ? "name email" : "")
        {
            ClientSecret = _secret,
            Nonce = nonce,
            FormPost = nameAndEmail,
        };
        LoopbackAuthorizationResult result;
        try { result = await _flow.AuthorizeAsync(request).ConfigureAwait(false); }
        catch (LoopbackAuthorizationException e) { throw new AppleSignInException(e.Message, e); }
        if (result.IdToken.Length == 0) throw new AppleSignInException("Apple gave no identity token");
        var claims = TokenClaims.Read(result.IdToken);
        var (name, email) = PostedUser(result.Posted.GetValueOrDefault("user"));
        return _current = new AppleIdCredential(claims.GetValueOrDefault("sub", ""), Encoding.UTF8.GetBytes(result.IdToken),
            email.Length > 0 ? email : claims.GetValueOrDefault("email", ""), name);
    }

    /// <summary>The name and e-mail of Apple's posted "user" field (empty texts when it is missing or unreadable).</summary>
    static (string Name, string Email) PostedUser(string? json)
    {
        if (string.IsNullOrEmpty(json)) return ("", "");
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return ("", "");
            string Text(JsonElement e, string n) => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(n, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
            var name = root.TryGetProperty("name", out var n) ? (Text(n, "firstName") + " " + Text(n, "lastName")).Trim() : "";
            return (name, Text(root, "email"));
        }
        catch (JsonException) { return ("", ""); }
    }
}
