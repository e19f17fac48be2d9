/*
 * Follows games of one to fifty through NumberOrderRun and checks what surrounds the board: the
 * stopwatch, the pause, the stored best, the submitted score, the sounds and the ways back to the
 * menu. Play runs at one tap a frame, so the same taps give exactly the same time and times can be
 * compared for equality. A game is decided when the target reaches 51, and the best and the
 * submission are written then. Each loaded scene starts its sound and animator counts afresh, so
 * they describe the game now running.
 */
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>One to fifty through its whole game flow: the clock, pause and continue, the game end, the best and leaving.</summary>
public class OneToFiftyTests
{
    [Fact]
    public void The_first_game_ever_is_a_new_best_and_an_equal_time_is_not()
    {
        using var run = new NumberOrderRun(1);
        run.PlayUntil(51);
        var time = run.Game.Clock.timeLeft;
        // The fallback of -1 can't be a stopwatch time, so equality also proves that the key was
        // written.
        Assert.Equal(time, run.Host.Settings.GetFloat("highscore1", -1f));
        Assert.Equal([("to50", Leaderboards.Hundredths(time))], run.Host.GameServices.Submissions);
        Assert.Equal(1, run.Host.Animator("high_Score_animator").TriggerCount("high_score_trigger"));
        Assert.Equal((1, 0), (run.Host.Sound(SoundClips.Highscore).PlayCount, run.Host.Sound(SoundClips.Death).PlayCount));
        Assert.Equal(TimeText.Of(time), run.Game.Flow.Panel.best_Score.Text);

        // The same taps in the same frames give the same time: no new best, nothing stored or submitted.
        run.Tap("repeat_btn");
        run.StepIntoNextScene();
        Assert.Equal((1, 2), (run.Host.Scene.Index, run.Host.Host.LoadCount));
        run.PlayUntil(51);
        Assert.Equal(time, run.Game.Clock.timeLeft);
        Assert.Single(run.Host.GameServices.Submissions);
        Assert.Equal(0, run.Host.Animator("high_Score_animator").TriggerCount("high_score_trigger"));
        // These counts start from zero in the reloaded scene and describe the second game alone:
        // without a new best, the closing sound is Death instead of Highscore.
        Assert.Equal((0, 1), (run.Host.Sound(SoundClips.Highscore).PlayCount, run.Host.Sound(SoundClips.Death).PlayCount));
        Assert.Equal(TimeText.Of(time), run.Game.Flow.Panel.best_Score.Text);
    }

    [Fact]
    public void A_time_of_12_349_seconds_is_submitted_as_1234()
    {
        using var run = new NumberOrderRun(1);
        run.PlayUntil(50);
        // The deciding tap does not advance the clock, so 12.349 is the exact result. The
        // submission cuts 1234.9 hundredths down to 1234, while the labels round to 12.35.
        run.Game.Clock.Set(12.349f);
        run.TapNumber(50);
        Assert.Equal(("to50", 1234L), run.Host.GameServices.Submissions[^1]);
        Assert.Equal(("12.35", "12.35"), (run.Game.Flow.Panel.game_end_Score.Text, run.Game.Flow.Panel.best_Score.Text));
    }

    [Fact]
    public void The_clock_holds_while_paused_and_during_the_continue_and_the_labels_come_back()
    {
        using var run = new NumberOrderRun(1);
        run.PlayUntil(8);
        run.Host.Step(20);
        var (time, clock) = (run.Game.Clock.timeLeft, run.Game.Clock.startText.Text);

        run.Tap("pause_btn");
        Assert.Equal(("pause", "", ""), (run.Game.Flow.Panel.game_end_Score.Text, run.Game.Flow.Panel.best_Score.Text, run.Game.Flow.Panel.best_text.Text));
        run.Host.StepSeconds(3f);
        run.Tap("continue_btn");
        // The continue takes about half a second, and the game still counts as paused at 0.45.
        run.Host.StepSeconds(0.45f);
        Assert.True(run.Game.Flow.Pause.isPause);
        Assert.Equal(time, run.Game.Clock.timeLeft);

        while (run.Game.Flow.Pause.isPause)
        {
            run.Host.Step();
        }

        // The frame that lifts the pause adds no time; the clock moves again from the frame after
        // it.
        Assert.Equal(time, run.Game.Clock.timeLeft);
        // The pause borrows the end panel's labels, so the continue has to put them back. The best
        // stays empty because no game has ended on this device yet.
        Assert.Equal(("8", clock, "Best:", ""), (run.Game.scoreText.Text, run.Game.Clock.startText.Text, run.Game.Flow.Panel.best_text.Text, run.Game.Flow.Panel.best_Score.Text));
        run.Host.Step();
        Assert.True(run.Game.Clock.timeLeft > time);
    }

    [Fact]
    public void After_the_game_end_the_clock_label_stays_empty_and_the_time_stays_the_result()
    {
        using var run = new NumberOrderRun(1);
        run.PlayUntil(51);
        var time = run.Game.Clock.timeLeft;
        run.Host.StepSeconds(2f);
        Assert.Equal(("", "", time), (run.Game.Clock.startText.Text, run.Game.scoreText.Text, run.Game.Clock.timeLeft));
        Assert.False(run.Host.Find<Button>("back_btn").Shown);
        Assert.Equal(1, run.Host.Animator("game_end").TriggerCount("gameend_trigger"));
    }

