using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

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
        var parts = (credential.IdToken ?? "").Split('.');
        if (parts.Length != 3 || parts.Any(string.IsNullOrEmpty)) throw Bad("not a signed token");

        JsonElement header, payload;
        byte[] signature;
        try
        {
            header = JsonDocument.Parse(Base64Url.Decode(parts[0])).RootElement.Clone();
            payload = JsonDocument.Parse(Base64Url.Decode(parts[1])).RootElement.Clone();
            signature = Base64Url.Decode(parts[2]);
        }
        catch (Exception e) when (e is FormatException or JsonException) { throw Bad("malformed token"); }
        if (header.ValueKind != JsonValueKind.Object || payload.ValueKind != JsonValueKind.Object) throw Bad("malformed token");
        if (Str(header, "alg") != "RS256") throw Bad("unsupported signature algorithm");

        var keys = await _keys.GetKeysAsync(trust.ProviderId, cancellation).ConfigureAwait(false);
        var kid = Str(header, "kid");
        var key = kid != null ? keys.FirstOrDefault(k => k.KeyId == kid) : keys.Count == 1 ? keys[0] : null;
        if (key == null) throw Bad("unknown signing key");
        using (var rsa = RSA.Create(key.Parameters))
        {
            var signed = Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]);
            if (!rsa.VerifyData(signed, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1)) throw Bad("bad signature");
        }

        if (Str(payload, "iss") is not { } iss || !trust.Issuers.Contains(iss)) throw Bad("untrusted issuer");
        var audiences = payload.TryGetProperty("aud", out var aud)
            ? aud.ValueKind == JsonValueKind.Array ? aud.EnumerateArray().Select(a => a.ValueKind == JsonValueKind.String ? a.GetString() : null).ToArray()
            : new[] { aud.ValueKind == JsonValueKind.String ? aud.GetString() : null }
            : Array.Empty<string?>();
        if (!audiences.Any(a => a != null && trust.Audiences.Contains(a))) throw Bad("token is for another app");
        var now = _utcNow();
        if (Time(payload, "exp") is not { } exp || exp + ClockSkew < now) throw Bad("token expired");
        if (Time(payload, "iat") is { } iat && iat - ClockSkew > now) throw Bad("token issued in the future");
        if (Time(payload, "nbf") is { } nbf && nbf - ClockSkew > now) throw Bad("token not valid yet");
        if (Str(payload, "sub") is not { Length: > 0 } sub) throw Bad("no subject");
        if (credential.RawNonce != null)
        {
            var hashed = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(credential.RawNonce)));
            var nonce = Str(payload, "nonce");
            if (nonce == null || (!FixedEquals(nonce, hashed) && !FixedEquals(nonce, credential.RawNonce))) throw Bad("nonce mismatch");
        }
        bool verified = payload.TryGetProperty("email_verified", out var ev) &&
            (ev.ValueKind == JsonValueKind.True || (ev.ValueKind == JsonValueKind.String && ev.GetString() == "true"));
        return new IdTokenClaims(trust.ProviderId, sub, Str(payload, "email"), verified, Str(payload, "name"));
    }

    static bool FixedEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    static DateTime? Time(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var s)
            ? DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(s, -62135596800L, 253402300799L)).UtcDateTime : null;
}
