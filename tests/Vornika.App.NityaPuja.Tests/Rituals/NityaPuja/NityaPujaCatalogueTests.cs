/*
 * Checks how Nitya Puja entries are read from the catalogue, whether the pujas of the committed
 * pack fit together, and which line the download shows at a given percentage. The first test
 * parses the small irregular JSON below, the second the pack's own catalogue text, and the third
 * asks `NityaPujaStatusLines` directly. No scene is started, and the tests share nothing but
 * constant text.
 */
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Rituals.NityaPuja;

namespace Vornika.App.Tests.Rituals.NityaPuja;

public class NityaPujaCatalogueTests
{
    /// <summary>
    /// Irregular on purpose of the first test: id 7 occurs twice and the later entry must win, step
    /// 2 has no names and its time stamp is text, step 4 has a single object where a list belongs,
    /// and step 5 has null there.
    /// </summary>
    const string Catalogue = """
        {"NityaPujaDetails": [
          {"NityaPuja-7": {"Id": 7, "NityaNameEng": "Earlier"}},
          {"NityaPuja-8": {"Id": 8}},
          {"NityaPuja-7": {"Id": 7, "NityaNameEng": "Daily Puja", "AudioFilePath": "Music/7/Daily.mp3", "StepDetails": [
            {"StepID": 1, "NityaPujaID": 7, "StepName": "  Chant of Auspiciousness ", "StepNameHindi": " मंगलाचरण ", "TimeStamp": 0},
            {"StepID": 2, "NityaPujaID": 7, "NityaPujaIngredientID": 26, "TimeStamp": "12", "NityaPujaStepImages": []},
            {"StepID": 3, "NityaPujaID": 7, "StepName": "Dhyana", "IconPath": "Mudras/Dhyana-Icon.png",
             "NityaPujaStepImages": [{"StepID": 3, "Imagepath": ""}, {"StepID": 3, "Imagepath": "Mudras/Dhyana-Mudra.png"}]},
            {"StepID": 4, "StepName": "Farewell", "NityaPujaStepImages": {"StepID": 4, "Imagepath": "Mudras/Anjali.png"}},
            {"StepID": 5, "StepName": "Farewell ", "NityaPujaStepImages": null}
          ]}}
        ]}
        """;

    [Fact]
    public void A_puja_reads_leniently_and_keeps_every_step()
    {
        var puja = RitualCatalogue.Parse(Catalogue, "https://content.test/").NityaPuja(7)!;
        // "Music/7/Daily.mp3" is reduced to "Daily", without folder and extension.
        Assert.Equal(("Daily Puja", "Daily"), (puja.NityaNameEng, puja.AudioFilePath));
        Assert.Equal([1, 2, 3, 4, 5], puja.StepDetails.Select(s => s.StepID));
        var steps = puja.StepDetails;
        Assert.Equal((NityaPujaManager.ChantOfAuspiciousness, "मंगलाचरण"), (steps[0].StepName, steps[0].StepNameHindi));
        // missing names read empty, a stamp written as text still counts
        Assert.Equal(("", "", 12, 26), (steps[1].StepName, steps[1].StepNameHindi, steps[1].TimeStamp, steps[1].NityaPujaIngredientID));
        Assert.True(NityaPujaManager.IsOfferingStep(steps[1]));
        // an empty picture path is still listed, without a picture key
        Assert.Equal(2, steps[2].ImageList.Count);
        Assert.Null(RitualCatalogue.NityaPujaMudraKey(7, steps[2].ImageList[0].CataloguePath));
        // The key puts the puja's own folder between "Mudras" and the file name, so equal file
        // names in two pujas get different keys.
        Assert.Equal("Mudras/NityaPuja-7/Dhyana-Mudra.png", RitualCatalogue.NityaPujaMudraKey(7, steps[2].ImageList[1].CataloguePath));
        Assert.Equal("Mudras/NityaPuja-7/Dhyana-Icon.png", RitualCatalogue.NityaPujaMudraKey(steps[2].NityaPujaID, steps[2].IconPath));
        Assert.True(NityaPujaManager.IsMudraStep(steps[2]));
        // pictures that are no list, or null, give none; a trailing space still names the farewell once trimmed
        Assert.All(steps.Skip(3), s => Assert.Empty(s.ImageList));
        Assert.Equal(NityaPujaManager.Farewell, steps[4].StepName);
        Assert.Null(RitualCatalogue.Parse(Catalogue).NityaPuja(9));
    }

