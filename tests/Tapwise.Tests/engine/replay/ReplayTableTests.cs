using Tapwise.Platform.Replay;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// Games of every mode, played from many seeds with what reaches a game from outside, replay to the same
/// result, boards and taps. The bench's replay command plays a thousand seeds a mode. Every other mode of the
/// table is in a second table, so the two run side by side.
/// </summary>
public sealed class ReplayTableTests
{
    public const int SeedsPerMode = 4;

    public static TheoryData<int, int> Games() => Table(0);

    [Theory]
    [MemberData(nameof(Games))]
    public void A_recorded_game_replays_to_its_result_boards_and_taps(int scene, int seed) => ReplaysAsPlayed(scene, seed);

    /// <summary>Every other mode of the table from the <paramref name="first"/>'s, each from seeds 1 to <see cref="SeedsPerMode"/>.</summary>
    internal static TheoryData<int, int> Table(int first)
    {
        var games = new TheoryData<int, int>();
        foreach (var scene in ModeTable.Modes.All.Where((_, i) => i % 2 == first).Select(m => m.Scene))
        {
            for (var seed = 1; seed <= SeedsPerMode; seed++)
            {
                games.Add(scene, seed);
            }
        }

        return games;
    }

    internal static void ReplaysAsPlayed(int scene, int seed)
    {
        var played = RecordedGame.Play(ModeTable.Modes.All.Single(m => m.Scene == scene), seed);
        Assert.NotNull(played.Record);

        var replay = Replayer.Replay(played.Record, new SceneTable(), RecordedGame.Compose);
        Assert.True(replay.Reached, $"reached {replay.Result} in {replay.Frames} frames; played {played.Result} in {played.Frames}");
        Assert.Equal(played.Result, replay.Result);
        Assert.Equal(played.Taps, replay.Taps);
        Assert.Equal(played.Boards, replay.Boards);
    }
}

/// <summary>The other half of <see cref="ReplayTableTests"/>'s modes.</summary>
public sealed class ReplayTableOtherModesTests
{
    public static TheoryData<int, int> Games() => ReplayTableTests.Table(1);

    [Theory]
    [MemberData(nameof(Games))]
    public void A_recorded_game_replays_to_its_result_boards_and_taps(int scene, int seed) => ReplayTableTests.ReplaysAsPlayed(scene, seed);
}
