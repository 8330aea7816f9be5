using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Core;

/// <summary>Scene registry and single-mode asynchronous loading.</summary>
public static class SceneManager
{
    const float ProgressStep = 0.3f;
    static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    static Scene _active = new("Untitled");
    static Scene _persistent = new("DontDestroyOnLoad");
    static Scene? _building;
    static SceneLoadOperation? _pending;

    /// <summary>Resolves content scene keys; set by the content system.</summary>
    public static IContentSceneSource? ContentScenes { get; set; }

    /// <summary>Raised after a scene has loaded and every component of it has woken and been enabled.</summary>
    public static readonly EngineEvent<Scene> SceneLoaded = new();

    public static Scene ActiveScene => _active;
    public static Scene PersistentScene => _persistent;
    public static bool IsLoading => _pending != null;

    internal static Scene SceneForNewObjects => _building ?? _active;

    internal static IEnumerable<Scene> LoadedScenes
    {
        get { yield return _active; yield return _persistent; }
    }

    internal static void Reset(bool clearRegistry)
    {
        if (clearRegistry) Builders.Clear();
        _active = new Scene("Untitled");
        _persistent = new Scene("DontDestroyOnLoad");
        _building = null;
        _pending = null;
        ContentScenes = null;
        SceneLoaded.Clear();
    }

    /// <summary>Registers the builder of a scene: it makes the scene's objects and wires their fields.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);
    public static IReadOnlyCollection<string> RegisteredScenes => Builders.Keys;

    /// <summary>Starts loading a built-in scene, replacing every object except those kept across loads.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Begin(name, content: false);

    /// <summary>Starts loading a scene from downloaded content by its content key.</summary>
    public static SceneLoadOperation LoadContentSceneAsync(string key) => Begin(key, content: true);

    static SceneLoadOperation Begin(string name, bool content)
    {
        var op = new SceneLoadOperation(name) { IsContent = content };
        string builder = name, error = "";
        bool ok;
        if (content)
        {
            var src = ContentScenes;
            ok = src != null ? src.TryResolve(name, out builder, out error) : (Builders.ContainsKey(name) || Fail(out error, "no content system"));
            if (ok && !Builders.ContainsKey(builder)) { ok = false; error = $"no scene is registered for content scene '{name}'"; }
        }
        else
        {
            ok = Builders.ContainsKey(name);
            if (!ok) error = $"scene '{name}' is not registered";
        }
        if (!ok)
        {
            op.Failed = true; op.IsDone = true; op.Error = error;
            Log.Error($"Scene load failed: {error}");
            MainThreadDispatcher.Run(op.RaiseCompleted);
            return op;
        }
        op.BuilderName = builder;
        if (_pending is { } replaced)
        {
            // The replaced load will never activate: end it as failed, so routines and callbacks waiting on it go on.
            Log.Warning($"Scene load of '{replaced.SceneName}' replaced by '{name}'");
            replaced.Failed = true; replaced.IsDone = true;
            replaced.Error = $"scene load of '{replaced.SceneName}' was replaced by a load of '{name}'";
            MainThreadDispatcher.Run(replaced.RaiseCompleted);
        }
        _pending = op;
        return op;
    }

    static bool Fail(out string error, string text) { error = text; return false; }

    /// <summary>Steps the load in progress; called once per frame by the host.</summary>
    internal static void StepLoading()
    {
        var op = _pending;
        if (op == null) return;
        if (op.Progress < 0.9f) { op.Progress = MathF.Min(0.9f, op.Progress + ProgressStep); return; }
        if (!op.AllowSceneActivation) return;
        _pending = null;
        Activate(op);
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
        var scene = new Scene(op.SceneName, op.IsContent);
        _active = scene;
        try
        {
            using (Lifecycle.Defer())
            {
                _building = scene;
                try { Builders[op.BuilderName](scene); }
                finally { _building = null; }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{op.SceneName}' failed");
            op.Failed = true;
            op.Error = e.Message;
        }
        op.Progress = 1f;
        op.IsDone = true;
        Log.Info($"Scene '{scene.Name}' loaded");
        SceneLoaded.Raise(scene);
        op.RaiseCompleted();
    }

    /// <summary>Builds a scene at once (tests and the host's first scene).</summary>
    public static Scene LoadSceneNow(string name)
    {
        var op = LoadSceneAsync(name);
        if (op.Failed) throw new InvalidOperationException(op.Error);
        _pending = null;
        Activate(op);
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
