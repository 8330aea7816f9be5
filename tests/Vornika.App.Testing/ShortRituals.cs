using System.Text.Json.Nodes;

namespace Vornika.App.Testing;

/// <summary>
/// The committed pack with short narrations for the rituals the scene tests perform, and their schedules fitted
/// to them: whole rituals in a minute or two of app time instead of the five to fifteen minutes the shipped
/// narrations last. Made once per test run (ffmpeg writes the clips) and shared; nothing in it is written to.
/// </summary>
public static class ShortRituals
{
    /// <summary>Yajna 201 (Surya) runs 34.5 s and books no whole minute; 204 (Gayatri) runs 83.6 s, one minute.</summary>
    public static readonly (int Id, double Seconds, int[] Offerings)[] Yajnas =
    [
        (201, 34.483, [6, 10, 14, 18, 23, 27, 31]),
        (204, 83.6, [6, 16, 27, 38, 49, 59, 70]),
    ];

    /// <summary>Abhishekam 301 (Surya) runs 51.8 s, 304 (Gayatri) 126.9 s.</summary>
    public static readonly (int Id, double Seconds, int[] Times)[] Abhishekams =
    [
        (301, 51.821, [6, 9, 13, 17, 21, 25, 29, 33, 37, 41]),
        (304, 126.904, [6, 17, 28, 40, 51, 63, 74, 86, 97, 109]),
    ];

    /// <summary>Daily puja 61 (Surya) runs 90.7 s over its twelve steps.</summary>
    public static readonly (int Id, double Seconds, int[] Steps)[] NityaPujas =
    [
        (61, 90.72, [0, 12, 21, 29, 37, 43, 48, 54, 60, 66, 73, 80]),
    ];

    /// <summary>Practice 46 (Shiva): its five parts and, part by part, the times of their steps.</summary>
    public static readonly (int Id, double[] Parts, int[][] Steps)[] Practices =
    [
        (46, [26.89, 4.062, 23.494, 13.842, 16.871], [[0, 7, 17], [0], [0, 9, 16], [0, 6], [0, 5]]),
    ];

    static readonly string[] PartFields = ["FirstAudioFile", "SecondAudioFile", "ThirdAudioFile", "FourthAudioFile", "FifthAudioFile"];
    static readonly string[] PartNames = ["First", "Second", "Third", "Fourth", "Fifth"];

    static readonly Lazy<string> Made = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The pack's folder.</summary>
    public static string Folder => Made.Value;

    /// <summary>The pack's file address.</summary>
    public static string Address => new Uri(Folder + Path.DirectorySeparatorChar).AbsoluteUri;

    static string Make()
    {
        var root = Path.Combine(Path.GetTempPath(), "vornika-short-rituals-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Directory.Exists(root)) Directory.Delete(root, true);
        var clips = Path.Combine(root, "clips");
        Directory.CreateDirectory(clips);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var made = new Dictionary<double, string>();
        string Clip(double seconds)
        {
            if (made.TryGetValue(seconds, out var known)) return known;
            var path = Path.Combine(clips, made.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".mp3");
            Vornika.Testing.TestFiles.WriteMp3(path, seconds);
            return made[seconds] = path;
        }
        var catalogue = JsonNode.Parse(CommittedPack.CatalogueText)!;
        JsonObject Details(string list, string idField, int id) => catalogue[list]!.AsArray()
            .SelectMany(h => h!.AsObject().Select(p => p.Value!.AsObject())).First(d => d[idField]!.GetValue<int>() == id);

        foreach (var (id, seconds, offerings) in Yajnas)
        {
            var d = Details("YagnaDetails", "YagnaId", id);
            files[d["MantraAudioFile"]!.GetValue<string>()] = Clip(seconds);
            Times(d["YagnaStepDetails"]!.AsArray().ToList()!, "OfferingTime", offerings);
        }
        foreach (var (id, seconds, times) in Abhishekams)
        {
            var d = Details("AbhishekamDetails", "Id", id);
            files[d["AudioFilePath"]!.GetValue<string>()] = Clip(seconds);
            Times(d["AbhishekamIngredientList"]!.AsArray().ToList()!, "IngredientTimeFrame", times);
        }
        foreach (var (id, seconds, steps) in NityaPujas)
        {
            var d = Details("NityaPujaDetails", "Id", id);
            files[d["AudioFilePath"]!.GetValue<string>()] = Clip(seconds);
            Times(d["StepDetails"]!.AsArray().ToList()!, "TimeStamp", steps);
        }
        foreach (var (id, parts, steps) in Practices)
        {
            var d = Details("VornikaDetails", "VornikaId", id);
            for (int part = 0; part < parts.Length; part++)
            {
                files[d[PartFields[part]]!.GetValue<string>()] = Clip(parts[part]);
                var inPart = d["VornikaStepDetails"]!.AsArray().Where(s => s!["AudioFileNo"]!.GetValue<string>() == PartNames[part]).ToList();
                Times(inPart!, "TimeStamp", steps[part]);
            }
        }
        var catalogueFile = Path.Combine(clips, "appdatajson.json");
        File.WriteAllText(catalogueFile, catalogue.ToJsonString(new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        files["AppJson/appdatajson.json"] = catalogueFile;
        var pack = Path.Combine(root, "pack");
        CommittedPack.WithFiles(pack, files);
        return pack;
    }

    static void Times(IReadOnlyList<JsonNode> steps, string field, int[] times)
    {
        if (steps.Count != times.Length) throw new InvalidOperationException($"{steps.Count} steps for {times.Length} times");
        for (int i = 0; i < times.Length; i++) steps[i]![field] = times[i];
    }
}
