/*
 * Turns one mantra entry of the parsed catalogue into a plain, mutable record. From reads numbers,
 * texts and the audio path through CatalogueValue and copies them into fields, so the record holds
 * no reference to the JSON element afterwards.
 */
using System.Text.Json;

namespace Vornika.App.Catalogue;

/// <summary>One japa mantra of the catalogue's mantra list; every field starts 0 or empty.</summary>
public sealed class Japa
{
    public int JapaId;
    public int LocationId;
    public int VornikaId;
    /// <summary>
    /// Stays a whole path, whereas Vornika and NityaPujaDetails cut theirs down to a file name;
    /// code needing the bare name must pass it through CatalogueValue.FileName first.
    /// </summary>
    public string? AudioFile;
    public string? JapaNameEng;
    public string? JapaNameHin;
    public string? MantraEnglish;
    public string? MantraHindi;
    public string? DescriptionEng;
    public string? DescriptionHin;
    /// <summary>
    /// From reads a key spelled just like this field, and that string must match the catalogue's
    /// own key.
    /// </summary>
    public string? TraslationEng;
    public string? TraslationHin;
    /// <summary>Seconds one recitation takes.</summary>
    public int mantraTime;

    public Japa() { }

    /// <summary>The record of one "MantraList" entry (the audio path kept as written).</summary>
    public static Japa From(JsonElement e) => new()
    {
        JapaId = CatalogueValue.Int(e, "JapaId"),
        LocationId = CatalogueValue.Int(e, "LocationId"),
        VornikaId = CatalogueValue.Int(e, "VornikaId"),
        AudioFile = CatalogueValue.Path(e, "AudioFile"),
        JapaNameEng = CatalogueValue.Text(e, "JapaNameEng"),
        JapaNameHin = CatalogueValue.Text(e, "JapaNameHin"),
        MantraEnglish = CatalogueValue.Text(e, "MantraEnglish"),
        MantraHindi = CatalogueValue.Text(e, "MantraHindi"),
        DescriptionEng = CatalogueValue.Text(e, "DescriptionEng"),
        DescriptionHin = CatalogueValue.Text(e, "DescriptionHin"),
        TraslationEng = CatalogueValue.Text(e, "TraslationEng"),
        TraslationHin = CatalogueValue.Text(e, "TraslationHin"),
        mantraTime = CatalogueValue.Int(e, "MantraTime"),
    };
}
