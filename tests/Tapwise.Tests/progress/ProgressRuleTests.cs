/*
 * Drives the progress scene through a headless host, and writes result files directly through
 * ResultsCsv. The scene tests start the screen and step once before they act, then read the scene
 * index, the export task or the log. The file test compares the whole text, since reading it by
 * lines would hide which line ends were written.
 */
using Microsoft.Data.Sqlite;
using Tapwise.Flow;
using Tapwise.Platform.Files;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Progress;

namespace Tapwise.Tests;

/// <summary>The progress screen's rules no other test holds: the back key leaves it, one export at a time, and the file's line ends and its header alone.</summary>
public sealed class ProgressRuleTests
{
    [Fact]
    public void The_back_key_leaves_the_progress_screen_for_the_menu()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(ProgressView.Index);
        game.Step();

        // The second of steps gives the host frames in which to act on the key before the scene
        // index is read; 0 is the menu.
        game.HoldBack(1);
        game.StepSeconds(1f);
        Assert.Equal(0, game.Scene.Index);
    }

    [Fact]
    public async Task A_second_tap_while_an_export_runs_starts_none()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Settings.Results.Add(new GameResult(1, 12f, GameMode.Seconds, true, false, DateTime.UtcNow, 12f));
        game.Start(ProgressView.Index);
        game.Step();
        var screen = (ProgressScreen)game.Scene.Controllers[0];
        var button = game.Find<Button>("export_btn");

        Task first;
        // Without pooling, leaving this block closes the connection itself, which ends the open
        // transaction and releases the lock the first export waits on.
        using (var gate = new SqliteConnection($"Data Source={game.Settings.Connection.DataSource};Pooling=False"))
        {
            // The file's write lock held: the export waits on its first read.
            gate.Open();
            using var hold = gate.CreateCommand();
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();

            game.Tap(button);
            first = screen.Exporting!;
            game.Tap(button);
            // Compared by reference: a second export would have put another task here.
            Assert.Same(first, screen.Exporting);
        }

        await first.WaitAsync(TimeSpan.FromSeconds(30));
        // The finished export is logged on a step, not by the task, so the log is read only after
        // one.
        game.Step();
        Assert.Single(game.Log.Lines, l => l.Contains("results exported to", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_ends_every_line_with_a_carriage_return_and_a_line_feed_and_has_its_header_with_no_results()
    {
        var path = Path.Combine(Path.GetTempPath(), "tapwise-csv-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            using var scratch = new ScratchFiles();
            ResultsCsv.WriteFile(path, [], ModeTable.Modes, scratch);
            Assert.Equal("mode,scene,value,unit,lower_is_better,new_best,ended_at,seconds,colour_aid\r\n", File.ReadAllText(path));

            // Written over the header-only file at the same path. The value 5 gets no decimals
            // while 73.5 seconds becomes 73.50, and with no colour aid the last cell is empty, so
            // the line ends in a comma.
            ResultsCsv.WriteFile(path, [new GameResult(7, 5f, GameMode.Level, false, true, new DateTime(2026, 1, 6, 21, 0, 1, DateTimeKind.Utc), 73.5f)], ModeTable.Modes, scratch);
            Assert.Equal(
                "mode,scene,value,unit,lower_is_better,new_best,ended_at,seconds,colour_aid\r\nmemory,7,5,level,false,true,2026-01-06T21:00:01.000Z,73.50,\r\n",
                File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
