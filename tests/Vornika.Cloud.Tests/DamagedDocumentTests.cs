/*
 * Checks that a document whose stored text is damaged inside a sound database is rebuilt from the
 * fields that can still be read, with the damaged text kept in damaged_documents. Each test stores
 * documents through the cloud, spoils one row with plain SQL over a second connection, then reads
 * or writes through the cloud again without a restart. The damage therefore has to be noticed when
 * the document is next used, whether by a single read, a transaction or a listing.
 */
using Microsoft.Data.Sqlite;
using Vornika.Cloud.Embedded;

namespace Vornika.Cloud.Tests;

public class DamagedDocumentTests
{
    /// <summary>
    /// Numbers are longs because they read back as longs, and Deep.Equal also compares types: 40
    /// would not equal 40L.
    /// </summary>
    static readonly Dictionary<string, object?> Stored = new()
    {
        ["UserName"] = "Vornak",
        ["Language"] = "Hindi",
        ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 40L },
        ["japaData"] = new Dictionary<string, object?> { ["112"] = new Dictionary<string, object?> { ["JapaCount"] = 2L, ["JapaTime"] = 5L } },
    };

    /// <summary>Changes the stored text in place, as a stray write or a cut copy leaves it; SQLite itself stays sound.</summary>
    static void Damage(CloudFixture t, string sql)
    {
        using var c = new SqliteConnection($"Data Source={t.Cloud.DatabasePath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // Exactly one row must change; an update that matched nothing would leave the document
        // sound and the test without meaning.
        Assert.Equal(1, cmd.ExecuteNonQuery());
    }

    static List<string> AsideTexts(CloudFixture t)
    {
        using var c = new SqliteConnection($"Data Source={t.Cloud.DatabasePath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // The id is CloudFixture.InstallId, so this finds copies of the fixture's Own document.
        cmd.CommandText = "SELECT data FROM damaged_documents WHERE collection = 'tempusers' AND id = 'device-1'";
        using var r = cmd.ExecuteReader();
        var texts = new List<string>();
        while (r.Read()) texts.Add(r.GetString(0));
        return texts;
    }

    // case, how the text is damaged, the fields still read after it
    public static TheoryData<string, string, string[]> Damages => new()
    {
        { "cut inside japaData", "update documents set data = substr(data, 1, instr(data, '\"JapaTime\"'))", ["UserName", "Language", "totalScore"] },
        { "cut inside a name", "update documents set data = substr(data, 1, instr(data, 'Language') + 3)", ["UserName"] },
        { "not JSON", "update documents set data = 'shopping list'", [] },
        { "an array", "update documents set data = '[1,2]'", [] },
        { "empty", "update documents set data = ''", [] },
        { "bytes", "update documents set data = cast(substr(data, 1, 30) as blob)", ["UserName"] },
    };

    /// <summary>
    /// In the case cut inside a name, instr gives the position of the L in Language and adding 3
    /// keeps the text up to "Lang", so UserName is the last whole field. The cut inside japaData
    /// stops at the quote that opens JapaTime; japaData is then dropped whole, although JapaCount
    /// inside it was complete.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_document_is_set_aside_and_rebuilt_from_what_can_be_read(string name, string sql, string[] fields)
    {
        using var t = new CloudFixture();
        await t.Own.SetAsync(Stored);
        Damage(t, sql + " where collection = 'tempusers'");
        // Taken before the first read through the cloud, because that read replaces the row.
        var damagedText = AsideTextsBefore(t);

        var read = await t.Cloud.Documents.GetAsync(t.Own);
        Assert.True(read.Exists, name);
        // Sorted on both sides, so the order of fields does not matter, but a missing or extra
        // field fails.
        Assert.Equal(fields.Order(), read.ToDictionary()!.Keys.Order());
        foreach (var f in fields) Assert.True(Deep.Equal(Stored[f], read.ToDictionary()![f]), f);
        Assert.Equal([damagedText], AsideTexts(t));
        Assert.Equal(1, t.Cloud.DamagedDocumentsSetAside);

        // Rebuilt once: the next read and a transaction's write find a sound document.
        await t.Cloud.Documents.RunTransactionAsync(tx =>
        {
            // In the cases where no field survives there is no totalScore left, so the dotted path
            // has to create the map as well.
            tx.Update(t.Own, new Dictionary<string, object?> { ["totalScore.YajnaScore"] = 5L });
            return 0;
        });
        Assert.Equal(5L, (await t.Cloud.Documents.GetAsync(t.Own)).GetValue<long>("totalScore.YajnaScore"));
        Assert.Single(AsideTexts(t));
        // The count stays at 1 because the rebuilt document was stored; rebuilding it on each read
        // would raise the count and add rows.
        Assert.Equal(1, t.Cloud.DamagedDocumentsSetAside);
    }

    [Fact]
    public async Task A_transaction_that_meets_a_damaged_document_rebuilds_it_and_writes()
    {
        using var t = new CloudFixture();
        await t.Own.SetAsync(Stored);
        Damage(t, "update documents set data = substr(data, 1, 40) where collection = 'tempusers'");

        var score = await t.Cloud.Documents.RunTransactionAsync(tx =>
        {
            // This read is the first to meet the damage, so the rebuild happens within the
            // transaction and the update below applies to the rebuilt document.
            var snapshot = tx.Get(t.Own);
            tx.Update(t.Own, new Dictionary<string, object?> { ["totalScore.JapaScore"] = 8L });
            return snapshot.GetValue<string>("UserName");
        });
        Assert.Equal("Vornak", score);
        var read = await t.Cloud.Documents.GetAsync(t.Own);
        Assert.Equal(8L, read.GetValue<long>("totalScore.JapaScore"));
        Assert.Single(AsideTexts(t));
    }

    [Fact]
    public async Task A_damaged_document_among_others_is_listed_rebuilt_in_its_place()
    {
        using var t = new CloudFixture();
        foreach (var id in new[] { "a", "b", "c" })
            await t.Cloud.SystemDocuments.Document("Leaders", id).SetAsync(new Dictionary<string, object?> { ["UserName"] = id });
        // Five characters cannot hold even the name UserName, so nothing of b can be recovered.
        Damage(t, "update documents set data = substr(data, 1, 5) where collection = 'Leaders' and id = 'b'");

        var all = await t.Cloud.GetAllDocumentsAsync("Leaders");
        Assert.Equal(["a", "b", "c"], all.Select(d => d.Id));
        // The document b still exists with an empty map; it is neither left out of the list nor
        // returned as missing.
        Assert.Empty(all[1].ToDictionary()!);
    }

    static string AsideTextsBefore(CloudFixture t)
    {
        using var c = new SqliteConnection($"Data Source={t.Cloud.DatabasePath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // The cast is needed for the case that stores a blob, which would otherwise come back as a
        // byte array and fail the cast to string.
        cmd.CommandText = "SELECT CAST(data AS TEXT) FROM documents WHERE collection = 'tempusers'";
        return (string)cmd.ExecuteScalar()!;
    }
}
