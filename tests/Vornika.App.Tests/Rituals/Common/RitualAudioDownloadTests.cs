/*
 * Runs RitualAudioDownload against a loopback server that offers one real clip from the content
 * pack. Start builds the screen objects and a component whose coroutine drives the download, and
 * each test steps the host until that coroutine is done. ClipHost can refuse or damage the clip,
 * which leads to the failure cases. Each test caches under its own host's data folder, and the
 * slow-download test uses that cache twice to show that a stored clip needs no screen.
 */
using System.Collections;
using System.Security.Cryptography;
using System.Text.Json;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Tests.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Rituals.Common;

public class RitualAudioDownloadTests
{
    /// <summary>
    /// The clip must exist under this path in the pack, since ClipHost reads it there and also uses
    /// the path as manifest key and address.
    /// </summary>
    const string Key = "JapaMusic/112/Mahamrityunjaya.mp3";

    /// <summary>A content host on loopback serving one narration clip of the pack; it can refuse the clip.</summary>
    sealed class ClipHost : IDisposable
    {
        readonly byte[] _clip;
        readonly string _manifest;
        /// <summary>
        /// The reply function looks at both flags on each request, so an object initializer can
        /// still set them after the constructor has made the server. Damage is looked at first and
        /// wins if both are set.
        /// </summary>
        public volatile bool Refuse;
        public volatile bool Damage;
        public LoopbackHttpServer Server { get; }

        public ClipHost()
        {
            _clip = File.ReadAllBytes(Path.Combine(PackFolder(), Key));
            // Size and hash come from the bytes just read, so an undamaged reply agrees with the
            // manifest.
            _manifest = JsonSerializer.Serialize(new
            {
                format = 1,
                labels = new Dictionary<string, string[]> { ["Japa-audio"] = [Key] },
                entries = new[] { new { key = Key, file = Key, size = _clip.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(_clip)), kind = "audio" } },
            });
            // Damage flips bits in each byte but keeps the length, so the size still agrees with
            // the manifest and only the hash differs. A refused clip falls through to the 404
            // reply, while the manifest is served in all cases.
            Server = new LoopbackHttpServer(req =>
                req.Path == "/manifest.json" ? ScriptedReply.Json(_manifest)
                : req.Path == "/" + Key && Damage ? ScriptedReply.Bytes(_clip.Select(b => (byte)(b ^ 0x5a)).ToArray())
                : req.Path == "/" + Key && !Refuse ? ScriptedReply.Bytes(_clip) with { ChunkBytes = 2048 }
                : ScriptedReply.Json("gone", 404));
        }

