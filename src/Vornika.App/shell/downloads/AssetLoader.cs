using System.Collections;
using System.Text.Json;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Downloads;

/// <summary>Loads sounds, text assets and pictures of the downloaded content and logs what came.</summary>
public sealed class AssetLoader : ContentTestLoader
{
    public const string WakeKey = "Mudras/Vornika-43/2201SvadhaOm-Head.png";

    /// <summary>The clips loaded when the component was first enabled.</summary>
    public List<AudioClip> audios = new();
    /// <summary>The material of the objects that show a loaded picture.</summary>
    public Material? spriteMat;

    protected override IEnumerator Run()
    {
        var op = Source.LoadAll<AudioClip>(WakeKey);
        yield return Wait(op);
        if (op.Failed) Log.Warning($"Content test load of '{WakeKey}' failed: {op.Error}");
        else
            foreach (var clip in op.Result!)
            {
                Log.Info("Addressable Loaded: " + clip.Name);
                audios.Add(clip);
            }
        IsDone = true;
    }

    /// <summary>Loads the sounds of a label and plays each on an audio source of its own.</summary>
    public IEnumerator LoadAudio(string label)
    {
        var op = Source.LoadAll<AudioClip>(label);
        yield return Wait(op);
        if (op.Failed) { Log.Warning($"Content test load of '{label}' failed: {op.Error}"); yield break; }
        foreach (var clip in op.Result!)
        {
            var source = new GameObject(clip.Name).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Play();
            Log.Info("audio is loaded");
        }
    }

    /// <summary>Loads the catalogue's text assets and logs each name.</summary>
    public IEnumerator LoadTextAssets()
    {
        var op = Source.LoadAll<TextAsset>(LoadData.CatalogueKey);
        yield return Wait(op);
        if (op.Failed) { Log.Warning($"Content test load of '{LoadData.CatalogueKey}' failed: {op.Error}"); yield break; }
        foreach (var text in op.Result!) Log.Info(text.Name + "  Loaded");
    }

    /// <summary>Loads a picture and shows it on a new object with a sprite renderer drawn with <see cref="spriteMat"/>.</summary>
    public IEnumerator LoadSprite(string key)
    {
        var op = Source.Load<Sprite>(key);
        yield return Wait(op);
        if (op.Failed) { Log.Warning($"Content test load of '{key}' failed: {op.Error}"); yield break; }
        var go = WorldObjects.CreateSprite(op.Result!);
        if (spriteMat != null) go.GetComponent<SpriteRenderer>()!.SharedMaterial = spriteMat;
        Log.Info("Sprite is loaded");
    }

    public void InstantiateAsset() { }
}
