/*
 * Fulfils the audio device contract without output: CreateVoice returns a new voice whose methods
 * and setters discard what they are given, so callers can drive it like one that renders and need
 * no special case.
 */
using Vornika.Engine.Assets;

namespace Vornika.Engine.Audio;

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
