using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Tapwise.Bench;

/// <summary>
/// <c>compare [frames] [WxH]</c>: the game against the bare Raylib-cs reference, alternating A B A B on one
/// display, each as players get it (natively compiled) and as <c>dotnet build</c> makes it (JIT). Drawing per
/// scene, start-up, and the game's own work per frame (headless), printed as one table; with a window size,
/// only the drawing, both windows at that size.
/// </summary>
internal static class CompareCommand
{
    // The same build draws 10-15 % slower in one minute than in the next on a shared machine, so a drawing row
    // is the median of five rounds, each side's run in a round right after the other's.
    private const int Rounds = 5;
    // A one-frame run's time swings by a fifth from one to the next on a shared machine: enough rounds that the
    // median of each side stands still.
    private const int StartRounds = 15;
    private static readonly TimeSpan DisplayRest = TimeSpan.FromMilliseconds(300);
    private const double DrawGoal = 1.1;
    private const double WorkGoal = 0.02;

    private static readonly string Root = RepositoryRoot();

    private static readonly Build[] Builds =
    [
        new("AOT", Published("src", "Tapwise.Desktop", "tapwise"), Published("bench", "Tapwise.Bench.Reference", "Tapwise.Bench.Reference"), StartGoal: 1.2),
        // The JIT start-up spends about as long again compiling the game's own code: its rows show a change, with no goal.
        new("JIT", Built("src", "Tapwise.Desktop", "tapwise"), Built("bench", "Tapwise.Bench.Reference", "Tapwise.Bench.Reference"), StartGoal: double.NaN),
    ];

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1500;
        var size = args.Length > 1 ? args[1] : null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("compare needs a display: run it through bench/run.sh, which starts Xvfb.");
            return 1;
        }

        foreach (var file in Builds.SelectMany(static b => new[] { b.Game, b.Reference }))
        {
            if (!File.Exists(file))
            {
                Console.Error.WriteLine($"Not built: {file} (bench/run.sh builds and publishes it in Release).");
                return 1;
            }
        }

        var loadBefore = LoadAverage();
        var table = new List<Row>();
        var drawn = new Dictionary<int, double>();
        foreach (var scene in SceneFrameBenchmark.Scenes())
        {
            foreach (var build in Builds)
            {
                var game = new List<double>();
                var reference = new List<double>();
                for (var round = 0; round < Rounds; round++)
                {
                    var data = Directory.CreateTempSubdirectory("tapwise-compare-").FullName;
                    string[] gameArgs = ["--scene", Arg(scene), "--fps", "0", "--frames", Arg(frames), "--seed", "1", "--no-ads", "--data-dir", data];
                    var played = Start(build.Game, size is null ? gameArgs : [.. gameArgs, "--size", size]);
                    game.Add(Field(played, "median_frame_ms"));

                    // The scene as the game showed it halfway through its run (a game that ends itself, nobody
                    // tapping, spends most of a long run on its end panel), so both draw the same picture.
                    var halfway = frames * Field(played, "mean_frame_ms") / 2000.0;
                    string[] referenceArgs = ["draw", Arg(scene), Arg(frames), halfway.ToString("0.000", CultureInfo.InvariantCulture)];
                    reference.Add(Field(Start(build.Reference, size is null ? referenceArgs : [.. referenceArgs, size]), "median_frame_ms"));
                    Directory.Delete(data, recursive: true);
                }

                drawn.TryAdd(scene, Median(reference));
                table.Add(new Row($"frame ms, scene {scene} ({build.Name})", Median(game), Median(reference), DrawGoal));
            }
        }

        if (size is not null)
        {
            Console.WriteLine($"Window {size}:");
            Print(table, loadBefore, LoadAverage());
            return table.TrueForAll(static r => r.Pass) ? 0 : 1;
        }

        // One-frame runs are short enough that the builds alternate within a round too: A B A B for each.
        var wall = Builds.ToDictionary(static b => b.Name, static _ => (Game: new List<double>(), Reference: new List<double>()));
        var rss = Builds.ToDictionary(static b => b.Name, static _ => (Game: new List<double>(), Reference: new List<double>()));
        for (var round = 0; round < StartRounds; round++)
        {
            foreach (var build in Builds)
            {
                var data = Directory.CreateTempSubdirectory("tapwise-compare-").FullName;

                // The first run makes the data folder; the measured one finds it warm, as a player's second start does.
                Start(build.Game, "--frames", "1", "--seed", "1", "--no-ads", "--data-dir", data);
                var (gameMs, gameKb) = Timed(build.Game, "--frames", "1", "--seed", "1", "--no-ads", "--data-dir", data);
                var (refMs, refKb) = Timed(build.Reference, "startup");
                wall[build.Name].Game.Add(gameMs);
                wall[build.Name].Reference.Add(refMs);
                rss[build.Name].Game.Add(gameKb / 1024.0);
                rss[build.Name].Reference.Add(refKb / 1024.0);
                Directory.Delete(data, recursive: true);
            }
        }

        foreach (var build in Builds)
        {
            table.Add(new Row($"start-up wall ms ({build.Name})", Median(wall[build.Name].Game), Median(wall[build.Name].Reference), build.StartGoal));
        }

        foreach (var build in Builds)
        {
            table.Add(new Row($"start-up peak RSS MB ({build.Name})", Median(rss[build.Name].Game), Median(rss[build.Name].Reference), build.StartGoal));
        }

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

        Print(table, loadBefore, LoadAverage());
        return table.TrueForAll(static r => r.Pass) ? 0 : 1;
    }

    private static string Published(string room, string project, string file) =>
        Path.Combine(Root, room, project, "bin", "Release", "net10.0", "linux-x64", "publish", file);

    private static string Built(string room, string project, string file) =>
        Path.Combine(Root, room, project, "bin", "Release", "net10.0", file);

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>The 1, 5 and 15 minute load averages, which say how far a shared machine's figures can be trusted.</summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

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

    /// <summary>
    /// Wall time from exec to exit, and the peak resident set size in KB as <c>/usr/bin/time</c> reports it, on an
    /// idle display: a virtual display without clients resets itself after the last one leaves, which a desktop
    /// (never without clients) does not, so the run before must not leave its reset to this one.
    /// </summary>
    private static (double Milliseconds, double PeakKb) Timed(string file, params string[] args)
    {
        Thread.Sleep(DisplayRest);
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

    /// <summary>The value of <c>name=value</c> in a run's summary line.</summary>
    private static double Field(string output, string name)
    {
        foreach (var field in output.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (field.StartsWith(name + "=", StringComparison.Ordinal))
            {
                return double.Parse(field[(name.Length + 1)..], CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException($"No {name} in: {output}");
    }

    private static void Print(List<Row> table, string loadBefore, string loadAfter)
    {
        Console.WriteLine();
        Console.WriteLine($"load average before {loadBefore}, after {loadAfter} ({Environment.ProcessorCount} cores)");
        Console.WriteLine($"{"figure",-32} {"game",12} {"reference",12} {"ratio",8} {"goal",8}  result");
        foreach (var row in table)
        {
            var ratio = row.Goal == 0 ? "" : F(row.Ratio, "0.000");
            var goal = row.Goal == 0 ? "0" : double.IsNaN(row.Goal) ? "-" : "<= " + F(row.Goal, "0.##");
            var result = double.IsNaN(row.Goal) ? "-" : row.Pass ? "pass" : "FAIL";
            Console.WriteLine($"{row.Figure,-32} {F(row.Game, "0.000"),12} {F(row.Reference, "0.000"),12} {ratio,8} {goal,8}  {result}");
        }
    }

    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    private static string RepositoryRoot()
    {
        // bench/Tapwise.Bench/bin/Release/net10.0/ -> the repository
        var dir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return dir.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
    }

    /// <summary>The game and the reference as one kind of build makes them, and the start-up goal that build holds (NaN: none).</summary>
    private sealed record Build(string Name, string Game, string Reference, double StartGoal);

    /// <summary>One line of the table: a goal of 0 asks for the game's figure itself to be 0; a NaN goal shows the ratio only.</summary>
    private sealed record Row(string Figure, double Game, double Reference, double Goal)
    {
        public double Ratio => Game / Reference;

        public bool Pass => Goal == 0 ? Game == 0 : double.IsNaN(Goal) || Ratio <= Goal;
    }
}
