namespace Vornika.Engine.Platform;

/// <summary>
/// What a sign-in in the system browser asks of an identity provider: its authorization and token addresses,
/// this app's client id (and secret, when the provider wants one), the scopes, and the nonce the ID token is
/// to carry (a fresh one when null). <see cref="FormPost"/> asks the provider to post its answer instead of
/// putting it in the address.
/// </summary>
public sealed record LoopbackAuthorizationRequest(string AuthorizationAddress, string TokenAddress, string ClientId, string Scope)
{
    public string? ClientSecret { get; init; }
    public string? Nonce { get; init; }
    public bool FormPost { get; init; }

    // The secret stays out of any log line that prints the request.
    public override string ToString() => $"LoopbackAuthorizationRequest {{ ClientId = {ClientId}, Scope = {Scope} }}";
}
