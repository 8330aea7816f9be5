namespace Vornika.App.Accounts;

/// <summary>A Facebook access token with its user id and granted permissions. The token itself is never shown or logged.</summary>
public sealed record FacebookAccessToken(string UserId, string TokenString, IReadOnlyList<string> Permissions)
{
    public override string ToString() => $"FacebookAccessToken {{ UserId = {UserId}, Permissions = {string.Join(",", Permissions)} }}";
}
