using BenchmarkDotNet.Running;

namespace Tapwise.Bench;

/// <summary>Runs the benchmarks picked on the command line (<c>--filter '*'</c> for all).</summary>
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
