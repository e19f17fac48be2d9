/*
 * Plays both number-order scenes on the headless host, scene 1 counting up from 1 and scene 2 down
 * from 50, and checks what a tap, a pause and the layout do to the 25 buttons. Each test builds
 * its own NumberOrderRun, and most bring the board to a chosen target with PlayUntil, which taps
 * one target a frame, before they compare labels, enabled state and opacity. Waits of 0.25 seconds
 * let fades finish before opacity is read. The theories give each scene its own numbers because
 * the two count in opposite directions.
 */
using Tapwise.Modes.NumberOrder;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The board rules of the number-order modes: relabel, retire, wrong taps and the continue test.</summary>
public class NumberOrderBoardTests
{
    [Theory]
    [InlineData(1, 1, 26)]
    [InlineData(2, 50, 25)]
    public void Tapping_the_first_number_relabels_its_button_and_the_button_is_retired_later(int scene, int first, int relabelled)
    {
        using var run = new NumberOrderRun(scene);
        var button = run.ButtonShowing(first);
        run.TapNumber(first);
        Assert.Equal(relabelled.ToString(System.Globalization.CultureInfo.InvariantCulture), button.Label.Text);
        Assert.True(button.Enabled && button.Shown);
        Assert.Equal(1f, button.Image.DisplayAlpha);

        // The button now carries a second-half number, 25 away from its first: 1 became 26, 50
        // became 25. A tap retires it only once that number is the target, so the targets in
        // between are played first.
        run.PlayUntil(relabelled);
        run.TapNumber(relabelled);
        run.Host.StepSeconds(0.25f);
        Assert.Equal(("", false, 0f), (button.Label.Text, button.Enabled, button.Image.DisplayAlpha));
    }

    [Theory]
    [InlineData(1, 26, 26, 50, 50)]
    [InlineData(2, 25, 1, 25, 1)]
    public void After_the_first_half_the_board_shows_the_second_half_and_thins_out_to_the_last_number(int scene, int half, int low, int high, int last)
    {
        using var run = new NumberOrderRun(scene);
        run.PlayUntil(half);
        Assert.Equal(Range(low, high), run.Shown());
        // The 25 first-half taps each relabelled a button and retired none, so the whole board
        // still takes taps.
        Assert.Equal(25, run.Board.butonlar.Count(b => b.Enabled));

        run.PlayUntil(last);
        Assert.Equal([last], run.Shown());
        Assert.Single(run.Board.butonlar, b => b.Enabled);
    }

    [Theory]
    [InlineData(1, 3, 26)]
    [InlineData(1, 30, 45)]
    [InlineData(2, 48, 30)]
    [InlineData(2, 23, 20)]
    public void A_wrong_tap_plays_the_wrong_sound_and_changes_nothing_else(int scene, int target, int tapped)
    {
        using var run = new NumberOrderRun(scene);
        run.PlayUntil(target);
        // The last correct tap may have left a button fading. Opacity is part of the snapshot, so
        // it must come to rest first, or the comparison could fail through no effect of the wrong
        // tap.
        run.Host.StepSeconds(0.25f);
        var before = Snapshot(run);
        var (correct, progress) = (run.Host.Sound(SoundClips.Correct).PlayCount, run.Game.scoreText.Text);
        run.TapNumber(tapped);
        Assert.Equal(1, run.Host.Sound(SoundClips.Wrong).PlayCount);
        Assert.Equal(before, Snapshot(run));
        Assert.Equal((target, correct, progress), (run.Target, run.Host.Sound(SoundClips.Correct).PlayCount, run.Game.scoreText.Text));
    }

    [Theory]
    [InlineData(1, 31)]
    [InlineData(2, 20)]
    public void Pause_and_continue_in_the_retire_phase_bring_back_only_the_buttons_still_showing_numbers(int scene, int target)
    {
        using var run = new NumberOrderRun(scene);
        run.PlayUntil(target);
        run.Tap("pause_btn");
        Assert.All(run.Board.butonlar, b => Assert.False(b.Shown));
        Assert.True(run.Host.Find<Button>("onclick_pause_bg").IsVisible);

        var logged = run.Host.Log.Lines.Count;
        run.Tap("continue_btn");
        run.Host.StepSeconds(0.55f);
        // At target 31 the numbers 31 to 50 are left, at target 20 the numbers 1 to 20, so 20
        // buttons return and the 5 with empty labels stay hidden.
        Assert.All(run.Board.butonlar, b => Assert.Equal(b.Label.Text.Length > 0, b.Shown));

        // One to fifty notes each number it brings back; fifty to one does not.
        Assert.Equal(scene == 1 ? run.Shown().Length : 0, run.Host.Log.Lines.Count - logged);
        Assert.Equal(run.Shown().Length, run.Board.butonlar.Count(b => b.Shown));
        Assert.False(run.Host.Find<Button>("onclick_pause_bg").Shown);
        Assert.True(run.Host.Find<Image>("star1").Shown && run.Host.Find<Image>("star2").Shown);
    }

    [Theory]
    [InlineData(1, 51)]
    [InlineData(2, 0)]
    public void A_whole_game_tapped_one_target_a_frame_ends_decided_with_the_time_of_its_frames(int scene, int decided)
    {
        using var run = new NumberOrderRun(scene);
        run.PlayUntil(decided);

        // The first frame and the 49 taps before the deciding one each advanced the clock by one frame.
        Assert.Equal(50 * HeadlessHost.DefaultFrameTime, run.Game.Clock.timeLeft, 4);
        Assert.Equal(50, run.Host.Sound(SoundClips.Correct).PlayCount);
        Assert.Empty(run.Shown());
        Assert.Equal(run.Game.Flow.Panel.game_end_Score.Text, Flow.TimeText.Of(run.Game.Clock.timeLeft));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 26)]
    public void The_layout_shuffles_the_first_25_targets_onto_the_board(int scene, int low)
    {
        using var run = new NumberOrderRun(scene);
        Assert.Equal(Range(low, low + 24), run.Board.sayilar.Order());
        var values = scene == 1 ? NumberOrderValues.OneToFifty : NumberOrderValues.FiftyToOne;
        // The run's default seed is fixed, so the shuffle is the same in each run and this
        // inequality can't fail by chance.
        Assert.NotEqual(values.NewNumbers(), run.Board.sayilar);
        Assert.Equal(Range(low, low + 24), run.Shown());
    }

    private static int[] Range(int low, int high) => [.. Enumerable.Range(low, high - low + 1)];

    /// <summary>
    /// Copies the values out, so that two moments can be compared by value. Entries keep the order
    /// of the buttons, so a label that moved to another button counts as a change too.
    /// </summary>
    private static (string Text, bool Enabled, bool Shown, float Alpha)[] Snapshot(NumberOrderRun run) =>
        [.. run.Board.butonlar.Select(b => (b.Label.Text, b.Enabled, b.Shown, b.Image.DisplayAlpha))];
}
