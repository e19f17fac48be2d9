/*
 * Moves the focus between groups of buttons with Tab and Shift+Tab and checks the name of the
 * button it lands on. Fixture builds three rows of three buttons, registers each row as a group in
 * order, and presses Tab once. That first Tab only shows the ring on g0b0, so the tests' own keys
 * start from there. The order in which groups are added is the order Tab follows, and a group
 * remembers the button it was left on.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The focus ring between three groups: which way Tab and Shift+Tab go, their wrap at either end, and where they land in a group; a group of no buttons is none.</summary>
public class FocusGroupTests
{
    /// <summary>
    /// The callback gets the buttons once they are in the scene but before they join a group, so a
    /// test can start with some of them out of play. The caller owns the returned host and must
    /// dispose of it.
    /// </summary>
    private static (HeadlessHost Host, Button[][] Groups) Fixture(Action<Button[][]>? outOfPlay = null)
    {
        var groups = new Button[3][];
        var scenes = new TestScenes().With(1, scene =>
        {
            for (var g = 0; g < groups.Length; g++)
            {
                groups[g] = new Button[3];
                for (var i = 0; i < 3; i++)
                {
                    groups[g][i] = scene.Root.Add(new Button($"g{g}b{i}", new Rect(100f + i * 150f, 200f + g * 300f, 120f, 100f), Colour.White));
                }
            }

            outOfPlay?.Invoke(groups);
            foreach (var group in groups)
            {
                scene.Focus.AddGroup(group);
            }
        });
        var host = new HeadlessHost(scenes);
        host.Start(1);
        host.Step();
        host.Press(Key.Tab);
        return (host, groups);
    }

    [Fact]
    public void Tab_goes_to_the_next_group_and_wraps_from_the_last_to_the_first_and_shift_tab_goes_back()
    {
        var (host, groups) = Fixture();
        using var _host = host;
        var path = new List<string>();
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.BackTab, Key.BackTab, Key.BackTab })
        {
            host.Press(key);
            path.Add(host.Scene.Focus.Focused!.Name);
        }

        // From g0b0 the third Tab wraps from group 2 to group 0, and the first Shift+Tab wraps the
        // other way.
        Assert.Equal(["g1b0", "g2b0", "g0b0", "g2b0", "g1b0", "g0b0"], path);
        Assert.Equal(groups[0][0], host.Scene.Focus.Focused);
    }

    [Fact]
    public void A_group_entered_whose_button_left_last_is_out_of_play_lands_on_its_first_button_in_play()
    {
        var (host, groups) = Fixture(g => g[1][0].Hide());
        using var _host = host;

        host.Press(Key.Tab);
        Assert.Equal("g1b1", host.Scene.Focus.Focused!.Name);

        // Right moves to g1b2 and Tab leaves the group from there, making g1b2 the button to
        // return to. With that one hidden and g1b0 shown again, the return goes to the first in
        // play, g1b0, and not to g1b1, the neighbour of the one lost.
        host.Press(Key.Right);
        host.Press(Key.Tab);
        groups[1][2].Hide();
        groups[1][0].Show();
        host.Step();
        host.Press(Key.BackTab);
        Assert.Equal("g1b0", host.Scene.Focus.Focused!.Name);
    }

    [Fact]
    public void A_group_with_nothing_in_play_is_passed_over_both_ways()
    {
        var (host, groups) = Fixture(g =>
        {
            foreach (var b in g[1])
            {
                b.Enabled = false;
            }
        });
        using var _host = host;

        host.Press(Key.Tab);
        Assert.Equal(groups[2][0], host.Scene.Focus.Focused);
        host.Press(Key.BackTab);
        Assert.Equal(groups[0][0], host.Scene.Focus.Focused);
    }

    [Fact]
    public void Tab_with_no_other_group_in_play_keeps_the_focus_where_it_is()
    {
        var (host, _) = Fixture(g => Array.ForEach(g[1].Concat(g[2]).ToArray(), b => b.Hide()));
        using var _host = host;
        // Standing on the second button tells a focus that stays apart from one that re-enters its
        // group at the first.
        host.Press(Key.Right);
        var path = new List<string>();
        foreach (var key in new[] { Key.Tab, Key.BackTab })
        {
            host.Press(key);
            path.Add(host.Scene.Focus.Focused!.Name);
        }

        Assert.Equal(["g0b1", "g0b1"], path);
    }

    [Theory]
    [InlineData(2, 1, "g2b1")]
    [InlineData(1, 2, "g1b2")]
    [InlineData(-1, 0, "g0b0")]
    public void Moving_the_focus_to_a_button_finds_it_in_any_group_and_one_in_none_leaves_it(int group, int button, string focused)
    {
        var (host, groups) = Fixture();
        using var _host = host;
        // The stranger is added to no scene and no group, so MoveTo finds nothing and the focus
        // stays on g0b0.
        var target = group < 0 ? new Button("stranger", new Rect(0f, 0f, 10f, 10f), Colour.White) : groups[group][button];
        host.Scene.Focus.MoveTo(target);
        Assert.Equal(focused, host.Scene.Focus.Focused!.Name);
    }

    [Fact]
    public void A_group_of_no_buttons_is_no_group_the_focus_can_start_in_or_reach()
    {
        var scenes = new TestScenes().With(1, scene =>
        {
            var only = scene.Root.Add(new Button("only", new Rect(100f, 200f, 120f, 100f), Colour.White));
            // Empty groups stand on both sides of the real one, so neither the start of the focus
            // nor a Tab in either direction may settle on them.
            scene.Focus.AddGroup([]);
            scene.Focus.AddGroup([only]);
            scene.Focus.AddGroup([]);
        });
        using var host = new HeadlessHost(scenes);
        host.Start(1);
        host.Step();

        Assert.Equal("only", host.Scene.Focus.Focused!.Name);
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.BackTab })
        {
            host.Press(key);
            Assert.Equal("only", host.Scene.Focus.Focused!.Name);
        }
    }
}
