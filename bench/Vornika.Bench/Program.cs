using BenchmarkDotNet.Running;

namespace Vornika.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Vornika.Bench -- --filter '*'
    // dotnet run -c Release --project bench/Vornika.Bench -- startup [--data-dir DIR] [--headless]
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
