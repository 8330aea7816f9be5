using System.Diagnostics;

namespace Vornika.Engine;

public sealed class HostOptions
{
    /// <summary>No window and no audio device; a virtual clock in fixed steps.</summary>
    public bool Headless { get; init; } = true;
    /// <summary>All per-user state lives below it; null keeps <see cref="DataDirectory.Path"/>.</summary>
    public string? DataDir { get; init; }
    /// <summary>Seconds of one frame of the virtual clock.</summary>
    public double FixedStep { get; init; } = 1.0 / 60.0;
    /// <summary>Writes the log file under the data directory.</summary>
    public bool LogToFile { get; init; } = true;
}

/// <summary>The window (or its absence): pacing, input, drawing.</summary>
public interface IHostBackend : IDisposable
{
    void Initialize(EngineHost host);
    /// <summary>True once the user closed the window.</summary>
    bool ShouldQuit { get; }
    /// <summary>Seconds since the previous frame. Under a virtual clock the host's fixed step is returned without waiting.</summary>
    double NextFrameDelta(EngineHost host);
    void PollInput();
    void Render();
}

/// <summary>No window: every frame is one fixed step of the virtual clock, run as fast as the machine allows.</summary>
public sealed class HeadlessBackend : IHostBackend
{
    public void Initialize(EngineHost host) { }
    public bool ShouldQuit => false;
    public double NextFrameDelta(EngineHost host) => host.Options.FixedStep;
    public void PollInput() { }
    public void Render() { }
    public void Dispose() { }
}

/// <summary>
/// Runs the frame loop. One host at a time per process: making a host resets the engine's global state.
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

    /// <summary>Frame hooks for engine services living outside the core (audio, input, automation).</summary>
    public event Action? BeforeUpdate;
    public event Action? AfterLateUpdate;
    public event Action? EndOfFrame;

    public EngineHost(HostOptions? options = null, IHostBackend? backend = null)
    {
        Options = options ?? new HostOptions();
        _current?.Dispose();
        _current = this;
        if (Options.DataDir != null) DataDirectory.Path = Options.DataDir;
        if (Options.LogToFile) Log.OpenFile(DataDirectory.Path);
        Prefs.Open(DataDirectory.Path);
        Prefs.EnsureFile();
        Dispatcher = MainThreadDispatcher.Install();
        ResetEngineState();
        Application.Attach(this);
        VirtualTime = Options.Headless;
        Backend = backend ?? new HeadlessBackend();
        Backend.Initialize(this);
    }

    static void ResetEngineState()
    {
        Time.Reset();
        Lifecycle.Reset();
        RoutineScheduler.Reset();
        Tweens.Reset();
        SceneManager.Reset(clearRegistry: false);
    }

    /// <summary>Seconds of wall-clock time since the host started.</summary>
    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(EngineHost));
        if (VirtualTime) Dispatcher.WaitForBackground(TimeSpan.FromSeconds(Options.FixedStep));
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
        Lifecycle.ProcessDestroys();
        Lifecycle.CompactLists();
        if (Backend.ShouldQuit) RequestQuit(0);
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
        Backend.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
        Log.CloseFile();
    }
}

/// <summary>App-wide facts and the quit request.</summary>
public static class Application
{
    static EngineHost? _host;
    public static readonly EngineEvent Quitting = new();

    public static bool IsHeadless => _host?.IsHeadless ?? true;
    public static bool IsPaused => _host?.IsPaused ?? false;
    public static string DataPath => DataDirectory.Path;

    internal static void Attach(EngineHost host) { _host = host; Quitting.Clear(); }
    internal static void RaiseQuitting() => Quitting.Raise();

    public static void Quit(int exitCode = 0) => _host?.RequestQuit(exitCode);
}

/// <summary>First instance wins: later ones remove their objects.</summary>
public static class SingleInstance
{
    /// <summary>
    /// Claims the slot for <paramref name="self"/> when it is empty (or its holder is gone); otherwise
    /// destroys the object of <paramref name="self"/> and returns false.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T self) where T : Component
    {
        if (EngineObject.IsAlive(slot) && !ReferenceEquals(slot, self))
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        slot = self;
        return true;
    }
}
