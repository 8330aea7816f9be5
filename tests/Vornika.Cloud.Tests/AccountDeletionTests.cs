namespace Vornika.Cloud.Tests;

public class AccountDeletionTests
{
    const string Password = "a good password";

    [Fact]
    public async Task Deleting_an_account_removes_its_sign_in_document_and_files_and_leaves_the_device_s_and_others()
    {
        using var f = new CloudFixture();
        var auth = f.Cloud.Auth;
        var other = (await auth.CreateUserWithEmailAndPasswordAsync("other@example.org", Password)).User.Uid;
        await f.Cloud.Documents.Document("users", other).SetAsync(new Dictionary<string, object?> { ["UserName"] = "Other" });
        await f.Cloud.Storage.PutBytesAsync($"images/{other}/face.png", [9]);
        auth.SignOut();
        var uid = (await auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", Password)).User.Uid;
        await f.Cloud.Documents.Document("users", uid).SetAsync(new Dictionary<string, object?> { ["UserName"] = "Devi", ["MobileNumber"] = "9876543210", ["totalScore"] = new Dictionary<string, object?> { ["JapaScore"] = 40L } });
        await f.Cloud.Storage.PutBytesAsync($"images/{uid}/face.png", [1, 2, 3]);
        var copy = (await f.Cloud.Storage.GetDownloadUrlAsync($"images/{uid}/face.png")).LocalPath;
        await f.Own.SetAsync(new Dictionary<string, object?> { ["UserName"] = "device" });
        await f.Cloud.Storage.PutBytesAsync($"images/{CloudFixture.InstallId}/face.png", [4]);
        Assert.True(File.Exists(copy));

        // A damaged copy of the document, kept aside once, goes with it too.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={f.Cloud.DatabasePath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "update documents set data = substr(data, 1, 20) where collection = 'users' and id = $u";
            cmd.Parameters.AddWithValue("$u", uid);
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        Assert.Equal("Devi", (await f.Cloud.Documents.Document("users", uid).GetAsync()).GetValue<string>("UserName"));

        await auth.DeleteCurrentUserAsync();

        Assert.Null(auth.CurrentUser);
        Assert.Equal(CloudErrorCode.InvalidLoginCredentials, await TaskAssert.FailsWith(auth.SignInWithEmailAndPasswordAsync("devi@example.org", Password)));
        Assert.False((await f.Cloud.SystemDocuments.Document("users", uid).GetAsync()).Exists);
        Assert.Equal(CloudErrorCode.NotFound, await TaskAssert.FailsWith(f.Cloud.Storage.GetMetadataAsync($"images/{uid}/face.png")));
        Assert.False(File.Exists(copy));
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={f.Cloud.DatabasePath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "select count(*) from damaged_documents where id = $u";
            cmd.Parameters.AddWithValue("$u", uid);
            Assert.Equal(0L, cmd.ExecuteScalar());
        }
        // The device's document and files, and another account's, stay.
        Assert.True((await f.Own.GetAsync()).Exists);
        Assert.Equal(1, (await f.Cloud.Storage.GetMetadataAsync($"images/{CloudFixture.InstallId}/face.png")).Size);
        Assert.True((await f.Cloud.SystemDocuments.Document("users", other).GetAsync()).Exists);
        Assert.Equal(1, (await f.Cloud.Storage.GetMetadataAsync($"images/{other}/face.png")).Size);
        // The address is free again: a new account made with it is another, empty one.
        var again = (await auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", Password)).User.Uid;
        Assert.NotEqual(uid, again);
        Assert.False((await f.Cloud.Documents.Document("users", again).GetAsync()).Exists);
    }
}
