using System.Diagnostics;
using System.Globalization;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Bench;

/// <summary>
/// What the app holds on the home map: its live managed memory after a full collection and the process's
/// resident set, once the map has settled; then the same after each of a number of trips from the map into
/// a ritual scene and back through the loading screen, as a user's visits go. The host runs on the virtual
/// clock, so a trip costs only its loading and the frames drawn. Targets: the map's live managed memory at
/// most 80 MiB; the resident set after the last trip within 10% of after the first round (a trip to each scene).
/// One run per process: what is measured is what this process holds.
/// </summary>
public static class MemoryBench
{
    const double MapGoalMiB = 80;
    const double GrowthGoal = 1.10;
    const double SettleSeconds = 3;
    const double InSceneSeconds = 4;

    /// <summary>Arguments: [--data-dir DIR] [--headless] [--hold SECONDS] (waits on the map, for a heap snapshot) [--cycles N] [--scenes A,B,...] (ritual scenes to visit in turn).</summary>
    public static int Run(string[] args)
    {
        string? dataDir = null;
        bool headless = false;
        int cycles = 0;
        double hold = 0;
        var scenes = new[] { "JapaModule", "YajnaModule", "NityaPujaModule", "AbhishekamModule.scene" };
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
            else if (args[i] == "--headless") headless = true;
            else if (args[i] == "--hold" && i + 1 < args.Length) hold = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--cycles" && i + 1 < args.Length) cycles = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--scenes" && i + 1 < args.Length) scenes = args[++i].Split(',');
            else { Console.Error.WriteLine($"memory: unknown argument '{args[i]}'"); return 2; }
        }
        bool fresh = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "vornika-memory-bench", Guid.NewGuid().ToString("N"));
        var appArgs = new List<string> { "--data-dir", dataDir };
        if (headless) appArgs.Add("--headless");
        var c = CultureInfo.InvariantCulture;

        int code = Vornika.App.Program.Run(Vornika.App.Shell.CommandLine.Parse(appArgs), host =>
        {
            host.VirtualTime = true;
            bool StepFor(double seconds, Func<bool>? until = null)
            {
                double end = Time.UnscaledTime + seconds;
                while (!host.QuitRequested && Time.UnscaledTime < end)
                {
                    host.Step();
                    if (until != null && until()) return true;
                }
                return until == null;
            }
            if (!StepFor(120, WorldMapShown)) { Console.Error.WriteLine("memory: the world map did not show"); return 1; }
            StepFor(SettleSeconds);
            var (map, rss) = Measure(host);
            Console.WriteLine(string.Format(c, "Memory on the home map ({0})", headless ? "headless" : "window"));
            Console.WriteLine(string.Format(c, "  live managed: {0:0.0} MiB (goal at most {1:0} MiB: {2})", map, MapGoalMiB, map <= MapGoalMiB ? "met" : "not met"));
            Console.WriteLine(string.Format(c, "  resident set: {0:0.0} MiB", rss));
            if (cycles == 0) { Hold(hold); return 0; }
            // The ritual scenes' content is fetched first, as the map's launch does, so the trips measure what they keep.
            var content = Vornika.App.Shell.AppServices.Current.Content;
            var labels = scenes.SelectMany(s => content.Manifest is { } m && m.TryGetEntry(s, out var e) ? e.Labels : []).Distinct().ToList();
            var download = content.Download(labels);
            StepFor(600, () => download.IsDone);
            if (download.Failed) { Console.Error.WriteLine($"memory: the scenes' content did not download: {download.Error}"); return 1; }
            double first = 0, last = 0;
            for (int n = 1; n <= cycles; n++)
            {
                var scene = scenes[(n - 1) % scenes.Length];
                if (!Visit(scene, StepFor)) { Console.Error.WriteLine($"memory: '{scene}' did not open"); return 1; }
                if (!Visit(new SceneNames().map, StepFor) || !StepFor(60, WorldMapShown)) { Console.Error.WriteLine("memory: the map did not come back"); return 1; }
                StepFor(SettleSeconds);
                var (live, resident) = Measure(host);
                // The first round (one trip to each scene) loads what every later trip loads again.
                int round = Math.Min(scenes.Length, cycles);
                if (n == round) first = resident;
                last = resident;
                Console.WriteLine(string.Format(c, "  after trip {0,2} ({1}): live managed {2:0.0} MiB, resident {3:0.0} MiB{4}",
                    n, scene, live, resident, n >= round ? string.Format(c, " ({0:0.00}x after the first round)", resident / first) : ""));
            }
            Console.WriteLine(string.Format(c, "  resident after {0} trips: {1:0.00}x after the first round of {2} (goal at most {3:0.00}x: {4})",
                cycles, last / first, Math.Min(scenes.Length, cycles), GrowthGoal, last / first <= GrowthGoal ? "met" : "not met"));
            Hold(hold);
            return 0;
        });
        if (fresh) TryDelete(dataDir);
        return code;
    }

    /// <summary>Loads a scene through the loading screen as the map's launch and a ritual's return do, and waits until it is the active scene.</summary>
    static bool Visit(string scene, Func<double, Func<bool>?, bool> stepFor)
    {
        if (LoadingSceneManger.Instance is not { } loading) return false;
        loading.LoadScene(new LoadingInfo(null, scene, scene != new SceneNames().map), false, false);
        var wanted = scene.EndsWith(".scene", StringComparison.Ordinal) ? scene[..^6] : scene;
        if (!stepFor(120, () => SceneManager.ActiveScene.Name.StartsWith(wanted, StringComparison.Ordinal) && !SceneManager.IsLoading)) return false;
        return stepFor(InSceneSeconds, null);
    }

    /// <summary>Waits on the map after the last measurement, for a heap snapshot (dotnet-gcdump collect -p PID).</summary>
    static void Hold(double seconds)
    {
        if (seconds <= 0) return;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  holding the map for {0:0} s (process {1})", seconds, Environment.ProcessId));
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>Live managed memory after a full, compacting collection, and the resident set (both MiB).</summary>
    static (double Live, double Resident) Measure(Vornika.Engine.Host.EngineHost host)
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        double live = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        // What the collection let go of on the GPU is freed by the window's next frames.
        for (int i = 0; i < 45; i++) host.Step();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return (live, self.WorkingSet64 / (1024.0 * 1024.0));
    }

    static bool WorldMapShown() =>
        GameObject.FindObjectsOfType<Image>().Any(i => i.Sprite?.Name == "World_Map" && i.GameObject.ActiveInHierarchy);

    static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
