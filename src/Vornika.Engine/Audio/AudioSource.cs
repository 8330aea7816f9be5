/*
 * Drives an AudioPlayback that is created on the first Play or seek, so a source that does neither
 * holds no device voice. Settings live in this component's fields, are copied into the playback
 * when it is created and are passed on by the setters afterwards. AudioSystem advances the
 * position; this class forwards control and ties it to the object's lifecycle.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.Engine.Audio;

/// <summary>
/// Plays a clip from a scene object. The position runs on unscaled time, so a paused game (time scale 0)
/// does not stop audio that is playing. Disabling the object pauses it; enabling it again goes on.
/// </summary>
public sealed class AudioSource : Component
{
    [NonSerialized] AudioPlayback? _playback;
    AudioClip? _clip;
    bool _loop, _mute, _resumeOnEnable;
    float _volume = 1f, _pitch = 1f;
    AudioMixerGroup? _group;

    public bool PlayOnAwake { get; set; }

    AudioPlayback P
    {
        get
        {
            if (_playback == null)
            {
                _playback = new AudioPlayback { Loop = _loop, Mute = _mute, Volume = _volume, Pitch = _pitch, OutputGroup = _group, Clip = _clip };
                // The lambda reads the event when the clip ends, so handlers added after the
                // playback was created are called too.
                _playback.Finished += () => Finished?.Invoke();
            }
            return _playback;
        }
    }

    [field: NonSerialized] public event Action? Finished;

    /// <summary>
    /// Assigning a different clip stops the playback and rewinds it; assigning the same one leaves
    /// it running.
    /// </summary>
    public AudioClip? Clip { get => _clip == null ? null : _clip; set { _clip = value; if (_playback != null) _playback.Clip = value; } }
    public string ClipName => Clip?.Name ?? "";
    public bool Loop { get => _loop; set { _loop = value; if (_playback != null) _playback.Loop = value; } }
    public bool Mute { get => _mute; set { _mute = value; if (_playback != null) _playback.Mute = value; } }
    public float Volume { get => _volume; set { _volume = Mathf.Clamp01(value); if (_playback != null) _playback.Volume = _volume; } }
    public float Pitch { get => _pitch; set { _pitch = MathF.Max(0, value); if (_playback != null) _playback.Pitch = _pitch; } }
    public AudioMixerGroup? OutputGroup { get => _group; set { _group = value; if (_playback != null) _playback.OutputGroup = value; } }

    public bool IsPlaying => _playback?.IsPlaying ?? false;
    public bool IsPaused => _playback?.IsPaused ?? false;
    public float Length => Clip?.Length ?? 0f;
    /// <summary>Play position in seconds; setting it seeks.</summary>
    public float Time { get => _playback?.Time ?? 0f; set => P.Time = value; }

    public void Play() => P.Play();
    public void Stop() => _playback?.Stop();
    public void Pause() => _playback?.Pause();
    public void UnPause() => _playback?.UnPause();

    /// <summary>
    /// Runs on a playback of its own, so Stop, Pause and later volume changes here do not reach it.
    /// A volume of 0.5 on a source at 0.5 plays at 0.25.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f) => AudioPlayback.PlayOneShot(clip, volume * _volume, _group);

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnEnable()
    {
        // UnPause does nothing if the sound was stopped while the object was disabled.
        if (_resumeOnEnable) { _resumeOnEnable = false; _playback?.UnPause(); }
    }

    protected internal override void OnDisable()
    {
        // The flag is set only for a sound that was playing, so one the caller had paused stays
        // paused after enabling.
        if (_playback is { IsPlaying: true }) { _playback.Pause(); _resumeOnEnable = true; }
    }

    protected internal override void OnDestroy()
    {
        _playback?.Dispose();
        _playback = null;
    }
}
