/*
 * Plays help videos from a button on the open map and checks that the map and its sound go away
 * during play and return afterwards. The nested fixture builds the map, adds one video button and
 * keeps the objects whose state is compared. A real clip is generated for the playing test, which
 * is skipped when the decoding programs are absent. The failure and language tests need no clip.
 */
using Vornika.App.Map;
using Vornika.App.Shell.Audio;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.Video;
using Vornika.Platform.Processes;

namespace Vornika.App.Tests.Map;

public sealed class HelpVideoTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps runs from sharing or deleting one another's clip.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vornika-tests", "help-video-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that made no clip have no folder, and the resulting DirectoryNotFoundException is
        // an IOException, so it is swallowed here too.
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A small clip with a sound track, a little longer than the skip button's lock.</summary>
    string Clip()
    {
        Directory.CreateDirectory(_folder);
        var clip = Path.Combine(_folder, "help.mp4");
        // The two extra seconds leave time to tap skip after its lock has run out and before the
        // clip ends by itself.
        Vornika.Testing.TestFiles.WriteClip(clip, SkipButton.LockSeconds + 2);
        return clip;
    }

    static bool CanDecode => ProgramPath.Find("ffmpeg") != null && ProgramPath.Find("ffprobe") != null;

    sealed class Video
    {
        public readonly MapBed Map;
        public TutorialButtonVideoPlayer Player = null!;
        public readonly AudioSource Sound;
        public readonly GameObject MainCanvas;

        public Video(string address)
        {
            Map = new MapBed();
            Map.Arrive();
            // Kept in a field from the start so that the checks can still read the canvas while a
            // video has it hidden.
            MainCanvas = GameObject.FindWithTag(HelpVideoScreen.MainCanvasTag)!;
            Sound = GameObject.FindObjectOfType<AudioManager>(true)!.audioSource!;
            Map.App.Step("a help-video button on the open list", () =>
            {
                Map.Places.selectionScreen!.SetActive(true);
                Map.Places.SelectionDataTypeHolder!.SetActive(true);
                // Copies the list's own button prefab, so the test presses the button that the
                // list would show.
                var copy = EngineObject.Instantiate(Map.Places.videoButtonPrefab!, Map.Places.SelectionDataTypeHolder!.Transform);
                Player = copy.GetComponent<TutorialButtonVideoPlayer>()!;
                // Both languages get the same address, so the stored language cannot change which
                // clip is played.
                Player.englishURL = address;
                Player.hindiURL = address;
            });
            // Gives the new button a frame to wake before a test presses it.
            Map.App.Frames("it wakes", 1);
        }

        public void Play() => Map.App.Step("tap the video button", () => Player.GameObject.GetComponent<Button>()!.Press());

        /// <summary>
        /// Whole means that the canvas is active, the sound is playing, the video screen is gone
        /// and the player no longer reports a video; one leftover makes it false.
        /// </summary>
        public bool MapIsWhole =>
            MainCanvas.ActiveSelf && Sound.IsPlaying && !Map.App.Shown("name:VideoScreen") && !Player.IsShowingVideo;
    }

    [SkippableFact]
    public void A_video_hides_the_map_and_its_sound_and_its_end_or_skip_brings_them_back_once_per_play()
    {
        Skip.IfNot(CanDecode, "needs ffmpeg and ffprobe to decode the clip");
        var v = new Video(Clip());
        using var _ = v.Map;
        v.Play();
        v.Map.App.Until("the video plays", () => v.Player.videoPlayer!.IsPlaying);
        v.Map.App.Check("the map is hidden and silent, the skip screen up", () =>
            !v.MainCanvas.ActiveSelf && !v.Sound.IsPlaying && v.Map.App.Shown("name:VideoScreen"));
        v.Map.App.Until("it ends by itself", () => !v.Player.IsShowingVideo);
        v.Map.App.Check("the map is back whole", () => v.MapIsWhole);

        // The second play uses the same button, which shows that the first ending left nothing
        // behind that blocks another.
        v.Play();
        v.Map.App.Until("it plays again", () => v.Player.videoPlayer!.IsPlaying);
        var skip = v.Map.App.Find("name:Skip")!.GetComponent<SkipButton>()!;
        // A tap during the lock must be ignored, not remembered for later.
        v.Map.App.Step("tap skip at once", () => skip.GameObject.GetComponent<Button>()!.Press());
        v.Map.App.Check("the skip is not usable yet", () => v.Player.IsShowingVideo);
        v.Map.App.Seconds("its ten seconds pass", SkipButton.LockSeconds + 0.1);
        // Proves that the clip is still running, so the map's return below is due to the skip and
        // not to the natural end.
        v.Map.App.Check("the clip still plays", () => v.Player.IsShowingVideo && v.Player.videoPlayer!.IsPlaying);
        v.Map.App.Step("skip", () => skip.GameObject.GetComponent<Button>()!.Press());
        v.Map.App.Frames("the skip settles", 2);
        v.Map.App.Check("the map is back whole after the skip", () => v.MapIsWhole && !v.Player.videoPlayer!.IsPlaying);
    }

    /// <summary>
    /// Needs no decoder because the file does not exist; the map must recover within three frames,
    /// without a tap on skip.
    /// </summary>
    [Fact]
    public void A_video_that_cannot_play_ends_at_once_and_gives_the_map_back()
    {
        var v = new Video("/no/such/help-video.mp4");
        using var _ = v.Map;
        v.Play();
        v.Map.App.Frames("a few frames", 3);
        v.Map.App.Check("the map is back whole", () => v.MapIsWhole);
    }

    /// <summary>
    /// The comparison is exact, so "hindi" in lower case and a missing language both get the
    /// English address.
    /// </summary>
    [Theory]
    [InlineData("Hindi", "hi.mp4")]
    [InlineData("English", "en.mp4")]
    [InlineData("hindi", "en.mp4")]
    [InlineData(null, "en.mp4")]
    public void Hindi_picks_the_Hindi_address_anything_else_the_English(string? language, string expected)
    {
        var player = new TutorialButtonVideoPlayer { englishURL = "en.mp4", hindiURL = "hi.mp4" };
        Assert.Equal(expected, player.AddressFor(language));
    }
}
