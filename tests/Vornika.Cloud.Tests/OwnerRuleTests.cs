using Vornika.Cloud.Documents;

namespace Vornika.Cloud.Tests;

public class OwnerRuleTests
{
    static readonly Dictionary<string, object?> Data = new() { ["x"] = 1 };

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
        Assert.True((await f.Cloud.SystemDocuments.GetAsync(doc)).Exists != allowed); // the last write (delete) went through only when allowed
    }

    static Dictionary<string, object?> Profile(string privacy) => new()
    {
        ["UserId"] = "u", ["UserName"] = "Arjun", ["Email"] = "arjun@example.org", ["MobileNumber"] = "98100 00000",
        ["DeviceId"] = "device-9", ["FirebaseToken"] = "push-token", ["ProfileImage"] = "u", ["Privacy"] = privacy,
        ["JoinDate"] = new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc),
        ["japaData"] = new Dictionary<string, object?> { ["7"] = new Dictionary<string, object?> { ["JapaId"] = 7L, ["JapaCount"] = 2L } },
        ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 5L },
    };

    const string Whole = "DeviceId Email FirebaseToken JoinDate MobileNumber Privacy ProfileImage UserId UserName japaData totalScore";
    const string Public = "JoinDate Privacy ProfileImage UserId UserName japaData totalScore";

    [Theory]
    [InlineData("users", "someone-else", true, "Public", Public)]
    [InlineData("users", "someone-else", false, "Public", Public)]
    [InlineData("users", "someone-else", true, "Private", "Privacy")]
    [InlineData("users", "someone-else", false, "private", "Privacy")]
    [InlineData("users", "$uid", true, "Private", Whole)]
    [InlineData("tempusers", CloudFixture.InstallId, true, "Private", Whole)]
    [InlineData("tempusers", "other-device", false, "Public", "")]
    [InlineData("Leaderboard", "Leaders", false, "Public", Whole)]
    public async Task A_principal_reads_its_own_documents_whole_and_of_other_users_only_their_public_profile(
        string collection, string id, bool signedIn, string privacy, string fields)
    {
        using var f = new CloudFixture();
        var uid = signedIn ? (await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse")).User.Uid : "";
        var doc = f.Cloud.Documents.Document(collection, id == "$uid" ? uid : id);
        await f.Cloud.SystemDocuments.SetAsync(doc, Profile(privacy));

        static string Seen(DocumentSnapshot s) => string.Join(' ', (s.ToDictionary() ?? []).Keys.Order(StringComparer.Ordinal));
        var read = await doc.GetAsync();
        Assert.Equal(fields, Seen(read));
        Assert.Equal(fields != "", read.Exists);
        Assert.Equal(fields, await f.Cloud.Documents.RunTransactionAsync(tx => Seen(tx.Get(doc))));
        Assert.Equal(Whole, Seen(await f.Cloud.SystemDocuments.GetAsync(doc)));
    }
}
