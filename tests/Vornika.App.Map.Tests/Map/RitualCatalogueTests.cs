/*
 * Checks how RitualCatalogue turns catalogue JSON into ritual records, and that the committed pack
 * agrees with itself. The first tests parse small inline catalogues to pin down the reading rules:
 * which element wins, how odd values are converted, and how picture keys are made. The later ones
 * share one parsed copy of the committed catalogue and follow its ids from the lists to the detail
 * records, ingredient dictionaries and picture files.
 */
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Map;

namespace Vornika.App.Tests.Map;

public class RitualCatalogueTests
{
    /// <summary>
    /// Parsed on first use and then shared by the committed pack tests, so none of them may change
    /// what it holds.
    /// </summary>
    static readonly Lazy<RitualCatalogue> Committed = new(() => RitualCatalogue.Parse(CommittedPack.CatalogueText, "https://content.test/"));

    /// <summary>
    /// The last element with the exact key decides, even if it is unusable: "gone" gives null and
    /// does not fall back to the earlier record. Strays and "Yagna-70" are passed over, and
    /// "Yagna-07" is not 7. The root must be an object and the list an array, or nothing is found.
    /// </summary>
    [Theory]
    [InlineData("""{"YagnaDetails": [{"Yagna-7": {"YagnaId": 1}}, {"Yagna-8": {}}, {"Yagna-7": {"YagnaId": 2}}]}""", 2)]
    [InlineData("""{"YagnaDetails": [{"Yagna-7": {"YagnaId": 1}}, {"Yagna-7": "gone"}]}""", null)]
    [InlineData("""{"YagnaDetails": [{"Yagna-7": {"YagnaId": 1}}, "stray", 5, {"Yagna-70": {"YagnaId": 3}}]}""", 1)]
    [InlineData("""{"YagnaDetails": [{"Yagna-07": {"YagnaId": 1}}]}""", null)]
    [InlineData("""{"YagnaDetails": {"Yagna-7": {"YagnaId": 1}}}""", null)]
    [InlineData("""[{"Yagna-7": {"YagnaId": 1}}]""", null)]
    public void A_detail_record_is_the_last_element_holding_its_key_when_that_is_an_object(string catalogue, int? yagnaId)
    {
        var found = RitualCatalogue.Parse(catalogue).Yajna(7);
        Assert.Equal(yagnaId, found?.YagnaId);
    }

    [Fact]
    public void A_step_reads_its_values_by_the_catalogue_rules()
    {
        // One record gathers the awkward values: numbers as text, fractions, an explicit null,
        // padded names, an empty path, and a second step without a Hindi name.
        var catalogue = RitualCatalogue.Parse("""
            {"VornikaDetails": [{"Vornika-41": {"VornikaId": "41", "MinMin": 15.9, "FirstAudioFile": "Music/41/Part1.mp3", "FifthAudioFile": null,
              "VornikaStepDetails": [
                {"StepID": 1, "StepName": "  Achamana ", "StepNameHindi": " आचमन", "TimeStamp": "95", "IconPath": "Mudras/Anjali-Icon.png",
                 "VornikaStepImages": [{"StepID": 1, "Imagepath": ""}, {"StepID": 1, "Imagepath": "Steps/Lamp.jpg"}]},
                {"StepID": 2, "StepName": "No Hindi name"},
                {"StepID": 3, "StepName": "Dhyana", "StepNameHindi": "ध्यान", "TimeStamp": 95.8}
              ]}}]}
            """, "https://content.test/");
        var practice = catalogue.Practice(41)!;
        Assert.Equal(41, practice.VornikaId);
        // Fractions are cut off, not rounded: 15.9 becomes 15, as 95.8 becomes 95 below.
        Assert.Equal(15, practice.MinimumMinutes);
        // An audio path is reduced to its file name without folder or extension, while a JSON null
        // comes out as the text "null" and not as a null reference.
        Assert.Equal("Part1", practice.FirstAudioFile);
        Assert.Equal("null", practice.FifthAudioFile);
        // Step 2 is dropped because it lacks a Hindi name, so index 1 below is the step with id 3.
        Assert.Equal([1, 3], practice.VornikaStepDetails.Select(s => s.StepID));
        var first = practice.VornikaStepDetails[0];
        Assert.Equal(("Achamana", "आचमन"), (first.StepName, first.StepNameHindi));
        Assert.Equal(95, first.TimeStamp);
        Assert.Equal(95, practice.VornikaStepDetails[1].TimeStamp);
        Assert.Equal("https://content.test/Mudras/Anjali-Icon.png", first.IconPath);
        // The key keeps only the file name of the catalogue path, puts it in the practice's own
        // folder and ends it in .png, so Steps/Lamp.jpg becomes Mudras/Vornika-41/Lamp.png. It is
        // made from the catalogue path, not from the full address in IconPath.
        Assert.Equal("Mudras/Vornika-41/Anjali-Icon.png", RitualCatalogue.VornikaMudraKey(practice.VornikaId, first.IconCataloguePath));
        Assert.Null(RitualCatalogue.VornikaMudraKey(practice.VornikaId, practice.VornikaStepDetails[1].IconCataloguePath));
        // An empty picture path still gives its picture record, with no picture to load.
        Assert.Equal(2, first.ImageList.Count);
        Assert.Null(RitualCatalogue.VornikaMudraKey(41, first.ImageList[0].CataloguePath));
        Assert.Equal("Mudras/Vornika-41/Lamp.png", RitualCatalogue.VornikaMudraKey(41, first.ImageList[1].CataloguePath));
    }

