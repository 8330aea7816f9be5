using System.Collections;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Audio;

/// <summary>
/// The one shared sound source of a scene: map and intro sounds, the conch, the gate sounds and a
/// temple's exterior sound. Every play call replaces whatever the source was playing (the Japa and
/// Vornika scenes play their drones on it too). On the map it loads its two clips from the content.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MapSceneName = "Map";
    public const string MapBackgroundKey = "MapAssets/Map_background_sound.mp3";
    public const string IntroSoundKey = "MapAssets/Vornika_Ambient.mp3";

    public AudioSource? audioSource;
    public AudioClip? MapBGSound;
    public AudioClip? IntroSound;
    public AudioClip? shankhSound;
    public AudioClip? GateOpeningSound;
    public AudioClip? GateClosingSound;

    /// <summary>Where the map's clips come from (the app's content unless the scene sets another).</summary>
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's services, whose content the map's clips come from unless <see cref="content"/> is set.</summary>
    [NonSerialized] public AppServices? services;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
    }

    protected override void Start()
    {
        if (GameObject.Scene?.Name != MapSceneName) return;
        StartCoroutine(LoadMapSounds());
    }

    IEnumerator LoadMapSounds()
    {
        var system = content ?? services?.Content;
        if (system == null) { Log.Warning("Map sounds not loaded: no content system was handed to the audio manager"); yield break; }
        var background = system.Load<AudioClip>(MapBackgroundKey);
        var intro = system.Load<AudioClip>(IntroSoundKey);
        MainThreadDispatcher.Instance.Track(background.Task);
        MainThreadDispatcher.Instance.Track(intro.Task);
        yield return background.Task;
        if (background.Succeeded) MapBGSound = background.Result;
        else Log.Warning($"Map background sound not loaded: {background.Error}");
        yield return intro.Task;
        if (intro.Succeeded)
        {
            IntroSound = intro.Result;
            PlayIntroSound();
        }
        else Log.Warning($"Map intro sound not loaded: {intro.Error}");
    }

    public void PlayMapSound() => PlayClip(MapBGSound);
    public void PlayIntroSound() => PlayClip(IntroSound);
    public void PlayShankhSound() => PlayClip(shankhSound);
    public void PlayGateOpeningSound() => PlayClip(GateOpeningSound);
    public void PlayGateClosingSound() => PlayClip(GateClosingSound);
    public void PlayExteriorSound(AudioClip? clip) => PlayClip(clip);

    public void StopPlayingSound()
    {
        if (audioSource == null) return;
        audioSource.Clip = null;
        audioSource.Stop();
    }

    void PlayClip(AudioClip? clip)
    {
        if (audioSource == null) return;
        StopPlayingSound();
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
