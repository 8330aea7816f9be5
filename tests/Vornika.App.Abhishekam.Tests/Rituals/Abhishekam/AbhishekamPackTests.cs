/*
 * Checks the committed pack's own data, without opening a scene: the catalogue's schedules against
 * the narration lengths in the manifest, and the offering table against the pictures listed for
 * the abhishekam scenes. A change to the catalogue, the manifest or the table can therefore break
 * these tests with no change in the ritual code.
 */
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Rituals.Abhishekam;

namespace Vornika.App.Tests.Rituals.Abhishekam;

/// <summary>The pack's abhishekams, as a user meets them in the live flow.</summary>
public class AbhishekamPackTests
{
    /// <summary>
    /// Parsed on first use and kept for all cases, because the elements read from it need the
    /// document to stay alive.
    /// </summary>
    static readonly Lazy<JsonDocument> Manifest = new(() => JsonDocument.Parse(File.ReadAllText(Path.Combine(CommittedPack.Folder, "manifest.json"))));

    public static TheoryData<int> Ids => new() { 301, 302, 303, 304, 305, 306, 307, 308, 309 };

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_schedule_brings_every_kind_in_time_order_before_the_narrations_last_4_s(int id)
    {
        var abhishekam = RitualCatalogue.Parse(CommittedPack.CatalogueText).Anointing(id)!;
        var seconds = Manifest.Value.RootElement.GetProperty("entries").EnumerateArray()
            .First(e => e.GetProperty("key").GetString() == AbhishekamContent.NarrationKey(abhishekam)).GetProperty("seconds").GetDouble();
        var times = abhishekam.Ingredients.Select(i => i.IngredientTimeFrame).ToList();
        // Equal neighbouring times pass, as sorting leaves them alone; the sorted order is also
        // what makes times[^1] below the latest one.
        Assert.Equal(times.Order(), times);
        Assert.True(times[^1] < seconds - AbhishekamTiming.EndLead, $"the last is due at {times[^1]} s of {seconds} s");
        var rows = abhishekam.Ingredients.Select(i => AbhishekamOfferingTable.Of(i.IngredientId)!).ToList();
        // Compares the distinct kinds with the whole enum, so a newly added kind fails here until
        // each schedule uses it.
        Assert.Equal(Enum.GetValues<AbhishekamOfferingKind>().Order(), rows.Select(r => r.Kind).Distinct().Order());
        Assert.Contains(rows, r => r.Id == 24);
        Assert.Contains(rows, r => r.Id == 37);
        Assert.Contains(rows, r => r.Entry is 36 or 43 or 46 or 44 or 47);   // a garland or a cloth
    }

    [Fact]
    public void Every_offering_has_its_picture_with_the_scene()
    {
        var label = Manifest.Value.RootElement.GetProperty("labels").GetProperty("Abhishek-scenes").EnumerateArray().Select(k => k.GetString()!).ToHashSet(StringComparer.Ordinal);
        Assert.All(AbhishekamOfferingTable.Rows, row => Assert.Contains(AbhishekamOfferings.PictureKey(row.Id), label));
    }
}
