using System.Text;

namespace Vornika.Testing.Web;

/// <summary>A request as the loopback server read it.</summary>
public sealed record HttpExchange(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    /// <summary>The path without the query, unescaped.</summary>
    public string Path => Uri.UnescapeDataString(Target.Split('?', 2)[0]);
    /// <summary>The query with its leading "?", or "".</summary>
    public string Query => Target.Contains('?', StringComparison.Ordinal) ? "?" + Target.Split('?', 2)[1] : "";
    public string BodyText => Encoding.UTF8.GetString(Body);
    public string? ContentType => Header("Content-Type");

    /// <summary>A request header's value; null when it was not sent.</summary>
    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;

    /// <summary>A query value by name, unescaped; null when absent.</summary>
    public string? QueryValue(string name)
    {
        foreach (var pair in Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=', 2);
            if (Uri.UnescapeDataString(kv[0]) == name) return kv.Length > 1 ? Uri.UnescapeDataString(kv[1].Replace('+', ' ')) : "";
        }
        return null;
    }
}
