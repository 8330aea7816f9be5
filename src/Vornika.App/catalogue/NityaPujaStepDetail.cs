using System.Text.Json;
using Vornika.Engine.Assets;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Catalogue;

/// <summary>One step of a daily worship: when it begins in the narration, its mudra and its offering.</summary>
public sealed class NityaPujaStepDetail
{
    public int StepID;
    public int NityaPujaID;
    public string StepName = "";
    public string StepNameHindi = "";
    /// <summary>Ingredient of "NityaIngredientsList" offered at this step; below 1 means none.</summary>
    public int NityaPujaIngredientID;
    public string? NameEng;
    public string? NameHindi;
    public string? MantraEnglish;
    public string? MantraHindi;
    public string? DescriptionEnglish;
    public string? DescriptionHindi;
    /// <summary>The mudra icon's catalogue path; empty means none.</summary>
    public string IconPath = "";
    /// <summary>Seconds from the start of the narration.</summary>
    public int TimeStamp;
    public Sprite? Icon;
    public string? IngredientDescriptionEng;
    public string? IngredientDescriptionHin;
    public string? ImagePath;
    public List<ImagePath> ImageList = new();

    /// <summary>
    /// The step as the catalogue gives it (a missing name reads empty: the step still counts and keeps its
    /// stamp, so the narration and the step count stay in line); null only for an element that is no object.
    /// </summary>
    public static NityaPujaStepDetail? From(JsonElement e, string contentBase)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("Skipped a Nitya Puja step that is not an object");
            return null;
        }
        var name = CatalogueValue.Text(e, "StepName") ?? "";
        var hindi = CatalogueValue.Text(e, "StepNameHindi") ?? "";
        var step = new NityaPujaStepDetail
        {
            StepID = CatalogueValue.Int(e, "StepID"),
            NityaPujaID = CatalogueValue.Int(e, "NityaPujaID"),
            StepName = name.Trim(),
            StepNameHindi = hindi.Trim(),
            NityaPujaIngredientID = CatalogueValue.Int(e, "NityaPujaIngredientID"),
            NameEng = CatalogueValue.Text(e, "NameEng"),
            NameHindi = CatalogueValue.Text(e, "NameHindi"),
            MantraEnglish = CatalogueValue.Text(e, "MantraEnglish"),
            MantraHindi = CatalogueValue.Text(e, "MantraHindi"),
            DescriptionEnglish = CatalogueValue.Text(e, "DescriptionEnglish"),
            DescriptionHindi = CatalogueValue.Text(e, "DescriptionHindi"),
            IconPath = CatalogueValue.Path(e, "IconPath"),
            TimeStamp = CatalogueValue.Int(e, "TimeStamp"),
        };
        foreach (var picture in CatalogueValue.Array(e, "NityaPujaStepImages")) step.ImageList.Add(Catalogue.ImagePath.From(picture, contentBase));
        return step;
    }
}