    [Fact]
    public void Holding_the_back_key_for_five_frames_draws_five_times_and_loads_the_menu_once()
    {
        var ads = new LoadedAdvertising();
        using var run = new NumberOrderRun(1, seed: 7, advertising: ads);
        run.Host.HoldBack(5);
        Assert.Equal(5, run.Host.Animator("transition").TriggerCount("Start"));

        // The random source is the layout's shuffle plus exactly five draws of 1..10 ahead.
        var reference = new GameRandom(7);
        // Only the number of draws the shuffle takes matters here, so an array of zeros as long as
        // the board will do.
        reference.Shuffle(new int[25]);
        var draws = Enumerable.Range(0, 5).Select(_ => reference.Range(1, 11)).ToArray();
        // A draw of 1, 2 or 3 shows an interstitial, and each held frame draws anew, so one key
        // press can show several.
        Assert.Equal(draws.Count(d => d <= 3), ads.InterstitialsShown);
        // Equal next draws show that both sources stand at the same place, so the game took
        // neither more nor fewer draws than the reference.
        Assert.Equal(reference.Range(0, int.MaxValue), run.Host.Host.Random.Range(0, int.MaxValue));

        run.Host.StepSeconds(1f);
        // The two loads are the first scene and the menu: the transition was triggered five times,
        // yet the menu loaded once.
        Assert.Equal((0, 2), (run.Host.Scene.Index, run.Host.Host.LoadCount));
    }

    [Fact]
    public void The_back_key_does_nothing_on_a_platform_without_one()
    {
        using var host = new HeadlessHost(new SceneTable(), platform: new PlatformInfo { HasBackKey = false });
        host.Start(1);
        host.HoldBack(5);
        host.StepSeconds(1f);
        Assert.Equal((1, 0), (host.Scene.Index, host.Animator("transition").TriggerCount("Start")));
    }

    [Theory]
    [InlineData("home")]
    [InlineData("back button")]
    [InlineData("back key")]
    public void Leaving_in_the_middle_of_a_game_writes_nothing(string way)
    {
        using var run = new NumberOrderRun(1);
        run.PlayUntil(30);
        switch (way)
        {
            case "home":
                run.Tap("pause_btn");
                run.Tap("home_btn");
                break;
            case "back button":
                run.Tap("back_btn");
                break;
            default:
                run.Host.HoldBack(1);
                break;
        }

        run.Host.StepSeconds(0.6f);
        Assert.Equal(0, run.Host.Scene.Index);
        Assert.All(new[] { "highscore1", "hint_hak1", "freeze_hak1" }, key => Assert.False(run.Host.Settings.HasKey(key)));
        Assert.Empty(run.Host.GameServices.Submissions);
    }

    [Fact]
    public void The_deciding_tap_plays_the_correct_sound_and_the_closing_sound_and_stops_the_music()
    {
        using var run = new NumberOrderRun(1);
        run.PlayUntil(50);
        var correct = run.Host.Sound(SoundClips.Correct).PlayCount;
        Assert.True(run.Host.Sound(SoundClips.Loop).IsPlaying);
        run.TapNumber(50);
        Assert.Equal(correct + 1, run.Host.Sound(SoundClips.Correct).PlayCount);
        Assert.True(run.Host.Sound(SoundClips.Highscore).IsPlaying);
        Assert.False(run.Host.Sound(SoundClips.Loop).IsPlaying);
        Assert.Equal(51, run.Target);
    }

    [Fact]
    public void With_the_music_switch_off_a_whole_game_plays_no_sound()
    {
        using var run = new NumberOrderRun(1, music: 0);
        // While the target is 1, a tap on 2 is wrong, so the silence covers the wrong sound as
        // well as the correct and closing ones.
        run.TapNumber(2);
        run.PlayUntil(51);
        Assert.All(run.Host.Scene.Sounds, s => Assert.Equal(0, s.PlayCount));
        Assert.Equal(1, run.Host.Animator("high_Score_animator").TriggerCount("high_score_trigger"));
    }

    [Fact]
    public void Two_loads_give_fresh_shuffles()
    {
        using var run = new NumberOrderRun(1);
        // Copied while the first board is live, because run.Board refers to whichever scene is
        // running.
        var first = run.Board.butonlar.Select(b => b.Label.Text).ToArray();
        run.Tap("back_btn");
        run.StepIntoNextScene();
        run.Host.Host.LoadScene(1);
        run.StepIntoNextScene();
        var second = run.Board.butonlar.Select(b => b.Label.Text).ToArray();
        // Both boards must draw from one random source that runs on across loads; seeding it again
        // with the same number would repeat the first board.
        Assert.NotEqual(first, second);
        Assert.Equal(Enumerable.Range(1, 25), run.Shown());
    }

    [Fact]
    public void The_canvas_is_destroyed_with_the_controller()
    {
        using var run = new NumberOrderRun(1);
        // Held before leaving, so that the old canvas itself can be examined once the menu is
        // running.
        var canvas = run.Host.Find<Node>("canvas");
        run.Tap("back_btn");
        run.Host.StepSeconds(0.6f);
        Assert.Null(canvas.Parent);
    }
}
