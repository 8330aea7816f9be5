/*
 * Covers two things: how CatalogueValues turns loose JSON into integers, texts, types and paths,
 * shown on small literals, and whether the shipped catalogue is consistent when read through those
 * same rules. The catalogue is loaded once into a static field. DeityTable is the fixed reference
 * for places, and the ritual lists are checked against it, then against their detail records, and
 * the steps against the ingredient dictionaries. A change to a reading rule can therefore also
 * show up in the catalogue tests.
 */
using System.Text.Json;
using Vornika.Engine.Content;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.Content;

/// <summary>The catalogue's reading rules, and the committed catalogue against them.</summary>
public class CatalogueTests
{
    /// <summary>
    /// The document is left open, since the returned element reads from it.
    /// </summary>
    static JsonElement Obj(string json) => JsonDocument.Parse(json).RootElement;

    /// <summary>
    /// Numbers and numeric text are both accepted, and fractions are cut towards zero, not rounded:
    /// 26.9 gives 26 and -3.7 gives -3. Null, words, booleans, a missing key and text with a broken
    /// surrogate all give 0, so a caller can't tell these from a real 0.
    /// </summary>
    [Theory]
    [InlineData("{\"LocationId\":26}", 26)]
    [InlineData("{\"LocationId\":\"26\"}", 26)]
    [InlineData("{\"LocationId\":26.9}", 26)]
    [InlineData("{\"LocationId\":-3.7}", -3)]
    [InlineData("{\"LocationId\":\"95.8\"}", 95)]
    [InlineData("{\"LocationId\":null}", 0)]
    [InlineData("{\"LocationId\":\"Shiva\"}", 0)]
    [InlineData("{\"LocationId\":true}", 0)]
    [InlineData("{}", 0)]
    [InlineData("{\"LocationId\":\"2\\ud8006\"}", 0)]
    [InlineData("{\"LocationId\":1,\"LocationId\":26}", 26)] // of a key given twice, the last counts
    public void Integers(string json, int expected) => Assert.Equal(expected, CatalogueValues.ReadInt(Obj(json), "LocationId"));

    /// <summary>
    /// A number comes back as its written digits, while null and a missing key both give null. Each
    /// surrogate without its partner becomes one U+FFFD and the text around it survives, whole
    /// pairs and ordinary escapes included.
    /// </summary>
    [Theory]
    [InlineData("{\"JapaNameEng\":\"Om\"}", "Om")]
    [InlineData("{\"JapaNameEng\":12}", "12")]
    [InlineData("{\"JapaNameEng\":1.5}", "1.5")]
    [InlineData("{\"JapaNameEng\":null}", null)]
    [InlineData("{}", null)]
    [InlineData("{\"JapaNameEng\":\"Om\\ud800 Namah\"}", "Om\uFFFD Namah")]   // half a surrogate pair
    [InlineData("{\"JapaNameEng\":\"\\udc00\\ud83d\\ude4f\"}", "\uFFFD\U0001F64F")] // a lone low half, then a whole pair
    [InlineData("{\"JapaNameEng\":\"\\\"Om\\\"\\n\\u0041\\ud800\"}", "\"Om\"\nA\uFFFD")]
    public void Texts(string json, string? expected) => Assert.Equal(expected, CatalogueValues.ReadText(Obj(json), "JapaNameEng"));

    /// <summary>
    /// Stricter than ReadInt: only a JSON number equal to 1, 2 or 3 counts. The text "1", the value
    /// 1.5 and the out-of-range 4 all become 0, the same as a missing key, whereas 1.0 is accepted
    /// as 1.
    /// </summary>
    [Theory]
    [InlineData("{\"JapaType\":1}", 1)]
    [InlineData("{\"JapaType\":1.0}", 1)]
    [InlineData("{\"JapaType\":3}", 3)]
    [InlineData("{\"JapaType\":\"1\"}", 0)]
    [InlineData("{\"JapaType\":4}", 0)]
    [InlineData("{\"JapaType\":1.5}", 0)]
    [InlineData("{}", 0)]
    public void Types(string json, int expected) => Assert.Equal(expected, CatalogueValues.ReadType(Obj(json), "JapaType"));

