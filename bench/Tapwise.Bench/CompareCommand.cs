using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Tapwise.Bench;

/// <summary>
/// <c>compare [frames]</c>: the game against the bare Raylib-cs reference, alternating A B A B on one display.
/// Drawing per scene, the game's own work per frame (headless) and start-up, printed as one table.
/// </summary>
internal static class CompareCommand
{
    private const int Rounds = 3;
    private const double DrawGoal = 1.1;
    private const double WorkGoal = 0.02;
    private const double StartGoal = 1.3;

    private static readonly string Root = RepositoryRoot();
    private static readonly string Game = Path.Combine(Root, "src", "Tapwise.Desktop", "bin", "Release", "net10.0", "Tapwise.Desktop");
    private static readonly string Reference = Path.Combine(Root, "bench", "Tapwise.Bench.Reference", "bin", "Release", "net10.0", "Tapwise.Bench.Reference");

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1500;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("compare needs a display: run it through bench/run.sh, which starts Xvfb.");
            return 1;
        }

        foreach (var file in new[] { Game, Reference })
        {
            if (!File.Exists(file))
            {
                Console.Error.WriteLine($"Not built: {file} (bench/run.sh builds it in Release).");
                return 1;
            }
        }

        var table = new List<Row>();
        var drawn = new Dictionary<int, double>();
        foreach (var scene in SceneFrameBenchmark.Scenes())
        {
            var game = new List<double>();
            var reference = new List<double>();
            for (var round = 0; round < Rounds; round++)
            {
                var data = Directory.CreateTempSubdirectory("tapwise-compare-").FullName;
                game.Add(MedianFrame(Start(Game, "--scene", Arg(scene), "--fps", "0", "--frames", Arg(frames), "--seed", "1", "--no-ads", "--data-dir", data)));
                reference.Add(MedianFrame(Start(Reference, "draw", Arg(scene), Arg(frames))));
                Directory.Delete(data, recursive: true);
            }

            drawn[scene] = reference.Average();
            table.Add(new Row($"frame ms, scene {scene}", game.Average(), reference.Average(), DrawGoal));
        }

        var startWall = (Game: new List<double>(), Reference: new List<double>());
        var startRss = (Game: new List<double>(), Reference: new List<double>());
        for (var round = 0; round < Rounds; round++)
        {
            var data = Directory.CreateTempSubdirectory("tapwise-compare-").FullName;
            var (gameMs, gameKb) = Timed(Game, "--frames", "1", "--seed", "1", "--no-ads", "--data-dir", data);
            var (refMs, refKb) = Timed(Reference, "startup");
            startWall.Game.Add(gameMs);
            startWall.Reference.Add(refMs);
            startRss.Game.Add(gameKb / 1024.0);
            startRss.Reference.Add(refKb / 1024.0);
            Directory.Delete(data, recursive: true);
        }

        table.Add(new Row("start-up wall ms", startWall.Game.Average(), startWall.Reference.Average(), StartGoal));
        table.Add(new Row("start-up peak RSS MB", startRss.Game.Average(), startRss.Reference.Average(), StartGoal));

        var config = ManualConfig.CreateMinimumViable().AddJob(Job.ShortRun).AddDiagnoser(MemoryDiagnoser.Default);
        var summary = BenchmarkRunner.Run<SceneFrameBenchmark>(config);
        foreach (var report in summary.Reports)
        {
            var scene = (int)report.BenchmarkCase.Parameters["Scene"];
            var medianMs = (report.ResultStatistics?.Median ?? double.NaN) / 1e6;
            var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? -1;
            table.Add(new Row($"work ms/frame, scene {scene}", medianMs, drawn.GetValueOrDefault(scene, double.NaN), WorkGoal));
            table.Add(new Row($"bytes/frame, scene {scene}", bytes, 0, 0));
        }

        Print(table);
        return table.TrueForAll(static r => r.Pass) ? 0 : 1;
    }

    private static string Arg(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Start(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} exited with {process.ExitCode}: {stderr.Result}");
        }

        return stdout;
    }

    /// <summary>Wall time from exec to exit, and the peak resident set size in KB as <c>/usr/bin/time</c> reports it.</summary>
    private static (double Milliseconds, double PeakKb) Timed(string file, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        var start = new ProcessStartInfo("/usr/bin/time") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("peak_kb=%M");
        start.ArgumentList.Add(file);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var ms = clock.Elapsed.TotalMilliseconds;
        _ = stdout.Result;
        var line = stderr.Split('\n').Last(static l => l.StartsWith("peak_kb=", StringComparison.Ordinal));
        return (ms, double.Parse(line["peak_kb=".Length..], CultureInfo.InvariantCulture));
    }

    private static double MedianFrame(string output)
    {
        foreach (var field in output.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (field.StartsWith("median_frame_ms=", StringComparison.Ordinal))
            {
                return double.Parse(field["median_frame_ms=".Length..], CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException("No median_frame_ms in: " + output);
    }

    private static void Print(List<Row> table)
    {
        Console.WriteLine();
        Console.WriteLine($"{"figure",-26} {"game",12} {"reference",12} {"ratio",8} {"goal",8}  result");
        foreach (var row in table)
        {
            var ratio = row.Goal == 0 ? "" : F(row.Ratio, "0.000");
            var goal = row.Goal == 0 ? "0" : "<= " + F(row.Goal, "0.##");
            Console.WriteLine($"{row.Figure,-26} {F(row.Game, "0.000"),12} {F(row.Reference, "0.000"),12} {ratio,8} {goal,8}  {(row.Pass ? "pass" : "FAIL")}");
        }
    }

    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    private static string RepositoryRoot()
    {
        // bench/Tapwise.Bench/bin/Release/net10.0/ -> the repository
        var dir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return dir.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
    }

    /// <summary>One line of the table: a goal of 0 asks for the game's figure itself to be 0.</summary>
    private sealed record Row(string Figure, double Game, double Reference, double Goal)
    {
        public double Ratio => Game / Reference;

        public bool Pass => Goal == 0 ? Game == 0 : Ratio <= Goal;
    }
}
