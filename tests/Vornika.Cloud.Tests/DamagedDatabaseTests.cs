/*
 * Checks that a database file SQLite cannot use is moved aside unchanged and replaced by an empty
 * one, while a sound file is left alone. Each test closes the cloud, clears the connection pools,
 * spoils the file on disk and restarts the fixture, then looks at the path the new cloud reports
 * as set aside. The order matters: the file must be closed before it is rewritten.
 */
using Vornika.Cloud.Embedded;

namespace Vornika.Cloud.Tests;

public class DamagedDatabaseTests
{
    public enum Damage { None, FlippedHeaderByte, PageSizeByte, Garbage, CutShort }

    static void Apply(Damage damage, string file)
    {
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case Damage.FlippedHeaderByte: bytes[0] ^= 0xFF; break;  // "SQLite format 3" no longer
            // Bytes 16 and 17 of the SQLite header hold the page size, high byte first, so this
            // reads as 0x7F7F, or 32639.
            case Damage.PageSizeByte: bytes[16] = 0x7F; bytes[17] = 0x7F; break; // not a power of two
            case Damage.Garbage: bytes = "this is not a database, it is a shopping list\n"u8.ToArray(); break;
            // 60 bytes is less than the 100-byte SQLite header.
            case Damage.CutShort: bytes = bytes[..60]; break;
        }
        File.WriteAllBytes(file, bytes);
    }

    [Theory]
    [InlineData(Damage.FlippedHeaderByte)]
    [InlineData(Damage.PageSizeByte)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.None)]
    public async Task A_damaged_database_is_set_aside_whole_and_a_fresh_one_opens(Damage damage)
    {
        using var t = new CloudFixture();
        await (t.Own.SetAsync(new Dictionary<string, object?> { ["UserName"] = "Vornak" }));
        t.Cloud.Dispose();
        var file = Path.Combine(t.Dir, CloudDatabase.FileName);
        // Let the write-ahead log be folded in first, so the main file holds everything.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Apply(damage, file);
        // Read back before the restart, which moves the file, so that the copy set aside can be
        // compared byte for byte.
        var damagedBytes = File.ReadAllBytes(file);

        var cloud = t.Restart();
        // The control case: an undamaged file must keep its document and report nothing set aside.
        if (damage == Damage.None)
        {
            Assert.Null(cloud.DamagedDatabaseSetAside);
            Assert.True((await cloud.Documents.GetAsync(t.Own)).Exists);
            return;
        }
        var aside = cloud.DamagedDatabaseSetAside;
        Assert.NotNull(aside);
        Assert.StartsWith(CloudDatabase.FileName + ".damaged-", Path.GetFileName(aside));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        // The fresh database works, and starts empty.
        Assert.False((await cloud.Documents.GetAsync(t.Own)).Exists);
        await (t.Own.SetAsync(new Dictionary<string, object?> { ["UserName"] = "again" }));
        // A second restart must accept the fresh database as sound rather than set it aside too.
        Assert.Null(t.Restart().DamagedDatabaseSetAside);
        Assert.True((await t.Cloud.Documents.GetAsync(t.Own)).Exists);
    }

    [Fact]
    public void Journal_files_go_aside_with_the_database_and_an_earlier_copy_is_kept()
    {
        using var t = new CloudFixture();
        t.Cloud.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var file = Path.Combine(t.Dir, CloudDatabase.FileName);
        // Both rounds damage the same folder, so the second copy needs a name of its own; reusing
        // the first would leave one -wal file instead of two at the end.
        for (int start = 1; start <= 2; start++)
        {
            Apply(Damage.Garbage, file);
            File.WriteAllText(file + "-wal", "stale log " + start);
            var aside = t.Restart().DamagedDatabaseSetAside!;
            Assert.Equal("stale log " + start, File.ReadAllText(aside + "-wal"));
            t.Cloud.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
        Assert.Equal(2, Directory.GetFiles(t.Dir, CloudDatabase.FileName + ".damaged-*-wal").Length);
        t.Restart();
    }
}
