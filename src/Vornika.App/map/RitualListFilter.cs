using System.Text.Json;
using Vornika.App.Catalogue;

namespace Vornika.App.Map;

/// <summary>
/// Which entries of a catalogue list a temple shows, in screen order: those whose "LocationId" reads as the
/// temple's id, all of type 1 first, then 2, then 3, each group in catalogue order. Any other type, none,
/// or a type given as text is left out.
/// </summary>
public static class RitualListFilter
{
    public static List<JsonElement> Select(IReadOnlyDictionary<string, JsonElement> catalogue, RitualListKind kind, int locationId)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(kind);
        var here = CatalogueValue.Array(catalogue, kind.List).Where(e => CatalogueValue.Int(e, "LocationId") == locationId).ToList();
        var ordered = new List<JsonElement>();
        for (int type = 1; type <= 3; type++)
            ordered.AddRange(here.Where(e => CatalogueValue.IsType(e, kind.TypeKey, type)));
        return ordered;
    }

    /// <summary>True when the catalogue holds the kind's list as an array.</summary>
    public static bool HasList(IReadOnlyDictionary<string, JsonElement> catalogue, RitualListKind kind) =>
        catalogue.TryGetValue(kind.List, out var v) && v.ValueKind == JsonValueKind.Array;
}
