/*
 * Plays the fifty-to-one scene through NumberOrderRun, counting the target down from 50 to 0, and
 * checks the clock, the stored best, the submission and the scene that repeat loads.
 */
using Tapwise.Platform.Audio;

namespace Tapwise.Tests;

/// <summary>Fifty to one keeps its own best and leaderboard, and its repeat reloads its own scene.</summary>
public class FiftyToOneTests
{
    [Fact]
    public void The_deciding_tap_on_1_stops_the_clock_and_stores_into_its_own_best_only()
    {
        using var run = new NumberOrderRun(2);
        // The other best is lower than the coming time, so comparing against the wrong key would
        // leave the result unstored.
        run.Host.Settings.SetFloat("highscore1", 3f);
        run.PlayUntil(1);
        run.Game.Clock.Set(12.349f);
        run.TapNumber(1);
        Assert.Equal(0, run.Target);
        Assert.True(run.Host.Sound(SoundClips.Highscore).IsPlaying);
        // The clock must not move in this second.
        run.Host.StepSeconds(1f);
        Assert.Equal(12.349f, run.Game.Clock.timeLeft);
        Assert.Equal((12.349f, 3f), (run.Host.Settings.GetFloat("highscore2", 0f), run.Host.Settings.GetFloat("highscore1", 0f)));
        // The time is submitted in whole hundredths, cut and not rounded: 12.349 becomes 1234.
        Assert.Equal([("to50_Reverse", 1234L)], run.Host.GameServices.Submissions);
    }

    [Fact]
    public void A_time_beaten_by_the_stored_best_is_not_stored()
    {
        using var run = new NumberOrderRun(2);
        run.Host.Settings.SetFloat("highscore2", 0.5f);
        // Loads the scene again so that it starts with the best just written.
        run.Host.Host.LoadScene(2);
        run.StepIntoNextScene();
        run.PlayUntil(0);
        Assert.Equal(0.5f, run.Host.Settings.GetFloat("highscore2", 0f));
        Assert.Empty(run.Host.GameServices.Submissions);
        Assert.Equal(("0.50", 1), (run.Game.Flow.Panel.best_Score.Text, run.Host.Sound(SoundClips.Death).PlayCount));
    }

    [Fact]
    public void Repeat_reloads_fifty_to_one()
    {
        using var run = new NumberOrderRun(2);
        run.PlayUntil(0);
        run.Tap("repeat_btn");
        run.StepIntoNextScene();
        // The second load is the repeat's.
        Assert.Equal((2, 2, 50), (run.Host.Scene.Index, run.Host.Host.LoadCount, run.Target));
    }
}
