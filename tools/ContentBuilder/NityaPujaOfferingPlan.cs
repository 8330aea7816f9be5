using System.Text.Json.Nodes;

namespace Vornika.ContentBuilder;

/// <summary>
/// What each of the ten daily pujas offers at its offering steps. Every puja keeps its steps and narration;
/// the offerings vary so that between them the pujas ask every kind of effect the hut has (placing, pouring,
/// sprinkling, the garland, the gold, the vessels), each within what its step's narration asks for, and a lamp
/// is always placed before it is waved (aarti after the handheld lamp, the circling after the ghee lamp).
/// The Dhyana mudra is drawn in frames.
/// </summary>
static class NityaPujaOfferingPlan
{
    public const int FirstPuja = 61;
    public const string FramedMudra = "Dhyana";
    public const int MudraFrames = 4;

    /// <summary>Per puja (61 to 70): Purification, Avahana, Snana, Dhoop, Deep, Naivedya, Mantra, Aarti.</summary>
    static readonly int[][] Plan =
    [
        [26, 18, 7, 19, 4, 21, 0, 32],
        [27, 25, 8, 16, 20, 23, 15, 31],
        [33, 18, 9, 19, 4, 11, 0, 32],
        [26, 25, 10, 16, 20, 24, 15, 31],
        [27, 17, 5, 19, 4, 34, 0, 32],
        [26, 25, 30, 16, 20, 12, 15, 31],
        [33, 18, 7, 19, 4, 22, 0, 32],
        [27, 25, 8, 16, 20, 21, 28, 31],
        [26, 18, 7, 19, 4, 23, 15, 32],
        [27, 25, 9, 16, 20, 24, 29, 31],
    ];

    static readonly string[] Steps = ["Purification", "Avahana", "Snana", "Dhoop", "Deep", "Naivedya", "Mantra", "Aarti"];

    /// <summary>The ingredient step <paramref name="stepName"/> of puja <paramref name="pujaId"/> offers; other steps keep <paramref name="given"/>.</summary>
    public static int Ingredient(int pujaId, string stepName, int given)
    {
        int row = pujaId - FirstPuja, column = Array.IndexOf(Steps, stepName);
        return row is >= 0 and < 10 && column >= 0 ? Plan[row][column] : given;
    }

    public static string FrameFile(int frame) => $"{FramedMudra}-Mudra-{frame}.png";

    /// <summary>The step's pictures: one for a mudra, its phases for a phased one.</summary>
    public static JsonArray StepImages(int stepId, string? mudra) => mudra == null ? new JsonArray()
        : MudraPhases.IsPhased(mudra)
            ? new JsonArray(Enumerable.Range(1, MudraPhases.Frames).Select(f => (JsonNode)new JsonObject { ["StepID"] = stepId, ["Imagepath"] = $"Mudras/{MudraPhases.FrameFile(mudra, f)}" }).ToArray())
            : new JsonArray(new JsonObject { ["StepID"] = stepId, ["Imagepath"] = $"Mudras/{mudra}-Mudra.png" });

    /// <summary>Brings a catalogue already in the pack up to this plan (offerings, their names, the framed mudra).</summary>
    public static void Patch(JsonNode catalogue)
    {
        foreach (var entry in catalogue["NityaPujaDetails"]!.AsArray())
            foreach (var (_, puja) in entry!.AsObject())
            {
                int id = puja!["Id"]!.GetValue<int>();
                foreach (var step in puja["StepDetails"]!.AsArray())
                {
                    string name = step!["StepName"]!.GetValue<string>();
                    int ing = Ingredient(id, name, step["NityaPujaIngredientID"]!.GetValue<int>());
                    var def = Data.NityaIngredients.FirstOrDefault(x => x.Id == ing);
                    step["NityaPujaIngredientID"] = ing;
                    step["NameEng"] = def?.NameEng ?? "";
                    step["NameHindi"] = def?.NameHin ?? "";
                    if (name == FramedMudra) step["NityaPujaStepImages"] = StepImages(step["StepID"]!.GetValue<int>(), FramedMudra);
                }
            }
    }
}
