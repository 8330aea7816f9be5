namespace Vornika.App.Accounts;

/// <summary>
/// An Apple ID credential: the Apple user id, the identity token's bytes (a signed JWT), and the name and
/// e-mail address, which Apple gives only at the first authorisation (empty otherwise). The token is never shown or logged.
/// </summary>
public sealed record AppleIdCredential(string User, byte[] IdentityToken, string Email, string FullName)
{
    public override string ToString() => $"AppleIdCredential {{ User = {User} }}";
}
