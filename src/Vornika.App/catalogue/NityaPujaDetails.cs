using System.Text.Json;

namespace Vornika.App.Catalogue;

/// <summary>A daily worship's detail record: its narration and the steps stamped in it.</summary>
public sealed class NityaPujaDetails
{
    public int Id;
    public int LocationId;
    public string? NityaNameEng;
    public string? NityaNameHin;
    public string? DescriptionEng;
    public string? DescriptionHindi;
    /// <summary>The narration's file name (no folder, no extension).</summary>
    public string? AudioFilePath;
    /// <summary>The content base address followed by the catalogue's picture path.</summary>
    public string? ImageFilePath;
    public List<NityaPujaStepDetail> StepDetails = new();

    public static NityaPujaDetails From(JsonElement e, string contentBase)
    {
        var n = new NityaPujaDetails
        {
            Id = CatalogueValue.Int(e, "Id"),
            LocationId = CatalogueValue.Int(e, "LocationId"),
            NityaNameEng = CatalogueValue.Text(e, "NityaNameEng"),
            NityaNameHin = CatalogueValue.Text(e, "NityaNameHin"),
            DescriptionEng = CatalogueValue.Text(e, "DescriptionEng"),
            DescriptionHindi = CatalogueValue.Text(e, "DescriptionHindi"),
            AudioFilePath = CatalogueValue.FileName(CatalogueValue.Path(e, "AudioFilePath")),
            ImageFilePath = contentBase + CatalogueValue.Path(e, "ImageFilePath"),
        };
        foreach (var step in CatalogueValue.Array(e, "StepDetails"))
            if (NityaPujaStepDetail.From(step, contentBase) is { } s) n.StepDetails.Add(s);
        return n;
    }
}
