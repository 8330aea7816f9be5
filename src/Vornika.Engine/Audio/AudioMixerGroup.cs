using Vornika.Engine.Core;

namespace Vornika.Engine.Audio;

/// <summary>A volume stage in a mixer; sources route into a group, groups into their parent.</summary>
public sealed class AudioMixerGroup
{
    float _volume = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer; Name = name; Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    /// <summary>Linear volume 0..1.</summary>
    public float Volume { get => _volume; set => _volume = Mathf.Clamp01(value); }
    /// <summary>Volume in decibels (0 is full, -80 is silent).</summary>
    public float VolumeDb { get => AudioMixer.LinearToDb(_volume); set => Volume = AudioMixer.DbToLinear(value); }
    public bool Mute { get; set; }
    public float EffectiveVolume => Mute ? 0f : _volume * (Parent?.EffectiveVolume ?? 1f);
    public override string ToString() => $"{Mixer.Name}/{Name}";
}
