/*
 * Holds the shipped catalogue to the shape its readers rely on. The manifest is parsed once and
 * leads to the catalogue file, and both stay in static fields shared by the tests. Fields lists
 * path, key and kind; Walk turns a path into the records found there, and one theory checks each
 * key on all of them. The remaining tests pin allowed words, quotation numbers, the order and
 * content of manifest labels, and picture lookups through a ContentSystem opened on the same pack.
 */
using System.Text.Json;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.Content;

/// <summary>
/// The committed catalogue and manifest under the exact names the app reads: every field of every record with
/// its JSON kind, the labels in their download order, the scene keys inside the labels a launch fetches, and
/// quotation ids that the guru's hut can draw.
/// </summary>
public class CatalogueFieldTests
{
    /// <summary>
    /// Must stay above Root: static fields are initialised in the order they are written, and
    /// LoadRoot reads this one. With the two swapped it would still be null there.
    /// </summary>
    static readonly ContentManifest Manifest = ContentManifest.Parse(File.ReadAllText(Path.Combine(ContentPaths.Pack, "manifest.json")));
    static readonly JsonElement Root = LoadRoot();

    /// <summary>
    /// The document isn't disposed, because its elements can't be read once it is. A failure in
    /// here surfaces as a type initialisation error in each test of the class, not just in one.
    /// </summary>
    static JsonElement LoadRoot()
    {
        // The file name comes from the manifest entry, so a catalogue stored under another name is
        // still found as long as its key stays "appdatajson".
        Assert.True(Manifest.TryGetEntry("appdatajson", out var e));
        return JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.Pack, e.File))).RootElement;
    }

    /// <summary>
    /// Kind codes for the table below, kept as strings so they can be passed as theory arguments
    /// and read well in test names. Each row of the table is spread into one case per key: the
    /// QuotationList row with two text keys gives two cases, so a failure names the exact field. A
    /// new field needs only its key added to the row with the right path and kind.
    /// </summary>
    const string N = "number", T = "text", A = "array";

    // (where, fields): where is a root list, "*" steps into the one record object each element holds,
    // a name steps into that array field of every element.
    public static IEnumerable<object[]> Fields() => new (string Where, string Kind, string[] Keys)[]
    {
        ("LocationList", N, new[] { "LocationId" }),
        ("LocationList", T, new[] { "LocationNameEnglish", "LocationNameHindi", "LocationDes_English", "LocationDes_Hindi", "DeityNameEng", "DeityNameHin",
            "NormalDeityDesEng", "NormalDeityDesHin", "DetailDeityDesEng", "DetailDeityDesHin" }),
        ("VornikaList", N, new[] { "VornikaType", "VornikaId", "LocationId", "MinimumDays", "MaximumDays", "RecommendedDays" }),
        ("VornikaList", T, new[] { "ShortNameEng", "ShortNamehindi", "LongNameEng", "LongNameHindi", "DescriptionEng", "DescriptionHindi", "ImagePath",
            "LocationNameEnglish", "LocationNameHindi" }),
        ("MantraList", N, new[] { "JapaType", "JapaId", "LocationId", "VornikaId", "MantraTime" }),
        ("MantraList", T, new[] { "AudioFile", "JapaNameEng", "JapaNameHin", "MantraEnglish", "MantraHindi", "DescriptionEng", "DescriptionHin",
            "TraslationEng", "TraslationHin", "ImagePath", "LocationNameEnglish", "LocationNameHindi" }),
        ("YagnaList", N, new[] { "YagnaType", "YagnaId", "LocationId" }),
        ("YagnaList", T, new[] { "YagnaNameEng", "YagnaNameHin", "YagnaDescriptionEng", "YagnaDescriptionHin", "ImagePath", "LocationNameEnglish", "LocationNameHindi" }),
        ("AbhishekamList", N, new[] { "AbhishekamType", "Id", "LocationId" }),
        ("AbhishekamList", T, new[] { "AbhishekamNameEng", "AbhishekamNameHin", "DescriptionEng", "DescriptionHindi", "ImageFilePath", "LocationNameEnglish", "LocationNameHindi" }),
        ("NityaPujaList", N, new[] { "NityaType", "Id", "LocationId" }),
        ("NityaPujaList", T, new[] { "NityaNameEng", "NityaNameHin", "DescriptionEng", "DescriptionHindi", "ImageFilePath", "LocationNameEnglish", "LocationNameHindi" }),
        ("QuotationList", N, new[] { "Id" }),
        ("QuotationList", T, new[] { "QuotationNameEnglish", "QuotationNameHindi" }),
        ("VornikaDetails/*", N, new[] { "VornikaId", "LocationId", "MinimumDays", "MiddleDays", "MaximumDays", "RecommendedDays", "VornikaDays",
            "MinMin", "MediumMin", "MaxMin", "recommendedMin" }),
        ("VornikaDetails/*", T, new[] { "ShortNameEng", "LongNameEng", "DescriptionEng", "ShortNamehindi", "LongNameHindi", "DescriptionHindi",
            "FirstAudioFile", "SecondAudioFile", "ThirdAudioFile", "FourthAudioFile", "FifthAudioFile" }),
        ("VornikaDetails/*", A, new[] { "VornikaStepDetails" }),
        ("VornikaDetails/*/VornikaStepDetails", N, new[] { "SNo", "DayId", "StepID", "VornikaID", "VornikaIngredientID", "YajnaIngredientID", "TimeStamp" }),
        ("VornikaDetails/*/VornikaStepDetails", T, new[] { "StepName", "StepNameHindi", "NameEng", "NameHindi", "IngredientDescriptionEng", "IngredientDescriptionHin",
            "MantraEnglish", "MantraHindi", "DescriptionEnglish", "DescriptionHindi", "IconPath", "ImagePath", "AudioFileNo", "MainMantra" }),
        ("VornikaDetails/*/VornikaStepDetails", A, new[] { "VornikaStepImages" }),
        ("VornikaDetails/*/VornikaStepDetails/VornikaStepImages", N, new[] { "StepID" }),
        ("VornikaDetails/*/VornikaStepDetails/VornikaStepImages", T, new[] { "Imagepath" }),
        ("YagnaDetails/*", N, new[] { "YagnaId", "LocationId", "VornikaId", "MoolMantraCount" }),
        ("YagnaDetails/*", T, new[] { "YagnaMoolMantraEng", "YagnaMoolMantraHindi", "YagnaNameEng", "YagnaNameHin", "YagnaDescriptionEng", "YagnaDescriptionHin", "MantraAudioFile" }),
        ("YagnaDetails/*", A, new[] { "YagnaStepDetails" }),
        ("YagnaDetails/*/YagnaStepDetails", N, new[] { "IngredientId", "OfferingTime" }),
        ("YagnaDetails/*/YagnaStepDetails", T, new[] { "IngredientNameEng", "IngredientNameHindi", "DescriptionEng", "DescriptionHindi" }),
        ("AbhishekamDetails/*", N, new[] { "Id", "LocationId" }),
        ("AbhishekamDetails/*", T, new[] { "AbhishekamNameEng", "AbhishekamNameHin", "DescriptionEng", "DescriptionHindi", "AudioFilePath" }),
        ("AbhishekamDetails/*", A, new[] { "AbhishekamIngredientList" }),
        ("AbhishekamDetails/*/AbhishekamIngredientList", N, new[] { "IngredientId", "IngredientTimeFrame" }),
        ("AbhishekamDetails/*/AbhishekamIngredientList", T, new[] { "NameEng", "NameHindi", "DescriptionEng", "DescriptionHindi" }),
        ("NityaPujaDetails/*", N, new[] { "Id", "LocationId" }),
        ("NityaPujaDetails/*", T, new[] { "NityaNameEng", "NityaNameHin", "DescriptionEng", "DescriptionHindi", "AudioFilePath", "ImageFilePath" }),
        ("NityaPujaDetails/*", A, new[] { "StepDetails" }),
        ("NityaPujaDetails/*/StepDetails", N, new[] { "StepID", "NityaPujaID", "NityaPujaIngredientID", "TimeStamp" }),
        ("NityaPujaDetails/*/StepDetails", T, new[] { "StepName", "StepNameHindi", "NameEng", "NameHindi", "MantraEnglish", "MantraHindi",
            "DescriptionEnglish", "DescriptionHindi", "IconPath" }),
        ("NityaPujaDetails/*/StepDetails", A, new[] { "NityaPujaStepImages" }),
        ("NityaPujaDetails/*/StepDetails/NityaPujaStepImages", N, new[] { "StepID" }),
        ("NityaPujaDetails/*/StepDetails/NityaPujaStepImages", T, new[] { "Imagepath" }),
        ("VornikaIngredientsList", N, new[] { "IngredientId", "IngredientTimeFrame" }),
        ("YagnaIngredientsList", N, new[] { "IngredientId" }),
        ("IngredientLists", N, new[] { "IngredientId", "IngredientTimeFrame" }),
        ("NityaIngredientsList", N, new[] { "IngredientId", "IngredientTimeFrame" }),
        ("VornikaIngredientsList", T, new[] { "NameEng", "NameHindi", "DescriptionEng", "DescriptionHindi" }),
        ("YagnaIngredientsList", T, new[] { "NameEng", "NameHindi", "DescriptionEng", "DescriptionHindi" }),
        ("IngredientLists", T, new[] { "NameEng", "NameHindi", "DescriptionEng", "DescriptionHindi" }),
        ("NityaIngredientsList", T, new[] { "NameEng", "NameHindi", "DescriptionEng", "DescriptionHindi" }),
    }.SelectMany(r => r.Keys.Select(k => new object[] { r.Where, k, r.Kind }));

    static List<JsonElement> Walk(string where)
    {
        var parts = where.Split('/');
        // The first part must name an array at the root; a missing key throws here and fails the
        // test.
        var items = Root.GetProperty(parts[0]).EnumerateArray().ToList();
        // A "*" step insists on exactly one property per wrapper object, whose name varies from
        // record to record. An element with none or two fails at once, so a wrongly nested record
        // can't be skipped. Any other step needs the named array on each element, though that
        // array may be empty.
        foreach (var p in parts.Skip(1))
            items = p == "*"
                ? items.Select(e => Assert.Single(e.EnumerateObject()).Value).ToList()
                : items.SelectMany(e => e.GetProperty(p).EnumerateArray()).ToList();
        return items;
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Every_record_carries_the_field_under_its_exact_name_and_kind(string where, string key, string kind)
    {
        var items = Walk(where);
        // Without this, an empty list would pass, since the loop below would check nothing.
        Assert.NotEmpty(items);
        // Any code other than N and T counts as an array.
        var expected = kind switch { N => JsonValueKind.Number, T => JsonValueKind.String, _ => JsonValueKind.Array };
        foreach (var e in items)
        {
            // Property lookup is case sensitive, so "ShortNameHindi" would not satisfy
            // "ShortNamehindi". Odd spellings in the table are part of the contract and must not
            // be tidied on one side only.
            Assert.True(e.TryGetProperty(key, out var v), $"{where}: no \"{key}\"");
            // An empty string passes as text, but a JSON null does not, because null has a kind of
            // its own.
            Assert.True(v.ValueKind == expected, $"{where}.{key} is {v.ValueKind}, not {expected}");
            // A fraction such as 1.5, or a number too large for 32 bits, fails even though its
            // kind is right.
            if (expected == JsonValueKind.Number) Assert.True(v.TryGetInt32(out _), $"{where}.{key} = {v} is no whole number");
        }
    }

    /// <summary>
    /// The first argument is the key and the rest are the only words accepted for it. They are
    /// compared exactly, so "true" or "first" fails, and MainMantra has to be text, not a JSON
    /// boolean.
    /// </summary>
    [Theory]
    [InlineData("AudioFileNo", "First", "Second", "Third", "Fourth", "Fifth")]
    [InlineData("MainMantra", "True", "False")]
    public void Practice_step_texts_use_the_words_the_day_engine_compares(string key, params string[] allowed)
    {
        foreach (var step in Walk("VornikaDetails/*/VornikaStepDetails"))
            Assert.Contains(step.GetProperty(key).GetString(), allowed);
    }

    [Fact]
    public void Quotation_ids_cover_every_number_the_hut_can_draw()
    {
        // Sorted ids must equal 0, 1, 2 and so on up to the count less one. Three quotations with
        // ids 2, 0, 1 pass, while 0, 1, 3 (a gap) and 0, 1, 1 (a duplicate) both fail. Adding a
        // quotation therefore means giving it the next free number, and removing one from the
        // middle means renumbering.
        var ids = Root.GetProperty("QuotationList").EnumerateArray().Select(q => q.GetProperty("Id").GetInt32()).OrderBy(x => x).ToList();
        Assert.Equal(Enumerable.Range(0, ids.Count), ids);
    }

    [Fact]
    public void Map_labels_come_first_in_download_order()
    {
        string[] map = { "Abhishekam-icons", "Mantra-icons", "Nityapuja-icons", "Vornika-icons", "Yagna-icons", "App-json", "Map-assets", "Interior-background" };
        // Only the first eight labels are pinned, in this order; labels may be added after them
        // without touching the test.
        Assert.Equal(map, Manifest.Labels.Take(map.Length));
        // App-json may hold the catalogue and nothing else.
        Assert.Equal(new[] { "appdatajson" }, Manifest.EntriesOf("App-json").Select(e => e.Key));
    }

    // every scene a launch loads sits in the first label that launch downloads
    [Theory]
    [InlineData("Japa-scene", "JapaModule")]
    [InlineData("Yajna-scene", "YajnaModule")]
    [InlineData("NityaPuja-scene", "NityaPujaModule")]
    [InlineData("Vornika-scenes", "AmravatiVornika", "GajakarnaVornika", "GauriVornika", "GayatriVornika", "GokulaVornika", "ShivaVornika",
        "LaxmiVornika", "VaikunthaVornika", "RamaVornika")]
    [InlineData("Abhishek-scenes", "AbhishekamModule.scene", "Surya3d.scene", "Gajakarna3d.scene", "Gauri3d.scene", "Gayatri3d.scene",
        "Gokula3d.scene", "Kailasha3d.scene", "Lakshmi3d.scene", "Vishnu3d.scene", "Rama3d.scene")]
    public void Launch_labels_hold_their_scene_keys(string label, params string[] scenes)
    {
        // Entries of other kinds under the label are ignored, so a label may carry pictures or
        // sounds beside its scenes.
        var keys = Manifest.EntriesOf(label).Where(e => e.Kind == ContentKind.Scene).Select(e => e.Key).ToList();
        // Sorting both sides makes manifest order irrelevant, but a missing, extra or repeated
        // scene key still fails. A new scene under one of these labels has to be added to its row
        // above.
        Assert.Equal(scenes.OrderBy(s => s, StringComparer.Ordinal), keys.OrderBy(s => s, StringComparer.Ordinal));
    }

    // pictures the map and the ritual scenes ask for by "label[name]"
    [Theory]
    [InlineData("Map-assets", "Exterior-", "Temple-", "God-", "Don-Filter-")]
    [InlineData("Interior-background", "Interior-")]
    public void Label_and_name_resolve_for_every_place(string label, params string[] prefixes)
    {
        // The trailing slash makes the address a folder; without it, relative names would resolve
        // beside the pack and not inside it.
        var system = new ContentSystem(new Uri(ContentPaths.Pack + "/").AbsoluteUri, ContentPaths.NewTempDir());
        // Locate is asked only after initialisation has finished and succeeded.
        Assert.True(Wait.Done(system.Initialize()).Succeeded);
        // Both ends count, so each prefix needs eleven pictures, numbered 0 to 10. Map-assets with
        // its four prefixes makes 44 lookups.
        for (int i = 0; i <= 10; i++)
            foreach (var prefix in prefixes)
            {
                // For example "Map-assets[God-3]" must give exactly one location, a picture named
                // "God-3" without the label. No match and two matches both fail.
                var loc = Assert.Single(system.Locate($"{label}[{prefix}{i}]"));
                Assert.Equal(ContentKind.Picture, loc.Kind);
                Assert.Equal(prefix + i, loc.Name);
            }
    }
}
