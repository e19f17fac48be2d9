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
    /// Writes <paramref name="results"/> to <paramref name="stream"/> as UTF-8 as they are read, each named by its
    /// mode among <paramref name="modes"/> (empty for a scene that is none); with <paramref name="percent"/>, tells
    /// it the percent done of <paramref name="total"/> rows each time it grows. Returns how many were written.
    /// </summary>
    public static long Write(Stream stream, IEnumerable<GameResult> results, GameModes modes, long total = 0, Action<int>? percent = null)
    {
        var csv = new CsvBytes(stream, modes);
        var written = 0L;
        var told = 0;
        csv.HeaderLine();
        foreach (var result in results)
        {
            csv.Row(result);
            written++;
            if (percent is not null && total > 0 && (int)(written * 100 / total) is var done && done > told)
            {
                told = done;
                percent(Math.Min(done, 100));
            }
        }

        csv.Flush();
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
            using (file)
            {
                written = Write(file, results, modes, total, percent);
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
    private static string Text(string cell)
    {
        var formula = cell.Length > 0 && cell[0] is '=' or '+' or '-' or '@' or '\t' or '\r';
        if (!formula && cell.AsSpan().IndexOfAny(",\"\r\n") < 0)
        {
            return cell;
        }

        return (formula ? "\"'" : "\"") + cell.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }

    /// <summary>
    /// The file's bytes, gathered in a large buffer written whole: numbers are formatted straight into it, and a
    /// text cell (a mode's name, a unit, a colour aid) is quoted and encoded once, then copied for every row that
    /// has it, so a row costs no allocation.
    /// </summary>
    private sealed class CsvBytes(Stream stream, GameModes modes)
    {
        private const int BufferBytes = 1 << 18;

        // Room for a row's numbers, flags, time and separators.
        private const int RowBytes = 128;

        // Units kept encoded; a file of more kinds than this encodes the rest each time.
        private const int KeptUnits = 16;

        private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

        private readonly byte[] buffer = new byte[BufferBytes];
        private readonly Dictionary<int, byte[]> modeCells = [];
        private readonly byte[][] aidCells = ColourAids.All.Select(a => Utf8.GetBytes(Text(ColourAids.Name(a)))).ToArray();
        private readonly List<(string Unit, byte[] Cell)> unitCells = [];
        private int used;

        public void HeaderLine() => Put(Utf8.GetBytes(string.Join(',', Header) + "\r\n"));

        public void Row(GameResult result)
        {
            Put(ModeCell(result.Scene));
            Room(RowBytes);
            buffer[used++] = (byte)',';
            Format(result.Scene, default);
            buffer[used++] = (byte)',';
            Format(result.Value, default);
            buffer[used++] = (byte)',';
            Put(UnitCell(result.Unit));
            Room(RowBytes);
            Put(result.LowerIsBetter ? ",true,"u8 : ",false,"u8);
            Put(result.NewBest ? "true,"u8 : "false,"u8);
            Time(result.EndedAt.ToUniversalTime());
            buffer[used++] = (byte)',';
            Format(result.Seconds, "0.00");
            buffer[used++] = (byte)',';
            Put(aidCells[(int)ColourAids.Of(result.Variant)]);
            Put("\r\n"u8);
        }

        public void Flush()
        {
            stream.Write(buffer, 0, used);
            used = 0;
        }

        private void Format<T>(T value, ReadOnlySpan<char> format)
            where T : IUtf8SpanFormattable
        {
            value.TryFormat(buffer.AsSpan(used), out var bytes, format, CultureInfo.InvariantCulture);
            used += bytes;
        }

        /// <summary>A time in the store's format (<see cref="ResultsTable.TimeFormat"/>), written digit by digit.</summary>
        private void Time(DateTime at)
        {
            var (year, month, day) = at;
            var time = at.TimeOfDay;
            Digits(year, 4, '-');
            Digits(month, 2, '-');
            Digits(day, 2, 'T');
            Digits(time.Hours, 2, ':');
            Digits(time.Minutes, 2, ':');
            Digits(time.Seconds, 2, '.');
            Digits(time.Milliseconds, 3, 'Z');
        }

        private void Digits(int value, int count, char after)
        {
            for (var k = count - 1; k >= 0; k--)
            {
                buffer[used + k] = (byte)('0' + value % 10);
                value /= 10;
            }

            buffer[used + count] = (byte)after;
            used += count + 1;
        }

        private void Room(int bytes)
        {
            if (used + bytes > buffer.Length)
            {
                Flush();
            }
        }

        private void Put(ReadOnlySpan<byte> bytes)
        {
            if (bytes.Length > buffer.Length - used)
            {
                Flush();
                if (bytes.Length > buffer.Length)
                {
                    stream.Write(bytes);
                    return;
                }
            }

            bytes.CopyTo(buffer.AsSpan(used));
            used += bytes.Length;
        }

        private byte[] ModeCell(int scene)
        {
            if (!modeCells.TryGetValue(scene, out var cell))
            {
                cell = Utf8.GetBytes(Text(modes.Of(scene)?.Name ?? ""));
                modeCells[scene] = cell;
            }

            return cell;
        }

        private byte[] UnitCell(string unit)
        {
            foreach (var (kept, cell) in unitCells)
            {
                if (ReferenceEquals(kept, unit) || kept == unit)
                {
                    return cell;
                }
            }

            var bytes = Utf8.GetBytes(Text(unit));
            if (unitCells.Count < KeptUnits)
            {
                unitCells.Add((unit, bytes));
            }

            return bytes;
        }
    }
}
