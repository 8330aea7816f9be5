/*
 * Tests the audio download queue by running it in a test app against scripted replies from a
 * loopback server. The Queue helper builds the player, its bar and the server, and the tests then
 * start the queue and wait on its state while the app's frames go by. They cover progress, a
 * transfer that breaks off, and titles refused before any request. The last test needs no server:
 * it sets the static ritual flags and asks for the loading line directly.
 */
using Vornika.App.Legacy;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Storage;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Legacy;

/// <summary>The audio download queue against a loopback server: the loading bar, its texts, the cache and a file cut short.</summary>
public sealed class DownloadQueueTests
{
    /// <summary>
    /// The cast wraps at 256, so the 4096 bytes are 0 to 255 repeated sixteen times. A cache file
    /// that lost or moved a part of them would not compare equal.
    /// </summary>
    static readonly byte[] Sound = Enumerable.Range(0, 4096).Select(i => (byte)i).ToArray();

    /// <summary>
    /// The caller owns the returned app and server and must dispose both. The app comes first
    /// because the server is made with its clock.
    /// </summary>
    static (TestApp App, bl_DownloadAudio Queue, LoopbackHttpServer Server) Queue(FakeRestBackend backend, params string[] paths)
    {
        bl_DownloadAudio? queue = null;
        var app = new TestApp(build: _ =>
        {
            var go = new GameObject("AudioPlayer");
            go.AddComponent<bl_AudioPlayer>();
            queue = go.AddComponent<bl_DownloadAudio>();
            queue.PlayOnLoad = false;
            queue.loadingBar = RectTransform.Create("Bar", null).GameObject.AddComponent<Image>();
            // Sixty frames shared by three files make twenty frames a file, the number the bar
            // test counts on.
            queue.loadingSprites = Enumerable.Range(0, 60).Select(i => (Sprite?)Sprite.Create(new Texture2D(1, 1), "f" + i)).ToArray();
            queue.DownloadText = RectTransform.Create("Text", null).GameObject.AddComponent<Text>();
        });
        var server = backend.Serve(app.Clock);
        // The title is the path without its slashes, so "/a" becomes "a" and its cache file is
        // looked for as "a.mp3".
        foreach (var p in paths) queue!.AudioURLs.Add(new bl_APAudioWeb { AudioTitle = p.Trim('/'), URL = server.Url(p), m_AudioType = bl_APAudioWeb.UnknownAudioType });
        return (app, queue!, server);
    }

    [Fact]
    public void With_three_files_and_sixty_frames_the_bar_stands_at_twenty_once_the_first_is_in()
    {
        // The delay on the second reply keeps the queue at one file of three while the bar is
        // read: 60 × 1 / 3 = 20.
        var backend = new FakeRestBackend().On("/a", ScriptedReply.Bytes(Sound)).On("/b", ScriptedReply.Bytes(Sound).After(30)).On("/c", ScriptedReply.Bytes(Sound));
        var (app, queue, server) = Queue(backend, "/a", "/b", "/c");
        using var _ = app;
        using var __ = server;
        app.Step("start", queue.StartDownload);
        app.Frames("the first frame", 1);
        app.Check("the bar starts at 0", () => queue.ShownFrame == 0);
        app.Until("the second file is asked for", () => queue.CurrentDownload == 1, 5);
        app.Frames("a frame of it", 2);
        app.Check("frame 20", () => queue.ShownFrame == 20 && queue.AudioURLs[0].CacheAudio != null);
    }

    [Fact]
    public void A_file_cut_short_gives_no_clip_and_no_cache_file_and_a_restart_fetches_the_first_again()
    {
        // The first request gets a reply cut after 1500 of 4096 bytes, inside its third chunk of
        // 512; the second request gets the whole file.
        var backend = new FakeRestBackend().OnSequence("/a",
            ScriptedReply.Bytes(Sound) with { ChunkBytes = 512, ChunkDelay = 0.1, CutAfterBytes = 1500 },
            ScriptedReply.Bytes(Sound));
        var (app, queue, server) = Queue(backend, "/a");
        using var _ = app;
        using var __ = server;
        var folder = Path.Combine(DataDirectory.Path, "Yagna");
        // The yajna is opened before the start because the file is expected in the "Yagna" folder.
        app.Step("the yajna is open", () => { RitualModes.Open(RitualKind.Yajna); Directory.CreateDirectory(folder); queue.StartDownload(); });
        app.Until("the queue ends", () => queue.HasFinished, 10);
        app.Check("failed: no clip, no file, the reason shown", () =>
            queue.HasFailed && queue.AudioURLs[0].CacheAudio == null && !queue.AudioURLs[0].isDownloaded
            && queue.m_APlayer!.m_Clip.Count == 0 && !File.Exists(Path.Combine(folder, "a.mp3")) && queue.DownloadText!.Text.Length > 0);
        app.Step("start again", queue.StartDownload);
        // StartDownload has to clear HasFinished, or this wait would end at once on the first
        // run's result.
        app.Until("the queue ends again", () => queue.HasFinished, 10);
        app.Check("the first file is in, and cached", () =>
            !queue.HasFailed && queue.AudioURLs[0].isDownloaded && File.ReadAllBytes(Path.Combine(folder, "a.mp3")).SequenceEqual(Sound));
        // One request for each start: the broken transfer is not retried by the queue itself.
        Assert.Equal(2, backend.CallsTo("/a").Count);
    }

