/*
 * Drives a scene's keyboard focus with key presses and checks which button holds it, whether the
 * ring shows and which taps come out. Fixture registers two groups, the grid with three columns
 * and then the row; arrows move inside a group and Tab moves between them. It steps the scene
 * once, which puts the focus on cell0 with the ring still hidden. The first key is spent on
 * showing the ring, so tests press one more key than the moves they measure. Hiding a focused
 * button takes effect on the focus when the scene next runs.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The engine's keyboard focus on a small fixture: a 3 x 3 grid and a row of two, some of them out of play.</summary>
public class FocusRingTests
{
    /// <summary>
    /// Buttons are put out of play before the groups are registered. The tap list is filled by
    /// listeners on all eleven buttons, so it records a tap whether it came from a key or from the
    /// pointer. The caller must dispose of the returned host.
    /// </summary>
    private static (HeadlessHost Host, Button[] Grid, Button[] Row, List<string> Taps) Fixture(Action<Button[]>? outOfPlay = null)
    {
        var grid = new Button[9];
        var row = new Button[2];
        var taps = new List<string>();
        var scenes = new TestScenes().With(1, scene =>
        {
            for (var i = 0; i < grid.Length; i++)
            {
                // Index modulo 3 is the column and index over 3 the row, at a pitch of 120: cell5
                // stands at x 340, y 420. The tests' distances rest on this even pitch, since
                // neighbours across and down are equally far apart.
                grid[i] = scene.Root.Add(new Button("cell" + i, new Rect(100f + i % 3 * 120f, 300f + i / 3 * 120f, 100f, 100f), Colour.White));
            }

            for (var i = 0; i < row.Length; i++)
            {
                row[i] = scene.Root.Add(new Button("row" + i, new Rect(100f + i * 200f, 900f, 150f, 100f), Colour.White));
            }

            foreach (var b in grid.Concat(row))
            {
                var name = b.Name;
                b.AddListener(() => taps.Add(name));
            }

            outOfPlay?.Invoke(grid);
            scene.Focus.AddGroup(grid, 3);
            scene.Focus.AddGroup(row);
        });
        var host = new HeadlessHost(scenes);
        host.Start(1);
        host.Step();
        return (host, grid, row, taps);
    }

    [Fact]
    public void The_first_arrow_shows_the_ring_on_the_top_left_and_later_ones_move_it_and_stop_at_the_edges()
    {
        var (host, grid, _, _) = Fixture();
        using var _host = host;
        Assert.Equal((false, false, grid[0]), (host.Scene.Focus.Shown, host.Scene.Focus.Root.Shown, host.Scene.Focus.Focused));

        host.Press(Key.Down);
        Assert.Equal((true, grid[0]), (host.Scene.Focus.Shown, host.Scene.Focus.Focused));

        Key[] moves = [Key.Right, Key.Right, Key.Right, Key.Down, Key.Down, Key.Down, Key.Left, Key.Up];
        var path = new List<string>();
        foreach (var key in moves)
        {
            host.Press(key);
            path.Add(host.Scene.Focus.Focused!.Name);
        }

        // The repeated cell2 and cell8 are the edges. The second stop also shows that Down does
        // not leave the group, though the other row lies below the grid at y 900.
        Assert.Equal(["cell1", "cell2", "cell2", "cell5", "cell8", "cell8", "cell7", "cell4"], path);
    }

    public static TheoryData<Key> EveryKey => new(Enum.GetValues<Key>());

    // A replay builds draw lists up to the last key the ring reads: a key it acts on but is not reported is a focus lost.
    [Theory]
    [MemberData(nameof(EveryKey))]
    public void A_key_is_reported_as_read_exactly_when_it_shows_the_ring(Key key)
    {
        var (host, _, _, _) = Fixture();
        using var _host = host;
        host.Press(key);
        // The ring starts hidden in a fresh host, so its being shown after a single press means
        // that this key was acted on.
        Assert.Equal(host.Scene.Focus.Shown, FocusRing.Reads(key));
    }

    [Fact]
    public void Hidden_disabled_and_not_interactable_buttons_are_stepped_over()
    {
        var (host, grid, _, _) = Fixture(g =>
        {
            g[1].Hide();
            g[4].Enabled = false;
            g[7].Interactable = false;
        });
        using var _host = host;
        // This press only brings the ring up on cell0; the path below starts from there.
        host.Press(Key.Right);

        var path = new List<string>();
        foreach (var key in new[] { Key.Right, Key.Left, Key.Down, Key.Right })
        {
            host.Press(key);
            path.Add(host.Scene.Focus.Focused!.Name);
        }

        Assert.Equal(["cell2", "cell0", "cell3", "cell5"], path);
    }

    [Fact]
    public void Where_a_line_holds_nothing_to_reach_an_arrow_goes_to_the_nearest_button_beyond()
    {
        var (host, grid, _, _) = Fixture(g =>
        {
            g[1].Hide();
            g[2].Hide();
            g[4].Hide();
        });
        using var _host = host;
        host.Press(Key.Right);

        // Nothing is left in cell0's own row, so the search widens. The centres of cell5 and cell7
        // are equally far away, but cell7 is one column to the right and cell5 two, so the shorter
        // way along the arrow wins.
        host.Press(Key.Right);
        Assert.Equal(grid[7], host.Scene.Focus.Focused);
        host.Press(Key.Right);
        Assert.Equal(grid[8], host.Scene.Focus.Focused);
        // No button stands further right than cell8, so the focus stays.
        host.Press(Key.Right);
        Assert.Equal(grid[8], host.Scene.Focus.Focused);
    }

    [Theory]
    [InlineData(1, Key.Right, "cell2")]
    [InlineData(3, Key.Down, "cell6")]
    public void A_button_in_the_focus_own_line_beats_a_nearer_one_beside_it(int outOfPlay, Key key, string reached)
    {
        var (host, grid, _, _) = Fixture(g => g[outOfPlay].Hide());
        using var _host = host;
        host.Press(Key.Right);

        // In both cases cell4 is nearer, about 170 away on the diagonal against 240 along the
        // line, and still loses.
        host.Press(key);
        Assert.Equal(reached, host.Scene.Focus.Focused!.Name);
    }

    [Fact]
    public void When_the_focused_button_leaves_play_the_ring_stays_in_sight_on_the_nearest_one_still_in_play()
    {
        var (host, grid, _, _) = Fixture(g => g[1].Hide());
        using var _host = host;
        host.Press(Key.Down);
        host.Press(Key.Down);
        host.Press(Key.Right);
        Assert.Equal(grid[4], host.Scene.Focus.Focused);

        grid[4].Hide();
        // The focus is settled again during a step, so without this one the hidden button could
        // still hold it. Cells 3, 5 and 7 are all 120 away from cell4, and the first in group
        // order takes the tie.
        host.Step();
        Assert.Equal((grid[3], true, true), (host.Scene.Focus.Focused, host.Scene.Focus.Shown, host.Scene.Focus.Root.Shown));
        Assert.Equal(grid[3].ScreenRect.CentreX, host.Scene.Focus.Root.Children[0].ScreenRect.CentreX, 0.01f);

        // The ring is all a keyboard player has to go by: a coloured outline standing clear of the button, never over its fill.
        var (ring, button) = ((Image)host.Scene.Focus.Root.Children[0], grid[3].ScreenRect);
        var around = ring.ScreenRect;
        Assert.True(ring.Outline.A8 == 255 && ring.OutlineWidth > 2f, $"the ring's outline is {ring.Outline} at {ring.OutlineWidth}");
        Assert.True(
            around.X < button.X && around.Y < button.Y && around.X + around.W > button.X + button.W && around.Y + around.H > button.Y + button.H,
            $"the ring {around} stands outside the button {button}");
    }

    [Fact]
    public void Tab_and_shift_tab_move_between_groups_and_come_back_where_they_left()
    {
        var (host, grid, row, _) = Fixture();
        using var _host = host;
        host.Press(Key.Tab);
        host.Press(Key.Right);

        // The grid is left on cell1 here and the row on its second button further down. With two
        // groups, Tab from the row wraps to the grid and Shift+Tab from the grid wraps to the row,
        // each landing on the remembered button.
        host.Press(Key.Tab);
        Assert.Equal(row[0], host.Scene.Focus.Focused);
        host.Press(Key.Right);
        host.Press(Key.Tab);
        Assert.Equal(grid[1], host.Scene.Focus.Focused);
        host.Press(Key.BackTab);
        Assert.Equal(row[1], host.Scene.Focus.Focused);
    }

    [Fact]
    public void Space_and_enter_tap_the_focused_button_a_pointer_press_hides_the_ring_and_the_next_key_shows_it_where_it_was()
    {
        var (host, grid, _, taps) = Fixture();
        using var _host = host;
        host.Press(Key.Right);
        host.Press(Key.Right);
        host.Press(Key.Space);
        host.Press(Key.Enter);
        Assert.Equal(["cell1", "cell1"], taps);
        Assert.Equal(2, host.Host.TapCount);

        // The pointer's tap lands in the list as cell8 but does not move the focus, which stays on
        // cell1.
        host.Tap(grid[8]);
        Assert.False(host.Scene.Focus.Shown);
        // With the ring hidden, Space is spent on showing it, so the list gains no second tap on
        // cell1.
        host.Press(Key.Space);
        Assert.Equal(["cell1", "cell1", "cell8"], taps);
        Assert.Equal((true, grid[1]), (host.Scene.Focus.Shown, host.Scene.Focus.Focused));
    }

    [Fact]
    public void A_button_under_a_blocking_layer_is_not_reached_and_space_does_not_tap_through_it()
    {
        var (host, grid, row, taps) = Fixture();
        using var _host = host;
        host.Press(Key.Right);
        // The veil reaches down to y 800. The grid ends at 640 and is wholly covered, while the
        // row at 900 stays clear, which leaves row0 as the first button that can be reached.
        host.Scene.Root.Add(new Image("veil", new Rect(0f, 0f, 720f, 800f), Colour.Black) { BlocksInput = true, IsLayer = true });
        host.Step();

        // The press taps neither the covered cell0 nor row0, where the focus ends up.
        host.Press(Key.Space);
        Assert.Empty(taps);
        Assert.Equal(row[0], host.Scene.Focus.Focused);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { Key.Right }, "cell4")]
    [InlineData(new[] { 4, 5 }, new[] { Key.Down, Key.Right }, "cell1")]
    [InlineData(new[] { 4, 7, 8 }, new[] { Key.Down, Key.Down, Key.Right }, "cell1")]
    public void Beyond_an_empty_line_the_nearest_button_to_it_wins_and_a_tie_goes_to_the_first(int[] outOfPlay, Key[] keys, string reached)
    {
        var (host, _, _, _) = Fixture(g => Array.ForEach(outOfPlay, i => g[i].Hide()));
        using var _host = host;
        // This shows the ring on cell0. In the second case the focus then goes to cell3, where
        // cell1 and cell7 are equally near and the first wins. In the third it goes to cell6, and
        // cell1, one column over and two rows up, beats cell5, two columns over and one row up.
        host.Press(Key.Down);
        Array.ForEach(keys, k => host.Press(k));
        Assert.Equal(reached, host.Scene.Focus.Focused!.Name);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, new[] { 1, 2 }, "cell0")]
    [InlineData(new[] { Key.Right, Key.Right }, new[] { 2 }, "cell1")]
    public void The_nearest_button_still_in_play_takes_the_focus_wherever_it_stands(Key[] keys, int[] leave, string reached)
    {
        var (host, grid, _, _) = Fixture();
        using var _host = host;
        host.Press(Key.Down);
        Array.ForEach(keys, k => host.Press(k));
        Array.ForEach(leave, i => grid[i].Hide());
        // Both cases end in a tie at 120: cell0 against cell4 around cell1, then cell1 against
        // cell5 around cell2. The earlier button in the group wins, even when it lies behind the
        // last move.
        host.Step();
        Assert.Equal((reached, true), (host.Scene.Focus.Focused!.Name, host.Scene.Focus.Root.Shown));
    }

    [Fact]
    public void A_key_on_a_focus_gone_from_play_behind_a_hidden_ring_shows_the_ring_on_the_next_button()
    {
        var (host, grid, _, _) = Fixture();
        using var _host = host;
        host.Press(Key.Down);
        host.Tap(grid[8]);
        grid[0].Hide();
        // The focus is still on the hidden cell0 and its ring is out of sight. The key brings the
        // ring back on cell1 and does not carry it on to cell2.
        host.Press(Key.Right);
        Assert.Equal((grid[1], true), (host.Scene.Focus.Focused, host.Scene.Focus.Shown));
    }

    [Fact]
    public void A_scene_without_groups_takes_the_keys_with_no_focus_and_no_ring()
    {
        using var host = new HeadlessHost(new TestScenes().With(1, scene => scene.Root.Add(new Button("lone", new Rect(100f, 100f, 100f, 100f), Colour.White))));
        host.Start(1);
        host.Step();
        foreach (var key in new[] { Key.Right, Key.Tab, Key.Space })
        {
            host.Press(key);
        }

        // A button in the scene is not enough to be focused; it must belong to a group, so arrow,
        // Tab and Space leave the focus null.
        Assert.Equal((null, false), (host.Scene.Focus.Focused, host.Scene.Focus.Root.Shown));
    }
}
