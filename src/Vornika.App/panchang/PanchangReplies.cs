using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell.Language;
using Vornika.Engine.UI;

namespace Vornika.App.Panchang;

/// <summary>
/// Reads the astrology answers and writes them into the calendar page. A single missing or odd field
/// gives empty text; only a wrong shape of the whole answer (not an object, "geonames" not an array,
/// coordinates or "timezone" not numbers, no "hora" or "chaughadiya" object) makes a reading fail.
/// </summary>
public static class PanchangReplies
{
    /// <summary>A text field, a number by its text form; anything else or missing is "".</summary>
    public static string TextOf(JsonElement obj, string name)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var v)) return "";
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Number => v.GetRawText(),
            _ => "",
        };
    }

    static JsonElement Child(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) ? v : default;

    /// <summary>"start - end" of a period object; "" when the period is missing.</summary>
    public static string Period(JsonElement root, string name)
    {
        var period = Child(root, name);
        return period.ValueKind == JsonValueKind.Object ? TextOf(period, "start") + " - " + TextOf(period, "end") : "";
    }

    /// <summary>"hour:minute:second" of an end-time object's JSON text, each as it stands (14:5:33); "" when it is not one.</summary>
    public static string GetEndTimeFromJson(string? endTimeData)
    {
        if (string.IsNullOrWhiteSpace(endTimeData)) return "";
        try
        {
            using var doc = JsonDocument.Parse(endTimeData);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "";
            return TextOf(doc.RootElement, "hour") + ":" + TextOf(doc.RootElement, "minute") + ":" + TextOf(doc.RootElement, "second");
        }
        catch (JsonException) { return ""; }
    }

    static string EndTime(JsonElement part)
    {
        var end = Child(part, "end_time");
        return end.ValueKind == JsonValueKind.Object ? GetEndTimeFromJson(end.GetRawText()) : "";
    }

    static void Set(Text? text, string value)
    {
        if (text != null) text.Text = value;
    }

    /// <summary>
    /// Writes the day's panchang into the page; false (and nothing written) when the answer is not an object.
    /// Hindi words are turned into the Hindi font's encoding; names of tithi, nakshatra and karan end in
    /// " upto " in English and " -" in Hindi.
    /// </summary>
    public static bool FillPanchang(PanchangUI ui, JsonElement root, bool hindi)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (root.ValueKind != JsonValueKind.Object) return false;
        string Words(string value) => hindi ? value.UnicodeToKrutiDevConverter() : value;
        string Name(JsonElement part, string field)
        {
            var value = TextOf(Child(part, "details"), field);
            if (value.Length == 0) return "";
            return hindi ? (value + " -").UnicodeToKrutiDevConverter() : value + " upto ";
        }
        var tithi = Child(root, "tithi");
        var nakshatra = Child(root, "nakshatra");
        var karan = Child(root, "karan");
        var maah = Child(root, "hindu_maah");

        Set(ui.sunRise, TextOf(root, "sunrise"));
        Set(ui.sunSet, TextOf(root, "sunset"));
        Set(ui.sunSign, Words(TextOf(root, "sun_sign")));
        Set(ui.moonSign, Words(TextOf(root, "moon_sign")));
        Set(ui.ritu, Words(TextOf(root, "ritu")));
        Set(ui.moonRise, TextOf(root, "moonrise"));
        Set(ui.moonSet, TextOf(root, "moonset"));
        Set(ui.vikramSamvatValue, TextOf(root, "vikram_samvat"));
        Set(ui.shakaSamvat, TextOf(root, "shaka_samvat"));
        Set(ui.yamaghanta, Period(root, "yamghant_kaal"));
        Set(ui.rahuKaal, Period(root, "rahukaal"));
        Set(ui.gulikaKaal, Period(root, "guliKaal"));
        Set(ui.abhijit, Period(root, "abhijit_muhurta"));
        Set(ui.tithiName, Name(tithi, "tithi_name"));
        Set(ui.nakshatraName, Name(nakshatra, "nak_name"));
        Set(ui.karanName, Name(karan, "karan_name"));
        Set(ui.paksha, Words(TextOf(root, "paksha")));
        Set(ui.ayana, Words(TextOf(root, "ayana")));
        Set(ui.day, Words(TextOf(root, "day")));
        Set(ui.vikramSamvatName, Words(TextOf(root, "vkram_samvat_name")));
        Set(ui.monthAmanta, Words(TextOf(maah, "amanta")));
        Set(ui.monthPurnimanta, Words(TextOf(maah, "purnimanta")));
        Set(ui.tithiValue, EndTime(tithi));
        Set(ui.nakshatraValue, EndTime(nakshatra));
        Set(ui.karanValue, EndTime(karan));
        return true;
    }

    /// <summary>
    /// Fills rows from the entries in order, up to the smaller count; rows beyond the answer keep their text.
    /// An entry's name is its <paramref name="nameField"/>, changed by <paramref name="name"/>.
    /// </summary>
    public static void FillRows(IReadOnlyList<MuhurathData> rows, JsonElement entries, string nameField, Func<string, string> name)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(name);
        if (entries.ValueKind != JsonValueKind.Array) return;
        int i = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            if (i >= rows.Count) break;
            Set(rows[i].muhurathName, name(TextOf(entry, nameField)));
            Set(rows[i].muhurathTime, TextOf(entry, "time"));
            i++;
        }
    }

    /// <summary>The hora tables; Hindi planet names in the Hindi font's encoding. False without a "hora" object.</summary>
    public static bool FillHora(HoraUI ui, JsonElement root, bool hindi)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var hora = Child(root, "hora");
        if (hora.ValueKind != JsonValueKind.Object) return false;
        Func<string, string> name = hindi ? s => s.UnicodeToKrutiDevConverter() : s => s;
        FillRows(ui.DayHora, Child(hora, "day"), "hora", name);
        FillRows(ui.NightHora, Child(hora, "night"), "hora", name);
        return true;
    }

    /// <summary>The chaughadiya tables, names as received in both languages. False without a "chaughadiya" object.</summary>
    public static bool FillChaughadiya(ChaughadiyaUI ui, JsonElement root)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var table = Child(root, "chaughadiya");
        if (table.ValueKind != JsonValueKind.Object) return false;
        FillRows(ui.DayChaughadiya, Child(table, "day"), "muhurta", s => s);
        FillRows(ui.NightChaughadiya, Child(table, "night"), "muhurta", s => s);
        return true;
    }

    /// <summary>The "timezone" number (hours east of UTC); false when it is missing or not a number.</summary>
    public static bool TryReadTimeZone(JsonElement root, out float hours)
    {
        hours = 0;
        var tz = Child(root, "timezone");
        return tz.ValueKind == JsonValueKind.Number && tz.TryGetSingle(out hours) && float.IsFinite(hours);
    }

    /// <summary>
    /// The places of a geo-details answer in order; false when "geonames" is not an array or an entry's
    /// "latitude" or "longitude" is not a number (as text or as a JSON number).
    /// </summary>
    public static bool TryReadGeonames(JsonElement root, out List<GeoEntry> entries)
    {
        entries = new List<GeoEntry>();
        var names = Child(root, "geonames");
        if (names.ValueKind != JsonValueKind.Array) return false;
        foreach (var entry in names.EnumerateArray())
        {
            if (!TryCoordinate(entry, "latitude", out var lat) || !TryCoordinate(entry, "longitude", out var lon)) return false;
            entries.Add(new GeoEntry(TextOf(entry, "place_name"), TextOf(entry, "country_code"), lat, lon));
        }
        return true;
    }

    static bool TryCoordinate(JsonElement entry, string name, out float value)
    {
        value = 0;
        var v = Child(entry, name);
        bool ok = v.ValueKind switch
        {
            JsonValueKind.String => float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            JsonValueKind.Number => v.TryGetSingle(out value),
            _ => false,
        };
        return ok && float.IsFinite(value);
    }
}
