using BenchmarkDotNet.Running;

namespace Kagejin.Bench;

/// <summary>Runs the benchmarks picked on the command line (e.g. --filter '*Frame*').</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
