using System.Collections;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// The one loading screen of the app, kept across scene loads. Every scene change goes through
/// <see cref="LoadScene(LoadingInfo, bool, bool)"/>: fade the screen in, load "LoadingScene" (which releases
/// the previous scene), then its mediator asks for the real target, built in or from downloaded content,
/// while a bar of pictures and a percentage show the progress. The target scene's <see cref="App.LoadScene"/>
/// component fades the screen out. A target that fails to load brings the user back to the scene they came
/// from, with an alert.
/// </summary>
public sealed class LoadingSceneManger : Component
{
    public static LoadingSceneManger? Instance { get; private set; }

    /// <summary>Forgets the instance (a new host starts with none).</summary>
    internal static void Reset() => Instance = null;

    /// <summary>Scene of the load in progress.</summary>
    public string sceneToLoad = "";
    /// <summary>The built-in scene load in progress.</summary>
    [NonSerialized] public SceneLoadOperation? _asyncOperation;
    /// <summary>The bar's steps: first the empty bar, last the full bar (at least two).</summary>
    public Sprite[] loadingSprites = Array.Empty<Sprite>();
    /// <summary>Alpha of the whole loading screen.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>Full-screen background of the loading screen.</summary>
    public Image? BGImage;
    /// <summary>Shows one picture of <see cref="loadingSprites"/> at a time.</summary>
    public Image? loadingBar;
    /// <summary>The percentage text.</summary>
    public Text? progressText;
    /// <summary>The <see cref="LoadingInfo"/> of the latest call; the mediator reads it.</summary>
    [NonSerialized] public LoadingInfo? previousLoadingInfo;
    public string loadingScene = SceneNames.LoadingScene;
    public AddressableSceneLoader? addressableSceneLoader;

    float loadingFactor;
    bool _duplicate;
    /// <summary>The scene the latest change started from: where a failed load returns to.</summary>
    [NonSerialized] string _returnScene = "";
    [NonSerialized] string? _failure;
    [NonSerialized] ContentFailure _failureKind;

    /// <summary>The bar picture shown (index into <see cref="loadingSprites"/>).</summary>
    public int ShownPicture { get; private set; }
    /// <summary>The percentage text shown.</summary>
    public string ShownText { get; private set; } = "0%";
    /// <summary>The background picture shown; stays after a load (the hut interior copies it).</summary>
    public Sprite? ShownBackground { get; private set; }
    /// <summary>True from the moment a change starts until the screen has faded out again.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The visible loading screen: the first child of the manager's object.</summary>
    public GameObject? LoadingScreen => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

    public float Alpha
    {
        get => canvasGroup?.Alpha ?? _alpha;
        set { _alpha = value; if (canvasGroup != null) canvasGroup.Alpha = value; }
    }
    float _alpha;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            // A second manager gives way at once; the first one goes on working.
            _duplicate = true;
            Destroy(this);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Starts a scene change. Callers pass false, false; the mediator of "LoadingScene" passes true and
    /// the info's own <see cref="LoadingInfo.isAssetBundleScene"/>.
    /// </summary>
    public void LoadScene(LoadingInfo loadingInfo, bool isModuleLoading, bool isAssetBundleScene)
    {
        ArgumentNullException.ThrowIfNull(loadingInfo);
        if (_duplicate) { Instance?.LoadScene(loadingInfo, isModuleLoading, isAssetBundleScene); return; }
        Show(LoadingProgress.Idle);
        previousLoadingInfo = loadingInfo;
        ShowBackground(loadingInfo.backGroundImage);
        Log.Info("LoadScene called " + (isAssetBundleScene ? "True" : "False"));
        if (!isModuleLoading)
        {
            _returnScene = SceneManager.ActiveScene.Name;
            _failure = null;
        }
        IsBusy = true;
        sceneToLoad = isModuleLoading ? loadingInfo.sceneToLoad : loadingScene;
        StartCoroutine(LoadSceneSmoothly(isModuleLoading, isAssetBundleScene));
    }

    IEnumerator LoadSceneSmoothly(bool isModuleLoading, bool isAssetBundleScene)
    {
        yield return EnableLoading();
        Log.Info("Scene Loading " + sceneToLoad);
        StartCoroutine(LoadSceneAsyncProcess(sceneToLoad, isModuleLoading, isAssetBundleScene));
    }

    /// <summary>Switches the loading screen on and fades it in over 1 s.</summary>
    public IEnumerator EnableLoading()
    {
        LoadingScreen?.SetActive(true);
        yield return FadeLoadingScreen(1f, 1f);
    }

    /// <summary>Waits 0.3 s, fades the loading screen out over 1 s and switches it off.</summary>
    public IEnumerator DisableLoading()
    {
        yield return new WaitForSeconds(0.3f);
        yield return FadeLoadingScreen(0f, 1f);
        LoadingScreen?.SetActive(false);
        IsBusy = false;
        if (_failure != null)
        {
            _failure = null;
            if (_failureKind == ContentFailure.Damaged) ShellAlerts.Show(ShellTexts.ScreenDamaged.English, ShellTexts.ScreenDamaged.Hindi);
            else ShellAlerts.Show(ShellTexts.ScreenOpenFailed.English, ShellTexts.ScreenOpenFailed.Hindi);
        }
    }

