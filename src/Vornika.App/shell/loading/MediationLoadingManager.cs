using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Loading;

/// <summary>The component of "LoadingScene": forwards the pending change to the manager.</summary>
public sealed class MediationLoadingManager : Component
{
    [NonSerialized] public LoadingSceneManger? loadingSceneManger;
    [NonSerialized] public LoadingInfo? loadingInfo;

    protected override void Awake()
    {
        loadingSceneManger = LoadingSceneManger.Instance ?? GameObject.FindObjectOfType<LoadingSceneManger>(true);
        loadingInfo = loadingSceneManger?.previousLoadingInfo;
        if (loadingSceneManger == null || loadingInfo == null)
        {
            // Reached without a change in progress (started on this scene): go on to the map.
            Log.Warning("LoadingScene opened without a pending scene change; loading the map");
            SceneManager.LoadSceneAsync(new SceneNames().map);
            return;
        }
        loadingSceneManger.LoadScene(loadingInfo, true, loadingInfo.isAssetBundleScene);
    }
}
