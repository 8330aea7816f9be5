namespace Vornika.Engine.Audio;

/// <summary>A stored set of group volumes a mixer can move to over time.</summary>
public sealed class AudioMixerSnapshot
{
    internal AudioMixerSnapshot(AudioMixer mixer, string name, IReadOnlyDictionary<string, float> volumes)
    {
        Mixer = mixer; Name = name; Volumes = volumes;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    /// <summary>Linear volume per group name; groups not named keep their volume.</summary>
    public IReadOnlyDictionary<string, float> Volumes { get; }

    /// <summary>Moves the mixer's groups to this snapshot over <paramref name="seconds"/> of real time.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);
}
