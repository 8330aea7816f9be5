namespace Vornika.Cloud;

/// <summary>A sign-in result: the account and whether this sign-in created it.</summary>
public sealed record AuthResult(CloudUser User, bool IsNewUser);
