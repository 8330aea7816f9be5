using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vornika.Platform.Web;

/// <summary>
/// Reads JSON strings the way every reader of replies and downloaded data does: leniently. A string that
/// escapes half of a surrogate pair ("\ud800") is text like any other, the lone half read as U+FFFD, where
/// the JSON library would throw.
/// </summary>
public static class JsonText
{
    /// <summary>The text of a JSON string element; null for any other kind of element.</summary>
    public static string? Read(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String) return null;
        try { return element.GetString(); }
        catch (InvalidOperationException) { return Decode(element.GetRawText(), 0); }
    }

    /// <summary>The name of an object's property, read as leniently as a string value.</summary>
    public static string NameOf(JsonProperty property)
    {
        try { return property.Name; }
        catch (InvalidOperationException) { return Decode(property.ToString(), 0); }
    }

    /// <summary>Decodes the quoted JSON string that starts at <paramref name="start"/> of raw, already checked JSON text.</summary>
    static string Decode(string raw, int start)
    {
        var units = new StringBuilder(raw.Length);
        for (int i = start + 1; i < raw.Length && raw[i] != '"'; i++)
        {
            char c = raw[i];
            if (c != '\\' || i + 1 >= raw.Length) { units.Append(c); continue; }
            char e = raw[++i];
            switch (e)
            {
                case 'b': units.Append('\b'); break;
                case 'f': units.Append('\f'); break;
                case 'n': units.Append('\n'); break;
                case 'r': units.Append('\r'); break;
                case 't': units.Append('\t'); break;
                case 'u' when i + 4 < raw.Length
                    && ushort.TryParse(raw.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    units.Append((char)code);
                    i += 4;
                    break;
                default: units.Append(e); break; // \" \\ \/
            }
        }
        // Pairs stay pairs; a half without its partner becomes the replacement character.
        var text = new StringBuilder(units.Length);
        for (int i = 0; i < units.Length; i++)
        {
            char c = units[i];
            if (char.IsHighSurrogate(c) && i + 1 < units.Length && char.IsLowSurrogate(units[i + 1])) { text.Append(c).Append(units[++i]); continue; }
            text.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return text.ToString();
    }
}
