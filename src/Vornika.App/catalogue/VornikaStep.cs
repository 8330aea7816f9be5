using System.Text.Json;
using Vornika.Engine.Assets;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Catalogue;

/// <summary>One timed step of a practice day: where it begins in which audio part, its mudra and its offerings.</summary>
public sealed class VornikaStep
{
    public int SNo;
    public int DayId;
    public int StepID;
    public int VornikaID;
    public string StepName = "";
    public string StepNameHindi = "";
    /// <summary>Ingredient of "VornikaIngredientsList" offered at this step; 0 means none.</summary>
    public int IngredientId;
    public string? NameEng;
    public string? NameHindi;
    public string? IngredientDescriptionEng;
    public string? IngredientDescriptionHin;
    public string? MantraEnglish;
    public string? MantraHindi;
    public string? DescriptionEnglish;
    public string? DescriptionHindi;
    /// <summary>Content base address followed by the mudra icon's catalogue path.</summary>
    public string? IconPath;
    public string? ImagePath;
    /// <summary>Ingredient of "YagnaIngredientsList" offered in the fire at this step; 0 means none.</summary>
    public int YajnaIngredientID;
    /// <summary>Seconds from the start of its audio part.</summary>
    public int TimeStamp;
    /// <summary>"First" to "Fifth": the audio part holding the step.</summary>
    public string? AudioFileNo;
    /// <summary>"True" on the main-mantra step, repeated to fill the chosen daily time.</summary>
    public string? MainMantra;
    public Sprite? IconSprite;
    public string? AudioPath;
    public List<ImagePath> ImageList = new();
    /// <summary>The mudra icon's catalogue path as written.</summary>
    [NonSerialized] public string IconCataloguePath = "";

    /// <summary>The step, or null (with a warning) when it lacks either step name.</summary>
    public static VornikaStep? From(JsonElement e, string contentBase)
    {
        var name = CatalogueValue.Text(e, "StepName");
        var hindi = CatalogueValue.Text(e, "StepNameHindi");
        if (name == null || hindi == null)
        {
            Log.Warning($"Skipped practice step {CatalogueValue.Int(e, "StepID")}: it has no step name in both languages");
            return null;
        }
        var icon = CatalogueValue.Path(e, "IconPath");
        var step = new VornikaStep
        {
            SNo = CatalogueValue.Int(e, "SNo"),
            DayId = CatalogueValue.Int(e, "DayId"),
            StepID = CatalogueValue.Int(e, "StepID"),
            VornikaID = CatalogueValue.Int(e, "VornikaID"),
            StepName = name.Trim(),
            StepNameHindi = hindi.Trim(),
            IngredientId = CatalogueValue.Int(e, "VornikaIngredientID"),
            NameEng = CatalogueValue.Text(e, "NameEng"),
            NameHindi = CatalogueValue.Text(e, "NameHindi"),
            IngredientDescriptionEng = CatalogueValue.Text(e, "IngredientDescriptionEng"),
            IngredientDescriptionHin = CatalogueValue.Text(e, "IngredientDescriptionHin"),
            MantraEnglish = CatalogueValue.Text(e, "MantraEnglish"),
            MantraHindi = CatalogueValue.Text(e, "MantraHindi"),
            DescriptionEnglish = CatalogueValue.Text(e, "DescriptionEnglish"),
            DescriptionHindi = CatalogueValue.Text(e, "DescriptionHindi"),
            IconPath = contentBase + icon,
            IconCataloguePath = icon,
            ImagePath = contentBase + CatalogueValue.Path(e, "ImagePath"),
            YajnaIngredientID = CatalogueValue.Int(e, "YajnaIngredientID"),
            TimeStamp = CatalogueValue.Int(e, "TimeStamp"),
            AudioFileNo = CatalogueValue.Text(e, "AudioFileNo"),
            MainMantra = CatalogueValue.Text(e, "MainMantra"),
        };
        foreach (var picture in CatalogueValue.Array(e, "VornikaStepImages")) step.ImageList.Add(Catalogue.ImagePath.From(picture, contentBase));
        return step;
    }
}
