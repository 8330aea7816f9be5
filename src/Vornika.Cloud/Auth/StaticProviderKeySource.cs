/*
 * Serves signing keys by provider id from a dictionary filled through chained Add calls, so
 * IdTokenVerifier can check tokens without a web request.
 */
using System.Security.Cryptography;
using System.Text.Json;

namespace Vornika.Cloud.Auth;

/// <summary>Keys held in memory (tests, or keys shipped with a deployment).</summary>
public sealed class StaticProviderKeySource : IProviderKeySource
{
    readonly Dictionary<string, IReadOnlyList<ProviderSigningKey>> _keys = new();

    public StaticProviderKeySource Add(string providerId, ProviderSigningKey key)
    {
        // Extends a copy, so a list that GetKeysAsync already handed out does not change under its
        // reader.
        var list = _keys.TryGetValue(providerId, out var l) ? l.ToList() : new List<ProviderSigningKey>();
        list.Add(key);
        _keys[providerId] = list;
        return this;
    }

    /// <summary>
    /// An unregistered provider gives an empty list, which IdTokenVerifier refuses as "unknown
    /// signing key".
    /// </summary>
    public Task<IReadOnlyList<ProviderSigningKey>> GetKeysAsync(string providerId, CancellationToken cancellation = default) =>
        Task.FromResult(_keys.TryGetValue(providerId, out var l) ? l : (IReadOnlyList<ProviderSigningKey>)Array.Empty<ProviderSigningKey>());
}
