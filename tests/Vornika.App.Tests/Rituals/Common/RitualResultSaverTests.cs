/*
 * Checks that a finished ritual is booked into the user's cloud document once, whatever interrupts
 * the booking. A test sets up a CloudTestBed, usually creates the device document, makes a result
 * with NewResult and hands it to SaveAsync, then reads the document back with ReadTempUser and
 * looks at the pending list. That list lives in Prefs under PendingKey and not in the saver, so a
 * second RitualResultSaver can play the next app start and finish the work through
 * BookPendingAsync. The completion ids stored in the document under ResultIdsField tell a repeated
 * attempt from a new ritual.
 */
using Microsoft.Data.Sqlite;
using Vornika.App.Map;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Tests.Shell;
using Vornika.Cloud;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Tests.Rituals.Common;

public class RitualResultSaverTests
{
    /// <summary>
    /// Builds one score entry in the shape the document stores under japaData, where the key is the
    /// id as text and the id is repeated inside as JapaId.
    /// </summary>
    static Dictionary<string, object?> Entry(int id, int count, int time, int point) =>
        new() { ["JapaId"] = id, ["JapaCount"] = count, ["JapaTime"] = time, ["JapaPoint"] = point };

    /// <summary>
    /// The map entry and the total grow independently, and a missing one starts at zero. In "same
    /// id" the entry 1, 3, 24 becomes 2, 5, 40 and the total 24 becomes 40. In "no totals" the
    /// entry reaches 24 points while JapaScore is only 16, because the total is not recomputed from
    /// the map.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>, long[], long> Merges => new()
    {
        // case, document fields before, then entry 112 (count, time, point) and JapaScore after a japa of 112 with m = 2, p = 16
        { "new document", new(), [1, 2, 16], 16 },
        { "same id", new() { ["japaData"] = new Dictionary<string, object?> { ["112"] = Entry(112, 1, 3, 24) }, ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 24 } }, [2, 5, 40], 40 },
        { "other id", new() { ["japaData"] = new Dictionary<string, object?> { ["111"] = Entry(111, 1, 1, 8) }, ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 8 } }, [1, 2, 16], 24 },
        { "no totals", new() { ["japaData"] = new Dictionary<string, object?> { ["112"] = Entry(112, 1, 1, 8) } }, [2, 3, 24], 16 },
        { "no map but a total", new() { ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 30, ["YajnaScore"] = 5 } }, [1, 2, 16], 46 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_booking_adds_the_result_to_the_score_map_and_the_total(string name, Dictionary<string, object?> before, long[] entry, long score)
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument(before);
        // The saver takes a function that yields the cloud, not the cloud itself, so opening it
        // can fail at the time of a save and be handled there.
        var saver = new RitualResultSaver(() => bed.Cloud);
        bed.Await(saver.SaveAsync(saver.NewResult(RitualKind.Japa, 112, 2, 16)));

        var doc = bed.ReadTempUser();
        Assert.Equal(entry, new[] { doc.GetValue<long>("japaData.112.JapaCount"), doc.GetValue<long>("japaData.112.JapaTime"), doc.GetValue<long>("japaData.112.JapaPoint") });
        // The case name is compared along with the score only so that a failure message shows
        // which row broke.
        Assert.Equal((name, score), (name, doc.GetValue<long>("totalScore.JapaScore")));
        // JapaScore must be merged into totalScore; writing the map anew would lose the total of
        // another ritual kind.
        if (before.ContainsKey("totalScore") && name == "no map but a total") Assert.Equal(5, doc.GetValue<long>("totalScore.YajnaScore"));
        if (name == "other id") Assert.Equal(1, doc.GetValue<long>("japaData.111.JapaCount"));
        Assert.Empty(RitualResultSaver.Pending);
        Assert.True(MapNavigation.isUserCompletedAnyRitual);
    }

    [Fact]
    public void One_completion_handed_in_twice_is_booked_once()
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument();
        var saver = new RitualResultSaver(() => bed.Cloud);
        var result = saver.NewResult(RitualKind.Japa, 111, 1, 8);
        // Both saves start before either is awaited and carry the same CompletionId, so they
        // compete for one booking. Counting by call instead of by id would give a count of 2 or 3
        // and a score of 16 or 24.
        var first = saver.SaveAsync(result);
        var second = saver.SaveAsync(result);
        bed.Await(Task.WhenAll(first, second));
        // and once more after it was booked and dropped from the pending list (a retry after a crash)
        bed.Await(saver.SaveAsync(result));

        var doc = bed.ReadTempUser();
        Assert.Equal(1, doc.GetValue<long>("japaData.111.JapaCount"));
        Assert.Equal(8, doc.GetValue<long>("totalScore.JapaScore"));
        // The id is listed once as well: a repeated attempt must not append it again, or it would
        // push older ids out of the bounded list.
        Assert.Equal([result.CompletionId], doc.GetValue<List<string>>(RitualResultSaver.ResultIdsField));
    }

    [Fact]
    public void A_failed_write_keeps_the_result_pending_without_the_flag_and_the_retry_books_it_once()
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument();
        // The flag is static and may still be true from an earlier booking, so it is cleared to
        // make the check after the failed save meaningful.
        MapNavigation.isUserCompletedAnyRitual = false;
        // InsideTransaction is a hook run during the booking. Throwing from it makes the write
        // fail midway, after which no part of the result may be in the document.
        var saver = new RitualResultSaver(() => bed.Cloud) { InsideTransaction = _ => throw new IOException("disk full") };
        var result = saver.NewResult(RitualKind.Japa, 112, 2, 16);
        bed.Await(saver.SaveAsync(result));

        Assert.False(MapNavigation.isUserCompletedAnyRitual);
        // Results compare by value here: the list is read back from its stored JSON and still
        // equals the result that was handed in.
        Assert.Equal([result], RitualResultSaver.Pending);
        Assert.False(bed.ReadTempUser().ContainsField("japaData"));

        // the next start: a fresh saver finds the pending result and books it, once
        var restarted = new RitualResultSaver(() => bed.Cloud);
        bed.Await(restarted.BookPendingAsync());
        // The second call finds the list already emptied by the first, so the count stays at 1.
        bed.Await(restarted.BookPendingAsync());
        Assert.True(MapNavigation.isUserCompletedAnyRitual);
        Assert.Empty(RitualResultSaver.Pending);
        Assert.Equal(1, bed.ReadTempUser().GetValue<long>("japaData.112.JapaCount"));
    }

    [Fact]
    public void A_result_booked_before_a_crash_that_kept_it_pending_is_not_booked_again()
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument();
        var saver = new RitualResultSaver(() => bed.Cloud);
        var result = saver.NewResult(RitualKind.Japa, 112, 2, 16);
        // BookAsync is called directly to get only the transaction half of a save. The pending
        // entry is then written by hand, which leaves the state of a process that stopped between
        // the two steps.
        Assert.Equal(RitualBooking.Booked, bed.Await(saver.BookAsync(result)));
        // the process died after the transaction, before the pending entry was dropped
        Prefs.SetString(RitualResultSaver.PendingKey, System.Text.Json.JsonSerializer.Serialize(new[] { result }));

        bed.Await(new RitualResultSaver(() => bed.Cloud).BookPendingAsync());
        // The entry must go even though nothing was booked this time; a result found already
        // booked counts as finished, otherwise it would be retried at every start.
        Assert.Empty(RitualResultSaver.Pending);
        Assert.Equal(1, bed.ReadTempUser().GetValue<long>("japaData.112.JapaCount"));
    }

    [Fact]
    public void A_result_whose_document_is_gone_is_dropped()
    {
        using var bed = new CloudTestBed();
        // CreateDeviceDocument is left out on purpose, so the result points at a document that
        // does not exist. Such a result can never be booked, so it leaves the pending list, and
        // the save must not create the document either.
        var saver = new RitualResultSaver(() => bed.Cloud);
        bed.Await(saver.SaveAsync(saver.NewResult(RitualKind.Japa, 112, 2, 16)));
        Assert.Empty(RitualResultSaver.Pending);
        Assert.False(bed.ReadTempUser().Exists);
    }

    [Fact]
    public void The_booked_ids_keep_only_the_last_fifty()
    {
        using var bed = new CloudTestBed();
        // Fills the id list exactly to its limit, so that one more booking has to push out one id.
        var old = Enumerable.Range(0, RitualResultSaver.KeptResultIds).Select(i => "old" + i).ToList();
        bed.CreateDeviceDocument(new Dictionary<string, object?> { [RitualResultSaver.ResultIdsField] = old });
        var saver = new RitualResultSaver(() => bed.Cloud);
        var result = saver.NewResult(RitualKind.Japa, 112, 2, 16);
        bed.Await(saver.SaveAsync(result));

        var ids = bed.ReadTempUser().GetValue<List<string>>(RitualResultSaver.ResultIdsField)!;
        // The oldest id goes from the front and the new one is added at the end: old0 disappears,
        // old1 becomes the first. The order matters, since it decides which ids can still be
        // recognised as booked.
        Assert.Equal(old.Skip(1).Append(result.CompletionId), ids);
    }

    public static TheoryData<string, string> Notices => new()
    {
        { "English", ShellTexts.DocumentDamaged.English },
        { "Hindi", ShellTexts.DocumentDamaged.Hindi },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void A_damaged_user_document_is_rebuilt_the_result_booked_into_it_and_the_user_told_once(string language, string told)
    {
        using var bed = new CloudTestBed();
        // The language is stored first because the notice is expected in the user's language.
        Prefs.SetString(References.language, language);
        bed.CreateDeviceDocument(new Dictionary<string, object?> { ["japaData"] = new Dictionary<string, object?> { ["111"] = Entry(111, 1, 1, 8) } });
        // Damages the stored text behind the cloud's back through a connection of its own. Pooling
        // is off so that disposing the connection really closes the database file before the saver
        // uses it.
        using (var c = new SqliteConnection($"Data Source={bed.Cloud.DatabasePath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // instr gives the 1-based position of japaData, so the cut keeps that word's 8
            // characters and the 13 after it. The text then ends inside the map and no longer
            // parses.
            cmd.CommandText = "update documents set data = substr(data, 1, instr(data, 'japaData') + 20) where collection = 'tempusers'";
            // Exactly one row must change; with none, the document would be intact and the rest
            // would prove nothing about repair.
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        var saver = new RitualResultSaver(() => bed.Cloud);
        var result = saver.NewResult(RitualKind.Japa, 112, 2, 16);
        bed.Await(saver.SaveAsync(result));

        Assert.Empty(RitualResultSaver.Pending);
        var doc = bed.ReadTempUser();
        Assert.Equal("Vornak", doc.GetValue<string>("UserName"));
        Assert.Equal(1, doc.GetValue<long>("japaData.112.JapaCount"));
        Assert.Equal(16, doc.GetValue<long>("totalScore.JapaScore"));

        // The notice is due once per repair: showing it clears it, and a later save into the now
        // sound document must not make it due again.
        Assert.True(DamagedDocumentNotice.ShowIfDue(bed.Cloud));
        Assert.Equal(told, ShellAlerts.Last!.Body);
        Assert.False(DamagedDocumentNotice.ShowIfDue(bed.Cloud));
        bed.Await(saver.SaveAsync(saver.NewResult(RitualKind.Japa, 112, 2, 16)));
        Assert.False(DamagedDocumentNotice.ShowIfDue(bed.Cloud));
    }

    /// <summary>
    /// Gives one result as the JSON text of a list element, so a damaged element can be spliced
    /// between sound ones.
    /// </summary>
    static string Stored(RitualResult r) => System.Text.Json.JsonSerializer.Serialize(r);

    // case, the damaged entry as stored between two sound ones
    public static TheoryData<string, string> BadEntries => new()
    {
        { "unknown kind", """{"Kind":"Bogus","Id":1,"Minutes":2,"Points":16,"CompletionId":"x1","Collection":"tempusers","DocumentId":"d"}""" },
        { "minutes as words", """{"Kind":"Japa","Id":1,"Minutes":"ten","Points":16,"CompletionId":"x2","Collection":"tempusers","DocumentId":"d"}""" },
        { "no completion id", """{"Kind":"Japa","Id":1,"Minutes":2,"Points":16,"Collection":"tempusers","DocumentId":"d"}""" },
        { "half a document path", """{"Kind":"Japa","Id":1,"Minutes":2,"Points":16,"CompletionId":"x3","Collection":"tempusers","DocumentId":""}""" },
        { "not an entry", "42" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_pending_entry_is_set_aside_and_the_others_are_booked(string name, string bad)
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument();
        var saver = new RitualResultSaver(() => bed.Cloud);
        var first = saver.NewResult(RitualKind.Japa, 111, 1, 8);
        var last = saver.NewResult(RitualKind.Yajna, 5, 3, 30);
        // The bad element sits in the middle, so reading the list as a whole would lose both
        // neighbours. Entries have to be judged one at a time.
        Prefs.SetString(RitualResultSaver.PendingKey, $"[{Stored(first)},{bad},{Stored(last)}]");

        Assert.Equal([first, last], RitualResultSaver.Pending);
        // The rejected entry is kept as its exact source text, not as a half-read result, so
        // nothing of it is lost.
        Assert.Equal((name, bad), (name, Assert.Single(RitualResultSaver.SetAside)));
        // a new result written over the list keeps the others, and the bad one stays aside
        bed.Await(saver.SaveAsync(saver.NewResult(RitualKind.Japa, 112, 2, 16)));
        Assert.Empty(RitualResultSaver.Pending);
        var doc = bed.ReadTempUser();
        // The total is 8 from the pending result and 16 from the new one: SaveAsync books what was
        // already waiting along with its own result. The Yajna result goes to its own total.
        Assert.Equal(8 + 16, doc.GetValue<long>("totalScore.JapaScore"));
        Assert.Equal(30, doc.GetValue<long>("totalScore.YajnaScore"));
        Assert.Equal([bad], RitualResultSaver.SetAside);
    }

    [Fact]
    public void A_pending_list_that_is_no_list_is_set_aside_whole()
    {
        using var bed = new CloudTestBed();
        // An array cut off inside its first element offers no entries to pick out, so the full
        // text is set aside as a single item and the pending list reads as empty.
        Prefs.SetString(RitualResultSaver.PendingKey, "[{\"Kind\":\"Japa\",");
        Assert.Empty(RitualResultSaver.Pending);
        Assert.Equal(["[{\"Kind\":\"Japa\","], RitualResultSaver.SetAside);
    }

    [Fact]
    public void A_ritual_finished_while_the_cloud_cannot_open_is_kept_and_booked_at_the_next_start()
    {
        using var bed = new CloudTestBed();
        bed.CreateDeviceDocument();
        // The function itself throws, so the save fails before any document can be reached.
        // NewResult still works on this saver, and the result has to be kept in Prefs before the
        // cloud is asked for.
        var closed = new RitualResultSaver(() => throw new CloudException(CloudErrorCode.Unavailable, "the cloud backend could not be opened: No space left on device"));
        var result = closed.NewResult(RitualKind.Japa, 112, 2, 16);
        bed.Await(closed.SaveAsync(result));
        Assert.Equal([result], RitualResultSaver.Pending);

        bed.Await(new RitualResultSaver(() => bed.Cloud).BookPendingAsync());
        Assert.Empty(RitualResultSaver.Pending);
        Assert.Equal(16, bed.ReadTempUser().GetValue<long>("totalScore.JapaScore"));
    }
}
