using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Vornika.Cloud.Auth;

/// <summary>
/// Verifies a provider's ID token: an RS256-signed JWT whose key id is among the provider's published
/// keys, from a trusted issuer, for one of this app's audiences, not expired, and (when a raw nonce
/// is given) carrying that nonce or its SHA-256 hex digest.
/// </summary>
public sealed class IdTokenVerifier
{
    public static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(5);
    readonly IProviderKeySource _keys;
    readonly IReadOnlyDictionary<string, ProviderTrust> _trust;
    readonly Func<DateTime> _utcNow;
    readonly JsonWebTokenHandler _handler = new() { MapInboundClaims = false };

    public IdTokenVerifier(IProviderKeySource keys, IEnumerable<ProviderTrust> trust, Func<DateTime>? utcNow = null)
    {
        _keys = keys;
        _trust = trust.ToDictionary(t => t.ProviderId);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    static CloudException Bad(string why) => new(CloudErrorCode.InvalidCredential, "invalid credential: " + why);

    public async Task<IdTokenClaims> VerifyAsync(ProviderCredential credential, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(credential);
        if (!_trust.TryGetValue(credential.ProviderId ?? "", out var trust) || trust.Audiences.Count == 0 || trust.Issuers.Count == 0)
            throw Bad($"provider \"{credential.ProviderId}\" is not configured");
        var token = credential.IdToken ?? "";
        // Only signed compact tokens: three parts, none empty (an unsigned or encrypted token is refused here).
        var parts = token.Split('.');
        if (parts.Length != 3 || parts.Any(string.IsNullOrEmpty)) throw Bad("not a signed token");

        JsonWebToken header;
        try { header = _handler.ReadJsonWebToken(token); }
        catch (ArgumentException) { throw Bad("malformed token"); }   // the handler's malformed-token errors are argument errors
        if (header.Alg != SecurityAlgorithms.RsaSha256) throw Bad("unsupported signature algorithm");

        // A key id must name one of the published keys; a token without one is taken only when there is one key.
        var keys = await _keys.GetKeysAsync(trust.ProviderId, cancellation).ConfigureAwait(false);
        var kid = string.IsNullOrEmpty(header.Kid) ? null : header.Kid;
        var key = kid != null ? keys.FirstOrDefault(k => k.KeyId == kid) : keys.Count == 1 ? keys[0] : null;
        if (key == null) throw Bad("unknown signing key");

        var parameters = new TokenValidationParameters
        {
            ValidIssuers = trust.Issuers,
            ValidAudiences = trust.Audiences,
            ValidAlgorithms = [SecurityAlgorithms.RsaSha256],
            IssuerSigningKey = new RsaSecurityKey(key.Parameters) { KeyId = key.KeyId },
            TryAllIssuerSigningKeys = true,   // the one key chosen above, whatever the token's key id
            RequireSignedTokens = true,
            RequireExpirationTime = true,
            ValidateLifetime = true,
            ClockSkew = ClockSkew,
            LifetimeValidator = ValidLifetime,
        };
        var result = await _handler.ValidateTokenAsync(token, parameters).ConfigureAwait(false);
        if (!result.IsValid) throw Bad(Reason(result.Exception));
        var jwt = (JsonWebToken)result.SecurityToken;

        var now = _utcNow();
        if (jwt.IssuedAt != DateTime.MinValue && jwt.IssuedAt - ClockSkew > now) throw Bad("token issued in the future");
        if (string.IsNullOrEmpty(jwt.Subject)) throw Bad("no subject");
        if (credential.RawNonce != null)
        {
            var hashed = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(credential.RawNonce)));
            var nonce = Text(jwt, "nonce");
            if (nonce == null || (!FixedEquals(nonce, hashed) && !FixedEquals(nonce, credential.RawNonce))) throw Bad("nonce mismatch");
        }
        bool verified = jwt.TryGetClaim("email_verified", out var ev) && ev.Value == "true"
            && (ev.ValueType == ClaimValueTypes.Boolean || ev.ValueType == ClaimValueTypes.String);
        return new IdTokenClaims(trust.ProviderId, jwt.Subject, Text(jwt, "email"), verified, Text(jwt, "name"));
    }

    /// <summary>Why the token was refused, in this layer's words.</summary>
    static string Reason(Exception? e) => e switch
    {
        SecurityTokenInvalidAlgorithmException => "unsupported signature algorithm",
        SecurityTokenSignatureKeyNotFoundException => "unknown signing key",
        SecurityTokenInvalidSignatureException => "bad signature",
        SecurityTokenInvalidIssuerException => "untrusted issuer",
        SecurityTokenInvalidAudienceException => "token is for another app",
        SecurityTokenExpiredException or SecurityTokenNoExpirationException => "token expired",
        SecurityTokenNotYetValidException => "token not valid yet",
        SecurityTokenMalformedException or ArgumentException => "malformed token",
        _ => "the token could not be verified",
    };

    /// <summary>A payload value that is text; null when absent or of another kind.</summary>
    static string? Text(JsonWebToken jwt, string name) =>
        jwt.TryGetClaim(name, out var c) && c.ValueType == ClaimValueTypes.String ? c.Value : null;

    static bool FixedEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    /// <summary>The token's lifetime read against this verifier's clock, with <see cref="ClockSkew"/> either way.</summary>
    bool ValidLifetime(DateTime? notBefore, DateTime? expires, SecurityToken token, TokenValidationParameters parameters)
    {
        var now = _utcNow();
        if (expires is not { } exp) throw new SecurityTokenNoExpirationException("the token has no expiry");
        if (exp + ClockSkew < now) throw new SecurityTokenExpiredException("the token has expired");
        if (notBefore is { } nbf && nbf - ClockSkew > now) throw new SecurityTokenNotYetValidException("the token is not valid yet");
        return true;
    }
}
