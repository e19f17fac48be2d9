/*
 * Ends reflex games both ways, by the countdown and by a wave left untapped, and checks what is
 * then shown, stored, submitted and played. LetGo ends a game at a known score, and setting the
 * clock by hand reaches the end of the countdown without playing it through. The other tests cover
 * the back key, which depends on whether a grid button can be tapped and whether the game is over,
 * and the restart with repeat.
 */
using Tapwise.Platform.Audio;

namespace Tapwise.Tests;

/// <summary>The reflex mode's end: the countdown, the best rule, the sounds and leaving.</summary>
public class QuicknessEndTests
{
    [Fact]
    public void The_countdown_ends_the_game_the_frame_after_it_passes_zero_and_is_not_clamped_before()
    {
        using var run = new QuicknessRun();
        run.Host.StepSeconds(1f);
        Assert.Equal("58.98", run.Game.Clock.startText.Text);

        // The scene may start the countdown elsewhere than sixty; the rule at zero is the same.
        run.Game.Clock.Set(0.005f);
        run.Host.Step();
        // One frame takes about 0.017 off 0.005, so -0.01 is shown with the game still on. The
        // check for zero acts on the time the previous frame left.
        Assert.Equal(("-0.01", false), (run.Game.Clock.startText.Text, run.Game.isGameOver));
        Assert.True(run.Lit().Length > 0);
        run.Host.Step();
        Assert.True(run.Game.isGameOver);
        Assert.Equal(("", ""), (run.Game.Clock.startText.Text, run.Game.scoreText.Text));
        var time = run.Game.Clock.timeLeft;
        run.Host.StepSeconds(1f);
        Assert.Equal(time, run.Game.Clock.timeLeft);
        Assert.Equal(1, run.Host.Animator("game_end").TriggerCount("gameend_trigger"));
        Assert.Equal((1, false), (run.Host.Sound(SoundClips.Death).PlayCount, run.Host.Sound(SoundClips.Loop).IsPlaying));
    }

    [Theory]
    [InlineData(null, 0, true, "0")]
    [InlineData(37f, 37, false, "37")]
    [InlineData(37f, 38, true, "38")]
    [InlineData(37f, 3, false, "37")]
    [InlineData(12.5f, 12, false, "12.5")]
    public void The_best_rule_is_higher_is_better_and_a_fresh_device_takes_any_score(float? stored, int skor, bool newBest, string bestLabel)
    {
        using var run = new QuicknessRun(best: stored);
        run.PlayTo(skor);
        run.LetGo();
        Assert.Equal((skor.ToString(System.Globalization.CultureInfo.InvariantCulture), bestLabel), (run.Game.Panel.game_end_Score.Text, run.Game.Panel.best_Score.Text));
        Assert.Equal(newBest ? [("Quickness", (long)skor)] : [], run.Host.GameServices.Submissions);
        // The stored value changes only for a strictly higher score: 37 against 37 and 12 against
        // 12.5 leave it alone. With nothing stored, even 0 is taken.
        Assert.Equal(newBest ? skor : stored ?? -1f, run.Host.Settings.GetFloat("highscore5", -1f));
        Assert.Equal(newBest ? 1 : 0, run.Host.Animator("high_Score_animator").TriggerCount("high_score_trigger"));

        // This mode closes with the game-over sound either way.
        Assert.Equal((1, 0), (run.Host.Sound(SoundClips.Death).PlayCount, run.Host.Sound(SoundClips.Highscore).PlayCount));
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_grid_button_is_tappable_and_leaves_while_paused()
    {
        using var run = new QuicknessRun();
        run.Host.HoldBack(5);
        run.Host.StepSeconds(0.6f);
        Assert.Equal((5, 0), (run.Host.Scene.Index, run.Host.Animator("transition").TriggerCount("Start")));

        // The pause closes the grid to taps, which frees the back key; three held frames then
        // trigger the transition three times.
        run.Tap("pause_btn");
        run.Host.HoldBack(3);
        Assert.Equal(3, run.Host.Animator("transition").TriggerCount("Start"));
        run.Host.StepSeconds(0.6f);
        Assert.Equal(0, run.Host.Scene.Index);
        Assert.False(run.Host.Settings.HasKey("highscore5"));
    }

    [Fact]
    public void After_the_end_the_back_key_leaves_even_with_freeze_lit_buttons_behind_the_panel()
    {
        using var run = new QuicknessRun();
        run.PlayTo(30);
        run.Host.Tap(run.Game.Boosts.freeze_btn);
        // The freeze holds the countdown but not the check for zero, so setting the time ends the
        // game while the buttons it kept lit can still be tapped.
        run.Game.Clock.Set(0f);
        run.Host.Step();
        Assert.True(run.Game.isGameOver);
        Assert.Contains(run.Grid, b => b.Interactable);

        run.Host.HoldBack(1);
        run.Host.StepSeconds(0.6f);
        Assert.Equal(0, run.Host.Scene.Index);
    }

    [Fact]
    public void Repeat_reloads_scene_5_and_the_mode_never_asks_for_a_rewarded_advertisement()
    {
        var ads = new LoadedAdvertising();
        using var run = new QuicknessRun(advertising: ads);
        run.PlayTo(3);
        run.LetGo();
        run.Tap("repeat_btn");
        run.Host.StepSeconds(0.6f);
        run.Host.Step();
        Assert.Equal((QuicknessRun.Scene, 2, 0), (run.Host.Scene.Index, run.Host.Host.LoadCount, ads.RewardedCreated));
        Assert.Equal((0, "0"), (run.Game.skor, run.Game.scoreText.Text));
        // The first game ended at 3 on a device without a best, so the reloaded scene starts with
        // 3 as the best to beat.
        Assert.Equal(3f, run.Game.highScore);
    }
}
