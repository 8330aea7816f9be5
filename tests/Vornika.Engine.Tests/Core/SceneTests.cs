/*
 * Exercises SceneManager: scenes made by registered builders, content scenes whose description is
 * read asynchronously first, builders that run over several frames, and loads that fail or are
 * replaced. Most tests start a load, step the host until the operation is done, then compare the
 * active scene and the objects that can be found. Several helper components record what happened
 * to them in static fields, which outlive a TestHost, so the tests that use those fields clear
 * them before relying on them.
 */
using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Loading_replaces_objects_except_those_kept_across_loads()
    {
        using var t = new TestHost("First", _ => { new GameObject("Old"); });
        var kept = new GameObject("Kept");
        // Kept is made while First is open and would otherwise be removed with Old when Second
        // replaces it.
        EngineObject.DontDestroyOnLoad(kept);
        var old = GameObject.Find("Old");
        SceneManager.Register("Second", _ => new GameObject("New"));
        var progress = new List<float>();
        var op = SceneManager.LoadSceneAsync("Second");
        bool completed = false;
        op.Completed += _ => completed = true;
        // Progress is sampled before each step, so the list holds only values from an unfinished
        // load. These stay within 0.9, and 1 is seen only once the operation is done.
        while (!op.IsDone) { progress.Add(op.Progress); t.Step(); }
        Assert.True(completed);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        // The variable still refers to an object. For engine objects == also answers true for a
        // destroyed one, which a plain reference check such as Assert.Null would miss.
        Assert.True(old == null);
        Assert.True(kept != null);
        Assert.NotNull(GameObject.Find("Kept"));
        Assert.NotNull(GameObject.Find("New"));
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        // Equality with the sorted copy means that progress never went back; repeated values are
        // allowed.
        Assert.Equal(progress.OrderBy(x => x), progress);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void Activation_can_be_held_at_ninety_percent()
    {
        using var t = new TestHost();
        SceneManager.Register("Held", _ => { });
        var op = SceneManager.LoadSceneAsync("Held");
        // Set before the first step, while the load cannot yet have activated. The ten steps then
        // show that it stays at 0.9, and one step after the release is enough to finish it.
        op.AllowSceneActivation = false;
        t.Step(10);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 3);
        op.AllowSceneActivation = true;
        t.Step();
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Unknown_scene_fails_with_an_error()
    {
        using var t = new TestHost();
        var op = SceneManager.LoadSceneAsync("Nowhere");
        // No step is needed: the operation has already failed when the call returns, and the open
        // scene is untouched.
        Assert.True(op.Failed);
        Assert.Contains("Nowhere", op.Error);
        Assert.Equal("Test", SceneManager.ActiveScene.Name);
    }

    /// <summary>Answers every key with a description naming <paramref name="builder"/>, or with the given failure.</summary>
    sealed class Source(string builder, string? failure = null) : IContentSceneSource
    {
        /// <summary>
        /// With this option SetResult does not run the rest of ReadAsync inline on the test's
        /// thread. The read therefore ends a little later, and the test that opens the gate has to
        /// wait for it.
        /// </summary>
        public readonly TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public bool Held;

        public async Task<SceneDescription> ReadAsync(string key)
        {
            // Held is looked at once, when the read starts, so it must be set before the load is
            // requested.
            if (Held) await Gate.Task;
            // Thrown inside an async method, this ends up in the returned task and not at the
            // caller of ReadAsync.
            if (failure != null) throw new InvalidDataException(failure);
            return new SceneDescription { Key = key, Builder = builder, Kind = "TestKind", DeityIndex = 6, Assets = ["a.png", "b.png"] };
        }
    }

    [Fact]
    public void A_content_scene_is_made_by_the_builder_its_file_names_from_its_description()
    {
        using var t = new TestHost();
        SceneDescription? seen = null;
        SceneManager.RegisterContentBuilder("Built", b => { seen = b.Description; new GameObject("FromContent"); });
        SceneManager.ContentScenes = new Source("Built");
        var op = SceneManager.LoadContentSceneAsync("JapaModule");
        Assert.True(t.Host.RunUntil(() => op.IsDone, 2));
        Assert.False(op.Failed, op.Error);
        Assert.Equal("JapaModule", SceneManager.ActiveScene.Name);
        Assert.True(SceneManager.ActiveScene.IsContentScene);
        Assert.NotNull(GameObject.Find("FromContent"));
        // The key asked for becomes the scene's name, while the description's Builder field,
        // "Built" here, only picks the function that makes it.
        Assert.Equal(("JapaModule", "TestKind", 6), (seen!.Key, seen.Kind, seen.DeityIndex));
        Assert.Equal(["a.png", "b.png"], seen.Assets);
    }

    sealed class Waker : Component
    {
        public static readonly List<string> Woken = new();
        protected internal override void Awake() => Woken.Add(GameObject.Name);
    }

    /// <summary>
    /// The rows fail at different stages: no builder is registered as "Missing", the read throws
    /// before any builder is chosen, or the builder throws after making an object. The first
    /// argument only labels a failed assertion.
    /// </summary>
    [Theory]
    [InlineData("unknown builder", "Missing", null, "'Missing'")]
    [InlineData("unreadable file", "Thrower", "scene 'K' is not readable: bad JSON", "bad JSON")]
    [InlineData("builder throws", "Thrower", null, "half built")]
    public void A_content_scene_that_cannot_be_made_fails_with_its_reason_and_leaves_the_open_scene(string what, string builder, string? readFailure, string reason)
    {
        using var t = new TestHost("Before", _ => new GameObject("Old"));
        Waker.Woken.Clear();
        SceneManager.RegisterContentBuilder("Thrower", b =>
        {
            new GameObject("Partial").AddComponent<Waker>();
            throw new InvalidOperationException("half built");
        });
        SceneManager.ContentScenes = new Source(builder, readFailure);
        var op = SceneManager.LoadContentSceneAsync("K");
        bool completed = false;
        op.Completed += _ => completed = true;
        Assert.True(t.Host.RunUntil(() => op.IsDone, 2), what);
        // Extra frames after the failure give a leftover object the chance to wake, which the last
        // assertions would then catch.
        t.Step(2);
        Assert.True(op.Failed, what);
        Assert.Contains(reason, op.Error);
        Assert.True(completed);
        Assert.False(SceneManager.IsLoading);
        Assert.Equal("Before", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Old"));
        Assert.Null(GameObject.Find("Partial"));
        Assert.Empty(Waker.Woken);
    }

    [Fact]
    public void Reading_a_content_scene_leaves_the_frames_running()
    {
        // The read is held back on purpose: frames soon stop waiting for it.
        using var t = new TestHost("Before", _ => new GameObject("Old"), settleLimit: TimeSpan.FromMilliseconds(200));
        SceneManager.RegisterContentBuilder("Built", _ => new GameObject("FromContent"));
        var source = new Source("Built") { Held = true };
        SceneManager.ContentScenes = source;
        var op = SceneManager.LoadContentSceneAsync("K");
        int frame = Time.FrameCount;
        t.Step(30);
        // All thirty frames ran while the read was pending, so a slow read does not stop the app.
        Assert.Equal(frame + 30, Time.FrameCount);
        Assert.False(op.IsDone);
        Assert.Equal("Before", SceneManager.ActiveScene.Name);
        source.Gate.SetResult();
        // The host no longer waits for a read it gave up on: let the read end in real time first.
        Assert.True(SpinWait.SpinUntil(() => op.Reading!.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(t.Host.RunUntil(() => op.IsDone, 2));
        Assert.Equal("K", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_routine_builder_runs_over_frames_asleep_beside_the_open_scene_and_reports_its_progress()
    {
        using var t = new TestHost("Before", _ => new GameObject("Old"));
        Waker.Woken.Clear();
        SceneManager.Register("Staged", Stages);
        var op = SceneManager.LoadSceneAsync("Staged");
        var seen = new List<(float Progress, string Active, int Woken)>();
        while (!op.IsDone)
        {
            t.Step();
            seen.Add((op.Progress, SceneManager.ActiveScene.Name, Waker.Woken.Count));
        }
        Assert.False(op.Failed, op.Error);
        // The last sample was taken after the step that finished the load, so it is left out of
        // the building phase and checked separately.
        var building = seen.Take(seen.Count - 1).ToList();
        // The builder's own progress fills the first 0.9 of the operation's: 0.25 becomes 0.225,
        // 0.5 becomes 0.45, 0.75 becomes 0.675 and 1 becomes 0.9. Rounding removes float noise,
        // and Distinct allows a value to last for more than one frame.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f], building.Select(s => MathF.Round(s.Progress, 3)).Distinct());
        // Until the switch the old scene stays active and no new component has had its Awake. All
        // four then wake in the final step, in the order they were made.
        Assert.All(building, s => Assert.Equal(("Before", 0), (s.Active, s.Woken)));
        Assert.Equal(("Staged", 4), (seen[^1].Active, seen[^1].Woken));
        Assert.Equal(["Part0", "Part1", "Part2", "Part3"], Waker.Woken);
        Assert.Null(GameObject.Find("Old"));

        static IEnumerator Stages(SceneBuild build)
        {
            for (int i = 0; i < 4; i++)
            {
                new GameObject($"Part{i}").AddComponent<Waker>();
                Assert.NotNull(GameObject.Find($"Part{i}")); // a builder finds what it has made so far
                build.Progress = (i + 1) / 4f;
                yield return null;
            }
        }
    }

    sealed class Single : Component
    {
        public static Single? Instance;
        /// <summary>
        /// The first caller finds the field null and takes it. A later one finds it taken and is
        /// destroyed, leaving the field as it was.
        /// </summary>
        protected internal override void Awake() => SingleInstance.Claim(ref Instance, this);
    }

    [Fact]
    public void First_instance_wins()
    {
        using var t = new TestHost();
        // The static field could still hold an instance from elsewhere, which would make A the
        // loser, so it is cleared here and again at the end.
        Single.Instance = null;
        var a = new GameObject("A").AddComponent<Single>();
        var b = new GameObject("B").AddComponent<Single>();
        t.Step();
        Assert.Same(a, Single.Instance);
        Assert.True(b == null);
        Single.Instance = null;
    }

    [Fact]
    public void Scene_loaded_event_sees_an_awake_scene()
    {
        using var t = new TestHost();
        SceneManager.Register("Evt", _ => new GameObject("Awake check").AddComponent<Flag>());
        bool sawAwake = false;
        SceneManager.SceneLoaded.Add(s => sawAwake = GameObject.FindObjectOfType<Flag>()!.Woken);
        // LoadSceneNow finishes the load before it returns, so the handler has already run and no
        // step is needed.
        SceneManager.LoadSceneNow("Evt");
        Assert.True(sawAwake);
    }

    sealed class Flag : Component
    {
        public bool Woken;
        protected internal override void Awake() => Woken = true;
    }

    sealed class LoadWaiter : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator WaitFor(SceneLoadOperation op)
        {
            // The operation can itself be yielded. The wait must end for a failed load too, or
            // this routine would hang.
            yield return op;
            Log.Add($"done failed={op.Failed}");
        }
    }

    [Fact]
    public void A_load_replaced_by_a_later_one_ends_so_what_waits_on_it_goes_on()
    {
        using var t = new TestHost();
        SceneManager.Register("A", _ => new GameObject("FromA"));
        SceneManager.Register("B", _ => new GameObject("FromB"));
        var keeper = new GameObject("Keeper");
        // The waiter has to outlive the scene change, since a routine stops when its owner is
        // destroyed.
        EngineObject.DontDestroyOnLoad(keeper);
        var waiter = keeper.AddComponent<LoadWaiter>();
        var first = SceneManager.LoadSceneAsync("A");
        bool firstCompleted = false;
        first.Completed += _ => firstCompleted = true;
        waiter.StartCoroutine(waiter.WaitFor(first));
        // Requested before any step, while A is still loading. A then ends as failed with an error
        // that names B, and its Completed event fires as it would for any other end.
        var second = SceneManager.LoadSceneAsync("B");

        Assert.True(t.Host.RunUntil(() => second.IsDone, 2));
        t.Step(2);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.True(first.IsDone);
        Assert.True(first.Failed);
        Assert.Contains("B", first.Error);
        Assert.True(firstCompleted);
        Assert.Equal(new[] { "done failed=True" }, waiter.Log);
    }

    sealed class Ticker : Component
    {
        public static int Ticks;
        protected internal override void Update() => Ticks++;
    }

    sealed class SpawnOnDestroy : Component
    {
        /// <summary>
        /// Makes a new object in the middle of the teardown, when the old scene's objects are
        /// already being destroyed.
        /// </summary>
        protected internal override void OnDestroy() => new GameObject("Spawned").AddComponent<Ticker>();
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        using var t = new TestHost("Old", _ => new GameObject("Spawner").AddComponent<SpawnOnDestroy>());
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadSceneNow("Next");
        // Reset after the load, so any tick counted from here on comes from an object that leaked
        // into the new scene.
        Ticker.Ticks = 0;
        t.Step(3);
        Assert.Equal(0, Ticker.Ticks);
        // Inactive objects are included because one that was left behind but switched off would
        // not tick and would pass the check above.
        Assert.Null(GameObject.FindObjectOfType<Ticker>(includeInactive: true));
    }
}
