using Vornika.Engine;

namespace Vornika.App;

/// <summary>The template of the loading-screen object: the manager, and as its first child the visible screen.</summary>
public static class LoadingScreenPrefab
{
    static GameObject? _template;

    public static GameObject Template => _template != null ? _template : (_template = Make());

    static GameObject Make()
    {
        var root = GameObject.CreateTemplate("LoadingScreenManager");
        var manager = root.AddComponent<LoadingSceneManger>();
        root.AddComponent<AddressableSceneLoader>();
        manager.loadingSprites = ShellPictures.LoadingBar;
        var screen = GameObject.CreateTemplate("LoadingScreen");
        screen.Transform.SetParent(root.Transform, false);
        screen.SetActive(false);
        return root;
    }
}
