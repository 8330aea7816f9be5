using BenchmarkDotNet.Running;

namespace Vornika.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Vornika.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Vornika.Bench -- startup [--data-dir DIR] [--headless]
    // dotnet run -c Release --project bench/Vornika.Bench -- idle [--seconds N]
    // dotnet run -c Release --project bench/Vornika.Bench -- allocations [--frames N] [--only TEXT] [--types]
    // dotnet run -c Release --project bench/Vornika.Bench -- firstframe [--pairs N] [--env NAME=VALUE]...
    // dotnet run -c Release --project bench/Vornika.Bench -- ratios [--rounds N] [--only NAME]
    // dotnet run -c Release --project bench/Vornika.Bench -- memory [--data-dir DIR] [--headless] [--cycles N] [--scenes A,B]
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "memory") return MemoryBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "idle") return IdleBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "allocations") return AllocationBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "ratios") return RatioBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "firstframe") return FirstFrameBench.Run(args[1..]);
        if (args.Length > 1 && args[0] == "firstframe-bare") return FirstFrameBench.Bare(args[1]);
        if (args.Length > 1 && args[0] == "firstframe-app") return FirstFrameBench.App(args[1]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
