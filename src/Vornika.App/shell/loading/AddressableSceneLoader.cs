using System.Collections;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Loading;

/// <summary>
/// Finds, sizes and loads scenes of the downloaded content. Each operation runs one at a time: a second
/// start while one runs is refused with an error, and so is a stop when nothing runs.
/// </summary>
public sealed class AddressableSceneLoader : Component
{
    public bool findSceneLocationPerformed;
    public bool getSizeScenePerformed;
    public bool loadScenePerformed;
    [NonSerialized] public Coroutine? findSceneLocationRoutine;
    [NonSerialized] public Coroutine? getSizeSceneRoutine;
    [NonSerialized] public Coroutine? loadSceneRoutine;

    /// <summary>The content system the scenes come from (the app's by default).</summary>
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's content system as it is now (remote configuration may point it elsewhere), handed by the scene that made this loader.</summary>
    [NonSerialized] public Func<ContentSystem>? contentSource;
    /// <summary>Why the last scene load failed: a damaged scene file, or anything else (taken as the connection).</summary>
    [NonSerialized] public ContentFailure LastFailure;
    ContentSystem ContentSource => content ?? contentSource?.Invoke() ?? throw new InvalidOperationException("the scene loader was handed no content system");

    // ---- find ----

    public void StartFindSceneLocation(string sceneName, Action onSuccess, Action<string> onFail)
    {
        if (findSceneLocationPerformed) throw new InvalidOperationException("FindSceneLocation is busy");
        findSceneLocationPerformed = true;
        findSceneLocationRoutine = StartCoroutine(FindSceneLocationRoutine(sceneName, onSuccess, onFail));
    }

    public void StopFindSceneLocation()
    {
        if (!findSceneLocationPerformed) throw new InvalidOperationException("FindSceneLocation not start");
        findSceneLocationPerformed = false;
        if (findSceneLocationRoutine is { IsRunning: true }) StopCoroutine(findSceneLocationRoutine);
        findSceneLocationRoutine = null;
    }

    IEnumerator FindSceneLocationRoutine(string sceneName, Action onSuccess, Action<string> onFail)
    {
        var init = ContentSource.Initialize();
        while (!init.IsDone)
        {
            Log.Info("Awaiting scene location... " + init.Progress * 100);
            yield return new WaitForSecondsRealtime(0.1f);
        }
        var locations = init.Succeeded ? ContentSource.Locate(sceneName) : Array.Empty<ContentLocation>();
        if (locations.Count > 0)
        {
            Log.Info("Scene location found! " + locations[0].Key);
            StopFindSceneLocation();
            onSuccess();
        }
        else
        {
            var text = "Scene location for " + sceneName + " has not been found!";
            Log.Info(text);
            StopFindSceneLocation();
            onFail(text);
        }
    }

    // ---- size ----

    public void StartGetSizeScene(string sceneName, Action<long> onSuccess, Action<string> onFail)
    {
        if (getSizeScenePerformed) throw new InvalidOperationException("GetSizeScene is busy");
        getSizeScenePerformed = true;
        getSizeSceneRoutine = StartCoroutine(GetSizeSceneRoutine(sceneName, onSuccess));
    }

    public void StopGetSizeScene()
    {
        if (!getSizeScenePerformed) throw new InvalidOperationException("GetSizeScene not start");
        getSizeScenePerformed = false;
        if (getSizeSceneRoutine is { IsRunning: true }) StopCoroutine(getSizeSceneRoutine);
        getSizeSceneRoutine = null;
    }

    IEnumerator GetSizeSceneRoutine(string sceneName, Action<long> onSuccess)
    {
        var op = ContentSource.GetDownloadSize(sceneName);
        MainThreadDispatcher.Instance.Track(op.Task);
        while (!op.IsDone)
        {
            Log.Info("Size estimation... " + op.Progress * 100);
            yield return new WaitForSecondsRealtime(0.1f);
        }
        long size = op.Result;
        Log.Info(sceneName + " size = " + size);
        StopGetSizeScene();
        onSuccess(size);
    }

