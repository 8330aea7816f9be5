using Vornika.Engine;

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
        using var host = new EngineHost(options, CreateBackend(cl));
        Log.Info($"Vornika starting (headless: {cl.Headless}, data: {DataDirectory.Path})");
        AppScenes.RegisterAll();
        var first = cl.Scene ?? StartupScene.Name;
        if (!SceneManager.IsRegistered(first))
        {
            Log.Error($"Unknown scene '{first}'. Known scenes: {string.Join(", ", SceneManager.RegisteredScenes.Order())}");
            return 2;
        }
        host.LoadFirstScene(first);
        Log.Info($"Running scene '{first}'");
        int code = host.Run(cl.Seconds);
        Log.Info($"Vornika exiting with code {code} after {Time.UnscaledTime:0.##} s of app time");
        return code;
    }

    static IHostBackend? CreateBackend(CommandLine cl)
    {
        if (cl.Headless) return null;
        // The window backend is wired here once it is available.
        return null;
    }
}
