namespace Vornika.Cloud;

/// <summary>An account (or the install's anonymous identity).</summary>
public sealed record CloudUser(string Uid, string? DisplayName, string? Email, string ProviderId, bool IsAnonymous);
