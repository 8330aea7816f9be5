using System.Security.Cryptography;
using System.Text.Json;

namespace Vornika.Cloud.Auth;

/// <summary>One of a provider's published RSA signing keys.</summary>
public sealed record ProviderSigningKey(string KeyId, RSAParameters Parameters);
