/*
 * Turns one JSON element of the catalogue into a filled record. From reads the single values by
 * property name through CatalogueValue, then has IngredientReader build an offering from each
 * element of the YagnaStepDetails array. The fields are public and writable, so callers can change
 * a record after it is read.
 */
using System.Text.Json;

namespace Vornika.App.Catalogue;

/// <summary>A fire offering's detail record: its mantra, its audio and the timed offerings of its schedule.</summary>
public sealed class Yagna
{
    public int YagnaId;
    public int LocationId;
    public int VornikaId;
    public int MoolMantraCount;
    public string? YagnaMoolMantraEng;
    public string? YagnaMoolMantraHindi;
    public string? YagnaNameEng;
    public string? YagnaNameHin;
    public string? YagnaDescriptionEng;
    public string? YagnaDescriptionHin;
    /// <summary>The mantra audio's file name (no folder, no extension).</summary>
    public string? MantraAudioFile;
    /// <summary>The offerings in schedule order.</summary>
    public List<Ingredient> MoolOffering = new();

    public static Yagna From(JsonElement e)
    {
        // The keys are plain strings, so renaming a field leaves its lookup untouched, while
        // changing a key changes what is read.
        var y = new Yagna
        {
            YagnaId = CatalogueValue.Int(e, "YagnaId"),
            LocationId = CatalogueValue.Int(e, "LocationId"),
            VornikaId = CatalogueValue.Int(e, "VornikaId"),
            MoolMantraCount = CatalogueValue.Int(e, "MoolMantraCount"),
            YagnaMoolMantraEng = CatalogueValue.Text(e, "YagnaMoolMantraEng"),
            YagnaMoolMantraHindi = CatalogueValue.Text(e, "YagnaMoolMantraHindi"),
            YagnaNameEng = CatalogueValue.Text(e, "YagnaNameEng"),
            YagnaNameHin = CatalogueValue.Text(e, "YagnaNameHin"),
            YagnaDescriptionEng = CatalogueValue.Text(e, "YagnaDescriptionEng"),
            YagnaDescriptionHin = CatalogueValue.Text(e, "YagnaDescriptionHin"),
            MantraAudioFile = CatalogueValue.FileName(CatalogueValue.Path(e, "MantraAudioFile")),
        };
        // Appending in array order is what gives the list its schedule order; with no elements the
        // list stays empty, not null.
        foreach (var offering in CatalogueValue.Array(e, "YagnaStepDetails")) y.MoolOffering.Add(IngredientReader.Offering(offering));
        return y;
    }
}
