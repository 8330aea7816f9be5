using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Notifications;
using Vornika.App.Shell.Widgets;
using Vornika.Cloud;
using Vornika.Engine.Automation;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;
using Vornika.Engine.Raylib;
using Vornika.Engine.Raylib.Audio;
using Vornika.Engine.Raylib.World;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.App;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"vornika: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.ShowHelp) { Console.WriteLine(CommandLine.Usage); return 0; }
        return Run(cl);
    }

    /// <param name="loop">Runs the frames once the first scene is loaded and returns the exit code (a benchmark drives them itself); null runs the host until it quits.</param>
    public static int Run(CommandLine cl, Func<EngineHost, int>? loop = null)
    {
        var dataDir = cl.DataDir ?? DataDirectory.DefaultPath();
        if (DataDirectoryProblem(dataDir) is { } problem)
        {
            Console.Error.WriteLine($"vornika: {problem}");
            return 2;
        }
        if (cl.NotifyDue) return ReminderNotifier.Run(Path.GetFullPath(dataDir));
        _ = StartupWarmUp.Start(window: !cl.Headless);
        using var dataLock = DataDirectoryLock.TryAcquire(dataDir);
        if (dataLock == null)
        {
            Console.Error.WriteLine($"vornika: Vornika is already running with this data directory ({Path.GetFullPath(dataDir)})");
            return 1;
        }
        RemoveStrayTemporaryFiles(dataDir);
        var options = new HostOptions
        {
            Headless = cl.Headless,
            DataDir = dataDir,
            // App time-outs are measured in app seconds: keep them meaningful against real I/O.
            Pacing = BackgroundPacing.RealTime,
            // A run without a window stands for one of the size asked for; without it, for the reference portrait screen.
            StandInSize = cl.Headless ? cl.Window : null,
            // Without a window nothing draws the pictures: they stay encoded until something reads their pixels.
            DecodeOnLoad = !cl.Headless,
        };
        IHostBackend? backend;
        try { backend = CreateBackend(cl, cl.Window ?? WindowMemory.Load(dataDir)); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"vornika: {e.Message}; run it under xvfb-run -a, or with --headless");
            return 1;
        }
        // The services that need no engine (the settings, the audio device, the platform services) open on the
        // thread pool while the host opens the window; they are joined before anything reaches for them.
        DataDirectory.Path = dataDir;
        Log.OpenFile(DataDirectory.Path);
        var opening = OpenServices(cl.Headless, backend, DataDirectory.Path);
        var host = new EngineHost(options, backend);
        try
        {
            Log.Info($"Vornika starting (headless: {cl.Headless}, data: {DataDirectory.Path})");
            AppServices services;
            try { services = StartServices(opening.GetAwaiter().GetResult(), backend, host); }
            catch (ArgumentException e)
            {
                // A content address the app cannot use (relative, or not file, http or https) is a setting to fix.
                var why = e.ParamName == null ? e.Message : e.Message.Replace($" (Parameter '{e.ParamName}')", "", StringComparison.Ordinal);
                Console.Error.WriteLine($"vornika: the settings are not usable: {why}");
                Log.Error($"The settings are not usable: {why}");
                return 2;
            }
            host.ContentScenes = new ContentSceneSource(() => services.Content);
            AppScenes.RegisterAll();
            var first = cl.Scene ?? StartupScene.Name;
            if (!SceneManager.IsRegistered(first))
            {
                var contentScenes = ContentSceneKeys(services.Content);
                // A scene whose content key carries the scene-file extension opens by its name too.
                if (!contentScenes.Contains(first) && contentScenes.Contains(first + ".scene")) first += ".scene";
                if (!contentScenes.Contains(first))
                {
                    Log.Error($"Unknown scene '{first}'. Known scenes: {string.Join(", ", SceneManager.RegisteredScenes.Order(StringComparer.Ordinal))}; "
                        + $"content scenes: {(contentScenes.Count > 0 ? string.Join(", ", contentScenes) : "none (no content manifest could be read)")}");
                    return 2;
                }
                // A content scene opens as the app's own flow opens one: its labels first, then the loading screen.
                ContentSceneLaunch.Pending = first;
                first = ContentSceneLaunch.Name;
            }
            // The start-up scene shows its splash while the services finish opening; any other first scene
            // may reach for them at once, so frames run empty until they have.
            if (first != StartupScene.Name) host.RunUntil(() => services.CloudOpening.IsCompleted, float.MaxValue);
            host.LoadFirstScene(first);
            Devtools.FrameRateOverlay.Create(services.Settings.ShowFrameRate == 1);
            Vornika.Engine.UI.BackKey.Install(Shell.Widgets.BackButtons.Leaves);
            Log.Info($"Running scene '{first}'");
            if (cl.Script != null) AutomationDriver.Attach(host, cl.Script);
            int code = loop?.Invoke(host) ?? host.Run(cl.Seconds);
            Log.Info($"Vornika exiting with code {code} after {Time.UnscaledTime:0.##} s of app time");
            return code;
        }
        finally
        {
            host.Dispose();
            if (backend is RaylibBackend closed && closed.LastWindowSize is { } size) WindowMemory.Save(dataDir, size);
            AppStatics.Reset();
        }
    }

    /// <summary>
    /// Reads the settings, opens the audio device and makes the platform services on the thread pool, so that
    /// they open while the window does.
    /// </summary>
    static Task<(AppSettings Settings, PlatformServices Platform, Vornika.Engine.Audio.IMicrophone Microphone)> OpenServices(bool headless, IHostBackend? backend, string dataDir) => Task.Run(() =>
    {
        var settings = AppSettings.Load();
        RaylibAudio.Install(headless);
        var microphone = ChooseMicrophone(headless, settings.MicrophoneFile);
        // Shared text goes to the window's clipboard; a run without a window keeps a stand-in.
        var platform = PlatformServices.CreateDesktop(dataDir, picker: new DesktopPicturePicker(PictureChooser.InWindow()),
            clipboard: (backend as RaylibBackend)?.Clipboard, wakeUps: ReminderNotifier.WakeUps(dataDir));
        // The reminders' channels are stored here the first time (the schedule's first write); the notification
        // manager registers them again at its start and then finds them stored, which costs the first frame nothing.
        foreach (var channel in NotificationManager.Channels) platform.Notifications.RegisterChannel(channel);
        return (settings, platform, microphone);
    });

    /// <summary>
    /// Makes the app's services once from what <see cref="OpenServices"/> opened: the content system and the
    /// cloud backend, which opens on a worker thread while the first frames run.
    /// </summary>
    static AppServices StartServices((AppSettings Settings, PlatformServices Platform, Vornika.Engine.Audio.IMicrophone Microphone) opened, IHostBackend? backend, EngineHost host)
    {
        var settings = opened.Settings;
        Log.Info($"Settings: {settings}");
        host.Microphone = opened.Microphone;
        if (backend != null) Application.Quitting.Add(WorldRenderer.Unload);
        BrowserMissingNotice.Attach(opened.Platform.Browser);
        var services = AppServices.Create(settings, DataDirectory.Path, platform: opened.Platform, screen: host.Screen);
        AppServices.Install(services);
        services.ConfigureHost(host);
        return services;
    }

    /// <summary>
    /// The sound input: a WAV file when the setting MicrophoneFile names one; otherwise ffmpeg's recording of the
    /// default input in a window, and no input at all without one.
    /// </summary>
    public static Vornika.Engine.Audio.IMicrophone ChooseMicrophone(bool headless, string microphoneFile) =>
        !string.IsNullOrWhiteSpace(microphoneFile) ? new Vornika.Engine.Audio.WavFileMicrophone(microphoneFile)
        : headless ? new Vornika.Engine.Audio.WavFileMicrophone(null)
        : new Vornika.Engine.Audio.FfmpegMicrophone();

    /// <summary>
    /// The temporary files that writes killed before their rename left in the data directory (the key-value
    /// store, schedule, device id and signing key beside it, the cloud's files one folder down); only the app's
    /// own, and only those whose writer is no longer running.
    /// </summary>
    static void RemoveStrayTemporaryFiles(string dataDir)
    {
        TemporaryFiles.RemoveStray(dataDir);
        TemporaryFiles.RemoveStray(Path.Combine(dataDir, "cloud-files"));
    }

    /// <summary>Why <paramref name="dataDir"/> cannot hold the app's state; null when it can (it is made when missing).</summary>
    static string? DataDirectoryProblem(string dataDir)
    {
        if (string.IsNullOrWhiteSpace(dataDir)) return "the data directory needs a name";
        try
        {
            var full = Path.GetFullPath(dataDir);
            if (File.Exists(full)) return $"the data directory '{full}' is a file, not a folder";
            PrivateFiles.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data directory '{dataDir.Replace("\0", "\\0", StringComparison.Ordinal)}' cannot be used: {e.Message}";
        }
        // A folder on a read-only disk, or one this user may not write, would fail every save (and its lock
        // would read as another app holding it): it is named for what it is before anything starts.
        var folder = Path.GetFullPath(dataDir);
        var probe = TemporaryFiles.For(Path.Combine(folder, "write-check"));
        try
        {
            using (PrivateFiles.Open(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data directory '{folder}' cannot be written: {e.Message}";
        }
    }

    /// <summary>The keys of the content scenes the manifest lists, in key order (empty when it cannot be read).</summary>
    static IReadOnlyList<string> ContentSceneKeys(ContentSystem content)
    {
        content.Initialize().Task.Wait(TimeSpan.FromSeconds(30));
        return content.Manifest is { } m
            ? m.Entries.Where(e => e.Kind == ContentKind.Scene).Select(e => e.Key).Order(StringComparer.Ordinal).ToList()
            : [];
    }

    /// <summary>
    /// A script driving the window on a CI machine (CI=true, as CI services set it): its pictures are checked for
    /// what they show, not for smooth edges, and a software renderer draws a frame about twice as fast without
    /// multisampling.
    /// </summary>
    static bool ScriptedInCi(CommandLine cl) =>
        cl.Script != null && Environment.GetEnvironmentVariable("CI") is { } ci && (ci.Equals("true", StringComparison.OrdinalIgnoreCase) || ci == "1");

    /// <param name="size">The window's size; null picks one that suits the screen.</param>
    static IHostBackend? CreateBackend(CommandLine cl, (int Width, int Height)? size)
    {
        if (cl.Headless) return null;
        // Opening a window with no display to open it on brings the native layer down; say so instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("there is no display to open the window on");
        var window = new RaylibBackend(multisample: !ScriptedInCi(cl), size: size);
        window.WorldRenderers.Add(() => WorldRenderer.Draw(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        return window;
    }
}
