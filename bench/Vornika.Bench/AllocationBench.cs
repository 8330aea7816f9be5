using System.Diagnostics.Tracing;
using System.Globalization;
using Vornika.Engine.Core;

namespace Vornika.Bench;

/// <summary>
/// Bytes allocated per whole frame (updates, routines, tweens, drawing) in each ritual scene at its busiest,
/// and the same frames held by a pause, set up as the scenes' draw benchmarks set them up, in a real window:
/// on the main thread and in the whole process. With <c>--types</c> it also names the types allocated (the
/// runtime's allocation samples, one every 100 kB or so, so it needs many frames to say anything).
/// Each frame is counted as steady (it only ran what was running) or as a stage change's (it woke, enabled,
/// disabled, started or destroyed a component, or started a routine: <see cref="SceneChanges"/>), and the two are
/// reported apart: a stage change may build something once; a steady frame may not allocate at all.
/// Target: 0 bytes per steady frame. Needs a display (xvfb-run).
/// </summary>
public static class AllocationBench
{
    const int WarmFrames = 120;

    sealed record Case(string Name, Func<AppDrawBench> Open);

    static readonly Case[] Cases =
    [
        new("Yajna kund", () => { var b = new YajnaDrawBench { State = "kund" }; b.Setup(); return b; }),
        new("Yajna completion", () => { var b = new YajnaDrawBench { State = "completion" }; b.Setup(); return b; }),
        new("Abhishekam lingam", () => { var b = new AbhishekamEffectsDrawBench { State = "lingam" }; b.Setup(); return b; }),
        new("Abhishekam sanctum", () => { var b = new AbhishekamEffectsDrawBench { State = "sanctum" }; b.Setup(); return b; }),
        new("Abhishekam murti", () => { var b = new AbhishekamEffectsDrawBench { State = "murti" }; b.Setup(); return b; }),
        new("Abhishekam sanctum murti", () => { var b = new AbhishekamEffectsDrawBench { State = "sanctum-murti" }; b.Setup(); return b; }),
        new("Nitya Puja hut", () => { var b = new NityaPujaDrawBench(); b.Setup(); return b; }),
        new("Japa count mode", () => { var b = new JapaDrawBench(); b.SetupCount(); return b; }),
        new("Japa interior", () => { var b = new JapaDrawBench(); b.SetupInterior(); return b; }),
        new("Vornika practice", () => { var b = new VornikaDrawBench(); b.Setup(); return b; }),
        new("Hub yajna completion", () => { var b = new HubYajnaDrawBench(); b.Setup(); return b; }),
        new("Donor panel", () => { var b = new DonorPanelDrawBench(); b.Setup(); return b; }),
    ];

