/*
 * Tests who may read and write which documents. A test acts as a principal through
 * Cloud.Documents, either as the bare install or signed in to an account, while
 * Cloud.SystemDocuments sets up and inspects data that the principal may not touch. The first
 * theory covers writes, the second reads, and the last tests cover the public profile, which is
 * the way to see part of another account's document. Field sets are compared as sorted,
 * space-separated names.
 */
using Vornika.Cloud.Documents;

namespace Vornika.Cloud.Tests;

public class OwnerRuleTests
{
    static readonly Dictionary<string, object?> Data = new() { ["x"] = 1 };

    /// <summary>
    /// "$uid" stands for the id of the account made during the test, which is not known when the
    /// rows are written. Signed out, it becomes the fixed id "some-uid", which belongs to nobody
    /// here.
    /// </summary>
    [Theory]
    [InlineData("tempusers", CloudFixture.InstallId, false, true)]
    [InlineData("tempusers", CloudFixture.InstallId, true, true)] // the install still owns its document after sign-in (migration deletes it)
    [InlineData("tempusers", "other-device", false, false)]
    [InlineData("users", "$uid", true, true)]
    [InlineData("users", "$uid", false, false)]
    [InlineData("users", "someone-else", true, false)]
    [InlineData("users", CloudFixture.InstallId, false, false)]
    [InlineData("Leaderboard", "Leaders", true, false)]
    public async Task A_principal_writes_only_its_own_documents(string collection, string id, bool signedIn, bool allowed)
    {
        using var f = new CloudFixture();
        var uid = "";
        if (signedIn) uid = (await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse")).User.Uid;
        var doc = f.Cloud.Documents.Document(collection, id == "$uid" ? (signedIn ? uid : "some-uid") : id);
        await f.Cloud.SystemDocuments.SetAsync(doc, Data); // exists, so update and delete are judged by the rule alone

        // The writes are held as functions so that each starts only when the loop reaches it.
        // Delete has to stay last: earlier, it would leave the update and the transaction without
        // a document, and they would fail for a reason other than the rule.
        var writes = new Func<Task>[]
        {
            () => doc.SetAsync(Data), () => doc.SetAsync(Data, SetOptions.Merge), () => doc.UpdateAsync("x", 2),
            () => f.Cloud.Documents.RunTransactionAsync(tx => { tx.Update(doc, Data); return 0; }), () => doc.DeleteAsync(),
        };
        foreach (var write in writes)
        {
            if (allowed) await write();
            else Assert.Equal(CloudErrorCode.PermissionDenied, await TaskAssert.FailsWith(write()));
        }
        // When allowed, the delete has removed the document, so Exists is false; when refused, the
        // document set up above is still there, so Exists is true. The two values therefore differ
        // in both cases.
        Assert.True((await f.Cloud.SystemDocuments.GetAsync(doc)).Exists != allowed); // the last write (delete) went through only when allowed
    }

    /// <summary>
    /// Holds contact details, a device id and a push token beside the harmless fields, so a read
    /// that gives away too much shows up in the list of names.
    /// </summary>
    static Dictionary<string, object?> Profile(string privacy) => new()
    {
        ["UserId"] = "u", ["UserName"] = "Arjun", ["Email"] = "arjun@example.org", ["MobileNumber"] = "98100 00000",
        ["DeviceId"] = "device-9", ["FirebaseToken"] = "push-token", ["ProfileImage"] = "u", ["Privacy"] = privacy,
        ["JoinDate"] = new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc),
        ["japaData"] = new Dictionary<string, object?> { ["7"] = new Dictionary<string, object?> { ["JapaId"] = 7L, ["JapaCount"] = 2L } },
        ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 5L },
    };

    /// <summary>
    /// Names are in ordinal order, where capitals sort before small letters, so japaData and
    /// totalScore follow UserName. A field added to Profile must be added here at its sorted place.
    /// </summary>
    const string Whole = "DeviceId Email FirebaseToken JoinDate MobileNumber Privacy ProfileImage UserId UserName japaData totalScore";

    /// <summary>
    /// The last column gives one of three outcomes: null means the read is refused, an empty string
    /// means the document reads as not existing, and Whole means that all the fields are seen. A
    /// signed-out install reading another device's document gets the second, not an error.
    /// </summary>
    [Theory]
    [InlineData("users", "someone-else", true, "Public", null)]
    [InlineData("users", "someone-else", false, "Public", null)]
    [InlineData("users", "$uid", true, "Private", Whole)]
    [InlineData("tempusers", CloudFixture.InstallId, true, "Private", Whole)]
    [InlineData("tempusers", "other-device", false, "Public", "")]
    [InlineData("Leaderboard", "Leaders", false, "Public", Whole)]
    public async Task A_principal_reads_its_own_documents_whole_and_is_refused_other_accounts(
        string collection, string id, bool signedIn, string privacy, string? fields)
    {
        using var f = new CloudFixture();
        var uid = signedIn ? (await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse")).User.Uid : "";
        var doc = f.Cloud.Documents.Document(collection, id == "$uid" ? uid : id);
        await f.Cloud.SystemDocuments.SetAsync(doc, Profile(privacy));

        static string Seen(DocumentSnapshot s) => string.Join(' ', (s.ToDictionary() ?? []).Keys.Order(StringComparer.Ordinal));
        if (fields == null)
        {
            Assert.Equal(CloudErrorCode.PermissionDenied, await TaskAssert.FailsWith(doc.GetAsync()));
            // Reading inside a transaction must obey the same rule as a plain read, so both ways
            // are checked here and in the branch below.
            Assert.Equal(CloudErrorCode.PermissionDenied, await TaskAssert.FailsWith(f.Cloud.Documents.RunTransactionAsync(tx => Seen(tx.Get(doc)))));
        }
        else
        {
            var read = await doc.GetAsync();
            Assert.Equal(fields, Seen(read));
            Assert.Equal(fields != "", read.Exists);
            Assert.Equal(fields, await f.Cloud.Documents.RunTransactionAsync(tx => Seen(tx.Get(doc))));
        }
        // The document is intact for the system view, so a refusal or an empty result above came
        // from the rule and not from missing data.
        Assert.Equal(Whole, Seen(await f.Cloud.SystemDocuments.GetAsync(doc)));
    }

    const string Listed = "JoinDate ProfileImage UserName japaData";

    /// <summary>
    /// A null privacy means that no document is stored, which gives Missing. " private " shows that
    /// case and surrounding spaces are ignored. An owner may see a private profile this way, yet
    /// still gets just the four listed fields, not the whole document.
    /// </summary>
    [Theory]
    [InlineData("Public", false, PublicProfileStatus.Found, Listed)]
    [InlineData("Private", false, PublicProfileStatus.Private, "")]
    [InlineData(" private ", false, PublicProfileStatus.Private, "")]
    [InlineData("Private", true, PublicProfileStatus.Found, Listed)]
    [InlineData(null, false, PublicProfileStatus.Missing, "")]
    public async Task The_public_profile_gives_only_the_listed_fields_and_refuses_a_private_one_to_others(
        string? privacy, bool own, PublicProfileStatus status, string fields)
    {
        using var f = new CloudFixture();
        var uid = (await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse")).User.Uid;
        var id = own ? uid : "arjun";
        if (privacy != null) await f.Cloud.SystemDocuments.Document("users", id).SetAsync(Profile(privacy));

        var profile = await f.Cloud.Documents.GetPublicProfileAsync(id);
        Assert.Equal(status, profile.Status);
        Assert.Equal(fields, string.Join(' ', (profile.ToDictionary() ?? []).Keys.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public async Task A_public_profile_id_that_cannot_name_a_document_fails_as_an_invalid_argument()
    {
        using var f = new CloudFixture();
        // The slash makes the id unusable as a document name. The call reports that as an error of
        // the caller instead of answering Missing, as it does for a well-formed id with no
        // document.
        Assert.Equal(CloudErrorCode.InvalidArgument, await TaskAssert.FailsWith(f.Cloud.Documents.GetPublicProfileAsync("a/b")));
    }
}
