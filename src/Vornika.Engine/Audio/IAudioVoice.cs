using Vornika.Engine.Assets;

namespace Vornika.Engine.Audio;

/// <summary>One playing sound on a device, driven by its <see cref="AudioPlayback"/>.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts or resumes rendering <paramref name="clip"/> from <paramref name="time"/> seconds.</summary>
    void Start(AudioClip clip, double time);
    void Pause();
    void Stop();
    /// <summary>Called every frame while playing with the time the playback has reached; the voice catches up when it drifted.</summary>
    void Sync(double time);
    /// <summary>Effective volume 0..1 (source volume, mute and mixer groups already applied).</summary>
    float Volume { set; }
    bool Loop { set; }
}
