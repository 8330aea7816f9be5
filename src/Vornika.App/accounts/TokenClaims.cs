using System.Text;
using System.Text.Json;

namespace Vornika.App.Accounts;

/// <summary>
/// The text claims of a JWT's payload, read without checking its signature: only for what the screens show
/// (the user's id, name and e-mail). Whether the token is genuine is the cloud's check, never this one.
/// </summary>
public static class TokenClaims
{
    /// <summary>The payload's text claims by name; empty for anything that is not a readable JWT.</summary>
    public static IReadOnlyDictionary<string, string> Read(string? token)
    {
        var claims = new Dictionary<string, string>(StringComparer.Ordinal);
        var parts = (token ?? "").Split('.');
        if (parts.Length != 3) return claims;
        try
        {
            var payload = parts[1].Replace('-', '+').Replace('_', '/');
            payload = payload.PadRight(payload.Length + (4 - payload.Length % 4) % 4, '=');
            using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(payload)));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return claims;
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) claims[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException) { claims.Clear(); }
        return claims;
    }
}
