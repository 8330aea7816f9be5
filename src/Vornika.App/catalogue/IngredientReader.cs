using System.Text.Json;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Catalogue;

/// <summary>
/// Reads offerings out of the content catalogue, leniently (values by <see cref="CatalogueValue"/>): the four
/// catalogue-wide ingredient lists, a Yajna's timed schedule, and the schedules a ritual builds by joining its
/// steps with a list. Lists keep catalogue order; duplicates stay; nothing is sorted or filtered.
/// </summary>
public static class IngredientReader
{
    /// <summary>The fire offerings' list: its rows carry no time of their own, whatever they hold.</summary>
    public const string UntimedList = RitualCatalogue.YagnaIngredientsList;

    /// <summary>A row of an ingredient list ("IngredientId", "NameEng", ... "IngredientTimeFrame").</summary>
    public static Ingredient Row(JsonElement e, bool withTimeFrame = true) => new()
    {
        IngredientId = CatalogueValue.Int(e, "IngredientId"),
        NameEng = CatalogueValue.Text(e, "NameEng"),
        NameHindi = CatalogueValue.Text(e, "NameHindi"),
        DescriptionEng = CatalogueValue.Text(e, "DescriptionEng"),
        DescriptionHindi = CatalogueValue.Text(e, "DescriptionHindi"),
        IngredientTimeFrame = withTimeFrame ? CatalogueValue.Int(e, "IngredientTimeFrame") : 0,
    };

    /// <summary>An entry of a Yajna's "YagnaStepDetails": names under "IngredientName...", due at "OfferingTime" seconds after the fire is lit.</summary>
    public static Ingredient Offering(JsonElement e) => new()
    {
        IngredientId = CatalogueValue.Int(e, "IngredientId"),
        NameEng = CatalogueValue.Text(e, "IngredientNameEng"),
        NameHindi = CatalogueValue.Text(e, "IngredientNameHindi"),
        DescriptionEng = CatalogueValue.Text(e, "DescriptionEng"),
        DescriptionHindi = CatalogueValue.Text(e, "DescriptionHindi"),
        IngredientTimeFrame = CatalogueValue.Int(e, "OfferingTime"),
    };

    /// <summary>
    /// Clears <paramref name="target"/> and fills it from the catalogue list <paramref name="listKey"/>, one record
    /// per element. A list that is missing or not an array leaves it empty: the ritual goes on without
    /// offerings (logged), and false is returned.
    /// </summary>
    public static bool ReadList(IReadOnlyDictionary<string, JsonElement> root, string listKey, List<Ingredient> target)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(target);
        target.Clear();
        if (!root.TryGetValue(listKey, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Log.Warning($"The ingredient list \"{listKey}\" is {(root.ContainsKey(listKey) ? "not a list" : "missing")} in the content catalogue; it reads as empty");
            return false;
        }
        bool timed = listKey != UntimedList;
        foreach (var element in list.EnumerateArray()) target.Add(Row(element, timed));
        return true;
    }

    /// <summary>The catalogue list <paramref name="listKey"/> as a new list (empty, logged, when it cannot be read).</summary>
    public static List<Ingredient> ReadList(IReadOnlyDictionary<string, JsonElement> root, string listKey)
    {
        var list = new List<Ingredient>();
        ReadList(root, listKey, list);
        return list;
    }

    /// <summary>
    /// The schedule of steps that name an ingredient of <paramref name="list"/>: for each step in order, one record
    /// per list entry with the step's id (an id listed twice gives two), carrying the entry's names and
    /// descriptions and the step's time stamp. A step naming no ingredient (below 1) or an unknown one adds nothing.
    /// </summary>
    public static List<Ingredient> Join(IEnumerable<(int IngredientId, int TimeStamp)> steps, IReadOnlyList<Ingredient> list)
    {
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(list);
        var schedule = new List<Ingredient>();
        foreach (var (id, time) in steps)
        {
            if (id < 1) continue;
            foreach (var entry in list)
                if (entry.IngredientId == id)
                    schedule.Add(new Ingredient
                    {
                        IngredientId = id,
                        NameEng = entry.NameEng,
                        NameHindi = entry.NameHindi,
                        DescriptionEng = entry.DescriptionEng,
                        DescriptionHindi = entry.DescriptionHindi,
                        IngredientTimeFrame = time,
                    });
        }
        return schedule;
    }

    /// <summary>A practice day's fire offerings: its steps' "YajnaIngredientID" joined with the fire offerings' list.</summary>
    public static List<Ingredient> PracticeFireOfferings(IEnumerable<VornikaStep> steps, IReadOnlyList<Ingredient> fireList) =>
        Join(steps.Select(s => (s.YajnaIngredientID, s.TimeStamp)), fireList);
}
