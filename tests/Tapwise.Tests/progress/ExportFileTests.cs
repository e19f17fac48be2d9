/*
 * Checks the CSV export against awkward folders, files and moments, from the cells it writes to
 * the scratch file it writes them through. Tests of ResultsCsv.Write work in memory, those of
 * WriteFile and Export look at the folder afterwards, and those of ResultsFile read the database
 * while or after others write to it. Two folders keep the parts apart: one holds the game's data,
 * the other whatever must be left alone or lies outside it. Several tests open a second, raw
 * SQLite connection to put rows or settings in the file that the store itself would not write.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Tapwise.Desktop;
using Tapwise.Desktop.Startup;
using Tapwise.Flow;
using Tapwise.Platform.Files;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;
using Tapwise.Progress;

namespace Tapwise.Tests;

/// <summary>
/// The CSV export as a crafted folder or file meets it: its scratch file beside the target can be neither guessed
/// nor planted, goes when the game quits or fails, and a killed run's is removed at the next start; the file's
/// reads never hold the game's saves back; and no cell is a formula.
/// </summary>
public sealed class ExportFileTests : IDisposable
{
    // No process has this id: a file naming it was left by a run that is gone.
    private const int Gone = 999_999_999;

    /// <summary>
    /// As long as the 32 hex digits in a scratch file's name, so names built with it match the
    /// pattern; its first eight digits alone do not.
    /// </summary>
    private const string Hex = "0123456789abcdef0123456789abcdef";

    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-export-files-").FullName;
    private readonly string elsewhere = Directory.CreateTempSubdirectory("tapwise-export-other-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }

    [Fact]
    public void Text_cells_a_spreadsheet_would_run_are_quoted_behind_a_single_quote_and_numbers_stay_numbers()
    {
        var at = new DateTime(2026, 1, 5, 8, 30, 0, DateTimeKind.Utc);
        // The first six begin with a character that can start a formula, or with a tab or carriage
        // return, and gain a single quote. In a=b the sign is not first, so it stays bare; the
        // comma and the double quote need only CSV's own quoting. The value -5 in each row shows
        // that a negative number gets no single quote.
        string[] units = ["=HYPERLINK(\"x\")", "+1", "-2", "@SUM(A1)", "\tx", "\rx", "a=b", ",x", "\"q", "plain"];
        var rows = units.Select(u => new GameResult(5, -5f, u, false, false, at, 60f)).ToArray();
        var text = new MemoryStream();
        ResultsCsv.Write(text, rows, ModeTable.Modes);

        // Rows are split at CR LF only, so the lone carriage return inside a cell does not break
        // its row; the range at the end drops the header line.
        Assert.Equal(
            [
                "quickness,5,-5,\"'=HYPERLINK(\"\"x\"\")\",false,false,2026-01-05T08:30:00.000Z,60.00,",
                "quickness,5,-5,\"'+1\",false,false,2026-01-05T08:30:00.000Z,60.00,",
                "quickness,5,-5,\"'-2\",false,false,2026-01-05T08:30:00.000Z,60.00,",
                "quickness,5,-5,\"'@SUM(A1)\",false,false,2026-01-05T08:30:00.000Z,60.00,",
                "quickness,5,-5,\"'\tx\",false,false,2026-01-05T08:30:00.000Z,60.00,",
                "quickness,5,-5,\"'\rx\",false,false,2026-01-05T08:30:00.000Z,60.00,",
                "quickness,5,-5,a=b,false,false,2026-01-05T08:30:00.000Z,60.00,",
                "quickness,5,-5,\",x\",false,false,2026-01-05T08:30:00.000Z,60.00,",
                "quickness,5,-5,\"\"\"q\",false,false,2026-01-05T08:30:00.000Z,60.00,",
                "quickness,5,-5,plain,false,false,2026-01-05T08:30:00.000Z,60.00,",
            ],
            Encoding.UTF8.GetString(text.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries)[1..]);
    }

    [Fact]
    public void A_link_planted_where_the_scratch_file_used_to_be_named_is_not_followed()
    {
        var target = Path.Combine(dir, "results.csv");
        var victim = Path.Combine(elsewhere, "victim.txt");
        File.WriteAllText(victim, "kept");
        // The link has the name made of the target and this process's id. An export that opened
        // that path for writing would go through the link and overwrite the victim's text.
        File.CreateSymbolicLink($"{target}.{Environment.ProcessId}.tmp", victim);

        using var log = new Log(null, echo: false);
        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        ResultsCsv.WriteFile(target, [Played(12f)], ModeTable.Modes, store.Scratch);

        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.Equal(FileKind.Regular, FileKinds.Of(target));
        // The header and the one result.
        Assert.Equal(2, File.ReadAllLines(target).Length);
    }

    [Fact]
    public void Two_scratch_files_for_one_target_have_names_no_one_could_guess_and_are_made_anew()
    {
        using var scratch = new ScratchFiles();
        var target = Path.Combine(dir, "results.csv");
        // Both streams stay open to the end of the test, so the second name has to be found while
        // the first file still exists.
        using var first = scratch.Create(target, out var one);
        using var second = scratch.Create(target, out var two);

        Assert.NotEqual(one, two);
        // A dot, the target's name, the id of the process and 32 random-looking hex digits; the id
        // is what lets a later start tell a dead run's file from a live one's.
        Assert.Matches(@"^\.results\.csv\.tapwise-\d+-[0-9a-f]{32}\.tmp$", Path.GetFileName(one));
        Assert.Equal(dir, Path.GetDirectoryName(one));
    }

    [Fact]
    public void Quitting_while_an_export_writes_removes_its_scratch_file_at_once_and_makes_no_target()
    {
        var target = Path.Combine(dir, "results.csv");
        var scratch = new ScratchFiles();
        string[]? left = null;
        // The export pulls rows one at a time, so the code between the two yields runs in the
        // middle of the write. That puts the quit after the first row was taken and before the
        // second.
        IEnumerable<GameResult> Rows()
        {
            yield return Played(1f);
            scratch.Dispose();
            left = Directory.GetFiles(dir);
            yield return Played(2f);
        }

        // The folder as listed inside the iterator proves that Dispose itself removed the file;
        // the listing after the exception would also pass if only the failure's own cleanup had
        // done it.
        Assert.ThrowsAny<IOException>(() => ResultsCsv.WriteFile(target, Rows(), ModeTable.Modes, scratch));
        Assert.Equal([], left!);
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void A_failed_export_leaves_no_scratch_file()
    {
        var target = Path.Combine(dir, "results.csv");
        using var scratch = new ScratchFiles();
        // Fails after one row has been handed over, so the scratch file is already in use when the
        // error passes through WriteFile.
        IEnumerable<GameResult> Rows()
        {
            yield return Played(1f);
            throw new IOException("the disk is full");
        }

        Assert.Throws<IOException>(() => ResultsCsv.WriteFile(target, Rows(), ModeTable.Modes, scratch));
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void Scratch_files_of_a_killed_run_are_removed_at_the_next_start_and_nothing_else()
    {
        // Both shapes of name are cleared when they carry the export's usual file name and an id
        // no process has.
        string[] left = [$".tapwise-results.csv.tapwise-{Gone}-{Hex}.tmp", $"tapwise-results.csv.{Gone}.tmp"];
        // Each of the first three misses one condition: this process is still running, notes is
        // not the export's name, and eight hex digits are too few.
        string[] kept = [$".tapwise-results.csv.tapwise-{Environment.ProcessId}-{Hex}.tmp", $"notes.{Gone}.tmp", $".x.tapwise-{Gone}-{Hex[..8]}.tmp", "planted"];
        foreach (var name in left.Concat(kept[..3]))
        {
            File.WriteAllText(Path.Combine(dir, name), "x");
        }

        var victim = Path.Combine(elsewhere, "victim.txt");
        File.WriteAllText(victim, "kept");
        // The link's own name fits the pattern in full, so only its being a link can spare it;
        // neither it nor the file it points to may change.
        File.CreateSymbolicLink(Path.Combine(dir, $".planted.tapwise-{Gone}-{Hex}.tmp"), victim);

        using var log = new Log(null, echo: false);
        // The sweep happens while the store opens, so opening and closing it is the whole start
        // this test needs.
        using (SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
        }

        var names = Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).ToHashSet();
        Assert.DoesNotContain(names, left.Contains);
        Assert.Equal(kept[..3], kept[..3].Where(names.Contains));
        Assert.Contains($".planted.tapwise-{Gone}-{Hex}.tmp", names);
        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("Removed the scratch file ", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_export_csv_removes_a_killed_runs_scratch_files_beside_its_target_only()
    {
        // The sweep here covers the folder of the target named on the command line and that
        // target's file name, so the scratch file of other.csv stays even though its process is
        // gone too.
        string[] left = [$".results.csv.tapwise-{Gone}-{Hex}.tmp", $"results.csv.{Gone}.tmp"];
        var kept = $".other.csv.tapwise-{Gone}-{Hex}.tmp";
        foreach (var name in left.Append(kept))
        {
            File.WriteAllText(Path.Combine(elsewhere, name), "x");
        }

        var target = Path.Combine(elsewhere, "results.csv");
        var options = CommandLine.Parse(["--data-dir", dir, "--export-csv", target], new SceneTable(), out _)!;
        var before = Console.Out;
        // The console's writer is shared by the whole process, so it is put back in the finally
        // block even if the run throws.
        Console.SetOut(TextWriter.Null);
        try
        {
            Assert.Equal(0, DesktopGame.Run(options));
        }
        finally
        {
            Console.SetOut(before);
        }

        // Listing order is not guaranteed, hence the ordinal sort, in which the leading dot puts
        // the kept file first.
        Assert.Equal([kept, "results.csv"], Directory.GetFiles(elsewhere).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_export_part_way_through_its_reads_holds_no_save_back()
    {
        using var log = new Log(null, echo: false);
        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        store.WriteTogether(() =>
        {
            // Three slices' worth of rows, so that after the first row is read there are slices
            // still to fetch.
            for (var i = 0; i < 3 * ResultsFile.SliceRows; i++)
            {
                store.Results.Add(Played(i));
            }
        });

        using var file = new ResultsFile(store.Connection.DataSource);
        using var reading = file.All().GetEnumerator();
        Assert.True(reading.MoveNext());
        // Two saves are made with the enumerator open. A read lock held across slices would leave
        // them waiting, and UnsavedCount would not be 0.
        store.SetInt("window_x", 20);
        store.Results.Add(Played(-1f));

        Assert.Equal(0, store.UnsavedCount);
        var read = 1;
        while (reading.MoveNext())
        {
            read++;
        }

        // The row added part-way is not among them, although it has the same end time as the rest:
        // the export keeps to the results that were there when it began.
        Assert.Equal(3 * ResultsFile.SliceRows, read);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Results_are_read_slice_by_slice_in_the_order_the_games_ended_whatever_their_ids(bool indexed)
    {
        // Opened and closed only to have the tables and the index made before raw rows go in.
        using (var log = new Log(null, echo: false))
        using (SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
        }

        // Ids and times pair up by position, and the position is stored as the value, so the
        // expected list reads as positions. The ids reach both ends of the 64-bit range and run
        // against the times: the smallest id has the latest day.
        var ids = new long[] { long.MinValue, -7, 3, 4, 5, 90, 91, 1L << 40, long.MaxValue - 1, long.MaxValue };
        var times = new[] { "2026-01-09", "2026-01-01", "2026-01-05", "2026-01-05", "2026-01-02", "2026-01-08", "2026-01-03", "2026-01-05", "2026-01-07", "2026-01-04" };
        using (var raw = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Pooling=False"))
        {
            raw.Open();
            for (var k = 0; k < ids.Length; k++)
            {
                using var insert = raw.CreateCommand();
                insert.CommandText = "INSERT INTO results(id, scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES($id, 1, $value, 'seconds', 1, 0, $at, 1)";
                insert.Parameters.AddWithValue("$id", ids[k]);
                insert.Parameters.AddWithValue("$value", k);
                insert.Parameters.AddWithValue("$at", times[k] + "T00:00:00.000Z");
                insert.ExecuteNonQuery();
            }

            if (!indexed)
            {
                // As a file from before the index, opened where it could not be made.
                using var drop = raw.CreateCommand();
                drop.CommandText = "DROP INDEX results_by_time";
                drop.ExecuteNonQuery();
            }
        }

        // Slices of three put a boundary inside a tie. Positions 2, 3 and 7 share 5 January; the
        // second slice is 9, 2, 3 and the third starts at 7, so reading on by time alone would
        // skip or repeat a row. Ties go by id.
        using var file = new ResultsFile(Path.Combine(dir, SettingsStore.FileName), slice: 3);
        Assert.Equal([1f, 4f, 6f, 9f, 2f, 3f, 7f, 8f, 5f, 0f], file.All().Select(r => r.Value));
    }

    [Fact]
    public void A_file_that_keeps_its_texts_in_utf16_exports_them_as_they_are()
    {
        using (var raw = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Pooling=False"))
        {
            raw.Open();
            using var encoding = raw.CreateCommand();
            encoding.CommandText = "PRAGMA encoding = 'UTF-16le'; CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL)";
            encoding.ExecuteNonQuery();
        }

        using var log = new Log(null, echo: false);
        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        store.Results.Add(Played(12f) with { Unit = "sekunden ünd" });

        using var file = new ResultsFile(store.Connection.DataSource);
        Assert.Equal([Played(12f) with { Unit = "sekunden ünd" }], file.All());
    }


    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_export_reads_a_stores_file_when_it_runs_and_a_store_in_memory_when_it_is_asked_for(bool inFile)
    {
        using var log = new Log(null, echo: false);
        using var store = inFile ? SettingsStore.Open(dir, log, DateTime.UtcNow) : SettingsStore.OpenInMemory(log);
        store.Results.Add(Played(1f));
        var target = Path.Combine(dir, "results.csv");
        // Export only returns the work to do. For a file the rows are read when it is called, so
        // the second result is included; for a store in memory they are taken here, so it is not.
        var export = ResultsCsv.Export(store, target, ModeTable.Modes);
        store.Results.Add(Played(2f));

        Assert.Equal(inFile ? 2 : 1, export());
        // One line more than the rows, for the header.
        Assert.Equal(inFile ? 3 : 2, File.ReadAllLines(target).Length);
    }

    [Fact]
    public void An_export_that_leaves_a_row_out_says_so_in_one_line_and_one_that_leaves_none_says_nothing()
    {
        using var log = new Log(null, echo: false);
        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        store.Results.Add(Played(1f));
        var target = Path.Combine(dir, "results.csv");

        Assert.Equal(1, ResultsCsv.Export(store, target, ModeTable.Modes)());
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("A result that fits no game", StringComparison.Ordinal));

        using (var raw = new SqliteConnection($"Data Source={store.Connection.DataSource};Pooling=False"))
        {
            raw.Open();
            using var insert = raw.CreateCommand();
            // Scene 5000000000 is above the 2147483647 an int can hold. SQLite stores it without
            // complaint, so the row is met only when the export reads it.
            insert.CommandText = "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(5000000000, 20, 'seconds', 1, 0, '2026-01-05T08:30:00.000Z', 20)";
            insert.ExecuteNonQuery();
        }

        // Still 1, because the count returned is of rows written, not rows read.
        Assert.Equal(1, ResultsCsv.Export(store, target, ModeTable.Modes)());
        Assert.Equal(2, File.ReadAllLines(target).Length);
        Assert.Equal(
            "A result that fits no game was left out (1 rows: a number out of range, a text for a number, an odd time).",
            Assert.Single(log.Lines, l => l.StartsWith("A result that fits no game", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(4L, new[] { 25, 50, 75, 100 })]
    [InlineData(0L, new int[0])]
    public void The_percent_done_is_told_each_time_it_grows_and_never_without_a_total(long total, int[] told)
    {
        var percents = new List<int>();
        var rows = Enumerable.Range(0, 4).Select(i => Played(i)).ToArray();
        // Four rows of four are 25 % each. With a total of 0 there is nothing to take a percentage
        // of, so the callback is not called, though the rows are still written.
        ResultsCsv.Write(new MemoryStream(), rows, ModeTable.Modes, total, percents.Add);
        Assert.Equal(told, percents);
        Assert.Equal(4, ResultsCsv.Write(new MemoryStream(), rows, ModeTable.Modes, total));
    }

    /// <summary>
    /// A fixed time and length make two results of the same value equal, so tests can compare whole
    /// results and tell rows apart by value.
    /// </summary>
    private static GameResult Played(float value) => new(1, value, GameMode.Seconds, true, false, new DateTime(2026, 1, 5, 8, 30, 0, DateTimeKind.Utc), 1f);
}
