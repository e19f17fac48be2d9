/*
 * Scores the reflex mode up to the points where its boosts are first offered, 30 for the freeze
 * and 45 for the all-active boost, and checks how each changes the countdown, the grid and the
 * rule that a wave left untapped ends the game. The freeze holds the countdown through the same
 * isPause flag that the player's pause sets, so two tests overlap them and check that the flag
 * clears only when both are over. The all-active boost leaves the countdown running and holds back
 * new waves instead.
 */
using Tapwise.Modes.Quickness;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The reflex mode's freeze and all-active boosts, and how they meet the pause.</summary>
public class QuicknessBoostTests
{
    [Fact]
    public void The_freeze_holds_the_countdown_for_five_seconds_and_keeps_its_lit_buttons_lit_until_tapped()
    {
        using var run = new QuicknessRun(music: 0);
        run.PlayTo(30);
        run.Host.Tap(run.Game.Boosts.freeze_btn);
        var lit = run.Lit();
        var clock = run.Game.Clock.startText.Text;
        Assert.Equal((1, 0), (run.Host.Sound(SoundClips.Correct).PlayCount, run.Host.Sound(SoundClips.Powerup).PlayCount));
        Assert.Equal(1, run.Host.Animator("timefreeze_animator").TriggerCount("time_freeze_trigger"));
        Assert.Equal((127, false), (run.Game.Boosts.freeze_btn.Image.Colour.A8, run.Game.Boosts.freeze_btn.Interactable));

        // One check just short of the end and one just past it pin down the length of the freeze.
        run.Host.StepSeconds(QuicknessBoosts.BoostSeconds - 0.05f);
        Assert.Equal((clock, true, false), (run.Game.Clock.startText.Text, run.Game.Pause.isPause, run.Game.isGameOver));
        run.Host.StepSeconds(0.1f);
        Assert.False(run.Game.Pause.isPause);
        run.Host.StepSeconds(3f);
        Assert.NotEqual(clock, run.Game.Clock.startText.Text);
        // The buttons lit when the freeze began stay lit after it ends and do not count as missed,
        // so the countdown can run on for three seconds without ending the game.
        Assert.All(lit, b => Assert.Equal((255, true), (b.Image.Colour.A8, b.CanTap)));

        // With the music off, taps are silent.
        run.TapLit();
        Assert.Equal((31, 1), (run.Game.skor, run.Host.Sound(SoundClips.Correct).PlayCount));
    }

    [Fact]
    public void The_all_active_boost_lights_the_grid_and_an_empty_board_waits_for_its_end_to_light_a_wave()
    {
        using var run = new QuicknessRun(music: 0);
        run.PlayTo(45);
        run.Host.Tap(run.Game.Boosts.allactive_btn);
        Assert.True(run.Game.Boosts.isAllActiveOn);

        // As with the freeze, taking it sounds even with the music off.
        Assert.Equal(1, run.Host.Sound(SoundClips.Correct).PlayCount);
        Assert.All(run.Grid, b => Assert.Equal((255, true), (b.Image.Colour.A8, b.CanTap)));

        // LitCount serves as a running total of lightings, not the number of buttons lit now. If
        // it is unchanged after the taps, no wave came while the boost ran.
        var before = run.LitCount();
        foreach (var button in run.Grid.Take(run.Grid.Length - 1))
        {
            run.Host.Tap(button);
            // A tapped button stays bright but takes no second tap, so it scores once; the total
            // below is 45 plus one for each button tapped.
            Assert.Equal((255, false), (button.Image.Colour.A8, button.Interactable));
        }

        Assert.Equal((45 + run.Grid.Length - 1, before, false), (run.Game.skor, run.LitCount(), run.Game.isGameOver));
        run.Host.Tap(run.Grid[^1]);
        var clock = run.Game.Clock.timeLeft;
        run.StepUntil(() => !run.Game.Boosts.isAllActiveOn);
        Assert.False(run.Game.isGameOver);
        // Unlike the freeze, this boost lets the countdown go on.
        Assert.True(run.Game.Clock.timeLeft < clock);
        Assert.NotEmpty(run.Lit());

        // After the boost the usual rule holds: the wave it lit, let go, ends the game.
        run.LetGo();
        // Time left on the clock shows that the missed wave ended the game, not the countdown.
        Assert.True(run.Game.Clock.timeLeft > 0f);
    }

    [Fact]
    public void At_the_end_of_the_all_active_boost_the_grid_goes_dim_and_a_wave_lights_at_once()
    {
        using var run = new QuicknessRun();
        run.PlayTo(45);
        run.Host.Tap(run.Game.Boosts.allactive_btn);
        run.TapLit();
        var before = run.LitCount();
        run.Host.StepSeconds(QuicknessBoosts.BoostSeconds);
        Assert.False(run.Game.Boosts.isAllActiveOn);
        // Three lightings can land on fewer than three buttons when a wave picks the same one
        // again, so the number of distinct lit buttons is checked as a range.
        Assert.Equal(3, run.LitCount() - before);
        Assert.InRange(run.Lit().Length, 1, 3);
        Assert.All(run.Grid, b => Assert.Equal(b.CanTap ? (255, true) : (127, false), (b.Image.Colour.A8, b.Interactable)));
    }

