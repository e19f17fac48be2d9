using System.Globalization;
using System.Text;
using Tapwise.Flow;
using Tapwise.Platform.Files;
using Tapwise.Platform.Store;

namespace Tapwise.Progress;

/// <summary>
/// Every kept result as CSV: one header line, one row per game, RFC 4180 quoting and line ends, numbers in
/// the invariant format whatever the machine's locale. A text cell a spreadsheet would run as a formula (one
/// starting with =, +, -, @, a tab or a carriage return) is written as text, as OWASP advises: behind a single
/// quote, in double quotes. Numbers are never changed, so a negative value stays a number. A game played
/// with a colour vision aid names it in its last column.
/// </summary>
public static class ResultsCsv
{
    /// <summary>The name the progress screen writes into the data folder.</summary>
    public const string FileName = "tapwise-results.csv";

    public static readonly string[] Header = ["mode", "scene", "value", "unit", "lower_is_better", "new_best", "ended_at", "seconds", "colour_aid"];

    /// <summary>
    /// Writes <paramref name="results"/> as they are read, each named by its mode among <paramref name="modes"/>
    /// (empty for a scene that is none); with <paramref name="percent"/>, tells it the percent done of
    /// <paramref name="total"/> rows each time it grows. Returns how many were written.
    /// </summary>
    public static long Write(TextWriter text, IEnumerable<GameResult> results, GameModes modes, long total = 0, Action<int>? percent = null)
    {
        var written = 0L;
        var told = 0;
        text.Write(string.Join(',', Header));
        text.WriteLine();
        foreach (var result in results)
        {
            Text(text, modes.Of(result.Scene)?.Name ?? "");
            text.Write(',');
            text.Write(result.Scene.ToString(CultureInfo.InvariantCulture));
            text.Write(',');
            text.Write(result.Value.ToString(CultureInfo.InvariantCulture));
            text.Write(',');
            Text(text, result.Unit);
            text.Write(result.LowerIsBetter ? ",true," : ",false,");
            text.Write(result.NewBest ? "true," : "false,");
            text.Write(ResultsTable.TimeText(result.EndedAt));
            text.Write(',');
            text.Write(result.Seconds.ToString("0.00", CultureInfo.InvariantCulture));
            text.Write(',');
            Text(text, ColourAids.Name(ColourAids.Of(result.Variant)));
            text.WriteLine();
            written++;
            if (percent is not null && total > 0 && (int)(written * 100 / total) is var done && done > told)
            {
                told = done;
                percent(Math.Min(done, 100));
            }
        }

        return written;
    }

    /// <summary>
    /// Writes <paramref name="results"/> to <paramref name="path"/>, replacing what was there, whole or not at all:
    /// written to a scratch file of <paramref name="scratch"/> beside it, then renamed over it; the scratch file
    /// goes when the write fails or the game quits first. Returns how many were written; throws what the file
    /// system throws.
    /// </summary>
    public static long WriteFile(string path, IEnumerable<GameResult> results, GameModes modes, ScratchFiles scratch, long total = 0, Action<int>? percent = null)
    {
        var file = scratch.Create(path, out var aside);
        try
        {
            long written;
            using (var text = new StreamWriter(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), 1 << 16) { NewLine = "\r\n" })
            {
                written = Write(text, results, modes, total, percent);
            }

            scratch.Replace(aside, path);
            return written;
        }
        catch
        {
            file.Dispose();
            scratch.Remove(aside);
            throw;
        }
    }

    /// <summary>
    /// The export of every result <paramref name="store"/> keeps to <paramref name="path"/>, to run on any thread:
    /// its file is read through a connection of the export's own, a slice at a time; a store in memory (no file
    /// could be used) has its few results read now, on the caller's thread. A row that fits no result is left
    /// out, with one log line. Returns how many were written; throws what the file system or the file throws.
    /// </summary>
    public static Func<long> Export(SettingsStore store, string path, GameModes modes, Action<int>? percent = null)
    {
        var database = store.Connection.DataSource;
        if (string.IsNullOrEmpty(database) || database == ":memory:")
        {
            var kept = store.Results.All();
            return () => WriteFile(path, kept, modes, store.Scratch, kept.Count, percent);
        }

        return () =>
        {
            using var file = new ResultsFile(database);
            var written = WriteFile(path, file.All(), modes, store.Scratch, file.Count, percent);
            if (file.Skipped > 0)
            {
                store.Results.LeftOut(file.Skipped);
            }

            return written;
        };
    }

    /// <summary>A text cell: quoted when it holds a comma, a quote or a line end, and kept from being run as a formula.</summary>
    private static void Text(TextWriter text, string cell)
    {
        var formula = cell.Length > 0 && cell[0] is '=' or '+' or '-' or '@' or '\t' or '\r';
        if (!formula && cell.AsSpan().IndexOfAny(",\"\r\n") < 0)
        {
            text.Write(cell);
            return;
        }

        text.Write(formula ? "\"'" : "\"");
        text.Write(cell.Replace("\"", "\"\"", StringComparison.Ordinal));
        text.Write('"');
    }
}
