/*
 * Runs WebRequests against a loopback server and file URLs to pin what becomes of one 40,000-byte
 * body when it is capped, streamed to disk, stalled or refused. The cap and streaming theories run
 * over both http and file, so the two schemes must behave alike. Source and target files live in a
 * temp folder that Dispose removes. The failure tests for downloads also check that no target file
 * is left behind.
 */
using System.Diagnostics;
using System.Text;
using Vornika.Engine.Tests.Content;
using Vornika.Platform.Web;

namespace Vornika.Engine.Tests.Web;

/// <summary>Size caps, streaming to a file and stalled replies.</summary>
public class WebDownloadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the fixed names such as target.bin do
    /// not meet between rows.
    /// </summary>
    readonly string _dir = ContentPaths.NewTempDir();
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// The cast keeps the low byte, so i = 37 gives 259 and is stored as 3. Neighbouring bytes
    /// differ, which makes a lost or shifted piece show up in the comparison.
    /// </summary>
    static readonly byte[] Body = Enumerable.Range(0, 40_000).Select(i => (byte)(i * 7)).ToArray();

    [Theory]
    [InlineData("http", 39_999, false)]
    [InlineData("http", 40_000, true)]
    [InlineData("file", 39_999, false)]
    [InlineData("file", 40_000, true)]
    public async Task A_reply_over_its_size_cap_is_a_network_error(string scheme, long cap, bool fits)
    {
        using var server = new LoopbackServer(_ => new ServerReply(200) { Bytes = Body });
        var file = Path.Combine(_dir, "body.bin");
        await File.WriteAllBytesAsync(file, Body);
        var url = scheme == "http" ? server.Url("/body") : new Uri(file).AbsoluteUri;
        // The cap is inclusive: a body of exactly 40,000 bytes passes a cap of 40,000 and fails
        // one of 39,999.
        var r = await WebRequests.GetAsync(url, new WebRequestOptions { MaxBytes = cap });
        Assert.Equal(fits, r.IsSuccess);
        if (fits) Assert.Equal(Body, r.Data);
        else
        {
            Assert.True(r.IsNetworkError);
            Assert.StartsWith(WebRequests.TooLargeError, r.Error);
        }
    }

    [Theory]
    [InlineData("http")]
    [InlineData("file")]
    public async Task A_download_streams_into_its_file_and_shows_every_piece(string scheme)
    {
        using var server = new LoopbackServer(_ => new ServerReply(200) { Bytes = Body, TrickleBytes = 5000 });
        var source = Path.Combine(_dir, "source.bin");
        await File.WriteAllBytesAsync(source, Body);
        var target = Path.Combine(_dir, "target.bin");
        var seen = new MemoryStream();
        // The callback copies the bytes out at once, so the later comparison does not depend on
        // the chunk's memory staying unchanged.
        var r = await WebRequests.DownloadToFileAsync(scheme == "http" ? server.Url("/body") : new Uri(source).AbsoluteUri, target,
            onChunk: (chunk, _) => { seen.Write(chunk.Span); return ValueTask.CompletedTask; });
        Assert.True(r.IsSuccess, r.Error);
        // On success the body is only in the file and in the callback; the result carries no
        // second copy.
        Assert.Empty(r.Data);
        Assert.Equal(Body, await File.ReadAllBytesAsync(target));
        Assert.Equal(Body, seen.ToArray());
    }

    [Theory]
    [InlineData("stops after a few bytes", 0, 0, 10)]
    [InlineData("trickles a few bytes at a time", 4, 20, null)]
    public async Task A_reply_that_stops_moving_fails_as_a_network_error_and_leaves_no_file(string what, int trickle, int delayMs, int? stallAfter)
    {
        // The second row sends 4 bytes every 20 ms, roughly 60 bytes in the 300 ms stall window.
        // The whole body would need 10,000 such pieces, about 200 seconds, so a reply that still
        // moves but hardly does must count as stalled too.
        using var server = new LoopbackServer(_ => new ServerReply(200) { Bytes = Body, TrickleBytes = trickle, TrickleDelayMs = delayMs, StallAfter = stallAfter });
        var target = Path.Combine(_dir, "target.bin");
        var clock = Stopwatch.StartNew();
        var r = await WebRequests.DownloadToFileAsync(server.Url("/body"), target, new WebRequestOptions { StallTimeout = TimeSpan.FromMilliseconds(300) });
        Assert.True(r.IsNetworkError, what);
        Assert.StartsWith(WebRequests.StalledError, r.Error);
        // The bound is far above the 300 ms timeout to allow for a slow machine, yet far below the
        // time the trickle would need to finish.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"{what}: took {clock.Elapsed}");
        Assert.False(File.Exists(target));
    }

    [Fact]
    public async Task An_http_error_leaves_no_file()
    {
        using var server = new LoopbackServer(_ => new ServerReply(404, "gone", "Not Found"));
        var target = Path.Combine(_dir, "target.bin");
        var r = await WebRequests.DownloadToFileAsync(server.Url("/body"), target);
        Assert.True(r.IsHttpError);
        // The body of an error reply is handed back in Data instead of being written to the
        // target.
        Assert.Equal("gone", Encoding.UTF8.GetString(r.Data));
        Assert.False(File.Exists(target));
    }
}
