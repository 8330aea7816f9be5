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
