using System.Diagnostics;
using System.Globalization;
using Vornika.App;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.UI;

namespace Vornika.Bench;

/// <summary>
/// The app's own start-up, from its first frame until the world map has been on screen for half a
/// second, in a real window: the start-up scene with its splash, the first-start checks, the content
/// download from the content folder, the loading screen and the map scene until its world-map picture shows.
/// Frames follow a 60 Hz slot the way a display paces them (this loop sleeps out the rest of each slot),
/// and each frame's own work is timed without its waits. Target: no frame over two budgets (33 ms).
/// One run per process, since the first frames pay for loading and compiling code as a user's start does.
/// Not a BenchmarkDotNet class: what matters is the longest frame of one start, not a mean.
/// </summary>
public static class StartupBench
{
    const double Slot = 1.0 / 60.0;
    const double Budget = 2 * Slot;
    const double AfterMapSeconds = 0.5;
    const double GiveUpSeconds = 90;

    /// <summary>A frame's work: all of it, its updates (starts, updates, routines, tweens, late updates) and its drawing; the rest is handing over background results and scene loading.</summary>
    /// <summary>
    /// A frame's work: all of it, its updates (starts, updates, routines, tweens, late updates) and its drawing; the
    /// rest is handing over background results and scene loading. <c>Cpu</c> is the main thread's own CPU time in
    /// it, which leaves out the waits for the rasteriser's threads and for a busy machine's cores.
    /// </summary>
    sealed record Frame(int Index, double Seconds, double Updates, double Drawing, string Scene, double Cpu);

