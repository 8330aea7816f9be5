using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Web;
using Vornika.Testing.Web;

namespace Vornika.Testing.Backend;

/// <summary>
/// A stand-in for an OAuth identity provider under "/idp/": "authorize" redirects to the app's redirect address
/// with a code and the state (or "error=access_denied", or a state that is not the app's, as
/// <see cref="Answer"/> says); "token" trades the code, checking the PKCE verifier, for an RS256-signed ID token
/// of <see cref="User"/> carrying the request's nonce, and an access token; "keys" publishes the signing key as a
/// JSON Web Key Set; "me" answers the graph request of the access token's user with id, name and e-mail.
/// Served by <see cref="FakeRestBackend"/> beside the REST endpoints.
/// </summary>
public sealed class FakeIdentityProvider : IDisposable
{
    public const string Prefix = "/idp/";
    public const string KeyId = "fake-idp-1";

    public enum Outcome { Allow, Deny, WrongState }

    /// <summary>The signed-in user: subject, name, e-mail (empty: none given) and whether the e-mail is verified.</summary>
    public sealed record Person(string Subject, string Name, string Email, bool EmailVerified = true);

    readonly RSA _key = RSA.Create(2048);
    readonly Dictionary<string, (string Challenge, string Nonce, string ClientId, string Redirect)> _codes = new();
    readonly Dictionary<string, Person> _accessTokens = new();
    readonly object _gate = new();

    public Outcome Answer { get; set; }
    public Person User { get; set; } = new("fake-subject-1", "Devi Prasad", "devi@example.org");
    /// <summary>The issuer the ID tokens name (the real provider's, so the app trusts the stand-in as it would trust it).</summary>
    public string Issuer { get; set; } = "https://accounts.google.com";
    /// <summary>Whether the token reply carries an ID token.</summary>
    public bool GivesIdToken { get; set; } = true;
    /// <summary>The time stamps of the tokens (the system clock unless a test sets it).</summary>
    public Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.UtcNow;

    /// <summary>The authorization requests' query values, in order.</summary>
    public List<IReadOnlyDictionary<string, string>> Authorizations { get; } = new();
    public int TokenRequests { get; private set; }

    public ScriptedReply? Handle(HttpExchange request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!request.Path.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) return null;
        return request.Path[Prefix.Length..].TrimEnd('/').ToLowerInvariant() switch
        {
            "authorize" => Authorize(Fields(request.Query.TrimStart('?'))),
            "token" => Token(Fields(request.BodyText)),
            "keys" => ScriptedReply.Json(Keys()),
            "me" => Me(request),
            _ => ScriptedReply.Json("{\"error\":\"not_found\"}", 404),
        };
    }

    ScriptedReply Authorize(Dictionary<string, string> q)
    {
        lock (_gate) Authorizations.Add(q);
        var redirect = q.GetValueOrDefault("redirect_uri", "");
        var state = q.GetValueOrDefault("state", "");
        if (!Uri.TryCreate(redirect, UriKind.Absolute, out _)) return ScriptedReply.Json("{\"error\":\"invalid_request\"}", 400);
        string query;
        if (Answer == Outcome.Deny) query = "error=access_denied&state=" + Uri.EscapeDataString(state);
        else
        {
            var code = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            lock (_gate) _codes[code] = (q.GetValueOrDefault("code_challenge", ""), q.GetValueOrDefault("nonce", ""), q.GetValueOrDefault("client_id", ""), redirect);
            query = "code=" + code + "&state=" + Uri.EscapeDataString(Answer == Outcome.WrongState ? "not-" + state : state);
        }
        return ScriptedReply.Redirect(redirect + (redirect.Contains('?', StringComparison.Ordinal) ? "&" : "?") + query);
    }

    ScriptedReply Token(Dictionary<string, string> form)
    {
        (string Challenge, string Nonce, string ClientId, string Redirect) issued;
        lock (_gate)
        {
            TokenRequests++;
            if (!_codes.Remove(form.GetValueOrDefault("code", ""), out issued)) return Invalid();
        }
        var verifier = form.GetValueOrDefault("code_verifier", "");
        var challenge = Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
        if (challenge != issued.Challenge || form.GetValueOrDefault("client_id") != issued.ClientId || form.GetValueOrDefault("redirect_uri") != issued.Redirect)
            return Invalid();
        var access = "fake-access-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        var user = User;
        lock (_gate) _accessTokens[access] = user;
        var reply = new Dictionary<string, object> { ["access_token"] = access, ["token_type"] = "Bearer", ["expires_in"] = 3600 };
        if (GivesIdToken) reply["id_token"] = IdToken(user, issued.ClientId, issued.Nonce);
        return ScriptedReply.Json(JsonSerializer.Serialize(reply));
    }

    static ScriptedReply Invalid() => ScriptedReply.Json("{\"error\":\"invalid_grant\"}", 400);

    ScriptedReply Me(HttpExchange request)
    {
        var auth = request.Header("Authorization") ?? "";
        var token = auth.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? auth[7..].Trim() : request.QueryValue("access_token") ?? "";
        Person? user;
        lock (_gate) _accessTokens.TryGetValue(token, out user);
        if (user == null) return ScriptedReply.Json("{\"error\":{\"message\":\"Invalid OAuth access token\"}}", 400);
        var reply = new Dictionary<string, string> { ["id"] = user.Subject, ["name"] = user.Name };
        if (user.Email.Length > 0) reply["email"] = user.Email;
        return ScriptedReply.Json(JsonSerializer.Serialize(reply));
    }

    /// <summary>An RS256 ID token of <paramref name="user"/> for <paramref name="audience"/>, signed with this provider's key.</summary>
    public string IdToken(Person user, string audience, string? nonce)
    {
        ArgumentNullException.ThrowIfNull(user);
        var now = Now().ToUnixTimeSeconds();
        var header = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["alg"] = "RS256", ["typ"] = "JWT", ["kid"] = KeyId });
        var claims = new Dictionary<string, object> { ["iss"] = Issuer, ["aud"] = audience, ["sub"] = user.Subject, ["iat"] = now, ["exp"] = now + 3600 };
        if (user.Email.Length > 0) { claims["email"] = user.Email; claims["email_verified"] = user.EmailVerified; }
        if (user.Name.Length > 0) claims["name"] = user.Name;
        if (!string.IsNullOrEmpty(nonce)) claims["nonce"] = nonce;
        var signed = Base64Url(header) + "." + Base64Url(JsonSerializer.SerializeToUtf8Bytes(claims));
        var signature = _key.SignData(Encoding.ASCII.GetBytes(signed), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return signed + "." + Base64Url(signature);
    }

    string Keys()
    {
        var p = _key.ExportParameters(false);
        return JsonSerializer.Serialize(new
        {
            keys = new[] { new Dictionary<string, string> { ["kty"] = "RSA", ["kid"] = KeyId, ["use"] = "sig", ["alg"] = "RS256", ["n"] = Base64Url(p.Modulus!), ["e"] = Base64Url(p.Exponent!) } },
        });
    }

    static Dictionary<string, string> Fields(string encoded)
    {
        var parsed = HttpUtility.ParseQueryString(encoded);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in parsed.AllKeys)
            if (key != null && parsed[key] is { } value) fields[key] = value;
        return fields;
    }

    static string Base64Url(byte[] data) => Convert.ToBase64String(data).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public void Dispose() => _key.Dispose();
}