    // ---- load ----

    public void StartLoadScene(string sceneName, LoadSceneMode mode, Action<Scene> onSuccess, Action<float> onChangeProgress, Action<string> onFail)
    {
        if (loadScenePerformed) throw new InvalidOperationException("LoadScene is busy");
        loadScenePerformed = true;
        loadSceneRoutine = StartCoroutine(LoadSceneRoutine(sceneName, mode, onSuccess, onChangeProgress, onFail));
    }

    public void StopLoadScene()
    {
        if (!loadScenePerformed) throw new InvalidOperationException("LoadScene not start");
        loadScenePerformed = false;
        // The routine stops itself right after this call; only a routine that is not the caller is stopped here.
        if (loadSceneRoutine is { IsRunning: true } && !_inLoadRoutine) StopCoroutine(loadSceneRoutine);
        loadSceneRoutine = null;
    }

    bool _inLoadRoutine;

    IEnumerator LoadSceneRoutine(string sceneName, LoadSceneMode mode, Action<Scene> onSuccess, Action<float> onChangeProgress, Action<string> onFail)
    {
        Log.Info("LoadSceneRoutine start");
        var op = new ContentSceneOperation(ContentSource, sceneName, mode);
        float oldProgress = -1f;
        while (true)
        {
            op.Advance();
            _inLoadRoutine = true;
            try
            {
                // A failed operation reports the loader's own text, whatever its cause (logged beside it).
                if (op.Status == ContentSceneOperation.State.Failed)
                {
                    LastFailure = op.Exception is ContentDamagedException ? ContentFailure.Damaged : ContentFailure.Unreachable;
                    Log.Error("Operation failed");
                    if (op.Exception != null) Log.Warning(op.Exception.Message);
                    StopLoadScene();
                    onFail("Operation failed");
                    yield break;
                }
                if (op.Exception != null)
                {
                    Log.Error(op.Exception.Message);
                    StopLoadScene();
                    onFail(op.Exception.Message);
                    yield break;
                }
                if (op.IsDone)
                {
                    Log.Info("LoadScene Complete!");
                    StopLoadScene();
                    onSuccess(op.Result!);
                    yield break;
                }
            }
            finally { _inLoadRoutine = false; }
            if (op.PercentComplete != oldProgress)
            {
                oldProgress = op.PercentComplete;
                onChangeProgress(oldProgress);
            }
            yield return null;
        }
    }
}

/// <summary>
/// The load of one content scene: the scene manager reads its file from the local content (its labels must
/// be downloaded) and the builder the file names makes it, reporting its progress, then it replaces the
/// open scene.
/// </summary>
internal sealed class ContentSceneOperation
{
    public enum State { Running, Failed, Succeeded }

    readonly SceneLoadOperation? _scene;

    public State Status { get; private set; }
    public Exception? Exception { get; private set; }
    public Scene? Result { get; private set; }
    public bool IsDone => Status != State.Running;

    /// <summary>Fraction complete: the scene load's own progress while it reads and builds (up to 0.9), 1 when done.</summary>
    public float PercentComplete => Status == State.Succeeded ? 1f : _scene?.Progress ?? 0f;

    public ContentSceneOperation(ContentSystem content, string key, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) { Fail(new NotSupportedException("content scenes load only in single mode")); return; }
        _scene = SceneManager.LoadContentSceneAsync(key, new ContentSceneSource(content));
    }

    void Fail(Exception e) { Exception = e; Status = State.Failed; }

    /// <summary>Moves the operation on; called once per frame.</summary>
    public void Advance()
    {
        if (IsDone || _scene == null || !_scene.IsDone) return;
        if (_scene.Failed) { Fail(_scene.Cause is ContentDamagedException damaged ? damaged : new InvalidOperationException(_scene.Error)); return; }
        Result = SceneManager.ActiveScene;
        Status = State.Succeeded;
    }
}
