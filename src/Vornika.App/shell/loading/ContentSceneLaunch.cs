using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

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
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        new GameObject("Launcher").AddComponent<ContentSceneLauncher>();
    }
}

/// <summary>The component of <see cref="ContentSceneLaunch"/>: fetches the pending scene's labels and hands it to the loading screen.</summary>
public sealed class ContentSceneLauncher : Component
{
    protected override void Start() => StartCoroutine(Launch());

    IEnumerator Launch()
    {
        var key = ContentSceneLaunch.Pending;
        ContentSceneLaunch.Pending = null;
        var target = key ?? new SceneNames().map;
        if (key != null)
        {
            var content = AppServices.Current.Content;
            var init = content.Initialize();
            yield return init;
            var labels = content.Manifest is { } m && m.TryGetEntry(key, out var entry) ? entry.Labels : [];
            if (labels.Count > 0)
            {
                var download = content.Download(labels);
                yield return download;
                if (download.Failed) Log.Warning($"Labels of content scene '{key}' did not all download: {download.Error}");
            }
        }
        // The loading screen's manager is made by this scene's LoadScene component when it is enabled; come back
        // to after a failure, the screen first fades out here and shows why.
        while (LoadingSceneManger.Instance is not { IsBusy: false }) yield return null;
        LoadingSceneManger.Instance.LoadScene(new LoadingInfo(null, target, key != null), false, false);
    }
}
