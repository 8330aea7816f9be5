/*
 * Carries one push message; Title and Body are null unless given.
 */
namespace Vornika.Cloud;

public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data, string? Title = null, string? Body = null);
