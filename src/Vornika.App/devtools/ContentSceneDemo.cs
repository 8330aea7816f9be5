using System.Collections;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.App.Shell;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Devtools;

/// <summary>
/// Builder of the developer content scene "ContentSceneDemo": a title and a row of the pictures its scene
/// file lists, one picture loaded per step, so the loading screen's bar follows the build.
/// </summary>
public static class ContentSceneDemo
{
    /// <summary>The builder name and content key of the scene (the file names the builder).</summary>
    public const string Name = "ContentSceneDemo";
    /// <summary>The content label that holds the scene and its pictures.</summary>
    public const string Label = "Developer-scenes";

    public static void Register() => SceneManager.RegisterContentBuilder(Name, Build);

    /// <summary>The picture row, once built (tests look it up by name).</summary>
    public const string RowName = "Pictures";

    static IEnumerator Build(SceneBuild build)
    {
        var services = AppServices.Current;
        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        loader.content = () => services.Content;
        var canvas = ShellUI.MakeCanvas("DemoCanvas", 0);
        ShellUI.FullScreenImage("Background", canvas.Transform, ShellUI.Night);
        var d = build.Description!;
        ShellUI.MakeText("Title", canvas.Transform, new Vector2(0.5f, 0.9f), new Vector2(1200, 100), 56, $"{d.Key} ({d.Kind})");
        var row = ShellUI.Node(RowName, canvas.Transform);
        row.Stretch();
        var assets = d.Assets;
        for (int i = 0; i < assets.Count; i++)
        {
            var op = services.Content.Load<Sprite>(assets[i]);
            yield return op;
            if (op.Result is { } sprite)
            {
                float x = (i + 0.5f) / assets.Count;
                var image = ShellUI.MakeImage(sprite.Name, row, new Vector2(x, 0.5f), new Vector2(120, 120));
                image.Sprite = sprite;
                image.PreserveAspect = true;
            }
            else Log.Warning($"Picture '{assets[i]}' of scene '{d.Key}' is left out: {op.Error}");
            build.Progress = (i + 1f) / assets.Count;
        }
    }
}
