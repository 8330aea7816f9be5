using System.Security.Cryptography;
using System.Text.Json;

namespace Vornika.Cloud.Auth;

/// <summary>Where the identity providers' published signing keys come from.</summary>
public interface IProviderKeySource
{
    Task<IReadOnlyList<ProviderSigningKey>> GetKeysAsync(string providerId, CancellationToken cancellation = default);
}
