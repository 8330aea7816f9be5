using System.Text.Json;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Catalogue;

/// <summary>
/// What a ritual scene reads of the content catalogue: its detail record, found by the id the map handed
/// over, the four ingredient dictionaries and the content keys of the mudra pictures. Reading never fails:
/// a missing or damaged catalogue reads as one without records.
/// </summary>
public sealed class RitualCatalogue
{
    public const string CatalogueKey = "appdatajson";

    public const string VornikaDetails = "VornikaDetails";
    public const string YagnaDetails = "YagnaDetails";
    public const string AbhishekamDetails = "AbhishekamDetails";
    public const string NityaPujaDetails = "NityaPujaDetails";

    public const string VornikaIngredientsList = "VornikaIngredientsList";
    public const string YagnaIngredientsList = "YagnaIngredientsList";
    public const string IngredientLists = "IngredientLists";
    public const string NityaIngredientsList = "NityaIngredientsList";

    /// <summary>The parsed root; empty when the catalogue was not a JSON object.</summary>
    public IReadOnlyDictionary<string, JsonElement> Root { get; }
    /// <summary>The content base address that step and picture addresses start with.</summary>
    public string ContentBase { get; }

    public RitualCatalogue(IReadOnlyDictionary<string, JsonElement> root, string contentBase = "")
    {
        Root = root;
        ContentBase = contentBase ?? "";
    }

    /// <summary>The catalogue of a text; empty unless the text is a JSON object.</summary>
    public static RitualCatalogue Parse(string? text, string contentBase = "") =>
        new(ContentCatalogue.TryParse(text, out var root, out _) ? root : new Dictionary<string, JsonElement>(), contentBase);

    /// <summary>Loads the catalogue from the downloaded content; a failed load gives the empty catalogue (logged).</summary>
    public static async Task<RitualCatalogue> LoadAsync(ContentSystem content, string contentBase = "")
    {
        ArgumentNullException.ThrowIfNull(content);
        var op = content.Load<TextAsset>(CatalogueKey);
        await op.Task.ConfigureAwait(false);
        if (op.Failed)
        {
            Log.Warning($"The content catalogue could not be loaded: {op.Error}");
            return Parse("", contentBase);
        }
        return Parse(op.Result!.Text, contentBase);
    }

    /// <summary>
    /// The record held under <paramref name="prefix"/> + "-" + <paramref name="id"/> in the array
    /// <paramref name="arrayKey"/>: the last element holding that key decides; a value that is not an object gives none.
    /// </summary>
    public JsonElement? FindDetail(string arrayKey, string prefix, int id)
    {
        var key = prefix + "-" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        JsonElement? found = null;
        foreach (var element in CatalogueValue.Array(Root, arrayKey))
            if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out var value))
                found = value;
        return found is { ValueKind: JsonValueKind.Object } ? found : null;
    }

    public Vornika? Practice(int vornikaId) =>
        FindDetail(VornikaDetails, "Vornika", vornikaId) is { } e ? Vornika.FromDetail(e, ContentBase) : null;

    public Yagna? Yajna(int yagnaId) =>
        FindDetail(YagnaDetails, "Yagna", yagnaId) is { } e ? Yagna.From(e) : null;

    public Abhishekam? Anointing(int abhishekamId) =>
        FindDetail(AbhishekamDetails, "Abhishekam", abhishekamId) is { } e ? Abhishekam.From(e) : null;

    public NityaPujaDetails? NityaPuja(int nityaPujaId) =>
        FindDetail(NityaPujaDetails, "NityaPuja", nityaPujaId) is { } e ? Catalogue.NityaPujaDetails.From(e, ContentBase) : null;

    /// <summary>An ingredient list in catalogue order (empty, logged, when missing); the fire-offering list carries no times.</summary>
    public List<Ingredient> Ingredients(string arrayKey) => IngredientReader.ReadList(Root, arrayKey);

    /// <summary>
    /// The offering of a step that names <paramref name="ingredientId"/>: names and descriptions from the
    /// dictionary, time from the step. None when the id is below 1 or not in the dictionary.
    /// </summary>
    public static Ingredient? StepOffering(IReadOnlyList<Ingredient> dictionary, int ingredientId, int timeStamp)
    {
        if (ingredientId < 1) return null;
        var known = dictionary.LastOrDefault(i => i.IngredientId == ingredientId);
        if (known == null) return null;
        return new Ingredient
        {
            IngredientId = known.IngredientId,
            NameEng = known.NameEng,
            NameHindi = known.NameHindi,
            DescriptionEng = known.DescriptionEng,
            DescriptionHindi = known.DescriptionHindi,
            IngredientTimeFrame = timeStamp,
        };
    }

    /// <summary>The content key of a practice's mudra picture; null when the path names no file.</summary>
    public static string? VornikaMudraKey(int vornikaId, string? cataloguePath) =>
        MudraKey("Vornika-", vornikaId, cataloguePath);

    /// <summary>The content key of a daily worship's mudra picture (by the step's "NityaPujaID"); null when the path names no file.</summary>
    public static string? NityaPujaMudraKey(int nityaPujaId, string? cataloguePath) =>
        MudraKey("NityaPuja-", nityaPujaId, cataloguePath);

    static string? MudraKey(string prefix, int id, string? path) =>
        CatalogueValue.NamesFile(path)
            ? "Mudras/" + prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + CatalogueValue.FileName(path) + ".png"
            : null;
}
