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
        EngineObject.DontDestroyOnLoad(kept);
        var old = GameObject.Find("Old");
        SceneManager.Register("Second", _ => new GameObject("New"));
        var progress = new List<float>();
        var op = SceneManager.LoadSceneAsync("Second");
        bool completed = false;
        op.Completed += _ => completed = true;
        while (!op.IsDone) { progress.Add(op.Progress); t.Step(); }
        Assert.True(completed);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(old == null);
        Assert.True(kept != null);
        Assert.NotNull(GameObject.Find("Kept"));
        Assert.NotNull(GameObject.Find("New"));
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(progress.OrderBy(x => x), progress);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void Activation_can_be_held_at_ninety_percent()
    {
        using var t = new TestHost();
        SceneManager.Register("Held", _ => { });
        var op = SceneManager.LoadSceneAsync("Held");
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
        Assert.True(op.Failed);
        Assert.Contains("Nowhere", op.Error);
        Assert.Equal("Test", SceneManager.ActiveScene.Name);
    }

    sealed class Source(bool ok) : IContentSceneSource
    {
        public bool TryResolve(string key, out string builderName, out string error)
        {
            builderName = "ContentBuilt"; error = ok ? "" : $"label of '{key}' not downloaded";
            return ok;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Content_scenes_resolve_through_the_content_source(bool downloaded)
    {
        using var t = new TestHost();
        SceneManager.Register("ContentBuilt", _ => new GameObject("FromContent"));
        SceneManager.ContentScenes = new Source(downloaded);
        var op = SceneManager.LoadContentSceneAsync("JapaModule");
        t.Host.RunUntil(() => op.IsDone, 2);
        Assert.Equal(!downloaded, op.Failed);
        Assert.Equal(downloaded, GameObject.Find("FromContent") != null);
        if (downloaded) Assert.Equal("JapaModule", SceneManager.ActiveScene.Name);
    }

    sealed class Single : Component
    {
        public static Single? Instance;
        protected internal override void Awake() => SingleInstance.Claim(ref Instance, this);
    }

    [Fact]
    public void First_instance_wins()
    {
        using var t = new TestHost();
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
        EngineObject.DontDestroyOnLoad(keeper);
        var waiter = keeper.AddComponent<LoadWaiter>();
        var first = SceneManager.LoadSceneAsync("A");
        bool firstCompleted = false;
        first.Completed += _ => firstCompleted = true;
        waiter.StartCoroutine(waiter.WaitFor(first));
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
        protected internal override void OnDestroy() => new GameObject("Spawned").AddComponent<Ticker>();
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        using var t = new TestHost("Old", _ => new GameObject("Spawner").AddComponent<SpawnOnDestroy>());
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadSceneNow("Next");
        Ticker.Ticks = 0;
        t.Step(3);
        Assert.Equal(0, Ticker.Ticks);
        Assert.Null(GameObject.FindObjectOfType<Ticker>(includeInactive: true));
    }
}
