using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vornika.FakeAstrology;

/// <summary>
/// The answers of the fake astrology service, one file per call and language ("en" or "hi", by the
/// request's "Accept-language"; any other or none takes English). The panchang carries the abhijit
/// period in "abhijit_muhurta" ("start", "end"), beside the other periods of the day.
/// </summary>
public static class FakeAstrologyFixtures
{
    public const string GeoDetailsPath = "/v1/geo_details";
    public const string TimeZonePath = "/v1/timezone_with_dst";
    public const string PanchangPath = "/v1/advanced_panchang/sunrise";
    public const string HoraPath = "/v1/hora_muhurta";
    public const string ChaughadiyaPath = "/v1/chaughadiya_muhurta";

    /// <summary>The place name of the entry the service gives for a place it cannot resolve.</summary>
    public const string UnknownPlace = "Try nearby city or district!";

    /// <summary>The text of a fixture file ("advanced_panchang.hi.json").</summary>
    public static string Text(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Fixtures." + file)
            ?? throw new FileNotFoundException("no such fixture", file);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    static string Language(string? acceptLanguage) => acceptLanguage?.Trim().StartsWith("hi", StringComparison.OrdinalIgnoreCase) == true ? "hi" : "en";

    public static string Panchang(string? acceptLanguage) => Text($"advanced_panchang.{Language(acceptLanguage)}.json");
    public static string Hora(string? acceptLanguage) => Text($"hora_muhurta.{Language(acceptLanguage)}.json");
    public static string Chaughadiya(string? acceptLanguage) => Text($"chaughadiya_muhurta.{Language(acceptLanguage)}.json");
    public static string TimeZone() => Text("timezone_with_dst.json");

    /// <summary>
    /// The geo-details answer for a request body: the known places whose name starts with "place" (without
    /// case), at most "maxRows" of them (a number or its text), or the one unknown-place entry.
    /// </summary>
    public static string GeoDetails(string requestBody)
    {
        string place = "";
        int maxRows = int.MaxValue;
        try
        {
            using var doc = JsonDocument.Parse(requestBody);
            if (doc.RootElement.TryGetProperty("place", out var p) && p.ValueKind == JsonValueKind.String) place = p.GetString()!.Trim();
            if (doc.RootElement.TryGetProperty("maxRows", out var m))
            {
                if (m.ValueKind == JsonValueKind.Number && m.TryGetInt32(out var n)) maxRows = n;
                else if (m.ValueKind == JsonValueKind.String && int.TryParse(m.GetString(), System.Globalization.CultureInfo.InvariantCulture, out var s)) maxRows = s;
            }
        }
        catch (JsonException) { }
        var all = JsonNode.Parse(Text("geo_details.json"))!;
        var matches = new JsonArray();
        if (place.Length > 0)
            foreach (var entry in all["places"]!.AsArray())
                if (matches.Count < maxRows && entry!["place_name"]!.GetValue<string>().StartsWith(place, StringComparison.OrdinalIgnoreCase))
                    matches.Add(entry.DeepClone());
        if (matches.Count == 0) matches.Add(all["unknown"]!.DeepClone());
        return new JsonObject { ["geonames"] = matches }.ToJsonString();
    }
}
