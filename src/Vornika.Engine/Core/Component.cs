using System.Collections;

namespace Vornika.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. Override the lifecycle methods you need; the engine calls them
/// in this order: Awake (when the object is first active), OnEnable (every activation), Start (once, before
/// the first Update), Update and LateUpdate (every frame while enabled), OnDisable (deactivation and before
/// destruction), OnDestroy.
/// </summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Works out which per-frame calls a component type has (by reflection, which the first start of one would
    /// otherwise do on the main thread); safe on any thread, kept for the process. Types that are no components are
    /// passed over.
    /// </summary>
    public static void PrepareType(Type type) => Lifecycle.Prepare(type);

    GameObject? _gameObject;
    bool _enabled = true;
    internal bool Awoken;
    internal bool EnabledState;   // OnEnable called without a matching OnDisable
    internal bool Started;
    internal bool PendingStart;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<Routine>? Routines;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached to an object");
    public Transform Transform => GameObject.Transform;
    internal GameObject? GameObjectOrNull => _gameObject;

    public override string Name { get => _gameObject?.Name ?? base.Name; set { if (_gameObject != null) _gameObject.Name = value; else base.Name = value; } }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>Enabled flag of the component itself. Disabling stops its routines and its per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            LayoutStamp.Bump();
            if (_gameObject != null) Lifecycle.Sync(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledState && !IsDestroyed;

    internal void Attach(GameObject go) { _gameObject = go; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Called on the copy after <see cref="EngineObject.Instantiate{T}"/> copied its fields, before it wakes.</summary>
    protected internal virtual void OnInstantiated(Component original) { }

    // Forwarders to the object.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Starts a routine owned by this component; it runs at once until its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? handle)
    {
        if (handle != null) RoutineScheduler.Stop(handle);
    }

    public void StopAllCoroutines() => RoutineScheduler.StopAll(this);
}
