using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// Process start to the end of the first drawn frame: the app (its own start, the start-up scene with its
/// splash) against a bare Raylib-cs program that opens the same window, loads the splash picture and draws it
/// once. Each is a fresh process of this benchmark, started in turn (pairs, bare first), timed from just before
/// the process is started to the end of its first frame on the machine's monotonic clock. Prints the median of
/// each and their ratio beside the goal (1.3x). Settings of the runtime (DOTNET_...) given with --env apply to
/// the app's processes only, to compare compilation settings. Needs a display (xvfb-run).
/// </summary>
public static class FirstFrameBench
{
    const double Goal = 1.3;

    /// <summary>Arguments: [--pairs N] (5 when not given) [--env NAME=VALUE]...</summary>
    public static int Run(string[] args)
    {
        int pairs = 5;
        var env = new List<(string, string)>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--pairs" && i + 1 < args.Length) pairs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--env" && i + 1 < args.Length && args[i + 1].Split('=', 2) is [var n, var v]) { env.Add((n, v)); i++; }
            else { Console.Error.WriteLine($"firstframe: unknown argument '{args[i]}'"); return 2; }
        }
        var bare = new List<double>();
        var app = new List<double>();
        for (int p = 0; p < pairs; p++)
        {
            bare.Add(Child("firstframe-bare", []));
            app.Add(Child("firstframe-app", env));
        }
        var c = CultureInfo.InvariantCulture;
        double b = Median(bare), a = Median(app);
        Console.WriteLine(string.Format(c, "First frame from process start ({0} pairs{1})", pairs,
            env.Count == 0 ? "" : ", app with " + string.Join(" ", env.Select(e => e.Item1 + "=" + e.Item2))));
        Console.WriteLine(string.Format(c, "  bare window with the splash: {0} ms (median {1:0})", string.Join(", ", bare.Select(x => x.ToString("0", c))), b));
        Console.WriteLine(string.Format(c, "  app:                         {0} ms (median {1:0})", string.Join(", ", app.Select(x => x.ToString("0", c))), a));
        Console.WriteLine(string.Format(c, "  ratio {0:0.00}x (goal {1:0.0}x: {2})", a / b, Goal, a / b <= Goal ? "met" : "not met"));
        return 0;
    }

    static double Child(string mode, List<(string, string)> env)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Environment.GetCommandLineArgs()[0].EndsWith(".dll", StringComparison.Ordinal)) start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        start.ArgumentList.Add(mode);
        foreach (var (n, v) in env) start.Environment[n] = v;
        long at = Stopwatch.GetTimestamp();
        start.ArgumentList.Add(at.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("first frame ", StringComparison.Ordinal))
                return double.Parse(line["first frame ".Length..].Trim(), CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"{mode} gave no time (exit code {child.ExitCode}): {output}");
    }

    static double Since(string startedAt) =>
        (Stopwatch.GetTimestamp() - long.Parse(startedAt, CultureInfo.InvariantCulture)) * 1000.0 / Stopwatch.Frequency;

    static void Report(string startedAt) =>
        Console.WriteLine("first frame " + Since(startedAt).ToString("0.0", CultureInfo.InvariantCulture));

    /// <summary>The bare program: the app's window (size, flags, title), the splash picture loaded and drawn once.</summary>
    public static int Bare(string startedAt)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(1280, 720, "Vornika");
        var splash = RL.LoadTexture(Path.Combine(AppContext.BaseDirectory, "builtin", "Splash-0.jpg"));
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        RL.DrawTexturePro(splash, new Rectangle(0, 0, splash.Width, splash.Height), new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), default, 0, Color.White);
        RL.EndDrawing();
        Report(startedAt);
        RL.UnloadTexture(splash);
        RL.CloseWindow();
        return 0;
    }

    /// <summary>The app's own start to the end of its first frame, in a fresh data folder (a first start).</summary>
    public static int App(string startedAt)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vornika-firstframe-bench", Guid.NewGuid().ToString("N"));
        int code = Vornika.App.Program.Run(Vornika.App.Shell.CommandLine.Parse(["--data-dir", dir]), host =>
        {
            // On the virtual clock the window does not wait for its frame slot, as the bare program does not.
            host.VirtualTime = true;
            Console.Error.WriteLine("before the first frame " + Since(startedAt).ToString("0.0", CultureInfo.InvariantCulture));
            host.Step();
            Report(startedAt);
            return 0;
        });
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return code;
    }

    static double Median(List<double> xs)
    {
        var s = xs.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
