using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Tapwise.Progress;
using Tapwise.Settings;
using System.Globalization;
using Microsoft.Data.Sqlite;
using static Tapwise.Bench.Runs;

namespace Tapwise.Bench;

/// <summary>
/// <c>compare [frames] [WxH [scene,...]]</c>: the game as players get it (published, natively compiled) against the bare
/// Raylib-cs reference, in pairs A B on one display, both windows at the size given (720 x 1280 unless told),
/// advertisements on and a store of ten thousand results copied fresh for every run. The frame rows per scene
/// (the menu, every mode, the progress and settings screens); at the default size also the CPU time still
/// screens take, the peak memory of a scripted session, and the game's own work per frame (headless). With
/// scenes listed (<c>compare 600 720x1280 1,4</c>), only those scenes' frame rows.
/// <c>compare input</c>: only the time from a key on the menu to the picture that shows it (also in the default run).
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

    // How long a frame is taken to be until a run of the scene has said: short, so a first scripted run is long enough.
    private const double GuessedFrameMs = 2.0;
    private const int StartRounds = 21;
    private const int SessionRounds = 3;
    private const double DrawGoal = 1.05;
    private const double StartGoal = 1.15;
    private const double LongStartGoal = 1.2;
    private const double MemoryGoal = 1.15;
    private const double WorkGoal = 0.02;

    // The reference draws icons as plain squares and every label in the regular face: its picture is near the
    // game's, not the same; a larger difference means it drew another screen.
    private const double PictureCeiling = 0.1;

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
    internal static readonly string Game = Published("src", "Tapwise.Desktop", "tapwise");
    private static readonly string Reference = Published("bench", "Tapwise.Bench.Reference", "Tapwise.Bench.Reference");
    private static readonly string JitGame = Built("src", "Tapwise.Desktop", "tapwise");
    private static readonly string JitReference = Built("bench", "Tapwise.Bench.Reference", "Tapwise.Bench.Reference");

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && args[0] is not ("desktop-start" or "input") ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var size = args.Length > 1 ? args[1] : DefaultSize;
        int[]? scenes = args.Length > 2 ? [.. args[2].Split(',').Select(static s => int.Parse(s, CultureInfo.InvariantCulture))] : null;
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
            if (args is ["input", ..])
            {
                InputLatency.Measure(table, store, Game, Reference, 720, 1280);
            }
            else if (args is ["desktop-start", ..])
            {
                using var history = PreparedStore.Make(LongHistory, Game);
                StartUp(table, store, history);
            }
            else
            {
                Console.WriteLine($"Window {size}:");
                Frames(table, store, frames, size, scenes ?? [.. SceneFrameBenchmark.Scenes(), ProgressView.Index, SettingsView.Index]);
                if (size == DefaultSize && scenes is null)
                {
                    Still(table, store);
                    Session(table, store);
                    InputLatency.Measure(table, store, Game, Reference, 720, 1280);
                    Work(table);
                }
            }
        }

        PairedRow.Print(table, loadBefore, LoadAverage());
        return table.TrueForAll(static r => r.Pass) ? 0 : 1;
    }

    /// <summary>
    /// The median frame of each scene, uncapped, and of the reference drawing the scene as the game showed it at
    /// the run's end, the picture its screenshot holds: a mode its script plays to the end panel (clicked in the
    /// window; the run is long enough that most of its frames show the end) after the same taps. A row whose game
    /// did not end says so.
    /// </summary>
    private static void Frames(List<PairedRow> table, PreparedStore store, int frames, string size, int[] scenes)
    {
        var scale = int.Parse(size.Split('x')[0], CultureInfo.InvariantCulture) / 720f;
        foreach (var scene in scenes)
        {
            var script = Script(store, scene);
            var scriptSeconds = script.Taps.Length == 0 ? 0.0 : script.Wait + script.Taps.Length * script.Gap + 1.0;
            var frameMs = GuessedFrameMs;
            var ended = 0;
            var row = new PairedRow($"frame ms, scene {scene}", DrawGoal);
            var unlike = 0.0;
            for (var round = 0; round < FrameRounds; round++)
            {
                var data = store.Copy();
                var shown = store.Copy();
                try
                {
                    // A scripted run lasts its taps, then twice as many frames again, so most of them show the end.
                    var runFrames = script.Taps.Length == 0 ? frames : (int)Math.Max(frames, 3 * scriptSeconds * 1000.0 / frameMs);
                    var screenshot = Path.Combine(data, "game.png");
                    using var game = Launch(Game, "--scene", Arg(scene), "--fps", "0", "--frames", Arg(runFrames), "--seed", "1", "--size", size, "--data-dir", data, "--screenshot", screenshot);
                    var output = game.StandardOutput.ReadToEndAsync();
                    var errors = game.StandardError.ReadToEndAsync();
                    if (script.Taps.Length > 0)
                    {
                        Click(WindowOf(game), script, scale);
                    }

                    game.WaitForExit();
                    var played = output.Result;
                    _ = errors.Result;
                    ended += ResultsIn(data) > StoredResults ? 1 : 0;
                    frameMs = Field(played, "mean_frame_ms");

                    // The scene as the game showed it, over the same results, so both draw the same picture.
                    var seconds = runFrames * Field(played, "mean_frame_ms") / 1000.0;
                    string[] drawArgs = ["draw", Arg(scene), Arg(frames), seconds.ToString("0.000", CultureInfo.InvariantCulture), size, shown];
                    var drawn = Drawn(script.Taps.Length > 0 ? [.. drawArgs, script.Text] : drawArgs);
                    row.Add(Field(played, "median_frame_ms"), Field(drawn, "median_frame_ms"));
                    unlike = Math.Max(unlike, Unlike(screenshot, Path.Combine(shown, "reference.png")));
                }
                finally
                {
                    Directory.Delete(data, recursive: true);
                    Directory.Delete(shown, recursive: true);
                }
            }

            var how = script.Taps.Length == 0 ? "" : ended == FrameRounds ? ", to its end" : $", ended {ended} of {FrameRounds}";
            table.Add(new PairedRow($"frame ms, scene {scene}{how}", DrawGoal).With(row));
            var picture = new PairedRow($"picture RMSE vs game, scene {scene}", double.NaN) { Ceiling = PictureCeiling };
            picture.Add(unlike, double.NaN);
            table.Add(picture);
        }
    }

    /// <summary>
    /// How far the reference's last picture is from the game's screenshot of its own: the root mean square of
    /// their difference as a share of full scale (ImageMagick), the reference's picture brought to 720 x 1280 first.
    /// </summary>
    private static double Unlike(string game, string reference)
    {
        var scaled = reference + ".720.png";
        RunTool("convert", reference, "-resize", "720x1280!", scaled);
        var output = RunTool("compare", "-metric", "RMSE", game, scaled, "null:");
        var open = output.IndexOf('(');
        return open < 0 ? double.NaN : double.Parse(output[(open + 1)..output.IndexOf(')')], CultureInfo.InvariantCulture);
    }

    /// <summary>Runs a tool that may exit non-zero on success (compare does when the pictures differ); its error output.</summary>
    private static string RunTool(string file, params string[] args)
    {
        using var process = Launch(file, args);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return stderr + stdout.Result;
    }

    /// <summary>
    /// The reference's drawing run. It has been seen to crash on exit, rarely, under a loaded virtual display:
    /// such a run is said on the error output and made again.
    /// </summary>
    private static string Drawn(string[] args)
    {
        try
        {
            return Start(Reference, args);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"The reference failed and runs again: {e.Message}");
            return Start(Reference, args);
        }
    }

    /// <summary>The reference's end script for the scene: when to start, how far apart, and the taps in virtual pixels.</summary>
    private static (double Wait, double Gap, string Text, (float X, float Y)[] Taps) Script(PreparedStore store, int scene)
    {
        var scratch = store.Copy();
        try
        {
            var parts = Start(Reference, "script", Arg(scene), scratch).Trim().Split(' ');
            var taps = parts.Length < 3 ? [] : parts[2].Split(';').Select(static t => t.Split(','))
                .Select(static p => (float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture))).ToArray();
            return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), parts.Length < 3 ? "" : parts[2], taps);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>Clicks the taps in the window at the script's times from its first frame, each held 60 ms, so a frame slowed by a loaded machine still sees it.</summary>
    private static void Click(string window, (double Wait, double Gap, string Text, (float X, float Y)[] Taps) script, float scale)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < script.Taps.Length; i++)
        {
            var due = TimeSpan.FromSeconds(script.Wait + i * script.Gap) - clock.Elapsed;
            if (due > TimeSpan.Zero)
            {
                Thread.Sleep(due);
            }

            var (x, y) = script.Taps[i];
            Xdotool("mousemove", "--window", window, Arg((int)(x * scale)), Arg((int)(y * scale)), "mousedown", "1", "sleep", "0.06", "mouseup", "1");
        }
    }

    /// <summary>How many results the store in <paramref name="dataDir"/> holds.</summary>
    private static long ResultsIn(string dataDir)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, Platform.Store.SettingsStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM results";
        return (long)count.ExecuteScalar()!;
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
    /// window's through its second frame, and against the reference drawing the menu (no goal: what drawing costs
    /// the graphics driver, which the bare window never pays).
    /// </summary>
    private static void Session(List<PairedRow> table, PreparedStore store)
    {
        var row = new PairedRow("session peak RSS MB (menu, game, progress, settings)", MemoryGoal);
        var drawing = new PairedRow("the same, against the reference drawing the menu", double.NaN);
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
                drawing.Add(gameKb / 1024.0, DrawingPeakKb() / 1024.0);
            }
            finally
            {
                process.Kill();
                process.WaitForExit();
                Directory.Delete(data, recursive: true);
            }
        }

        table.Add(row);
        table.Add(drawing);
    }

    /// <summary>The peak memory of the reference drawing the menu's picture at 60 frames a second for a few seconds: what a window costs once it draws.</summary>
    private static double DrawingPeakKb()
    {
        using var process = Launch(Reference, "still", "0", "1");
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(4));
            return PeakKb(process.Id);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    /// <summary>The game's own work and allocation per frame, headless, against the reference's frame of the same scene.</summary>
    private static void Work(List<PairedRow> table)
    {
        var drawn = table.Where(static r => r.Figure.StartsWith("frame ms, scene ", StringComparison.Ordinal))
            .ToDictionary(static r => int.Parse(r.Figure["frame ms, scene ".Length..].Split(',')[0], CultureInfo.InvariantCulture), static r => r.Reference);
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
