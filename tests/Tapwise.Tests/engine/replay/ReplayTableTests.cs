using Tapwise.Platform.Replay;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// Games of every mode, played from many seeds with what reaches a game from outside, replay to the same
/// result, boards and taps. The bench's replay command plays a thousand seeds a mode.
/// </summary>
public sealed class ReplayTableTests
{
    private const int SeedsPerMode = 4;

    public static TheoryData<int, int> Games()
    {
        var games = new TheoryData<int, int>();
        foreach (var mode in ModeTable.Modes.All)
        {
            for (var seed = 1; seed <= SeedsPerMode; seed++)
            {
                games.Add(mode.Scene, seed);
            }
        }

        return games;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_recorded_game_replays_to_its_result_boards_and_taps(int scene, int seed)
    {
        var played = RecordedGame.Play(ModeTable.Modes.All.Single(m => m.Scene == scene), seed);
        Assert.NotNull(played.Result);
        Assert.NotNull(played.Record);

        var replay = Replayer.Replay(played.Record, new SceneTable(), RecordedGame.Compose);
        Assert.True(replay.Reached, $"reached {replay.Result} in {replay.Frames} frames; played {played.Result} in {played.Frames}");
        Assert.Equal(played.Result, replay.Result);
        Assert.Equal(played.Taps, replay.Taps);
        Assert.Equal(played.Boards, replay.Boards);
    }
}
