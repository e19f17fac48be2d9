/*
 * Plays the progress screen against a fake leaderboard server through SharingRig. The first test
 * checks that no request goes out without a chosen server; the second taps the world button and
 * reads the card's labels and the request log.
 */
using Tapwise.Platform.Nodes;
using Tapwise.Progress;

namespace Tapwise.Tests;

/// <summary>The progress screen's "World top 10": offered only with a leaderboard server, and showing the shown mode's top and the player's place as the board answers.</summary>
public class WorldTopTests
{
    [Fact]
    public void Without_a_server_no_board_is_asked_for_and_the_button_stays_hidden()
    {
        using var rig = new SharingRig(new FakeBoardServer(), chosen: false);
        rig.Game.Start(ProgressView.Index);
        rig.Game.Step();

        Assert.False(rig.Game.Find<Button>("world_btn").Shown);
        Assert.Empty(rig.Server.Requests);
    }

    [Fact]
    public async Task The_world_card_lists_the_board_s_top_and_the_player_s_place()
    {
        using var rig = new SharingRig(new FakeBoardServer
        {
            Top = [(1, "Bo", 1042), (2, "Cy", 1187)],
            Own = (57, "Ada", 2310),
        });
        // Gives the kept choice the player id p1, which comes back as around=p1 in the request
        // checked at the end.
        rig.Game.Settings.SharedBoards.Registered(rig.Game.Settings.SharedBoards.Read()!, "p1", "secret");
        rig.Game.Start(ProgressView.Index);
        rig.Game.Step();
        // The answer must have arrived before the next step, which then has it to show.
        await rig.Online.Reads;
        rig.Game.Step();

        var button = rig.Game.Find<Button>("world_btn");
        Assert.True(button.Shown);
        rig.Game.Tap(button);

        Assert.True(rig.Game.Find<Image>("world_card").Shown);
        // Times come in hundredths of a second, so 1042 reads 10.42 s. With two entries on the
        // board the third line stays empty, and the last line holds the player's place.
        Assert.Equal(
            ["One to fifty · World top 10", "1.  Bo  10.42 s", "2.  Cy  11.87 s", "", "Your place: 57  23.10 s"],
            new[] { 0, 1, 2, 3, ProgressView.WorldLines - 1 }.Select(k => rig.Game.Find<Label>("world_line" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)).Text));
        Assert.Contains("GET /v1/leaderboards/to50?top=1&around=p1", rig.Server.Requests);
    }
}
