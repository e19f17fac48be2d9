/*
 * Drives the hint and freeze buttons through PowerUpRig, which starts a host with chosen charges
 * and ad options. Two limits work side by side: the stored charges, and the pips, which allow
 * three hints and two freezes until a refill. With no charges left a button offers an ad, and
 * WatchThrough lets that ad run so the reward can bring ten hints or five freezes. The tests tap,
 * step time and compare pips, texts, sprites and counts.
 */
using Tapwise.Flow;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The hint and freeze power-ups: charges, pips, caps, the watch-ad state, refills and storage.</summary>
public sealed class PowerUpsTests
{
    /// <summary>
    /// Draws the pips from left to right, hints first and freezes after the space. "oo- oo" means
    /// that only the right hint pip is out.
    /// </summary>
    private static string Pips(PowerUpBar bar) =>
        $"{On(bar.hint_hak_sol)}{On(bar.hint_hak_orta)}{On(bar.hint_hak_sag)} {On(bar.freeze_hak_sol)}{On(bar.freeze_hak_sag)}";

    private static char On(Image pip) => pip.Enabled ? 'o' : '-';

    /// <summary>Lets the rewarded card count down (game time stands still meanwhile), so the reward and the close arrive.</summary>
    private static void WatchThrough(HeadlessHost host) => host.Step(5 * 60 + 10);

    [Fact]
    public void Three_hints_hide_the_right_left_and_middle_pips_then_the_button_is_capped_and_17_stored()
    {
        var (host, _) = PowerUpRig.Start();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the host.
        using var _h = host;
        var rig = PowerUpRig.Of(host);
        var seen = new List<string> { Pips(rig.Bar) };
        for (var i = 0; i < 3; i++)
        {
            host.Tap(rig.Bar.hint_btn);
            host.Step();
            seen.Add(Pips(rig.Bar));
        }

        Assert.Equal(["ooo oo", "oo- oo", "-o- oo", "--- oo"], seen);
        Assert.False(rig.Bar.hint_btn.Interactable);
        // A fourth tap on the capped button must change nothing: the count stays at 20 - 3 = 17
        // and the effects at three.
        host.Tap(rig.Bar.hint_btn);
        Assert.Equal("17", rig.Bar.hint_btn_txt.Text);
        Assert.Equal(3, rig.HintEffects);

        rig.Powers.Store();
        // The default of 0 makes a value that was never stored fail the test.
        Assert.Equal(17, host.Settings.GetInt("hint_hak1", 0));
    }

    [Theory]
    [InlineData(2, 20, "-oo oo")]
    [InlineData(1, 20, "-o- oo")]
    [InlineData(20, 1, "ooo o-")]
    public void Small_counts_show_only_the_pips_of_the_uses_left(int hints, int freezes, string pips)
    {
        var (host, _) = PowerUpRig.Start(hints, freezes);
        using var _h = host;
        // A game begun with two hints lacks the left pip, while one hint used out of three puts
        // out the right one. A single hint lights only the middle.
        Assert.Equal(pips, Pips(PowerUpRig.Of(host).Bar));
    }

    [Fact]
    public void Two_hints_from_two_charges_end_in_the_watch_ad_state()
    {
        // With NoFill no ad ever loads, so the button shows the offer but stays disabled.
        var (host, _) = PowerUpRig.Start(hints: 2, options: HouseAdOptions.NoFill);
        using var _h = host;
        var bar = PowerUpRig.Of(host).Bar;
        host.Tap(bar.hint_btn);
        host.Tap(bar.hint_btn);
        host.Step();

        Assert.Equal("--- oo", Pips(bar));
        Assert.Equal((Sprites.Ad, "", "+10"), (bar.hint_btn.Image.Sprite, bar.hint_btn_txt.Text, bar.hint_watchad_txt.Text));
        Assert.False(bar.hint_btn.Interactable);
    }

