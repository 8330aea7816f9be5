using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// The template of the loading-screen object: the manager, and as its first child the visible screen
/// (a top-most canvas with the background, the bar and the percentage, taking every tap while it shows),
/// switched off and transparent.
/// </summary>
public static class LoadingScreenPrefab
{
    public const int SortOrder = 1000;
    static GameObject? _template;

    public static GameObject Template => _template != null ? _template : (_template = Make());

    /// <summary>Forgets the template, so the next host makes its own.</summary>
    internal static void Reset() => _template = null;

    static GameObject Make()
    {
        var root = GameObject.CreateTemplate("LoadingScreenManager");
        var manager = root.AddComponent<LoadingSceneManger>();
        manager.addressableSceneLoader = root.AddComponent<AddressableSceneLoader>();
        manager.loadingSprites = ShellPictures.LoadingBar;

        var screen = ShellUI.MakeCanvas("LoadingScreen", SortOrder, template: true);
        screen.Transform.SetParent(root.Transform, false);
        var group = screen.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        manager.canvasGroup = group;
        // While the screen shows (fading in and out included) it takes the taps: the scene under it is not
        // seen well enough to be used, and a tap on the map while a ritual loads would start a second change.
        ShellUI.FullScreenImage("Backdrop", screen.Transform, ShellUI.Night, template: true).RaycastTarget = true;
        // Backgrounds are wide pictures: keep their shape on the tall screen.
        manager.BGImage = ShellUI.FullScreenImage("Background", screen.Transform, Color.White, template: true);
        manager.BGImage.PreserveAspect = true;
        manager.loadingBar = ShellUI.MakeImage("Bar", screen.Transform, new Vector2(0.5f, 0.12f), new Vector2(800, 64), template: true);
        manager.loadingBar.Sprite = manager.loadingSprites[0];
        manager.progressText = ShellUI.MakeText("Percent", screen.Transform, new Vector2(0.5f, 0.17f), new Vector2(600, 90), 64, "0%", template: true);
        screen.SetActive(false);
        return root;
    }
}
