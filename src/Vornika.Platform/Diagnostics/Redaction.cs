using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vornika.Platform.Diagnostics;

/// <summary>
/// Keeps identifiers and personal values out of log lines while the line itself stays: such a value reads
/// <see cref="Hidden"/>. JSON is rewritten field by field, keeping only the fields a caller names as
/// harmless (their text still scrubbed as below); any other text has its e-mail addresses, phone numbers
/// and long identifiers hidden.
/// </summary>
public static partial class Redaction
{
    public const string Hidden = "(hidden)";

    /// <summary>
    /// <paramref name="json"/> with the value of every field not named in <paramref name="shown"/> replaced by
    /// <see cref="Hidden"/> (objects and arrays keep their shape; a null stays null). Text that is not JSON
    /// goes through <see cref="Text"/>.
    /// </summary>
    public static string Json(string? json, IReadOnlySet<string> shown)
    {
        if (string.IsNullOrEmpty(json)) return json ?? "";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException) { return Text(json); }
        using (doc)
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                Rewrite(doc.RootElement, shown, false, w);
            return Encoding.UTF8.GetString(stream.ToArray());
        }
    }

    static void Rewrite(JsonElement e, IReadOnlySet<string> shown, bool keep, Utf8JsonWriter w)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                w.WriteStartObject();
                foreach (var p in e.EnumerateObject())
                {
                    w.WritePropertyName(p.Name);
                    Rewrite(p.Value, shown, shown.Contains(p.Name), w);
                }
                w.WriteEndObject();
                break;
            case JsonValueKind.Array:
                w.WriteStartArray();
                foreach (var item in e.EnumerateArray()) Rewrite(item, shown, keep, w);
                w.WriteEndArray();
                break;
            case JsonValueKind.Null:
                w.WriteNullValue();
                break;
            case JsonValueKind.String when keep:
                // A harmless field may still quote an address or a number (a message field, say).
                w.WriteStringValue(Text(e.GetString()));
                break;
            default:
                if (keep) e.WriteTo(w);
                else w.WriteStringValue(Hidden);
                break;
        }
    }

    /// <summary>Free text with e-mail addresses, phone numbers and long hexadecimal identifiers hidden.</summary>
    public static string Text(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        text = Email().Replace(text, Hidden);
        text = Phone().Replace(text, Hidden);
        return LongId().Replace(text, Hidden);
    }

    /// <summary>
    /// Text with the user name and password of every address in it hidden ("http://user:pass@host/" becomes
    /// "http://(hidden)@host/"); the rest of each address stays, so a log still says where it points.
    /// </summary>
    public static string Address(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        return UserInfo().Replace(text, Hidden + "@");
    }

    // What stands between "scheme://" and the "@" before the host.
    [GeneratedRegex(@"(?<=[A-Za-z][A-Za-z0-9+.\-]*://)[^/\s@?#]*@")]
    private static partial Regex UserInfo();

    [GeneratedRegex(@"[^\s@""'<>(){}\[\],;:]+@[^\s@""'<>(){}\[\],;:]+\.[^\s@""'<>(){}\[\],;:]+")]
    private static partial Regex Email();

    // Seven or more digits, possibly after a "+" and split by spaces or dashes.
    [GeneratedRegex(@"\+?\d(?:[ \-]?\d){6,}")]
    private static partial Regex Phone();

    // Device ids, install ids and tokens: sixteen or more hex digits, or a GUID.
    [GeneratedRegex(@"\b(?:[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}|[0-9a-fA-F]{16,})\b")]
    private static partial Regex LongId();
}
