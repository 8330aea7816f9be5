using System.Collections;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// The content scenes whose data has been read: the engine asks here which registered builder makes a
/// content key, and the builder reads its data from here.
/// </summary>
public sealed class AppContentScenes : IContentSceneSource
{
    static readonly Dictionary<string, ContentScene> Loaded = new(StringComparer.Ordinal);
    static readonly AppContentScenes Source = new();

    /// <summary>Makes the engine resolve content keys here.</summary>
    public static void Install() => SceneManager.ContentScenes = Source;

    internal static void Put(ContentScene scene)
    {
        Loaded[scene.Key] = scene;
        Install();
    }

    /// <summary>The data of a content scene read for loading, by its key or its name.</summary>
    public static ContentScene? DataOf(string keyOrName) =>
        Loaded.TryGetValue(keyOrName, out var s) ? s : Loaded.Values.FirstOrDefault(v => v.Name == keyOrName);

    public bool TryResolve(string key, out string builderName, out string error)
    {
        builderName = "";
        if (!Loaded.TryGetValue(key, out var scene)) { error = $"content scene '{key}' has not been read"; return false; }
        builderName = scene.Name;
        error = "";
        return true;
    }
}
