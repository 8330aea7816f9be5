namespace Vornika.Engine.Platform;

/// <summary>
/// The tokens a browser sign-in ended with: the provider's ID token and access token (either may be empty when
/// the provider gives none), the nonce the request carried, and the fields the provider posted beside the code
/// (Apple's "user"). None of them is ever shown or logged.
/// </summary>
public sealed record LoopbackAuthorizationResult(string IdToken, string AccessToken, string Nonce, IReadOnlyDictionary<string, string> Posted)
{
    public override string ToString() => "LoopbackAuthorizationResult";
}
