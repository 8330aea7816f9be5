/*
 * Exercises the ways a content download or scene read can fail and checks the reason reported for
 * each. A test writes a small host folder with TinyHost, points a ContentSystem at its URL and at
 * a temporary cache, then blocks on the operation through Wait.Done. Free disk space is simulated
 * by the FreeSpace delegate, so no test has to fill a real disk. Damaged scene files go one step
 * further, through ContentSceneSource, because their download itself succeeds.
 */
using Vornika.Engine.Content;
using Vornika.Engine.Core;

namespace Vornika.Engine.Tests.Content;

/// <summary>A download that fails says why: a full disk, a damaged file, or (for anything else) the connection.</summary>
public class ContentFailureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case starts with files
    /// cached by another.
    /// </summary>
    readonly string _cache = ContentPaths.NewTempDir();
    const long Reserve = 10_000_000;

    public void Dispose() { try { Directory.Delete(_cache, true); } catch (IOException) { } }

    static byte[] Bytes(int count) => Enumerable.Range(0, count).Select(i => (byte)(i * 7)).ToArray();

    IEnumerable<string> CacheFiles => Directory.EnumerateFiles(_cache).Where(f => f.EndsWith(".bin", StringComparison.Ordinal) || f.EndsWith(".part", StringComparison.Ordinal));

    [Theory]
    // free bytes beyond the reserve -> whether the download of 3 MB starts
    [InlineData(3_500_000, true)]
    [InlineData(2_500_000, false)]
    [InlineData(0, false)]
    public void A_download_the_disk_has_no_room_for_does_not_start(long spare, bool downloads)
    {
        using var host = new TinyHost().File("big", "big.bin", Bytes(3_000_000), label: "L").Write();
        // The file needs 3,000,000 bytes on top of the reserve: a spare of 3,500,000 leaves
        // 500,000 over, while 2,500,000 falls 500,000 short.
        var content = new ContentSystem(host.Url, _cache) { FreeSpaceReserveBytes = Reserve, FreeSpace = _ => Reserve + spare };
        var op = Wait.Done(content.Download("L"));
        Assert.Equal(downloads ? ContentFailure.None : ContentFailure.DiskFull, op.Failure);
        if (!downloads)
        {
            Assert.Contains("disk is full", op.Error);
            Assert.Empty(CacheFiles);
        }
    }

    [Fact]
    public void A_disk_that_fills_during_a_download_stops_it_cleanly_and_fetches_nothing_more()
    {
        using var host = new TinyHost()
            .File("first", "first.bin", Bytes(3_000_000), label: "L")
            .File("second", "second.bin", Bytes(2_000_000), label: "L")
            .Write();
        // Only the first query sees plenty of room; later ones get one byte less than the reserve.
        // Interlocked keeps the count right if the queries come from different threads.
        int checks = 0;
        // Room at the start; then another program takes it.
        var content = new ContentSystem(host.Url, _cache) { FreeSpaceReserveBytes = Reserve, FreeSpace = _ => Interlocked.Increment(ref checks) == 1 ? long.MaxValue / 2 : Reserve - 1 };
        var op = Wait.Done(content.Download("L"));
        Assert.Equal(ContentFailure.DiskFull, op.Failure);
        // An error naming 'second' would mean the download went on to the next file after the disk
        // filled.
        Assert.DoesNotContain("'second'", op.Error);
        Assert.Empty(CacheFiles);
    }

    [Fact]
    public void A_file_that_fails_its_check_is_damaged_not_a_connection_fault_and_an_absent_host_is_the_connection()
    {
        using var host = new TinyHost()
            .File("bad", "bad.txt", Wait.Utf8("tampered"), label: "Bad", shaOverride: new string('0', 64))
            .File("good", "good.txt", Wait.Utf8("fine"), label: "Good")
            .Write();
        var content = new ContentSystem(host.Url, _cache);
        // The overridden digest is not the one computed from the bytes, so the file arrives whole
        // but fails its check.
        Assert.Equal(ContentFailure.Damaged, Wait.Done(content.Download("Bad")).Failure);
        Assert.Equal(ContentFailure.None, Wait.Done(content.Download("Good")).Failure);
        File.Delete(Path.Combine(host.Root, "good.txt"));
        // The earlier download left this file in _cache, so only a new cache forces a fetch from
        // the host, where the manifest still lists the deleted file.
        Assert.Equal(ContentFailure.Unreachable, Wait.Done(new ContentSystem(host.Url, ContentPaths.NewTempDir()).Download("Good")).Failure);
    }

    [Theory]
    [InlineData("{\"scene\": \"S\", \"builder\": ")] // cut short in the pack, its manifest made from it
    [InlineData("[1, 2]")]                          // no object
    [InlineData("{\"scene\": \"S\"}")]              // names no builder
    public void A_damaged_scene_file_is_read_as_damaged(string text)
    {
        using var host = new TinyHost().File("S", "s.scene", Wait.Utf8(text), kind: "scene", label: "Scenes").Write();
        var content = new ContentSystem(host.Url, _cache);
        // Size and digest were computed from the damaged text itself, so the download has nothing
        // to object to and only reading can find the fault.
        Assert.True(Wait.Done(content.Download("Scenes")).Succeeded);
        var source = new ContentSceneSource(content);
        // GetResult rethrows the exception itself, where Wait would wrap it in an
        // AggregateException and the exact type check below would fail.
        var e = Assert.ThrowsAny<Exception>(() => source.ReadAsync("S").GetAwaiter().GetResult());
        Assert.IsType<ContentDamagedException>(e);
    }
}
