/*
 * Checks the two power-ups from the tap that spends one to the count the next game starts with.
 * The tests press the same buttons a player would, then read the board, the clock, the sound
 * counters and the settings. A fresh game starts with 20 of each; a hint or a completed freeze
 * lowers the count in play, and reaching the end of the game stores it, while leaving early does
 * not. The advertisement test follows the refill once the last hint is gone.
 */
using Tapwise.Flow;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The hint and freeze in the number-order modes: their effect on the board and the clock, their sounds, storage and refills.</summary>
public sealed class NumberOrderPowerUpTests
{
    [Theory]
    [InlineData(1, 1, 2, "26", 51, "hint_hak1", "hint_hak2")]
    [InlineData(2, 50, 49, "25", 0, "hint_hak2", "hint_hak1")]
    public void A_hint_dims_the_target_for_good_marks_its_number_until_tapped_and_is_stored_under_the_mode_s_own_key(int scene, int first, int second, string relabel, int decided, string key, string otherKey)
    {
        using var run = new NumberOrderRun(scene);
        var target = run.ButtonShowing(first);
        run.Tap("hint_btn");
        run.Host.StepSeconds(0.25f);
        Assert.Equal(0.8f, target.Image.DisplayAlpha, 3);
        Assert.Equal(Theme.Accent, target.Label.Colour);
        Assert.Equal(1f, run.ButtonShowing(second).Image.DisplayAlpha);
        Assert.Equal(Theme.Text, run.ButtonShowing(second).Label.Colour);

        run.TapNumber(first);
        run.Host.StepSeconds(0.25f);
        Assert.Equal(relabel, target.Label.Text);
        // The dimming belongs to the button and outlives the relabel, while the accent colour
        // marks only the hinted number and goes when that number is tapped.
        Assert.Equal(0.8f, target.Image.DisplayAlpha, 3);
        Assert.Equal(Theme.Text, target.Label.Colour);

        run.PlayUntil(decided);
        Assert.Equal(19, run.Host.Settings.GetInt(key, 0));
        Assert.False(run.Host.Settings.HasKey(otherKey));
    }

    // The modes with power-ups share the frame step: a held back key leaves and skips the power-up step.
    [Theory]
    [MemberData(nameof(ModeKinds.PowerUpScenes), MemberType = typeof(ModeKinds))]
    public void In_a_frame_the_back_key_is_held_the_power_up_buttons_are_left_as_they_are(int scene)
    {
        using var host = ModeHost.Start(scene);
        var hint = host.Find<Button>("hint_btn");
        host.Tap(hint);
        host.Tap(hint);

        // The third hint reaches the cap, which the power-up step would apply in this very frame.
        var r = hint.ScreenRect;
        // Pressing and releasing by hand puts the tap in the same frame as the back key; Tap would
        // step a frame of its own and let the power-up step run first.
        host.Host.Input.Press(r.CentreX, r.CentreY);
        host.Host.Input.Release(r.CentreX, r.CentreY);
        host.HoldBack(1);
        Assert.Equal(1, host.Animator("transition").TriggerCount("Start"));
        Assert.True(hint.Interactable);

        host.Step();
        Assert.False(hint.Interactable);
    }

    [Fact]
    public void With_the_music_off_the_hint_and_the_freeze_still_play_the_correct_sound()
    {
        using var run = new NumberOrderRun(1, music: 0);
        run.Tap("hint_btn");
        run.Tap("freeze_btn");
        run.TapNumber(1);
        // One sound each for the hint and the freeze; the tap on 1 adds none, since board taps are
        // silent with the music off.
        Assert.Equal(2, run.Host.Sound(SoundClips.Correct).PlayCount);
        Assert.Equal(0, run.Host.Sound(SoundClips.Loop).PlayCount);
    }

    [Fact]
    public void A_freeze_holds_the_clock_five_seconds_and_is_not_stored_while_it_runs_at_the_game_end()
    {
        using var run = new NumberOrderRun(1);
        run.Tap("freeze_btn");
        var held = run.Game.Clock.timeLeft;
        Assert.True(run.Host.Find<Image>("time_freeze").IsVisible);
        run.Host.StepSeconds(4.9f);
        Assert.Equal(held, run.Game.Clock.timeLeft);
        // A freeze is charged when it ends, not when it is tapped: the count is still 20 after 4.9
        // seconds and 19 once 5.1 have passed.
        Assert.Equal(20, run.Game.Flow.Powers.freeze_hak);
        run.Host.StepSeconds(0.2f);
        Assert.Equal(19, run.Game.Flow.Powers.freeze_hak);
        Assert.True(run.Game.Clock.timeLeft > held);

        // The second freeze is still running when the last number is tapped.
        run.Tap("freeze_btn");
        run.Tap("hint_btn");
        // Fifty taps take fifty frames, well short of five seconds, so the game ends inside the
        // second freeze. That one is not charged, which is why 19 and not 18 is stored.
        run.PlayUntil(51);
        Assert.True(run.Game.Flow.Powers.isFreeze);
        Assert.Equal((19, 19), (run.Host.Settings.GetInt("freeze_hak1", 0), run.Host.Settings.GetInt("hint_hak1", 0)));
    }

    [Fact]
    public void Power_ups_used_in_a_game_left_early_are_there_again_next_time()
    {
        using var run = new NumberOrderRun(1);
        run.Tap("hint_btn");
        run.Tap("hint_btn");
        run.Tap("freeze_btn");
        run.Tap("back_btn");
        run.StepIntoNextScene();
        run.Host.Host.LoadScene(1);
        run.StepIntoNextScene();
        Assert.Equal((20, 20), (run.Game.Flow.Powers.hint_hak, run.Game.Flow.Powers.freeze_hak));
        Assert.Equal("20", run.Host.Find<Label>("hint_btn_txt").Text);
    }

    [Theory]
    [InlineData(RewardEventOrder.RewardThenClosed, 10, "10", "")]
    [InlineData(RewardEventOrder.ClosedThenReward, 0, "", "+10")]
    public void The_last_hint_offers_an_ad_whose_reward_refills_ten_unless_it_closed_first(RewardEventOrder order, int hints, string count, string offer)
    {
        var ads = new HouseAds(new HouseAdOptions { Order = order });
        using var run = new NumberOrderRun(1, advertising: ads);
        run.Host.Settings.SetInt("hint_hak1", 1);
        // The running scene began before the setting was changed, so scene 1 is loaded again to
        // start a game with a single hint.
        run.Host.Host.LoadScene(1);
        run.StepIntoNextScene();
        run.Tap("hint_btn");
        run.Host.StepSeconds(1.1f);
        Assert.Equal("+10", run.Host.Find<Label>("hint_watchad_txt").Text);

        run.Tap("hint_btn");
        Assert.True(run.Game.Flow.Powers.isWatchedHint);
        // Long enough for the advertisement to finish and close. With the reward first, 0 + 10
        // gives 10 hints; with the close first, the late reward adds nothing and the offer stays
        // up.
        run.Host.Step(5 * 60 + 10);
        Assert.False(ads.Card!.Active);
        Assert.Equal(hints, run.Game.Flow.Powers.hint_hak);
        Assert.Equal((count, offer), (run.Host.Find<Label>("hint_btn_txt").Text, run.Host.Find<Label>("hint_watchad_txt").Text));
        Assert.False(run.Game.Flow.Powers.isWatchedHint);
        Assert.False(run.Game.Flow.Powers.isWatchedFreeze);
    }
}
