using System.Globalization;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Interaction;
using Vornika.Engine.Platform;
using Vornika.Engine.Raylib.Text;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Web;
using Vornika.Testing.Clock;

namespace Vornika.Testing;

/// <summary>
/// The headless host for tests of the platform layer and the engine: a fresh temporary data directory,
/// every static of the platform layer and the engine reset before and after, a virtual clock for the web
/// layer, the real text shaper, and a scene built by the test. A test is a list of named steps; a failing
/// step says which one, at which frame and app time. The app's tests use the app's host on top of it
/// (<c>Vornika.App.Testing.TestApp</c>), which adds the app's services and scenes.
/// </summary>
/// <example><code>
/// using var app = new EngineTestApp(build: _ => MakeCanvas());
/// app.Step("tap the title", () => app.Tap("name:Title"));
/// app.Seconds("a moment", 2);                  // virtual time
/// app.Check("pressed once", () => presses == 1);
/// </code></example>
public class EngineTestApp : IDisposable
{
    /// <summary>The scene a test builds itself is registered under this name.</summary>
    public const string TestSceneName = "Test";
    /// <summary>
    /// Real time a frame waits for background work unless the test names a limit. Long, so a busy machine's slow
    /// decode or read still takes no app time; work outliving it fails the test, as it waits for something not coming.
    /// </summary>
    public static readonly TimeSpan DefaultSettleLimit = TimeSpan.FromSeconds(120);

    readonly SynchronizationContext? _previousContext;
    readonly List<string> _steps = new();
    readonly Action _resetStatics;
    bool _disposed;

    public EngineHost Host { get; }
    public string DataDir { get; }
    /// <summary>Virtual time of the web layer's time-outs and of the stand-in servers; moves on with every frame.</summary>
    public FakeClock Clock { get; }
    /// <summary>The steps run so far, in order.</summary>
    public IReadOnlyList<string> Steps => _steps;

    /// <param name="build">Builds the test's own scene, started in.</param>
    /// <param name="shaper">Text measuring; the real HarfBuzz shaper when null.</param>
    /// <param name="pacing">How frames keep step with background work; settled (deterministic) unless asked.</param>
    /// <param name="testScene">The name the test's own scene is registered under.</param>
    /// <param name="clock">The virtual clock, when a stand-in server made before the host shares it.</param>
    /// <param name="settleLimit">
    /// Real time a frame waits at most for background work before it goes on without it: for a test that holds work
    /// back on purpose (a hung download, a reply that never comes) and lets the clock run past it. Without it a frame
    /// waits up to <see cref="DefaultSettleLimit"/>, and work still running then fails the test.
    /// </param>
    public EngineTestApp(Action<Scene>? build = null, int width = 1080, int height = 1920, ITextShaper? shaper = null,
        BackgroundPacing pacing = BackgroundPacing.Settle, string testScene = TestSceneName, FakeClock? clock = null,
        TimeSpan? settleLimit = null)
        : this(null, build, width, height, shaper, pacing, testScene, clock, settleLimit, TestStatics.ResetAll, null)
    {
    }

