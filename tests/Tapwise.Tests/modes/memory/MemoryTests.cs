/*
 * Plays the memory scene on a headless host and checks what the player would see, hear and have
 * stored. Most tests go through MemoryRun, which steps frames, taps buttons and exposes the
 * running game; two call the length and text helpers directly. The usual path is to wait for the
 * show to end, tap the sequence in order, then step 2.05 seconds past the level change into the
 * next show. Positions count from 1, so currentBtnIndex is one more than the number of correct
 * taps. Each run has a fixed seed, so its sequences repeat from one test run to the next.
 */
using Tapwise.Flow;
using Tapwise.Modes.Memory;
using Tapwise.Platform;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The memory mode: the show, the player's turn, lives, levels, the best level, pause, the rewarded replay and leaving.</summary>
public sealed class MemoryTests
{
    /// <summary>
    /// Level 3 gives 1.5, rounded up to 2, plus one: 3. Level 92 would give 47 by the same sum, but
    /// from there the length is all 49 buttons.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(90, 46)]
    [InlineData(91, 47)]
    [InlineData(92, 49)]
    [InlineData(93, 49)]
    [InlineData(150, 49)]
    public void A_level_shows_half_its_number_rounded_up_plus_one_until_the_whole_board(int level, int length)
    {
        // Each length is worked out from the one before, so the levels have to be walked in order
        // from 1.
        var count = SequenceLength.Initial;
        for (var l = 1; l <= level; l++)
        {
            count = SequenceLength.Next(count, l, isPaused: false);
        }

        Assert.Equal(length, count);

        // A level repeated after a pause keeps its length, even at an odd level.
        Assert.Equal(count < SequenceLength.WholeBoardFrom ? count : 49, SequenceLength.Next(count, 1f, isPaused: true));
    }

    [Fact]
    public void A_level_reads_in_the_general_float_form_after_the_prefix_of_its_own_language()
    {
        // Kept texts come back for their own prefix only, and levels outside the kept ones read the same way.
        (string Prefix, float Level, string Text)[] cases =
        [
            ("Level ", 5f, "Level 5"), ("Seviye ", 5f, "Seviye 5"), ("Level ", 5f, "Level 5"),
            ("Level ", 999f, "Level 999"), ("Level ", 1000f, "Level 1000"), ("Level ", 2.5f, "Level 2.5"), ("Level ", 0f, "Level 0"),
        ];
        // The order of the cases matters: "Level 5" is asked for again after "Seviye 5", so a text
        // kept by level alone would come back in the wrong language.
        Assert.All(cases, c => Assert.Equal(c.Text, LevelText.Of(c.Prefix, c.Level)));
        Assert.Equal(("5", "1000", "2.5"), (LevelText.Number(5f), LevelText.Number(1000f), LevelText.Number(2.5f)));
    }

    [Fact]
    public void Played_through_the_controller_lengthens_the_sequence_at_odd_levels_and_takes_the_whole_board_from_level_92()
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        // A long frame keeps the run short: a show of 49 buttons at one a second takes about 147
        // frames instead of thousands.
        const float dt = 1f / 3f;
        // Indexed by level, so entry 0 stays unused and levels 1 to 94 are played.
        var lengths = new int[95];
        while (memory.which_level < lengths.Length)
        {
            var level = (int)memory.which_level;
            // Counting distinct buttons makes a sequence that repeats a button come out too short.
            lengths[level] = memory.aktifbutonlar.Distinct().Count();
            // WaitForTurn takes no frame length, so its two steps are spelled out here with the
            // long frame.
            run.StepUntil(() => !memory.isPlayingCoroutine, dt);
            run.Host.Step(1, dt);
            for (var i = 0; i < lengths[level]; i++)
            {
                run.Host.Tap(run.Expected, dt);
            }

            run.Host.StepSeconds(2.05f, dt);
        }

