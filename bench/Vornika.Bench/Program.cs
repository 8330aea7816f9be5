using BenchmarkDotNet.Running;
using Vornika.App;

namespace Vornika.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Vornika.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
