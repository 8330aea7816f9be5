using System.Security.Cryptography;
using System.Text.Json;
using Vornika.Platform.Web;

namespace Vornika.Cloud.Auth;

/// <summary>
/// Keys fetched from each provider's published JSON Web Key Set address (https), kept for an hour.
/// </summary>
public sealed class JwksProviderKeySource : IProviderKeySource
{
    readonly IReadOnlyDictionary<string, string> _addresses;
    readonly TimeSpan _cacheAge;
    readonly Dictionary<string, (DateTime Fetched, IReadOnlyList<ProviderSigningKey> Keys)> _cache = new();
    readonly object _gate = new();

    public JwksProviderKeySource(IReadOnlyDictionary<string, string> addressByProvider, TimeSpan? cacheAge = null)
    {
        _addresses = addressByProvider;
        _cacheAge = cacheAge ?? TimeSpan.FromHours(1);
    }

    public async Task<IReadOnlyList<ProviderSigningKey>> GetKeysAsync(string providerId, CancellationToken cancellation = default)
    {
        lock (_gate)
            if (_cache.TryGetValue(providerId, out var c) && DateTime.UtcNow - c.Fetched < _cacheAge) return c.Keys;
        if (!_addresses.TryGetValue(providerId, out var address) || !address.StartsWith("https://", StringComparison.Ordinal))
            return Array.Empty<ProviderSigningKey>();
        var reply = await WebRequests.GetAsync(address, cancellation: cancellation).ConfigureAwait(false);
        if (!reply.IsSuccess) throw new CloudException(CloudErrorCode.Unavailable, "the provider's keys could not be fetched: " + reply.Error);
        var keys = Parse(reply.Text);
        lock (_gate) _cache[providerId] = (DateTime.UtcNow, keys);
        return keys;
    }

    /// <summary>The RSA keys of a JSON Web Key Set document.</summary>
    public static IReadOnlyList<ProviderSigningKey> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var list = new List<ProviderSigningKey>();
        if (!doc.RootElement.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array) return list;
        foreach (var k in keys.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Object) continue;
            string? Str(string name) => k.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            if (Str("kty") != "RSA" || Str("kid") is not { } kid || Str("n") is not { } n || Str("e") is not { } e) continue;
            if (Str("use") is { } use && use != "sig") continue;
            list.Add(new ProviderSigningKey(kid, new RSAParameters { Modulus = Base64Url.Decode(n), Exponent = Base64Url.Decode(e) }));
        }
        return list;
    }
}

internal static class Base64Url
{
    public static byte[] Decode(string s)
    {
        var t = s.Replace('-', '+').Replace('_', '/');
        t = t.PadRight(t.Length + (4 - t.Length % 4) % 4, '=');
        return Convert.FromBase64String(t);
    }

    public static string Encode(byte[] data) => Convert.ToBase64String(data).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
