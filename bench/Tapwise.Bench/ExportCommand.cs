using System.Globalization;
using Tapwise.Platform.Headless;
using static Tapwise.Bench.Runs;

namespace Tapwise.Bench;

/// <summary>
/// <c>export [results]</c>: the published game's <c>--export-csv</c> of a million results (unless told) against
/// the sqlite3 shell's <c>.mode csv</c> export of the same rows in the same order, each written to a file, in
/// pairs; and the export's peak memory against the game's own exporting an empty store, which is the process
/// with nothing to read (its idle), and against the shell's. Both files must hold every row. No display needed.
/// </summary>
internal static class ExportCommand
{
    private const int DefaultResults = 1_000_000;
    private const int Pairs = 7;
    private const double TimeGoal = 1.5;
    private const double MemoryGoal = 1.2;
    private const string Rows = "SELECT scene, value, unit, lower_is_better, new_best, ended_at, seconds, variant FROM results ORDER BY ended_at, id";

    public static int Run(string[] args)
    {
        var results = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultResults;
        if (!File.Exists(CompareCommand.Game))
        {
            Console.Error.WriteLine($"Not built: {CompareCommand.Game} (dotnet publish src/Tapwise.Desktop -c Release -r linux-x64).");
            return 1;
        }

        var loadBefore = LoadAverage();
        var full = Directory.CreateTempSubdirectory("tapwise-export-").FullName;
        var empty = Directory.CreateTempSubdirectory("tapwise-export-none-").FullName;
        var files = Directory.CreateTempSubdirectory("tapwise-export-files-").FullName;
        var (gameCsv, shellCsv, emptyCsv) = (Path.Combine(files, "game.csv"), Path.Combine(files, "shell.csv"), Path.Combine(files, "none.csv"));
        var time = new PairedRow(string.Create(CultureInfo.InvariantCulture, $"export s, {results:0.#e0} results, vs sqlite3"), TimeGoal);
        var memory = new PairedRow("export peak RSS MB, vs the game exporting none", MemoryGoal);
        var shellMemory = new PairedRow("export peak RSS MB, vs sqlite3", double.NaN);
        try
        {
            using (var filling = new HeadlessHost(new SceneTable(), seed: 7, dataDir: full))
            {
                PreparedStore.Fill(filling.Settings.Connection, results);
            }

            // The game's first open of each folder (its clean close's record) is not timed.
            Start(CompareCommand.Game, "--data-dir", full, "--export-csv", gameCsv);
            Start(CompareCommand.Game, "--data-dir", empty, "--export-csv", emptyCsv);
            var database = Path.Combine(full, "tapwise.db");
            for (var pair = 0; pair < Pairs; pair++)
            {
                var (gameMs, gameKb) = Timed(CompareCommand.Game, "--data-dir", full, "--export-csv", gameCsv);
                var (shellMs, shellKb) = Timed("sqlite3", "-readonly", database, "-cmd", ".mode csv", "-cmd", ".headers on", "-cmd", ".output " + shellCsv, Rows);
                var (_, idleKb) = Timed(CompareCommand.Game, "--data-dir", empty, "--export-csv", emptyCsv);
                time.Add(gameMs / 1000, shellMs / 1000);
                memory.Add(gameKb / 1024, idleKb / 1024);
                shellMemory.Add(gameKb / 1024, shellKb / 1024);
            }

            var (gameLines, shellLines) = (File.ReadLines(gameCsv).LongCount(), File.ReadLines(shellCsv).LongCount());
            if (gameLines != results + 1 || shellLines != results + 1)
            {
                Console.Error.WriteLine($"The exports hold {gameLines} and {shellLines} lines, not {results + 1}.");
                return 1;
            }
        }
        finally
        {
            foreach (var dir in new[] { full, empty, files })
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        PairedRow[] table = [time, memory, shellMemory];
        PairedRow.Print(table, loadBefore, LoadAverage());
        return Array.TrueForAll(table, static r => r.Pass) ? 0 : 1;
    }
}
