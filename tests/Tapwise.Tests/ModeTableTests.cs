using Tapwise.Progress;
using Tapwise.Settings;

namespace Tapwise.Tests;

/// <summary>The table of modes: one row for each mode, none sharing what only it may hold, each behind its scene.</summary>
public class ModeTableTests
{
    [Fact]
    public void No_two_rows_share_a_scene_a_leaderboard_an_identifier_or_a_name()
    {
        var rows = ModeTable.Modes.All;
        string[][] columns =
        [
            [.. rows.Select(m => m.Scene.ToString(System.Globalization.CultureInfo.InvariantCulture))],
            [.. rows.Select(m => m.Leaderboard)],
            [.. rows.Select(m => m.LeaderboardId)],
            [.. rows.Select(m => m.Name)],
            [.. rows.Select(m => m.HighScoreKey)],
        ];
        foreach (var column in columns)
        {
            Assert.Equal(column.Length, column.Distinct(StringComparer.Ordinal).Count());
        }

        Assert.Equal(rows.Count, rows.Select(m => m.Title).Distinct().Count());
    }

    [Fact]
    public void The_scene_table_holds_the_menu_each_row_the_progress_and_the_settings_screens_and_nothing_else()
    {
        var table = new SceneTable();
        int[] expected = [0, .. ModeTable.Modes.All.Select(m => m.Scene), ProgressView.Index, SettingsView.Index];
        for (var index = -1; index <= 10; index++)
        {
            Assert.Equal(expected.Contains(index), table.Holds(index));
        }
    }
}
