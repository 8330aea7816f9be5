using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Core;

/// <summary>
/// Keeps every component's lifecycle state in step with its object's flags, holds the per-frame call
/// lists and runs destruction at the end of the frame.
/// </summary>
internal static class Lifecycle
{
    static readonly ConcurrentDictionary<Type, (bool Update, bool Late, bool Pause, bool Focus)> Overrides = new();
    static readonly SlotList Updates = new();
    static readonly SlotList LateUpdates = new();
    // The lists a frame fills and empties are made with room for a scene's usual stage change up front, so the
    // first pour removed or panel woken inside a ritual does not grow them mid-scene.
    static readonly List<Component> PendingStarts = new(256);
    static readonly List<Component> StartBatch = new(256);
    static readonly List<EngineObject> DestroyQueue = new(64);
    // The batch being destroyed while its destructions queue the next; kept, so a frame that destroys makes no array.
    static readonly List<EngineObject> DestroyBatch = new(64);
    static readonly List<(EngineObject Target, double At)> DelayedDestroys = new(64);
    static readonly List<Component> Scratch = new();
    // Tearing a tree down walks copies of its component and child lists (its callbacks may change them). The
    // copies stand one after another on these stacks, a tree level each, and are taken off as each level ends.
    static readonly List<Component> ComponentStack = new(512);
    static readonly List<Transform> ChildStack = new(512);
    static int _deferDepth;
    static readonly List<GameObject> DeferredRoots = new();

    public static bool Deferred => _deferDepth > 0;
    public static int UpdateCount => Updates.Live;

    public static void Reset()
    {
        Updates.Clear(); LateUpdates.Clear();
        PendingStarts.Clear(); DestroyQueue.Clear(); DelayedDestroys.Clear();
        _deferDepth = 0; DeferredRoots.Clear();
    }

