using System.Text.Json;

namespace Vornika.App.Catalogue;

/// <summary>Parses the content catalogue's text into its root object.</summary>
public static class ContentCatalogue
{
    /// <summary>
    /// The root's fields when <paramref name="text"/> is a JSON object; otherwise false, an empty root and why
    /// (not JSON at all, or JSON of another kind).
    /// </summary>
    public static bool TryParse(string? text, out Dictionary<string, JsonElement> root, out string? error)
    {
        root = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        error = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "the catalogue is empty"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the catalogue's root is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject()) root[p.Name] = p.Value.Clone();
            return true;
        }
        catch (JsonException e)
        {
            error = "the catalogue is not readable JSON: " + e.Message;
            return false;
        }
    }
}
