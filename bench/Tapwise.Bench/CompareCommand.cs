using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Tapwise.Progress;
using Tapwise.Settings;
using static Tapwise.Bench.Runs;

namespace Tapwise.Bench;

/// <summary>
/// <c>compare [frames] [WxH]</c>: the game as players get it (published, natively compiled) against the bare
/// Raylib-cs reference, in pairs A B on one display, both windows at the size given (720 x 1280 unless told),
/// advertisements on and a store of ten thousand results copied fresh for every run. The frame rows per scene
/// (the menu, every mode, the progress and settings screens); at the default size also the CPU time still
/// screens take, the peak memory of a scripted session, and the game's own work per frame (headless).
/// <c>compare desktop-start</c>: start-up through the second frame as a desktop sees it, on a display that
/// never resets (started with <c>-noreset</c>), runs back to back, with ten thousand and a million results.
/// </summary>
internal static class CompareCommand
{
    private const string DefaultSize = "720x1280";
    private const int StoredResults = 10_000;
    private const int LongHistory = 1_000_000;

    // The same build draws 10-15 % slower in one minute than in the next on a shared machine: every row is
    // made of pairs, each side's run right after the other's.
    private const int FrameRounds = 5;
    private const int StartRounds = 21;
    private const int SessionRounds = 3;
    private const double DrawGoal = 1.05;
    private const double StartGoal = 1.15;
    private const double LongStartGoal = 1.2;
    private const double MemoryGoal = 1.15;
    private const double WorkGoal = 0.02;

    // Still screens: CPU milliseconds a second of all the game's threads, over ten seconds once it has settled;
    // at most 2 % of a core.
    private const double StillCeiling = 20.0;
    private static readonly TimeSpan StillSettle = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan StillSpan = TimeSpan.FromSeconds(10);
    private static readonly (string Name, int Scene, bool Paused)[] StillScreens =
    [
        ("menu", 0, false),
        ("paused game", 1, true),
        ("progress screen", ProgressView.Index, false),
    ];

