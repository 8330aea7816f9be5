using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// Present in every scene that starts a load or is loaded: makes the loading-screen manager when none
/// exists yet, and fades the loading screen out once its scene has started.
/// </summary>
public sealed class LoadScene : Component
{
    public SceneNames sceneNames = new();
    /// <summary>Background of the next load; callers put their picture here before building a <see cref="LoadingInfo"/>.</summary>
    public Sprite? BackgroundImage;
    /// <summary>The loading-screen template, made when no manager exists yet.</summary>
    public GameObject? loadingPrefab;
    /// <summary>Where the loading screen made here finds the content scenes it loads.</summary>
    [NonSerialized] public Func<ContentSystem>? content;

    bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (LoadingSceneManger.Instance == null && GameObject.FindObjectOfType<LoadingSceneManger>(true) == null && loadingPrefab != null)
        {
            var made = Instantiate(loadingPrefab);
            if (made.GetComponent<AddressableSceneLoader>() is { } scenes) scenes.contentSource ??= content;
        }
    }

    protected override void Start()
    {
        if (LoadingSceneManger.Instance != null) StartCoroutine(LoadingSceneManger.Instance.DisableLoading());
    }
}
