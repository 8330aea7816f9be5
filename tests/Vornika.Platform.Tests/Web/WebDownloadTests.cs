/*
 * Runs WebRequests against a loopback server with scripted replies and against file URLs, and
 * checks size caps, streaming to a file, stalled replies and HTTP errors. The clock and the
 * default cap are static, so a test that sets them changes them for the whole process;
 * TestStatics.ResetAll therefore runs before and after each test.
 */
using System.Text;
using Vornika.Platform.Web;
using Vornika.Testing;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.Platform.Tests.Web;

/// <summary>Size caps, streaming to a file and stalled replies.</summary>
public sealed class WebDownloadTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("vornika-web-tests").FullName;

    public WebDownloadTests() => TestStatics.ResetAll();

    public void Dispose()
    {
        TestStatics.ResetAll();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// 40,000 bytes in a pattern that repeats every 256. The 5,000-byte pieces used below are no
    /// multiple of that, so a lost or swapped piece changes the content.
    /// </summary>
    static readonly byte[] Body = Enumerable.Range(0, 40_000).Select(i => (byte)(i * 7)).ToArray();

    /// <summary>
    /// The cap is inclusive: 40,000 lets the 40,000-byte body through, and one byte less refuses
    /// it.
    /// </summary>
    [Theory]
    [InlineData("http", 39_999, false)]
    [InlineData("http", 40_000, true)]
    [InlineData("file", 39_999, false)]
    [InlineData("file", 40_000, true)]
    public async Task A_reply_over_its_size_cap_is_a_network_error(string scheme, long cap, bool fits)
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Bytes(Body));
        var file = Path.Combine(_dir, "body.bin");
        await File.WriteAllBytesAsync(file, Body);
        var url = scheme == "http" ? server.Url("/body") : new Uri(file).AbsoluteUri;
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
    [InlineData("http, its length told", "http", false)]
    [InlineData("http, no length and no end", "http", true)]
    [InlineData("file", "file", false)]
    public async Task A_reply_read_into_memory_without_a_cap_of_its_own_is_held_to_the_default_cap(string what, string scheme, bool endless)
    {
        // An endless reply tells no length, so it can only be stopped by counting the bytes as
        // they arrive.
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Bytes(Body) with { Endless = endless });
        var file = Path.Combine(_dir, "body.bin");
        await File.WriteAllBytesAsync(file, Body);
        var url = scheme == "http" ? server.Url("/body") : new Uri(file).AbsoluteUri;
        WebRequests.DefaultMaxBytes = Body.Length - 1;

        // The time limit turns a read that never stops into a failed test.
        var r = await WebRequests.GetAsync(url).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(r.IsNetworkError, what);
        Assert.StartsWith(WebRequests.TooLargeError, r.Error);
        // An endless reply fits under no cap, so the remaining checks do not apply to it.
        if (endless) return;
        WebRequests.DefaultMaxBytes = Body.Length;
        Assert.Equal(Body, (await WebRequests.GetAsync(url)).Data);
        // A download to a file is no reply held in memory: the default cap is not its.
        WebRequests.DefaultMaxBytes = 10;
        var target = Path.Combine(_dir, "target.bin");
        Assert.True((await WebRequests.DownloadToFileAsync(url, target)).IsSuccess, what);
        Assert.Equal(Body, await File.ReadAllBytesAsync(target));
    }

    [Theory]
    [InlineData("http")]
    [InlineData("file")]
    public async Task A_download_streams_into_its_file_and_shows_every_piece(string scheme)
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Bytes(Body) with { ChunkBytes = 5000 });
        var source = Path.Combine(_dir, "source.bin");
        await File.WriteAllBytesAsync(source, Body);
        var target = Path.Combine(_dir, "target.bin");
        var seen = new MemoryStream();
        var r = await WebRequests.DownloadToFileAsync(scheme == "http" ? server.Url("/body") : new Uri(source).AbsoluteUri, target,
            onChunk: (chunk, _) => { seen.Write(chunk.Span); return ValueTask.CompletedTask; });
        Assert.True(r.IsSuccess, r.Error);
        // The body went to the file, so none of it is held in the result.
        Assert.Empty(r.Data);
        Assert.Equal(Body, await File.ReadAllBytesAsync(target));
        // The pieces, put together in the order they were handed over, must give the whole body.
        Assert.Equal(Body, seen.ToArray());
    }

    /// <summary>
    /// The second row sends 4 bytes every 0.02 s. No gap comes near the 0.3 s limit, yet at 200
    /// bytes a second the body would take 200 s, so slow progress must count as stalled too.
    /// </summary>
    [Theory]
    [InlineData("stops after a few bytes", 0, 0.0, 10)]
    [InlineData("trickles a few bytes at a time", 4, 0.02, null)]
    public async Task A_reply_that_stops_moving_fails_as_a_network_error_and_leaves_no_file(string what, int chunk, double chunkDelay, int? stallAfter)
    {
        var clock = new FakeClock();
        // Client and server share this clock, so both the time limit and the delays between pieces
        // run in virtual time.
        WebRequests.Clock = clock.Provider;
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Bytes(Body) with { ChunkBytes = chunk, ChunkDelay = chunkDelay, StallAfterBytes = stallAfter }, clock);
        var target = Path.Combine(_dir, "target.bin");
        var download = WebRequests.DownloadToFileAsync(server.Url("/body"), target, new WebRequestOptions { StallTimeout = TimeSpan.FromSeconds(0.3) });
        // Virtual time moves on in small steps; the download has to give up well before the body could arrive.
        for (int step = 0; step < 1000 && !download.IsCompleted; step++)
        {
            clock.Advance(0.02);
            // The short real wait lets sockets and continuations catch up before time moves again.
            // The loop covers at most 1000 steps of 0.02 s, 20 virtual seconds.
            await Task.Delay(2);
        }
        var r = await download.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(r.IsNetworkError, what);
        Assert.StartsWith(WebRequests.StalledError, r.Error);
        Assert.True(clock.Seconds < 10, $"{what}: gave up after {clock.Seconds} virtual seconds");
        // Some bytes had arrived by then, but no partial file may remain under the target name.
        Assert.False(File.Exists(target));
    }

    [Fact]
    public async Task An_http_error_leaves_no_file()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Text("gone", 404));
        var target = Path.Combine(_dir, "target.bin");
        var r = await WebRequests.DownloadToFileAsync(server.Url("/body"), target);
        Assert.True(r.IsHttpError);
        // The error's body is kept in memory for the caller, although a download was asked for,
        // and does not go into the target.
        Assert.Equal("gone", Encoding.UTF8.GetString(r.Data));
        Assert.False(File.Exists(target));
    }
}
