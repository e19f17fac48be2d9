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
/// scene, start-up, the share of a core still screens take, and the game's own work per frame (headless),
/// printed as one table; with a window size, only the drawing, both windows at that size.
/// <c>compare desktop-start</c>: start-up alone as a desktop sees it, on a display that never resets (started
/// with <c>-noreset</c>), runs back to back with no rest, natively compiled only.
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

    // A desktop's X server never resets, so its start-ups follow each other with no rest.
    private const int DesktopStartRounds = 11;

    // Still screens: the share of one core, in per cent, over ten seconds once the screen has settled.
    private const double StillGoal = 2.0;
    private static readonly TimeSpan StillSettle = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan StillSpan = TimeSpan.FromSeconds(10);
    private static readonly (string Name, int Scene, bool Paused)[] StillScreens =
    [
        ("menu", 0, false),
        ("paused game", 1, true),
        ("progress screen", Progress.ProgressView.Index, false),
    ];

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
        if (size == "desktop-start")
        {
            StartUp(Builds[0], DesktopStartRounds, rest: false, "desktop ", table);
            Print(table, loadBefore, LoadAverage());
            return table.TrueForAll(static r => r.Pass) ? 0 : 1;
        }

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

        if (size is not null && size != "desktop-start")
        {
            Console.WriteLine($"Window {size}:");
            Print(table, loadBefore, LoadAverage());
            return table.TrueForAll(static r => r.Pass) ? 0 : 1;
        }

        foreach (var build in Builds)
        {
            StartUp(build, StartRounds, rest: true, "", table);
        }

        foreach (var (name, scene, paused) in StillScreens)
        {
            var data = Directory.CreateTempSubdirectory("tapwise-compare-").FullName;
            var game = CoreShare(Builds[0].Game, paused, "--scene", Arg(scene), "--seed", "1", "--no-ads", "--data-dir", data);
            var seconds = StillSettle.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture);
            var reference = CoreShare(Builds[0].Reference, false, paused ? ["still", Arg(scene), seconds, "P"] : ["still", Arg(scene), seconds]);
            Directory.Delete(data, recursive: true);
            table.Add(new Row($"% of a core, {name} (AOT)", game, reference, double.NaN) { Ceiling = StillGoal });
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

    /// <summary>
    /// Start-up wall time and peak memory, game and reference alternating A B A B: one frame and exit, the data
    /// folder warm; with <paramref name="rest"/>, each run on a display left idle first.
    /// </summary>
    private static void StartUp(Build build, int rounds, bool rest, string label, List<Row> table)
    {
        var wall = (Game: new List<double>(), Reference: new List<double>());
        var rss = (Game: new List<double>(), Reference: new List<double>());
        for (var round = 0; round < rounds; round++)
        {
            var data = Directory.CreateTempSubdirectory("tapwise-compare-").FullName;

            // The first run makes the data folder; the measured one finds it warm, as a player's second start does.
            Start(build.Game, "--frames", "1", "--seed", "1", "--no-ads", "--data-dir", data);
            var (gameMs, gameKb) = Timed(build.Game, rest, "--frames", "1", "--seed", "1", "--no-ads", "--data-dir", data);
            var (refMs, refKb) = Timed(build.Reference, rest, "startup");
            wall.Game.Add(gameMs);
            wall.Reference.Add(refMs);
            rss.Game.Add(gameKb / 1024.0);
            rss.Reference.Add(refKb / 1024.0);
            Directory.Delete(data, recursive: true);
        }

        table.Add(new Row($"{label}start-up wall ms ({build.Name})", Median(wall.Game), Median(wall.Reference), build.StartGoal));
        table.Add(new Row($"{label}start-up peak RSS MB ({build.Name})", Median(rss.Game), Median(rss.Reference), build.StartGoal));
    }

    /// <summary>
    /// The share of one core, in per cent, a program takes over <see cref="StillSpan"/> once it has run for
    /// <see cref="StillSettle"/>, from the user and system times in /proc/PID/stat; <paramref name="pause"/>
    /// presses P over its window two seconds in.
    /// </summary>
    private static double CoreShare(string file, bool pause, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            if (pause)
            {
                Thread.Sleep(TimeSpan.FromSeconds(2));
                var window = Xdotool("search", "--sync", "--pid", Arg(process.Id)).Split('\n')[0].Trim();
                Xdotool("mousemove", "--window", window, "20", "20", "keydown", "p", "sleep", "0.05", "keyup", "p");
            }

            Thread.Sleep(StillSettle - (pause ? TimeSpan.FromSeconds(2) : TimeSpan.Zero));
            var before = CpuTicks(process.Id);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(StillSpan);
            var ticks = CpuTicks(process.Id) - before;
            return 100.0 * ticks / ClockTicks / clock.Elapsed.TotalSeconds;
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
            _ = stdout.Result;
            _ = stderr.Result;
        }
    }

    // The kernel's clock ticks per second, in which /proc reports CPU times (USER_HZ, 100 on Linux).
    private const double ClockTicks = 100.0;

    /// <summary>User plus system time of a process so far, in clock ticks (fields 14 and 15 of /proc/PID/stat).</summary>
    private static long CpuTicks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    /// <summary>Runs xdotool, which drives the window as a player would; returns what it printed.</summary>
    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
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
    /// Wall time from exec to exit, and the peak resident set size in KB as <c>/usr/bin/time</c> reports it; with
    /// <paramref name="rest"/> on an idle display: a virtual display without clients resets itself after the last
    /// one leaves, which a desktop (never without clients) does not, so the run before must not leave its reset
    /// to this one.
    /// </summary>
    private static (double Milliseconds, double PeakKb) Timed(string file, bool rest, params string[] args)
    {
        if (rest)
        {
            Thread.Sleep(DisplayRest);
        }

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
            var goal = !double.IsNaN(row.Ceiling) ? "<= " + F(row.Ceiling, "0.##") + "%" : row.Goal == 0 ? "0" : double.IsNaN(row.Goal) ? "-" : "<= " + F(row.Goal, "0.##");
            var result = double.IsNaN(row.Goal) && double.IsNaN(row.Ceiling) ? "-" : row.Pass ? "pass" : "FAIL";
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

    /// <summary>
    /// One line of the table: a goal of 0 asks for the game's figure itself to be 0; a NaN goal shows the ratio
    /// only, unless a <see cref="Ceiling"/> holds the game's figure itself at or under it.
    /// </summary>
    private sealed record Row(string Figure, double Game, double Reference, double Goal)
    {
        public double Ceiling { get; init; } = double.NaN;

        public double Ratio => Game / Reference;

        public bool Pass => !double.IsNaN(Ceiling) ? Game <= Ceiling : Goal == 0 ? Game == 0 : double.IsNaN(Goal) || Ratio <= Goal;
    }
}
