using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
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
        var options = new HostOptions
        {
            Headless = cl.Headless,
            DataDir = cl.DataDir ?? DataDirectory.DefaultPath(),
            // App time-outs are measured in app seconds: keep them meaningful against real I/O.
            Pacing = BackgroundPacing.RealTime,
        };
        IHostBackend? backend;
        try { backend = CreateBackend(cl); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"vornika: {e.Message}; run it under xvfb-run -a, or with --headless");
            return 1;
        }
        using var host = new EngineHost(options, backend);
        Log.Info($"Vornika starting (headless: {cl.Headless}, data: {DataDirectory.Path})");
        RaylibAudio.Install(cl.Headless);
        if (backend != null) Application.Quitting.Add(WorldRenderer.Unload);
        SceneManager.ContentScenes = new ContentSceneSource(Content.Default);
        AppScenes.RegisterAll();
        var first = cl.Scene ?? StartupScene.Name;
        if (!SceneManager.IsRegistered(first))
        {
            Log.Error($"Unknown scene '{first}'. Known scenes: {string.Join(", ", SceneManager.RegisteredScenes.Order())}");
            return 2;
        }
        host.LoadFirstScene(first);
        Log.Info($"Running scene '{first}'");
        if (cl.Script != null) AutomationDriver.Attach(host, cl.Script);
        int code = host.Run(cl.Seconds);
        Log.Info($"Vornika exiting with code {code} after {Time.UnscaledTime:0.##} s of app time");
        return code;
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