    /// <summary>Arguments: [--data-dir DIR] (a fresh folder when not given: a first start) [--headless].</summary>
    public static int Run(string[] args)
    {
        string? dataDir = null;
        bool headless = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
            else if (args[i] == "--headless") headless = true;
            else { Console.Error.WriteLine($"startup: unknown argument '{args[i]}'"); return 2; }
        }
        bool firstStart = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "vornika-startup-bench", Guid.NewGuid().ToString("N"));
        var appArgs = new List<string> { "--data-dir", dataDir };
        if (headless) appArgs.Add("--headless");

        var frames = new List<Frame>();
        double toMap = double.NaN;
        var wall = Stopwatch.StartNew();
        int code = Vornika.App.Program.Run(Vornika.App.Shell.CommandLine.Parse(appArgs), host =>
        {
            // The virtual clock keeps the window from waiting inside its drawing; this loop paces instead.
            host.VirtualTime = true;
            // Every frame is drawn, as on a display (the virtual clock alone would draw one in ten).
            if (host.Backend is Vornika.Engine.Raylib.RaylibBackend window) window.DrawEvery = 1;
            long beforeUpdate = 0, afterLate = 0, endOfFrame = 0;
            host.BeforeUpdate += () => beforeUpdate = Stopwatch.GetTimestamp();
            host.AfterLateUpdate += () => afterLate = Stopwatch.GetTimestamp();
            host.EndOfFrame += () => endOfFrame = Stopwatch.GetTimestamp();
            double mapAt = double.NaN;
            double next = wall.Elapsed.TotalSeconds;
            while (!host.QuitRequested)
            {
                double cpu = RatioBench.ThreadCpuMilliseconds();
                host.Step();
                cpu = (RatioBench.ThreadCpuMilliseconds() - cpu) / 1000;
                frames.Add(new Frame(frames.Count, host.LastFrameWorkSeconds, Seconds(beforeUpdate, afterLate), Seconds(afterLate, endOfFrame), SceneManager.ActiveScene.Name, cpu));
                double now = wall.Elapsed.TotalSeconds;
                if (double.IsNaN(mapAt) && WorldMapShown()) { mapAt = now; toMap = now; }
                if (!double.IsNaN(mapAt) && now - mapAt >= AfterMapSeconds) break;
                if (now >= GiveUpSeconds) { Console.Error.WriteLine("startup: the world map did not show"); return 1; }
                next = Math.Max(next + Slot, now);
                double sleep = next - wall.Elapsed.TotalSeconds;
                if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
            }
            return 0;
        });
        if (code != 0 || frames.Count == 0) return code == 0 ? 1 : code;

        var c = CultureInfo.InvariantCulture;
        var longest = frames.OrderByDescending(f => f.Seconds).ToList();
        Console.WriteLine(string.Format(c, "Start-up to the map ({0}, {1} start)", headless ? "headless" : "window", firstStart ? "first" : "later"));
        Console.WriteLine(string.Format(c, "  frames: {0}, map shown after {1:0.00} s", frames.Count, toMap));
        Console.WriteLine(string.Format(c, "  longest frame: {0:0.0} ms (frame {1}, scene {2})", longest[0].Seconds * 1000, longest[0].Index, longest[0].Scene));
        Console.WriteLine(string.Format(c, "  frames over one budget (16.7 ms): {0}; over two (33 ms): {1}",
            frames.Count(f => f.Seconds > Slot), frames.Count(f => f.Seconds > Budget)));
        Console.WriteLine("  ten longest (ms: all = hand-over and loading + updates + drawing):");
        foreach (var f in longest.Take(10))
            Console.WriteLine(string.Format(c, "    #{0} {1}: {2:0.0} = {3:0.0} + {4:0.0} + {5:0.0}", f.Index, f.Scene, f.Seconds * 1000,
                (f.Seconds - f.Updates - f.Drawing) * 1000, f.Updates * 1000, f.Drawing * 1000));
        var sorted = frames.Select(f => f.Seconds).Order().ToList();
        double medianDrawing = frames.Select(f => f.Drawing).Order().ElementAt(frames.Count / 2);
        Console.WriteLine(string.Format(c, "  median frame: {0:0.0} ms; median drawing: {1:0.0} ms", sorted[sorted.Count / 2] * 1000, medianDrawing * 1000));
        // Under Xvfb every pixel is drawn by the CPU, so an ordinary frame's drawing costs what a GPU would
        // not, and more the busier the machine is; what a frame costs beyond that is its own one-off work.
        var beyond = frames.Select(f => (Frame: f, Extra: f.Seconds - Math.Min(f.Drawing, medianDrawing))).OrderByDescending(x => x.Extra).First();
        Console.WriteLine(string.Format(c, "  longest beyond the median drawing: {0:0.0} ms (frame {1}, scene {2}); frames over 33 ms so counted: {3}",
            beyond.Extra * 1000, beyond.Frame.Index, beyond.Frame.Scene, frames.Count(f => f.Seconds - Math.Min(f.Drawing, medianDrawing) > Budget)));
        // On a busy machine the wall clock of a frame says more about the machine than about the frame; its main
        // thread's CPU time (which includes its host's wait for background work, if any, but not its sleeps) does not.
        var byCpu = frames.OrderByDescending(f => f.Cpu).ToList();
        Console.WriteLine(string.Format(c, "  main-thread CPU: longest {0:0.0} ms (frame {1}, scene {2}); frames over 33 ms: {3}, over 50 ms: {4}; median {5:0.0} ms",
            byCpu[0].Cpu * 1000, byCpu[0].Index, byCpu[0].Scene, frames.Count(f => f.Cpu > Budget), frames.Count(f => f.Cpu > 0.050),
            frames.Select(f => f.Cpu).Order().ElementAt(frames.Count / 2) * 1000));
        Console.WriteLine("  five longest by main-thread CPU (ms CPU; the frame's wall clock split as above):");
        foreach (var f in byCpu.Take(5))
            Console.WriteLine(string.Format(c, "    #{0} {1}: {2:0.0} CPU; {3:0.0} = {4:0.0} + {5:0.0} + {6:0.0}", f.Index, f.Scene, f.Cpu * 1000, f.Seconds * 1000,
                (f.Seconds - f.Updates - f.Drawing) * 1000, f.Updates * 1000, f.Drawing * 1000));
        if (firstStart) TryDelete(dataDir);
        return 0;
    }

    /// <summary>True once the world-map picture is on an image that is shown (behind the first-entry screens, on a first start).</summary>
    static bool WorldMapShown() =>
        GameObject.FindObjectsOfType<Image>().Any(i => i.Sprite?.Name == WorldMapName && i.GameObject.ActiveInHierarchy);

    const string WorldMapName = "World_Map";

    static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
