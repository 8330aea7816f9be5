using System.Globalization;
using System.Text.Json;

namespace Vornika.App.Map;

/// <summary>
/// Where the eleven places stand on the world map ("MapAssets/Map_layout.json": "spots" of deity index and x, y
/// as fractions of the map from its top left). A spot the file does not give keeps its built-in place.
/// </summary>
public static class MapLayout
{
    public const string Key = "MapAssets/Map_layout.json";

    /// <summary>The built-in spots, by deity index (the pack's own values).</summary>
    public static readonly IReadOnlyList<Vector2> BuiltIn =
    [
        new(0.16f, 0.3f), new(0.34f, 0.22f), new(0.62f, 0.2f), new(0.84f, 0.3f), new(0.2f, 0.62f), new(0.5f, 0.52f),
        new(0.5f, 0.14f), new(0.8f, 0.62f), new(0.66f, 0.82f), new(0.34f, 0.84f), new(0.38f, 0.44f),
    ];

    /// <summary>The spots a layout text gives over the built-in ones; false, with why, when the text is not a usable layout.</summary>
    public static bool TryRead(string? text, out Vector2[] spots, out string? error)
    {
        spots = BuiltIn.ToArray();
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(text ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("spots", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                error = "no \"spots\" list";
                return false;
            }
            foreach (var spot in list.EnumerateArray())
            {
                if (spot.ValueKind != JsonValueKind.Object
                    || !Number(spot, "deityIndex", out var index) || !Number(spot, "x", out var x) || !Number(spot, "y", out var y)
                    || index != Math.Floor(index) || index < 0 || index >= spots.Length || x is < 0 or > 1 || y is < 0 or > 1)
                {
                    error = "a spot out of the map: " + spot.GetRawText();
                    continue;
                }
                spots[(int)index] = new Vector2((float)x, (float)y);
            }
            return error == null;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    static bool Number(JsonElement e, string name, out double value)
    {
        value = 0;
        if (!e.TryGetProperty(name, out var v)) return false;
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetDouble(out value) && double.IsFinite(value);
        return v.ValueKind == JsonValueKind.String && double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }
}
