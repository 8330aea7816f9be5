using System.Collections;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Loading;

/// <summary>The component of <see cref="ContentSceneLaunch"/>: fetches the pending scene's labels and hands it to the loading screen.</summary>
public sealed class ContentSceneLauncher : Component
{
    /// <summary>The content system the pending scene comes from.</summary>
    [NonSerialized] public ContentSystem content = null!;

    protected override void Start() => StartCoroutine(Launch());

    IEnumerator Launch()
    {
        var key = ContentSceneLaunch.Pending;
        ContentSceneLaunch.Pending = null;
        var target = key ?? new SceneNames().map;
        if (key != null)
        {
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
