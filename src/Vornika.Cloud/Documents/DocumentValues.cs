using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vornika.Cloud.Documents;

/// <summary>
/// Document values: null, string, bool, long (every integer), double, DateTime (UTC timestamp),
/// Dictionary&lt;string, object?&gt; (map) and List&lt;object?&gt; (array). Anything given to a write is
/// normalised to these; records become maps by property name. Stored as JSON, a timestamp as
/// {"$timestamp": "ISO 8601"}; a map key starting with "$" is stored with one more "$".
/// </summary>
public static class DocumentValues
{
    const string TimestampKey = "$timestamp";

    /// <summary>Normalises a value for storage. Sentinels stay when <paramref name="allowSentinels"/>.</summary>
    public static object? Normalize(object? value, bool allowSentinels = false)
    {
        switch (value)
        {
            case null: return null;
            case string s: return s;
            case bool b: return b;
            case char c: return c.ToString();
            case sbyte or byte or short or ushort or int or uint or long: return Convert.ToInt64(value, CultureInfo.InvariantCulture);
            case ulong ul: return ul <= long.MaxValue ? (long)ul : throw Invalid("integer too large");
            case float f: return CheckFinite(f);
            case double d: return CheckFinite(d);
            case decimal m: return (double)m;
            case DateTime dt: return ToUtc(dt);
            case DateTimeOffset dto: return dto.UtcDateTime;
            case Enum e: return e.ToString();
            case FieldValue fv: return allowSentinels ? fv : throw Invalid($"{fv} is only allowed in updates and merges");
            case byte[]: throw Invalid("byte arrays are not document values; use file storage");
            case IDictionary dict:
            {
                var map = new Dictionary<string, object?>(dict.Count);
                foreach (DictionaryEntry entry in dict)
                {
                    var key = entry.Key as string ?? Convert.ToString(entry.Key, CultureInfo.InvariantCulture);
                    if (string.IsNullOrEmpty(key)) throw Invalid("map keys must be non-empty text");
                    map[key] = Normalize(entry.Value, allowSentinels);
                }
                return map;
            }
            case IEnumerable list:
            {
                var items = new List<object?>();
                foreach (var item in list)
                {
                    var v = Normalize(item, false);
                    items.Add(v);
                }
                return items;
            }
            default:
                return DocumentMapper.ToDocument(value, allowSentinels);
        }
    }

    static double CheckFinite(double d) => double.IsFinite(d) ? d : throw Invalid("numbers must be finite");

    internal static DateTime ToUtc(DateTime dt) => dt.Kind switch
    {
        DateTimeKind.Utc => dt,
        _ => dt.ToUniversalTime(), // local and unspecified are device-clock times
    };

    internal static CloudException Invalid(string message) => new(CloudErrorCode.InvalidArgument, message);

    /// <summary>A deep copy of a normalised value.</summary>
    public static object? Clone(object? value) => value switch
    {
        Dictionary<string, object?> map => map.ToDictionary(kv => kv.Key, kv => Clone(kv.Value)),
        List<object?> list => list.Select(Clone).ToList(),
        _ => value,
    };

    // ---- JSON encoding of a stored document ----

    public static string Encode(IReadOnlyDictionary<string, object?> document)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
            WriteMap(w, document);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteMap(Utf8JsonWriter w, IEnumerable<KeyValuePair<string, object?>> map)
    {
        w.WriteStartObject();
        foreach (var (key, value) in map)
        {
            w.WritePropertyName(key.StartsWith('$') ? "$" + key : key);
            WriteValue(w, value);
        }
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case long l: w.WriteNumberValue(l); break;
            case double d:
                var text = d.ToString("R", CultureInfo.InvariantCulture);
                if (!text.Contains('.') && !text.Contains('E')) text += ".0"; // keeps 2.0 a double
                w.WriteRawValue(text);
                break;
            case DateTime dt:
                w.WriteStartObject();
                w.WriteString(TimestampKey, dt.ToString("O", CultureInfo.InvariantCulture));
                w.WriteEndObject();
                break;
            case Dictionary<string, object?> map: WriteMap(w, map); break;
            case List<object?> list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default: throw Invalid($"cannot store a value of type {value.GetType().Name}");
        }
    }

    public static Dictionary<string, object?> Decode(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return (Dictionary<string, object?>)ReadValue(doc.RootElement)!;
    }

    /// <summary>
    /// Decodes a stored document, or gives null when its text is not one (cut short, overwritten or not an
    /// object); <see cref="Salvage"/> then reads what it can.
    /// </summary>
    public static Dictionary<string, object?>? TryDecode(string json)
    {
        try { return Decode(json); }
        catch (Exception e) when (e is JsonException or InvalidCastException or InvalidDataException or ArgumentException) { return null; }
    }

    /// <summary>
    /// The top-level fields of a damaged document that can still be read whole, in their order, up to the
    /// first damage (a document cut short keeps every field before the cut); nothing when the text is no
    /// object at all. A field whose value is whole but not a document value is left out.
    /// </summary>
    public static Dictionary<string, object?> Salvage(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var fields = new Dictionary<string, object?>();
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return fields;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                if (!reader.Read()) break;
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                var end = (int)reader.BytesConsumed;
                try
                {
                    using var value = JsonDocument.Parse(bytes.AsMemory(start, end - start));
                    fields[name.StartsWith('$') ? name[1..] : name] = ReadValue(value.RootElement);
                }
                catch (Exception e) when (e is JsonException or InvalidDataException) { }
            }
        }
        catch (JsonException) { } // the damage: what was read before it stays
        return fields;
    }

    static object? ReadValue(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null: return null;
            case JsonValueKind.String: return e.GetString();
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.Number:
                var raw = e.GetRawText();
                if (raw.IndexOfAny(['.', 'e', 'E']) < 0 && e.TryGetInt64(out var l)) return l;
                return e.GetDouble();
            case JsonValueKind.Array: return e.EnumerateArray().Select(ReadValue).ToList();
            case JsonValueKind.Object:
            {
                int n = 0;
                JsonElement ts = default;
                foreach (var p in e.EnumerateObject()) { n++; if (p.Name == TimestampKey) ts = p.Value; }
                if (n == 1 && ts.ValueKind == JsonValueKind.String)
                {
                    // A timestamp that does not parse (written by hand or by another program) is kept as its
                    // text, so the rest of the document stays readable; a date member reads it as empty.
                    var text = ts.GetString()!;
                    return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stamp) ? ToUtc(stamp) : text;
                }
                var map = new Dictionary<string, object?>();
                foreach (var p in e.EnumerateObject())
                    map[p.Name.StartsWith('$') ? p.Name[1..] : p.Name] = ReadValue(p.Value);
                return map;
            }
            default: throw new InvalidDataException("unexpected JSON in a stored document");
        }
    }
}
