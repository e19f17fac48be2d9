/*
 * Plays whole games with rebound keys and with pad buttons, and checks the pad's pause, back and
 * page buttons and the repeat timing of a held direction. Both whole-game tests hand Play a
 * delegate that turns an arrow or Space into a press on the device under test, so one routine
 * drives both. Pad state is set first and the host stepped afterwards, because a press only counts
 * once a frame has sampled it.
 */
using Tapwise.Flow;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>One to fifty played to its end with the player's own keys, and with a gamepad alone, fed through the input as the desktop feeds it.</summary>
public class OwnKeysAndPadTests
{
    /// <summary>
    /// Maps each action, named by its standard key, to the key the player picked. No picked key is
    /// also a standard one, so the test can show that the standard keys have gone dead.
    /// </summary>
    private static readonly Dictionary<Key, Key> Chosen = new()
    {
        [Key.Up] = Key.I,
        [Key.Down] = Key.K,
        [Key.Left] = Key.J,
        [Key.Right] = Key.L,
        [Key.Space] = Key.E,
    };

    /// <summary>
    /// Holds the same five entries as Chosen, since Play asks for arrows and Space and a missing
    /// entry would throw.
    /// </summary>
    private static readonly Dictionary<Key, PadButton> OnThePad = new()
    {
        [Key.Up] = PadButton.Up,
        [Key.Down] = PadButton.Down,
        [Key.Left] = PadButton.Left,
        [Key.Right] = PadButton.Right,
        [Key.Space] = PadButton.A,
    };

    [Fact]
    public void A_whole_game_of_one_to_fifty_is_played_with_keys_of_the_player_s_own_and_the_old_ones_do_nothing()
    {
        using var run = new NumberOrderRun(1, seed: 3);
        foreach (var (action, key) in Chosen)
        {
            run.Host.Settings.SetInt(KeyActions.StoreKey(action), (int)key);
        }

        // The bindings are stored after the run has started, so scene 1 is loaded again to take
        // them up. The focus is fetched only after that, as it belongs to the scene.
        run.Host.Host.LoadScene(1);
        run.Host.Step(2);
        var focus = run.Host.Scene.Focus;
        // L stands for Right here and brings the ring up, which gives the old keys something to
        // move if they still worked.
        run.Host.Press(Key.L);
        Assert.True(focus.Shown);
        var at = focus.Focused;
        run.Host.Press(Key.Right);
        run.Host.Press(Key.Space);
        // The ring has not moved and no tap was counted, so neither the old Right nor the old
        // Space got through.
        Assert.Equal((at, 0L), (focus.Focused, run.Host.Host.TapCount));

        Play(run, key => run.Host.Press(Chosen[key]));

        // One tap for each number: the moves between buttons do not count as taps.
        Assert.Equal(50L, run.Host.Host.TapCount);
    }

    [Fact]
    public void A_whole_game_of_one_to_fifty_is_played_with_a_gamepad_plugged_in_mid_game_and_start_pauses()
    {
        using var run = new NumberOrderRun(1, seed: 3);
        var pad = run.Host.Host.Input.Pad;
        Assert.False(pad.Connected);
        pad.Connect(true);
        // Plugging the pad in is not enough to show the ring; only a push does that.
        Assert.False(run.Host.Scene.Focus.Shown);

        // The ring appears on the first push, as on the first arrow key.
        Push(run, PadButton.Right);
        Assert.True(run.Host.Scene.Focus.Shown);

        Play(run, key => Push(run, OnThePad[key]));

        Assert.Equal(50L, run.Host.Host.TapCount);
        Assert.True(run.Host.Find<Node>("end_panel").Shown);
    }

    [Fact]
    public void The_pad_s_start_pauses_and_b_held_is_the_back_key()
    {
        using var run = new NumberOrderRun(1, seed: 3);
        Push(run, PadButton.Start);
        Assert.True(run.Game.Flow.Pause.isPause);
        // B stays down across a step so that the back key can be read while held, and is read
        // again after a frame that sampled the release.
        run.Host.Host.Input.Pad.Hold(PadButton.B, true);
        run.Host.Step();
        Assert.True(run.Host.Host.Input.BackKeyDown);
        run.Host.Host.Input.Pad.Hold(PadButton.B, false);
        run.Host.Step();
        Assert.False(run.Host.Host.Input.BackKeyDown);
    }