    /// <summary>
    /// A host for a layer on top: <paramref name="resetStatics"/> puts that layer's statics back too (before and after),
    /// and <paramref name="install"/> sets the layer up once the host runs, before the first scene loads.
    /// </summary>
    protected EngineTestApp(string? scene, Action<Scene>? build, int width, int height, ITextShaper? shaper,
        BackgroundPacing pacing, string testScene, FakeClock? clock, TimeSpan? settleLimit, Action resetStatics,
        Action<EngineTestApp>? install)
    {
        ArgumentNullException.ThrowIfNull(resetStatics);
        _resetStatics = resetStatics;
        Clock = clock ?? new FakeClock();
        _previousContext = SynchronizationContext.Current;
        _resetStatics();
        DataDir = Path.Combine(Path.GetTempPath(), "vornika-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        try
        {
            Host = new EngineHost(new HostOptions
            {
                Headless = true, DataDir = DataDir, LogToFile = false, Pacing = pacing,
                SettleLimit = settleLimit ?? DefaultSettleLimit, StandInSize = (width, height),
            });
            if (settleLimit == null) Host.SettleGaveUp += () => throw Failed(_steps.LastOrDefault() ?? "start",
                $"background work was still running after {Show(DefaultSettleLimit.TotalSeconds)} s of real time (a test that holds work back on purpose names a settleLimit; a wait only time ends is marked WaitingOnClock)");
            Host.EndOfFrame += () => Clock.Advance(Time.UnscaledDeltaTime);
            WebRequests.Clock = Clock.Provider;
            TextServices.Shaper = shaper ?? SkiaText.Shared;
            install?.Invoke(this);

            if (build != null) SceneManager.Register(testScene, build);
            else if (scene == null) SceneManager.Register(testScene, _ => { });
            Host.LoadFirstScene(scene ?? testScene);
        }
        catch
        {
            Dispose();
            throw;
        }
    }


    // ---- named steps ----

    /// <summary>Runs an action as a named step.</summary>
    public void Step(string name, Action action)
    {
        Begin(name);
        try { action(); }
        catch (StepFailedException) { throw; }
        catch (Exception e) { throw Failed(name, e.Message, e); }
    }

    /// <summary>Runs frames until the condition holds; fails when <paramref name="maxSeconds"/> of app time pass first.</summary>
    public void Until(string name, Func<bool> condition, double maxSeconds = 30)
    {
        Begin(name);
        double end = Time.UnscaledTime + maxSeconds;
        while (!Holds(name, condition))
        {
            if (Time.UnscaledTime >= end - 1e-9) throw Failed(name, $"did not happen within {Show(maxSeconds)} s");
            if (Host.QuitRequested) throw Failed(name, "the app quit first");
            Host.Step();
        }
    }

    /// <summary>Runs the given seconds of unscaled app time.</summary>
    public void Seconds(string name, double seconds)
    {
        Begin(name);
        Host.RunSeconds(seconds);
    }

    /// <summary>Runs the given number of frames.</summary>
    public void Frames(string name, int frames)
    {
        Begin(name);
        Host.RunFrames(frames);
    }

    /// <summary>Fails the test, naming the step, unless the condition holds now.</summary>
    public void Check(string name, Func<bool> condition)
    {
        Begin(name);
        if (!Holds(name, condition)) throw Failed(name, "does not hold");
    }

    /// <summary>Runs assertions as a named step (their failure message is kept).</summary>
    public void Check(string name, Action assertions) => Step(name, assertions);

    // ---- frames without a name (inside steps) ----

    public void Frame(int frames = 1) => Host.RunFrames(frames);

    // ---- what is shown, and input ----

    /// <summary>The active object a script selector names ("Canvas/Panel/OK", "name:NAME", text:"shown text"), or null.</summary>
    public GameObject? Find(string selector) => Selectors.Resolve(selector);

    public bool Shown(string selector) => Find(selector) != null;

    /// <summary>The text shown by the object the selector names, or null.</summary>
    public string? TextOf(string selector) => Find(selector) is { } go ? Vornika.Engine.Automation.Dump.ShownText(go) : null;

    /// <summary>Taps the middle of a UI object: press and release over three frames.</summary>
    public void Tap(string selector) => Tap(CenterOf(selector));

    /// <summary>Taps a screen point: press and release over three frames.</summary>
    public void Tap(Vector2 at)
    {
        Input.Simulating = true;
        Input.FeedPointer(at, false); Frame();
        Input.FeedPointer(at, true); Frame();
        Input.FeedPointer(at, false); Frame();
    }

    /// <summary>Drags from the middle of a UI object by screen pixels, in <paramref name="moves"/> frames.</summary>
    public void Drag(string selector, Vector2 by, int moves = 8) => Drag(CenterOf(selector), by, moves);

    public void Drag(Vector2 from, Vector2 by, int moves = 8)
    {
        Input.Simulating = true;
        Input.FeedPointer(from, true); Frame();
        for (int i = 1; i <= moves; i++) { Input.FeedPointer(from + by * i / moves, true); Frame(); }
        Input.FeedPointer(from + by, false); Frame();
    }

    /// <summary>Types text into the focused field (one frame).</summary>
    public void Type(string text)
    {
        Input.Simulating = true;
        Input.FeedText(text);
        Frame();
    }

    public Vector2 CenterOf(string selector)
    {
        UISystem.LayoutAll();
        var go = Find(selector) ?? throw new StepFailedException($"'{selector}' is not shown");
        if (go.Transform is not RectTransform rt) throw new StepFailedException($"'{selector}' is not a UI object");
        return rt.ScreenRect.Center;
    }

    /// <summary>The shown objects and their texts, as a script's <c>dump</c> writes them.</summary>
    public string Dump() => Vornika.Engine.Automation.Dump.ToJson();

    /// <summary>Plays script lines (the <c>--script</c> language) to their end; returns the exit code.</summary>
    public int Script(IEnumerable<string> lines, TextWriter? errors = null, int maxFrames = 1_000_000) =>
        AutomationDriver.FromLines(Host, lines, errors ?? TextWriter.Null).RunToEnd(maxFrames);

    // ---- helpers ----

    void Begin(string name)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _steps.Add(name);
    }

    bool Holds(string name, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e) { throw Failed(name, "threw " + e.GetType().Name + ": " + e.Message, e); }
    }

    static string Show(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    StepFailedException Failed(string name, string why, Exception? inner = null) =>
        new($"step \"{name}\" (frame {Time.FrameCount.ToString(CultureInfo.InvariantCulture)}, {Show(Time.UnscaledTime)} s): {why}", inner);

    /// <summary>Lets go of what a layer on top made, once the host has stopped.</summary>
    protected virtual void AfterHostStopped() { }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GC.SuppressFinalize(this);
        try { Host?.Dispose(); }
        finally
        {
            AfterHostStopped();
            _resetStatics();
            SynchronizationContext.SetSynchronizationContext(_previousContext);
            try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
