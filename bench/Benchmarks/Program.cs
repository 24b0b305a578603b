using BenchmarkDotNet.Running;

namespace Benchmarks;

internal static class Program
{
    // Pick benchmarks with the usual switches, e.g. --filter '*PooledList*' --job short.
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