    [Fact]
    public void A_step_offering_takes_its_names_from_the_dictionary_and_its_time_from_the_step()
    {
        var catalogue = RitualCatalogue.Parse("""
            {"VornikaIngredientsList": [{"IngredientId": 8, "NameEng": "Water", "IngredientTimeFrame": 3}],
             "YagnaIngredientsList": [{"IngredientId": 1, "NameEng": "Ghee", "IngredientTimeFrame": 9}]}
            """);
        var dictionary = catalogue.Ingredients(RitualCatalogue.VornikaIngredientsList);
        Assert.Equal(3, dictionary[0].IngredientTimeFrame);
        // Ingredient 8 keeps its name but takes the step's 42 in place of the dictionary's 3. Id 0
        // and the unlisted id 9 give no offering.
        var offering = RitualCatalogue.StepOffering(dictionary, 8, 42)!;
        Assert.Equal(("Water", 42), (offering.NameEng, offering.IngredientTimeFrame));
        Assert.Null(RitualCatalogue.StepOffering(dictionary, 0, 42));
        Assert.Null(RitualCatalogue.StepOffering(dictionary, 9, 42));
        // The fire-offering dictionary carries no times of its own.
        Assert.Equal(0, catalogue.Ingredients(RitualCatalogue.YagnaIngredientsList)[0].IngredientTimeFrame);
        // A list missing from the catalogue reads as empty and does not throw.
        Assert.Empty(catalogue.Ingredients(RitualCatalogue.NityaIngredientsList));
    }

    // ---- the committed pack ----

    static IEnumerable<int> Ids(string list, string key)
    {
        using var doc = JsonDocument.Parse(CommittedPack.CatalogueText);
        // The ids are copied to a list before the document is disposed; a lazy query would read it
        // too late.
        return doc.RootElement.GetProperty(list).EnumerateArray().Select(e => CatalogueValue.Int(e, key)).ToList();
    }

    [Fact]
    public void Every_ritual_of_the_committed_lists_finds_its_detail_record()
    {
        var c = Committed.Value;
        // The record's own id is compared with the listed one, so both a missing record and one
        // filed under the wrong key fail.
        Assert.All(Ids("VornikaList", "VornikaId"), id => Assert.Equal(id, c.Practice(id)?.VornikaId));
        Assert.All(Ids("YagnaList", "YagnaId"), id => Assert.Equal(id, c.Yajna(id)?.YagnaId));
        Assert.All(Ids("AbhishekamList", "Id"), id => Assert.Equal(id, c.Anointing(id)?.Id));
        Assert.All(Ids("NityaPujaList", "Id"), id => Assert.Equal(id, c.NityaPuja(id)?.Id));
    }

    [Fact]
    public void Every_ingredient_a_committed_step_names_is_in_its_dictionary()
    {
        var c = Committed.Value;
        var practice = c.Ingredients(RitualCatalogue.VornikaIngredientsList).Select(i => i.IngredientId).ToHashSet();
        var fire = c.Ingredients(RitualCatalogue.YagnaIngredientsList).Select(i => i.IngredientId).ToHashSet();
        var daily = c.Ingredients(RitualCatalogue.NityaIngredientsList).Select(i => i.IngredientId).ToHashSet();
        foreach (var id in Ids("VornikaList", "VornikaId"))
            foreach (var step in c.Practice(id)!.VornikaStepDetails)
            {
                // An id of 0 means the step names no ingredient. A practice step can name one from
                // each of two dictionaries, so each id is looked up in its own.
                if (step.IngredientId != 0) Assert.Contains(step.IngredientId, practice);
                if (step.YajnaIngredientID != 0) Assert.Contains(step.YajnaIngredientID, fire);
            }
        foreach (var id in Ids("NityaPujaList", "Id"))
            foreach (var step in c.NityaPuja(id)!.StepDetails.Where(s => s.NityaPujaIngredientID >= 1))
                Assert.Contains(step.NityaPujaIngredientID, daily);
    }

    [Fact]
    public void Every_mudra_picture_a_committed_step_names_is_in_the_content()
    {
        var c = Committed.Value;
        var keys = CommittedPack.Keys();
        var named = new List<string>();
        foreach (var id in Ids("VornikaList", "VornikaId"))
            foreach (var step in c.Practice(id)!.VornikaStepDetails)
            {
                // A step without a picture adds a null here, despite the null-forgiving mark; the
                // nulls are filtered out before the comparison.
                named.Add(RitualCatalogue.VornikaMudraKey(id, step.IconCataloguePath)!);
                named.AddRange(step.ImageList.Select(p => RitualCatalogue.VornikaMudraKey(id, p.CataloguePath)!));
            }
        foreach (var id in Ids("NityaPujaList", "Id"))
            foreach (var step in c.NityaPuja(id)!.StepDetails)
            {
                // The folder comes from the puja id held in the step itself, not from the id being
                // looped over.
                named.Add(RitualCatalogue.NityaPujaMudraKey(step.NityaPujaID, step.IconPath)!);
                named.AddRange(step.ImageList.Select(p => RitualCatalogue.NityaPujaMudraKey(step.NityaPujaID, p.CataloguePath)!));
            }
        var pictures = named.Where(k => k != null).ToList();
        // Assert.All passes on an empty list, so this makes sure there was something to compare.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, k => Assert.Contains(k, keys));
    }
}
