/*
 * Pins down what set, merge, update, delete and the special field values do to a stored document.
 * Most of it is a table: each Case gives a starting document, one action and the document or error
 * expected, and Semantics runs it on a fresh fixture. The remaining tests cover reading a missing
 * document, values kept over a restart, and ids that are refused. A new rule usually needs just
 * one more row in Cases.
 */
using Vornika.Cloud.Documents;

namespace Vornika.Cloud.Tests;

public class DocumentSemanticsTests
{
    /// <summary>
    /// A field name given twice throws, since ToDictionary refuses duplicate keys.
    /// </summary>
    static Dictionary<string, object?> M(params (string, object?)[] fields) => fields.ToDictionary(f => f.Item1, f => f.Item2);

    static readonly DateTime Utc = new(2025, 3, 14, 15, 9, 26, 535, DateTimeKind.Utc);

    /// <summary>
    /// Expected is the document after Act, and null means that it must not exist then. Error is the
    /// code Act must fail with; null means that it must succeed.
    /// </summary>
    public record Case(string Name, Dictionary<string, object?>? Initial, Func<DocumentReference, Task> Act,
        Dictionary<string, object?>? Expected, CloudErrorCode? Error = null)
    {
        /// <summary>
        /// Gives the test runner the short name to show instead of the whole record.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Expected values are written as they read back, not as they were sent: the int 2 returns as
    /// 2L, the float 0.5f as the double 0.5, an object array as a list and a local time as UTC.
    /// Rows with an error expect the starting document again, since a refused write must change
    /// nothing. Merge and update differ on maps: merging y = 3 and z = 4 into {x: 1, y: 2} keeps x,
    /// while updating japaData with key 7 alone drops key 9.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("update of a missing document fails", null,
            d => d.UpdateAsync("Language", "Hindi"), null, CloudErrorCode.NotFound),
        new("set replaces the whole document", M(("a", 1L), ("b", 2L)),
            d => d.SetAsync(M(("c", "x"))), M(("c", "x"))),
        new("merge keeps other fields and merges inside maps", M(("a", 1L), ("m", M(("x", 1L), ("y", 2L)))),
            d => d.SetAsync(M(("m", M(("y", 3L), ("z", 4L)))), SetOptions.Merge),
            M(("a", 1L), ("m", M(("x", 1L), ("y", 3L), ("z", 4L))))),
        new("merge creates a missing document", null,
            d => d.SetAsync(M(("a", "b")), SetOptions.Merge), M(("a", "b"))),
        new("update replaces a map whole, never merging inside it", M(("japaData", M(("7", M(("JapaCount", 1L))), ("9", M(("JapaCount", 5L))))), ("Language", "English")),
            d => d.UpdateAsync("japaData", M(("7", M(("JapaCount", 2L))))),
            M(("japaData", M(("7", M(("JapaCount", 2L))))), ("Language", "English"))),
        new("update with a dotted path reaches into nested maps", M(("totalScore", M(("JapaScore", 1L), ("YajnaScore", 2L)))),
            d => d.UpdateAsync("totalScore.JapaScore", 10L),
            M(("totalScore", M(("JapaScore", 10L), ("YajnaScore", 2L))))),
        new("field delete in an update removes the field", M(("UserVornikaData", M(("VornikaId", 3L))), ("a", 1L)),
            d => d.UpdateAsync("UserVornikaData", FieldValue.Delete), M(("a", 1L))),
        new("field delete in a merge removes the field", M(("a", 1L), ("b", 2L)),
            d => d.SetAsync(M(("b", FieldValue.Delete)), SetOptions.Merge), M(("a", 1L))),
        new("field delete in a plain set is refused", M(("a", 1L)),
            d => d.SetAsync(M(("a", FieldValue.Delete))), M(("a", 1L)), CloudErrorCode.InvalidArgument),
        new("increment adds to a stored number", M(("n", 5L)),
            d => d.UpdateAsync("n", FieldValue.Increment(3)), M(("n", 8L))),
        new("increment of a missing field starts from zero", M(("a", 1L)),
            d => d.UpdateAsync("s.n", FieldValue.Increment(2)), M(("a", 1L), ("s", M(("n", 2L))))),
        new("timestamps round-trip as timestamps, in UTC", null,
            d => d.SetAsync(M(("JoinDate", Utc), ("Local", Utc.ToLocalTime()))), M(("JoinDate", Utc), ("Local", Utc))),
        new("numbers keep their kind", null,
            d => d.SetAsync(M(("i", 2), ("d", 2.0), ("f", 0.5f), ("big", long.MaxValue))), M(("i", 2L), ("d", 2.0), ("f", 0.5), ("big", long.MaxValue))),
        new("text, booleans, null and arrays round-trip", null,
            d => d.SetAsync(M(("t", "नमस्ते"), ("b", true), ("n", null), ("arr", new object?[] { 1, "x", null, M(("k", false)) }))),
            M(("t", "नमस्ते"), ("b", true), ("n", null), ("arr", new List<object?> { 1L, "x", null, M(("k", false)) }))),
        new("map keys that look like markers stay keys", null,
            d => d.SetAsync(M(("m", M(("$timestamp", "not a time"), ("$$x", 1L))))), M(("m", M(("$timestamp", "not a time"), ("$$x", 1L))))),
        new("delete removes the document", M(("a", 1L)), d => d.DeleteAsync(), null),
        new("a non-finite number is refused", null, d => d.SetAsync(M(("x", double.NaN))), null, CloudErrorCode.InvalidArgument),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Semantics(Case c)
    {
        using var f = new CloudFixture();
        var doc = f.Own;
        // Without an initial document the action meets a missing one, which is what the NotFound
        // row relies on.
        if (c.Initial != null) await doc.SetAsync(c.Initial);
        if (c.Error is { } code) Assert.Equal(code, await TaskAssert.FailsWith(c.Act(doc)));
        else await c.Act(doc);
        // Read back after failures as well, to show that a refused action left the document as it
        // was.
        var snap = await doc.GetAsync();
        Assert.Equal(c.Expected != null, snap.Exists);
        // The comparison is strict about kinds, so 2L does not equal 2.0 and a date must also be
        // marked UTC, but the order of map keys is ignored.
        if (c.Expected != null)
            Assert.True(Deep.Equal(c.Expected, snap.ToDictionary()), $"expected {Deep.Show(c.Expected)}, got {Deep.Show(snap.ToDictionary())}");
    }

