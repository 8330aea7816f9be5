using Vornika.Engine.Assets;

namespace Vornika.App.Shell.Loading;

/// <summary>What the loading screen needs for one scene change.</summary>
public sealed class LoadingInfo
{
    /// <summary>Shown full-screen behind the bar for the whole load.</summary>
    public Sprite? backGroundImage;
    /// <summary>Name of a built-in scene, or the content key of a downloaded one.</summary>
    public string sceneToLoad = "";
    /// <summary>True: the scene comes from downloaded content; false: it is built into the app.</summary>
    public bool isAssetBundleScene;

    public LoadingInfo() { }

    public LoadingInfo(Sprite? backGroundImage, string sceneToLoad, bool isAssetBundleScene)
    {
        this.backGroundImage = backGroundImage;
        this.sceneToLoad = sceneToLoad;
        this.isAssetBundleScene = isAssetBundleScene;
    }
}