    static (bool Update, bool Late, bool Pause, bool Focus) OverridesOf(Type t) => Overrides.GetOrAdd(t, static type =>
    {
        static bool Has(Type type, string name, Type[] args)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
            return m != null && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(Transform);
        }
        return (Has(type, nameof(Component.Update), Type.EmptyTypes), Has(type, nameof(Component.LateUpdate), Type.EmptyTypes),
                Has(type, nameof(Component.OnApplicationPause), [typeof(bool)]), Has(type, nameof(Component.OnApplicationFocus), [typeof(bool)]));
    });

    /// <summary>Works out which per-frame calls a component type has (<see cref="Component.PrepareType"/>).</summary>
    public static void Prepare(Type componentType)
    {
        if (typeof(Component).IsAssignableFrom(componentType) && !componentType.IsAbstract) OverridesOf(componentType);
    }

    /// <summary>Holds lifecycle calls back while a scene or template is being put together.</summary>
    public static IDisposable Defer() { _deferDepth++; return new DeferScope(); }

    sealed class DeferScope : IDisposable
    {
        bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--_deferDepth > 0) return;
            // Wake and enable everything made while deferred, in hierarchy order.
            var seen = new HashSet<GameObject>();
            var tops = new List<GameObject>();
            foreach (var r in DeferredRoots)
            {
                var top = r.Transform.Root.GameObject;
                if (seen.Add(top)) tops.Add(top);
            }
            DeferredRoots.Clear();
            foreach (var top in tops) if (!top.IsDestroyed) RefreshActivation(top);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its descendants, then syncs their components.</summary>
    public static void RefreshActivation(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool active = go.ActiveSelf && (parent == null || parent.GameObject.ActiveInHierarchyCache);
        if (Deferred) DeferredRoots.Add(go);
        SetActiveRecursive(go, active);
    }

    static void SetActiveRecursive(GameObject go, bool parentChainActive)
    {
        go.ActiveInHierarchyCache = parentChainActive;
        if (!Deferred)
        {
            // Components first (the object's own), then children, as a scene load would.
            // A component removed during another's Awake or OnEnable must not make the loop skip its neighbour.
            var comps = go.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                Sync(c);
                if (i < comps.Count && !ReferenceEquals(comps[i], c)) i = comps.IndexOf(c); // -1 when c itself went
            }
        }
        // A component may have switched this object (or an ancestor) on or off again from its OnEnable or
        // OnDisable; that nested call already brought the subtree in line, so follow the state it left.
        bool active = go.ActiveInHierarchyCache;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject;
            SetActiveRecursive(c, active && c.ActiveSelf);
        }
    }

    /// <summary>Brings one component's lifecycle state in step with its flags.</summary>
    public static void Sync(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.GameObjectOrNull;
        if (go == null) return;
        if (Deferred) { DeferredRoots.Add(go); return; }
        bool live = go.SceneRef is { Staged: false } && go.ActiveInHierarchyCache && !go.IsDestroyed;
        if (live && !c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
            if (c.IsDestroyed || !(go.SceneRef is { Staged: false } && go.ActiveInHierarchyCache)) return;
        }
        bool shouldEnable = live && c.Enabled && !go.DestroyQueued;
        if (shouldEnable && !c.EnabledState)
        {
            c.EnabledState = true;
            Register(c);
            Invoke(c, static x => x.OnEnable(), "OnEnable");
        }
        else if (!shouldEnable && c.EnabledState)
        {
            c.EnabledState = false;
            Unregister(c);
            RoutineScheduler.StopAll(c);
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    // A component joins the per-frame lists only once it has started, and leaves them when it is
    // disabled, so the passes need not look at its flags: every slot that is not a hole is due its call.
    static void Register(Component c)
    {
        if (c is Transform) return;
        if (c.Started) AddToPasses(c);
        else if (!c.PendingStart) { c.PendingStart = true; PendingStarts.Add(c); }
    }

    static void AddToPasses(Component c)
    {
        var o = OverridesOf(c.GetType());
        if (o.Update && c.UpdateSlot < 0) c.UpdateSlot = Updates.Add(c);
        if (o.Late && c.LateUpdateSlot < 0) c.LateUpdateSlot = LateUpdates.Add(c);
    }

    static void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0) { Updates.RemoveAt(c.UpdateSlot); c.UpdateSlot = -1; }
        if (c.LateUpdateSlot >= 0) { LateUpdates.RemoveAt(c.LateUpdateSlot); c.LateUpdateSlot = -1; }
    }

    static void Invoke(Component c, Action<Component> call, string what)
    {
        SceneChanges.Note();
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.{what} on '{c.GameObjectOrNull?.Name}'"); }
    }

    /// <summary>Moves an object and its descendants into a scene (null: a template, outside every scene).</summary>
    public static void MoveToScene(GameObject go, Scene? scene)
    {
        if (ReferenceEquals(go.SceneRef, scene)) return;
        go.SceneRef = scene;
        foreach (var child in go.Transform.ChildList) MoveToScene(child.GameObject, scene);
    }

    // ---- per-frame phases ----

    public static void RunStarts()
    {
        if (PendingStarts.Count == 0) return;
        StartBatch.Clear();
        StartBatch.AddRange(PendingStarts);
        PendingStarts.Clear();
        foreach (var c in StartBatch)
        {
            c.PendingStart = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.EnabledState) continue; // started on its next enabling
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
            if (c.EnabledState && !c.IsDestroyed) AddToPasses(c);
        }
        StartBatch.Clear();
    }

    interface IFramePhase
    {
        static abstract void Call(Component c);
        static abstract string Name { get; }
    }

    struct UpdatePhase : IFramePhase
    {
        public static void Call(Component c) => c.Update();
        public static string Name => "Update";
    }

    struct LateUpdatePhase : IFramePhase
    {
        public static void Call(Component c) => c.LateUpdate();
        public static string Name => "LateUpdate";
    }

    public static void RunUpdates() => RunPass<UpdatePhase>(Updates);
    public static void RunLateUpdates() => RunPass<LateUpdatePhase>(LateUpdates);

    // Index of the component being called by the running pass, for the pass's error handler.
    static int _passCursor;

    // Specialised per phase by the JIT, so the per-component call is direct.
    static void RunPass<TPhase>(SlotList list) where TPhase : struct, IFramePhase
    {
        int n = list.Count;
        var items = list.Items;
        int i = 0;
        // The loop runs in a method of its own, outside any try, so the JIT keeps it tight; a throwing
        // component is logged here and the pass goes on with the next one.
        while (i < n)
        {
            try
            {
                RunSlots<TPhase>(items, i, n);
                return;
            }
            catch (Exception e)
            {
                var c = items[_passCursor];
                Log.Exception(e, $"{c?.GetType().Name}.{TPhase.Name} on '{c?.GameObjectOrNull?.Name}'");
                i = _passCursor + 1;
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void RunSlots<TPhase>(Component?[] items, int from, int n) where TPhase : struct, IFramePhase
    {
        for (int i = from; i < n; i++)
        {
            var c = items[i];
            if (c is null) continue;
            _passCursor = i;
            TPhase.Call(c);
        }
    }

    public static void CompactLists()
    {
        Updates.Compact(static (c, slot) => c.UpdateSlot = slot);
        LateUpdates.Compact(static (c, slot) => c.LateUpdateSlot = slot);
    }

    public static void BroadcastPause(bool paused) => Broadcast(c =>
    {
        if (OverridesOf(c.GetType()).Pause) Invoke(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
    });

    public static void BroadcastFocus(bool focused) => Broadcast(c =>
    {
        if (OverridesOf(c.GetType()).Focus) Invoke(c, x => x.OnApplicationFocus(focused), "OnApplicationFocus");
    });

    static void Broadcast(Action<Component> act)
    {
        Scratch.Clear();
        foreach (var go in SceneManager.AllObjects(includeInactive: false))
            foreach (var c in go.ComponentList)
                if (c.EnabledState) Scratch.Add(c);
        var batch = Scratch.ToArray();
        Scratch.Clear();
        foreach (var c in batch) if (c.EnabledState) act(c);
    }

    // ---- destruction ----

    public static void QueueDestroy(EngineObject target, float delay)
    {
        if (target is null || target.IsDestroyed) return;
        if (delay > 0) { DelayedDestroys.Add((target, Time.ElapsedTime + delay)); return; }
        for (int i = 0; i < DestroyQueue.Count; i++)
            if (ReferenceEquals(DestroyQueue[i], target)) return;
        DestroyQueue.Add(target);
    }

    public static void ProcessDestroys()
    {
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = DelayedDestroys[i];
            if (Time.ElapsedTime >= at) { DelayedDestroys.RemoveAt(i); QueueDestroy(target, 0); }
        }
        // Destruction may queue more (OnDestroy destroying others); run until quiet.
        int guard = 0;
        while (DestroyQueue.Count > 0 && guard++ < 64)
        {
            DestroyBatch.AddRange(DestroyQueue);
            DestroyQueue.Clear();
            try
            {
                for (int i = 0; i < DestroyBatch.Count; i++) DestroyNow(DestroyBatch[i]);
            }
            finally { DestroyBatch.Clear(); }
        }
    }

    public static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: DestroyObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
            default: target.IsDestroyed = true; break;
        }
    }

    static void DestroyObject(GameObject go)
    {
        LayoutStamp.Bump();
        // Disable the whole tree first, then destroy it from the leaves up.
        go.DestroyQueued = true;
        MarkQueued(go);
        DisableTree(go);
        DestroyTree(go);
        go.Transform.DetachForDestroy();
        go.SceneRef?.RemoveRoot(go);
    }

    static void MarkQueued(GameObject go)
    {
        go.DestroyQueued = true;
        foreach (var ch in go.Transform.ChildList) MarkQueued(ch.GameObject);
    }

    static void DisableTree(GameObject go)
    {
        int from = Push(ComponentStack, go.ComponentList), to = ComponentStack.Count;
        try { for (int i = from; i < to; i++) Sync(ComponentStack[i]); }
        finally { Pop(ComponentStack, from); }
        from = Push(ChildStack, go.Transform.ChildList);
        to = ChildStack.Count;
        try { for (int i = from; i < to; i++) DisableTree(ChildStack[i].GameObject); }
        finally { Pop(ChildStack, from); }
    }

    static void DestroyTree(GameObject go)
    {
        int from = Push(ChildStack, go.Transform.ChildList), to = ChildStack.Count;
        try { for (int i = from; i < to; i++) DestroyTree(ChildStack[i].GameObject); }
        finally { Pop(ChildStack, from); }
        from = Push(ComponentStack, go.ComponentList);
        to = ComponentStack.Count;
        try
        {
            for (int i = from; i < to; i++)
            {
                var c = ComponentStack[i];
                RoutineScheduler.StopAll(c);
                if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
                c.IsDestroyed = true;
            }
        }
        finally { Pop(ComponentStack, from); }
        go.IsDestroyed = true;
    }

    /// <summary>
    /// Copies the list as it stands onto the top of <paramref name="stack"/> and returns where the copy begins; a
    /// walk of the copy ends before the deeper levels' copies that its callbacks push, because each is popped
    /// again before its caller reads on. Tearing an object tree down so takes no memory once the stacks have grown.
    /// </summary>
    static int Push<T>(List<T> stack, List<T> list)
    {
        int from = stack.Count;
        stack.AddRange(list);
        return from;
    }

    static void Pop<T>(List<T> stack, int from) => stack.RemoveRange(from, stack.Count - from);

    static void DestroyComponent(Component c)
    {
        LayoutStamp.Bump();
        var go = c.GameObjectOrNull;
        if (c.EnabledState)
        {
            c.EnabledState = false;
            Unregister(c);
            RoutineScheduler.StopAll(c);
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
        RoutineScheduler.StopAll(c);
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        go?.ComponentList.Remove(c);
    }

    /// <summary>Destroys every object of a scene at once (scene unload).</summary>
    public static void DestroySceneObjects(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray()) DestroyNow(root);
    }

    /// <summary>A list with stable slots: removal leaves a hole, compaction closes holes between frames.</summary>
    sealed class SlotList
    {
        Component?[] _items = new Component?[64];
        public int Count { get; private set; }
        public int Live { get; private set; }
        int _holes;

        public Component? this[int i] => _items[i];
        /// <summary>The backing array; slots past <see cref="Count"/> are empty. Items added during a pass land in a new array only on growth, so a pass over the old one stays valid.</summary>
        public Component?[] Items => _items;

        public int Add(Component c)
        {
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[Count] = c;
            Live++;
            return Count++;
        }

        public void RemoveAt(int slot)
        {
            if (slot < 0 || slot >= Count || _items[slot] is null) return;
            _items[slot] = null;
            Live--;
            _holes++;
        }

        public void Compact(Action<Component, int> moved)
        {
            if (_holes == 0) return;
            int w = 0;
            for (int r = 0; r < Count; r++)
            {
                var c = _items[r];
                if (c is null) continue;
                if (w != r) { _items[w] = c; moved(c, w); }
                w++;
            }
            Array.Clear(_items, w, Count - w);
            Count = w;
            _holes = 0;
        }

        public void Clear() { Array.Clear(_items); Count = 0; Live = 0; _holes = 0; }
    }
}
