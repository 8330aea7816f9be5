namespace Vornika.Engine.Audio;

/// <summary>
/// Where sound goes. Play positions are kept by <see cref="AudioPlayback"/> on unscaled time whatever the
/// device, so timelines run the same with or without sound; a device only renders what a playback tells it.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }
    /// <summary>True for the silent device that only keeps time.</summary>
    bool IsVirtual { get; }
    IAudioVoice CreateVoice();
    /// <summary>Called once per frame after every playback has moved on.</summary>
    void Update();
}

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

/// <summary>The device used without a sound card and always under --headless: renders nothing.</summary>
public sealed class VirtualAudioDevice : IAudioDevice
{
    public string Name => "virtual";
    public bool IsVirtual => true;
    public IAudioVoice CreateVoice() => new Voice();
    public void Update() { }
    public void Dispose() { }

    sealed class Voice : IAudioVoice
    {
        public void Start(AudioClip clip, double time) { }
        public void Pause() { }
        public void Stop() { }
        public void Sync(double time) { }
        public float Volume { set { } }
        public bool Loop { set { } }
        public void Dispose() { }
    }
}
