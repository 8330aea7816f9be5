namespace Vornika.FakeAstrology;

/// <summary>One request as the fake services received it.</summary>
public sealed record FakeRequest(string Method, string Path, string Query, string Body, IReadOnlyDictionary<string, string> Headers)
{
    /// <summary>A header's value (names compare without case), or null when it was not sent.</summary>
    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;
}
