using System.Text.Json;
using Vornika.Engine.Assets;

namespace Vornika.App.Catalogue;

/// <summary>A step picture: its step, its address (content base followed by the catalogue path) and the picture once loaded.</summary>
public sealed class ImagePath
{
    public int StepID;
    public string? Imagepath;
    /// <summary>The catalogue path as written; its file name names the picture.</summary>
    [NonSerialized] public string CataloguePath = "";
    public Sprite? Image;

    public static ImagePath From(JsonElement e, string contentBase)
    {
        var path = CatalogueValue.Path(e, "Imagepath");
        return new ImagePath { StepID = CatalogueValue.Int(e, "StepID"), Imagepath = contentBase + path, CataloguePath = path };
    }
}
