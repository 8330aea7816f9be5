using Vornika.Engine.Core;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// The small built-in scene a run started with <c>--scene</c> on a content scene opens first: it downloads
/// the content scene's labels, then opens it through the loading screen as the app's own flow would. Come
/// back to after that scene failed, it goes on to the map.
/// </summary>
public static class ContentSceneLaunch
{
    public const string Name = "OpenContentScene";

    /// <summary>The content scene key to open next; taken by the first launch.</summary>
    public static string? Pending { get; set; }

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Forgets the pending key (tests).</summary>
    public static void Reset() => Pending = null;

    static void Build(Scene scene)
    {
        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        var services = AppServices.Current;
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        loader.content = () => services.Content;
        new GameObject("Launcher").AddComponent<ContentSceneLauncher>().content = services.Content;
    }
}
