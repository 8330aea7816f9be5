using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vornika.ContentBuilder;

/// <summary>
/// The abhishekams' ingredient schedules: every kind of offering comes up in each (river water, flowers,
/// the ghee lamp, gold, milk, the deity's own ingredient, a powder, a garland or cloth, the hand lamp and
/// rice), evenly spread from 6 s and done before the narration's last 4 s. With --only
/// abhishekam-schedules they are written into the pack's catalogue in place, nothing else changing.
/// </summary>
static class AbhishekamSchedules
{
    /// <summary>The ids for the temple at <paramref name="place"/>, in their order.</summary>
    public static int[] Ids(int place)
    {
        int special = place switch { 6 => 14, 4 or 8 => 18, 1 => 27, 7 => 12, 2 => 46, _ => 51 };
        int powder = place == 2 ? 45 : place % 3 == 0 ? 46 : place % 3 == 1 ? 45 : 44;
        int garment = place % 2 == 0 ? 19 : 30;
        return [42, 9, 16, 24, 39, special, powder, garment, 37, 54];
    }

    /// <summary>Whole seconds from 6 s on, spread over the narration less 12 s, so the last is due before its last 4 s.</summary>
    public static int[] Times(int count, double narrationSeconds)
    {
        double span = Math.Max(10, narrationSeconds - 12);
        return Enumerable.Range(0, count).Select(n => (int)(6 + span * n / count)).ToArray();
    }

    public static JsonArray Schedule(int place, double narrationSeconds) => Schedule(place, Times(Ids(place).Length, narrationSeconds));

    /// <summary>The schedule with each ingredient due at its own second of the narration.</summary>
    public static JsonArray Schedule(int place, int[] times)
    {
        var ids = Ids(place);
        return new JsonArray(ids.Select((id, n) =>
        {
            var ing = Data.AbhishekamIngredients.First(x => x.Id == id);
            return (JsonNode)new JsonObject
            {
                ["IngredientId"] = ing.Id, ["NameEng"] = ing.NameEng, ["NameHindi"] = ing.NameHin,
                ["DescriptionEng"] = ing.DescEng, ["DescriptionHindi"] = ing.DescHin,
                ["IngredientTimeFrame"] = times[n],
            };
        }).ToArray());
    }

    /// <summary>Rewrites the schedules in the pack's catalogue, timed on the narrations the pack holds.</summary>
    public static void Patch(Pack pack)
    {
        var catalogueFile = Path.Combine(pack.Root, "AppJson", "appdatajson.json");
        var root = JsonNode.Parse(File.ReadAllText(catalogueFile))!.AsObject();
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(pack.Root, "manifest.json")));
        var seconds = manifest.RootElement.GetProperty("entries").EnumerateArray()
            .Where(e => e.TryGetProperty("seconds", out _))
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.GetProperty("seconds").GetDouble());
        foreach (var holder in root["AbhishekamDetails"]!.AsArray())
            foreach (var (_, node) in holder!.AsObject())
            {
                var details = node!.AsObject();
                int location = details["LocationId"]!.GetValue<int>();
                var place = Data.Places.First(p => p.LocationId == location).Index;
                details["AbhishekamIngredientList"] = Schedule(place, seconds[details["AudioFilePath"]!.GetValue<string>()]);
            }
        var json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        pack.Add("appdatajson", "AppJson/appdatajson.json", System.Text.Encoding.UTF8.GetBytes(json + "\n"), "text", ["App-json"]);
    }
}
