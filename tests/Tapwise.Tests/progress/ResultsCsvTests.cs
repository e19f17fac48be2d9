/*
 * Checks the export at two levels. Most tests hand results to ResultsCsv, as a stream or a file,
 * and compare the text with literals or with text built beside it; the others tap the export
 * button on a headless host. In those the order matters: await the screen's export task, then
 * step, and only then read the labels, because the outcome is shown on the frame loop.
 */
using System.Globalization;
using System.Text;
using Tapwise.Flow;
using Tapwise.Platform.Files;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Progress;

namespace Tapwise.Tests;

/// <summary>The CSV export: its header, RFC 4180 quoting and line ends, and invariant numbers on any machine locale.</summary>
public sealed class ResultsCsvTests
{
    /// <summary>
    /// Between them the rows hold a fraction and whole values, a time with milliseconds, a unit
    /// with both a comma and quotes, and one colour aid; the other two leave that cell empty.
    /// </summary>
    private static readonly GameResult[] Rows =
    [
        new(1, 12.34f, GameMode.Seconds, true, true, new DateTime(2026, 1, 5, 8, 30, 0, DateTimeKind.Utc), 12.34f),
        new(7, 5f, GameMode.Level, false, false, new DateTime(2026, 1, 6, 21, 0, 1, 250, DateTimeKind.Utc), 73.5f),
        new(3, 41f, "points, \"kept\"", false, false, new DateTime(2026, 1, 7, 0, 0, 0, DateTimeKind.Utc), 60f, (int)ColourAid.Protanopia),
    ];

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Every_result_is_written_the_same_whatever_the_locale(string culture)
    {
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        // German writes 12.34 as 12,34, which would split the cell in two if the export followed
        // the thread's culture. The old cultures are put back in the finally block, as the thread
        // may go on to run other tests.
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            var text = new MemoryStream();
            ResultsCsv.Write(text, Rows, ModeTable.Modes);
            Assert.Equal(
                "mode,scene,value,unit,lower_is_better,new_best,ended_at,seconds,colour_aid\r\n"
                + "one to fifty,1,12.34,seconds,true,true,2026-01-05T08:30:00.000Z,12.34,\r\n"
                + "memory,7,5,level,false,false,2026-01-06T21:00:01.250Z,73.50,\r\n"
                + "different colour,3,41,\"points, \"\"kept\"\"\",false,false,2026-01-07T00:00:00.000Z,60.00,protanopia\r\n",
                Encoding.UTF8.GetString(text.ToArray()));
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }

    [Fact]
    public void Every_time_and_figure_is_written_as_the_store_and_the_invariant_format_write_them()
    {
        // The edges of time: a year of fewer than four digits, the last millisecond of year 9999,
        // a local time 9999 ticks (just under one millisecond) past the second, and a time of no
        // stated kind.
        DateTime[] times =
        [
            new(42, 3, 4, 5, 6, 7, 7, DateTimeKind.Utc),
            new(9999, 12, 31, 23, 59, 59, 999, DateTimeKind.Utc),
            new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc).AddTicks(9999).ToLocalTime(),
            new(2026, 6, 1, 12, 0, 0, DateTimeKind.Unspecified),
        ];
        // Covers negative zero, a figure short enough for an exponent, the largest float, halves
        // at the third decimal, and 16777217, which a float can only hold as 16777216.
        float[] figures = [0f, -0f, 1e-7f, 3.4028235e38f, -123.455f, 0.005f, 16777217f];
        // Four times by seven figures give 28 rows. The extreme scene and colour aid numbers have
        // no name to write, so the first and last cells are expected empty.
        var rows = times.SelectMany(t => figures.Select(f => new GameResult(int.MinValue, f, "", false, true, t, f, int.MaxValue))).ToArray();
        var text = new MemoryStream();
        ResultsCsv.Write(text, rows, ModeTable.Modes);