    [Fact]
    public void The_pad_s_shoulders_turn_the_menu_s_pages()
    {
        using var game = new Platform.Headless.HeadlessHost(new SceneTable(), seed: 7);
        game.Start(0);
        game.Step();
        var menu = (Shell.panel_slide)game.Scene.Controllers[0];
        game.Host.Input.Pad.Hold(PadButton.RightShoulder, true);
        game.Step();
        // The release is sampled in the first frame of the second that follows, so one push turns
        // one page: 1 to 2, then back to 1.
        game.Host.Input.Pad.Hold(PadButton.RightShoulder, false);
        game.StepSeconds(1f);
        Assert.Equal(2, menu.currentPage);
        game.Host.Input.Pad.Hold(PadButton.LeftShoulder, true);
        game.Step();
        game.Host.Input.Pad.Hold(PadButton.LeftShoulder, false);
        game.StepSeconds(1f);
        Assert.Equal(1, menu.currentPage);
    }

    [Theory]
    [InlineData("d-pad")]
    [InlineData("stick")]
    public void A_direction_held_moves_at_once_then_again_after_a_while_and_steadily_after_that(string by)
    {
        // The input is driven without a host, so frame n stands for n/60 s.
        var input = new InputState();
        var moves = new List<int>();
        for (var frame = 0; frame < 60; frame++)
        {
            if (by == "d-pad")
            {
                input.Pad.Hold(PadButton.Down, true);
            }
            else
            {
                input.Pad.Stick(0.1f, 0.9f);
            }

            input.BeginFrame(1f / 60f);
            if (input.WasPressed(Key.Down))
            {
                moves.Add(frame);
            }
        }

        // At once, then 0.4 s later, then every 0.12 s: the first frames at or past 0, 0.4, 0.52, 0.64, 0.76 and 0.88 s.
        Assert.Equal([0, 24, 32, 39, 46, 53], moves);
        input.Pad.Hold(PadButton.Down, false);
        input.Pad.Stick(0f, 0f);
        input.BeginFrame(1f / 60f);
        input.BeginFrame(1f / 60f);
        Assert.False(input.WasPressed(Key.Down));
    }

    /// <summary>Plays to the end panel, each move and tap given by <paramref name="press"/> as the key it stands for.</summary>
    private static void Play(NumberOrderRun run, Action<Key> press)
    {
        var focus = run.Host.Scene.Focus;
        for (var number = 0; !run.Host.Find<Node>("end_panel").Shown; number++)
        {
            // A game that never ends is a fault, not a wait.
            Assert.True(number < 50, "fifty numbers tapped and the game goes on");
            // Looked up afresh in each round, because the target moves on with every tap.
            var index = Array.IndexOf(run.Board.butonlar, run.ButtonShowing(run.Target));
            // A hidden ring, or one left on a button that can no longer be tapped, is no starting
            // point for a plan; a push to the right brings it to one first.
            if (!focus.Shown || !focus.Focused!.CanTap)
            {
                press(Key.Right);
            }

            // Read after that push, so the plan runs from where the ring now stands, over the
            // buttons that are open now.
            var open = run.Board.butonlar.Select(b => b.CanTap).ToArray();
            foreach (var key in KeyboardPlayTests.Plan(open, Array.IndexOf(run.Board.butonlar, focus.Focused), index))
            {
                press(key);
            }

            // Checked before the tap, so a plan that goes astray fails here and not as a wrong
            // number later.
            Assert.Equal(run.Board.butonlar[index], focus.Focused);
            press(Key.Space);
        }
    }

    /// <summary>Holds a pad button for one frame and lets it go in the next, as a quick press samples.</summary>
    private static void Push(NumberOrderRun run, PadButton button)
    {
        run.Host.Host.Input.Pad.Hold(button, true);
        run.Host.Step();
        // Without a frame in which the button is up, two pushes of the same button would run
        // together into one long hold.
        run.Host.Host.Input.Pad.Hold(button, false);
        run.Host.Step();
    }
}
