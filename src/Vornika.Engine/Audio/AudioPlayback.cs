using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Audio;

/// <summary>
/// The play state of one sound: clip, position, loop, volume. The position runs on unscaled time
/// (<see cref="AudioSystem.Tick"/>), so pausing the game does not pause audio that is playing.
/// After a clip plays to its end without looping, <see cref="Time"/> stays at the clip's length
/// until the next <see cref="Play"/> or <see cref="Stop"/>.
/// </summary>
public sealed class AudioPlayback : IDisposable
{
    AudioClip? _clip;
    IAudioVoice _voice;
    double _time;
    bool _playing, _paused, _ended, _disposed, _loop;
    float _volume = 1f, _pitch = 1f;
    bool _mute;
    bool _disposeOnEnd;

    public AudioPlayback()
    {
        _voice = AudioSystem.Device.CreateVoice();
        AudioSystem.Add(this);
    }

    /// <summary>Raised when a clip reaches its end without looping.</summary>
    public event Action? Finished;

    /// <summary>The clip; changing it stops the sound and rewinds.</summary>
    public AudioClip? Clip
    {
        get => _clip == null ? null : _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            Stop();
            _clip = value;
        }
    }

    public string ClipName => Clip?.Name ?? "";
    public float Length => Clip?.Length ?? 0f;
    public bool IsPlaying => _playing;
    public bool IsPaused => _paused;

    public bool Loop { get => _loop; set { _loop = value; _voice.Loop = value; } }
    public bool Mute { get => _mute; set { _mute = value; PushVolume(); } }
    public float Volume { get => _volume; set { _volume = Mathf.Clamp01(value); PushVolume(); } }
    /// <summary>Playback rate (1 is normal). Values below 0 are taken as 0.</summary>
    public float Pitch { get => _pitch; set => _pitch = MathF.Max(0, value); }
    public AudioMixerGroup? OutputGroup { get; set; }

    public float EffectiveVolume =>
        _mute ? 0f : _volume * (OutputGroup?.EffectiveVolume ?? 1f) * Mathf.Clamp01(AudioSystem.MasterVolume);

    /// <summary>Play position in seconds, 0..<see cref="Length"/>.</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            double len = Length;
            _time = Math.Clamp(double.IsNaN(value) ? 0 : value, 0, len);
            _ended = false;
            if (_playing && _clip is { } c) Guard(() => _voice.Start(c, _time));
        }
    }

    /// <summary>Starts playing from the current position (from the start after a finished play).</summary>
    public void Play()
    {
        if (_disposed || Clip is not { } clip) return;
        if (_ended || (_playing && !_paused)) _time = 0;
        _ended = false;
        _playing = true;
        _paused = false;
        _voice.Loop = _loop;
        PushVolume();
        Guard(() => _voice.Start(clip, _time));
    }

    public void Stop()
    {
        if (_playing || _paused) Guard(_voice.Stop);
        _playing = false;
        _paused = false;
        _ended = false;
        _time = 0;
    }

    public void Pause()
    {
        if (!_playing) return;
        _playing = false;
        _paused = true;
        Guard(_voice.Pause);
    }

    public void UnPause()
    {
        if (!_paused || Clip is not { } clip) return;
        _paused = false;
        _playing = true;
        Guard(() => _voice.Start(clip, _time));
    }

    /// <summary>Plays a clip once on a playback of its own that goes away when the clip ends.</summary>
    public static AudioPlayback PlayOneShot(AudioClip clip, float volume = 1f, AudioMixerGroup? group = null)
    {
        var p = new AudioPlayback { _disposeOnEnd = true, OutputGroup = group, Volume = volume, Clip = clip };
        p.Play();
        if (!p.IsPlaying) p.Dispose();
        return p;
    }

    internal void Advance(double dt)
    {
        if (!_playing || _clip == null || _clip.IsDestroyed) return;
        double len = _clip.Length;
        _time += dt * _pitch;
        if (_time >= len - 1e-6)
        {
            if (_loop && len > 0)
            {
                _time %= len;
            }
            else
            {
                _time = len;
                _playing = false;
                _ended = true;
                Guard(_voice.Stop);
                try { Finished?.Invoke(); }
                catch (Exception e) { Log.Exception(e, "Audio finished handler failed"); }
                if (_disposeOnEnd) Dispose();
                return;
            }
        }
        PushVolume();
        // Every frame of every sound: no delegate here, so a playing sound costs no memory per frame.
        try { _voice.Sync(_time); }
        catch (Exception e) { Log.Warning($"Audio device failed for '{ClipName}': {e.Message}"); }
    }

    internal void MoveToDevice(IAudioDevice device)
    {
        var old = _voice;
        _voice = device.CreateVoice();
        Guard(old.Dispose);
        _voice.Loop = _loop;
        PushVolume();
        if (_playing && _clip is { } c) Guard(() => _voice.Start(c, _time));
    }

    void PushVolume() => _voice.Volume = EffectiveVolume;

    void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Warning($"Audio device failed for '{ClipName}': {e.Message}"); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _playing = false;
        _paused = false;
        AudioSystem.Remove(this);
        Guard(_voice.Dispose);
    }
}