    [Fact]
    public void With_no_charges_the_button_offers_an_ad_and_turns_interactable_in_the_first_frame_one_is_loaded()
    {
        var (host, _) = PowerUpRig.Start(hints: 0, freezes: 0);
        using var _h = host;
        var rig = PowerUpRig.Of(host);
        Assert.Equal((Sprites.Ad, "", "+10"), (rig.Bar.hint_btn.Image.Sprite, rig.Bar.hint_btn_txt.Text, rig.Bar.hint_watchad_txt.Text));
        Assert.Equal((Sprites.Ad, "", "+5"), (rig.Bar.freeze_btn.Image.Sprite, rig.Bar.freeze_btn_txt.Text, rig.Bar.freeze_watchad_txt.Text));

        // For as long as no ad is loaded, both buttons must stay disabled in every frame.
        while (!rig.Ads.rewardedAd!.IsLoaded())
        {
            Assert.False(rig.Bar.hint_btn.Interactable);
            Assert.False(rig.Bar.freeze_btn.Interactable);
            host.Step();
        }

        // The bar gets one frame to notice the loaded ad.
        host.Step();
        Assert.True(rig.Bar.hint_btn.Interactable);
        Assert.True(rig.Bar.freeze_btn.Interactable);
    }

    [Fact]
    public void A_refill_in_the_middle_of_a_game_gives_ten_charges_the_pips_and_three_more_hints()
    {
        // Three charges for three pips, so both run out together and the refill has to restore
        // both.
        var (host, _) = PowerUpRig.Start(hints: 3);
        using var _h = host;
        var rig = PowerUpRig.Of(host);
        for (var i = 0; i < 3; i++)
        {
            host.Tap(rig.Bar.hint_btn);
        }

        // Time enough for an ad to load; until then the offer cannot be tapped.
        host.StepSeconds(1.1f);
        Assert.True(rig.Bar.hint_btn.Interactable);
        // This tap opens the ad instead of giving a hint, and the flag records which power-up the
        // reward is for.
        host.Tap(rig.Bar.hint_btn);
        Assert.True(rig.Powers.isWatchedHint);
        WatchThrough(host);

        Assert.Equal((10, "10", "", Sprites.Hint), (rig.Powers.hint_hak, rig.Bar.hint_btn_txt.Text, rig.Bar.hint_watchad_txt.Text, rig.Bar.hint_btn.Image.Sprite));
        Assert.Equal("ooo oo", Pips(rig.Bar));
        // Only three of the four taps count, because the pips run out first: 10 - 3 = 7.
        for (var i = 0; i < 4; i++)
        {
            host.Tap(rig.Bar.hint_btn);
        }

        Assert.Equal(7, rig.Powers.hint_hak);
        Assert.False(rig.Bar.hint_btn.Interactable);
    }

    [Fact]
    public void Freezes_put_out_the_right_pip_then_the_left_and_a_refill_gives_five_charges_and_two_more_freezes()
    {
        var (host, _) = PowerUpRig.Start(freezes: 2);
        using var _h = host;
        var rig = PowerUpRig.Of(host);
        var seen = new List<string> { Pips(rig.Bar) };
        for (var i = 0; i < 2; i++)
        {
            host.Tap(rig.Bar.freeze_btn);
            // Read straight after the tap: the pip goes out when the freeze starts, though its
            // charge is taken only at the end.
            seen.Add(Pips(rig.Bar));
            // Outlasts the five seconds of a freeze, during which the button is disabled.
            host.StepSeconds(5.1f);
        }

        Assert.Equal(["ooo oo", "ooo o-", "ooo --"], seen);
        Assert.True(rig.Bar.freeze_btn.Interactable);
        host.Tap(rig.Bar.freeze_btn);
        Assert.True(rig.Powers.isWatchedFreeze);
        WatchThrough(host);

        Assert.Equal((5, "5", "", Sprites.Freeze), (rig.Powers.freeze_hak, rig.Bar.freeze_btn_txt.Text, rig.Bar.freeze_watchad_txt.Text, rig.Bar.freeze_btn.Image.Sprite));
        Assert.Equal("ooo oo", Pips(rig.Bar));
        for (var i = 0; i < 2; i++)
        {
            Assert.True(rig.Bar.freeze_btn.Interactable);
            host.Tap(rig.Bar.freeze_btn);
            host.StepSeconds(5.1f);
        }

        // Three charges remain, yet the button is disabled: with the pips out, no ad is offered
        // while charges are left.
        Assert.Equal((3, "ooo --"), (rig.Powers.freeze_hak, Pips(rig.Bar)));
        Assert.False(rig.Bar.freeze_btn.Interactable);
    }

