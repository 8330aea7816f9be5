using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Vornika.Cloud.Auth;

/// <summary>What a verified ID token says about the person.</summary>
public sealed record IdTokenClaims(string ProviderId, string Subject, string? Email, bool EmailVerified, string? Name);
