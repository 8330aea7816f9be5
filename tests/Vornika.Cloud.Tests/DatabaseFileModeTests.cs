/*
 * Checks that opening a CloudDatabase leaves its folder and files open to the owner alone, both
 * for a new database and for one whose file was readable by others.
 */
using Vornika.Cloud.Embedded;

namespace Vornika.Cloud.Tests;

public sealed class DatabaseFileModeTests : IDisposable
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode WorldReadable = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vornika-cloud-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_database_and_its_journal_are_for_this_user_alone(bool madeByAnEarlierVersion)
    {
        // Unix file modes do not exist on Windows, where reading them throws.
        if (OperatingSystem.IsWindows()) return;
        if (madeByAnEarlierVersion)
        {
            new CloudDatabase(_dir).Dispose();
            // Loosens the file from owner-only to 0644, so the next open has to tighten an
            // existing file.
            File.SetUnixFileMode(Path.Combine(_dir, CloudDatabase.FileName), WorldReadable);
        }
        using var db = new CloudDatabase(_dir);
        // A write makes SQLite create its journal, whose mode is checked too.
        await db.WriteAsync((c, tx) => CloudDatabase.Execute(c, tx, "INSERT OR REPLACE INTO meta(key, value) VALUES ('k', 'v')"), default);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_dir));
        foreach (var file in Directory.GetFiles(_dir, CloudDatabase.FileName + "*"))
            Assert.True(OwnerOnly == File.GetUnixFileMode(file), $"{Path.GetFileName(file)} is {File.GetUnixFileMode(file)}");
        // Makes sure the loop above really had a -wal file to check.
        Assert.Contains(Directory.GetFiles(_dir), f => f.EndsWith("-wal", StringComparison.Ordinal));
    }
}
