using Tapwise.Modes.Quickness;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Replay;
using Tapwise.Platform.Services;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// A game played with the focus ring's keys replays as played: the focus that leaves a button gone from play
/// for its nearest neighbour still in play is decided from one frame's draw list to the next, so the replay
/// keeps the list frame by frame while such a key is still to come.
/// </summary>
public class FocusReplayTests
{
    [Fact]
    public void A_keyboard_game_whose_focused_buttons_go_dim_between_keys_replays_to_its_result_and_taps()
    {
        // A seed whose wave at the boost's end lies nearer the tapped button than the one the focus went to.
        const int seed = 9;
        var recorder = new GameRecorder();
        using var game = new HeadlessHost(new SceneTable(), seed, advertising: new RecordingAdvertising(new NoAdvertising(), recorder), recorder: recorder);
        game.Start(QuicknessRun.Scene);
        var seen = new PlaySeen(game.Host);
        var quickness = ((quickness_control)game.Scene.Controllers[0]).Game;
        while (quickness.skor < QuicknessBoosts.AllActiveEvery)
        {
            var lit = quickness.Waves.FirstTappable();
            if (lit < 0)
            {
                game.Step();
            }
            else
            {
                game.Tap(quickness.Waves.butonlar[lit]);
            }
        }

        // The whole grid lit: the ring taps a button, its nearest takes the focus, and the boost's end darkens that
        // one in turn while no key is pressed, handing the focus on to the nearest of the wave it lights.
        game.Tap(quickness.Boosts.allactive_btn);
        game.Press(Key.Right);
        for (var i = 0; i < 3; i++)
        {
            game.Press(Key.Space);
            game.Step(3);
        }

        game.StepSeconds(QuicknessBoosts.BoostSeconds);
        Assert.False(quickness.Boosts.isAllActiveOn);
        for (var i = 0; i < 6 && !quickness.isGameOver; i++)
        {
            game.Press(Key.Space);
            game.Step(3);
        }

        while (!quickness.isGameOver)
        {
            game.Step();
        }

        seen.Stop();
        var record = game.Settings.Records.Last(QuicknessRun.Scene);
        Assert.NotNull(record);

        var replay = Replayer.Replay(record, new SceneTable(), RecordedGame.Compose);
        Assert.True(replay.Reached, $"reached {replay.Result} in {replay.Frames} frames of {replay.Record.FrameCount}");
        Assert.Equal(seen.Taps, replay.Taps);
    }
}
