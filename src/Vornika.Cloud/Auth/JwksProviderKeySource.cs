using System.Security.Cryptography;
using Microsoft.IdentityModel.Tokens;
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
        if (!_addresses.TryGetValue(providerId, out var address) || !IsTrustedAddress(address))
            return Array.Empty<ProviderSigningKey>();
        var reply = await WebRequests.GetAsync(address, cancellation: cancellation).ConfigureAwait(false);
        if (!reply.IsSuccess) throw new CloudException(CloudErrorCode.Unavailable, "the provider's keys could not be fetched: " + reply.Error);
        var keys = Parse(reply.Text);
        lock (_gate) _cache[providerId] = (DateTime.UtcNow, keys);
        return keys;
    }

    /// <summary>
    /// An https address, or an http one on this machine's loopback interface (a provider stand-in for checks):
    /// keys fetched in the clear over a network could be swapped on the way.
    /// </summary>
    public static bool IsTrustedAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback && !string.IsNullOrEmpty(uri.Host)));

    /// <summary>The RSA signing keys of a JSON Web Key Set document; a document that is not one is an unavailable key set.</summary>
    public static IReadOnlyList<ProviderSigningKey> Parse(string json)
    {
        JsonWebKeySet set;
        try { set = new JsonWebKeySet(json); }
        catch (ArgumentException e) { throw new CloudException(CloudErrorCode.Unavailable, "the provider's keys are not a key set: " + e.Message); }
        var list = new List<ProviderSigningKey>();
        foreach (var k in set.Keys)
        {
            if (k.Kty != JsonWebAlgorithmsKeyTypes.RSA || string.IsNullOrEmpty(k.Kid) || string.IsNullOrEmpty(k.N) || string.IsNullOrEmpty(k.E)) continue;
            if (!string.IsNullOrEmpty(k.Use) && k.Use != JsonWebKeyUseNames.Sig) continue;
            try
            {
                list.Add(new ProviderSigningKey(k.Kid, new RSAParameters { Modulus = Base64UrlEncoder.DecodeBytes(k.N), Exponent = Base64UrlEncoder.DecodeBytes(k.E) }));
            }
            catch (FormatException) { } // a key whose numbers do not decode is skipped like a key of another kind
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