    [Fact]
    public void A_pause_dims_the_grid_and_the_continue_lights_a_new_wave_with_score_and_countdown_as_they_were()
    {
        using var run = new QuicknessRun();
        run.PlayTo(5);
        var (score, clock) = (run.Game.scoreText.Text, run.Game.Clock.startText.Text);
        run.Tap("pause_btn");
        // The grid stays visible during the pause, dimmed to alpha 127 and closed to taps.
        Assert.All(run.Grid, b => Assert.Equal((127, false, true), (b.Image.Colour.A8, b.Interactable, b.Shown)));
        Assert.Equal(("pause", false, false), (run.Game.Panel.game_end_Score.Text, run.Host.Sound(SoundClips.Loop).IsPlaying, run.Host.Find<Image>("star1").Shown));
        run.Host.StepSeconds(4f);
        Assert.False(run.Game.isGameOver);

        var before = run.LitCount();
        run.Tap("continue_btn");
        while (run.Game.Pause.isPause)
        {
            run.Host.Step();
        }

        // A wave is one lighting at score 5, against three at score 45.
        Assert.Equal((1, 1), (run.LitCount() - before, run.Lit().Length));
        Assert.Equal((score, clock, "Best:", true), (run.Game.scoreText.Text, run.Game.Clock.startText.Text, run.Game.Panel.best_text.Text, run.Host.Sound(SoundClips.Loop).IsPlaying));
    }

    [Fact]
    public void A_pause_taken_during_a_freeze_outlasts_the_freeze()
    {
        using var run = new QuicknessRun();
        var clock = PauseOneSecondIntoAFreeze(run);
        // Runs past the moment the freeze would have ended. Its end must not lift the pause the
        // player took.
        run.Host.StepSeconds(QuicknessBoosts.BoostSeconds + 1f);
        Assert.Equal((true, false, clock), (run.Game.Pause.isPause, run.Game.isGameOver, run.Game.Clock.startText.Text));

        run.Tap("continue_btn");
        while (run.Game.Pause.isPause)
        {
            run.Host.Step();
        }

        run.Host.Step();
        Assert.False(run.Game.isGameOver);
        Assert.NotEmpty(run.Lit());
        Assert.NotEqual(clock, run.Game.Clock.startText.Text);
    }

    [Fact]
    public void A_continue_during_a_freeze_leaves_the_countdown_held_until_the_freeze_ends()
    {
        using var run = new QuicknessRun();
        var clock = PauseOneSecondIntoAFreeze(run);
        run.Tap("continue_btn");
        // One second of the freeze was gone before the pause, so this stops about 0.2 seconds
        // short of its end, and the 0.3 below carries it past. The pause screen has closed by
        // then, yet the flag still holds the countdown.
        run.Host.StepSeconds(QuicknessBoosts.BoostSeconds - 1.2f);
        Assert.Equal((true, clock), (run.Game.Pause.isPause, run.Game.Clock.startText.Text));
        Assert.False(run.Host.Find<Button>("onclick_pause_bg").Shown);
        run.Host.StepSeconds(0.3f);
        Assert.False(run.Game.Pause.isPause);
    }

    /// <summary>Scores to the freeze's offer, takes the freeze, and pauses a second later; returns the held clock's text.</summary>
    private static string PauseOneSecondIntoAFreeze(QuicknessRun run)
    {
        run.PlayTo(30);
        run.Host.Tap(run.Game.Boosts.freeze_btn);
        var clock = run.Game.Clock.startText.Text;
        run.Host.StepSeconds(1f);
        run.Tap("pause_btn");
        return clock;
    }

    [Theory]
    [InlineData("en", "at 30", "at 45")]
    [InlineData("tr", "30 puanda", "45 puanda")]
    public void Each_boost_says_the_score_that_first_offers_it_until_that_score(string language, string freeze, string allActive)
    {
        using var run = new QuicknessRun(language: language);
        var (f, a) = (run.Host.Find<Label>("freeze_btn_unlock"), run.Host.Find<Label>("allactive_btn_unlock"));
        Assert.Equal((freeze, allActive, true, true), (f.Text, a.Text, f.Shown, a.Shown));

        // Each label goes once its own score is reached: the freeze's at 30, the other at 45, and
        // the first does not come back.
        run.PlayTo(QuicknessBoosts.FreezeEvery);
        Assert.Equal((false, true), (f.Shown, a.Shown));
        run.PlayTo(QuicknessBoosts.AllActiveEvery);
        Assert.Equal((false, false), (f.Shown, a.Shown));
    }
}
