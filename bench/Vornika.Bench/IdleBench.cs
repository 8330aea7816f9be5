using System.Diagnostics;
using System.Globalization;
using Vornika.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// What a still home map costs: the process's CPU time while the app sits on the map of a returning user
/// with nothing moving, its frames paced by the wall clock as a user's are, against a bare raylib loop in a
/// window of the same size redrawing the world-map picture at 60 frames a second. The bare loop runs before
/// and after the app and the two runs are averaged, as the machine's load drifts.
/// Target: the idle map at most 0.2x the bare loop. Needs a display (xvfb-run). Not a BenchmarkDotNet class:
/// what matters is CPU over a stretch of wall time, not a frame's mean.
/// </summary>
public sealed class IdleBench : AppDrawBench
{
    const double Goal = 0.2;

    /// <summary>Arguments: [--seconds N] (each measured stretch; 30 when not given).</summary>
    public static int Run(string[] args)
    {
        double seconds = 30;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine($"idle: unknown argument '{args[i]}'"); return 2; }
        }
        var c = CultureInfo.InvariantCulture;
        double bareBefore = BareLoop(seconds);
        var bench = new IdleBench();
        double app = bench.IdleMap(seconds);
        bench.Cleanup();
        double bareAfter = BareLoop(seconds);
        double bare = (bareBefore + bareAfter) / 2;
        Console.WriteLine(string.Format(c, "Idle home map, {0:0} s each (CPU seconds of the process per wall second)", seconds));
        Console.WriteLine(string.Format(c, "  bare loop showing one picture at 60 fps: {0:0.000} (before {1:0.000}, after {2:0.000})", bare, bareBefore, bareAfter));
        Console.WriteLine(string.Format(c, "  idle map: {0:0.000}", app));
        Console.WriteLine(string.Format(c, "  ratio: {0:0.00}x (goal at most {1:0.0}x: {2})", app / bare, Goal, app / bare <= Goal ? "met" : "not met"));
        return 0;
    }

    /// <summary>The map of a returning user, settled, then left alone on the wall clock.</summary>
    double IdleMap(double seconds)
    {
        OpenApp("idle");
        ReturningUser("English");
        OpenMap();
        // The pictures load and the arrival's movements end on the virtual clock; then the wall clock paces.
        Steps(600);
        _host.VirtualTime = false;
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < 3) _host.Step();
        return CpuPerSecond(seconds, () => _host.Step());
    }

    /// <summary>A window of the app's size redrawing the world-map picture to fill it, paced at 60 frames a second.</summary>
    static double BareLoop(double seconds)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.Msaa4xHint);
        RL.InitWindow(RaylibBackend.DefaultWidth, RaylibBackend.DefaultHeight, "bare");
        RL.SetTargetFPS(RaylibBackend.TargetFps);
        var picture = RL.LoadTexture(Path.Combine(ContentFolder(), "MapAssets", "World_Map.jpg"));
        RL.SetTextureFilter(picture, Raylib_cs.TextureFilter.Bilinear);
        var source = new Raylib_cs.Rectangle(0, 0, picture.Width, picture.Height);
        double cpu = CpuPerSecond(seconds, () =>
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255));
            RL.DrawTexturePro(picture, source, new Raylib_cs.Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
            RL.EndDrawing();
        });
        RL.UnloadTexture(picture);
        RL.CloseWindow();
        return cpu;
    }

    static double CpuPerSecond(double seconds, Action frame)
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpu0 = self.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds) frame();
        self.Refresh();
        return (self.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
    }

    static string ContentFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vornika.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder was not found");
    }
}
