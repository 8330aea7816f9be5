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
        Assert.True((await doc.GetAsync()).Exists != allowed); // the last write (delete) went through only when allowed
    }

    [Fact]
    public async Task Anyone_may_read_other_users_documents()
    {
        using var f = new CloudFixture();
        var other = f.Cloud.Documents.Document("users", "someone-else");
        await f.Cloud.SystemDocuments.SetAsync(other, new Dictionary<string, object?> { ["UserName"] = "Arjun" });
        Assert.Equal("Arjun", (await other.GetAsync()).GetValue<string>("UserName"));
    }
}
