namespace Vornika.Cloud;

/// <summary>An identity provider's ID token (a signed JWT) and the raw nonce the token's hashed nonce came from.</summary>
public sealed record ProviderCredential(string ProviderId, string IdToken, string? RawNonce = null)
{
    public override string ToString() => $"ProviderCredential({ProviderId})"; // never the token
}