    /// <summary>
    /// The pack's pujas: a lamp is waved only after it was placed (31 after 20, 32 after 4), every kind of effect
    /// in the hut is asked by some puja, and one mudra has frames to cycle.
    /// </summary>
    [Fact]
    public void The_packs_pujas_place_each_lamp_before_waving_it_and_ask_every_effect()
    {
        var catalogue = RitualCatalogue.Parse(CommittedPack.CatalogueText);
        // Ids 61 to 70. A missing puja would come back as null and break the loop below.
        var pujas = Enumerable.Range(61, 10).Select(id => catalogue.NityaPuja(id)!).ToList();
        foreach (var puja in pujas)
        {
            // Steps without an ingredient are dropped but the order is kept, so positions in this
            // list tell what comes first.
            var offered = puja.StepDetails.Select(s => s.NityaPujaIngredientID).Where(i => i > 0).ToList();
            // First occurrences are compared. With offerings 20, 5, 31 the wave is at 2 and the
            // lamp at 0, which passes; 31, 20 fails, and so does 31 without a 20. A puja that
            // never waves the lamp is skipped.
            foreach (var (lamp, wave) in new[] { (20, 31), (4, 32) })
                if (offered.IndexOf(wave) is >= 0 and var at)
                    Assert.True(offered.IndexOf(lamp) is >= 0 and var placed && placed < at, $"puja {puja.Id} waves {wave} before {lamp} is placed");
        }
        var asked = pujas.SelectMany(p => p.StepDetails).Select(s => s.NityaPujaIngredientID).ToHashSet();
        // Ingredient ids grouped by kind of effect. One id from each group has to occur somewhere
        // in the ten pujas, not every id.
        int[][] kinds = [[4, 6, 12, 13, 14, 16, 18, 19, 20, 21, 22, 23, 24, 34], [5, 7, 8, 9, 10, 30], [11, 17], [25], [15], [26, 27, 28, 29, 33]];
        Assert.All(kinds, kind => Assert.Contains(kind, asked.Contains));
        Assert.Contains(pujas.SelectMany(p => p.StepDetails), s => s.ImageList.Count > 1);
    }

    /// <summary>
    /// The upper bound belongs to its band: 25 still gives the first line and 25.1 the second. Zero
    /// gives no line at all. For deities 5 and 11 the English name comes out empty, which leaves
    /// the two spaces in the expected text.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, false, null)]
    [InlineData(25f, 0, false, "Hold your breath, a few moments more...")]
    [InlineData(25.1f, 0, false, "Sanctifying your altar for the nitya puja...")]
    [InlineData(75f, 0, false, "Getting the puja offerings ready...")]
    [InlineData(100f, 0, false, "Inviting Lord Surya to take a seat...")]
    [InlineData(100f, 5, false, "Inviting  to take a seat...")]
    [InlineData(100f, 11, false, "Inviting  to take a seat...")]
    [InlineData(10f, 0, true, "साँस थामे रहें, बस कुछ ही पल और...")]
    [InlineData(90f, 10, true, "श्री राम को विराजमान किया जा रहा है...")]
    public void The_download_tells_its_progress_in_four_bands(float percent, int deity, bool hindi, string? shown)
    {
        var band = NityaPujaStatusLines.Band(percent, deity, hindi);
        // The line is held in its font's own encoding, so it is converted back through that font
        // before it is compared with readable text.
        Assert.Equal(shown, band is { } b ? b.Font.ToUnicode(b.Text) : null);
        if (band is { } f) Assert.Equal(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish", f.Font.Name);
    }
}
