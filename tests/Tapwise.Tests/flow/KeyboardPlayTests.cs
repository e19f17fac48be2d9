/*
 * Plays number order and uses the progress screen by key presses alone, and compares the outcome
 * with clicks where both are possible. Two helpers move the ring on the board: SpaceOn follows the
 * shortest route worked out by Plan, while HeadFor decides one arrow at a time as a player might.
 * Both rely on Step, which repeats the arrows' rule on a plain array of open buttons, so a change
 * to how arrows move the focus must be made there too. Tap counts confirm that moving the ring is
 * not itself a tap.
 */
using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Progress;

namespace Tapwise.Tests;

/// <summary>Keyboard play on a mode screen (the focus over the board taps as a click does, and the screen's shortcut keys) and on the progress screen.</summary>
public class KeyboardPlayTests
{
    private static readonly (Key Key, int Dx, int Dy)[] Arrows = [(Key.Left, -1, 0), (Key.Right, 1, 0), (Key.Up, 0, -1), (Key.Down, 0, 1)];

    /// <summary>
    /// Moves the focus to board button <paramref name="index"/> as a player who looks at the board would: by the
    /// fewest arrows, planned over the buttons still in play with the arrows' rule (the nearest one in the
    /// focus's own line; with none there, the nearest line beyond that holds one, the closest one in it), then
    /// presses Space.
    /// </summary>
    private static void SpaceOn(NumberOrderRun run, int index)
    {
        // The ring may be hidden or rest on a button already out of play. One arrow brings it to a
        // button in play, from which the route can be planned.
        var focus = run.Host.Scene.Focus;
        if (!focus.Shown || !focus.Focused!.CanTap)
        {
            run.Host.Press(Key.Right);
        }

        // Arrows do not change which buttons are open, so one snapshot serves for the whole route.
        var open = run.Board.butonlar.Select(b => b.CanTap).ToArray();
        foreach (var key in Plan(open, Array.IndexOf(run.Board.butonlar, focus.Focused), index))
        {
            run.Host.Press(key);
        }

        // Checked before Space, so that a difference between Step and the real focus fails here
        // and not as a wrong tap.
        Assert.Equal(run.Board.butonlar[index], focus.Focused);
        run.Host.Press(Key.Space);
    }

    /// <summary>
    /// Searches breadth first, so the first way found to a button uses the fewest arrows. For each
    /// button reached, came holds the one before it and the key pressed there. The button asked for
    /// must be reachable, or the walk back throws on a missing key.
    /// </summary>
    internal static List<Key> Plan(bool[] open, int from, int to)
    {
        var came = new Dictionary<int, (int From, Key Key)> { [from] = (-1, Key.Space) };
        var queue = new Queue<int>([from]);
        while (queue.Count > 0 && !came.ContainsKey(to))
        {
            var at = queue.Dequeue();
            foreach (var (key, dx, dy) in Arrows)
            {
                // An arrow with nowhere to go returns the same button, which is already in came,
                // so TryAdd refuses it and the search cannot loop.
                var next = Step(open, at, dx, dy);
                if (came.TryAdd(next, (at, key)))
                {
                    queue.Enqueue(next);
                }
            }
        }

        var keys = new List<Key>();
        // Walks back from the goal and puts each key in front, which leaves the keys in pressing
        // order. It stops at the start, so the placeholder entry there is never read.
        for (var at = to; at != from; at = came[at].From)
        {
            keys.Insert(0, came[at].Key);
        }

        return keys;
    }

    /// <summary>
    /// Finds where one arrow leads on a board five buttons wide, or returns the same index when no
    /// open button lies that way. From 12 to the right, 13 is next; with 13 and 14 closed, 8 and 18
    /// are equally near in the next column, and 8 wins because it is met first.
    /// </summary>
    private static int Step(bool[] open, int at, int dx, int dy)
    {
        var best = at;
        var (bestAlong, bestAcross) = (int.MaxValue, int.MaxValue);
        for (var i = 0; i < open.Length; i++)
        {
            // Counts columns or rows in the arrow's direction, so a button behind the focus comes
            // out negative and one level with it 0.
            var along = dx != 0 ? (i % 5 - at % 5) * dx : (i / 5 - at / 5) * dy;
            var across = Math.Abs(dx != 0 ? i / 5 - at / 5 : i % 5 - at % 5);
            // A button in the focus's own line beats any outside it. Between two of the same sort
            // the nearer line wins, then the smaller sideways distance.
            var better = (across == 0 && bestAcross != 0)
                || ((across == 0) == (bestAcross == 0) && (along < bestAlong || (along == bestAlong && across < bestAcross)));
            if (open[i] && along > 0 && better)
            {
                (best, bestAlong, bestAcross) = (i, along, across);
            }
        }

        return best;
    }

