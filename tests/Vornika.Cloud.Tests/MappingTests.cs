/*
 * Tests how records become stored documents and come back, through DocumentMapper directly or
 * through a fixture's document store. The types at the top are the sample shapes, mixing fields,
 * properties, nested records, a map and a list. The later tests store values that do not fit those
 * shapes and check that reading a whole document empties the unfit part, logs one warning and
 * keeps the rest. Converting a single value with FromValue throws instead.
 */
using Microsoft.Data.Sqlite;
using Vornika.Platform.Diagnostics;
using Vornika.Cloud.Documents;

namespace Vornika.Cloud.Tests;

public class JapaData { public int JapaId; public int JapaCount; public int JapaTime; public int JapaPoint; }
public class TotalScore { public int VornikaScore { get; set; } public int JapaScore { get; set; } }
public class VornikaDetails { public int VornikaId; public string? Pledge; public DateTime UnlockVornikaTime; }

/// <summary>
/// Mixes public fields with properties on purpose of coverage: the round trip below reads both
/// kinds back. Member names are the stored field names, so renaming or recasing one, such as
/// japaData, changes what the dotted paths in the tests must say.
/// </summary>
public class UserRecord
{
    public string? UserId;
    public string? Language { get; set; }
    public DateTime JoinDate { get; set; }
    public int DeityId;
    public Dictionary<string, JapaData>? japaData;
    public TotalScore? totalScore;
    public VornikaDetails? UserVornikaData;
    public List<string>? Tags;
    [DocumentIgnore] public string? Password;
}

/// <summary>
/// Has no parameterless constructor, so the mapper has to build it through its positional one.
/// Value equality lets the test compare a whole instance at once.
/// </summary>
public sealed record Quote(string Text, int Id, DateTime Added);

public class MappingTests
{
    [Fact]
    public async Task A_record_round_trips_field_by_property_name()
    {
        using var f = new CloudFixture();
        var join = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var user = new UserRecord
        {
            UserId = CloudFixture.InstallId, Language = "Hindi", JoinDate = join, DeityId = 4,
            japaData = new() { ["7"] = new JapaData { JapaId = 7, JapaCount = 2, JapaTime = 10, JapaPoint = 40 } },
            totalScore = new TotalScore { JapaScore = 40 },
            UserVornikaData = new VornikaDetails { VornikaId = 3, Pledge = "peace", UnlockVornikaTime = join },
            Tags = ["a", "b"], Password = "never stored",
        };
        await f.Own.SetAsync(user);

        var snap = await f.Own.GetAsync();
        // A dotted path steps through nested maps. Here "7" is a key of the japaData map, not a
        // list position, and leads to the entry whose JapaCount is 2.
        Assert.Equal(2, snap.GetValue<int>("japaData.7.JapaCount"));
        Assert.Equal(40, snap.GetValue<int>("totalScore.JapaScore"));
        // The ignored member is left out when writing, which is why it also comes back null in the
        // converted record below, although it was set on the way in.
        Assert.False(snap.ContainsField("Password"));

        var back = snap.ConvertTo<UserRecord>()!;
        Assert.Equal("Hindi", back.Language);
        Assert.Equal(join, back.JoinDate);
        Assert.Equal(4, back.DeityId);
        Assert.Equal(10, back.japaData!["7"].JapaTime);
        Assert.Equal(40, back.totalScore!.JapaScore);
        Assert.Equal("peace", back.UserVornikaData!.Pledge);
        Assert.Equal(["a", "b"], back.Tags!);
        Assert.Null(back.Password);
    }

    [Fact]
    public async Task Missing_fields_read_as_empty_values()
    {
        using var f = new CloudFixture();
        await f.Own.SetAsync(new Dictionary<string, object?> { ["Language"] = "English" });
        // Only Language is stored. The other members keep their type's default: null for
        // references, 0 for DeityId and default for JoinDate, with no error for being absent.
        var back = (await f.Own.GetAsync()).ConvertTo<UserRecord>()!;
        Assert.Equal("English", back.Language);
        Assert.Null(back.UserId);
        Assert.Equal(0, back.DeityId);
        Assert.Equal(default, back.JoinDate);
        Assert.Null(back.japaData);
        Assert.Null(back.totalScore);
    }

    [Fact]
    public void Positional_records_and_lists_of_records_map_both_ways()
    {
        var added = new DateTime(2020, 5, 6, 0, 0, 0, DateTimeKind.Utc);
        // The stored form is made of plain containers: the array becomes a List of objects and
        // each record in it a Dictionary keyed by member name. The casts below fail if that
        // changes.
        var doc = DocumentMapper.ToDocument(new { Quotes = new[] { new Quote("om", 1, added) } });
        var quotes = (List<object?>)doc["Quotes"]!;
        Assert.Equal("om", ((Dictionary<string, object?>)quotes[0]!)["Text"]);
        var back = (Quote[])DocumentMapper.FromValue(typeof(Quote[]), quotes)!;
        Assert.Equal(new Quote("om", 1, added), back[0]);
    }

    [Fact]
    public async Task A_typed_dictionary_is_written_as_fields_not_as_an_object()
    {
        using var f = new CloudFixture();
        // A dictionary is itself an object with properties such as Count and Keys. The mapper has
        // to recognise it by its string keys whatever the value type, or those properties would
        // end up as the document's fields.
        await f.Own.SetAsync(new Dictionary<string, string> { ["Language"] = "Hindi" });
        var data = (await f.Own.GetAsync()).ToDictionary()!;
        Assert.Equal(["Language"], data.Keys);
    }