    /// <summary>
    /// Takes the loading screen away at once when the scene it brought up shows a download screen of its own:
    /// two bars with two numbers would stand over each other. The scene's own fade-out later finds it gone.
    /// </summary>
    public void GiveWayToDownload()
    {
        if (LoadingScreen is not { ActiveSelf: true } screen || sceneToLoad != SceneManager.ActiveScene.Name) return;
        Alpha = 0f;
        screen.SetActive(false);
    }

    IEnumerator LoadSceneAsyncProcess(string sceneName, bool isModuleLoading, bool isAssetBundleScene)
    {
        if (isAssetBundleScene)
        {
            try { LoadAssetBundleScene(sceneToLoad); }
            catch (InvalidOperationException e) { Log.Error(e.Message); }
            yield break;
        }
        var op = SceneManager.LoadSceneAsync(sceneName);
        _asyncOperation = op;
        op.AllowSceneActivation = true;
        int n = loadingSprites.Length;
        loadingFactor = 100f / Math.Max(1, n);
        ShowPicture(0);
        while (!op.IsDone)
        {
            Show(isModuleLoading ? LoadingProgress.BuiltIn(op.Progress, n) : LoadingProgress.Idle);
            yield return null;
        }
        if (op.Failed) { LoadFailed(sceneName, op.Error, op.Cause is ContentDamagedException ? ContentFailure.Damaged : ContentFailure.Unreachable); yield break; }
        if (isModuleLoading) Show(LoadingProgress.BuiltInDone(n));
    }

    /// <summary>Starts the load of a scene of the downloaded content, reporting to the bar.</summary>
    public void LoadAssetBundleScene(string sceneName)
    {
        if (addressableSceneLoader == null) addressableSceneLoader = GameObject.GetComponent<AddressableSceneLoader>() ?? GameObject.AddComponent<AddressableSceneLoader>();
        addressableSceneLoader.StartLoadScene(sceneName, LoadSceneMode.Single, OnDownload, OnChangeProgress, OnError);
    }

    void OnChangeProgress(float p)
    {
        Show(LoadingProgress.Content(p, loadingSprites.Length));
        Log.Info(" · " + LoadingProgress.ProgressToString(p));
    }

    void OnDownload(Scene scene)
    {
        Log.Info(" · Scene loaded");
        Log.Info(" · Activate the scene");
    }

    void OnError(string error)
    {
        Log.Info(" · An error has occurred");
        LoadFailed(sceneToLoad, error, addressableSceneLoader?.LastFailure ?? ContentFailure.Unreachable);
    }

    /// <summary>
    /// A target that cannot be loaded: back to the scene the change started from (its own start fades
    /// the screen out), or fade out where we are; the alert follows the fade.
    /// </summary>
    void LoadFailed(string sceneName, string error, ContentFailure kind = ContentFailure.Unreachable)
    {
        Log.Warning($"Scene '{sceneName}' could not be loaded: {error}");
        _failure = error;
        _failureKind = kind;
        if (SceneManager.ActiveScene.Name == loadingScene)
        {
            var back = SceneManager.IsRegistered(_returnScene) && _returnScene != loadingScene && _returnScene != sceneName
                ? _returnScene : new SceneNames().map;
            if (back == sceneName || !SceneManager.IsRegistered(back)) { StartCoroutine(DisableLoading()); return; }
            sceneToLoad = back;
            StartCoroutine(LoadSceneAsyncProcess(back, true, false));
        }
        else StartCoroutine(DisableLoading());
    }

    /// <summary>Fades the loading screen's alpha linearly to <paramref name="targetValue"/> (scaled time).</summary>
    public IEnumerator FadeLoadingScreen(float targetValue, float duration)
    {
        float startValue = Alpha;
        float time = 0f;
        while (time < duration)
        {
            Alpha = Mathf.Lerp(startValue, targetValue, time / duration);
            time += Time.DeltaTime;
            yield return null;
        }
        Alpha = targetValue;
    }

    void Show(LoadingProgress.Step step)
    {
        ShowPicture(step.Picture);
        ShownText = step.Text;
        if (progressText != null) progressText.Text = step.Text;
    }

    void ShowPicture(int index)
    {
        ShownPicture = index;
        if (index >= 0 && index < loadingSprites.Length && loadingBar != null) loadingBar.Sprite = loadingSprites[index];
    }

    void ShowBackground(Sprite? picture)
    {
        ShownBackground = picture;
        if (BGImage != null)
        {
            BGImage.Sprite = picture;
            BGImage.Color = picture != null ? Color.White : ShellUI.Night;
        }
    }
}
