using System.Text.Json;

namespace Vornika.App.Map;

/// <summary>An offering ingredient: its names and description in both languages and when it falls due.</summary>
public sealed class Ingredient
{
    public int IngredientId;
    public string? NameEng;
    public string? NameHindi;
    public string? DescriptionEng;
    public string? DescriptionHindi;
    /// <summary>Seconds from the start of the offering schedule (0 where the list carries no time).</summary>
    public int IngredientTimeFrame;

    /// <summary>An ingredient of a dictionary or an Abhishekam schedule; <paramref name="withTimeFrame"/> false leaves the time 0.</summary>
    public static Ingredient From(JsonElement e, bool withTimeFrame = true) => new()
    {
        IngredientId = CatalogueValue.Int(e, "IngredientId"),
        NameEng = CatalogueValue.Text(e, "NameEng"),
        NameHindi = CatalogueValue.Text(e, "NameHindi"),
        DescriptionEng = CatalogueValue.Text(e, "DescriptionEng"),
        DescriptionHindi = CatalogueValue.Text(e, "DescriptionHindi"),
        IngredientTimeFrame = withTimeFrame ? CatalogueValue.Int(e, "IngredientTimeFrame") : 0,
    };

    /// <summary>A timed offering of a Yajna record ("IngredientNameEng", "OfferingTime" and the rest).</summary>
    public static Ingredient FromOffering(JsonElement e) => new()
    {
        IngredientId = CatalogueValue.Int(e, "IngredientId"),
        NameEng = CatalogueValue.Text(e, "IngredientNameEng"),
        NameHindi = CatalogueValue.Text(e, "IngredientNameHindi"),
        DescriptionEng = CatalogueValue.Text(e, "DescriptionEng"),
        DescriptionHindi = CatalogueValue.Text(e, "DescriptionHindi"),
        IngredientTimeFrame = CatalogueValue.Int(e, "OfferingTime"),
    };
}