    [Fact]
    public void A_map_where_a_number_is_expected_is_an_error_not_a_silent_zero()
    {
        // FromValue is given a bare value with no document around it, so the misfit surfaces as an
        // exception. The same misfit inside a document is covered by the "map where a number
        // belongs" case, which reads as 0.
        var e = Assert.Throws<CloudException>(() => DocumentMapper.FromValue(typeof(int), new Dictionary<string, object?>()));
        Assert.Equal(CloudErrorCode.InvalidArgument, e.Code);
    }

    /// <summary>
    /// Builds one japaData entry in stored form, with integers as long. JapaCount can therefore be
    /// given a value that JapaData's int cannot hold.
    /// </summary>
    static Dictionary<string, object?> Entry(long count, long time) => new() { ["JapaId"] = 7L, ["JapaCount"] = count, ["JapaTime"] = time };

    /// <summary>
    /// Each row gives a label, a change that spoils the good document, the path the warning must
    /// name, and a check of what is left. An int ends at 2,147,483,647, so 3,000,000,000, 1e20 and
    /// 1L &lt;&lt; 40 (1,099,511,627,776) do not fit and read as 0. Only the smallest unfit part is
    /// lost: a bad count leaves its entry's JapaTime of 30, a text entry "8" drops out while "7"
    /// stays, and item 1 of Tags is skipped, leaving "a" and "b".
    /// </summary>
    public static TheoryData<string, Action<Dictionary<string, object?>>, string, Func<UserRecord, bool>> UnfitFields => new()
    {
        { "date that does not parse", d => d["JoinDate"] = "the day after tomorrow", "JoinDate", u => u.JoinDate == default },
        { "integer too large", d => d["DeityId"] = 3_000_000_000L, "DeityId", u => u.DeityId == 0 },
        { "floating number too large", d => d["DeityId"] = 1e20, "DeityId", u => u.DeityId == 0 },
        { "map where a number belongs", d => d["DeityId"] = new Dictionary<string, object?>(), "DeityId", u => u.DeityId == 0 },
        { "number inside a score entry", d => d["japaData"] = new Dictionary<string, object?> { ["7"] = Entry(1L << 40, 30) }, "japaData.7.JapaCount",
            u => u.japaData!["7"] is { JapaCount: 0, JapaTime: 30 } },
        { "score entry that is text", d => d["japaData"] = new Dictionary<string, object?> { ["7"] = Entry(2, 30), ["8"] = "eight" }, "japaData.8",
            u => u.japaData!.Keys.Single() == "7" && u.japaData["7"].JapaCount == 2 },
        { "score map that is text", d => d["japaData"] = "none", "japaData", u => u.japaData == null },
        { "record that is a list", d => d["totalScore"] = new List<object?> { 1L }, "totalScore", u => u.totalScore == null },
        { "list item that is a map", d => d["Tags"] = new List<object?> { "a", new Dictionary<string, object?>(), "b" }, "Tags.1", u => u.Tags!.SequenceEqual(["a", "b"]) },
    };

    [Theory]
    [MemberData(nameof(UnfitFields))]
    public async Task A_field_that_does_not_fit_reads_as_empty_with_one_warning_and_the_rest_still_reads(
        string what, Action<Dictionary<string, object?>> spoil, string field, Func<UserRecord, bool> readsEmpty)
    {
        using var f = new CloudFixture();
        var doc = f.Cloud.SystemDocuments.Document("records", Guid.NewGuid().ToString("N"));
        // Starts from a document that fits, then spoils one field, so the warning can only come
        // from that change. Language is left alone by all the rows and proves below that the rest
        // was still read.
        var data = new Dictionary<string, object?> { ["Language"] = "Hindi", ["DeityId"] = 4L, ["JoinDate"] = new DateTime(2024, 1, 2, 0, 0, 0, DateTimeKind.Utc) };
        spoil(data);
        await f.Cloud.SystemDocuments.SetAsync(doc, data);
        var warnings = new List<string>();
        UserRecord back;
        // The sink also hears messages from other code running at the same time, so it keeps only
        // warnings that begin with this document's collection, and locks the list while adding. It
        // is removed as soon as the conversion ends.
        using (Log.AddSink((level, m) => { if (level == LogLevel.Warning && m.StartsWith(doc.Collection + "/", StringComparison.Ordinal)) lock (warnings) warnings.Add(m); }))
            back = (await doc.GetAsync()).ConvertTo<UserRecord>()!;

        Assert.True(readsEmpty(back), what);
        Assert.Equal("Hindi", back.Language);
        var warning = Assert.Single(warnings);
        // The " (" after the path makes the match end there. A warning about japaData.7.JapaCount
        // would not satisfy a row that expects japaData.
        Assert.Contains(field + " (", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("the day after tomorrow", warning, StringComparison.Ordinal);
        // The document's id (a device or sign-in id for a user document) stays out of the log.
        Assert.DoesNotContain(doc.Id, warning, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_stored_timestamp_that_does_not_parse_leaves_the_rest_of_the_document_readable()
    {
        using var f = new CloudFixture();
        // Writes to the database file directly, because a DateTime put through the mapper could
        // not give a timestamp this malformed. The collection and id in the statement must be
        // those of the document f.Own reads, or the read would find nothing. Pooling is off so
        // that disposing the connection really closes the file.
        using (var c = new SqliteConnection($"Data Source={f.Cloud.DatabasePath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = """
                INSERT INTO documents(collection, id, data, updated)
                VALUES ('tempusers', 'device-1', '{"Language": "Hindi", "JoinDate": {"$timestamp": "30/02/2024 25:61"}}', '')
                """;
            cmd.ExecuteNonQuery();
        }
        var back = (await f.Own.GetAsync()).ConvertTo<UserRecord>()!;
        Assert.Equal(("Hindi", default(DateTime)), (back.Language, back.JoinDate));
    }
}
