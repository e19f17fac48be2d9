/*
 * Drives scenes 3 and 4 through ColourRun, which asks the board for its target button and taps
 * that one or its neighbour. The usual path is to start a run, score some points, then let the
 * clock run out or press a power-up, pause or repeat button, and read the game, clock, panel,
 * sounds and settings. Runs use a fixed random seed, so boards repeat exactly from one execution
 * to the next. The later tests rely on that to follow the draws of each board.
 */
using Tapwise.Modes.Colours;
using Tapwise.Platform;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>Both colour modes through their game: taps, the hint mark, the countdown and its end, the best rule, pause and freeze.</summary>
public class ColourModeTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_wrong_tap_leaves_the_score_the_clock_and_the_board_as_they_were(int scene)
    {
        using var run = new ColourRun(scene);
        var (looks, target, time) = (run.Looks(), run.Board.TargetButton, run.Game.Clock.timeLeft);
        run.Host.Tap(run.Other);
        Assert.Equal((looks, target, 0, "0"), (run.Looks(), run.Board.TargetButton, run.Game.skor, run.Game.scoreText.Text));
        // The tap itself takes one frame, so exactly one frame time is gone: a wrong tap adds no
        // penalty and does not stop the clock.
        Assert.Equal(time - HeadlessHost.DefaultFrameTime, run.Game.Clock.timeLeft);
        Assert.Equal((1, 0, 0), (run.Host.Sound(SoundClips.Wrong).PlayCount, run.Host.Sound(SoundClips.Correct).PlayCount, run.Host.Animator("score_animator").TriggerCount(ColourGame.PointTrigger)));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_hint_marks_the_button_to_find_and_the_next_board_carries_no_mark(int scene)
    {
        using var run = new ColourRun(scene);
        run.Tap("hint_btn");
        // A second hint on the same board is still charged, taking the count from 20 to 18, but
        // the board keeps a single mark.
        run.Tap("hint_btn");
        Assert.Equal([ColourGame.HintMark], run.Board.butonlar.Select(b => b.Label.Text).Where(t => t.Length > 0));
        Assert.Equal(ColourGame.HintMark, run.Target.Label.Text);
        Assert.Equal(18, run.Game.Flow.Powers.hint_hak);

        run.Score(1);
        // The correct sound has played three times, twice for the hints and once for the point.
        // The score animation, checked next, fires for the point alone.
        Assert.Equal((1, "1", 3), (run.Game.skor, run.Game.scoreText.Text, run.Host.Sound(SoundClips.Correct).PlayCount));
        Assert.Equal(1, run.Host.Animator("score_animator").TriggerCount(ColourGame.PointTrigger));
        Assert.All(run.Board.butonlar, b => Assert.Equal("", b.Label.Text));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_countdown_is_not_clamped_and_the_game_ends_once_in_the_next_frame(int scene)
    {
        using var run = new ColourRun(scene);
        run.Score(2);
        const float dt = 0.07f;
        // Steps of 0.07 s overshoot zero, and by less than one step, so the clock text begins with
        // "-0.0" instead of stopping at zero.
        while (run.Game.Clock.timeLeft > 0f)
        {
            run.Host.Step(1, dt);
        }

        Assert.StartsWith("-0.0", run.Game.Clock.startText.Text, StringComparison.Ordinal);
        // The frame that takes the clock below zero does not end the game. The board is still up
        // here, and the next step ends it.
        Assert.False(run.Game.isGameOver);
        Assert.True(run.Target.IsVisible);

        run.Host.Step(1, dt);
        Assert.True(run.Game.isGameOver);
        Assert.Equal(("", "", "2"), (run.Game.Clock.startText.Text, run.Game.scoreText.Text, run.Game.Flow.Panel.game_end_Score.Text));
        Assert.All(run.Board.butonlar, b => Assert.False(b.Shown));
        Assert.False(run.Host.Find<Button>("back_btn").Shown);
        Assert.False(run.Host.Sound(SoundClips.Loop).IsPlaying);
        // The counts are saved per scene at the end, for example under "hint_hak3". The fallback
        // of -1 would show that nothing had been written.
        Assert.Equal((20, 20), (run.Host.Settings.GetInt("hint_hak" + scene, -1), run.Host.Settings.GetInt("freeze_hak" + scene, -1)));
        if (run.Board is TargetColourBoard target)
        {
            Assert.False(target.default_color_image.Shown);
        }

        // Three more seconds give a repeated ending time to show itself as a second trigger or a
        // second sound.
        run.Host.StepSeconds(3f);
        Assert.Equal(1, run.Host.Animator("game_end").TriggerCount("gameend_trigger"));
        // The sum is checked because either sound may play, depending on the best rule, but not
        // both.
        Assert.Equal(1, run.Host.Sound(SoundClips.Highscore).PlayCount + run.Host.Sound(SoundClips.Death).PlayCount);
    }

    // A best of 0 or none is no best: every finished game beats it, a score of 0 too. An equal score is no new best.
    [Theory]
    [InlineData(3, null, 0, true, "0")]
    [InlineData(3, 0f, 0, true, "0")]
    [InlineData(3, 3f, 3, false, "3")]
    [InlineData(3, 3f, 4, true, "4")]
    [InlineData(4, null, 0, true, "0")]
    [InlineData(4, 12f, 2, false, "12")]
    [InlineData(4, 12f, 13, true, "13")]
    public void The_best_rule_counts_up_and_a_repeat_reloads_the_mode(int scene, float? stored, int score, bool newBest, string bestShown)
    {
        using var run = new ColourRun(scene, best: stored);
        run.Score(score);
        run.RunOutTheClock();

        var leaderboard = scene == 3 ? "ColorSense" : "ColorSense2";
        Assert.Equal(newBest ? [(leaderboard, (long)score)] : [], run.Host.GameServices.Submissions);
        // A new best is written even when it is 0, so the first row reads 0 and not the fallback
        // of -1. When 2 points miss a best of 12, the stored 12 stays.
        Assert.Equal(newBest ? score : stored ?? -1f, run.Host.Settings.GetFloat("highscore" + scene, -1f));
        Assert.Equal((bestShown, score.ToString(System.Globalization.CultureInfo.InvariantCulture)), (run.Game.Flow.Panel.best_Score.Text, run.Game.Flow.Panel.game_end_Score.Text));
        Assert.Equal(newBest ? 1 : 0, run.Host.Animator("high_Score_animator").TriggerCount("high_score_trigger"));
        Assert.Equal((newBest ? 1 : 0, newBest ? 0 : 1), (run.Host.Sound(SoundClips.Highscore).PlayCount, run.Host.Sound(SoundClips.Death).PlayCount));

        // The repeat starts a fresh game that reads the best just stored.
        run.Tap("repeat_btn");
        run.Host.StepSeconds(0.6f);
        // The load count is 2: the start of the run and the repeat. Without it, a game merely
        // reset in place could pass.
        Assert.Equal((scene, 2), (run.Host.Scene.Index, run.Host.Host.LoadCount));
        Assert.Equal((0, newBest ? score : stored ?? 0f), (run.Game.skor, run.Game.highScore));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_pause_hides_the_board_and_holds_the_clock_and_the_continue_brings_back_the_same_board(int scene)
    {
        using var run = new ColourRun(scene);
        run.Score(2);
        // Captured before the pause, as the labels are blanked and the board hidden while it
        // lasts. Looks includes the swatch in scene 4.
        var (looks, target, time, clock) = (run.Looks(), run.Board.TargetButton, run.Game.Clock.timeLeft, run.Game.Clock.startText.Text);

        run.Tap("pause_btn");
        Assert.All(run.Board.butonlar, b => Assert.False(b.IsVisible));
        Assert.Equal(("pause", "", ""), (run.Game.Flow.Panel.game_end_Score.Text, run.Game.Flow.Panel.best_Score.Text, run.Game.Flow.Panel.best_text.Text));
        if (run.Board is TargetColourBoard paused)
        {
            Assert.False(paused.default_color_image.Shown);
        }

        run.Host.StepSeconds(3f);
        run.Tap("continue_btn");
        run.Host.StepSeconds(0.45f);
        // Continue does not resume at once: 0.45 s later the game is still paused and the clock
        // has not moved.
        Assert.True(run.Game.Flow.Pause.isPause);
        Assert.Equal(time, run.Game.Clock.timeLeft);
        while (run.Game.Flow.Pause.isPause)
        {
            run.Host.Step();
        }

        Assert.Equal((looks, target), (run.Looks(), run.Board.TargetButton));
        Assert.All(run.Board.butonlar, b => Assert.True(b.IsVisible));
        Assert.Equal(("2", clock, "Best:"), (run.Game.scoreText.Text, run.Game.Clock.startText.Text, run.Game.Flow.Panel.best_text.Text));
        // The time is still the one from before the pause, so the frame that lifts it takes
        // nothing from the countdown either.
        Assert.Equal(time, run.Game.Clock.timeLeft);
        if (run.Board is TargetColourBoard continued)
        {
            Assert.True(continued.default_color_image.IsVisible);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_freeze_holds_the_countdown_five_seconds_while_taps_still_score(int scene)
    {
        using var run = new ColourRun(scene);
        run.Tap("freeze_btn");
        // Read after the tap, so any time that the tap's own frame took is already in the value.
        var held = run.Game.Clock.timeLeft;
        run.Score(3);
        // 4.8 s plus the three tap frames stays inside the five seconds, and the further 0.3 s
        // below passes their end.
        run.Host.StepSeconds(4.8f);
        Assert.Equal((held, 3), (run.Game.Clock.timeLeft, run.Game.skor));
        run.Host.StepSeconds(0.3f);
        Assert.True(run.Game.Clock.timeLeft < held);
        Assert.Equal(19, run.Game.Flow.Powers.freeze_hak);
    }

    // The flags outlive a close: an advertisement for hints closed early is paid for by the next reward, whatever it was shown for.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_hint_ad_closed_early_is_refilled_with_the_next_reward_even_one_for_freezes(int scene)
    {
        var ads = new HouseAds(new HouseAdOptions { Order = RewardEventOrder.ClosedThenReward });
        // With no hints or freezes left, tapping either button opens an advertisement instead of
        // using a power-up.
        using var run = new ColourRun(scene, hints: 0, freezes: 0, advertising: ads);
        run.Host.StepSeconds(1.1f);
        run.Tap("hint_btn");

        // Game time stands still under the card: its countdown goes by frames.
        run.Host.Step(30);
        run.Host.Tap(ads.Card!.Root.Find("house_ad_close")!);
        run.Host.StepSeconds(1.2f);
        // Closing early pays nothing, but the hint flag stays set, and the next reward will act on
        // it.
        Assert.Equal((0, true), (run.Game.Flow.Powers.hint_hak, run.Game.Flow.Powers.isWatchedHint));

        run.Tap("freeze_btn");
        run.Host.Step(5 * 60 + 10);
        // One reward pays both flags: 10 hints for the card closed early and 5 freezes for the one
        // just watched. Both flags are then cleared, so a later reward does not pay them again.
        Assert.Equal((10, 5), (run.Game.Flow.Powers.hint_hak, run.Game.Flow.Powers.freeze_hak));
        Assert.False(run.Game.Flow.Powers.isWatchedHint || run.Game.Flow.Powers.isWatchedFreeze);
    }

    [Fact]
    public void Every_different_colour_board_is_one_palette_colour_with_one_button_faded()
    {
        using var run = new ColourRun(3);
        var board = (DifferentColourBoard)run.Board;
        for (var i = 0; i < 40; i++)
        {
            var colour = ColourPalettes.DifferentColour()[board.random_renk];
            for (var k = 0; k < board.butonlar.Length; k++)
            {
                // Only the odd button differs, and by the faded form of the same colour, so bytes
                // including alpha are compared.
                var expected = k == board.random_opacity_button ? ColourPalettes.Faded(colour) : colour;
                Assert.Equal(ColourRun.Bytes(expected), ColourRun.Bytes(board.butonlar[k].Image.Colour));
            }

            run.Score(1);
        }

        // The palette is intact after 40 boards: fading goes to the button's image and is not
        // written back into the array, where it would spoil later boards.
        Assert.Equal(ColourPalettes.DifferentColour(), board.renkler);
    }

    [Fact]
    public void Each_different_colour_board_draws_its_colour_over_the_whole_palette_then_its_odd_button_over_the_whole_grid()
    {
        using var run = new ColourRun(3);
        var board = (DifferentColourBoard)run.Board;
        // Seed 7 matches ColourRun's default, so this generator repeats the game's draws as long
        // as both draw the same things in the same order.
        var reference = new GameRandom(7);
        for (var i = 0; i < 200; i++)
        {
            // The tuple is evaluated left to right, so the colour is drawn before the odd button.
            // One extra or swapped draw in the game would put every later board out of step.
            Assert.Equal((reference.Range(0, 36), reference.Range(0, board.butonlar.Length)), (board.random_renk, board.random_opacity_button));
            run.Score(1);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void With_the_music_switch_off_taps_are_silent_and_only_the_power_ups_sound(int scene)
    {
        using var run = new ColourRun(scene, music: 0);
        run.Score(3);
        run.Host.Tap(run.Other);
        // Three right taps and a wrong one have been made by now, so this covers both tap sounds
        // and the loop.
        Assert.All(run.Host.Scene.Sounds, s => Assert.Equal(0, s.PlayCount));

        run.Tap("hint_btn");
        run.Tap("freeze_btn");
        Assert.Equal(2, run.Host.Sound(SoundClips.Correct).PlayCount);
        Assert.Equal(0, run.Host.Sound(SoundClips.Wrong).PlayCount + run.Host.Sound(SoundClips.Loop).PlayCount);
    }

    [Fact]
    public void Every_target_colour_board_shows_each_colour_once_and_the_near_twin_of_the_target_is_wrong()
    {
        using var run = new ColourRun(4);
        var board = (TargetColourBoard)run.Board;
        var palette = ColourPalettes.TargetColour();
        // The twins are (92,142,185) and (92,144,185), two steps of green apart, so a tap judged
        // by near colour would accept the wrong one.
        var (twin4, twin33) = (palette[4], palette[33]);
        var twinSeen = false;
        // A twin is the target on about 2 boards in 36. With 120 boards a miss would have odds of
        // roughly one in a thousand, and the fixed seed makes the outcome the same every time.
        for (var i = 0; i < 120 && !twinSeen; i++)
        {
            Assert.Equal(palette.Order(ByBytes), board.butonlar.Select(b => b.Image.Colour).Order(ByBytes));
            Assert.Equal(run.Target.Image.Colour, board.default_color_image.Colour);
            var targetColour = board.default_color_image.Colour;
            if (targetColour == twin4 || targetColour == twin33)
            {
                var other = targetColour == twin4 ? twin33 : twin4;
                var score = run.Game.skor;
                // The twin is looked up by colour because the shuffle moves it to another button
                // on each board.
                run.Host.Tap(Array.Find(board.butonlar, b => b.Image.Colour == other)!);
                Assert.Equal((score, targetColour), (run.Game.skor, board.default_color_image.Colour));
                Assert.Equal(1, run.Host.Sound(SoundClips.Wrong).PlayCount);
                twinSeen = true;
            }

            run.Score(1);
        }

        Assert.True(twinSeen);
    }

    /// <summary>
    /// Sorts by the text of the bytes, so "107,…" comes before "64,…". The order has no meaning of
    /// its own; it only has to be the same on both sides for the sets to be compared.
    /// </summary>
    private static readonly Comparer<Colour> ByBytes = Comparer<Colour>.Create((x, y) => string.CompareOrdinal(ColourRun.Bytes(x), ColourRun.Bytes(y)));
}