    /// <summary>
    /// A null path reads as the four letters "null" and a missing one as empty text, and neither
    /// gives a picture name. Otherwise the picture name is the last part of the path without its
    /// extension: "Icons/Mantra/Mantra-101.png" gives "Mantra-101".
    /// </summary>
    [Theory]
    [InlineData("{\"ImagePath\":\"Icons/Mantra/Mantra-101.png\"}", "Icons/Mantra/Mantra-101.png", "Mantra-101")]
    [InlineData("{\"ImagePath\":\"Mantra-101\"}", "Mantra-101", "Mantra-101")]
    [InlineData("{\"ImagePath\":\"\"}", "", null)]
    [InlineData("{\"ImagePath\":null}", "null", null)]
    [InlineData("{}", "", null)]
    [InlineData("{\"ImagePath\":\"Icons/Om\\ud800.png\"}", "Icons/Om\uFFFD.png", "Om\uFFFD")]
    public void File_paths(string json, string path, string? picture)
    {
        var read = CatalogueValues.ReadFilePath(Obj(json), "ImagePath");
        // The path is checked before it is passed on, so a failure shows which of the two steps
        // went wrong.
        Assert.Equal(path, read);
        Assert.Equal(picture, CatalogueValues.PictureName(read));
    }

    static readonly JsonElement Root = LoadRoot();

