/*
 * Holds the mode table, the scene table, the test runs and the soak's entries to the same set of
 * scenes. The first tests compare the lists with each other, the next starts a mode to compare its
 * screen with the charges the soak counts, and the last asks for a scene no list knows. A mode
 * added to one list alone fails here.
 */
using Tapwise.Platform.Headless;
using Tapwise.Progress;
using Tapwise.Settings;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// The table of modes: one row for each mode, none sharing what only it may hold, each behind its scene, and each
/// known to the tests and the soak (<see cref="ModeKinds"/>, <see cref="SoakModes"/>).
/// </summary>
public class ModeTableTests
{
    [Fact]
    public void No_two_rows_share_a_scene_a_leaderboard_an_identifier_or_a_name()
    {
        var rows = ModeTable.Modes.All;
        // Scenes become text so that one ordinal comparison serves all columns; a repeated value
        // makes the distinct count smaller than the column.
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

        // Titles stay out of the string columns and are compared by their own equality.
        Assert.Equal(rows.Count, rows.Select(m => m.Title).Distinct().Count());
    }

    [Fact]
    public void The_scene_table_holds_the_menu_each_row_the_progress_and_the_settings_screens_and_nothing_else()
    {
        var table = new SceneTable();
        int[] expected = [0, .. ModeTable.Modes.All.Select(m => m.Scene), ProgressView.Index, SettingsView.Index, AccessView.Index];
        // Starts below the menu's 0 to probe an index that must be absent; a scene above 10 is
        // looked at only if this bound grows.
        for (var index = -1; index <= 10; index++)
        {
            Assert.Equal(expected.Contains(index), table.Holds(index));
        }
    }

    [Fact]
    public void Every_row_has_a_run_a_scripted_player_and_invariants_and_no_entry_names_a_scene_the_table_has_not()
    {
        int[] rows = [.. ModeTable.Modes.All.Select(m => m.Scene).Order()];

        // Sorting makes the order of entries irrelevant, while a missing, extra or doubled scene
        // still breaks the equality.
        Assert.Equal(rows, ModeKinds.All.Select(k => k.Scene).Order());
        Assert.Equal(rows, SoakModes.All.Select(m => m.Scene).Order());
        Assert.All(ModeKinds.All, k => Assert.Equal(k.Scene, k.Soak.Scene));
        // ScriptedPlayer.For looks at the screens first, so a mode listed there too would lose its
        // own player.
        Assert.Empty(SoakModes.Screens.Intersect(rows));
    }

    [Theory]
    [MemberData(nameof(ModeKinds.Scenes), MemberType = typeof(ModeKinds))]
    public void The_soak_counts_a_mode_s_charges_exactly_when_its_screen_has_the_power_ups(int scene)
    {
        using var run = ModeKinds.Of(scene).Start();
        var mode = ModeTable.Modes.Of(scene)!;
        var counted = SoakModes.ChargeKeys();

        // The hint button on the started screen decides what the soak's flag must be.
        Assert.Equal(run.Host.Scene.Find("hint_btn") is not null, SoakModes.Of(scene).HasPowerUps);
        Assert.Equal(SoakModes.Of(scene).HasPowerUps, counted.Contains(mode.HintKey) && counted.Contains(mode.FreezeKey));
    }

    [Fact]
    public void A_scene_that_is_neither_a_mode_nor_a_screen_stops_the_soak_naming_it()
    {
        var none = SceneFlowTests.NoScene();
        var named = "Scene " + none;
        // The scene is given an empty composition so that it can start; only then do the lookups
        // by its index get to fail.
        using var game = new HeadlessHost(new TestScenes().With(none, _ => { }));
        game.Start(none);

        Assert.Contains(named, Assert.Throws<InvalidOperationException>(() => new GameInvariants().Check(game)).Message);
        Assert.Contains(named, Assert.Throws<InvalidOperationException>(() => ScriptedPlayer.For(game)).Message);
        Assert.Contains(named, Assert.Throws<InvalidOperationException>(() => ModeKinds.Of(none)).Message);
    }
}
