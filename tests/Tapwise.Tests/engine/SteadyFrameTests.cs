using Tapwise.Flow;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Replay;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// A scene in play allocates nothing a frame: frames as the bench measures them (a fresh game, the bench's
/// scripted player keeping it in play for the bench's whole stretch, boosts and level changes included),
/// counted on this thread. A game end writes the result and is no steady frame; the player must not reach one.
/// </summary>
[Collection(Name)]
public class SteadyFrameTests
{
    // Alone, after the tests that run side by side: they share what the process keeps made once, and in
    // parallel they were seen to make some of it again inside a counted frame.
    public const string Name = "steady frames";

    // As many as the bench plays in a game: 50 seconds at 60 frames a second.
    private const int FramesPerGame = 3000;
    private const int WarmUpFrames = 30;

    // Earlier games fill what a host fills once, such as every value a label shows.
    private const int EarlierGames = 1;

    /// <summary>The menu and each mode of the table.</summary>
    public static TheoryData<int> Scenes() => [0, .. ModeTable.Modes.All.Select(m => m.Scene)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_game_in_play_allocates_nothing_a_frame(int scene)
    {
        // The same games twice on hosts with the same seed: what the first makes once for the whole process
        // (the text of a score reached for the first time) is made before the second is counted.
        PlayGames(scene);
        var (frames, allocated) = PlayGames(scene);

        Assert.True(frames == FramesPerGame, $"The game was decided after {frames} frames: the bench would count its end.");
        Assert.Equal(0, allocated);
    }

    /// <summary>Earlier games, then two more; returns the frames in play of the quieter one and what they allocated.</summary>
    private static (int Frames, long Bytes) PlayGames(int scene)
    {
        // Recorded, as the desktop records every game.
        var recorder = new GameRecorder();
        using var game = new HeadlessHost(new SceneTable(), seed: 7, advertising: new RecordingAdvertising(new NoAdvertising(), recorder), recorder: recorder);
        game.Start(scene);

        // Until the log's ring of kept lines is full, every line fills another buffer of it.
        var kept = -1;
        for (var i = 0; i < EarlierGames || game.Log.Lines.Count > kept; i++)
        {
            kept = game.Log.Lines.Count;
            Play(game, NewGame(game));
        }

        // The quieter of two games: a worker's answer landing in a frame of one (under a loaded machine) is
        // no fault of the frame loop, while anything a frame allocates in play shows in both.
        var first = Play(game, NewGame(game));
        var second = Play(game, NewGame(game));
        return first.Bytes <= second.Bytes ? first : second;
    }

    private static ScriptedPlayer NewGame(HeadlessHost game)
    {
        game.Host.LoadScene(game.Scene.Index);
        game.Step(WarmUpFrames);

        // The menu's dependency check answers on a worker; its answer is handled before play, not in it.
        game.Dependencies.LastCheck.Wait();
        game.Step();
        return ScriptedPlayer.For(game);
    }

    /// <summary>
    /// Plays up to <see cref="FramesPerGame"/> frames, and stops before the frame that decides the game; returns
    /// the frames played and what they allocated.
    /// </summary>
    private static (int Frames, long Bytes) Play(HeadlessHost game, ScriptedPlayer player)
    {
        var frames = 0;
        var bytes = 0L;
        while (frames < FramesPerGame)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            player.BeforeFrame();
            game.Host.Frame(HeadlessHost.DefaultFrameTime);
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (Decided(game.Scene))
            {
                break;
            }

            bytes += after - before;
            frames++;
        }

        return (frames, bytes);
    }

    private static bool Decided(Scene scene)
    {
        // By index: an enumerator of the list would be allocated here, inside the count.
        for (var i = 0; i < scene.Controllers.Count; i++)
        {
            if (scene.Controllers[i] is IPausedGame { IsDecided: true })
            {
                return true;
            }
        }

        return false;
    }
}

[CollectionDefinition(SteadyFrameTests.Name, DisableParallelization = true)]
public sealed class SteadyFrameCollection
{
}