        // Built with the store's own time text and .NET's invariant formatting, so the test holds
        // the export to agree with both rather than with fixed strings.
        var expected = rows.Select(r => string.Create(CultureInfo.InvariantCulture,
            $",{r.Scene},{r.Value},,false,true,{ResultsTable.TimeText(r.EndedAt)},{r.Seconds.ToString("0.00", CultureInfo.InvariantCulture)},"));
        // The split drops the empty piece after the last line end, and the range skips the header.
        Assert.Equal(expected, Encoding.UTF8.GetString(text.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries)[1..]);
    }

    [Fact]
    public void Rows_that_meet_the_end_of_the_export_buffer_at_any_byte_and_a_cell_longer_than_it_are_written_whole()
    {
        // The export gathers 256 KB before it writes: a first cell of each length up to that puts every byte of the
        // two rows after it, in turn, at the buffer's end, the longest figures a result holds included. Last, a unit
        // longer than the whole buffer.
        const int Buffer = 1 << 18;
        var at = new DateTime(2026, 1, 5, 8, 30, 0, DateTimeKind.Utc);
        var huge = new string('u', Buffer + 1000);
        // Runs from 261744 to 262145. Up to 262144 the unit is as long as fill, which moves the
        // later rows on by one byte each pass; the final pass takes the huge unit instead.
        for (var fill = Buffer - 400; fill <= Buffer + 1; fill++)
        {
            var unit = fill > Buffer ? huge : new string('x', fill);
            GameResult[] rows =
            [
                new(1, 1f, unit, false, false, at, float.MaxValue, (int)ColourAid.Deuteranopia),
                new(3, float.MinValue, GameMode.Seconds, false, true, at, 22.5f),
                new(7, 9f, GameMode.Level, false, false, at, 600f, (int)ColourAid.Protanopia),
            ];
            var text = new MemoryStream();
            ResultsCsv.Write(text, rows, ModeTable.Modes);

            // The empty string at the end is what the split leaves after the last line end, so a
            // file without that line end fails.
            string[] expected =
            [
                string.Join(',', ResultsCsv.Header),
                string.Create(CultureInfo.InvariantCulture, $"one to fifty,1,1,{unit},false,false,2026-01-05T08:30:00.000Z,{float.MaxValue:0.00},deuteranopia"),
                string.Create(CultureInfo.InvariantCulture, $"different colour,3,{float.MinValue},seconds,false,true,2026-01-05T08:30:00.000Z,22.50,"),
                "memory,7,9,level,false,false,2026-01-05T08:30:00.000Z,600.00,protanopia",
                "",
            ];
            var lines = Encoding.UTF8.GetString(text.ToArray()).Split("\r\n");
            // The message skips the header and the first row, whose unit alone is about 256 KB.
            Assert.True(expected.SequenceEqual(lines), $"a first cell of {unit.Length} bytes: {string.Join(" | ", lines.Skip(2))}");
        }
    }

    [Fact]
    public async Task The_progress_screens_button_writes_the_file_off_the_frame_loop_with_its_progress_and_shows_where()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Settings.WriteTogether(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                game.Settings.Results.Add(Rows[i % Rows.Length]);
            }
        });
        game.Start(8);
        game.Step();
        var button = game.Find<Button>("export_btn");

        game.Tap(button);
        Assert.Equal("Exporting… 0%", button.Label.Text);
        var screen = (ProgressScreen)game.Scene.Controllers[0];
        await screen.Exporting!.WaitAsync(TimeSpan.FromSeconds(30));
        // The task is done, yet the label has not moved, since no frame has run in between.
        Assert.Equal("Exporting… 0%", button.Label.Text);

        // What the worker found is told on the frame loop, through the host's posted work.
        game.Step();
        var path = Path.Combine(game.DataDir, ResultsCsv.FileName);
        // One header and 500 rows; no cell holds a line break, so lines and records match in
        // number.
        Assert.Equal(501, File.ReadAllLines(path).Length);
        Assert.Equal(("Saved to " + path, "Export CSV"), (game.Find<Label>("export_path").Text, button.Label.Text));
        Assert.Contains(game.Log.Lines, l => l == $"500 results exported to {path}.");
    }

    [Fact]
    public void The_file_starts_with_its_header_and_replaces_an_older_longer_one()
    {
        var path = Path.Combine(Path.GetTempPath(), "tapwise-csv-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            // Twenty old lines, then three rows, one row and none: each write is shorter than the
            // last, so any tail left behind would show up in the lines read.
            File.WriteAllText(path, string.Join("\r\n", Enumerable.Repeat("an older export's line", 20)));
            using var scratch = new ScratchFiles();
            ResultsCsv.WriteFile(path, Rows, ModeTable.Modes, scratch);
            ResultsCsv.WriteFile(path, Rows[..1], ModeTable.Modes, scratch);

            Assert.Equal(
                ["mode,scene,value,unit,lower_is_better,new_best,ended_at,seconds,colour_aid", "one to fifty,1,12.34,seconds,true,true,2026-01-05T08:30:00.000Z,12.34,"],
                File.ReadAllLines(path));

            ResultsCsv.WriteFile(path, [], ModeTable.Modes, scratch);
            Assert.Equal(["mode,scene,value,unit,lower_is_better,new_best,ended_at,seconds,colour_aid"], File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public async Task A_file_that_cannot_be_written_is_said_so_on_the_screen()
    {
        using var game = new HeadlessHost(new SceneTable());
        // A folder already holding the export's file name makes the write fail.
        Directory.CreateDirectory(Path.Combine(game.DataDir, ResultsCsv.FileName));
        game.Start(8);
        game.Step();

        game.Tap(game.Find<Button>("export_btn"));
        // The await must not throw: the failure has to reach the player as text on the label, not
        // as a faulted task.
        await ((ProgressScreen)game.Scene.Controllers[0]).Exporting!.WaitAsync(TimeSpan.FromSeconds(30));
        game.Step();

        Assert.StartsWith("Could not save: ", game.Find<Label>("export_path").Text, StringComparison.Ordinal);
    }
}
