using System.Security.Cryptography;
using System.Text.Json;

namespace Vornika.Cloud.Auth;

/// <summary>
/// Which tokens a provider's ID tokens must be to be accepted: the issuers it signs as and the
/// audiences (this app's client ids with that provider).
/// </summary>
public sealed record ProviderTrust(string ProviderId, IReadOnlyList<string> Issuers, IReadOnlyList<string> Audiences);