    static JsonElement LoadRoot()
    {
        var manifest = ContentManifest.Parse(File.ReadAllText(Path.Combine(ContentPaths.Pack, "manifest.json")));
        // The manifest maps the key to the file name, so the name isn't repeated here.
        Assert.True(manifest.TryGetEntry("appdatajson", out var e));
        return JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.Pack, e.File))).RootElement;
    }

    [Theory]
    [InlineData("LocationList")] [InlineData("VornikaList")] [InlineData("MantraList")] [InlineData("YagnaList")]
    [InlineData("AbhishekamList")] [InlineData("NityaPujaList")] [InlineData("QuotationList")] [InlineData("VornikaDetails")]
    [InlineData("YagnaDetails")] [InlineData("AbhishekamDetails")] [InlineData("NityaPujaDetails")]
    [InlineData("VornikaIngredientsList")] [InlineData("YagnaIngredientsList")] [InlineData("IngredientLists")] [InlineData("NityaIngredientsList")]
    public void Every_root_key_is_a_non_empty_array(string key)
    {
        Assert.True(Root.TryGetProperty(key, out var v), key);
        Assert.Equal(JsonValueKind.Array, v.ValueKind);
        // Several tests below loop over these arrays and would pass without checking anything if
        // one were empty.
        Assert.True(v.GetArrayLength() > 0);
    }

    /// <summary>
    /// Places are matched by English name, and their ids follow no sequence, so none can be worked
    /// out from a row's position. Adding, renaming or removing a place means editing this table
    /// together with the catalogue.
    /// </summary>
    static readonly (string Eng, string Hin, int Id)[] DeityTable =
    {
        ("Lord Surya", "सूर्य नारायण", 30), ("Lord Ganesha", "गणपति", 28), ("Ma Durga", "माँ दुर्गा", 1027), ("Ma Gayatri", "वेदमाता गायत्री", 33),
        ("Lord Krishna", "श्री कृष्ण", 29), ("Lord Shiva", "महादेव", 26), ("Ma Laxmi", "महालक्ष्मी", 27), ("Sri Hari", "श्री हरी", 31),
        ("Gurudev", "गुरुदेव", 1029), ("Lord Rama", "श्री राम", 1030),
    };

    [Fact]
    public void Locations_match_the_deity_table_with_texts_in_both_languages()
    {
        var locations = Root.GetProperty("LocationList").EnumerateArray().ToList();
        // Equal counts, together with exactly one match for each row below, make the pairing one
        // to one. A place missing from the table fails on the count.
        Assert.Equal(DeityTable.Length, locations.Count);
        foreach (var (eng, hin, id) in DeityTable)
        {
            // Single throws when the name is absent or appears twice.
            var l = locations.Single(x => CatalogueValues.ReadText(x, "LocationNameEnglish") == eng);
            Assert.Equal(id, CatalogueValues.ReadInt(l, "LocationId"));
            Assert.Equal(hin, CatalogueValues.ReadText(l, "LocationNameHindi"));
            // The range is the Devanagari block. One such character anywhere is enough, so text
            // that mixes in Latin letters or digits passes, while text left in English or empty
            // fails.
            foreach (var k in new[] { "LocationDes_Hindi", "DeityNameHin", "NormalDeityDesHin", "DetailDeityDesHin" })
                Assert.Matches("[\u0900-\u097F]", CatalogueValues.ReadText(l, k));
            foreach (var k in new[] { "LocationDes_English", "DeityNameEng", "NormalDeityDesEng", "DetailDeityDesEng" })
                Assert.False(string.IsNullOrWhiteSpace(CatalogueValues.ReadText(l, k)));
        }
    }

    /// <summary>
    /// A null details name marks a list without detail records, as for mantras; its entries are
    /// checked only for type, id and place. In the other rows the prefix and the entry's id
    /// together form the key of its record.
    /// </summary>
    [Theory]
    [InlineData("VornikaList", "VornikaType", "VornikaId", "VornikaDetails", "Vornika-")]
    [InlineData("MantraList", "JapaType", "JapaId", null, null)]
    [InlineData("YagnaList", "YagnaType", "YagnaId", "YagnaDetails", "Yagna-")]
    [InlineData("AbhishekamList", "AbhishekamType", "Id", "AbhishekamDetails", "Abhishekam-")]
    [InlineData("NityaPujaList", "NityaType", "Id", "NityaPujaDetails", "NityaPuja-")]
    public void Ritual_lists_use_numeric_types_known_places_and_have_detail_records(string list, string typeKey, string idKey, string? details, string? prefix)
    {
        var ids = DeityTable.Select(d => d.Id).ToHashSet();
        foreach (var e in Root.GetProperty(list).EnumerateArray())
        {
            // The raw kind is checked because the reading rules alone would hide a mistake:
            // ReadInt also accepts the text "26".
            Assert.Equal(JsonValueKind.Number, e.GetProperty(typeKey).ValueKind);
            // ReadType gives 0 for anything it doesn't recognise, so the lower bound of 1 rejects
            // those as well.
            Assert.InRange(CatalogueValues.ReadType(e, typeKey), 1, 3);
            Assert.Equal(JsonValueKind.Number, e.GetProperty(idKey).ValueKind);
            int loc = CatalogueValues.ReadInt(e, "LocationId");
            Assert.Contains(loc, ids);
            // Each entry repeats its place's names beside the id, and these copies must agree with
            // the table, or a list would show a different name from the place it belongs to.
            var row = DeityTable.Single(d => d.Id == loc);
            Assert.Equal(row.Eng, CatalogueValues.ReadText(e, "LocationNameEnglish"));
            Assert.Equal(row.Hin, CatalogueValues.ReadText(e, "LocationNameHindi"));
            if (details == null) continue;
            // With prefix "Yagna-" and id 12, for instance, the key is "Yagna-12".
            var key = prefix + CatalogueValues.ReadInt(e, idKey);
            // Searches by key and not by position, so detail records may stand in any order.
            // Exactly one element may carry the key; a missing or repeated record fails.
            var records = Root.GetProperty(details).EnumerateArray().Where(x => x.TryGetProperty(key, out _)).ToList();
            var record = Assert.Single(records).GetProperty(key);
            Assert.Equal(JsonValueKind.Object, record.ValueKind);
        }
        // Place 1029 is valid in the table but must have no abhishekam. The check doesn't depend
        // on the theory's arguments, so it runs again with each row.
        Assert.DoesNotContain(Root.GetProperty("AbhishekamList").EnumerateArray(), e => CatalogueValues.ReadInt(e, "LocationId") == 1029);
    }

    [Fact]
    public void Steps_carry_both_names_and_their_offerings_exist_in_the_dictionaries()
    {
        // Each ritual has its own ingredient dictionary, and an id is only looked up in the one it
        // belongs to.
        var vornikaIngredients = Root.GetProperty("VornikaIngredientsList").EnumerateArray().Select(i => CatalogueValues.ReadInt(i, "IngredientId")).ToHashSet();
        var yagnaIngredients = Root.GetProperty("YagnaIngredientsList").EnumerateArray().Select(i => CatalogueValues.ReadInt(i, "IngredientId")).ToHashSet();
        var nityaIngredients = Root.GetProperty("NityaIngredientsList").EnumerateArray().Select(i => CatalogueValues.ReadInt(i, "IngredientId")).ToHashSet();
        string[] parts = { "First", "Second", "Third", "Fourth", "Fifth" };
        foreach (var el in Root.GetProperty("VornikaDetails").EnumerateArray())
            foreach (var rec in el.EnumerateObject())
            {
                var steps = rec.Value.GetProperty("VornikaStepDetails").EnumerateArray().ToList();
                // Exactly one step of a practice may be its main mantra. The flag is the text
                // "True", so any other spelling counts as not set.
                Assert.Single(steps, s => CatalogueValues.ReadText(s, "MainMantra") == "True");
                foreach (var s in steps)
                {
                    Assert.False(string.IsNullOrWhiteSpace(CatalogueValues.ReadText(s, "StepName")));
                    Assert.Matches("[\u0900-\u097F]", CatalogueValues.ReadText(s, "StepNameHindi"));
                    Assert.Contains(CatalogueValues.ReadText(s, "AudioFileNo"), parts);
                    // ReadInt gives 0 for a missing or unreadable id, and 0 means that the step
                    // has no such offering, so only positive ids are looked up. One step may name
                    // both an ordinary offering and one for the fire, the latter found among the
                    // yagna ingredients.
                    int ing = CatalogueValues.ReadInt(s, "VornikaIngredientID"), fire = CatalogueValues.ReadInt(s, "YajnaIngredientID");
                    if (ing > 0) Assert.Contains(ing, vornikaIngredients);
                    if (fire > 0) Assert.Contains(fire, yagnaIngredients);
                }
            }
        foreach (var el in Root.GetProperty("NityaPujaDetails").EnumerateArray())
            foreach (var rec in el.EnumerateObject())
            {
                var steps = rec.Value.GetProperty("StepDetails").EnumerateArray().ToList();
                var stamps = steps.Select(s => CatalogueValues.ReadInt(s, "TimeStamp")).ToList();
                // Comparing the list with its own sorted copy shows that times never go backwards.
                // Equal neighbours are allowed: 0, 5, 5, 9 passes and 0, 9, 5 fails.
                Assert.Equal(stamps.OrderBy(x => x), stamps);
                // This step and the farewell are found by their exact English names, so rewording
                // either in the catalogue breaks the test. Their place in the sequence isn't
                // checked.
                Assert.Contains(steps, s => CatalogueValues.ReadText(s, "StepName") == "Chant of Auspiciousness");
                Assert.Contains(steps, s => CatalogueValues.ReadText(s, "StepName") == "Farewell");
                foreach (var s in steps)
                {
                    int ing = CatalogueValues.ReadInt(s, "NityaPujaIngredientID");
                    // As above, 0 means no offering, but here the id is looked up in the nitya
                    // dictionary.
                    if (ing > 0) Assert.Contains(ing, nityaIngredients);
                }
            }
    }
}
