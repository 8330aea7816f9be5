/*
 * Checks playback position, volume and device calls without an engine host. Run drives
 * AudioSystem.Tick by hand, and silent clips of known length make each expected time simple
 * arithmetic. Players and the device live in static AudioSystem state, which is reset around each
 * test. RecordingDevice stands in for real output where the calls themselves matter.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Testing;

namespace Vornika.Engine.Tests.Audio;

public class AudioPlaybackTests : IDisposable
{
    public AudioPlaybackTests() => TestStatics.ResetAll();
    public void Dispose() => TestStatics.ResetAll();

    /// <summary>
    /// Rounds the tick count, because a division that lands just under a whole number would
    /// otherwise lose a tick. Run(30) makes 1800 ticks.
    /// </summary>
    static void Run(double seconds, double step = 1 / 60.0)
    {
        int frames = (int)Math.Round(seconds / step);
        for (int i = 0; i < frames; i++) AudioSystem.Tick(step);
    }

    [Fact]
    public void Sixty_second_clip_reports_sixty_seconds_after_sixty_seconds_and_then_stops()
    {
        using var p = new AudioPlayback { Clip = AudioClip.Silent("narration", 60f) };
        int finished = 0;
        p.Finished += () => finished++;
        p.Play();
        Run(30);
        Assert.Equal(30f, p.Time, 2);
        Run(30);
        // A clip that ends by itself keeps its end position, unlike Stop, which goes back to 0.
        // Playing again then starts from 0.
        Assert.Equal(60f, p.Time, 2);
        Assert.False(p.IsPlaying);
        Assert.Equal(1, finished);
        p.Play();
        Assert.Equal(0f, p.Time);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on()
    {
        using var p = new AudioPlayback { Clip = AudioClip.Silent("c", 10f) };
        p.Play();
        Run(2);
        p.Pause();
        Run(3);
        Assert.Equal(2f, p.Time, 2);
        Assert.True(p.IsPaused);
        p.UnPause();
        Run(1);
        Assert.Equal(3f, p.Time, 2);
        p.Stop();
        Assert.Equal(0f, p.Time);
        Assert.False(p.IsPlaying);
    }

    /// <summary>
    /// The time is set without playing first, so the clamp to 0 and to the clip's 10 s holds for a
    /// stopped player too.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(4f, 4f)]
    [InlineData(99f, 10f)]
    public void Setting_time_clamps_to_the_clip(float set, float expected)
    {
        using var p = new AudioPlayback { Clip = AudioClip.Silent("c", 10f) };
        p.Time = set;
        Assert.Equal(expected, p.Time, 3);
    }

    [Fact]
    public void Looping_wraps_and_changing_clip_stops()
    {
        using var p = new AudioPlayback { Clip = AudioClip.Silent("a", 2f), Loop = true };
        p.Play();
        Run(5);
        Assert.True(p.IsPlaying);
        // 5 s in a 2 s loop is two full rounds and 1 s into the third.
        Assert.Equal(1f, p.Time, 2);
        p.Clip = AudioClip.Silent("b", 3f);
        Assert.False(p.IsPlaying);
        Assert.Equal("b", p.ClipName);
        Assert.Equal(3f, p.Length, 2);
    }

    [Fact]
    public void Effective_volume_follows_mute_groups_and_snapshot_transitions_on_real_time()
    {
        var mixer = new AudioMixer("main");
        var music = mixer.CreateGroup("Music");
        using var p = new AudioPlayback { Clip = AudioClip.Silent("c", 10f), OutputGroup = music, Volume = 0.5f };
        var quiet = mixer.CreateSnapshot("Quiet", new Dictionary<string, float> { ["Music"] = 0f });
        Assert.Equal(0.5f, p.EffectiveVolume, 3);
        quiet.TransitionTo(2f);
        Run(1);
        // Halfway through the two-second fade the group is at 0.5, so 0.5 * 0.5 = 0.25. The
        // player's own volume is not changed.
        Assert.Equal(0.25f, p.EffectiveVolume, 2);
        Run(1);
        Assert.Equal(0f, p.EffectiveVolume, 3);
        Assert.False(mixer.InTransition);
        Assert.Same(quiet, mixer.CurrentSnapshot);
        // The group is turned up again so that only the mute can account for the 0 below.
        music.Volume = 1f;
        p.Mute = true;
        Assert.Equal(0f, p.EffectiveVolume);
        mixer.ExposeVolume("MusicVolume", music);
        Assert.True(mixer.SetFloat("MusicVolume", -80f));
        // The exposed value is in decibels. Plain conversion of -80 dB would give 0.0001, so an
        // exact 0 shows that this level is treated as silence.
        Assert.Equal(0f, music.Volume);
        Assert.False(mixer.SetFloat("Nope", 0f));
        // A snapshot naming an unknown group throws when it is created, while SetFloat on an
        // unknown name only returns false.
        Assert.Throws<ArgumentException>(() => mixer.CreateSnapshot("Bad", new Dictionary<string, float> { ["Missing"] = 1f }));
    }

    /// <summary>
    /// Logs the calls that start, pause, stop or dispose. Sync, Volume and Loop are accepted
    /// without a log entry, as they would clutter the lists the test compares. Times are written
    /// with one decimal, which hides rounding left over from many ticks.
    /// </summary>
    sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();
        public string Name => "recording";
        public bool IsVirtual => false;
        public IAudioVoice CreateVoice() => new Voice(this);
        public void Update() { }
        public void Dispose() => Calls.Add("dispose-device");

        sealed class Voice(RecordingDevice d) : IAudioVoice
        {
            public void Start(AudioClip clip, double time) => d.Calls.Add($"start {clip.Name} {time:0.0}");
            public void Pause() => d.Calls.Add("pause");
            public void Stop() => d.Calls.Add("stop");
            public void Sync(double time) { }
            public float Volume { set { } }
            public bool Loop { set { } }
            public void Dispose() => d.Calls.Add("dispose");
        }
    }

    [Fact]
    public void Switching_device_moves_a_playing_sound_over_at_its_position()
    {
        using var p = new AudioPlayback { Clip = AudioClip.Silent("n", 10f) };
        p.Play();
        Run(2);
        var device = new RecordingDevice();
        AudioSystem.UseDevice(device);
        Assert.Equal(["start n 2.0"], device.Calls);
        p.Pause();
        p.UnPause();
        // The voice interface has no resume, so unpausing reaches the device as a new start at the
        // held position.
        Assert.Equal(["start n 2.0", "pause", "start n 2.0"], device.Calls);
    }

    [Fact]
    public void One_shot_goes_away_when_it_ends()
    {
        int before = AudioSystem.Count;
        var shot = AudioPlayback.PlayOneShot(AudioClip.Silent("click", 0.1f));
        Assert.Equal(before + 1, AudioSystem.Count);
        Run(0.2);
        // The one-shot leaves the system by itself once its 0.1 s are over; nobody disposes it.
        Assert.Equal(before, AudioSystem.Count);
        Assert.False(shot.IsPlaying);
    }
}
