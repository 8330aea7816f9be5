using System.Globalization;
using System.Text.Json;

namespace Vornika.App.Catalogue;

/// <summary>
/// How every value of the content catalogue is read: leniently, never failing. Whole numbers come from JSON
/// numbers or numeric text (fraction dropped); texts from JSON strings or numbers; anything else reads as
/// the empty value. Only a list's type field insists on a JSON number.
/// </summary>
public static class CatalogueValue
{
    /// <summary>The file path that a JSON null reads as; like the empty path it means "no picture".</summary>
    public const string NullPath = "null";

    /// <summary>
    /// A 32-bit whole number: a JSON number or numeric text, truncated toward zero. A missing key, null, other
    /// text, or a value beyond the 32-bit range reads 0.
    /// </summary>
    public static int Int(JsonElement entry, string key)
    {
        if (!TryGet(entry, key, out var v)) return 0;
        double number;
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                if (v.TryGetInt32(out var i)) return i;
                if (!v.TryGetDouble(out number)) return 0;
                break;
            case JsonValueKind.String:
                if (!double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return 0;
                break;
            default:
                return 0;
        }
        number = Math.Truncate(number);
        return double.IsFinite(number) && number >= int.MinValue && number <= int.MaxValue ? (int)number : 0;
    }

    /// <summary>Text: a JSON string, or a JSON number as its decimal text; missing, null or any other value is no text.</summary>
    public static string? Text(JsonElement entry, string key)
    {
        if (!TryGet(entry, key, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        };
    }

    /// <summary>A list's type field: true only for a JSON number equal to <paramref name="type"/> (1.0 counts, "1" never does).</summary>
    public static bool IsType(JsonElement entry, string key, int type) =>
        TryGet(entry, key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d == type;

    /// <summary>A file path as written: missing reads "", a JSON null reads <see cref="NullPath"/>.</summary>
    public static string Path(JsonElement entry, string key)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(key, out var v)) return "";
        return v.ValueKind == JsonValueKind.Null ? NullPath : Text(entry, key) ?? "";
    }

    /// <summary>True when a path names a picture (it is neither empty nor <see cref="NullPath"/>).</summary>
    public static bool NamesFile(string? path) => !string.IsNullOrEmpty(path) && path != NullPath;

    /// <summary>The file name of a path without its folder and extension: the part after the last "/" and before the last ".".</summary>
    public static string FileName(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        var name = path[(path.LastIndexOf('/') + 1)..];
        int dot = name.LastIndexOf('.');
        return dot >= 0 ? name[..dot] : name;
    }

    /// <summary>The elements of an array field; nothing when it is missing or not an array.</summary>
    public static IEnumerable<JsonElement> Array(JsonElement entry, string key) =>
        TryGet(entry, key, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : Enumerable.Empty<JsonElement>();

    /// <summary>The elements of a root array; nothing when it is missing or not an array.</summary>
    public static IEnumerable<JsonElement> Array(IReadOnlyDictionary<string, JsonElement> root, string key) =>
        root.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : Enumerable.Empty<JsonElement>();

    static bool TryGet(JsonElement entry, string key, out JsonElement value)
    {
        value = default;
        return entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null;
    }
}