    [Fact]
    public async Task Get_of_a_missing_document_says_it_does_not_exist()
    {
        using var f = new CloudFixture();
        var snap = await f.Cloud.Documents.Document("Leaderboard", "nobody").GetAsync();
        Assert.False(snap.Exists);
        // A missing document gives null, which keeps it apart from an existing document with no
        // fields.
        Assert.Null(snap.ToDictionary());
        Assert.Null(snap.ConvertTo<Dictionary<string, object?>>());
    }

    [Fact]
    public async Task Documents_survive_a_restart()
    {
        using var f = new CloudFixture();
        await f.Own.SetAsync(M(("UserName", "Vornak"), ("JoinDate", Utc)));
        f.Restart();
        // Own is looked up again here because Restart replaces the cloud; a reference kept from
        // before would belong to the closed one.
        var snap = await f.Own.GetAsync();
        Assert.Equal("Vornak", snap.GetValue<string>("UserName"));
        Assert.Equal(Utc, snap.GetValue<DateTime>("JoinDate"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void Malformed_document_ids_are_refused(string id)
    {
        using var f = new CloudFixture();
        // The refusal comes as soon as the reference is built, before any read or write, so a
        // plain Throws is enough.
        var e = Assert.Throws<CloudException>(() => f.Cloud.Documents.Document("users", id));
        Assert.Equal(CloudErrorCode.InvalidArgument, e.Code);
    }
}
