using System.Diagnostics;
using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Vornika.Bench;

/// <summary>
/// The window benchmarks' frames timed against their bare loops back to back in one process: rounds of a
/// few frames of each in turn (an empty frame that only clears and swaps, the bare loop, the app's frame),
/// so a shared machine's load falls on all three alike. Prints the median frames, the ratio, and the ratio
/// with the empty frame's cost (the swap and the clear, the same in both) taken off, beside the goal; by the
/// wall clock and by the main thread's CPU time.
/// Needs a display (xvfb-run).
/// </summary>
public static class RatioBench
{
    sealed record Case(string Name, double Goal, Func<(AppDrawBench Bench, Action Bare, Action Frame)> Open);

    static readonly Case[] Cases =
    [
        new("gallery", 1.3, () => { var b = new GalleryDrawBench(); b.Setup(); return (b, b.BareRaylibLoop, b.GalleryFrame); }),
        new("donor panel", 1.3, () => { var b = new DonorPanelDrawBench(); b.Setup(); return (b, b.BareRaylibLoop, b.DonorPanelFrame); }),
        // The lit scenes at their busiest, each drawn against a bare loop drawing the same world and pictures.
        new("hut", 1.3, () => { var b = new NityaPujaDrawBench(); b.Setup(); return (b, b.BareHutFrame, b.HutDraw); }),
        new("sanctum", 1.3, () => { var b = new AbhishekamEffectsDrawBench { State = "sanctum" }; b.Setup(); return (b, b.BareRaylibLoop, b.EffectsFrame); }),
        new("practice fire", 1.3, () => { var b = new VornikaDrawBench(); b.Setup(); return (b, b.BareRaylibLoop, b.PracticeFrame); }),
        new("hub yajna", 1.3, () => { var b = new HubYajnaDrawBench(); b.Setup(); return (b, b.BareRaylibLoop, b.HubCompletionFrame); }),
    ];

    /// <summary>Arguments: [--rounds N] (40 when not given) [--only NAME].</summary>
    public static int Run(string[] args)
    {
        int rounds = 40;
        string? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else { Console.Error.WriteLine($"ratios: unknown argument '{args[i]}'"); return 2; }
        }
        if (only == null) return EachInItsOwnProcess(rounds);
        var c = CultureInfo.InvariantCulture;
        foreach (var test in Cases)
        {
            if (!test.Name.Equals(only, StringComparison.OrdinalIgnoreCase)) continue;
            var (bench, bare, frame) = test.Open();
            Action empty = () => { RL.BeginDrawing(); RL.ClearBackground(new Raylib_cs.Color(16, 12, 10, 255)); RL.EndDrawing(); };
            var times = new[] { new List<double>(), new List<double>(), new List<double>() };
            var cpu = new[] { new List<double>(), new List<double>(), new List<double>() };
            var kinds = new[] { empty, bare, frame };
            const int each = 10;
            for (int k = 0; k < 3; k++) for (int i = 0; i < each; i++) kinds[k]();
            for (int r = 0; r < rounds; r++)
                for (int k = 0; k < 3; k++)
                    for (int i = 0; i < each; i++)
                    {
                        long t = Stopwatch.GetTimestamp();
                        double c0 = ThreadCpuMilliseconds();
                        kinds[k]();
                        cpu[k].Add(ThreadCpuMilliseconds() - c0);
                        times[k].Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                    }
            foreach (var (what, t) in new[] { ("wall", times), ("main-thread CPU", cpu) })
            {
                double e = Median(t[0]), b = Median(t[1]), f = Median(t[2]);
                double net = b - e > 0 ? (f - e) / (b - e) : double.NaN;
                Console.WriteLine(string.Format(c,
                    "  {0,-13} {1,-16} empty {2,6:0.00} ms, bare loop {3,6:0.00} ms, frame {4,6:0.00} ms: {5:0.00}x; without the empty frame {6:0.00}x (goal {7:0.0}x: {8})",
                    test.Name, what, e, b, f, f / b, net, test.Goal, net <= test.Goal ? "met" : "not met"));
            }
            bench.Cleanup();
        }
        return 0;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    // CPU time of the calling thread: the main thread's own work, which the machine's load does not lengthen
    // as it does the wall clock (the software rasteriser's own threads are not counted).
    internal static double ThreadCpuMilliseconds()
    {
        ClockGetTime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var t);
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }

    static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count == 0 ? double.NaN : xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }

    static int EachInItsOwnProcess(int rounds)
    {
        Console.WriteLine($"Frames against their bare loops ({rounds} rounds of 10 frames each, medians)");
        foreach (var test in Cases)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            if (Environment.GetCommandLineArgs()[0].EndsWith(".dll", StringComparison.Ordinal)) start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
            foreach (var a in new[] { "ratios", "--rounds", rounds.ToString(CultureInfo.InvariantCulture), "--only", test.Name }) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            var mine = output.Split('\n').Where(l => l.StartsWith("  ", StringComparison.Ordinal)).ToList();
            if (mine.Count == 0) Console.WriteLine($"  {test.Name}: no measurement (exit code {child.ExitCode})");
            foreach (var line in mine) Console.WriteLine(line);
        }
        return 0;
    }
}
