/*
 * Pins how loosely typed catalogue JSON is turned into numbers, texts, paths and picture names
 * without throwing. Single values go through a one-property entry, while whole documents go
 * through the catalogue parser and the location reader. The common rule is that a missing or
 * wrongly typed value reads as zero, null or empty.
 */
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Map;

namespace Vornika.App.Tests.Map;

public class CatalogueValueTests
{
    /// <summary>An entry holding <paramref name="json"/> under "v", or no "v" at all when it is null.</summary>
    static JsonElement Entry(string? json) =>
        JsonDocument.Parse(json == null ? "{}" : "{\"v\":" + json + "}").RootElement.Clone();

    /// <summary>
    /// Fractions are cut toward zero, so 95.8 gives 95 and -3.9 gives -3, and 3000000000 does not
    /// fit an int and gives 0. The type test accepts the numbers 1 and 1.0 but not the string "1".
    /// A picture name drops the folders and what follows the last dot, so "Surya.Part1.mp3" keeps
    /// "Surya.Part1" and 95.8 becomes "95".
    /// </summary>
    [Theory]
    // value            whole  text       type 1  path as read                  picture name
    [InlineData("26", 26, "26", false, "26", "26")]
    [InlineData("\"26\"", 26, "26", false, "26", "26")]
    [InlineData("95.8", 95, "95.8", false, "95.8", "95")]
    [InlineData("\"95\"", 95, "95", false, "95", "95")]
    [InlineData("\"95.8\"", 95, "95.8", false, "95.8", "95")]
    [InlineData("-3.9", -3, "-3.9", false, "-3.9", "-3")]
    [InlineData("1", 1, "1", true, "1", "1")]
    [InlineData("1.0", 1, "1.0", true, "1.0", "1")]
    [InlineData("\"1\"", 1, "1", false, "1", "1")]
    [InlineData("3000000000", 0, "3000000000", false, "3000000000", "3000000000")]
    [InlineData("\"Shiva\"", 0, "Shiva", false, "Shiva", "Shiva")]
    [InlineData("\"Icons/Mantra/Mantra-101.png\"", 0, "Icons/Mantra/Mantra-101.png", false, "Icons/Mantra/Mantra-101.png", "Mantra-101")]
    [InlineData("\"Music/41/Surya.Part1.mp3\"", 0, "Music/41/Surya.Part1.mp3", false, "Music/41/Surya.Part1.mp3", "Surya.Part1")]
    [InlineData("true", 0, null, false, "", "")]
    [InlineData("{\"a\":1}", 0, null, false, "", "")]
    [InlineData("[1]", 0, null, false, "", "")]
    [InlineData("null", 0, null, false, "null", "null")]
    [InlineData(null, 0, null, false, "", "")]
    public void Values_read_leniently(string? json, int whole, string? text, bool isFirstType, string path, string name)
    {
        var e = Entry(json);
        Assert.Equal(whole, CatalogueValue.Int(e, "v"));
        Assert.Equal(text, CatalogueValue.Text(e, "v"));
        Assert.Equal(isFirstType, CatalogueValue.IsType(e, "v", 1));
        Assert.Equal(path, CatalogueValue.Path(e, "v"));
        // Takes the expected path as input, so the last column follows from the path column and
        // not from the JSON.
        Assert.Equal(name, CatalogueValue.FileName(path));
    }

    /// <summary>
    /// The word "null" is refused because a JSON null is read as exactly that path.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("null", false)]
    [InlineData("Icons/Yagna/Yagna-201.png", true)]
    public void Only_a_real_path_names_a_picture(string path, bool names) =>
        Assert.Equal(names, CatalogueValue.NamesFile(path));

    [Theory]
    [InlineData("[]")]
    [InlineData("\"appdatajson\"")]
    [InlineData("42")]
    [InlineData("{\"LocationList\": [")]
    [InlineData("")]
    public void Only_an_object_is_a_catalogue(string text)
    {
        // Valid JSON of another kind fails just like broken or empty text: the caller gets false,
        // an empty root and an error to report.
        Assert.False(ContentCatalogue.TryParse(text, out var root, out var error));
        Assert.Empty(root);
        Assert.NotNull(error);
    }

    [Fact]
    public void A_list_that_is_not_an_array_reads_as_empty()
    {
        // Parsing succeeds because the root is an object; the wrong kinds of list, and the absent
        // YagnaList, only show up as empty when they are read.
        Assert.True(ContentCatalogue.TryParse("""{"LocationList": {"LocationId": 30}, "MantraList": "none"}""", out var root, out _));
        Assert.Empty(CatalogueValue.Array(root, "LocationList"));
        Assert.Empty(CatalogueValue.Array(root, "MantraList"));
        Assert.Empty(CatalogueValue.Array(root, "YagnaList"));
    }

    [Fact]
    public void A_location_entry_reads_missing_and_wrong_values_as_empty()
    {
        // The id is given as text and the name as a number, so both must be converted, while an
        // explicit null and a missing property both end as null.
        var location = Location.From(JsonDocument.Parse("""{"LocationId": "26", "LocationNameEnglish": 7, "DeityNameEng": null}""").RootElement);
        Assert.Equal(26, location.id);
        Assert.Equal("7", location.LocationNameEnglish);
        Assert.Null(location.DeityNameEng);
        Assert.Null(location.DetailDeityDesHin);
        Assert.Equal(0, Location.From(JsonDocument.Parse("{}").RootElement).id);
    }
}
