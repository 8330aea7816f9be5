/*
 * Checks the storage client of a CloudFixture: which paths it accepts, where a caller may write,
 * and how metadata and download addresses follow a file as it is replaced. A malformed path gives
 * InvalidArgument, while a well-formed one outside the caller's folders gives PermissionDenied.
 * Own builds a path in the folder of the fixture's install, for tests that need the path and the
 * owner to be acceptable.
 */
using System.Security.Cryptography;
using Vornika.Cloud.Embedded;
using Vornika.Platform.Web;

namespace Vornika.Cloud.Tests;

public class StorageTests
{
    static string Own(string file) => $"images/{CloudFixture.InstallId}/{file}";

    /// <summary>
    /// Refused are empty and absolute paths, drive and home prefixes, backslashes, control
    /// characters, and segments that are empty, "." or "..". The check covers the whole path:
    /// "images/../../x.png" starts in a normal folder but climbs out.
    /// </summary>
    [Theory]
    [InlineData("images/u/profileBig_u.png", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("../cloud.db", false)]
    [InlineData("images/../../x.png", false)]
    [InlineData("images/u/..", false)]
    [InlineData("images/./x.png", false)]
    [InlineData("images//x.png", false)]
    [InlineData("images\\x.png", false)]
    [InlineData("C:/x.png", false)]
    [InlineData("~/x.png", false)]
    [InlineData("images/x\n.png", false)]
    public void Paths_are_validated(string path, bool valid) => Assert.Equal(valid, StoragePaths.IsValid(path));

    [Theory]
    [InlineData("../escape.png")]
    [InlineData("/abs.png")]
    public async Task Every_operation_refuses_a_bad_path(string path)
    {
        using var f = new CloudFixture();
        var s = f.Cloud.Storage;
        // "../escape.png" also lies outside the caller's folders, so InvalidArgument here shows
        // that the form of a path is judged before its owner.
        Assert.Equal(CloudErrorCode.InvalidArgument, await TaskAssert.FailsWith(s.PutBytesAsync(path, [1])));
        Assert.Equal(CloudErrorCode.InvalidArgument, await TaskAssert.FailsWith(s.GetDownloadUrlAsync(path)));
        Assert.Equal(CloudErrorCode.InvalidArgument, await TaskAssert.FailsWith(s.GetBytesAsync(path)));
    }

    [Fact]
    public async Task Put_returns_the_md5_and_replaces_in_place()
    {
        using var f = new CloudFixture();
        // The lengths differ, so the size of 4 checked below can only come from the second upload.
        byte[] first = [1, 2, 3], second = [9, 8, 7, 6];
        var m1 = await f.Cloud.Storage.PutBytesAsync(Own("profileBig_x.png"), first, "image/png");
        // The hash is the Base64 text of the 16 raw MD5 bytes, not hex.
        Assert.Equal(Convert.ToBase64String(MD5.HashData(first)), m1.Md5Hash);
        var m2 = await f.Cloud.Storage.PutBytesAsync(Own("profileBig_x.png"), second);
        Assert.Equal(Convert.ToBase64String(MD5.HashData(second)), m2.Md5Hash);
        Assert.Equal(second, await f.Cloud.Storage.GetBytesAsync(Own("profileBig_x.png")));
        Assert.Equal(4, (await f.Cloud.Storage.GetMetadataAsync(Own("profileBig_x.png"))).Size);
    }

    [Fact]
    public async Task The_download_address_serves_the_current_bytes_through_the_web_layer()
    {
        using var f = new CloudFixture();
        var path = Own("Guru1_x.png");
        await f.Cloud.Storage.PutBytesAsync(path, [1, 2, 3]);
        var url1 = await f.Cloud.Storage.GetDownloadUrlAsync(path);
        Assert.True(url1.IsFile);
        Assert.StartsWith(f.Dir, url1.LocalPath);
        Assert.DoesNotContain("Guru1", url1.LocalPath); // named by a hash, never by the path

        // Replacing the bytes makes the copy behind url1 stale, so the address has to be asked for
        // again before downloading.
        await f.Cloud.Storage.PutBytesAsync(path, [4, 5]);
        var url2 = await f.Cloud.Storage.GetDownloadUrlAsync(path);
        var download = await WebRequests.DownloadBytesAsync(url2.AbsoluteUri);
        Assert.True(download.IsSuccess, download.Error);
        Assert.Equal(new byte[] { 4, 5 }, download.Data);
        Assert.False(File.Exists(url1.LocalPath)); // the stale copy is gone
    }

    [Fact]
    public async Task A_missing_file_has_no_download_address()
    {
        using var f = new CloudFixture();
        // The path is in the install's own folder, so the missing file is the only reason left to
        // fail.
        Assert.Equal(CloudErrorCode.NotFound, await TaskAssert.FailsWith(f.Cloud.Storage.GetDownloadUrlAsync(Own("profileBig_x.png"))));
    }

    /// <summary>
    /// The cases are another owner's folder, another top folder, and a path that stops at the id
    /// with no file below it.
    /// </summary>
    [Theory]
    [InlineData("images/someone-else/profileBig.png")]
    [InlineData("other/device-1/x.png")]
    [InlineData("images/device-1")]
    public async Task Writes_outside_the_principals_folders_are_denied(string path)
    {
        using var f = new CloudFixture();
        Assert.Equal(CloudErrorCode.PermissionDenied, await TaskAssert.FailsWith(f.Cloud.Storage.PutBytesAsync(path, [1])));
    }

    [Fact]
    public async Task A_signed_in_account_writes_its_own_folder_too()
    {
        using var f = new CloudFixture();
        var uid = (await f.Cloud.Auth.CreateUserWithEmailAndPasswordAsync("devi@example.org", "correct horse")).User.Uid;
        await f.Cloud.Storage.PutBytesAsync($"images/{uid}/profileBig_{uid}.png", [1]);
        // Signing in adds the account's folder without closing the install's own.
        await f.Cloud.Storage.PutBytesAsync(Own("profileSmall.png"), [1]);
    }
}
