/*
 * Checks how catalogue JSON becomes Ingredient records and how timed steps are joined with them.
 * One theory crosses each mapped key with each kind of value, and others cover whole lists, the
 * two joins and Yagna.From. The JSON is written inline and goes through Json or Root, so no test
 * needs the real catalogue.
 */
using System.Globalization;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Rituals.Common;

namespace Vornika.App.Tests.Rituals.Common;

public class IngredientReaderTests
{
    /// <summary>
    /// Clone cuts the element loose from its JsonDocument, which nothing here keeps hold of.
    /// </summary>
    static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    /// <summary>
    /// Gives the top-level keys as a dictionary, the shape ReadList takes. A key written twice
    /// would throw here.
    /// </summary>
    static IReadOnlyDictionary<string, JsonElement> Root(string text) =>
        Json(text).EnumerateObject().ToDictionary(p => p.Name, p => p.Value);

    // Every key a reader maps, with the field it lands in.
    static readonly (string Reader, string Key, Func<Ingredient, object?> Field, bool Whole)[] Mappings =
    {
        ("list", "IngredientId", i => i.IngredientId, true),
        ("list", "NameEng", i => i.NameEng, false),
        ("list", "NameHindi", i => i.NameHindi, false),
        ("list", "DescriptionEng", i => i.DescriptionEng, false),
        ("list", "DescriptionHindi", i => i.DescriptionHindi, false),
        ("list", "IngredientTimeFrame", i => i.IngredientTimeFrame, true),
        ("schedule", "IngredientId", i => i.IngredientId, true),
        ("schedule", "IngredientNameEng", i => i.NameEng, false),
        ("schedule", "IngredientNameHindi", i => i.NameHindi, false),
        ("schedule", "DescriptionEng", i => i.DescriptionEng, false),
        ("schedule", "DescriptionHindi", i => i.DescriptionHindi, false),
        ("schedule", "OfferingTime", i => i.IngredientTimeFrame, true),
    };

    // value as written (null: key missing), whole number read, text read
    static readonly (string? Json, int Whole, string? Text)[] Values =
    {
        ("12.9", 12, "12.9"),
        ("\"12\"", 12, "12"),
        ("null", 0, null),
        ("\"abc\"", 0, "abc"),
        (null, 0, null),
    };

