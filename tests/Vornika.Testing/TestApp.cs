using System.Globalization;
using Vornika.App;
using Vornika.App.Shell;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Cloud.Embedded;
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
/// The one headless host for tests: a fresh temporary data directory, every static of the platform
/// layer, engine and app reset before and after, the app's services installed for the test (desktop
/// services and the cloud on the data directory, settings pointing nowhere), a virtual clock for the
/// web layer, the real text shaper, and the app's scenes or a scene built by the test. A test is a list of named steps;
/// a failing step says which one, at which frame and app time.
/// </summary>
/// <example><code>
/// using var app = new TestApp(scene: StartupScene.Name);
/// app.Until("the map is shown", () => app.Shown("name:Map"));
/// app.Step("tap the title", () => app.Tap("name:Title"));
/// app.Seconds("a moment", 2);                  // virtual time
/// app.Check("no alert", () => ShellAlerts.Last == null);
/// </code></example>
public sealed class TestApp : IDisposable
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
    bool _disposed;

    public EngineHost Host { get; }
    public string DataDir { get; }
    /// <summary>Virtual time of the web layer's time-outs and of the stand-in servers; moves on with every frame.</summary>
    public FakeClock Clock { get; }
    /// <summary>The embedded cloud made for the test (with <c>cloud: true</c>), installed as the app's.</summary>
    public EmbeddedCloud? Cloud { get; }
    public AppSettings Settings { get; }
    /// <summary>The app's services as installed for the test.</summary>
    public AppServices Services { get; } = null!;
    /// <summary>The steps run so far, in order.</summary>
    public IReadOnlyList<string> Steps => _steps;

    /// <summary>Settings that reach no backend: every address is unreachable or missing.</summary>
    public static AppSettings OfflineSettings() => new()
    {
        RestBaseAddress = "http://127.0.0.1:9",
        ContentBaseAddress = "file:///nonexistent-content/",
        RemoteConfigTimeoutSeconds = 2,
    };

    /// <param name="scene">A registered scene to start in (the app's scenes are registered when given).</param>
    /// <param name="build">Builds the test's own scene, started in when no <paramref name="scene"/> is named.</param>
    /// <param name="settings">The app's settings; <see cref="OfflineSettings"/> when null.</param>
    /// <param name="cloud">Makes an embedded cloud on the data directory (install id = device id) and installs it.</param>
    /// <param name="appScenes">Registers the app's scenes even when the test builds its own.</param>
    /// <param name="shaper">Text measuring; the real HarfBuzz shaper when null.</param>
    /// <param name="pacing">How frames keep step with background work; settled (deterministic) unless asked.</param>
    /// <param name="testScene">The name the test's own scene is registered under.</param>
    /// <param name="clock">The virtual clock, when a stand-in server made before the app shares it.</param>
    /// <param name="services">Makes the services to install from the data directory, in place of the test set.</param>
    /// <param name="platform">Platform services in place of the desktop set under the data directory.</param>
    /// <param name="settleLimit">
    /// Real time a frame waits at most for background work before it goes on without it: for a test that holds work
    /// back on purpose (a hung download, a reply that never comes) and lets the clock run past it. Without it a frame
    /// waits up to <see cref="DefaultSettleLimit"/>, and work still running then fails the test.
    /// </param>
    /// <param name="wrapCloud">Wraps the test's embedded cloud in what the app is handed (a recording or failing stand-in).</param>
    /// <param name="cloudOptions">Changes the options the test's embedded cloud is made with (trusted identity providers, say).</param>
    public TestApp(string? scene = null, Action<Scene>? build = null, AppSettings? settings = null, bool cloud = false,
        bool appScenes = false, int width = 1080, int height = 1920, ITextShaper? shaper = null,
        BackgroundPacing pacing = BackgroundPacing.Settle, string testScene = TestSceneName, FakeClock? clock = null,
        Func<string, AppServices>? services = null, Func<PlatformServices, PlatformServices>? platform = null,
        Func<EmbeddedCloud, ICloud>? wrapCloud = null, TimeSpan? settleLimit = null,
        Func<EmbeddedCloudOptions, EmbeddedCloudOptions>? cloudOptions = null)
    {
        Clock = clock ?? new FakeClock();
        _previousContext = SynchronizationContext.Current;
        TestStatics.ResetAll();
        DataDir = Path.Combine(Path.GetTempPath(), "vornika-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            Host = new EngineHost(new HostOptions
            {
                Headless = true, DataDir = DataDir, LogToFile = false, Pacing = pacing,
                SettleLimit = settleLimit ?? DefaultSettleLimit,
            });
            if (settleLimit == null) Host.SettleGaveUp += () => throw Failed(_steps.LastOrDefault() ?? "start",
                $"background work was still running after {Show(DefaultSettleLimit.TotalSeconds)} s of real time (a test that holds work back on purpose names a settleLimit; a wait only time ends is marked WaitingOnClock)");
            Host.EndOfFrame += () => Clock.Advance(Time.UnscaledDeltaTime);
            WebRequests.Clock = Clock.Provider;
            TextServices.Shaper = shaper ?? SkiaText.Shared;
            Settings = settings ?? OfflineSettings();
            if (services != null) AppServices.Install(Services = services(DataDir));
            else
            {
                var desktop = PlatformServices.CreateDesktop(DataDir);
                var platformServices = platform?.Invoke(desktop) ?? desktop;
                if (cloud)
                {
                    var options = new EmbeddedCloudOptions
                    {
                        DataDirectory = DataDir,
                        InstallId = platformServices.Device.DeviceId,
                        PasswordIterations = 1000,
                    };
                    Cloud = new EmbeddedCloud(cloudOptions?.Invoke(options) ?? options);
                }
                Services = AppServices.Create(Settings, DataDir, Cloud != null && wrapCloud != null ? wrapCloud(Cloud) : Cloud, platformServices);
                AppServices.Install(Services);
            }

            if (scene != null || appScenes) AppScenes.RegisterAll();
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

    public string DeviceId => Services.Platform.Device.DeviceId;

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

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Host?.Dispose(); }
        finally
        {
            Cloud?.Dispose();
            TestStatics.ResetAll();
            SynchronizationContext.SetSynchronizationContext(_previousContext);
            try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