    [Fact]
    public void A_freeze_holds_for_five_seconds_and_takes_its_charge_only_at_its_end()
    {
        var (host, _) = PowerUpRig.Start();
        using var _h = host;
        var rig = PowerUpRig.Of(host);
        // Counted from here, so earlier plays of the sound do not matter.
        var correct = rig.Correct.PlayCount;
        host.Tap(rig.Bar.freeze_btn);
        Assert.True(rig.Powers.isFreeze);
        Assert.Equal(correct + 1, rig.Correct.PlayCount);
        Assert.Equal(1, rig.Bar.timefreeze_animator.TriggerCount("time_freeze_trigger"));
        Assert.True(host.Find<Image>("time_freeze").IsVisible);

        host.StepSeconds(4.9f);
        Assert.Equal((true, 20, false), (rig.Powers.isFreeze, rig.Powers.freeze_hak, rig.Bar.freeze_btn.Interactable));
        // Storing in the middle of a freeze still writes the full 20, as the charge has not been
        // taken yet.
        rig.Powers.Store();
        Assert.Equal(20, host.Settings.GetInt("freeze_hak1", 0));

        // Brings the total to 5.1 s, just past the end of the freeze.
        host.StepSeconds(0.2f);
        Assert.Equal((false, 19, "19"), (rig.Powers.isFreeze, rig.Powers.freeze_hak, rig.Bar.freeze_btn_txt.Text));
        Assert.False(host.Find<Image>("time_freeze").IsVisible);

        host.Tap(rig.Bar.freeze_btn);
        host.StepSeconds(5.2f);
        Assert.Equal(18, rig.Powers.freeze_hak);
        Assert.False(rig.Bar.freeze_btn.Interactable);
        Assert.Equal("ooo --", Pips(rig.Bar));
    }

    [Theory]
    [InlineData(true, RewardEventOrder.RewardThenClosed, 10)]
    [InlineData(true, RewardEventOrder.ClosedThenReward, 0)]
    [InlineData(false, RewardEventOrder.ClosedThenReward, 10)]
    public void A_close_before_the_reward_refills_only_where_the_flags_outlive_the_close(bool clearFlags, RewardEventOrder order, int hints)
    {
        // The reward looks for the flag set by the tap. If the close has cleared it first, the
        // reward finds nothing and the count stays 0; if the reward comes first, or the close
        // leaves the flag alone, ten hints arrive.
        var (host, _) = PowerUpRig.Start(hints: 0, clearFlagsWhenRewardedCloses: clearFlags, options: new HouseAdOptions { Order = order });
        using var _h = host;
        var rig = PowerUpRig.Of(host);
        host.StepSeconds(1.1f);
        host.Tap(rig.Bar.hint_btn);
        WatchThrough(host);

        Assert.Equal(hints, rig.Powers.hint_hak);
        Assert.False(rig.Powers.isWatchedHint);
        Assert.False(rig.Powers.isWatchedFreeze);
        // After the shown ad a new one is loaded, whatever the order of the events.
        host.StepSeconds(1.1f);
        Assert.True(rig.Ads.rewardedAd!.IsLoaded());
    }
}