    /// <summary>
    /// Crosses 12 mappings with 5 values into 60 rows. The rows carry only strings; the test looks
    /// up the field delegate and expected values again from them.
    /// </summary>
    public static TheoryData<string, string, string?> EveryMappingAndValue()
    {
        var rows = new TheoryData<string, string, string?>();
        foreach (var m in Mappings)
            foreach (var v in Values)
                rows.Add(m.Reader, m.Key, v.Json);
        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryMappingAndValue))]
    public void Every_mapped_key_reads_its_value_by_the_catalogue_rule(string reader, string key, string? json)
    {
        // Single needs each pair of reader and key to occur once in Mappings, so a duplicate entry
        // would throw.
        var mapping = Mappings.Single(m => m.Reader == reader && m.Key == key);
        var value = Values.Single(v => v.Json == json);
        // A null json gives {}, where the key is missing, while the text "null" gives the key with
        // a JSON null. For 12.9 under NameEng the element is {"NameEng": 12.9}.
        var element = Json(json == null ? "{}" : $"{{\"{key}\": {json}}}");
        var read = reader == "list" ? IngredientReader.Row(element) : IngredientReader.Offering(element);
        // The same 12.9 is cut to 12 in a whole-number field and stays "12.9" in a text field.
        // Text that is no number, such as "abc", reads as 0 in a whole-number field.
        Assert.Equal(mapping.Whole ? value.Whole : value.Text, mapping.Field(read));
    }

    [Fact]
    public void A_list_keeps_catalogue_order_and_duplicates_and_the_fire_list_never_carries_times()
    {
        var root = Root("""
            {"YagnaIngredientsList": [{"IngredientId": 3, "NameEng": "Ghee", "IngredientTimeFrame": 40},
                                      {"IngredientId": 1, "NameEng": "Wood"}, {"IngredientId": 3, "NameEng": "Ghee again"}],
             "VornikaIngredientsList": [{"IngredientId": 8, "IngredientTimeFrame": 40}]}
            """);
        // The entry with id 99 must be gone afterwards, which shows that ReadList replaces what
        // the target held.
        var fire = new List<Ingredient> { new() { IngredientId = 99 } };
        Assert.True(IngredientReader.ReadList(root, RitualCatalogue.YagnaIngredientsList, fire));
        // Ghee is written with a time of 40 and still reads 0, because the fire list drops times.
        Assert.Equal([(3, "Ghee", 0), (1, "Wood", 0), (3, "Ghee again", 0)], fire.Select(i => (i.IngredientId, i.NameEng, i.IngredientTimeFrame)));
        // The same key in the Vornika list keeps its 40, so the drop belongs to the fire list
        // alone.
        Assert.Equal(40, IngredientReader.ReadList(root, RitualCatalogue.VornikaIngredientsList).Single().IngredientTimeFrame);
    }

    [Theory]
    [InlineData("""{}""")]
    [InlineData("""{"NityaIngredientsList": null}""")]
    [InlineData("""{"NityaIngredientsList": {"IngredientId": 1}}""")]
    [InlineData("""{"NityaIngredientsList": "[]"}""")]
    public void A_list_that_is_missing_or_not_an_array_reads_as_empty(string catalogue)
    {
        // The target starts with an entry, so the empty check proves it is cleared even when
        // ReadList returns false.
        var target = new List<Ingredient> { new() { IngredientId = 5 } };
        Assert.False(IngredientReader.ReadList(Root(catalogue), RitualCatalogue.NityaIngredientsList, target));
        Assert.Empty(target);
    }

    /// <summary>
    /// List ids "1 3 1" hold 1 twice, so the step 1@5 gives two records. Step 7 has no list entry
    /// and gives none, and id 0 is not joined even though the list has it.
    /// </summary>
    [Theory]
    // steps as id@time, list ids, schedule as id@time
    [InlineData("2@10 1@20", "1 2", "2@10 1@20")]
    [InlineData("1@5", "1 3 1", "1@5 1@5")]
    [InlineData("7@5 1@6", "1", "1@6")]
    [InlineData("0@5", "0 1", "")]
    [InlineData("", "1", "")]
    public void A_step_join_follows_step_order_with_one_record_per_matching_list_entry(string steps, string listIds, string expected)
    {
        // Turns "2@10 1@20" into (2, 10) and (1, 20). Splitting an empty string would leave one
        // empty piece that breaks the parsing, so empty pieces are removed.
        static IEnumerable<(int, int)> Pairs(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('@')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)));
        // The time of 999 must not survive the join, since each record takes its step's time.
        var list = listIds.Split(' ').Select(id => new Ingredient
        {
            IngredientId = int.Parse(id, CultureInfo.InvariantCulture),
            NameEng = "name " + id,
            DescriptionHindi = "विवरण " + id,
            IngredientTimeFrame = 999,
        }).ToList();
        var schedule = IngredientReader.Join(Pairs(steps), list);
        Assert.Equal(Pairs(expected), schedule.Select(i => (i.IngredientId, i.IngredientTimeFrame)));
        Assert.All(schedule, i => Assert.Equal(("name " + i.IngredientId, "विवरण " + i.IngredientId), (i.NameEng, i.DescriptionHindi)));
    }

    [Fact]
    public void A_practice_day_joins_its_fire_steps_by_their_fire_ingredient_and_time_stamp()
    {
        // The first step has fire ingredient 0 and is left out. The second has IngredientId 1,
        // which is Wood in the list, but is joined by YajnaIngredientID 2, so Ghee at 61 is
        // expected.
        var steps = new[] { new VornikaStep { IngredientId = 4, YajnaIngredientID = 0, TimeStamp = 3 }, new VornikaStep { IngredientId = 1, YajnaIngredientID = 2, TimeStamp = 61 } };
        var fire = new List<Ingredient> { new() { IngredientId = 1, NameEng = "Wood" }, new() { IngredientId = 2, NameEng = "Ghee" } };
        Assert.Equal([(2, "Ghee", 61)], IngredientReader.PracticeFireOfferings(steps, fire).Select(i => (i.IngredientId, i.NameEng, i.IngredientTimeFrame)));
    }

    /// <summary>
    /// The mantra is the last part of the path without .mp3, and the inner dot of Gayatri.Havan
    /// stays. A path ending in a slash, or no path, gives an empty string, and step details that
    /// are not an array give an empty schedule.
    /// </summary>
    [Theory]
    [InlineData("""{"MantraAudioFile": "Music/Yagna/204/Gayatri.Havan.mp3", "YagnaStepDetails": [{"IngredientId": 1}]}""", "Gayatri.Havan", 1)]
    [InlineData("""{"MantraAudioFile": "Gayatri", "YagnaStepDetails": []}""", "Gayatri", 0)]
    [InlineData("""{"MantraAudioFile": "Music/204/"}""", "", 0)]
    [InlineData("""{"YagnaStepDetails": {"IngredientId": 1}}""", "", 0)]
    public void A_yajna_names_its_mantra_by_file_name_and_always_has_a_schedule(string detail, string mantra, int offerings)
    {
        var yajna = Yagna.From(Json(detail));
        Assert.Equal(mantra, yajna.MantraAudioFile);
        Assert.Equal(offerings, yajna.MoolOffering.Count);
        // A missing name stays null, unlike the missing audio file above, which reads as an empty
        // string.
        Assert.Null(yajna.YagnaNameEng);
    }
}
