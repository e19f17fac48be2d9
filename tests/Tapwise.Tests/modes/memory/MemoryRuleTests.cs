/*
 * Drives the memory scene through MemoryRun on a headless host, where time moves only as the test
 * steps it. Each test builds its own run, brings the game to one moment (show, turn, level change
 * or pause), acts there, then reads the controller's fields and the buttons' labels. A turn must
 * be waited for before tapping, because the show has to end and one more frame has to light the
 * board.
 */
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>
/// Memory's rules no other test holds: a pause in an odd level's show keeps its length, with the new sequence
/// the one shown and asked for; a tap in the level change costs nothing; a show held behind the pause screen is
/// given once; the reward button with one button of the sequence left; a button tapped twice in a frame is
/// judged once; a correct tap clears the mistakes' marks.
/// </summary>
public sealed class MemoryRuleTests
{
    [Fact]
    public void A_pause_in_an_odd_levels_show_keeps_its_length_and_the_sequence_shown_is_the_one_asked_for()
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.CompleteLevel();
        run.CompleteLevel();
        run.Host.StepSeconds(0.5f);
        // Level 3 is odd, so entering it took the length from 2 to 3; a pause counted as another
        // entry would make it 4.
        Assert.Equal(3f, memory.which_level);
        var length = memory.levelbuton_count;

        run.Tap("pause_btn");
        run.Host.StepSeconds(1f);
        run.Tap("continue_btn");
        run.Host.StepSeconds(PauseFlow.ContinueSeconds + 0.05f);
        Assert.Equal((length, length), (memory.levelbuton_count, memory.aktifbutonlar.Count));

        var shown = new List<Button>();
        // Collects buttons in the order they first reach full alpha, and stops with the show,
        // before the next frame lights the whole board.
        while (memory.isPlayingCoroutine)
        {
            foreach (var lit in run.Board.Where(b => b.Image.Colour.A8 == 255 && !shown.Contains(b)))
            {
                shown.Add(lit);
            }

            run.Host.Step();
        }

        Assert.Equal(memory.aktifbutonlar, shown);
        // The board becomes tappable only in the frame after the show.
        run.Host.Step();
        foreach (var button in shown)
        {
            run.Host.Tap(button);
        }

        Assert.Equal(4, memory.can);
        run.Host.StepSeconds(2.05f);
        Assert.Equal(4f, memory.which_level);
    }

    /// <summary>
    /// The offsets fall from the start to just before the end of a level change of about two
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(1.6f)]
    [InlineData(1.9f)]
    public void A_tap_during_the_level_change_costs_no_life_and_marks_nothing(float into)
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.WaitForTurn();
        // The copy keeps the finished sequence at hand even if the game refills its list.
        var sequence = memory.aktifbutonlar.ToArray();
        foreach (var button in sequence)
        {
            run.Host.Tap(button);
        }

        run.Host.StepSeconds(into);
        var other = run.Board.First(b => !sequence.Contains(b));
        run.Host.Tap(other);
        run.Host.Step();

        Assert.Equal((4, ""), (memory.can, other.Label.Text));
        run.Host.StepSeconds(2.05f - into);
        Assert.Equal((2f, 4), (memory.which_level, memory.can));
    }

    [Fact]
    public void A_show_held_behind_the_pause_screen_is_given_at_the_continue_and_never_again()
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.WaitForTurn();
        foreach (var button in memory.aktifbutonlar.ToArray())
        {
            run.Host.Tap(button);
        }

        run.Tap("pause_btn");
        // Three seconds outlast the level change, so level 2 is set up while the pause screen is
        // up.
        run.Host.StepSeconds(3f);
        run.Tap("continue_btn");
        run.WaitForTurn();
        var sequence = memory.aktifbutonlar.ToArray();
        run.TapExpected();

        run.Tap("pause_btn");
        run.Host.StepSeconds(1f);
        run.Tap("continue_btn");
        // A two-button show is still running after 1.5 seconds, so a show wrongly given again
        // would be caught by the flag below.
        run.Host.StepSeconds(PauseFlow.ContinueSeconds + 1.5f);

        Assert.False(memory.isPlayingCoroutine);
        Assert.Equal(sequence, memory.aktifbutonlar);
        Assert.Equal(2, memory.currentBtnIndex);
    }

    [Fact]
    public void The_reward_button_stays_in_reach_with_one_button_of_the_sequence_left()
    {
        var ads = new HouseAds(new HouseAdOptions { LoadSeconds = 0.1f, RewardSeconds = 0.2f });
        using var run = new MemoryRun(advertising: ads);
        var memory = run.Memory;
        run.CompleteLevel();
        run.WaitForTurn();
        var length = memory.levelbuton_count;
        // Stops one tap short, since the last correct tap starts the level change and puts the
        // reward button out of reach.
        for (var i = 0; i < length - 1; i++)
        {
            run.TapExpected();
        }

        run.Host.Step();
        Assert.True(memory.reward_btn.Interactable);
        run.TapExpected();
        run.Host.Step();
        Assert.False(memory.reward_btn.Interactable);
    }

    /// <summary>
    /// Judging the second tap too would cost a life in either case: 3 instead of 4 for the right
    /// button, 2 instead of 3 for a wrong one.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 2)]
    [InlineData(false, 3, 1)]
    public void A_button_tapped_twice_in_one_frame_is_judged_once(bool expected, int lives, int next)
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.WaitForTurn();
        var button = expected ? run.Expected : run.Other();

        // Both taps wait for the same step, unlike two calls of Host.Tap.
        run.Queue(button);
        run.Queue(button);
        run.Host.Step();

        Assert.Equal((lives, next), (memory.can, memory.currentBtnIndex));
    }

    [Fact]
    public void A_correct_tap_takes_the_marks_of_the_mistakes_away()
    {
        using var run = new MemoryRun();
        run.WaitForTurn();
        var wrong = run.Other();
        run.Host.Tap(wrong);
        Assert.Equal("X", wrong.Label.Text);

        run.TapExpected();

        Assert.Equal("", wrong.Label.Text);
    }
}
