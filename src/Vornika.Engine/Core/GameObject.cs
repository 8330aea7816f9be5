/*
 * Ties a transform and a list of components into one scene object, with searches over that list,
 * the transform tree and the loaded scenes. The constructor attaches the transform, stores it as
 * the first component and enters the object in its scene as a root. Changes of activity or
 * components are recorded here first and then handed to Lifecycle, which updates the cached
 * hierarchy flag and runs Awake, OnEnable and OnDisable. Component searches skip destroyed
 * entries, because teardown marks components destroyed while they are still listed.
 */
namespace Vornika.Engine.Core;

/// <summary>A scene object: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// In the order of adding, with the transform at index 0. Searches return the first match in
    /// this order, and Instantiate finds a component's copy by its index here.
    /// </summary>
    internal readonly List<Component> ComponentList = new();
    bool _activeSelf = true;
    /// <summary>
    /// Written by Lifecycle as it walks down the tree, from the object's own flag and its parent's
    /// cached value: an object switched on under a parent that is off holds false.
    /// </summary>
    internal bool ActiveInHierarchyCache = true;
    internal Scene? SceneRef;
    /// <summary>
    /// Set on the whole subtree when its destruction begins, not when Destroy queues it.
    /// Lifecycle.Sync then finds no component due to be enabled, so OnDisable runs before
    /// OnDestroy.
    /// </summary>
    internal bool DestroyQueued;

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>Makes an object in the active scene (or the scene being built).</summary>
    public GameObject(string name = "GameObject", Transform? transform = null)
        : this(name, transform, SceneManager.SceneForNewObjects) { }

    /// <summary>
    /// A null scene makes a template: it is no scene's root, and Lifecycle.Sync, which requires a
    /// scene, leaves its components asleep.
    /// </summary>
    internal GameObject(string name, Transform? transform, Scene? scene)
    {
        Name = name;
        Transform = transform ?? new Transform();
        // Tested before Attach, so a transform already in use keeps its owner when this throws.
        if (Transform.GameObjectOrNull != null) throw new ArgumentException("transform already belongs to another object", nameof(transform));
        Transform.Attach(this);
        ComponentList.Add(Transform);
        SceneRef = scene;
        scene?.AddRoot(this);
    }

    /// <summary>
    /// Makes a template object outside every scene: it never wakes and serves only to be instantiated.
    /// </summary>
    public static GameObject CreateTemplate(string name = "Template", Transform? transform = null) => new(name, transform, null);

    public Scene? Scene => SceneRef;
    public bool IsTemplate => SceneRef == null;
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// The destroyed test is needed because DestroyTree does not clear the cached flag.
    /// </summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsDestroyed;
    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Stored before the refresh, which reads it to work out the state of this object and
        // everything below it.
        _activeSelf = value;
        LayoutStamp.Bump();
        Lifecycle.RefreshActivation(this);
    }

    /// <summary>
    /// On an active object in a scene that is not staged, Awake and OnEnable have already run when
    /// this returns, unless a deferral is open; Start waits for a later RunStarts.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // A transform is refused because the object got its one in the constructor.
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c, bool sync = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        LayoutStamp.Bump();
        // Attach comes before Sync, which ignores a component that has no object yet. Cloner
        // passes sync as false because the new component's fields are not copied at that point.
        c.Attach(this);
        ComponentList.Add(c);
        if (sync) Lifecycle.Sync(c);
    }

    /// <summary>
    /// T may also be an interface, which is why it is bound to class and not to Component.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Fills one shared list depth first: an object's own matches, then each child's subtree in
    /// child order.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and climbs to the root; inactive objects are searched too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // Scene-wide lookups over every loaded scene (the active scene and the kept-across-loads scene).

    /// <summary>Finds an active object by name, or by path from a root ("Canvas/Panel/Title").</summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            // "Canvas/Panel/Title" gives the root name "Canvas" and leaves "Panel/Title" for
            // Transform.Find; "/Canvas" has no slash after trimming, so the root itself is the
            // result.
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var scene in SceneManager.LoadedScenes)
                foreach (var root in scene.RootList)
                {
                    // Several roots may share a name, so a root without the rest of the path does
                    // not end the search.
                    if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                    var t = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        // A plain name matches at any depth, not just among roots.
        foreach (var go in SceneManager.AllObjects(includeInactive: false))
            if (go.Name == nameOrPath) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in SceneManager.AllObjects(includeInactive: false))
            if (go.Tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in SceneManager.AllObjects(includeInactive: false))
            if (go.Tag == tag) list.Add(go);
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in SceneManager.AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c != null && (includeInactive || c is not Component comp || comp.Enabled)) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // AllObjects filters by the object's activity; the component's own Enabled flag is tested
        // here, and includeInactive lifts both.
        foreach (var go in SceneManager.AllObjects(includeInactive))
            foreach (var c in go.ComponentList)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Path from the root, e.g. "Canvas/Panel/Title".</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }
}
