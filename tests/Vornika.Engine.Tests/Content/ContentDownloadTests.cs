using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;
using Vornika.Testing.Web;

namespace Vornika.Engine.Tests.Content;

/// <summary>Downloads into the cache: progress, throttle, integrity checks and cached sizes.</summary>
public class ContentDownloadTests : IDisposable
{
    readonly string _cache = ContentPaths.NewTempDir();

    public void Dispose() { try { Directory.Delete(_cache, true); } catch (IOException) { } }

    [Fact]
    public void Throttled_download_over_http_reports_rising_progress_and_ends_done()
    {
        using var server = LoopbackHttpServer.Files(ContentPaths.Pack);
        var content = new ContentSystem(server.Url(), _cache) { ThrottleBytesPerSecond = 400_000 };
        Assert.True(Wait.Done(content.Initialize()).Succeeded);
        var labels = new[] { "App-json", "Mantra-icons" };
        long size = Wait.Done(content.GetDownloadSize(labels)).Result;
        Assert.True(size > 400_000, $"labels too small for the test: {size}");

        var op = content.Download(labels);
        var samples = new List<float>();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!op.IsDone && DateTime.UtcNow < deadline) { samples.Add(op.Progress); Thread.Sleep(40); }
        Wait.Done(op);

        Assert.True(op.Succeeded, op.Error);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(size, op.TotalBytes);
        for (int i = 1; i < samples.Count; i++) Assert.True(samples[i] >= samples[i - 1], "progress went backwards");
        Assert.True(samples.Count(s => s > 0 && s < 1) >= 3, $"too few progress steps seen: {string.Join(", ", samples)}");
        Assert.Equal(0, Wait.Done(content.GetDownloadSize(labels)).Result);
    }

    [Fact]
    public void Map_labels_download_once_then_report_size_zero_from_file_host()
    {
        string[] map = { "Abhishekam-icons", "Mantra-icons", "Nityapuja-icons", "Vornika-icons", "Yagna-icons", "App-json", "Map-assets", "Interior-background" };
        var first = new ContentSystem(ContentPaths.Pack, _cache);
        Assert.True(Wait.Done(first.GetDownloadSize(map)).Result > 0);
        Assert.True(Wait.Done(first.Download(map)).Succeeded);

        // a fresh system on the same cache (the next app start) finds everything cached
        var second = new ContentSystem(new Uri(ContentPaths.Pack + "/").AbsoluteUri, _cache);
        Assert.Equal(0, Wait.Done(second.GetDownloadSize(map)).Result);
        foreach (var label in map) Assert.Equal(0, Wait.Done(second.GetDownloadSize(label)).Result);
        var again = Wait.Done(second.Download(map));
        Assert.True(again.Succeeded);
        Assert.Equal(0, again.TotalBytes);
        Assert.Equal(1f, again.Progress);
    }

    [Fact]
    public void Corrupted_host_file_ends_failed_with_an_error_and_is_not_used()
    {
        using var host = new TinyHost()
            .File("good", "a/good.txt", Wait.Utf8("fine"), label: "L")
            .File("bad", "a/bad.txt", Wait.Utf8("tampered"), label: "L", shaOverride: new string('0', 64))
            .Write();
        using var server = LoopbackHttpServer.Files(host.Root);
        var content = new ContentSystem(server.Url(), _cache);

        var op = Wait.Done(content.Download("L"));
        Assert.True(op.Failed);
        Assert.Contains("'bad'", op.Error);
        Assert.Contains("SHA-256", op.Error);

        var load = Wait.Done(content.Load<TextAsset>("bad"));
        Assert.True(load.Failed);
        Assert.Null(load.Result);
        Assert.DoesNotContain(Directory.EnumerateFiles(_cache), f => f.EndsWith(".part", StringComparison.Ordinal));
        Assert.Equal(8, Wait.Done(content.GetDownloadSize("bad")).Result);
        Assert.Equal("fine", Wait.Done(content.Load<TextAsset>("good")).Result!.Text);
    }

    static List<string> Capture(Action run)
    {
        var lines = new List<string>();
        using (Log.AddSink((_, line) => { lock (lines) lines.Add(line); })) run();
        lock (lines) return lines.ToList();
    }

    [Theory]
    [InlineData("om shantX")] // same size, other bytes
    [InlineData("om")]        // cut short
    public void Damaged_cache_file_is_checked_before_use_logged_and_fetched_again(string damage)
    {
        using var host = new TinyHost().File("note", "note.txt", Wait.Utf8("om shanti"), label: "L").Write();
        var content = new ContentSystem(host.Url, _cache);
        Assert.True(Wait.Done(content.Download("L")).Succeeded);
        var cached = Directory.EnumerateFiles(_cache, "*.bin").Single();
        File.WriteAllText(cached, damage);

        var fresh = new ContentSystem(host.Url, _cache);
        long size = 0;
        var log = Capture(() => size = Wait.Done(fresh.GetDownloadSize("L")).Result);
        Assert.Equal(9, size);
        Assert.Contains(log, l => l.Contains("'note' is damaged", StringComparison.Ordinal));
        Assert.Equal("om shanti", Wait.Done(fresh.Load<TextAsset>("note")).Result!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_checked_file_is_hashed_again_only_when_its_size_or_time_changed(bool touched)
    {
        using var host = new TinyHost().File("note", "note.txt", Wait.Utf8("om shanti"), label: "L").Write();
        Assert.True(Wait.Done(new ContentSystem(host.Url, _cache).Download("L")).Succeeded);
        var cached = Directory.EnumerateFiles(_cache, "*.bin").Single();
        var stamp = File.GetLastWriteTimeUtc(cached);
        // The same size, and (untouched) the same time: only hashing could tell this file from the one stored.
        File.WriteAllText(cached, "om shantX");
        File.SetLastWriteTimeUtc(cached, touched ? stamp.AddSeconds(1) : stamp);

        var next = new ContentSystem(host.Url, _cache); // the next app start
        Assert.Equal(touched ? 9 : 0, Wait.Done(next.GetDownloadSize("L")).Result);
        Assert.Equal(touched ? "om shanti" : "om shantX", Wait.Done(next.Load<TextAsset>("note")).Result!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_bad_file_fails_its_label_by_name_while_the_others_still_download(int bad)
    {
        using var host = new TinyHost();
        for (int i = 0; i < 3; i++)
            host.File($"f{i}", $"f{i}.txt", Wait.Utf8($"file {i}"), label: "L", shaOverride: i == bad ? new string('0', 64) : null);
        host.Write();
        var content = new ContentSystem(host.Url, _cache);
        var op = Wait.Done(content.Download("L"));
        Assert.True(op.Failed);
        Assert.Contains($"'f{bad}'", op.Error);
        for (int i = 0; i < 3; i++)
        {
            if (i == bad) continue;
            Assert.DoesNotContain($"'f{i}'", op.Error);
            Assert.Equal(0, Wait.Done(content.GetDownloadSize($"f{i}")).Result);
        }
    }

    /// <summary>Serves a tiny host's folder over HTTP, with <paramref name="special"/> answering chosen paths its own way.</summary>
    static LoopbackHttpServer Serve(TinyHost host, Func<HttpExchange, ScriptedReply?>? special = null) =>
        LoopbackHttpServer.Files(host.Root, overrides: special);

    [Fact]
    public void A_stalled_download_fails_as_a_network_error_and_a_retry_fetches_it()
    {
        var big = Enumerable.Range(0, 50_000).Select(i => (byte)i).ToArray();
        using var host = new TinyHost().File("big", "big.bin", big, label: "L").Write();
        int fetches = 0;
        using var server = Serve(host, req => req.Path == "/big.bin" && Interlocked.Increment(ref fetches) == 1
            ? ScriptedReply.Bytes(big) with { ChunkBytes = 8, ChunkDelay = 0.02 } // 400 bytes a second
            : null);
        var content = new ContentSystem(server.Url(), _cache) { StallTimeout = TimeSpan.FromMilliseconds(300) };
        var first = Wait.Done(content.Download("L"));
        Assert.True(first.Failed);
        Assert.Contains(WebRequests.StalledError, first.Error);
        Assert.Empty(Directory.EnumerateFiles(_cache, "*.part"));
        Assert.True(Wait.Done(content.Download("L")).Succeeded);
        Assert.Equal(big, Wait.Done(content.Load<TextAsset>("big")).Result!.Bytes);
    }

    [Fact]
    public void Content_requests_keep_no_cookies_and_the_log_shows_no_user_info()
    {
        using var host = new TinyHost().File("a", "a.txt", Wait.Utf8("alpha"), label: "L").File("b", "b.txt", Wait.Utf8("beta"), label: "L").Write();
        using var server = Serve(host, req => req.Path == "/manifest.json"
            ? ScriptedReply.Bytes(File.ReadAllBytes(Path.Combine(host.Root, "manifest.json"))) with { Headers = new Dictionary<string, string> { ["Set-Cookie"] = "session=s3cr3t; Path=/" } }
            : null);
        var content = new ContentSystem($"http://reader:hunter2@127.0.0.1:{server.Port}/", _cache);
        var log = Capture(() => Assert.True(Wait.Done(content.Download("L")).Succeeded));
        Assert.Equal(3, server.Requests.Count);
        Assert.All(server.Requests, r => Assert.False(r.Headers.ContainsKey("Cookie"), r.Path));
        Assert.Contains(log, l => l.Contains($"Content manifest read from http://127.0.0.1:{server.Port}/", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("hunter2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_manifest_over_its_size_cap_is_not_read()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Bytes(new byte[ContentSystem.ManifestMaxBytes + 1]));
        var init = Wait.Done(new ContentSystem(server.Url(), _cache).Initialize());
        Assert.True(init.Failed);
        Assert.Contains(WebRequests.TooLargeError, init.Error);
    }

    [Fact]
    public void Download_temporaries_left_by_a_killed_run_are_removed_when_the_cache_opens()
    {
        var left = Path.Combine(_cache, new string('a', 64) + "." + Guid.NewGuid().ToString("N") + ".part");
        File.WriteAllText(left, "half a file");
        var kept = Path.Combine(_cache, new string('b', 64) + ".bin");
        File.WriteAllText(kept, "a whole file");
        _ = new ContentSystem(ContentPaths.Pack, _cache);
        Assert.False(File.Exists(left));
        Assert.True(File.Exists(kept));
    }

    [Theory]
    [InlineData("beside the app", "bin/app/content")]
    [InlineData("at the repository root", "content")]
    [InlineData("in an unrelated parent", null)]
    public void The_default_content_folder_is_beside_the_app_or_at_the_repository_root(string where, string? expected)
    {
        var root = ContentPaths.NewTempDir();
        try
        {
            var app = Path.Combine(root, "bin", "app");
            Directory.CreateDirectory(app);
            var folder = Path.Combine(root, where == "beside the app" ? "bin/app/content" : "content");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, ContentManifest.FileName), "{}");
            if (where == "at the repository root") File.WriteAllText(Path.Combine(root, "Vornika.sln"), "");
            var address = new Uri(ContentSystem.DefaultBaseAddress(app));
            Assert.Equal(Path.Combine(root, expected ?? "bin/app/content") + "/", address.LocalPath);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Loads_pictures_audio_text_and_label_pictures_from_the_pack()
    {
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        var god = Wait.Done(content.Load<Sprite>("MapAssets/God-6.png")).Result!;
        Assert.Equal("God-6", god.Name);
        Assert.Equal(512, god.Texture.Width);
        var byLabel = Wait.Done(content.Load<Texture2D>("Map-assets[Exterior-4]"));
        Assert.True(byLabel.Succeeded, byLabel.Error);
        Assert.Equal(1280, byLabel.Result!.Width);
        var clip = Wait.Done(content.Load<AudioClip>("MapAssets/Vornika_Ambient.mp3")).Result!;
        Assert.NotNull(clip.EncodedData);
        // Decoded by the load itself, off the main thread: showing or playing them costs a frame nothing more.
        Assert.True(god.Texture.IsDecoded && byLabel.Result.IsDecoded && clip.IsDecoded);
        Assert.True(clip.Length > 1);
        var texts = Wait.Done(content.LoadAll<TextAsset>("appdatajson")).Result!;
        Assert.Single(texts);
        Assert.StartsWith("{", texts[0].Text.TrimStart());
        var icons = Wait.Done(content.LoadAll<Sprite>("Yagna-icons")).Result!;
        Assert.Equal(content.Manifest!.EntriesOf("Yagna-icons").Count, icons.Count);

        var wrongKind = Wait.Done(content.Load<AudioClip>("MapAssets/God-6.png"));
        Assert.True(wrongKind.Failed);
        Assert.True(Wait.Done(content.Load<Sprite>("Map-assets[NoSuchPicture]")).Failed);
    }

    [Fact]
    public void Scene_loads_only_once_its_label_is_downloaded()
    {
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        var early = Wait.Done(content.LoadScene("JapaModule"));
        Assert.True(early.Failed);
        Assert.Contains("Japa-scene", early.Error);
        Assert.True(Wait.Done(content.Download("Japa-scene")).Succeeded);
        var scene = Wait.Done(content.LoadScene("JapaModule")).Result!;
        Assert.Equal("JapaModule", scene.Key);
        Assert.Contains("\"builder\"", scene.Data);
        Assert.True(Wait.Done(content.LoadScene("MapAssets/God-1.png")).Failed);
        Assert.True(Wait.Done(content.LoadScene("NoSuchScene")).Failed);
    }

    [Fact]
    public void Clear_cache_makes_everything_due_again_and_locate_names_host_addresses()
    {
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        Assert.True(Wait.Done(content.Download("App-json")).Succeeded);
        Assert.Equal(0, Wait.Done(content.GetDownloadSize("App-json")).Result);
        content.ClearCache();
        Assert.True(Wait.Done(content.GetDownloadSize("App-json")).Result > 0);

        var loc = Assert.Single(content.Locate("appdatajson"));
        Assert.Equal(ContentKind.Text, loc.Kind);
        Assert.Contains("App-json", loc.Labels);
        Assert.StartsWith(content.BaseAddress.AbsoluteUri, loc.Address.AbsoluteUri);
        Assert.Equal(11, content.Locate("Interior-background").Count);
        Assert.Empty(content.Locate("unknown-key"));
    }

    [Fact]
    public void Unreachable_host_fails_initialise_with_an_error()
    {
        var content = new ContentSystem(new Uri(Path.Combine(_cache, "nowhere") + "/").AbsoluteUri, _cache);
        var init = Wait.Done(content.Initialize());
        Assert.True(init.Failed);
        Assert.Contains("manifest", init.Error);
        Assert.True(Wait.Done(content.GetDownloadSize("App-json")).Failed);
    }
}
