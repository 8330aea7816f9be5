/*
 * Copies one location entry of the parsed catalogue into a flat, mutable record of an id and
 * paired English and Hindi texts. From fills it in one pass and applies no fallback between the
 * two languages.
 */
using System.Text.Json;

namespace Vornika.App.Catalogue;

/// <summary>One place of the map as the content catalogue's location list describes it.</summary>
public sealed class Location
{
    /// <summary>
    /// Filled from the key "LocationId". This is the catalogue's number, not the map index 0 to 10:
    /// in DeityTable the "Kailasha" row has index 6 but location id 26.
    /// </summary>
    public int id;
    public string? LocationNameEnglish;
    public string? LocationNameHindi;
    public string? LocationDes_English;
    public string? LocationDes_Hindi;
    public string? DeityNameEng;
    public string? DeityNameHin;
    /// <summary>
    /// The normal and detail descriptions come from separate keys, and neither stands in for the
    /// other.
    /// </summary>
    public string? NormalDeityDesEng;
    public string? NormalDeityDesHin;
    public string? DetailDeityDesEng;
    public string? DetailDeityDesHin;

    /// <summary>The record of one "LocationList" entry.</summary>
    public static Location From(JsonElement e) => new()
    {
        id = CatalogueValue.Int(e, "LocationId"),
        LocationNameEnglish = CatalogueValue.Text(e, "LocationNameEnglish"),
        LocationNameHindi = CatalogueValue.Text(e, "LocationNameHindi"),
        LocationDes_English = CatalogueValue.Text(e, "LocationDes_English"),
        LocationDes_Hindi = CatalogueValue.Text(e, "LocationDes_Hindi"),
        DeityNameEng = CatalogueValue.Text(e, "DeityNameEng"),
        DeityNameHin = CatalogueValue.Text(e, "DeityNameHin"),
        NormalDeityDesEng = CatalogueValue.Text(e, "NormalDeityDesEng"),
        NormalDeityDesHin = CatalogueValue.Text(e, "NormalDeityDesHin"),
        DetailDeityDesEng = CatalogueValue.Text(e, "DetailDeityDesEng"),
        DetailDeityDesHin = CatalogueValue.Text(e, "DetailDeityDesHin"),
    };
}