    /// <summary>Arguments: [--frames N] (measured frames per case, 600 when not given) [--only TEXT] (cases whose name holds it) [--types].</summary>
    public static int Run(string[] args)
    {
        int frames = 600;
        string? only = null;
        bool types = false, components = false, objects = false, detail = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--types") types = true;
            else if (args[i] == "--components") components = true;
            else if (args[i] == "--objects") objects = true;
            else if (args[i] == "--detail") detail = true;
            else { Console.Error.WriteLine($"allocations: unknown argument '{args[i]}'"); return 2; }
        }
        var c = CultureInfo.InvariantCulture;
        // One process per scene: a window closed and opened again in one process keeps stale GL objects.
        if (only == null) return EachInItsOwnProcess(frames, types, objects);
        foreach (var test in Cases)
        {
            if (!test.Name.Equals(only, StringComparison.OrdinalIgnoreCase)) continue;
            var bench = test.Open();
            foreach (var (what, frame) in new (string, Action)[] { ("whole frame", bench.WholeFrame), ("paused frame", bench.PausedFrame) })
            {
                for (int i = 0; i < WarmFrames; i++) frame();
                using var samples = types ? new AllocationSamples() : null;
                using var each = objects ? new ObjectAllocations() : null;
                // Where in the frame: before the updates (hand-overs, input, loading), the updates (starts,
                // updates, routines, tweens, late updates), the drawing and the end of the frame.
                long mark = 0, updates = 0, drawing = 0;
                Action before = () => mark = GC.GetAllocatedBytesForCurrentThread();
                Action late = () => { long now = GC.GetAllocatedBytesForCurrentThread(); updates += now - mark; mark = now; };
                Action end = () => drawing += GC.GetAllocatedBytesForCurrentThread() - mark;
                bench.Host.BeforeUpdate += before; bench.Host.AfterLateUpdate += late; bench.Host.EndOfFrame += end;
                // Kept in an array made beforehand and written out after the frames, so the listing takes no memory
                // inside them.
                var shown = new AllocatingFrame[20];
                int listed = 0, steadyFrames = 0, changeFrames = 0;
                long steadyBytes = 0, changeBytes = 0, largestChange = 0;
                long mine = GC.GetAllocatedBytesForCurrentThread(), all = GC.GetTotalAllocatedBytes(precise: true);
                if (objects) GC.KeepAlive(new MeasuredFramesStart());
                for (int i = 0; i < frames; i++)
                {
                    long at = GC.GetAllocatedBytesForCurrentThread(), u = updates, d = drawing, changes = SceneChanges.Count;
                    frame();
                    long took = GC.GetAllocatedBytesForCurrentThread() - at;
                    // A frame that woke, enabled, disabled, started or destroyed a component or started a routine
                    // changed the scene's make-up (a stage beginning); every other frame only ran what was running.
                    bool changed = SceneChanges.Count != changes;
                    if (changed) { changeFrames++; changeBytes += took; largestChange = Math.Max(largestChange, took); }
                    else { steadyFrames++; steadyBytes += took; }
                    if (detail && took > 0 && listed < shown.Length) shown[listed++] = new AllocatingFrame(i, took, updates - u, drawing - d, changed);
                }
                if (objects) GC.KeepAlive(new MeasuredFramesEnd());
                double perFrame = (GC.GetAllocatedBytesForCurrentThread() - mine) / (double)frames;
                double perFrameAll = (GC.GetTotalAllocatedBytes(precise: true) - all) / (double)frames;
                for (int k = 0; k < listed; k++)
                    Console.WriteLine(string.Format(c, "      frame {0}: {1} B (updates {2}, drawing {3}){4}", shown[k].Frame, shown[k].Bytes, shown[k].Updates, shown[k].Drawing,
                        shown[k].Changed ? ", a stage change" : ", steady"));
                bench.Host.BeforeUpdate -= before; bench.Host.AfterLateUpdate -= late; bench.Host.EndOfFrame -= end;
                // The rest falls between frames: objects removed at the frame's end, input and loading before the next.
                double between = perFrame - (updates + drawing) / (double)frames;
                double steady = steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames;
                var line = string.Format(c, "  {0,-24} {1,-13} main thread {2,8:0.0} B (updates {4:0.0}, drawing {5:0.0}, removals and input {6:0.0}), process {3,8:0.0} B per frame",
                    test.Name, what, perFrame, perFrameAll, updates / (double)frames, drawing / (double)frames, between);
                line += string.Format(c, "\n  {0,-24} {1,-13} steady frames {2} of {3}: {4:0.0} B per frame (goal 0: {5}); stage changes {6} frames: {7} B in all, the largest {8} B",
                    test.Name, what, steadyFrames, frames, steady, steadyBytes == 0 ? "met" : "not met", changeFrames, changeBytes, largestChange);
                if (samples != null) line += "\n      sampled: " + samples.Summary();
                if (each != null) line += "\n      objects: " + each.Summary(frames);
                Console.WriteLine(line);
            }
            if (components) Components();
            // The process ends here: the window and what the scene holds go with it.
        }
        return 0;
    }

    /// <summary>
    /// Each updating component's own update and late update called on their own, with what each allocates
    /// (a developer's look at where a frame's bytes come from; the calls move the scene on a little).
    /// </summary>
    static void Components()
    {
        var flags = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static;
        var lifecycle = typeof(Vornika.Engine.Core.Component).Assembly.GetType("Vornika.Engine.Core.Lifecycle")!;
        foreach (var (list, method) in new[] { ("Updates", "Update"), ("LateUpdates", "LateUpdate") })
        {
            var slots = lifecycle.GetField(list, flags)!.GetValue(null)!;
            var items = (Vornika.Engine.Core.Component?[])slots.GetType().GetProperty("Items")!.GetValue(slots)!;
            int count = (int)slots.GetType().GetProperty("Count")!.GetValue(slots)!;
            for (int i = 0; i < count; i++)
            {
                if (items[i] is not { } c) continue;
                var m = c.GetType().GetMethod(method, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes);
                if (m == null) continue;
                var call = (Action)Delegate.CreateDelegate(typeof(Action), c, m);
                for (int k = 0; k < 5; k++) call();
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int k = 0; k < 100; k++) call();
                double each = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
                if (each > 0) Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "    {0}.{1} on '{2}': {3:0.0} B", c.GetType().Name, method, c.GameObject.Name, each));
            }
        }
    }

    static int EachInItsOwnProcess(int frames, bool types, bool objects)
    {
        Console.WriteLine($"Bytes allocated per frame ({frames} frames each, after {WarmFrames})");
        foreach (var test in Cases)
        {
            var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in Environment.GetCommandLineArgs()[0].EndsWith(".dll", StringComparison.Ordinal) ? [Environment.GetCommandLineArgs()[0]] : Array.Empty<string>())
                start.ArgumentList.Add(a);
            foreach (var a in new[] { "allocations", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--only", test.Name })
                start.ArgumentList.Add(a);
            if (types) start.ArgumentList.Add("--types");
            if (objects) start.ArgumentList.Add("--objects");
            using var child = System.Diagnostics.Process.Start(start)!;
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

    /// <summary>
    /// Every object the main thread allocates, by type (the runtime's object allocation events, which slow
    /// allocation down; the byte counts above are then worth less).
    /// </summary>
    sealed class ObjectAllocations : EventListener
    {
        readonly Dictionary<long, (long Count, long Bytes)> _byType = new();
        readonly long _mainThread = MainThreadId();
        bool _on;

        public ObjectAllocations() => _on = true;

        static long MainThreadId() =>
            long.Parse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").LinkTarget ?? "0"), CultureInfo.InvariantCulture);

        protected override void OnEventSourceCreated(EventSource source)
        {
            // GCSampledObjectAllocationHigh.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x200000);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            Seen++;
            if (!_on || e.EventName == null || !e.EventName.StartsWith("GCSampledObjectAllocation", StringComparison.Ordinal) || e.Payload == null) return;
            Sampled++;
            lock (_byType) Threads[e.OSThreadId] = Threads.GetValueOrDefault(e.OSThreadId) + 1;
            if (e.OSThreadId != _mainThread) return;
            long type = (long)(nint)e.Payload[e.PayloadNames!.IndexOf("TypeID")]!;
            long count = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("ObjectCountForTypeSample")], CultureInfo.InvariantCulture);
            long bytes = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("TotalSizeForTypeSample")], CultureInfo.InvariantCulture);
            lock (_byType)
            {
                var had = _byType.GetValueOrDefault(type);
                _byType[type] = (had.Count + count, had.Bytes + bytes);
            }
        }

        public int Seen, Sampled;
        public readonly Dictionary<long, int> Threads = new();

        public string Summary(int frames)
        {
            Thread.Sleep(1500);
            Console.WriteLine($"      events {Seen}, allocation events {Sampled}, main thread {_mainThread}: " + string.Join(", ", Threads.Select(t => $"{t.Key} {t.Value}")));
            lock (_byType)
                return _byType.Count == 0 ? "none" : $"{_byType.Values.Sum(v => v.Bytes) / (double)frames:0.0} B/frame: " + string.Join(", ", _byType.OrderByDescending(p => p.Value.Bytes).Take(30)
                    .Select(p => string.Format(CultureInfo.InvariantCulture, "{0} x{1} ({2:0.0} B/frame)", Name(p.Key), p.Value.Count, p.Value.Bytes / (double)frames)));
        }

        static string Name(long typeId)
        {
            try { return Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr((nint)typeId))?.FullName ?? "?"; }
            catch (Exception) { return $"type {typeId:x}"; }
        }

        public override void Dispose()
        {
            _on = false;
            base.Dispose();
        }
    }

    /// <summary>A measured frame that allocated, for <c>--detail</c>.</summary>
    readonly record struct AllocatingFrame(int Frame, long Bytes, long Updates, long Drawing, bool Changed);

    /// <summary>Marks in a trace of every allocation (<c>--objects</c> under EventPipe) where the measured frames begin and end.</summary>
    sealed class MeasuredFramesStart;

    /// <summary>The end of the measured frames in such a trace.</summary>
    sealed class MeasuredFramesEnd;

    /// <summary>The runtime's allocation samples, by type.</summary>
    sealed class AllocationSamples : EventListener
    {
        readonly Dictionary<string, int> _byType = new(StringComparer.Ordinal);
        bool _on;

        public AllocationSamples() => _on = true;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (at < 0 || e.Payload[at] is not string type) return;
            lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
        }

        public string Summary()
        {
            lock (_byType)
                return _byType.Count == 0 ? "none" : string.Join(", ", _byType.OrderByDescending(p => p.Value).Take(8).Select(p => $"{p.Key} x{p.Value}"));
        }

        public override void Dispose()
        {
            _on = false;
            base.Dispose();
        }
    }
}
