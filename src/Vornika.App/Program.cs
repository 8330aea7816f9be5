using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.Cloud;
using Vornika.Engine.Automation;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Raylib;
using Vornika.Engine.Raylib.Audio;
using Vornika.Engine.Raylib.World;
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

    public static int Run(CommandLine cl)
    {
        var options = new HostOptions { Headless = cl.Headless, DataDir = cl.DataDir ?? DataDirectory.DefaultPath() };
        IHostBackend? backend;
        try { backend = CreateBackend(cl); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"vornika: {e.Message}; run it under xvfb-run -a, or with --headless");
            return 1;
        }
        var host = new EngineHost(options, backend);
        try
        {
            Log.Info($"Vornika starting (headless: {cl.Headless}, data: {DataDirectory.Path})");
            var services = StartServices(cl.Headless, backend != null);
            SceneManager.ContentScenes = new ContentSceneSource(services.Content);
            AppScenes.RegisterAll();
            var first = cl.Scene ?? StartupScene.Name;
            if (!SceneManager.IsRegistered(first))
            {
                Log.Error($"Unknown scene '{first}'. Known scenes: {string.Join(", ", SceneManager.RegisteredScenes.Order())}");
                return 2;
            }
            // The start-up scene shows its splash while the services finish opening; any other first scene
            // may reach for them at once, so frames run empty until they have.
            if (first != StartupScene.Name) host.RunUntil(() => services.CloudOpening.IsCompleted, float.MaxValue);
            host.LoadFirstScene(first);
            Log.Info($"Running scene '{first}'");
            if (cl.Script != null) AutomationDriver.Attach(host, cl.Script);
            int code = host.Run(cl.Seconds);
            Log.Info($"Vornika exiting with code {code} after {Time.UnscaledTime:0.##} s of app time");
            return code;
        }
        finally
        {
            host.Dispose();
            AppServices.Reset();
        }
    }

    /// <summary>
    /// Makes the app's services once: the settings, the audio device, the platform services and content
    /// system, and the cloud backend, which opens on a worker thread while the first frames run.
    /// </summary>
    static AppServices StartServices(bool headless, bool windowed)
    {
        var settings = AppSettings.Load();
        Log.Info($"Settings: {settings}");
        RaylibAudio.Install(headless);
        if (windowed) Application.Quitting.Add(WorldRenderer.Unload);
        var services = AppServices.Create(settings, DataDirectory.Path);
        AppServices.Install(services);
        return services;
    }

    static IHostBackend? CreateBackend(CommandLine cl)
    {
        if (cl.Headless) return null;
        // Opening a window with no display to open it on brings the native layer down; say so instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("there is no display to open the window on");
        var window = new RaylibBackend();
        window.WorldRenderers.Add(() => WorldRenderer.Draw(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        return window;
    }
}