        int[] levels = [1, 2, 3, 4, 5, 89, 90, 91, 92, 93, 94];
        // The picks cover the first steps of growth and both sides of the jump from 47 to 49.
        Assert.Equal([2, 2, 3, 3, 4, 46, 46, 47, 49, 49, 49], levels.Select(l => lengths[l]));
    }

    [Fact]
    public void The_show_lights_one_button_a_second_then_the_whole_board_is_lit_and_tappable()
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        var (first, second) = (memory.aktifbutonlar[0], memory.aktifbutonlar[1]);
        Assert.Equal(2, memory.aktifbutonlar.Count);
        Assert.NotSame(first, second);

        // The samples fall at 0.5, 1.5 and 2.5 seconds, in the middle of each one-second slot, so
        // a frame more or less does not change the result.
        run.Host.StepSeconds(0.5f);
        Assert.Equal([first], LitButtons(run));
        Assert.All(run.Board, b => Assert.False(b.Interactable));
        // Alpha 127 is the dim look and 255 the lit one; LitButtons tells them apart by this.
        Assert.All(run.Board.Where(b => b != first), b => Assert.Equal(127, b.Image.Colour.A8));
        Assert.False(memory.reward_btn.Interactable);

        run.Host.StepSeconds(1f);
        Assert.Equal([second], LitButtons(run));
        Assert.True(memory.isPlayingCoroutine);

        // Two buttons take two seconds, so by 2.5 the show is over and a later frame has already
        // lit the board.
        run.Host.StepSeconds(1f);
        Assert.False(memory.isPlayingCoroutine);
        Assert.Equal(49, LitButtons(run).Length);
        Assert.All(run.Board, b => Assert.True(b.Interactable && b.Label.Text.Length == 0 && b.Image.Colour == LitLook.Lit));

        // No rewarded advertisement is loaded, so the reward button stays out of reach in the turn too.
        Assert.False(memory.reward_btn.Interactable);
    }

    [Fact]
    public void Three_mistakes_are_survived_the_position_holds_and_the_fourth_ends_the_game()
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.WaitForTurn();
        var expected = run.Expected;
        for (var mistake = 1; mistake <= 3; mistake++)
        {
            // Skipping 1, 2, then 3 picks a different wrong button each time, because one already
            // marked might not be judged the same way.
            var wrong = run.Other(mistake);
            run.Host.Tap(wrong);
            // Gives the lost heart time to fade out before its alpha is read.
            run.Host.StepSeconds(0.25f);
            Assert.Equal(("X", 4 - mistake, 1), (wrong.Label.Text, memory.can, memory.currentBtnIndex));
            // Hearts go from the highest number down: the first mistake takes heart 4, the third
            // heart 2, leaving heart 1.
            Assert.Equal(0f, run.Heart(5 - mistake).DisplayAlpha);
            Assert.Same(expected, run.Expected);
        }

        Assert.Equal(3, run.Host.Sound(SoundClips.Wrong).PlayCount);
        Assert.Equal(1f, run.Heart(1).DisplayAlpha);

        // A correct tap writes its position, sounds, and clears every mistake on the board.
        run.TapExpected();
        Assert.Equal("1", expected.Label.Text);
        Assert.Equal(1, run.Host.Sound(SoundClips.Correct).PlayCount);
        Assert.Equal(2, memory.currentBtnIndex);
        Assert.DoesNotContain(run.Board, b => b.Label.Text == "X");
        // With one life left the game is still on; the correct tap neither ends it nor gives lives
        // back, so the next mistake is the last.
        Assert.Equal(0, run.Host.Animator("game_end").TriggerCount("gameend_trigger"));

        run.TapWrong();
        Assert.Equal(1, run.Host.Animator("game_end").TriggerCount("gameend_trigger"));
        Assert.All(run.Board, b => Assert.False(b.Shown));
        // Joined with "or", so a single one of these still on screen fails the check.
        Assert.False(memory.reward_btn.Shown || memory.heart1.Shown || run.Host.Find<Button>("back_btn").Shown);
        Assert.Equal(("", ""), (memory.scoreText.Text, memory.startText.Text));
        Assert.Equal((1, 0), (run.Host.Sound(SoundClips.Death).PlayCount, run.Host.Sound(SoundClips.Highscore).PlayCount));
        Assert.False(run.Host.Sound(SoundClips.Loop).IsPlaying);
    }

    [Fact]
    public void Completing_a_level_restores_the_lives_and_the_hearts_and_shows_the_next_level()
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.WaitForTurn();
        // Two mistakes leave two lives, so the return to four below can be told from lives that
        // were never lost.
        run.TapWrong();
        run.TapWrong(1);
        run.TapExpected();
        run.TapExpected();

        // Level, lives and position have already moved on at the last correct tap; only the next
        // show waits for the level change.
        Assert.Equal((4, 2f, 1), (memory.can, memory.which_level, memory.currentBtnIndex));
        Assert.Equal(("Level 2", "2"), (memory.scoreText.Text, memory.level_Text.Text));
        Assert.Equal(1, run.Host.Animator("level_fade_animator").TriggerCount("level_trigger"));
        Assert.Equal(1, run.Host.Sound(SoundClips.Powerup).PlayCount);
        // The hearts fade back in, so their alpha is read a little later than the lives.
        run.Host.StepSeconds(0.25f);
        Assert.All(Enumerable.Range(1, 4), k => Assert.Equal(1f, run.Heart(k).DisplayAlpha));

        // The banner keeps taps away from the finished sequence until the next show.
        var lines = run.Host.Log.Lines.Count;
        run.Host.Tap(run.Board[0]);
        // A judged tap would write a TaskOnClick line to the log; only lines added since the tap
        // are looked at.
        Assert.DoesNotContain(run.Host.Log.Lines.Skip(lines), l => l.StartsWith("TaskOnClick", StringComparison.Ordinal));

        // Together with the 0.25 seconds above this makes 2.05, just past the level change.
        run.Host.StepSeconds(1.8f);
        Assert.True(memory.isPlayingCoroutine);
        // Level 2 is even and keeps two buttons; level 3 adds the third.
        Assert.Equal(2, memory.levelbuton_count);
        run.CompleteLevel();
        Assert.Equal((3f, 3), (memory.which_level, memory.levelbuton_count));
    }

    /// <summary>
    /// The stored best must be beaten, not equalled: reaching level 2 against a stored 2 changes
    /// nothing. With nothing stored, level 1 is no new best either.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "Level 1", "Level 1", false)]
    [InlineData(null, 1, "Level 2", "Level 2", true)]
    [InlineData(2f, 1, "Level 2", "Level 2", false)]
    [InlineData(2f, 2, "Level 3", "Level 3", true)]
    [InlineData(9f, 1, "Level 2", "Level 9", false)]
    public void Only_a_level_above_the_stored_best_is_stored_submitted_and_celebrated(float? stored, int completed, string result, string best, bool newBest)
    {
        using var run = new MemoryRun(best: stored);
        for (var i = 0; i < completed; i++)
        {
            run.CompleteLevel();
        }

        run.Fail();
        var panel = run.Memory.Panel;
        Assert.Equal((result, best), (panel.game_end_Score.Text, panel.best_Score.Text));
        Assert.Equal(newBest ? 1 : 0, run.Host.Animator("high_Score_animator").TriggerCount("high_score_trigger"));
        // Play starts at level 1, so the level reached is one more than the levels completed.
        var level = completed + 1;
        Assert.Equal(newBest ? [("Memory", (long)level)] : [], run.Host.GameServices.Submissions);
        // The fallback of -1 tells a key that was never written from any level, which the row
        // ending at level 1 with no best relies on.
        Assert.Equal(newBest ? level : stored ?? -1f, run.Host.Settings.GetFloat("highscore7", -1f));

        // Whether or not it is a new best, the game ends with the game-over sound.
        Assert.Equal((1, 0), (run.Host.Sound(SoundClips.Death).PlayCount, run.Host.Sound(SoundClips.Highscore).PlayCount));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(8)]
    public void The_game_end_and_the_repeat_each_draw_the_interstitial_chance_once(int seed)
    {
        var ads = new LoadedAdvertising();
        using var run = new MemoryRun(seed, advertising: ads);
        run.Fail();

        // Seed 1 shows neither, seed 6 both, seed 8 only the one at the game end. The random source holds the
        // level's shuffle, then one draw of 1..10 at the game end and one when leaving.
        var twin = new GameRandom(seed);
        // A shuffle of any 49 items takes the same draws as the board's, so the twin stands at the
        // same point of the random sequence as the game.
        twin.Shuffle(new int[49]);
        // The upper bound is excluded, so the draw is 1 to 10 and the chance three in ten.
        var atEnd = twin.Range(1, 11) <= 3 ? 1 : 0;
        Assert.Equal(atEnd, ads.InterstitialsShown);
        run.Tap("repeat_btn");
        Assert.Equal(atEnd + (twin.Range(1, 11) <= 3 ? 1 : 0), ads.InterstitialsShown);
        // Equal next draws show that the game took no draw beyond the shuffle and the two chances.
        Assert.Equal(twin.Range(0, int.MaxValue), run.Host.Host.Random.Range(0, int.MaxValue));
    }

    [Fact]
    public void Repeat_reloads_scene_seven_at_level_one_against_the_new_best()
    {
        using var run = new MemoryRun();
        // Reaching level 2 first gives the reloaded scene a stored best to read back.
        run.CompleteLevel();
        run.Fail();
        run.Tap("repeat_btn");
        // The reload waits for the scene transition, so time has to pass before the new scene is
        // there.
        run.Host.StepSeconds(0.6f);
        Assert.Equal((7, 2), (run.Host.Scene.Index, run.Host.Host.LoadCount));
        run.Host.Step();
        // Level and length start over while levelHigh comes from the best just stored; a length
        // carried over from the earlier game would grow wrongly.
        Assert.Equal((1f, 2f, 2), (run.Memory.which_level, run.Memory.levelHigh, run.Memory.levelbuton_count));
        Assert.Equal("Level 1", run.Memory.scoreText.Text);
    }

    [Fact]
    public void A_pause_during_the_show_repeats_the_level_with_a_new_sequence_of_the_same_length()
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.CompleteLevel();
        run.Host.StepSeconds(0.5f);
        // Copied before the pause, since the continue draws a new sequence and the two are
        // compared below.
        var shown = memory.aktifbutonlar.ToArray();

        run.Tap("pause_btn");
        Assert.Equal("pause", memory.Panel.game_end_Score.Text);
        Assert.False(memory.reward_btn.Shown);
        Assert.False(run.Host.Sound(SoundClips.Loop).IsPlaying);
        run.Host.StepSeconds(3f);
        Assert.Empty(LitButtons(run));
        // The flag stays up while the show is held, even though no button is lit, so the pause
        // cannot be taken for the player's turn.
        Assert.True(memory.isPlayingCoroutine);

        run.Tap("continue_btn");
        run.Host.StepSeconds(0.55f);
        Assert.Equal((2f, 2, 4, 1), (memory.which_level, memory.levelbuton_count, memory.can, memory.currentBtnIndex));
        // Two draws could match by chance; the run's fixed seed keeps this comparison repeatable.
        Assert.NotEqual(shown, memory.aktifbutonlar);
        Assert.Equal([memory.aktifbutonlar[0]], LitButtons(run));
        Assert.True(memory.reward_btn.Shown && run.Host.Sound(SoundClips.Loop).IsPlaying);
        Assert.Equal(("Level 2", "Best:"), (memory.scoreText.Text, memory.Panel.best_text.Text));

        run.WaitForTurn();
        Assert.Equal(49, LitButtons(run).Length);
    }

    // The level change ends behind the pause screen: its show would be under way at the continue, or long over.
    [Theory]
    [InlineData(2.4f)]
    [InlineData(8f)]
    public void A_level_set_up_behind_the_pause_screen_is_shown_whole_after_the_continue(float pausedSeconds)
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.WaitForTurn();
        run.TapExpected();
        run.TapExpected();
        run.Tap("pause_btn");
        // The level change takes about two seconds and the show 2.5 at most, so 2.4 lands where
        // the show would have begun and 8 well after its end.
        run.Host.StepSeconds(pausedSeconds);
        var sequence = memory.aktifbutonlar.ToArray();
        Assert.Equal((2f, 2), (memory.which_level, sequence.Length));
        Assert.Empty(LitButtons(run));
        Assert.True(memory.isPlayingCoroutine);

        run.Tap("continue_btn");
        run.Host.StepSeconds(PauseFlow.ContinueSeconds + 0.05f);
        // This sequence was not yet shown, so it is kept, unlike one interrupted in the middle of
        // its show, which is drawn anew.
        Assert.Equal(sequence, memory.aktifbutonlar);
        Assert.Equal([sequence[0]], LitButtons(run));
        run.Host.StepSeconds(1f);
        // The second button follows a full second after the first, so the show runs from its start
        // and not from where it would have been.
        Assert.Equal([sequence[1]], LitButtons(run));
        Assert.All(run.Board, b => Assert.False(b.Interactable));

        run.WaitForTurn();
        Assert.Equal(49, LitButtons(run).Length);
        Assert.Equal((2f, 2, 4), (memory.which_level, memory.levelbuton_count, memory.can));
    }

    [Fact]
    public void A_button_entered_in_this_turn_stays_out_of_play_until_the_turn_ends()
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.CompleteLevel();
        run.WaitForTurn();
        var first = run.Expected;
        run.TapExpected();

        // A double click: the second click lands on a button already entered, and is no mistake.
        run.Host.Tap(first);
        // Several frames pass because each frame lights the board again, and the entered button
        // must be left out every time.
        run.Host.Step(10);
        Assert.Equal(("1", 4, 2), (first.Label.Text, memory.can, memory.currentBtnIndex));
        Assert.Equal((false, LitLook.Dim), (first.Interactable, first.Image.Colour));
        Assert.Equal(48, LitButtons(run).Length);

        // Through a pause too; the next level's turn has every button back in play.
        run.Tap("pause_btn");
        run.Tap("continue_btn");
        // Covers the wait after the continue, so the turn is running again when the button is
        // checked.
        run.Host.StepSeconds(1f);
        Assert.False(first.Interactable);
        // Level 2 has two buttons, so this tap ends the turn and releases the first one.
        run.TapExpected();
        run.Host.StepSeconds(2.05f);
        run.WaitForTurn();
        Assert.Equal(49, LitButtons(run).Length);
        Assert.True(first.Interactable);
    }

    [Fact]
    public void A_pause_in_the_players_turn_keeps_the_sequence_the_position_the_lives_and_the_labels()
    {
        using var run = new MemoryRun();
        var memory = run.Memory;
        run.WaitForTurn();
        var first = run.Expected;
        run.TapExpected();
        // Other and TapWrong both take the first wrong button, so this is the one the next tap
        // marks.
        var wrong = run.Other();
        run.TapWrong();
        var sequence = memory.aktifbutonlar.ToArray();

        run.Tap("pause_btn");
        // In the turn the board stays on view behind the pause screen, still in the state it was
        // left in.
        Assert.All(run.Board, b => Assert.True(b.Shown));
        run.Host.StepSeconds(1f);
        run.Tap("continue_btn");
        run.Host.StepSeconds(0.55f);

        Assert.Equal(sequence, memory.aktifbutonlar);
        Assert.Equal((2, 3, "1", "X"), (memory.currentBtnIndex, memory.can, first.Label.Text, wrong.Label.Text));
        Assert.False(memory.isPlayingCoroutine);
        // Only the second button was missing; finishing the level with one tap proves the position
        // was really kept.
        run.TapExpected();
        Assert.Equal(2f, memory.which_level);
    }

    [Fact]
    public void A_rewarded_replay_after_three_correct_taps_shows_the_sequence_from_its_fourth_button()
    {
        // Short times let the advertisement load before the turn and close after a few frames.
        var ads = new HouseAds(new HouseAdOptions { LoadSeconds = 0.1f, RewardSeconds = 0.2f });
        using var run = new MemoryRun(advertising: ads);
        var memory = run.Memory;
        // Six completed levels lead to level 7, whose length is 3.5 rounded up plus one: 5. Three
        // taps then leave two buttons to replay.
        for (var level = 1; level < 7; level++)
        {
            run.CompleteLevel();
        }

        Assert.Equal(5, memory.levelbuton_count);
        Assert.False(memory.reward_btn.Interactable);
        run.WaitForTurn();
        Assert.True(memory.reward_btn.Interactable);
        for (var i = 0; i < 3; i++)
        {
            run.TapExpected();
        }

        // Kept to show that a used advertisement is replaced by another one.
        var offered = memory.Ads.rewardedAd;
        run.Tap("reward_btn");
        Assert.True(ads.Card!.Active);
        // The replay starts from the moment the card closes, so the timing below is counted from
        // here.
        while (ads.Card.Active)
        {
            run.Host.Step();
        }

        Assert.NotSame(offered, memory.Ads.rewardedAd);
        var sequence = memory.aktifbutonlar;
        run.Host.StepSeconds(0.95f);
        // The replay marks a button by fading it to half alpha, since the board is already lit.
        // Rounding to one decimal leaves room for where in the fade the frame falls.
        Assert.Equal([1f, 1f, 1f, 0.5f, 1f], sequence.Select(b => MathF.Round(b.Image.DisplayAlpha, 1)));
        run.Host.StepSeconds(1f);
        // One second later the mark has moved to the fifth button and the fourth is back at full
        // alpha.
        Assert.Equal([1f, 1f, 1f, 1f, 0.5f], sequence.Select(b => MathF.Round(b.Image.DisplayAlpha, 1)));
        run.Host.StepSeconds(0.5f);
        Assert.All(sequence, b => Assert.Equal(1f, b.Image.DisplayAlpha));

        // The replay grants nothing else: the board stays lit and tappable and the turn goes on.
        Assert.All(run.Board.Except(sequence.Take(3)), b => Assert.True(b.Interactable && b.Image.Colour == LitLook.Lit));
        // Three correct taps put the position at 4, and the replay does not move it.
        Assert.Equal(4, memory.currentBtnIndex);
    }

    [Fact]
    public void The_reward_button_is_out_of_reach_during_the_level_change()
    {
        var ads = new HouseAds(new HouseAdOptions { LoadSeconds = 0.1f, RewardSeconds = 0.2f });
        using var run = new MemoryRun(advertising: ads);
        var reward = run.Memory.reward_btn;
        run.WaitForTurn();
        Assert.True(reward.Interactable);
        run.TapExpected();
        run.TapExpected();
        var frames = 0;
        // Checks the button in each frame until the next show begins and counts the frames.
        for (; !run.Memory.isPlayingCoroutine; frames++)
        {
            Assert.False(reward.Interactable);
            run.Host.Step();
        }

        // Without this a loop that ended at once would pass having checked nothing.
        Assert.True(frames > 100);
        run.WaitForTurn();
        Assert.True(reward.Interactable);
    }

    [Theory]
    [InlineData("show")]
    [InlineData("turn")]
    [InlineData("level change")]
    public void The_back_key_leaves_to_the_menu_at_any_moment(string moment)
    {
        using var run = new MemoryRun();
        // The level change is reached through the turn, so that case goes through both blocks.
        if (moment != "show")
        {
            run.WaitForTurn();
        }

        if (moment == "level change")
        {
            run.TapExpected();
            run.TapExpected();
        }

        run.Host.HoldBack(3);
        // Each frame with the key held triggers the transition again, yet the load count of 2
        // below shows that only one further scene is loaded.
        Assert.Equal(3, run.Host.Animator("transition").TriggerCount("Start"));
        run.Host.StepSeconds(0.6f);
        Assert.Equal((0, 2), (run.Host.Scene.Index, run.Host.Host.LoadCount));
        // Leaving is not a game end: even in the level change, with level 2 already reached, no
        // best is stored.
        Assert.False(run.Host.Settings.HasKey("highscore7"));
    }

    [Fact]
    public void The_back_key_is_the_last_step_of_the_frame()
    {
        using var run = new MemoryRun();
        run.WaitForTurn();
        var tapped = run.Other();

        // A wrong tap dims its button before the frame step; the frame step lights it again before the back key leaves.
        var r = tapped.ScreenRect;
        // Press and release go straight to the input without a step, so the tap and the back key
        // are handled in the same frame.
        run.Host.Host.Input.Press(r.CentreX, r.CentreY);
        run.Host.Host.Input.Release(r.CentreX, r.CentreY);
        run.Host.HoldBack(1);
        Assert.Equal("X", tapped.Label.Text);
        Assert.True(tapped.Interactable && tapped.Image.Colour == LitLook.Lit);
        Assert.Equal(1, run.Host.Animator("transition").TriggerCount("Start"));
    }

    [Fact]
    public void With_the_music_switch_off_a_whole_game_plays_no_sound()
    {
        using var run = new MemoryRun(music: 0);
        run.WaitForTurn();
        run.TapWrong();
        // Together with the mistake before and the failure after, this passes the moments for the
        // wrong, correct, level and game-over sounds.
        run.CompleteLevel();
        run.Fail();
        Assert.All(run.Host.Scene.Sounds, s => Assert.Equal(0, s.PlayCount));
        // The game-over sound counts as played although it was silent, which shows that its step
        // was reached.
        Assert.True(run.Memory.isplayed_deathaudio);
    }

    /// <summary>
    /// Reads the image's own colour, not DisplayAlpha, so a button fading in a replay still counts
    /// as lit.
    /// </summary>
    private static Button[] LitButtons(MemoryRun run) => [.. run.Board.Where(b => b.Image.Colour.A8 == 255)];
}
