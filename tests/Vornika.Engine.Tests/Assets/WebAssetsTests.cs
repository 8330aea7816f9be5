/*
 * Checks that downloads become textures and clips, and that each kind of failure gets its own
 * result. Addresses point at a temporary file or at a loopback server whose replies are chosen by
 * path, so no outside network is needed. The last test runs a whole test app, where a coroutine
 * waits for a request.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Platform.Web;
using Vornika.Testing;
using Vornika.Testing.Web;
using WebResponse = Vornika.Platform.Web.WebResponse;

namespace Vornika.Engine.Tests.Assets;

/// <summary>Pictures and sound clips downloaded through the web layer.</summary>
public sealed class WebAssetsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so static engine state is reset before and after
    /// every one.
    /// </summary>
    public WebAssetsTests() => TestStatics.ResetAll();
    public void Dispose() => TestStatics.ResetAll();

    [Fact]
    public async Task File_addresses_download_and_a_missing_file_is_a_network_error()
    {
        // The random name keeps runs from sharing a file, and makes sure nothing else supplies it
        // after the delete.
        var file = Path.Combine(Path.GetTempPath(), $"web-{Guid.NewGuid():N}.png");
        await File.WriteAllBytesAsync(file, TestFiles.TinyPng);
        try
        {
            var url = new Uri(file).AbsoluteUri;
            var bytes = await WebRequests.DownloadBytesAsync(url);
            Assert.True(bytes.IsSuccess);
            Assert.Equal(TestFiles.TinyPng, bytes.Data);
            var picture = await WebAssets.DownloadTextureAsync(url);
            Assert.Equal(1, picture.Value!.Width);
            // A file address can be read but not posted to; that counts as a network error, not an
            // exception.
            Assert.True((await WebRequests.PostJsonAsync(url, "{}")).IsNetworkError);
        }
        finally { File.Delete(file); }
        // Runs after the finally block has deleted the file, so the same address now points at
        // nothing.
        Assert.True((await WebRequests.DownloadBytesAsync(new Uri(file).AbsoluteUri)).IsNetworkError);
    }

    [Fact]
    public async Task Downloads_become_pictures_and_audio_clips()
    {
        using var server = new LoopbackHttpServer(r => r.Path switch
        {
            "/p.png" => ScriptedReply.Bytes(TestFiles.TinyPng, "image/png"),
            "/not-a-picture.png" => ScriptedReply.Text("<html>"),
            "/header-only.png" => ScriptedReply.Bytes(TestFiles.TinyPng[..33], "image/png"),
            "/chant.ogg" => ScriptedReply.Bytes([1, 2, 3, 4], "audio/ogg"),
            _ => ScriptedReply.Text("missing", 404),
        });
        var picture = await WebAssets.DownloadTextureAsync(server.Url("/p.png"));
        Assert.True(picture.IsSuccess);
        Assert.Equal((1, 1), (picture.Value!.Width, picture.Value.Height));
        Assert.True(picture.Value.IsDecoded);

        // Both replies arrive with success, so the fault lies in the content: one has no picture
        // header, the other a good header with no picture after it. Each must give DataError and
        // no value.
        foreach (var path in new[] { "/not-a-picture.png", "/header-only.png" })
        {
            var bad = await WebAssets.DownloadTextureAsync(server.Url(path));
            Assert.Equal(WebResult.DataError, bad.Result);
            Assert.Null(bad.Value);
        }

        var missing = await WebAssets.DownloadTextureAsync(server.Url("/gone.png"));
        Assert.True(missing.IsHttpError);
        Assert.Null(missing.Value);

        var clip = await WebAssets.DownloadAudioClipAsync(server.Url("/chant.ogg"));
        // The name is the last part of the path without its extension. The four bytes are no real
        // audio, yet the clip is handed over with them unchanged, so a download does not depend on
        // a successful decode.
        Assert.Equal("chant", clip.Value!.Name);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, clip.Value.EncodedData);
    }

    /// <summary>
    /// Sends its request from Start, so Url has to be set before the first frame reaches it.
    /// </summary>
    sealed class Fetcher : Component
    {
        public string Url = "";
        public WebResponse? Result;
        public Coroutine? Routine;
        protected internal override void Start() => Routine = StartCoroutine(Fetch());

        System.Collections.IEnumerator Fetch()
        {
            var task = WebRequests.GetAsync(Url);
            yield return task;
            // The routine resumes only when the task has finished, so reading Result does not
            // block the frame.
            Result = task.Result;
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_request()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Text("from routine"));
        Fetcher? fetcher = null;
        using var app = new EngineTestApp(build: _ =>
        {
            fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
            fetcher.Url = server.Url("/x");
        });
        // The server answers in real time, so the number of frames is not known beforehand; the
        // app runs until the result appears or the limit of 10 is reached.
        app.Until("the reply reached the routine", () => fetcher!.Result != null, 10);
        app.Check("it carries the text", () => fetcher!.Result!.Text == "from routine");
    }
}
