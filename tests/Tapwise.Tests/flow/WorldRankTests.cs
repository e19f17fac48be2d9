using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The end panel's world rank: written when the shared leaderboard's answer arrives while the panel is up, and never without a server.</summary>
public class WorldRankTests
{
    [Theory]
    [InlineData(true, "World rank 12")]
    [InlineData(false, "")]
    public async Task A_new_best_s_world_rank_shows_on_the_panel_once_the_board_answers(bool chosen, string shown)
    {
        using var rig = new SharingRig(new FakeBoardServer { Rank = 12 }, chosen);
        rig.PlayNewBest();
        var rank = rig.Game.Find<Label>("world_rank");
        Assert.Equal("", rank.Text);

        await rig.SendAsync();

        Assert.Equal(shown, rank.Text);
        Assert.Equal(chosen ? 2 : 0, rig.Server.Requests.Count);
    }
}
