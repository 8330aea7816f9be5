using System.Text.Json;

namespace Vornika.App.Catalogue;

/// <summary>
/// An offering every ritual shares: its kind's id, its names and descriptions in both languages and when it
/// falls due. Each ritual maps the id to its own picture, object and action; <see cref="IngredientReader"/>
/// reads the records from the content catalogue.
/// </summary>
public sealed class Ingredient
{
    public int IngredientId;
    /// <summary>English name, shown on the offering button.</summary>
    public string? NameEng;
    /// <summary>Hindi name in Unicode Devanagari (converted to Krutidev when shown).</summary>
    public string? NameHindi;
    public string? DescriptionEng;
    public string? DescriptionHindi;
    /// <summary>Seconds from the start of the offering schedule (0 where the list carries no time).</summary>
    public int IngredientTimeFrame;

    /// <summary>A row of an ingredient list or an Abhishekam schedule; <paramref name="withTimeFrame"/> false leaves the time 0.</summary>
    public static Ingredient From(JsonElement e, bool withTimeFrame = true) => IngredientReader.Row(e, withTimeFrame);

    /// <summary>A timed offering of a Yajna record ("IngredientNameEng", "OfferingTime" and the rest).</summary>
    public static Ingredient FromOffering(JsonElement e) => IngredientReader.Offering(e);
}
