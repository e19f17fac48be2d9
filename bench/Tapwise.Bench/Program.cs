using BenchmarkDotNet.Running;

namespace Tapwise.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line (<c>--filter '*'</c> for all); with <c>soak</c> first, the
/// long random-player soak; with <c>progress</c>, the progress screen over 100,000 stored results; with
/// <c>longwork</c>, the start and the export over a million; with <c>replay</c>, games of every mode replayed from a thousand seeds each and the cost of a replay; with <c>export</c>, the published game's export of a million results against the sqlite3 shell's; with <c>compare</c>, the game against the bare
/// Raylib-cs reference (bench/run.sh).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "soak")
        {
            return SoakCommand.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "progress")
        {
            return ProgressCommand.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "longwork")
        {
            return LongWorkCommand.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "replay")
        {
            return ReplayCommand.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "export")
        {
            return ExportCommand.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "compare")
        {
            return CompareCommand.Run(args[1..]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
