using System.Globalization;
using System.Text;
using nietras.SeparatedValues;
using Tapwise.Flow;
using Tapwise.Platform.Store;

namespace Tapwise.Progress;

/// <summary>
/// Every kept result as CSV: one header line, one row per game, RFC 4180 quoting and line ends, numbers in
/// the invariant format whatever the machine's locale; a game played with a colour vision aid names it in its last column.
/// </summary>
public static class ResultsCsv
{
    /// <summary>The name the progress screen writes into the data folder.</summary>
    public const string FileName = "tapwise-results.csv";

    public static readonly string[] Header = ["mode", "scene", "value", "unit", "lower_is_better", "new_best", "ended_at", "seconds", "colour_aid"];

    /// <summary>
    /// Writes <paramref name="results"/>, each named by its mode among <paramref name="modes"/> (empty for a scene
    /// that is none); with <paramref name="percent"/>, tells it the percent done of <paramref name="total"/> rows
    /// each time it grows. Returns how many were written.
    /// </summary>
    public static int Write(TextWriter text, IEnumerable<GameResult> results, GameModes modes, int total = 0, Action<int>? percent = null)
    {
        var written = 0;
        var told = 0;
        using var writer = Sep.New(',').Writer(o => o with { Escape = true, CultureInfo = CultureInfo.InvariantCulture }).To(text, leaveOpen: true);
        writer.Header.Add(Header);
        writer.Header.Write();
        foreach (var result in results)
        {
            using var row = writer.NewRow();
            row["mode"].Set(modes.Of(result.Scene)?.Name ?? "");
            row["scene"].Format(result.Scene);
            row["value"].Format(result.Value);
            row["unit"].Set(result.Unit);
            row["lower_is_better"].Set(result.LowerIsBetter ? "true" : "false");
            row["new_best"].Set(result.NewBest ? "true" : "false");
            row["ended_at"].Set(ResultsTable.TimeText(result.EndedAt));
            row["seconds"].Set(result.Seconds.ToString("0.00", CultureInfo.InvariantCulture));
            row["colour_aid"].Set(ColourAids.Name(ColourAids.Of(result.Variant)));
            written++;
            if (percent is not null && total > 0 && (int)(written * 100L / total) is var done && done > told)
            {
                told = done;
                percent(Math.Min(done, 100));
            }
        }

        return written;
    }

    /// <summary>
    /// Writes <paramref name="results"/> to <paramref name="path"/>, replacing what was there, whole or not at all:
    /// written to a file beside it, then renamed over it. Returns how many were written; throws what the file system throws.
    /// </summary>
    public static int WriteFile(string path, IEnumerable<GameResult> results, GameModes modes, int total = 0, Action<int>? percent = null)
    {
        int written;
        var aside = string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}.tmp");
        try
        {
            using (var file = new StreamWriter(aside, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\r\n" })
            {
                written = Write(file, results, modes, total, percent);
            }

            File.Move(aside, path, overwrite: true);
            return written;
        }
        catch
        {
            if (File.Exists(aside))
            {
                File.Delete(aside);
            }

            throw;
        }
    }
}