    /// <summary>
    /// The rows climb out of the folder, go into a subfolder, and give no name at all.
    /// </summary>
    [Theory]
    [InlineData("../prefs")]
    [InlineData("sub/name")]
    [InlineData("")]
    public void A_title_that_is_not_a_plain_file_name_is_refused_before_anything_is_fetched(string title)
    {
        var backend = new FakeRestBackend().On("/a", ScriptedReply.Bytes(Sound));
        var (app, queue, server) = Queue(backend, "/a");
        using var _ = app;
        using var __ = server;
        // The helper gave a usable title, so the bad one must be put in before the start.
        app.Step("start", () => { queue.AudioURLs[0].AudioTitle = title; RitualModes.Open(RitualKind.Japa); queue.StartDownload(); });
        app.Frames("a frame", 3);
        app.Check("refused", () => queue.HasFailed && backend.Calls.Count == 0);
    }

    /// <summary>
    /// The practice takes its line from i, so v = 90 with i = 0 gives none, while the yajna and
    /// japa rows get theirs with i = 0. "HINDI" is swapped for the converted text in the test.
    /// </summary>
    public static TheoryData<string, RitualKind[], float, int, bool, string?> Texts => new()
    {
        // why, flags up, v, i, Hindi, text
        { "japa, first band", [RitualKind.Japa], 10, 0, false, RitualTexts.HoldYourBreath.English },
        { "yajna names its deity", [RitualKind.Yajna], 30, 0, false, "Sanctifying the yajna bhoomi for Lord Shiva..." },
        { "the practice goes by frame", [RitualKind.Vornika], 0, 20, false, "Sanctifying the place for your vornika..." },
        { "the practice before its first frame", [RitualKind.Vornika], 90, 0, false, null },
        { "a later flag wins", [RitualKind.Japa, RitualKind.NityaPuja], 60, 0, false, "Getting the puja offerings ready..." },
        { "no controller, no deity", [RitualKind.NityaPuja], 90, 0, false, "Inviting  to take a seat..." },
        { "japa without its mantra", [RitualKind.Japa], 40, 0, false, "Seeking permission from the sages to chant ..." },
        { "no progress, no text", [RitualKind.Yajna], 0, 0, false, null },
        { "no flag", [], 50, 30, false, null },
        { "Hindi", [RitualKind.Yajna], 30, 0, true, "HINDI" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_loading_line_follows_the_open_ritual_and_the_band(string why, RitualKind[] flags, float v, int i, bool hindi, string? text)
    {
        _ = why;
        using var app = new TestApp();
        var queue = new GameObject("Player").AddComponent<bl_DownloadAudio>();
        queue.yajnaDeity = () => 6;
        // The flags are static and outlive a test, so they are cleared before the row's own are
        // raised.
        RitualModes.Reset();
        // Raising them one by one lets two be up together, as the row with japa and nitya puja
        // needs.
        foreach (var f in flags)
        {
            if (f == RitualKind.Japa) RitualModes.Japa = true;
            if (f == RitualKind.Yajna) RitualModes.Yajna = true;
            if (f == RitualKind.Vornika) RitualModes.Vornika = true;
            if (f == RitualKind.NityaPuja) RitualModes.NityaPuja = true;
        }
        // The deity's name and the rest of the line are converted apart and then joined.
        var expected = text == "HINDI"
            ? UnicodeToKrutidev.UnicodeToKrutiDev("महादेव") + UnicodeToKrutidev.UnicodeToKrutiDev(" के लिए यज्ञ भूमि का पवित्रीकरण किया जा रहा है...")
            : text;
        Assert.Equal(expected, queue.LoadingText(v, i, hindi));
    }
}
