/*
 * Drives VideoPlayback through preparing, playing, seeking and ending, and checks the address,
 * probe and argument helpers beside it. Results of background work reach the player through
 * MainThreadDispatcher, so tests must call Drain, directly or through WaitFor, before they can see
 * them. Picture time moves only as Update is given seconds, and device sound time as
 * AudioSystem.Tick is. Tests that decode a real clip are skipped when ffmpeg is not installed; the
 * others run without it.
 */
using System.Runtime.CompilerServices;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Media;
using Vornika.Engine.Video;
using Vornika.Platform.Threading;
using Vornika.Testing;

namespace Vornika.Engine.Tests.Video;

public class VideoPlaybackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the constructor and Dispose together reset the
    /// statics before and after every one.
    /// </summary>
    public VideoPlaybackTests() => TestStatics.ResetAll();
    public void Dispose() => TestStatics.ResetAll();

    /// <summary>
    /// The compiler fills in here with the path of this source file, so fixtures are read from the
    /// source tree and not the build output. Callers must leave the second argument out.
    /// </summary>
    static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    [Fact]
    public void Without_ffmpeg_play_raises_the_end_on_the_next_frame()
    {
        Ffmpeg.LocateOverride = _ => null;
        using var v = new VideoPlayback { Url = Fixture("clip.mp4") };
        int ends = 0;
        v.EndReached += () => ends++;
        v.Play();
        // The end is queued and not raised inside Play, so a caller may still attach handlers
        // after Play returns; Drain then delivers it.
        Assert.Equal(0, ends);
        MainThreadDispatcher.Instance.Drain();
        Assert.Equal(1, ends);
        Assert.False(v.IsPlaying);
        Assert.False(v.IsPrepared);
    }

    /// <summary>
    /// The refused rows cover a foreign scheme, ffmpeg's own concat syntax, http without a host, an
    /// empty string and a local path with no file behind it.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.org/a.mp4", false)]
    [InlineData("concat:/etc/passwd|/etc/hosts", false)]
    [InlineData("http://", false)]
    [InlineData("", false)]
    [InlineData("/no/such/file.mp4", false)]
    [InlineData("https://example.org/help/intro.mp4", true)]
    [InlineData("http://127.0.0.1:8080/v.mp4", true)]
    public void Addresses_are_files_or_http_only(string address, bool ok)
    {
        Assert.Equal(ok, VideoAddress.TryNormalize(address, out _, out _));
    }

    [Fact]
    public void File_address_becomes_an_absolute_path()
    {
        var path = Fixture("clip.mp4");
        // The fixture has to exist, as a missing local file is refused. The file URI must come
        // back as the very path it was made from.
        Assert.True(VideoAddress.TryNormalize(new Uri(path).AbsoluteUri, out var n, out _));
        Assert.Equal(path, n);
    }

    [Fact]
    public void Bad_address_logs_and_ends_even_with_ffmpeg()
    {
        using var v = new VideoPlayback { Url = "gopher://x/y" };
        string? error = null;
        bool ended = false;
        v.ErrorReceived += e => error = e;
        v.EndReached += () => ended = true;
        // Prepare alone must report the failure, without Play. There is no skip here, so the
        // outcome has to be the same with and without ffmpeg.
        v.Prepare();
        MainThreadDispatcher.Instance.Drain();
        Assert.True(ended);
        Assert.Contains("not allowed", error);
    }

    [Fact]
    public void Probe_output_parses_size_rate_and_frame_count()
    {
        // Duration comes twice, and the N/A must not hide the later 10.0. With nb_frames unknown
        // the count is worked out from length and rate: 10.0 * 30000 / 1001 = 299.7, which rounds
        // to 300.
        var info = VideoInfo.Parse("width=640\nheight=360\nr_frame_rate=30000/1001\nduration=N/A\nnb_frames=N/A\nduration=10.0\n");
        Assert.Equal((640, 360), (info.Width, info.Height));
        Assert.Equal(29.97, info.FrameRate, 2);
        Assert.Equal(300, info.FrameCount);
        // A probe without width and height is an error, not a video of size zero.
        Assert.Throws<InvalidDataException>(() => VideoInfo.Parse("duration=3\n"));
    }

    [SkippableFact]
    public void With_ffmpeg_a_clip_plays_its_frames_and_seeking_to_the_end_ends_it()
    {
        Skip.IfNot(Ffmpeg.IsInstalled, "needs ffmpeg and ffprobe on the PATH to decode the clip");
        using var v = new VideoPlayback { Url = Fixture("clip.mp4") };
        int ends = 0;
        v.EndReached += () => ends++;
        v.Play();
        // One deadline covers both loops below, so a stuck decoder fails the test after 20 seconds
        // instead of hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!v.IsPrepared && DateTime.UtcNow < deadline) { MainThreadDispatcher.Instance.Drain(); Thread.Sleep(10); }
        Assert.True(v.IsPrepared);
        Assert.Equal(10, v.FrameCount);
        Assert.True(v.IsPlaying);
        // Each pass moves the picture on by 0.1 seconds whatever the real time; the sleep gives
        // the background decoder a chance to supply frames.
        while (v.Frame < 3 && DateTime.UtcNow < deadline) { v.Update(0.1); Thread.Sleep(20); }
        Assert.InRange(v.Frame, 3, 9);
        Assert.NotNull(v.Texture);
        Assert.Contains(v.Texture!.Pixels!, b => b != 0);
        // Frames count from 0, so FrameCount (10) is one past the last, 9. This end is raised
        // within the assignment: no Drain comes before the check.
        v.Frame = v.FrameCount;
        Assert.Equal(1, ends);
        Assert.False(v.IsPlaying);
    }

    [Theory]
    [InlineData("/videos/intro.mp4", "file")]
    [InlineData("https://example.org/help/intro.m3u8", "http,https,tcp,tls")]
    [InlineData("http://127.0.0.1:8080/v.mp4", "http,https,tcp,tls")]
    public void Decoder_and_probe_are_told_which_protocols_the_source_may_use(string address, string protocols)
    {
        foreach (var args in new[] { Ffmpeg.InputArgs(address, 2).ToList(), Ffmpeg.ProbeArgs(address), Ffmpeg.SoundArgs(address, 44100) })
        {
            int at = args.IndexOf("-protocol_whitelist");
            Assert.True(at >= 0, string.Join(' ', args));
            Assert.Equal(protocols, args[at + 1]);
            // IndexOf gives -1 for a missing address, so this also fails when the address is not
            // passed on unchanged.
            Assert.True(at < args.IndexOf(address), "the whitelist must come before the input it applies to");
        }
    }

    /// <summary>
    /// Drains the dispatcher on the calling thread until the condition holds. It returns quietly on
    /// a timeout too, so callers must assert the outcome afterwards.
    /// </summary>
    static void WaitFor(Func<bool> condition, DateTime deadline)
    {
        while (!condition() && DateTime.UtcNow < deadline) { MainThreadDispatcher.Instance.Drain(); Thread.Sleep(10); }
    }

    [SkippableFact]
    public void The_sound_track_plays_on_the_pictures_clock_pauses_seeks_and_ends_with_it()
    {
        Skip.IfNot(Ffmpeg.IsInstalled, "needs ffmpeg and ffprobe on the PATH to decode the clip");
        using var v = new VideoPlayback { Url = Fixture("clip-sound.mp4") };
        v.Play();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        WaitFor(() => v.HasSound, deadline);
        Assert.True(v.HasSound);
        Assert.True(v.IsSoundPlaying);

        // The device's clock runs a little ahead of the picture's: it is put back once it drifts too far.
        for (int i = 0; i < 5; i++) { v.Update(0.1); AudioSystem.Tick(0.1 + VideoPlayback.SoundDriftSeconds); }
        // The loop ends on an audio tick, so one more Update lets the player correct the sound
        // before it is measured. The 0.11 below allows for one 0.1 step and a little rounding.
        v.Update(0.1);
        Assert.InRange(v.SoundTime, v.Time - VideoPlayback.SoundDriftSeconds - 0.11, v.Time + VideoPlayback.SoundDriftSeconds + 0.11);

        v.Pause();
        Assert.False(v.IsSoundPlaying);
        v.Play();
        Assert.True(v.IsSoundPlaying);
        // Resuming lines the sound up with the picture again, so the two agree to a millisecond
        // and not just within the drift limit.
        Assert.Equal(v.Time, v.SoundTime, 3);

        v.Frame = 5;
        // Frame 5 at 0.5 seconds means this clip runs at 10 frames a second.
        Assert.Equal(0.5, v.SoundTime, 3);
        v.SeekToEnd();
        Assert.False(v.IsSoundPlaying);
    }

    [SkippableFact]
    public void A_video_without_a_sound_track_plays_silent()
    {
        Skip.IfNot(Ffmpeg.IsInstalled, "needs ffmpeg and ffprobe on the PATH to decode the clip");
        using var v = new VideoPlayback { Url = Fixture("clip.mp4") };
        v.Play();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        WaitFor(() => v.IsPrepared, deadline);
        // Once no background work is left and its results have been handed over, the sound decode has had its say.
        WaitFor(() => MainThreadDispatcher.Instance.InFlight == 0 && MainThreadDispatcher.Instance.Pending == 0, deadline);
        // WaitFor may have timed out, and HasSound is also false while the decode is still
        // running, so the check below means something only once this holds.
        Assert.Equal(0, MainThreadDispatcher.Instance.InFlight);
        Assert.True(v.IsPlaying);
        Assert.False(v.HasSound);
    }

    [SkippableFact]
    public void On_the_virtual_clock_each_frame_shows_at_its_time_and_the_end_comes_at_the_length_however_slow_the_decoder()
    {
        Skip.IfNot(Ffmpeg.IsInstalled, "needs ffmpeg and ffprobe on the PATH to decode the clip");
        using var app = new EngineTestApp();
        using var v = new VideoPlayback { Url = Fixture("clip.mp4") };
        var shownAt = new Dictionary<long, double>();
        double? endedAt = null;
        v.EndReached += () => endedAt = v.Time;
        app.Host.BeforeUpdate += () =>
        {
            v.Update(Time.UnscaledDeltaTime);
            // Runs on every update, but TryAdd keeps only the first time a frame index is seen.
            // The non-zero test leaves out a texture that has no picture in it yet.
            if (v.IsPlaying && v.Texture?.Pixels is { } pixels && pixels.Any(b => b != 0)) shownAt.TryAdd(v.Frame, v.Time);
        };
        app.Step("play", v.Play);
        app.Until("it ends", () => endedAt != null, 10);
        double frame = 1 / v.FrameRate, step = app.Host.Options.FixedStep;
        app.Check("every frame, each shown within a step or two of its time", () =>
        {
            // Comparing with the full run from 0 to FrameCount - 1 catches a skipped frame as well
            // as an extra one.
            Assert.Equal(Enumerable.Range(0, (int)v.FrameCount).Select(i => (long)i), shownAt.Keys.Order());
            // A frame may not show early, and may be at most two fixed steps late; 1e-4 absorbs
            // rounding in the summed time.
            foreach (var (index, at) in shownAt) Assert.InRange(at, index * frame, index * frame + 2 * step + 1e-4);
        });
        app.Check("the end at the clip's length", () => Assert.InRange(endedAt!.Value, v.Length, v.Length + 2 * step + 1e-4));
    }
}
