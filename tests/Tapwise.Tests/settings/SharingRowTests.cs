/*
 * Covers the sharing row of the settings screen and what happens to new bests once sharing is
 * stopped. The first test compares the row's text and button with and without a chosen server. The
 * second queues a best, stops sharing, plays another best, and then compares the outbox table, the
 * local submissions and the fake server's requests.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Settings;

namespace Tapwise.Tests;

/// <summary>The settings screen's "Shared leaderboards" row: the server and the name when one is chosen, and "Stop sharing", after which new bests stay on this machine.</summary>
public class SharingRowTests
{
    [Theory]
    [InlineData(null, "None", false)]
    [InlineData("Ada", FakeBoardServer.Address + "\nAda", true)]
    public void The_row_shows_the_server_and_the_name_chosen_or_none(string? name, string shown, bool stopShown)
    {
        using var game = new HeadlessHost(new SceneTable());
        if (name is not null)
        {
            // Chosen before Start, so the row finds it when the screen is first shown.
            game.Settings.SharedBoards.Choose(FakeBoardServer.Address, name);
        }

        game.Start(SettingsView.Index);
        game.Step();

        Assert.Equal((shown, stopShown), (game.Find<Label>("sharing_text").Text, game.Find<Button>("stop_sharing_btn").Shown));
    }

    [Fact]
    public async Task Stop_sharing_forgets_the_server_sends_nothing_queued_and_a_later_new_best_goes_only_to_the_local_stand_in()
    {
        using var rig = new SharingRig(new FakeBoardServer());
        rig.PlayNewBest();
        // Exactly one entry must be waiting; its id is kept to recognise it at the end.
        var queued = Assert.Single(Outbox(rig.Game.Settings));
        rig.Game.Start(SettingsView.Index);
        rig.Game.Step();

        rig.Game.Tap(rig.Game.Find<Button>("stop_sharing_btn"));
        Assert.Equal(("None", false), (rig.Game.Find<Label>("sharing_text").Text, rig.Game.Find<Button>("stop_sharing_btn").Shown));
        Assert.Null(rig.Game.Settings.SharedBoards.Read());

        // Puts the best time back to its default, so that the second run counts as a new best
        // again.
        rig.Game.Settings.SetFloat(ModeTable.Modes[0].HighScoreKey, ModeTable.Modes[0].BestDefault);
        rig.PlayNewBest();
        await rig.SendAsync();

        Assert.Equal(2, rig.LocalSubmissions());
        // The same single id remains: the old entry was neither sent nor removed, and the second
        // best added none.
        Assert.Equal([queued], Outbox(rig.Game.Settings));
        Assert.Empty(rig.Server.Requests);
    }

    /// <summary>
    /// Reads the queued ids straight from the table, through the store's own connection, without
    /// going through the code that sends them.
    /// </summary>
    private static List<string> Outbox(SettingsStore settings)
    {
        using var command = settings.Connection.CreateCommand();
        command.CommandText = "SELECT id FROM leaderboard_outbox";
        using var reader = command.ExecuteReader();
        var ids = new List<string>();
        while (reader.Read())
        {
            ids.Add(reader.GetString(0));
        }

        return ids;
    }
}
