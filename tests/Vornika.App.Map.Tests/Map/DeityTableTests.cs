/*
 * Checks that the table of places and the map manager's lookups agree on index, name and location
 * id, in both directions. The user's hut is the odd one out: it has no deity name, yet unknown
 * names resolve to its index. The table is also compared with the committed catalogue, and the
 * open temple is worked out from which scene objects are active.
 */
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.Engine.Core;

namespace Vornika.App.Tests.Map;

public class DeityTableTests
{
    /// <summary>
    /// Takes indexes 0 to 10 without the hut, whose empty name could not be looked up again as a
    /// deity.
    /// </summary>
    public static TheoryData<int> PlacesWithADeity => new(Enumerable.Range(0, 11).Where(i => i != DeityTable.UserHutIndex));

    [Theory]
    [MemberData(nameof(PlacesWithADeity))]
    public void Every_deity_index_round_trips_through_its_name(int index)
    {
        var map = new MapManager();
        var name = map.GetDeityName(index);
        Assert.NotEqual("", name);
        Assert.NotEqual("", map.GetDeityHindiUnicodeName(index));
        Assert.Equal(index, map.GetDeityIndexFromName(name));
        Assert.Equal(DeityTable.Rows[index].LocationId, map.GetLocationIdFromDeityName(name));
    }

    [Fact]
    public void Location_ids_are_those_of_the_catalogue_and_each_names_one_place()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(CommittedPack.CatalogueText);
        // Keyed by English name, so a name used twice in the catalogue throws here, and a row
        // whose name is missing there throws in the loop below.
        var catalogue = doc.RootElement.GetProperty("LocationList").EnumerateArray()
            .ToDictionary(e => e.GetProperty("LocationNameEnglish").GetString()!, e => e.GetProperty("LocationId").GetInt32());
        // Rows without a temple object are left out of the comparison with the catalogue.
        foreach (var row in DeityTable.Rows.Where(r => r.TempleObject != null))
            Assert.Equal(catalogue[row.EnglishName], row.LocationId);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(99)]
    [InlineData(-1)]
    public void Indexes_without_a_deity_have_no_name(int index)
    {
        var map = new MapManager();
        Assert.Equal("", map.GetDeityName(index));
        Assert.Equal("", map.GetDeityHindiUnicodeName(index));
    }

    /// <summary>
    /// The index 100 is replaced by the manager's current one, so 9 gives "Gurudev". A current
    /// index of 100 would refer to itself and must end in an empty name, as must the hut's 5.
    /// </summary>
    [Theory]
    [InlineData(9, "Gurudev", "गुरुदेव")]
    [InlineData(6, "Lord Shiva", "महादेव")]
    [InlineData(100, "", "")]
    [InlineData(5, "", "")]
    public void Index_100_stands_for_the_current_temple(int current, string english, string hindi)
    {
        var map = new MapManager { DietyIndex = current };
        Assert.Equal(english, map.GetDeityName(DeityTable.CurrentTemple));
        Assert.Equal(hindi, map.GetDeityHindiUnicodeName(DeityTable.CurrentTemple));
    }

    /// <summary>
    /// Names match exactly: a different case, a trailing space or the short form "Shiva" is already
    /// unknown.
    /// </summary>
    [Theory]
    [InlineData("Shiva")]
    [InlineData("lord shiva")]
    [InlineData("Lord Shiva ")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unknown_name_is_the_users_hut_with_the_id_of_lord_shiva(string? name)
    {
        // The name is also stored as the selected deity, because GetDeityIndex takes no argument
        // and must reach the same answer from it.
        var map = new MapManager { selectedDeity = name };
        Assert.Equal(DeityTable.UserHutIndex, map.GetDeityIndexFromName(name));
        Assert.Equal(DeityTable.UserHutIndex, map.GetDeityIndex());
        Assert.Equal(map.GetLocationIdFromDeityName("Lord Shiva"), map.GetLocationIdFromDeityName(name));
        // The hut's index taken back through its (empty) name lands on the same id.
        Assert.Equal(map.GetLocationIdFromDeityName("Lord Shiva"), map.GetLocationIdFromDeityName(map.GetDeityName(DeityTable.UserHutIndex)));
    }

    /// <summary>
    /// List order decides between several active temples: Kailasha then Rama gives "Lord Rama", the
    /// reverse gives "Lord Shiva". Inactive objects are passed over, and "Kailash" or "UserHut"
    /// names no temple even when active.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Kailasha", "Rama" }, new[] { true, true }, "Lord Rama")]
    [InlineData(new[] { "Rama", "Kailasha" }, new[] { true, true }, "Lord Shiva")]
    [InlineData(new[] { "Kailasha", "Rama" }, new[] { true, false }, "Lord Shiva")]
    [InlineData(new[] { "Kailasha", "Rama" }, new[] { false, false }, null)]
    [InlineData(new[] { "Kailash", "UserHut" }, new[] { true, true }, null)]
    public void The_open_temple_is_the_last_active_one(string[] names, bool[] active, string? expected)
    {
        var temples = names.Select((n, i) =>
        {
            var go = new GameObject(n);
            go.SetActive(active[i]);
            return (GameObject?)go;
        }).ToList();
        Assert.Equal(expected, DeityTable.NameOfOpenTemple(temples));
        // A slot without an object is skipped, so a list holding only null gives null.
        Assert.Null(DeityTable.NameOfOpenTemple([null]));
    }

    [Fact]
    public void The_current_location_names_are_unknown_until_set()
    {
        // A fresh manager reports null here, not the empty text that the deity lookups give for an
        // unknown index.
        var map = new MapManager();
        Assert.Null(map.GetCurrentLocationNameEng());
        Assert.Null(map.GetCurrentLocationNameHindi());
    }
}
