using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Interaction;
using Vornika.Engine.Tests.Web;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.Content;

/// <summary>Downloads into the cache: progress, throttle, integrity checks and cached sizes.</summary>
public class ContentDownloadTests : IDisposable
{
    readonly string _cache = ContentPaths.NewTempDir();

    public void Dispose() { try { Directory.Delete(_cache, true); } catch (IOException) { } }

    [Fact]
    public void Throttled_download_over_http_reports_rising_progress_and_ends_done()
    {
        using var server = new LoopbackServer(ContentPaths.Pack);
        var content = new ContentSystem(server.Url, _cache) { ThrottleBytesPerSecond = 400_000 };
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
        using var server = new LoopbackServer(host.Root);
        var content = new ContentSystem(server.Url, _cache);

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

    [Fact]
    public void Damaged_cache_file_is_checked_before_use_and_fetched_again()
    {
        using var host = new TinyHost().File("note", "note.txt", Wait.Utf8("om shanti"), label: "L").Write();
        var content = new ContentSystem(host.Url, _cache);
        Assert.True(Wait.Done(content.Download("L")).Succeeded);
        var cached = Directory.EnumerateFiles(_cache, "*.bin").Single();
        File.WriteAllText(cached, "om shantX");

        var fresh = new ContentSystem(host.Url, _cache);
        Assert.Equal(9, Wait.Done(fresh.GetDownloadSize("L")).Result);
        Assert.Equal("om shanti", Wait.Done(fresh.Load<TextAsset>("note")).Result!.Text);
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
