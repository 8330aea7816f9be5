using System.Collections;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Core;

/// <summary>
/// Scene registry and single-mode asynchronous loading. A load builds its scene beside the open one, over
/// as many frames as its builder takes, its objects asleep; then, in one frame, the open scene goes and the
/// new one wakes. A load that fails (unknown scene or builder, unreadable content scene, a builder that
/// throws) leaves the open scene as it was.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Func<SceneBuild, IEnumerator?>> Builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<SceneBuild, IEnumerator?>> ContentBuilders = new(StringComparer.Ordinal);
    static Scene _active = new("Untitled");
    static Scene _persistent = new("DontDestroyOnLoad");
    static Scene? _building;
    static SceneLoadOperation? _pending;

    /// <summary>Reads the descriptions of content scenes; the host is handed it at start-up.</summary>
    public static IContentSceneSource? ContentScenes { get; set; }

    /// <summary>Shows a scene's design (<see cref="Scene.Orientation"/>, <see cref="Scene.Backdrop"/>) on the screen; the host installs it.</summary>
    internal static Action<Scene>? ShowDesign;
    /// <summary>Lights the world in a scene's lighting (<see cref="Scene.Ambient"/>); the host installs it.</summary>
    internal static Action<Scene>? ShowLighting;

    /// <summary>Raised after a scene has loaded and every component of it has woken and been enabled.</summary>
    public static readonly EngineEvent<Scene> SceneLoaded = new();

    public static Scene ActiveScene => _active;
    public static Scene PersistentScene => _persistent;
    public static bool IsLoading => _pending != null;

    internal static Scene SceneForNewObjects => _building ?? _active;

    internal static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return _active;
            yield return _persistent;
            // While a builder runs, what it has made so far can be found (it is not awake yet).
            if (_building != null) yield return _building;
        }
    }

    internal static void Reset(bool clearRegistry)
    {
        if (clearRegistry) { Builders.Clear(); ContentBuilders.Clear(); }
        _active = new Scene("Untitled");
        _persistent = new Scene("DontDestroyOnLoad");
        _building = null;
        _pending = null;
        ContentScenes = null;
        ShowDesign = null;
        ShowLighting = null;
        SceneLoaded.Clear();
    }

    /// <summary>
    /// A scene stated its design: the screen takes it at once when the scene is on show or being built, so
    /// that the builder lays out in it; a scene built earlier and waiting shows it when it activates.
    /// </summary>
    internal static void DesignStated(Scene scene)
    {
        if (ReferenceEquals(scene, _building) || ReferenceEquals(scene, _active)) ShowDesign?.Invoke(scene);
    }

    /// <summary>A scene stated its lighting: the world takes it at once when the scene is on show.</summary>
    internal static void LightingStated(Scene scene)
    {
        if (ReferenceEquals(scene, _active)) ShowLighting?.Invoke(scene);
    }

    // ---- registry ----

    /// <summary>Registers the builder of a built-in scene: it makes the scene's objects and wires their fields in one go.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, b => { build(b.Scene); return null; });
    }

    /// <summary>Registers a built-in scene whose builder runs over several frames (a routine) and reports its progress.</summary>
    public static void Register(string name, Func<SceneBuild, IEnumerator?> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>
    /// Registers, under the name content scene files give as their builder, the code that makes such a scene
    /// from its description (<see cref="SceneBuild.Description"/>), in one go.
    /// </summary>
    public static void RegisterContentBuilder(string name, Action<SceneBuild> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        RegisterContentBuilder(name, b => { build(b); return null; });
    }

    /// <summary>Registers a content scene builder that runs over several frames (a routine) and reports its progress.</summary>
    public static void RegisterContentBuilder(string name, Func<SceneBuild, IEnumerator?> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ContentBuilders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);
    public static IReadOnlyCollection<string> RegisteredScenes => Builders.Keys;
    public static bool IsContentBuilderRegistered(string name) => ContentBuilders.ContainsKey(name);
    /// <summary>Forgets the builder of a content scene (a test of a scene file whose builder is missing).</summary>
    public static bool UnregisterContentBuilder(string name) => ContentBuilders.Remove(name);
    public static IReadOnlyCollection<string> RegisteredContentBuilders => ContentBuilders.Keys;

    // ---- loading ----

    /// <summary>Starts loading a built-in scene, replacing every object except those kept across loads.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!Builders.TryGetValue(name, out var build)) return FailAtStart(op, $"scene '{name}' is not registered");
        op.Builder = build;
        op.Stage = SceneLoadOperation.Phase.Building;
        return Begin(op);
    }

    /// <summary>
    /// Starts loading a scene of the downloaded content by its content key: its description is read off the
    /// main thread (from <paramref name="source"/>, else <see cref="ContentScenes"/>), then the builder it
    /// names makes it.
    /// </summary>
    public static SceneLoadOperation LoadContentSceneAsync(string key, IContentSceneSource? source = null)
    {
        var op = new SceneLoadOperation(key) { IsContent = true };
        var src = source ?? ContentScenes;
        if (src == null) return FailAtStart(op, $"content scene '{key}' cannot be read: there is no content system");
        op.Reading = MainThreadDispatcher.Instance.Track(Task.Run(() => src.ReadAsync(key)));
        op.Stage = SceneLoadOperation.Phase.Reading;
        return Begin(op);
    }

    static SceneLoadOperation FailAtStart(SceneLoadOperation op, string error)
    {
        op.Failed = true; op.IsDone = true; op.Error = error;
        Log.Error($"Scene load failed: {error}");
        MainThreadDispatcher.Run(op.RaiseCompleted);
        return op;
    }

    static SceneLoadOperation Begin(SceneLoadOperation op)
    {
        if (_pending is { } replaced)
        {
            // The replaced load will never activate: end it as failed, so routines and callbacks waiting on it go on.
            Log.Warning($"Scene load of '{replaced.SceneName}' replaced by '{op.SceneName}'");
            Discard(replaced);
            replaced.Failed = true; replaced.IsDone = true;
            replaced.Error = $"scene load of '{replaced.SceneName}' was replaced by a load of '{op.SceneName}'";
            MainThreadDispatcher.Run(replaced.RaiseCompleted);
        }
        _pending = op;
        return op;
    }

    /// <summary>Steps the load in progress; called once per frame by the host.</summary>
    internal static void StepLoading()
    {
        var op = _pending;
        if (op == null) return;
        switch (op.Stage)
        {
            case SceneLoadOperation.Phase.Reading:
                if (!op.Reading!.IsCompleted) return;
                if (!op.Reading.IsCompletedSuccessfully)
                {
                    op.Cause = op.Reading.Exception?.GetBaseException();
                    Fail(op, ReasonOf(op.Reading, op.SceneName));
                    return;
                }
                var description = op.Reading.Result;
                if (!ContentBuilders.TryGetValue(description.Builder, out var build))
                {
                    Fail(op, $"content scene '{op.SceneName}' names the builder '{description.Builder}', which is not registered");
                    return;
                }
                op.Description = description;
                op.Builder = build;
                op.Stage = SceneLoadOperation.Phase.Building;
                StepBuild(op, now: false);
                return;
            case SceneLoadOperation.Phase.Building:
                StepBuild(op, now: false);
                return;
            case SceneLoadOperation.Phase.Ready:
                if (!op.AllowSceneActivation) return;
                _pending = null;
                Activate(op);
                return;
        }
    }

    static string ReasonOf(Task task, string key)
    {
        var e = task.Exception?.GetBaseException();
        return e == null || string.IsNullOrEmpty(e.Message) ? $"content scene '{key}' could not be read" : e.Message;
    }

    /// <summary>Runs the builder (a step, or to its end); a builder that throws ends the load as failed.</summary>
    static void StepBuild(SceneLoadOperation op, bool now)
    {
        op.Staged ??= new Scene(op.SceneName, op.IsContent) { Staged = true, IsLoaded = false };
        op.Build ??= new SceneBuild(op.Staged, op.Description);
        bool finished;
        try
        {
            using (Lifecycle.Defer())
            {
                _building = op.Staged;
                try
                {
                    op.Run ??= new SceneBuildRun(op.Builder!(op.Build));
                    if (now) { op.Run.RunToEnd(); finished = true; }
                    else finished = op.Run.Advance();
                }
                finally { _building = null; }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{op.SceneName}' failed");
            Fail(op, $"building scene '{op.SceneName}' failed: {e.Message}");
            return;
        }
        op.Progress = finished ? 0.9f : MathF.Max(op.Progress, 0.9f * op.Build.Progress);
        if (finished) op.Stage = SceneLoadOperation.Phase.Ready;
    }

    static void Fail(SceneLoadOperation op, string error)
    {
        if (ReferenceEquals(_pending, op)) _pending = null;
        Discard(op);
        op.Failed = true;
        op.IsDone = true;
        op.Error = error;
        Log.Error($"Scene load failed: {error}");
        op.RaiseCompleted();
    }

    /// <summary>Throws away what a load that will never activate has built.</summary>
    static void Discard(SceneLoadOperation op)
    {
        op.Stage = SceneLoadOperation.Phase.Ended;
        if (op.Staged is not { } staged) return;
        Lifecycle.DestroySceneObjects(staged);
        Lifecycle.ProcessDestroys();
    }

    static void Activate(SceneLoadOperation op)
    {
        var old = _active;
        old.IsLoaded = false;
        // OnDisable and OnDestroy may make objects, which land in the scene going away: they go with it.
        for (int round = 0; round < 8 && old.RootList.Count > 0; round++)
        {
            Lifecycle.DestroySceneObjects(old);
            Lifecycle.ProcessDestroys();
        }
        var scene = op.Staged!;
        scene.Staged = false;
        scene.IsLoaded = true;
        _active = scene;
        // Its objects wake laid out in its own design and lit in its own lighting.
        ShowDesign?.Invoke(scene);
        ShowLighting?.Invoke(scene);
        using (Lifecycle.Defer())
            foreach (var root in scene.RootList.ToArray()) Lifecycle.RefreshActivation(root);
        op.Stage = SceneLoadOperation.Phase.Ended;
        op.Progress = 1f;
        op.IsDone = true;
        Log.Info($"Scene '{scene.Name}' loaded");
        SceneLoaded.Raise(scene);
        op.RaiseCompleted();
    }

    /// <summary>
    /// Builds a built-in scene at once (tests and the host's first scene). A builder that throws leaves the
    /// open scene in place (logged).
    /// </summary>
    public static Scene LoadSceneNow(string name)
    {
        var op = LoadSceneAsync(name);
        if (op.Failed) throw new InvalidOperationException(op.Error);
        _pending = null;
        StepBuild(op, now: true);
        if (!op.Failed) Activate(op);
        return _active;
    }

    /// <summary>Keeps an object (a root, or the root of the given object) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.SceneRef == null || ReferenceEquals(root.SceneRef, _persistent)) return;
        root.SceneRef.RemoveRoot(root);
        Lifecycle.MoveToScene(root, _persistent);
        _persistent.AddRoot(root);
    }

    /// <summary>Every object of the loaded scenes, depth first in hierarchy order.</summary>
    internal static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootList.ToArray())
                foreach (var go in Walk(root, includeInactive))
                    yield return go;
    }

    static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) yield break;
        yield return go;
        foreach (var ch in go.Transform.ChildList.ToArray())
            foreach (var d in Walk(ch.GameObject, includeInactive))
                yield return d;
    }
}