    /// <summary>
    /// Puts what a tap can change into one string for comparing two runs; a minus after a number
    /// marks a button that can no longer be tapped.
    /// </summary>
    private static string State(NumberOrderRun run) =>
        $"{run.Target}|{string.Join(",", run.Board.butonlar.Select(b => b.Label.Text + (b.CanTap ? "" : "-")))}|{run.Host.Sound(SoundClips.Correct).PlayCount}|{run.Host.Sound(SoundClips.Wrong).PlayCount}|{run.Host.Host.TapCount}";

    [Fact]
    public void Space_on_the_focused_button_is_the_same_tap_as_a_click_right_and_wrong()
    {
        using var clicks = new NumberOrderRun(1, seed: 11);
        using var keys = new NumberOrderRun(1, seed: 11);
        // The 5 comes while 3 is due, so it is a wrong tap; the other four are right and leave the
        // target at 5.
        int[] sequence = [1, 2, 5, 3, 4];
        foreach (var number in sequence)
        {
            var button = clicks.ButtonShowing(number);
            clicks.Host.Tap(button);
            SpaceOn(keys, Array.IndexOf(keys.Board.butonlar, keys.ButtonShowing(number)));

            Assert.Equal(State(clicks), State(keys));
        }

        Assert.Equal(5, keys.Target);
    }

    [Fact]
    public void A_whole_game_of_one_to_fifty_can_be_played_with_the_keyboard_alone()
    {
        using var run = new NumberOrderRun(1, seed: 3);
        while (!run.Host.Find<Node>("end_panel").Shown)
        {
            SpaceOn(run, Array.IndexOf(run.Board.butonlar, run.ButtonShowing(run.Target)));
        }

        // Exactly 50 taps for 50 numbers: the arrows added none.
        Assert.Equal(0L, run.Host.Host.TapCount - 50);
        run.Host.Press(Key.R);
        run.StepIntoNextScene();
        // The same scene with a second load shows that R started the game again.
        Assert.Equal((1, 2), (run.Host.Scene.Index, run.Host.Host.LoadCount));
    }

    /// <summary>
    /// A player who watches the ring and heads for the number: along the row towards its column, then along the
    /// column towards its row, taking the other line when the ring passes the number's, and another arrow when
    /// the ring would come back to a button it has already left for this number.
    /// </summary>
    private static int HeadFor(NumberOrderRun run, int index)
    {
        var focus = run.Host.Scene.Focus;
        if (!focus.Shown)
        {
            run.Host.Press(Key.Right);
        }

        // Kept for one number only, since a later number may need the ring to pass the same
        // buttons again.
        var seen = new HashSet<Button> { focus.Focused! };
        var presses = 0;
        while (focus.Focused != run.Board.butonlar[index])
        {
            var at = Array.IndexOf(run.Board.butonlar, focus.Focused);
            // The signs give the direction to the number's column and row, and 0 means the ring is
            // already in it. From button 0 to 7 both are 1, so the ways are tried in the order
            // right, down, up, left.
            var sx = Math.Sign(index % 5 - at % 5);
            var sy = Math.Sign(index / 5 - at / 5);
            var open = run.Board.butonlar.Select(b => b.CanTap).ToArray();
            (int Dx, int Dy)[] ways = sx == 0 ? [(0, sy), (1, 0), (-1, 0), (0, -sy)] : [(sx, 0), (0, sy == 0 ? 1 : sy), (0, sy == 0 ? -1 : -sy), (-sx, 0)];
            // A blocked arrow leads back to the current button, which is in seen, so it is passed
            // over like any button already visited.
            var (dx, dy) = ways.First(w => !seen.Contains(run.Board.butonlar[Step(open, at, w.Dx, w.Dy)]));
            run.Host.Press(Arrows.First(a => a.Dx == dx && a.Dy == dy).Key);
            seen.Add(focus.Focused!);
            presses++;
            Assert.True(presses <= 25, $"The ring went round without reaching {run.Board.butonlar[index].Label.Text}.");
        }

        run.Host.Press(Key.Space);
        return presses;
    }

    [Fact]
    public void A_player_heading_for_each_number_along_its_row_then_its_column_finishes_one_to_fifty()
    {
        using var run = new NumberOrderRun(1, seed: 5);
        var presses = 0;
        while (!run.Host.Find<Node>("end_panel").Shown)
        {
            presses += HeadFor(run, Array.IndexOf(run.Board.butonlar, run.ButtonShowing(run.Target)));
        }

        Assert.Equal(50L, run.Host.Host.TapCount);
        // At least one press and at most five for each number on average.
        Assert.InRange(presses, 50, 250);
    }

