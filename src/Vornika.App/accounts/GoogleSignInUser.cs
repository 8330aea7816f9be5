namespace Vornika.App.Accounts;

/// <summary>A signed-in Google account. The identity token is for the backend only: never shown or logged.</summary>
public sealed record GoogleSignInUser(string UserId, string DisplayName, string Email, string? IdToken)
{
    // The token stays out of logs that print the record.
    public override string ToString() => $"GoogleSignInUser {{ UserId = {UserId}, DisplayName = {DisplayName} }}";
}
