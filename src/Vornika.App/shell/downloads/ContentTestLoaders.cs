using System.Collections;
using System.Text.Json;
using Vornika.Engine;
using Vornika.Engine.Audio;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App;

/// <summary>
/// Developer loaders for trying the downloaded content by hand: each runs when its component is first
/// enabled in whatever scene holds it. Nothing in the app's own flow uses them.
/// </summary>
public abstract class ContentTestLoader : Component
{
    /// <summary>The content system (the app's unless a test sets it).</summary>
    [NonSerialized] public ContentSystem? content;
    protected ContentSystem Source => content ?? Content.Default;
    /// <summary>True once the first-enable run has ended.</summary>
    public bool IsDone { get; protected set; }

    bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartCoroutine(Run());
    }

    protected abstract IEnumerator Run();

    /// <summary>Waits for a content request, keeping the frame loop paced while it runs.</summary>
    protected static object Wait(ContentOperation op) => MainThreadDispatcher.Instance.Track(op.Task);
}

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

/// <summary>After 6 s, puts one abhishekam icon of the downloaded content into its own picture widget.</summary>
public sealed class AddressableImage : ContentTestLoader
{
    public const string Label = "Abhishekam-icons";
    public string spriteName = "20211207103200274IndianCalf";
    public const float DelaySeconds = 6f;

    /// <summary>The picture loaded.</summary>
    public Sprite? Loaded { get; private set; }

    protected override IEnumerator Run()
    {
        yield return new WaitForSeconds(DelaySeconds);
        var key = Label + "[" + spriteName + "]";
        var op = Source.Load<Sprite>(key);
        yield return Wait(op);
        if (op.Failed) Log.Warning($"Content test load of '{key}' failed: {op.Error}");
        else
        {
            Loaded = op.Result;
            if (GetComponent<Image>() is { } image) image.Sprite = Loaded;
        }
        IsDone = true;
    }
}

/// <summary>Loads the content catalogue's text, logs it and parses it.</summary>
public sealed class LoadData : ContentTestLoader
{
    public const string CatalogueKey = "appdatajson";

    /// <summary>The parsed catalogue; empty when the text is not a JSON object.</summary>
    [NonSerialized] public Dictionary<string, JsonElement> jsonData = new();

    protected override IEnumerator Run()
    {
        var op = Source.LoadAll<TextAsset>(CatalogueKey);
        yield return Wait(op);
        if (op.Failed || op.Result!.Count == 0)
        {
            Log.Warning($"Content test load of '{CatalogueKey}' failed: {op.Error ?? "no text asset"}");
            IsDone = true;
            yield break;
        }
        var text = op.Result[0].Text;
        Log.Info(text);
        jsonData = Parse(text);
        IsDone = true;
    }

    /// <summary>The top-level fields of a JSON object; empty for anything else.</summary>
    public static Dictionary<string, JsonElement> Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new();
            return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
        }
        catch (JsonException) { return new(); }
    }
}

/// <summary>
/// Loads a content scene on top of the open one through the content scene loader and logs its progress.
/// The engine keeps one scene open at a time, so the load ends in the loader's failure report.
/// </summary>
public sealed class SceneLoader : ContentTestLoader
{
    public string sceneName = "ToonModuleScene";
    public AddressableSceneLoader? loader;

    /// <summary>Every line this loader logged, in order.</summary>
    public List<string> Reports { get; } = new();

    protected override IEnumerator Run()
    {
        loader ??= GetComponent<AddressableSceneLoader>() ?? GameObject.AddComponent<AddressableSceneLoader>();
        loader.content ??= content;
        try
        {
            loader.StartLoadScene(sceneName, LoadSceneMode.Additive,
                _ => { Report(" · Scene loaded"); Report(" · Activate the scene"); IsDone = true; },
                p => Report(" · " + LoadingProgress.ProgressToString(p, "0")),
                _ => { Report(" · An error has occurred"); IsDone = true; });
        }
        catch (InvalidOperationException e) { Log.Error(e.Message); IsDone = true; }
        yield break;
    }

    void Report(string line)
    {
        Reports.Add(line);
        Log.Info(line);
    }
}
