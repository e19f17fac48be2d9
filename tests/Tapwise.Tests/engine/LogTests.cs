/*
 * Writes through Log to a real file in a temporary folder, or with a null path to its kept lines
 * alone, and compares what was stored. Each file line starts with a 24-character time, which the
 * tests cut off with l[24..] because it differs from run to run. A start marker comes first in the
 * file when a log opens it, so some checks have to allow for it.
 */
using System.Text.RegularExpressions;
using Tapwise.Platform.Logging;

namespace Tapwise.Tests;

/// <summary>The log file: a time on every line, a marker at each start, a run of one line counted, a bounded size, and a file that fails left behind.</summary>
public sealed partial class LogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-log-").FullName;

    private string LogPath => Path.Combine(dir, Log.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Each_start_is_marked_each_line_timed_and_a_run_of_one_line_written_once_with_its_count()
    {
        for (var start = 0; start < 2; start++)
        {
            using var log = new Log(LogPath, echo: false);
            log.Write("Back key held.");
            // One line before the loop and 141 in it make the x142 expected below.
            for (var frame = 0; frame < 141; frame++)
            {
                log.Write("Back key held.");
            }

            log.Write("Scene 0 loaded.");
            log.Write("Scene 0 loaded.");
        }

        // Read after both logs are disposed: each ends in the middle of a run, so its last count,
        // x2, has to be written by the closing at the latest. The second log adds to the same
        // file, hence the run expected twice.
        var lines = File.ReadAllLines(LogPath);
        Assert.All(lines, l => Assert.Matches(Timed(), l));
        string[] run = ["---- Tapwise started (process " + Environment.ProcessId + ") ----", "Back key held.", "Back key held. (x142)", "Scene 0 loaded.", "Scene 0 loaded. (x2)"];
        Assert.Equal([.. run, .. run], lines.Select(l => l[24..]));
    }

    [Fact]
    public void Past_a_megabyte_the_file_becomes_the_one_old_file_and_a_new_one_starts()
    {
        using var log = new Log(LogPath, echo: false);
        var line = new string('x', 999);
        // Each line is over 1,000 characters, so 2,500 of them pass two and a half million bytes,
        // enough to change files more than once.
        for (var i = 0; i < 2500; i++)
        {
            log.Write(i + line);
        }

        Assert.True(new FileInfo(LogPath).Length <= Log.MaxBytes);
        // A line takes less than 1,100 bytes, so the old file was left only when about one more
        // line would have passed the limit.
        Assert.True(new FileInfo(LogPath + ".1").Length is > Log.MaxBytes - 1100 and <= Log.MaxBytes);
        Assert.Equal([Log.FileName, Log.FileName + ".1"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());

        // The newest lines are in the current file, those just before them in the old one; older ones are gone.
        var current = File.ReadLines(LogPath).Select(Number).ToList();
        var old = File.ReadLines(LogPath + ".1").Select(Number).ToList();
        // The old file's last number plus one is the current file's first, so no line was lost or
        // doubled at the change.
        Assert.Equal((2499, old[^1] + 1), (current[^1], current[0]));
        Assert.True(old[0] > 0);
    }

    /// <summary>
    /// A line with no number after its time, such as a start marker, makes int.Parse throw, so
    /// neither file may hold one.
    /// </summary>
    private static int Number(string line) =>
        int.Parse(Regex.Match(line[24..], "^[0-9]+").Value, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_file_moved_aside_while_the_log_is_open_gets_no_more_lines_and_the_next_starts_a_new_file()
    {
        using var log = new Log(LogPath, echo: false);
        log.Write("Scene 0 loaded.");
        File.Move(LogPath, LogPath + ".1");
        log.Write("Scene 1 loaded.");

        // Skip(1) passes over the start marker, which stays in the moved file; the new file begins
        // with the line itself.
        Assert.Equal(["Scene 0 loaded."], File.ReadLines(LogPath + ".1").Skip(1).Select(static l => l[24..]));
        Assert.Equal(["Scene 1 loaded."], File.ReadLines(LogPath).Select(static l => l[24..]));
    }

    [Fact]
    public void The_kept_lines_are_the_last_thousand_in_order_whether_written_as_text_or_characters()
    {
        using var log = new Log(null, echo: false);
        // The one buffer is overwritten for each odd number, so kept lines must hold their own
        // text. Of 0 to 1004 the first five fall out, leaving 5 to 1004.
        Span<char> line = stackalloc char[16];
        for (var i = 0; i < 1005; i++)
        {
            if (i % 2 == 0)
            {
                log.Write(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                i.TryFormat(line, out var length, provider: System.Globalization.CultureInfo.InvariantCulture);
                log.Write(line[..length]);
            }
        }

        Assert.Equal(Enumerable.Range(5, 1000).Select(static i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), log.Lines);
    }

    [Fact]
    public void A_file_that_cannot_be_written_stops_being_written_and_the_lines_go_on()
    {
        // A folder under the log's own name cannot be opened as a file, which makes the failure
        // certain.
        Directory.CreateDirectory(LogPath);
        using var log = new Log(LogPath, echo: false);
        log.Write("Scene 1 loaded.");
        Assert.True(log.FileFailed);
        Assert.Equal(["Scene 1 loaded."], log.Lines);
    }

    /// <summary>
    /// Date 10, space 1, time with milliseconds 12 and a closing space 1: the 24 characters the
    /// tests cut off.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ")]
    private static partial Regex Timed();
}
