using System.Globalization;
using System.Text.Json;
using Vornika.Engine.UI;
using Vornika.Platform.Web;

namespace Vornika.Engine.Content;

/// <summary>
/// Lenient reading of the content catalogue's fields, the same for every list: integers accept numbers
/// and numeric text, texts accept numbers, list types count only real numbers, file paths name pictures.
/// A text that escapes half a surrogate pair reads with the replacement character in its place.
/// </summary>
public static class CatalogueValues
{
    /// <summary>A JSON number truncated toward zero, or numeric text; anything else (missing, null, other text) is 0.</summary>
    public static int ReadInt(JsonElement obj, string key)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(key, out var v)) return 0;
        double d;
        switch (v.ValueKind)
        {
            case JsonValueKind.Number: d = v.GetDouble(); break;
            case JsonValueKind.String:
                if (!double.TryParse(JsonText.Read(v)!.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) return 0;
                break;
            default: return 0;
        }
        if (double.IsNaN(d)) return 0;
        d = Math.Truncate(d);
        return d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
    }

    /// <summary>JSON text; a number or true/false reads as its JSON text; missing or null is null (no text).</summary>
    public static string? ReadText(JsonElement obj, string key)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(key, out var v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => JsonText.Read(v),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            JsonValueKind.Null => null,
            _ => "",
        };
    }

    /// <summary>True when the field is a JSON number equal to the type (1.0 counts as 1; the text "1" never does).</summary>
    public static bool IsType(JsonElement obj, string key, int type) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var v)
        && v.ValueKind == JsonValueKind.Number && v.GetDouble() == type;

    /// <summary>The list type of an entry (1, 2 or 3), or 0 when it is none of them.</summary>
    public static int ReadType(JsonElement obj, string key)
    {
        for (int t = 1; t <= 3; t++) if (IsType(obj, key, t)) return t;
        return 0;
    }

    /// <summary>A file path field: missing reads as the empty text, JSON null as "null".</summary>
    public static string ReadFilePath(JsonElement obj, string key)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(key, out var v)) return "";
        return v.ValueKind == JsonValueKind.Null ? "null" : ReadText(obj, key) ?? "";
    }

    /// <summary>The picture a file path names (file name without folder and extension); null for "" and "null".</summary>
    public static string? PictureName(string path) =>
        path.Length == 0 || path == "null" ? null : ContentKeys.NameOf(path);
}
