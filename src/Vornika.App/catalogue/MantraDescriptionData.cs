namespace Vornika.App.Catalogue;

/// <summary>What the description popup of a list entry shows; a field left unset shows as an empty line.</summary>
public sealed class MantraDescriptionData
{
    public string? descriptionEng;
    public string? descriptionMantraTextEng;
    public string? descriptionHeadingTextEng;
    public string? descriptionHindi;
    public string? descriptionMantraTextHindi;
    public string? descriptionHeadingTextHindi;
}
