/*
 * Runs the map's content download against a small web host on loopback and checks progress,
 * caching, failures, retries and the alerts shown. ContentHost makes the files and the manifest
 * that describes them, and its switches make it misbehave; Downloader puts an AssetDownLoader into
 * a scene that reads from it. A test steps ShellHost until the run ends or an alert appears, then
 * often mends the host and retries through ShellAlerts or the alert panel's button. Two tests use
 * the real Map scene instead, and the last checks the progress arithmetic alone.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Vornika.App.Map;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.Cloud;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Shell.Downloads;

public class ContentDownloadTests
{
    /// <summary>A content host on loopback serving the eight map labels, slowly, in small chunks.</summary>
    sealed class ContentHost : IDisposable
    {
        /// <summary>
        /// Keyed by request path, so each key is the manifest key with a leading slash.
        /// </summary>
        readonly Dictionary<string, byte[]> _files = new();
        /// <summary>
        /// The three switches are volatile because a test changes them while the server is up, and
        /// whichever thread answers the next request must see the new value.
        /// </summary>
        public volatile string? Broken;          // a file answered with 404
        public volatile string? Damaged;         // a file answered with other bytes
        public volatile string? ManifestOverride; // the manifest text (null: the real one)
        public LoopbackHttpServer Server { get; }
        public string Manifest { get; }
        /// <summary>
        /// Handed to the server and, in the tests that pass it on, to ShellHost, so that chunk
        /// delays and frames run on the same clock. It is set before the constructor body, which
        /// needs it.
        /// </summary>
        public FakeClock Clock { get; } = new();

        /// <summary>
        /// Makes two files for each of the eight labels, so the default size gives 16 x 24,000 =
        /// 384,000 bytes. The fixed seed makes the bytes, and with them the hashes, the same on
        /// every run.
        /// </summary>
        public ContentHost(int bytesPerFile = 24_000)
        {
            var entries = new List<object>();
            var labels = new Dictionary<string, List<string>>();
            var rnd = new Random(7);
            foreach (var label in AssetDownLoader.MapLabels)
            {
                var keys = new List<string>();
                for (int i = 0; i < 2; i++)
                {
                    var key = $"{label}/item-{i}.txt";
                    var data = new byte[bytesPerFile];
                    rnd.NextBytes(data);
                    _files["/" + key] = data;
                    // Size and hash come from the very bytes served, so a download fails its check
                    // only when a switch alters the reply.
                    entries.Add(new { key, file = key, size = data.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(data)), kind = "text" });
                    keys.Add(key);
                }
                labels[label] = keys;
            }
            Manifest = JsonSerializer.Serialize(new { format = 1, labels, entries });
            Server = new LoopbackHttpServer(req =>
            {
                // Null serves the real manifest, an empty string gives 404, and other text is
                // served with 200 so that the reader has to reject it itself.
                if (req.Path == "/manifest.json") return ScriptedReply.Json(ManifestOverride ?? Manifest, ManifestOverride == "" ? 404 : 200);
                // Matches part of the path: "Map-assets/item-1" breaks one file, while "App-json"
                // breaks both files of that label.
                if (Broken != null && req.Path.Contains(Broken)) return ScriptedReply.Json("gone", 404);
                // Inverting every byte keeps the length but changes the hash, so a size check
                // alone would not notice the damage.
                if (Damaged != null && req.Path.Contains(Damaged) && _files.TryGetValue(req.Path, out var good))
                    return ScriptedReply.Bytes(good.Select(b => (byte)~b).ToArray());
                // Slowly, in small chunks about a frame apart, so progress shows over several frames.
                return _files.TryGetValue(req.Path, out var bytes) ? ScriptedReply.Bytes(bytes) with { ChunkBytes = 4000, ChunkDelay = 0.015 } : ScriptedReply.Json("", 404);
            }, Clock);
        }

        public void Dispose() => Server.Dispose();
    }

    /// <summary>
    /// Loads a fresh scene with one wired downloader and returns it while its run may still be
    /// going on. Calling it again with the same cache folder stands for a later app start, as a new
    /// ContentSystem then has only the files on disk to go by.
    /// </summary>
    static AssetDownLoader Downloader(ShellHost host, ContentHost content, string cache, Action? ready = null, Func<string, long>? freeSpace = null)
    {
        AssetDownLoader? d = null;
        SceneManager.Register("DownloadTest", _ =>
        {
            d = new GameObject("Downloader").AddComponent<AssetDownLoader>();
            d.content = new ContentSystem(content.Server.BaseAddress + "/", cache);
            if (freeSpace != null) d.content.FreeSpace = freeSpace;
            d.loadingSprites = ShellPictures.LoadingBar;
            var screen = new GameObject("Screen");
            // Starts hidden, so a test that finds it active knows the downloader opened it.
            screen.SetActive(false);
            d.DownloadingScreen = screen;
            d.OnMapContentReady = ready;
        });
        SceneManager.LoadSceneAsync("DownloadTest");
        // The scene's builder assigns d, so the load has to be given frames before d is returned
        // as non-null.
        host.Host.RunFrames(5);
        return d!;
    }

    [Fact]
    public void The_first_start_downloads_the_eight_labels_with_progress_and_the_second_shows_none()
    {
        using var content = new ContentHost();
        using var host = new ShellHost(build: _ => { }, clock: content.Clock);
        var cache = Path.Combine(host.DataDir, "cache");
        int ready = 0;
        var percents = new List<float>();
        var d = Downloader(host, content, cache, () => ready++);
        bool screenShown = false;
        // The condition runs again and again as the host steps, so it also samples the screen and
        // the share. Shares count only after the first display update.
        Assert.True(host.RunUntil(() =>
        {
            if (d.DownloadingScreen!.ActiveSelf) screenShown = true;
            if (d.DisplayUpdates > 0) percents.Add(d.Fraction);
            return d.IsFinished;
        }, 60f));
        Assert.Equal(1, ready);
        Assert.True(screenShown);
        Assert.False(d.DownloadingScreen!.ActiveSelf);
        Assert.Empty(d.FailedLabels);
        Assert.Equal(AssetDownLoader.MapLabels, d.MapKeys);
        // There are 16 files, so more than 16 updates means progress also moved within files: each
        // 24,000-byte file arrives in six chunks of 4,000.
        Assert.True(d.DisplayUpdates > 16, $"only {d.DisplayUpdates} updates"); // several frames per label
        // Sorting a list that never falls leaves it unchanged, and repeated values are allowed.
        Assert.Equal(percents.Order(), percents);                               // the share only grows
        Assert.InRange(percents[^1], 0.9f, 1f);
        Assert.StartsWith("Download progress: ", d.ProgressLine);
        Assert.EndsWith("kb /384kb", d.ProgressLine);                           // 384,000 bytes: kilobytes of a thousand bytes
        Assert.InRange(d.ShownFrame, d.loadingSprites.Length - 2, d.loadingSprites.Length - 1); // nearly the last picture
        foreach (var label in AssetDownLoader.MapLabels)
            Assert.Contains(content.Server.Requests, r => r.Path == $"/{label}/item-1.txt");

        // A later map start finds everything cached: no progress and no traffic beyond the manifest.
        int before = content.Server.Requests.Count;
        // Same cache folder, new downloader: the manifest is fetched again, but every file must be
        // found on disk. The ready callback still has to come, or a start with nothing to fetch
        // would never reach the map.
        var again = Downloader(host, content, cache, () => ready++);
        Assert.True(host.RunUntil(() => again.IsFinished, 10f));
        Assert.Equal(2, ready);
        Assert.Equal(0, again.DisplayUpdates);
        Assert.All(content.Server.Requests.Skip(before), r => Assert.Equal("/manifest.json", r.Path));
    }

    [Fact]
    public void A_failed_label_is_recorded_and_offered_again()
    {
        using var content = new ContentHost(8_000) { Broken = "Map-assets/item-1" };
        using var host = new ShellHost(build: _ => { }, clock: content.Clock);
        int ready = 0;
        var d = Downloader(host, content, Path.Combine(host.DataDir, "cache"), () => ready++);
        // Both conditions matter: the run must have stopped and the alert must be up before the
        // failure is examined or retried.
        Assert.True(host.RunUntil(() => !d.IsRunning && ShellAlerts.Last != null, 60f));
        Assert.Equal(new[] { "Map-assets" }, d.FailedLabels);
        // The map is held back while a retry is on offer.
        Assert.Equal(0, ready);
        Assert.True(ShellAlerts.Last!.OffersRetry);
        Assert.InRange(d.Fraction, 0f, 0.999f); // the failed label's share is not counted as done

        // The file must be back before the retry starts, or the second run would fail as the first
        // did.
        content.Broken = null;
        Assert.True(ShellAlerts.Retry());
        Assert.True(host.RunUntil(() => d.IsFinished, 60f));
        Assert.Equal(1, ready);
        Assert.Empty(d.FailedLabels);
    }

    /// <summary>
    /// The expected texts come from ShellTexts, so rewording one needs no change here; what is
    /// tested is which text is picked for the fault and the language.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        { "disk full", "English", ShellTexts.ContentDiskFull.English },
        { "disk full", "Hindi", ShellTexts.ContentDiskFull.Hindi },
        { "damaged", "English", ShellTexts.ContentDamaged.English },
        { "damaged", "Hindi", ShellTexts.ContentDamaged.Hindi },
        { "gone", "English", ShellTexts.ContentUnreachable.English },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_tells_the_user_what_failed_in_the_display_language(string fault, string language, string said)
    {
        using var content = new ContentHost(8_000)
        {
            Broken = fault == "gone" ? "Map-assets/item-1" : null,
            Damaged = fault == "damaged" ? "Map-assets/item-1" : null,
        };
        using var host = new ShellHost(build: _ => { }, clock: content.Clock);
        // Stored before the downloader starts, so the language is settled by the time an alert
        // picks its text.
        Vornika.Engine.Storage.Prefs.SetString(Vornika.App.Shell.Language.LanguageManager.LanguageKey, language);
        // The content is only 16 x 8,000 = 128,000 bytes, so with 1,000,000 bytes free the
        // download is refused only if the check wants more room than the files themselves take.
        var d = Downloader(host, content, Path.Combine(host.DataDir, "cache"), freeSpace: fault == "disk full" ? _ => 1_000_000 : null);
        Assert.True(host.RunUntil(() => !d.IsRunning && ShellAlerts.Last != null, 60f));
        Assert.Equal(said, ShellAlerts.Last!.Body);
        Assert.True(ShellAlerts.Last.OffersRetry);
        if (fault == "disk full")
        {
            Assert.Equal(new[] { AssetDownLoader.MapLabels[0] }, d.FailedLabels); // stopped at the first label
            // The space check must come before the first file request, so the manifest is all that
            // was asked for.
            Assert.DoesNotContain(content.Server.Requests, r => r.Path != "/manifest.json");
        }
    }

    [Fact]
    public void Closing_the_retry_alert_lets_the_map_go_on()
    {
        using var content = new ContentHost(8_000) { Broken = "App-json" };
        using var host = new ShellHost(build: _ => { }, clock: content.Clock);
        int ready = 0;
        var d = Downloader(host, content, Path.Combine(host.DataDir, "cache"), () => ready++);
        Assert.True(host.RunUntil(() => !d.IsRunning && ShellAlerts.Last != null, 60f));
        ShellAlerts.Close();
        // No frame runs between Close and this check, so closing the alert must call the ready
        // callback directly. Without that, a user who turns the retry down would be stuck.
        Assert.Equal(1, ready);
    }

    /// <summary>
    /// The last two rows are valid JSON with a format other than 1. The 1.5 row makes sure that the
    /// number is not cut down to 1 and accepted.
    /// </summary>
    [Theory]
    [InlineData("")]                    // missing: 404
    [InlineData("{ not a manifest")]    // unreadable
    [InlineData("""{"format":2,"entries":[]}""")]
    [InlineData("""{"format":1.5,"entries":[]}""")]
    public void A_missing_or_unreadable_manifest_shows_an_alert_with_a_retry(string manifest)
    {
        using var content = new ContentHost(1_000) { ManifestOverride = manifest };
        using var host = new ShellHost(build: _ => { }, clock: content.Clock);
        int ready = 0;
        var d = Downloader(host, content, Path.Combine(host.DataDir, "cache"), () => ready++);
        Assert.True(host.RunUntil(() => ShellAlerts.Last != null, 20f));
        // No frame is run after the alert is seen, so the run must already be over by then;
        // otherwise a quick tap on retry could meet a run still in progress.
        Assert.False(d.IsRunning);
        Assert.True(ShellAlerts.Last!.OffersRetry);
        Assert.Equal(0, ready);

        content.ManifestOverride = null;
        ShellAlerts.Retry();
        Assert.True(host.RunUntil(() => d.IsFinished, 60f));
        Assert.Equal(1, ready);
    }

    [Fact]
    public void A_device_that_stays_offline_reaches_the_map_after_its_last_retry()
    {
        using var content = new ContentHost(1_000) { ManifestOverride = "" };
        using var host = new ShellHost(build: _ => { }, clock: content.Clock);
        int ready = 0;
        int seen = ShellAlerts.History.Count;
        var d = Downloader(host, content, Path.Combine(host.DataDir, "cache"), () => ready++);
        // Covers every failed run but the last. With a limit of 3, say, the loop sees two failures
        // and retries after each, and the third failure is the one that lets the map go on.
        for (int run = 1; run < AssetDownLoader.MaxFailedRuns; run++)
        {
            // Last still holds the previous run's alert, so a growing history is what shows that
            // this run has failed too.
            Assert.True(host.RunUntil(() => ShellAlerts.History.Count > seen && !d.IsRunning, 20f));
            Assert.True(ShellAlerts.Last!.OffersRetry);
            Assert.Equal(0, ready);
            // Taken before the retry, so that an alert raised at once by the new run still counts
            // as new.
            seen = ShellAlerts.History.Count;
            ShellAlerts.Retry();
        }
        Assert.True(host.RunUntil(() => ready == 1, 20f));
        // The closing alert only informs: the map is already going on, so there is nothing left to
        // retry.
        Assert.False(ShellAlerts.Last!.OffersRetry);
        Assert.Contains("goes on with what it already has", ShellAlerts.Last.Body);
    }

    [Fact]
    public void On_the_map_the_alert_panel_offers_the_retry_on_its_button()
    {
        using var content = new ContentHost(1_000) { ManifestOverride = "" };
        // The service address is on loopback and the remote configuration gives up after one
        // second, so starting the whole app waits on no outside server.
        var settings = new Vornika.Cloud.AppSettings { RestBaseAddress = "http://127.0.0.1:9", ContentBaseAddress = content.Server.BaseAddress + "/", RemoteConfigTimeoutSeconds = 1 };
        using var host = new ShellHost(settings, firstScene: "Map", clock: content.Clock);
        var panel = GameObject.FindObjectOfType<DisplayMessages>()!;
        // Passing true also finds the downloader if its object is inactive.
        var downloader = GameObject.FindObjectOfType<AssetDownLoader>(true)!;
        var map = GameObject.FindObjectOfType<MapNavigation>()!;
        Assert.True(host.RunUntil(() => panel.IsAlertOpen, 20f));
        Assert.Contains("tap OK to try again", panel.BodyText!.Text);
        // The leaderboard's first read on the map may hold the overlay for a moment; the alert must not.
        Assert.True(host.RunUntil(() => !panel.IsLoadingScreenOpen, 5f));
        Assert.True(panel.IsAlertOpen);

        content.ManifestOverride = null;
        // Presses the panel's own button instead of calling ShellAlerts.Retry, so the link from
        // button to retry is tested as well.
        panel.AlertPanel!.GetComponentInChildren<Vornika.Engine.UI.Button>(true)!.OnClick.Invoke();
        Assert.True(host.RunUntil(() => downloader.IsFinished, 60f));
        Assert.Equal(MapScene.Name, SceneManager.ActiveScene.Name);
        // The test host's content has no pictures: the map keeps its plain ground and still arrives.
        Assert.True(host.RunUntil(() => map.Arrivals > 0, 20f));
        Assert.Null(map.MapBackground!.GetComponent<Vornika.Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void On_the_map_a_retry_that_fails_at_once_leaves_its_alert_and_its_retry_in_place()
    {
        using var content = new ContentHost(1_000) { ManifestOverride = "" };
        var settings = new Vornika.Cloud.AppSettings { RestBaseAddress = "http://127.0.0.1:9", ContentBaseAddress = content.Server.BaseAddress + "/", RemoteConfigTimeoutSeconds = 1 };
        using var host = new ShellHost(settings, firstScene: "Map");
        var panel = GameObject.FindObjectOfType<DisplayMessages>()!;
        var ok = panel.AlertPanel!.GetComponentInChildren<Vornika.Engine.UI.Button>(true)!;
        Assert.True(host.RunUntil(() => panel.IsAlertOpen, 20f));
        // Lets the opening animation finish, so that the tap starts a full roll-up.
        host.RunSeconds(2.5); // the scroll has opened
        int raised = ShellAlerts.History.Count;

        ok.OnClick.Invoke(); // the panel rolls up while the retry fails
        Assert.True(host.RunUntil(() => ShellAlerts.History.Count > raised, 5f));
        // Time enough for the old alert's roll-up to end. That ending must not close the newer
        // alert or drop its retry.
        host.RunSeconds(3);
        Assert.True(panel.IsAlertOpen);
        Assert.True(ShellAlerts.Last!.OffersRetry);

        content.ManifestOverride = null;
        // A second tap that leads to a finished download proves that the retry still works and is
        // not merely shown as on offer.
        ok.OnClick.Invoke();
        var downloader = GameObject.FindObjectOfType<AssetDownLoader>(true)!;
        Assert.True(host.RunUntil(() => downloader.IsFinished, 60f));
    }

    /// <summary>
    /// The share is (finished + fraction x size) / total: in the first row (0 + 0.5 x 10) / 20 =
    /// 25%. The picture is that share of the frame count, rounded down: 0.25 x 10 gives 2 and 0.999
    /// x 60 gives 59. At exactly 100% there is no frame. The short text rounds to whole percent, so
    /// 99.9 already reads 100% while the line still says 99.90%.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 10f, 20f, 10, "Download progress: 25.00% - 5kb /20kb", "25%", 2)]
    [InlineData(10f, 1f, 10f, 20f, 10, "Download progress: 100.00% - 20kb /20kb", "100%", null)]
    [InlineData(0f, 0.999f, 100f, 100f, 60, "Download progress: 99.90% - 99.9kb /100kb", "100%", 59)]
    [InlineData(0f, 1f, 100f, 100f, 60, "Download progress: 100.00% - 100kb /100kb", "100%", null)]
    [InlineData(0f, 0.5f, 0f, 0f, 10, "Download progress: 0.00% - 0kb /0kb", "0%", 0)]
    [InlineData(0f, 0.5f, 50f, 100f, 80, "Download progress: 25.00% - 25kb /100kb", "25%", 20)]
    public void The_download_display_follows_the_share(float finished, float fraction, float size, float total, int frames, string line, string percent, int? frame)
    {
        var p = DownloadProgress.Compute(finished, fraction, size, total, frames);
        Assert.Equal(line, p.ProgressLine);
        Assert.Equal(percent, p.PercentText);
        Assert.Equal(frame, p.Frame);
        // Guards the row whose total is 0, where a plain float division of 0 by 0 would give NaN.
        Assert.False(float.IsNaN(p.Percent));
    }
}