    private static readonly string Root = RepositoryRoot();
    private static readonly string Game = Published("src", "Tapwise.Desktop", "tapwise");
    private static readonly string Reference = Published("bench", "Tapwise.Bench.Reference", "Tapwise.Bench.Reference");
    private static readonly string JitGame = Built("src", "Tapwise.Desktop", "tapwise");
    private static readonly string JitReference = Built("bench", "Tapwise.Bench.Reference", "Tapwise.Bench.Reference");

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && args[0] != "desktop-start" ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
        var size = args.Length > 1 ? args[1] : DefaultSize;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("compare needs a display: run it through bench/run.sh, which starts Xvfb.");
            return 1;
        }

        foreach (var file in new[] { Game, Reference, JitGame, JitReference })
        {
            if (!File.Exists(file))
            {
                Console.Error.WriteLine($"Not built: {file} (bench/run.sh builds and publishes it in Release).");
                return 1;
            }
        }

        var loadBefore = LoadAverage();
        var table = new List<PairedRow>();
        using (var store = PreparedStore.Make(StoredResults, Game))
        {
            if (args is ["desktop-start", ..])
            {
                using var history = PreparedStore.Make(LongHistory, Game);
                StartUp(table, store, history);
            }
            else
            {
                Console.WriteLine($"Window {size}:");
                Frames(table, store, frames, size);
                if (size == DefaultSize)
                {
                    Still(table, store);
                    Session(table, store);
                    Work(table);
                }
            }
        }

        PairedRow.Print(table, loadBefore, LoadAverage());
        return table.TrueForAll(static r => r.Pass) ? 0 : 1;
    }

    /// <summary>The median frame of each scene, uncapped, and of the reference drawing the scene as the game showed it halfway through.</summary>
    private static void Frames(List<PairedRow> table, PreparedStore store, int frames, string size)
    {
        foreach (var scene in (int[])[.. SceneFrameBenchmark.Scenes(), ProgressView.Index, SettingsView.Index])
        {
            var row = new PairedRow($"frame ms, scene {scene}", DrawGoal);
            for (var round = 0; round < FrameRounds; round++)
            {
                var data = store.Copy();
                var shown = store.Copy();
                try
                {
                    var played = Start(Game, "--scene", Arg(scene), "--fps", "0", "--frames", Arg(frames), "--seed", "1", "--size", size, "--data-dir", data);

                    // The scene as the game showed it halfway through its run, over the same results, so both draw the same picture.
                    var halfway = frames * Field(played, "mean_frame_ms") / 2000.0;
                    var drawn = Start(Reference, "draw", Arg(scene), Arg(frames), halfway.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture), size, shown);
                    row.Add(Field(played, "median_frame_ms"), Field(drawn, "median_frame_ms"));
                }
                finally
                {
                    Directory.Delete(data, recursive: true);
                    Directory.Delete(shown, recursive: true);
                }
            }

            table.Add(row);
        }
    }

    /// <summary>
    /// Wall time from exec to exit through the second frame and the peak memory meanwhile, game and reference
    /// back to back with no rest, as on a desktop; natively compiled with ten thousand and a million results, and
    /// as <c>dotnet build</c> makes both (JIT: it compiles the game's own code as it starts, so no goal).
    /// </summary>
    private static void StartUp(List<PairedRow> table, PreparedStore store, PreparedStore history)
    {
        (string Label, string Game, string Reference, PreparedStore Store, double Goal)[] kinds =
        [
            ("1e4 results, AOT", Game, Reference, store, StartGoal),
            ("1e6 results, AOT", Game, Reference, history, LongStartGoal),
            ("1e4 results, JIT", JitGame, JitReference, store, double.NaN),
        ];
        foreach (var (label, game, reference, kept, goal) in kinds)
        {
            var wall = new PairedRow($"start-up to frame 2 ms ({label})", goal);
            var rss = new PairedRow($"start-up peak RSS MB ({label})", goal);
            for (var round = 0; round < StartRounds; round++)
            {
                var data = kept.Copy();
                try
                {
                    var (gameMs, gameKb) = Timed(game, "--frames", "2", "--seed", "1", "--size", DefaultSize, "--data-dir", data);
                    var (refMs, refKb) = Timed(reference, "startup", DefaultSize);
                    wall.Add(gameMs, refMs);
                    rss.Add(gameKb / 1024.0, refKb / 1024.0);
                }
                finally
                {
                    Directory.Delete(data, recursive: true);
                }
            }

            table.Add(wall);
            table.Add(rss);
        }
    }

    /// <summary>CPU time a still screen takes, from every thread's schedstat; P pressed over a game pauses it.</summary>
    private static void Still(List<PairedRow> table, PreparedStore store)
    {
        foreach (var (name, scene, paused) in StillScreens)
        {
            var data = store.Copy();
            using var process = Launch(Game, "--scene", Arg(scene), "--seed", "1", "--size", DefaultSize, "--data-dir", data);
            try
            {
                if (paused)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(2));
                    Keys(WindowOf(process), TimeSpan.Zero, "p");
                }

                Thread.Sleep(StillSettle - (paused ? TimeSpan.FromSeconds(2) : TimeSpan.Zero));
                var before = CpuNanoseconds(process.Id);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                Thread.Sleep(StillSpan);
                var ms = (CpuNanoseconds(process.Id) - before) / 1e6 / clock.Elapsed.TotalSeconds;
                var row = new PairedRow($"CPU ms a second, still {name}", double.NaN) { Ceiling = StillCeiling };
                row.Add(ms, double.NaN);
                table.Add(row);
            }
            finally
            {
                process.Kill();
                process.WaitForExit();
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// The peak memory of a player's session, driven by keys at 60 frames a second: the menu's pages, a game and
    /// its leave (an advertisement may follow), the progress screen and a tab, the settings; against the bare
    /// window's through its second frame.
    /// </summary>
    private static void Session(List<PairedRow> table, PreparedStore store)
    {
        var row = new PairedRow("session peak RSS MB (menu, game, progress, settings)", MemoryGoal);
        var gap = TimeSpan.FromMilliseconds(600);
        for (var round = 0; round < SessionRounds; round++)
        {
            var data = store.Copy();
            using var process = Launch(Game, "--seed", "1", "--size", DefaultSize, "--data-dir", data);
            try
            {
                var window = WindowOf(process);
                Thread.Sleep(TimeSpan.FromSeconds(1));
                Keys(window, gap, "Right", "Right", "Left", "Return");
                Thread.Sleep(TimeSpan.FromSeconds(3));
                Keys(window, gap, "Escape", "Escape", "Escape", "Right", "Right", "Right", "Right", "Right", "Right", "Return");
                Thread.Sleep(TimeSpan.FromSeconds(2));
                Keys(window, gap, "Tab", "Right", "Return", "Escape", "Escape", "s");
                Thread.Sleep(TimeSpan.FromSeconds(1));
                Keys(window, gap, "Escape");
                var gameKb = PeakKb(process.Id);
                var (_, refKb) = Timed(Reference, "startup", DefaultSize);
                row.Add(gameKb / 1024.0, refKb / 1024.0);
            }
            finally
            {
                process.Kill();
                process.WaitForExit();
                Directory.Delete(data, recursive: true);
            }
        }

        table.Add(row);
    }

    /// <summary>The game's own work and allocation per frame, headless, against the reference's frame of the same scene.</summary>
    private static void Work(List<PairedRow> table)
    {
        var drawn = table.Where(static r => r.Figure.StartsWith("frame ms, scene ", StringComparison.Ordinal))
            .ToDictionary(static r => int.Parse(r.Figure["frame ms, scene ".Length..], System.Globalization.CultureInfo.InvariantCulture), static r => r.Reference);
        var config = ManualConfig.CreateMinimumViable().AddJob(Job.ShortRun).AddDiagnoser(MemoryDiagnoser.Default);
        var summary = BenchmarkRunner.Run<SceneFrameBenchmark>(config);
        foreach (var report in summary.Reports)
        {
            var scene = (int)report.BenchmarkCase.Parameters["Scene"];
            var work = new PairedRow($"work ms/frame, scene {scene}", WorkGoal);
            work.Add((report.ResultStatistics?.Median ?? double.NaN) / 1e6, drawn.GetValueOrDefault(scene, double.NaN));
            var bytes = new PairedRow($"bytes/frame, scene {scene}", double.NaN) { Ceiling = 0 };
            bytes.Add(report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? -1, double.NaN);
            table.Add(work);
            table.Add(bytes);
        }
    }

    private static string Published(string room, string project, string file) =>
        Path.Combine(Root, room, project, "bin", "Release", "net10.0", "linux-x64", "publish", file);

    private static string Built(string room, string project, string file) =>
        Path.Combine(Root, room, project, "bin", "Release", "net10.0", file);

    private static string RepositoryRoot()
    {
        // bench/Tapwise.Bench/bin/Release/net10.0/ -> the repository
        var dir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return dir.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
    }
}
