using System.Text.Json;

namespace Vornika.App.Catalogue;

/// <summary>An anointing's detail record with its ingredient schedule.</summary>
public sealed class Abhishekam
{
    public int Id;
    public int LocationId;
    public string? AbhishekamNameEng;
    public string? AbhishekamNameHin;
    public string? DescriptionEng;
    public string? DescriptionHindi;
    /// <summary>The narration's file name (no folder, no extension).</summary>
    public string? AudioFilePath;
    /// <summary>The icon path of the anointing list (not part of the detail record).</summary>
    public string? ImageFilePath;
    /// <summary>The offerings in schedule order.</summary>
    public List<Ingredient> Ingredients = new();

    public static Abhishekam From(JsonElement e)
    {
        var a = new Abhishekam
        {
            Id = CatalogueValue.Int(e, "Id"),
            LocationId = CatalogueValue.Int(e, "LocationId"),
            AbhishekamNameEng = CatalogueValue.Text(e, "AbhishekamNameEng"),
            AbhishekamNameHin = CatalogueValue.Text(e, "AbhishekamNameHin"),
            DescriptionEng = CatalogueValue.Text(e, "DescriptionEng"),
            DescriptionHindi = CatalogueValue.Text(e, "DescriptionHindi"),
            AudioFilePath = CatalogueValue.FileName(CatalogueValue.Path(e, "AudioFilePath")),
        };
        foreach (var item in CatalogueValue.Array(e, "AbhishekamIngredientList")) a.Ingredients.Add(IngredientReader.Row(item));
        return a;
    }
}