    [Fact]
    public void P_pauses_and_continues_and_while_paused_the_focus_goes_to_the_panel()
    {
        using var run = new NumberOrderRun(1);
        // Puts the ring on the board first, so that finding it on the panel later shows that it
        // moved there.
        run.Host.Press(Key.Right);

        run.Host.Press(Key.P);
        Assert.True(run.Game.Flow.Pause.isPause);
        run.Host.StepSeconds(0.6f);
        run.Host.Press(Key.Down);
        Assert.Equal("continue_btn", run.Host.Scene.Focus.Focused!.Name);

        run.Host.Press(Key.P);
        // The pause is on as soon as P is pressed, but its end is only checked after 1.5 seconds
        // have run.
        run.Host.StepSeconds(1.5f);
        Assert.False(run.Game.Flow.Pause.isPause);
    }

    [Fact]
    public void H_and_f_use_the_hint_and_the_freeze_and_m_switches_the_music_at_once()
    {
        using var run = new NumberOrderRun(1, music: 1);
        var hints = run.Game.Flow.Powers.hint_hak;

        run.Host.Press(Key.H);
        run.Host.Press(Key.F);
        Assert.Equal((hints - 1, true), (run.Game.Flow.Powers.hint_hak, run.Game.Flow.Powers.isFreeze));

        run.Host.Press(Key.M);
        Assert.Equal((0, false), (run.Host.Settings.GetInt("music", -1), run.Host.Sound(SoundClips.Loop).IsPlaying));
        run.Host.Press(Key.M);
        Assert.Equal((1, true), (run.Host.Settings.GetInt("music", -1), run.Host.Sound(SoundClips.Loop).IsPlaying));
    }

    [Fact]
    public async Task On_the_progress_screen_the_keys_choose_a_tab_as_a_click_does_and_reach_the_export_and_back()
    {
        // Builds the same screen twice from fixed results of two modes, so that there is a second
        // tab to choose and the clicked and the keyed screen can be compared.
        static HeadlessHost Progress()
        {
            var game = new HeadlessHost(new SceneTable());
            game.Settings.Results.Add(new GameResult(2, 48.5f, GameMode.Seconds, true, true, new DateTime(2026, 1, 5, 8, 0, 0, DateTimeKind.Utc), 48.5f));
            game.Settings.Results.Add(new GameResult(1, 31.25f, GameMode.Seconds, true, true, new DateTime(2026, 1, 6, 8, 0, 0, DateTimeKind.Utc), 31.25f));
            game.Start(ProgressView.Index);
            game.Step();
            return game;
        }

        static string State(HeadlessHost game)
        {
            var screen = (ProgressScreen)game.Scene.Controllers[0];
            var tabs = string.Join(",", screen.Tabs.Select(t => t.Image.DisplayAlpha.ToString(CultureInfo.InvariantCulture)));
            return $"{screen.Selected}|{screen.Shown}|{tabs}|{screen.Chart.DotCount}|{game.Host.TapCount}";
        }

        using var clicks = Progress();
        using var keys = Progress();
        var focus = keys.Scene.Focus;
        clicks.Tap(clicks.Find<Button>("tab2"));

        keys.Press(Key.Tab);
        Assert.Equal((true, "tab1"), (focus.Shown, focus.Focused!.Name));
        keys.Press(Key.Right);
        keys.Press(Key.Space);
        Assert.Equal(State(clicks), State(keys));
        // Comparing the two states would also pass if neither screen had changed; this makes sure
        // the second tab was chosen.
        Assert.Equal(1, ((ProgressScreen)keys.Scene.Controllers[0]).Selected);

        keys.Press(Key.Tab);
        Assert.Equal("export_btn", focus.Focused!.Name);
        keys.Press(Key.Enter);
        // The export runs as a task, so the test waits for it and then steps once for the label to
        // show the path.
        await ((ProgressScreen)keys.Scene.Controllers[0]).Exporting!.WaitAsync(TimeSpan.FromSeconds(30));
        keys.Step();
        Assert.StartsWith("Saved to ", keys.Find<Label>("export_path").Text, StringComparison.Ordinal);

        keys.Press(Key.Tab);
        Assert.Equal("back_btn", focus.Focused!.Name);
        keys.Press(Key.Tab);
        // After the last stop Tab returns to the tabs, on the one that was chosen and not on the
        // first.
        Assert.Equal("tab2", focus.Focused!.Name);
    }

    [Fact]
    public void On_the_progress_screen_the_ring_starts_on_the_tab_shown()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Settings.Results.Add(new GameResult(4, 12f, GameMode.Points, false, true, new DateTime(2026, 1, 6, 8, 0, 0, DateTimeKind.Utc), 12f));
        game.Start(ProgressView.Index);
        game.Step();

        // The first arrow only brings up the ring, on the selected tab, without moving on from it.
        game.Press(Key.Down);
        var screen = (ProgressScreen)game.Scene.Controllers[0];
        Assert.Equal((true, screen.Tabs[screen.Selected]), (game.Scene.Focus.Shown, game.Scene.Focus.Focused));
        // If the first tab were selected, a ring that simply started there would pass the check
        // above.
        Assert.NotEqual(0, screen.Selected);
    }
}
