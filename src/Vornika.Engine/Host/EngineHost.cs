using System.Diagnostics;
using Vornika.Engine.Audio;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Immediate;
using Vornika.Engine.Video;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.Engine.Host;

/// <summary>
/// Runs the frame loop. One host at a time per process: making a host resets the engine's global state, and
/// what the app decides for the engine at start (the stand-in window, decoding, the content scenes, the
/// microphone, the reply limit) is handed to the host, which puts it back when it closes.
/// Tests make one in-process and step it frame by frame or until a condition holds.
/// </summary>
public sealed class EngineHost : IDisposable
{
    static EngineHost? _current;
    readonly Stopwatch _wall = Stopwatch.StartNew();
    bool _disposed;

    public static EngineHost? Current => _current;
    public HostOptions Options { get; }
    public IHostBackend Backend { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public bool IsHeadless => Options.Headless;
    /// <summary>When true, every frame advances the fixed step and the backend does not wait for the wall clock.</summary>
    public bool VirtualTime { get; set; }
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>The screen the scenes show on: handed to a component that turns it.</summary>
    public HostScreen Screen { get; } = new();
    /// <summary>The clock the scenes run on: handed to a component that stands it still (a pause).</summary>
    public HostClock Clock { get; } = new();

    /// <summary>Reads the descriptions of the content scenes (none until the app hands it one).</summary>
    public IContentSceneSource? ContentScenes
    {
        get => SceneManager.ContentScenes;
        set => SceneManager.ContentScenes = value;
    }

    /// <summary>The sound input (a WAV-file stand-in with no file, so no device, until the app hands it one).</summary>
    public IMicrophone Microphone
    {
        get => Audio.Microphone.Current;
        set => Audio.Microphone.Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The most bytes a web reply read into memory may hold when its request names no limit.</summary>
    public long MaxReplyBytes
    {
        get => WebRequests.DefaultMaxBytes;
        set => WebRequests.DefaultMaxBytes = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a reply limit is more than 0 bytes");
    }

    /// <summary>Frame hooks for engine services living outside the core (audio, input, automation).</summary>
    public event Action? BeforeUpdate;
    public event Action? AfterLateUpdate;
    public event Action? EndOfFrame;
    /// <summary>
    /// Raised when a settling frame stopped waiting for background work still running after
    /// <see cref="HostOptions.SettleLimit"/> and goes on without it.
    /// </summary>
    public event Action? SettleGaveUp;

    public EngineHost(HostOptions? options = null, IHostBackend? backend = null)
    {
        Options = options ?? new HostOptions();
        _current?.Dispose();
        _current = this;
        if (Options.DataDir != null) DataDirectory.Path = Options.DataDir;
        if (Options.LogToFile) Log.OpenFile(DataDirectory.Path);
        Dispatcher = MainThreadDispatcher.Install();
        ResetEngineState();
        InstallSubsystems();
        Application.Attach(this);
        VirtualTime = Options.Headless;
        Backend = backend ?? new HeadlessBackend();
        Backend.Initialize(this);
        // After the window: the store's first read and write (the JSON code's first use) can be made ready on
        // the thread pool while the window opens.
        Prefs.Open(DataDirectory.Path);
        Prefs.EnsureFile();
    }

    void ResetEngineState()
    {
        Time.Reset();
        Lifecycle.Reset();
        RoutineScheduler.Reset();
        Tweens.Reset();
        SceneManager.Reset(clearRegistry: false);
        Assets.Texture2D.DecodeOnLoad = Options.DecodeOnLoad;
        Assets.Texture2D.ReadyToUpload = null;
        UI.Screen.Reset();
        World.Light.Ambient = World.Light.StandardAmbient;
        if (Options.StandInSize is var (width, height))
        {
            UI.Screen.Width = width;
            UI.Screen.Height = height;
        }
    }

    /// <summary>Puts back what the host was handed, so nothing of this run reaches the next host.</summary>
    static void ForgetHandedState()
    {
        SceneManager.ContentScenes = null;
        Audio.Microphone.Reset();
        WebRequests.DefaultMaxBytes = WebRequests.StandardMaxBytes;
        Assets.Texture2D.DecodeOnLoad = true;
        UI.Screen.Reset();
        Time.TimeScale = 1f;
        World.Light.Ambient = World.Light.StandardAmbient;
    }

    /// <summary>
    /// The engine's own per-frame services, made with the host: before the updates the UI's input and event
    /// pass, then the world pointer (which leaves a press the UI took), then audio and video on unscaled time;
    /// after the late updates the trigger areas and the immediate-mode drawers. The screen shows each scene's
    /// design as its builder states it and as it activates; the world is lit in the lighting of the scene on show.
    /// </summary>
    void InstallSubsystems()
    {
        UISystem.Reset();
        WorldPointerInput.Reset();
        Gui.ForgetDrawers();
        SceneManager.ShowDesign = UI.Screen.ShowDesignOf;
        SceneManager.ShowLighting = scene => World.Light.Ambient = scene.Ambient ?? World.Light.StandardAmbient;
        BeforeUpdate += UISystem.FramePass;
        BeforeUpdate += WorldPointerInput.Step;
        BeforeUpdate += () => AudioSystem.Tick(Time.UnscaledDeltaTime);
        BeforeUpdate += VideoPlayer.TickAll;
        AfterLateUpdate += TriggerArea2D.StepAll;
        AfterLateUpdate += Gui.RunPasses;
    }

    /// <summary>Seconds of wall-clock time since the host started.</summary>
    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (VirtualTime) KeepPace();
        long work = Stopwatch.GetTimestamp();
        Dispatcher.Drain();
        double real = Backend.NextFrameDelta(this);
        double dt = VirtualTime ? Options.FixedStep : real;
        Time.Advance(dt);
        Backend.PollInput();
        SceneManager.StepLoading();
        BeforeUpdate?.Invoke();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        RoutineScheduler.Step();
        Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        Lifecycle.RunLateUpdates();
        AfterLateUpdate?.Invoke();
        Backend.Render();
        RoutineScheduler.StepEndOfFrame();
        EndOfFrame?.Invoke();
        Prefs.EndOfFrame(Time.UnscaledTime);
        Lifecycle.ProcessDestroys();
        Lifecycle.CompactLists();
        LastFrameWorkSeconds = Stopwatch.GetElapsedTime(work).TotalSeconds;
        if (Backend.ShouldQuit) RequestQuit(0);
    }

    /// <summary>
    /// Real seconds the last frame took, leaving out its wait for background work. A window paced by the
    /// wall clock waits for its frame slot while drawing, which this counts; on the virtual clock it does not wait.
    /// </summary>
    public double LastFrameWorkSeconds { get; private set; }

    void KeepPace()
    {
        switch (Options.Pacing)
        {
            case BackgroundPacing.RealTime:
                Dispatcher.WaitForBackground(TimeSpan.FromSeconds(Options.FixedStep));
                break;
            case BackgroundPacing.Settle:
                if (!Dispatcher.Settle(Options.SettleLimit))
                {
                    Log.Debug($"Background work still running after {Options.SettleLimit.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s; frame {Time.FrameCount + 1} goes on");
                    SettleGaveUp?.Invoke();
                }
                break;
        }
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step();
    }

    /// <summary>Runs until the condition holds; false when <paramref name="maxSeconds"/> of app time passed first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        double end = Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Time.UnscaledTime >= end || QuitRequested) return condition();
            Step();
        }
        return true;
    }

    /// <summary>Runs the given seconds of unscaled app time.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Time.UnscaledTime + seconds - 1e-9;
        while (Time.UnscaledTime < end && !QuitRequested) Step();
    }

    /// <summary>Runs until quit is requested (or the window closes); returns the exit code.</summary>
    public int Run(double? maxSeconds = null)
    {
        while (!QuitRequested)
        {
            if (maxSeconds is { } max && Time.UnscaledTime >= max - 1e-9) break;
            Step();
        }
        return ExitCode;
    }

    public void RequestQuit(int exitCode = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
        // The app may not come back from the background: what it wrote is saved now.
        if (paused) Prefs.Flush();
    }

    public void SetFocus(bool focused) => Lifecycle.BroadcastFocus(focused);

    /// <summary>Loads a registered scene at once (the first scene of a run).</summary>
    public Scene LoadFirstScene(string name) => SceneManager.LoadSceneNow(name);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Application.RaiseQuitting(); } catch (Exception e) { Log.Exception(e, "Quit handler failed"); }
        // Tear the scenes down so every component sees OnDisable and OnDestroy.
        foreach (var scene in SceneManager.LoadedScenes.ToArray()) Lifecycle.DestroySceneObjects(scene);
        Lifecycle.ProcessDestroys();
        Prefs.Flush();
        Backend.Dispose();
        if (ReferenceEquals(_current, this))
        {
            _current = null;
            ForgetHandedState();
        }
        Log.CloseFile();
    }
}