        /// <summary>
        /// Climbs from the folder of the test binaries to the first parent that holds
        /// content/manifest.json, so it does not depend on the working directory.
        /// </summary>
        static string PackFolder()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "content", "manifest.json"))) return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("the content pack");
        }

        public void Dispose() => Server.Dispose();
    }

    sealed class Runner : Component
    {
        /// <summary>
        /// Done is set only after the nested Run has ended, on success or failure, so tests can
        /// wait on it and then read Clip and Error.
        /// </summary>
        public IEnumerator Run(RitualAudioDownload d) { yield return d.Run(); Done = true; }
        public bool Done;
    }

    static (RitualAudioDownload download, List<int> bands, bool screenSeen, Runner runner) Start(WidgetTestHost host, ContentSystem content)
    {
        // The Status callback adds to this list while the download runs, so the caller holds a
        // list that is still growing.
        var bands = new List<int>();
        var screen = new GameObject("DownloadingScreen");
        // The screen starts hidden, so seeing it active later means the download itself showed it.
        screen.SetActive(false);
        var text = new GameObject("DownloadText").AddComponent<Text>();
        var sprites = Enumerable.Range(0, 60).Select(i => (Sprite?)Sprite.Create(new Texture2D(1, 1), "s" + i)).ToArray();
        // Status records bands 1 to 4 and returns null for band 0, so no text is offered before
        // there is progress.
        var d = new RitualAudioDownload
        {
            Content = content,
            Key = Key,
            LoadingBar = new GameObject("Bar").AddComponent<Image>(),
            LoadingSprites = sprites,
            DownloadText = text,
            DownloadingScreen = screen,
            Status = (p, _) => { int b = RitualDownloadBands.Band(p); if (b > 0) bands.Add(b); return b == 0 ? null : ("band " + b, Font.Get("KhaleefaFontEnglish")); },
        };
        var runner = new GameObject("Runner").AddComponent<Runner>();
        runner.StartCoroutine(runner.Run(d));
        return (d, bands, false, runner);
    }

    [Fact]
    public void A_slow_download_shows_the_screen_with_rising_bands_then_the_clip_and_a_stored_clip_loads_without_it()
    {
        using var clipHost = new ClipHost();
        using var host = new WidgetTestHost();
        var cache = Path.Combine(host.DataDir, "cache");
        // The limit of 30,000 bytes per second stretches the download over many frames; otherwise
        // the screen and the bands might pass too quickly to be seen.
        var content = new ContentSystem(clipHost.Server.BaseAddress + "/", cache) { ThrottleBytesPerSecond = 30_000 };
        var (d, bands, _, runner) = Start(host, content);
        bool seen = false;
        // The screen is hidden again by the end, so its state has to be sampled on each check
        // while the download runs.
        Assert.True(host.Host.RunUntil(() => { seen |= d.DownloadingScreen!.ActiveSelf; return runner.Done; }, 60));

        Assert.Null(d.Error);
        Assert.NotNull(d.Clip);
        Assert.True(seen);
        Assert.False(d.DownloadingScreen!.ActiveSelf);
        Assert.True(d.ProgressSteps > 3, $"{d.ProgressSteps} steps");
        // Equal neighbours are allowed: 1, 1, 2, 4 passes, but a step back such as 2, 1 fails.
        Assert.Equal(bands.Order(), bands);
        Assert.Equal("band " + bands[^1], d.DownloadText!.Text);

        // the same clip once more: stored, so no screen and no progress step
        var again = new ContentSystem(clipHost.Server.BaseAddress + "/", cache);
        var (d2, bands2, _, runner2) = Start(host, again);
        bool seen2 = false;
        Assert.True(host.Host.RunUntil(() => { seen2 |= d2.DownloadingScreen!.ActiveSelf; return runner2.Done; }, 30));
        Assert.NotNull(d2.Clip);
        Assert.False(seen2);
        Assert.Equal(0, d2.ProgressSteps);
        Assert.Empty(bands2);
    }

    [Fact]
    public void A_refused_clip_ends_with_an_error_and_no_screen_left_shown()
    {
        using var clipHost = new ClipHost { Refuse = true };
        using var host = new WidgetTestHost();
        var content = new ContentSystem(clipHost.Server.BaseAddress + "/", Path.Combine(host.DataDir, "cache"));
        var (d, _, _, runner) = Start(host, content);
        Assert.True(host.Host.RunUntil(() => runner.Done, 60));
        Assert.NotNull(d.Error);
        Assert.Null(d.Clip);
        Assert.False(d.DownloadingScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData("refused", ContentFailure.Unreachable)]
    [InlineData("disk full", ContentFailure.DiskFull)]
    [InlineData("damaged", ContentFailure.Damaged)]
    public void A_clip_that_does_not_come_says_why_and_the_problem_text_follows(string fault, ContentFailure failure)
    {
        using var clipHost = new ClipHost { Refuse = fault == "refused", Damage = fault == "damaged" };
        using var host = new WidgetTestHost();
        var content = new ContentSystem(clipHost.Server.BaseAddress + "/", Path.Combine(host.DataDir, "cache"));
        // A reported 1,000 free bytes makes the download end as DiskFull without filling a real
        // disk.
        if (fault == "disk full") content.FreeSpace = _ => 1_000;
        var (d, _, _, runner) = Start(host, content);
        Assert.True(host.Host.RunUntil(() => runner.Done, 60));
        Assert.Equal(failure, d.Failure);
        var own = ("own text", "अपना पाठ");
        // Only a full disk and a damaged clip have texts of their own. Unreachable keeps the pair
        // the caller passes in.
        var expected = failure switch
        {
            ContentFailure.DiskFull => (RitualTexts.AudioDiskFull.English, RitualTexts.AudioDiskFull.Hindi),
            ContentFailure.Damaged => (RitualTexts.AudioDamaged.English, RitualTexts.AudioDamaged.Hindi),
            _ => own,
        };
        Assert.Equal(expected, RitualAudioDownload.ProblemText(d.Failure, own.Item1, own.Item2));
    }
}
