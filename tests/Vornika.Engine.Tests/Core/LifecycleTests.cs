/*
 * Checks when and in which order components receive their lifecycle calls, and what happens when
 * objects are switched or destroyed in the middle of them. Probe components write lines such as
 * "A.Awake" to the static Probe.Journal, and most order checks compare that list as a whole. A
 * TestHost stands for the running app, and Step advances it by frames. Small private components
 * provoke the special cases by disabling, enabling, throwing or destroying from inside a call. The
 * journal is shared state, so it is emptied around each test and often again after the setup.
 */
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the constructor and Dispose bracket each one,
    /// and no lines carry over from one test to the next.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();
    public void Dispose() => Probe.Journal.Clear();

    /// <summary>
    /// The parent and the active state are set before the component is added, because they decide
    /// whether it wakes at once. Id is set afterwards, so tests that compare the waking lines
    /// either build inside a scene or start from an inactive object.
    /// </summary>
    static Probe Make(string id, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(id);
        if (parent != null) go.Transform.SetParent(parent, false);
        if (!active) go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Id = id;
        return p;
    }

    [Fact]
    public void Scene_load_wakes_and_enables_everything_before_any_start()
    {
        using var t = new TestHost("Lc", _ =>
        {
            var a = Make("A");
            Make("B", a.Transform);
            Make("C");
        });
        // Built scenes wake once the builder returned, so fields wired in the builder are seen by Awake.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable" }, Probe.Journal);
        Probe.Journal.Clear();
        t.Step();
        // The frame goes call by call instead: all starts, then all updates, then all late
        // updates.
        Assert.Equal(new[] { "A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void Builder_fields_are_wired_before_awake()
    {
        string? seen = null;
        using var t = new TestHost("Wire", _ =>
        {
            var w = new GameObject("W").AddComponent<Wired>();
            // Value is set after AddComponent and even after this callback, so Awake sees "wired"
            // only if waking waits for the builder to return.
            w.OnAwake = x => seen = x.Value;
            w.Value = "wired";
        });
        Assert.Equal("wired", seen);
    }

    sealed class Wired : Component
    {
        public string Value = "";
        [NonSerialized] public Action<Wired>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void Inactive_objects_wake_at_first_activation_and_enable_at_every_activation()
    {
        using var t = new TestHost();
        var p = Make("X", active: false);
        Assert.Empty(Probe.Journal);
        p.GameObject.SetActive(true);
        Assert.Equal(new[] { "X.Awake", "X.OnEnable" }, Probe.Journal);
        t.Step();
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        // The second activation adds OnEnable but no second Awake.
        Assert.Equal(new[] { "X.Awake", "X.OnEnable", "X.Start", "X.Update", "X.LateUpdate", "X.OnDisable", "X.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Child_of_inactive_parent_does_not_wake_until_parent_activates()
    {
        using var t = new TestHost();
        var parent = new GameObject("P");
        // The parent is switched off first, so the child is attached to an inactive tree. Its own
        // flag stays true and only the state in the hierarchy is false.
        parent.SetActive(false);
        var child = Make("K", parent.Transform);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        Assert.Empty(Probe.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "K.Awake", "K.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Disabled_component_wakes_but_starts_only_when_enabled()
    {
        using var t = new TestHost();
        var go = new GameObject("D");
        // The object is off while the component is added, which leaves time to disable it before
        // it wakes.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Id = "D";
        p.Enabled = false;
        go.SetActive(true);
        t.Step(2);
        // Two frames pass with Awake alone, so a disabled component gets neither OnEnable nor
        // Start nor updates.
        Assert.Equal(new[] { "D.Awake" }, Probe.Journal);
        p.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "D.Awake", "D.OnEnable", "D.Start", "D.Update", "D.LateUpdate" }, Probe.Journal);
    }

    /// <summary>
    /// Over two frames, a component that Start switches off gets no update, and one switched off
    /// and on again misses none. A destroyed one still gets the update of the first frame, because
    /// its object lives until that frame ends.
    /// </summary>
    [Theory]
    [InlineData("disable", 0)]
    [InlineData("deactivate", 0)]
    [InlineData("disable and enable", 2)]
    [InlineData("destroy", 1)] // destruction waits for the end of the frame
    public void What_start_does_to_its_own_component_decides_its_updates(string what, int updates)
    {
        using var t = new TestHost();
        var s = new GameObject("S").AddComponent<SelfChanger>();
        // Setting this after AddComponent is early enough, because Start waits for the first
        // frame.
        s.What = what;
        t.Step(2);
        Assert.Equal(updates, s.Updates);
    }

    sealed class SelfChanger : Component
    {
        public string What = "";
        public int Updates;
        protected internal override void Start()
        {
            switch (What)
            {
                case "disable": Enabled = false; break;
                case "deactivate": GameObject.SetActive(false); break;
                case "disable and enable": Enabled = false; Enabled = true; break;
                case "destroy": Destroy(GameObject); break;
            }
        }
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Component_enabled_during_an_update_starts_and_updates_from_the_next_frame()
    {
        using var t = new TestHost();
        var late = Make("Late");
        late.Enabled = false;
        var trigger = new GameObject("T").AddComponent<Enabler>();
        trigger.Target = late;
        // Drops the lines written while Late was created and disabled.
        Probe.Journal.Clear();
        t.Step();
        // The trigger enables Late during the update phase. OnEnable comes at once, but Late takes
        // no further part in this frame, not even in its late updates.
        Assert.Equal(new[] { "Late.OnEnable" }, Probe.Journal);
        t.Step();
        Assert.Equal(new[] { "Late.OnEnable", "Late.Start", "Late.Update", "Late.LateUpdate" }, Probe.Journal);
    }

    sealed class Enabler : Component
    {
        public Component? Target;
        /// <summary>
        /// Runs in each frame, and setting Enabled to true again must not write a second OnEnable.
        /// </summary>
        protected internal override void Update() { if (Target != null) Target.Enabled = true; }
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame_with_disable_before_destroy()
    {
        using var t = new TestHost();
        var p = Make("Z");
        var child = Make("Zc", p.Transform);
        t.Step();
        Probe.Journal.Clear();
        EngineObject.Destroy(p.GameObject);
        // Comparing an engine object with null asks whether it has been destroyed, so this can
        // change although the variable still holds the same reference.
        Assert.True(p.GameObject != null, "still there until the end of the frame");
        t.Step();
        Assert.True(p.GameObject == null);
        Assert.True(child == null);
        // The frame runs in full before the removal. OnDisable goes from parent to child, then
        // OnDestroy from child to parent, so a parent's OnDestroy comes after those of its
        // children.
        Assert.Equal(new[] { "Z.Update", "Zc.Update", "Z.LateUpdate", "Zc.LateUpdate", "Z.OnDisable", "Zc.OnDisable", "Zc.OnDestroy", "Z.OnDestroy" }, Probe.Journal);
    }

    [Fact]
    public void Destroy_after_a_delay_follows_scaled_time()
    {
        using var t = new TestHost();
        var go = new GameObject("Later");
        EngineObject.Destroy(go, 1f);
        t.Host.RunSeconds(0.5);
        // The two seconds at scale zero add nothing to the delay. It stands at 0.5 of 1 before
        // them, and the last 0.6 seconds take it past its end.
        Time.TimeScale = 0;
        t.Host.RunSeconds(2);
        Assert.True(go != null);
        Time.TimeScale = 1;
        t.Host.RunSeconds(0.6);
        Assert.True(go == null);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        using var t = new TestHost();
        var p = Make("C1");
        EngineObject.Destroy(p);
        t.Step();
        Assert.True(p == null);
        // The destroyed component compares equal to null, yet its reference still leads to the
        // object, which has lost the component and lives on.
        Assert.Null(p!.GameObject.GetComponent<Probe>());
        Assert.True(p!.GameObject != null);
    }

    [Fact]
    public void App_pause_and_focus_reach_enabled_components()
    {
        using var t = new TestHost();
        var go = new GameObject("PauseWatch");
        var w = go.AddComponent<PauseWatcher>();
        t.Host.SetPaused(true);
        t.Host.SetFocus(false);
        t.Host.SetPaused(false);
        Assert.Equal(new[] { "pause True", "focus False", "pause False" }, w.Calls);
    }

    sealed class PauseWatcher : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");
        protected internal override void OnApplicationFocus(bool focused) => Calls.Add($"focus {focused}");
    }

    [Fact]
    public void Exception_in_update_is_logged_and_every_other_component_still_runs_once()
    {
        using var t = new TestHost();
        // One thrower stands before the first Probe and another between the two, so the frame has
        // to carry on after each exception.
        new GameObject("Bad").AddComponent<Thrower>();
        Make("Ok1");
        new GameObject("Bad").AddComponent<Thrower>();
        Make("Ok2");
        var errors = new List<string>();
        // Disposed with the test, so the sink does not go on collecting messages from later ones.
        using var sink = Log.AddSink((lvl, msg) => { if (lvl == LogLevel.Error) errors.Add(msg); });
        t.Step(2);
        Assert.Equal(2, Probe.Journal.Count(e => e == "Ok1.Update"));
        Assert.Equal(2, Probe.Journal.Count(e => e == "Ok2.Update"));
        // Two throwers over two frames make four errors, and each message has to name the
        // component and the call.
        Assert.Equal(4, errors.Count(e => e.Contains("Thrower.Update")));
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>Turns its own object off (or on) again from inside the lifecycle call named.</summary>
    sealed class Flipper : Component
    {
        public string In = "";
        /// <summary>
        /// Lets the flip happen once, so that a later switch by the test or by the shutdown is not
        /// undone as well.
        /// </summary>
        public bool Done;
        protected internal override void OnEnable() { if (In == "OnEnable" && !Done) { Done = true; GameObject.SetActive(false); } }
        protected internal override void OnDisable() { if (In == "OnDisable" && !Done) { Done = true; GameObject.SetActive(true); } }
    }

    [Theory]
    [InlineData("OnEnable", true, false)]   // activating: OnEnable turns the object off again
    [InlineData("OnDisable", false, true)]  // deactivating: OnDisable turns the object on again
    public void SetActive_inside_OnEnable_or_OnDisable_leaves_the_children_matching_the_parent(string inCall, bool activate, bool expectActive)
    {
        using var t = new TestHost();
        var parent = new GameObject("P");
        // Starts in the opposite state, so that the SetActive call below is a real change and runs
        // OnEnable or OnDisable.
        parent.SetActive(!activate);
        var child = Make("K", parent.Transform);
        // In the OnDisable row the parent is active, and OnEnable may run before In is set. That
        // does no harm, since this row acts in OnDisable.
        parent.AddComponent<Flipper>().In = inCall;
        // The flipper calls SetActive again from inside this call. The inner call must win, and
        // the outer one must not go on to put the children in the state it was asked for.
        parent.SetActive(activate);

        Assert.Equal(expectActive, parent.ActiveInHierarchy);
        Assert.Equal(expectActive, child.GameObject.ActiveInHierarchy);
        Assert.Equal(expectActive, child.IsActiveAndEnabled);
        t.Step();
        // A component could report the right state and still be in or out of the frame's update
        // list by mistake, so the journal is checked too.
        Assert.Equal(expectActive, Probe.Journal.Contains("K.Update"));
    }

    /// <summary>Tears another tree down at once from its own disabling, while its tree is being torn down.</summary>
    sealed class TearsDown : Component
    {
        public GameObject? Other;
        protected internal override void OnDisable()
        {
            Probe.Journal.Add("T.OnDisable");
            // The other tree is removed completely before this call returns, while the teardown of
            // the outer tree is still halfway through.
            if (Other != null) EngineObject.DestroyImmediate(Other);
        }
    }

    [Fact]
    public void A_tree_torn_down_inside_another_s_teardown_goes_whole_and_the_outer_tree_goes_on_in_order()
    {
        using var t = new TestHost();
        var outer = Make("A");
        var a1 = Make("A1", outer.Transform);
        var a2 = Make("A2", outer.Transform);
        var other = Make("B");
        var b1 = Make("B1", other.Transform);
        // Added after the Probe on the same object, so A1.OnDisable is written before T.OnDisable.
        a1.GameObject.AddComponent<TearsDown>().Other = other.GameObject;
        t.Step();
        Probe.Journal.Clear();
        EngineObject.Destroy(outer.GameObject);
        t.Step();
        Assert.True(outer == null && a1 == null && a2 == null && other == null && b1 == null);
        // The whole removal of B, down to B.OnDestroy, sits between T.OnDisable and A2.OnDisable.
        // After it the outer tree carries on with A2, then destroys its children before A.
        Assert.Equal(new[]
        {
            "A.Update", "A1.Update", "A2.Update", "B.Update", "B1.Update", "A.LateUpdate", "A1.LateUpdate", "A2.LateUpdate", "B.LateUpdate", "B1.LateUpdate",
            "A.OnDisable", "A1.OnDisable", "T.OnDisable", "B.OnDisable", "B1.OnDisable", "B1.OnDestroy", "B.OnDestroy", "A2.OnDisable",
            "A1.OnDestroy", "A2.OnDestroy", "A.OnDestroy",
        }, Probe.Journal);
    }

    /// <summary>A part of a torn-down tree with a routine of its own, as a pour's pot has.</summary>
    sealed class Busy : Component
    {
        /// <summary>
        /// The routine never ends by itself, so removing the object also has to clear away a
        /// running coroutine.
        /// </summary>
        protected internal override void Start() => StartCoroutine(Wait());
        static System.Collections.IEnumerator Wait() { while (true) yield return null; }
    }

    /// <summary>
    /// Each object gets three children until the depth is used up. Depth 0 is a single object, and
    /// depth 3 gives 1 + 3 + 9 + 27 = 40.
    /// </summary>
    static GameObject Tree(string name, int depth)
    {
        var go = new GameObject(name);
        go.AddComponent<Busy>();
        if (depth > 0)
            for (int i = 0; i < 3; i++) Tree(name, depth - 1).Transform.SetParent(go.Transform, false);
        return go;
    }

    [Fact]
    public void A_frame_that_tears_an_object_tree_down_takes_no_memory()
    {
        using var t = new TestHost();
        var lone = Tree("lid", 0);
        var tree = Tree("pot", 3);
        // Lets the starts and first routine steps pass, so their allocations fall before the
        // measurement.
        t.Step(30);
        // A lone object's removal makes what any removal makes once in a process (the runtime's cached
        // delegates and comparers); the tree's four levels then need no more.
        EngineObject.Destroy(lone);
        t.Step(2);
        // Counts this thread's allocations, which is enough because Step runs the frame on the
        // calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Scheduling the delayed removal lies inside the measured span, so it may not allocate
        // either.
        EngineObject.Destroy(tree, 0.01f);
        t.Step(2);
        // Taken before the assertions, whose message strings would otherwise be counted.
        long took = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(tree == null, "the tree is gone");
        Assert.True(took == 0, $"{took} B allocated by the frames that tore 40 objects down");
    }
}

public class LifecycleRemovalTests
{
    sealed class SelfRemover : Component
    {
        /// <summary>
        /// Shortens the object's component list while activation is walking it. In a plain walk by
        /// index the next component would move into the freed place and be passed over.
        /// </summary>
        protected internal override void Awake() => EngineObject.DestroyImmediate(this);
    }

    sealed class Marker : Component { public bool Woken; protected internal override void Awake() => Woken = true; }

    [Fact]
    public void A_component_destroying_itself_in_awake_does_not_make_activation_skip_the_next_one()
    {
        using var t = new TestHost();
        var go = new GameObject("G");
        // Switched off so that both components are in place before either wakes. On an active
        // object the remover would be gone before Marker was added.
        go.SetActive(false);
        var remover = go.AddComponent<SelfRemover>();
        var next = go.AddComponent<Marker>();
        go.SetActive(true);
        Assert.True(remover == null);
        // Marker follows the removed component, so this flag shows that activation still reached
        // it.
        Assert.True(next.Woken);
    }
}
