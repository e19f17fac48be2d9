/*
 * Builds small scenes in a headless game and checks who receives a press, a drag or a tap. Board
 * starts a game around a scene built by the test and hands over a list, and TapCounter adds
 * buttons that write their names into it, so the list is the record of taps in order. The game is
 * disposed before most lists are checked, which is fine as the lists are plain objects of the
 * test.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;

namespace Tapwise.Tests;

/// <summary>Pointer input: what makes a tap, the order of release and drag end, and which node takes the pointer.</summary>
public class PointerInputTests
{
    private sealed class Recorder(List<string> log) : IPointerHandler
    {
        public void OnPress(PointerData data) => log.Add("press");

        public void OnRelease(PointerData data) => log.Add("release");

        public void OnDrag(PointerData data) => log.Add("drag");

        public void OnDragEnd(PointerData data) => log.Add("dragend");
    }

    /// <summary>
    /// The builder gets the same list that is returned, so listeners it attaches report straight to
    /// the test. The caller disposes the game.
    /// </summary>
    private static (HeadlessHost Game, List<string> Taps) Board(Action<Scene, List<string>> build)
    {
        var taps = new List<string>();
        var game = new HeadlessHost(new TestScenes().With(0, s => build(s, taps)));
        game.Start(0);
        return (game, taps);
    }

    private static Button TapCounter(Scene scene, List<string> taps, string name, Rect rect)
    {
        var button = scene.Root.Add(new Button(name, rect, Colour.White));
        button.AddListener(() => taps.Add(name));
        return button;
    }

    [Fact]
    public void After_a_drag_the_release_comes_before_the_drag_end()
    {
        var log = new List<string>();
        var (game, _) = Board((s, _) => s.Root.Add(new Node("pad", new Rect(0f, 0f, 720f, 1280f)) { PointerHandler = new Recorder(log) }));
        using (game)
        {
            game.Drag(100f, 100f, 300f, 100f, steps: 2);
        }

        // The list is split by position: the press first, release and drag end as the last two,
        // and nothing but drags between them.
        Assert.Equal("press", log[0]);
        Assert.All(log[1..^2], static e => Assert.Equal("drag", e));
        Assert.Equal(["release", "dragend"], log[^2..]);
    }

    // The threshold is 12 units of movement; exactly 12 is still a tap.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(12f, true)]
    [InlineData(13f, false)]
    public void A_press_that_moves_past_the_threshold_is_a_drag_and_no_tap(float moved, bool taps)
    {
        var (game, log) = Board((s, t) => TapCounter(s, t, "b", new Rect(100f, 100f, 200f, 200f)));
        using (game)
        {
            game.Host.Input.Press(150f, 150f);
            game.Step();
            game.Host.Input.Move(150f + moved, 150f);
            game.Step();
            // The release goes back to the point of the press, so at the end the distance is 0
            // even in the case of 13. That case can pass only if the game remembers that the
            // threshold was passed on the way.
            game.Host.Input.Release(150f, 150f);
            game.Step();
        }

        Assert.Equal(taps ? 1 : 0, log.Count);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("parent hidden")]
    [InlineData("disabled")]
    [InlineData("not interactable")]
    public void A_button_that_cannot_be_tapped_gets_no_tap(string state)
    {
        Button? button = null;
        var (game, log) = Board((s, t) =>
        {
            var group = s.Root.Add(new Node("group", new Rect(0f, 0f, 720f, 1280f)));
            button = TapCounter(s, t, "b", new Rect(100f, 100f, 200f, 200f));
            // TapCounter put the button on the root; adding it to the group is what lets the
            // hidden parent reach it.
            group.Add(button);
        });
        using (game)
        {
            // A first tap shows that the button works, so the single entry at the end means that
            // the second one, after the change, did nothing.
            game.Tap(button!);
            Assert.Single(log);
            switch (state)
            {
                case "hidden":
                    button!.Hide();
                    break;
                case "parent hidden":
                    game.Find<Node>("group").Hide();
                    break;
                case "disabled":
                    button!.Enabled = false;
                    break;
                default:
                    button!.Interactable = false;
                    break;
            }

            game.Step();
            game.Tap(button!);
        }

        Assert.Single(log);
    }

    [Fact]
    public void The_topmost_button_takes_the_tap_and_a_blocking_panel_keeps_it_from_those_beneath()
    {
        // Later nodes lie on top, so the order of adding matters: "over" covers part of "under",
        // and the panel covers all of "covered".
        var (game, log) = Board((s, t) =>
        {
            TapCounter(s, t, "under", new Rect(100f, 100f, 200f, 200f));
            TapCounter(s, t, "over", new Rect(150f, 150f, 200f, 200f));
            TapCounter(s, t, "covered", new Rect(400f, 600f, 200f, 200f));
            s.Root.Add(new Node("panel", new Rect(300f, 500f, 400f, 400f)) { BlocksInput = true });
        });
        using (game)
        {
            // 120 lies only in "under", which spans 100 to 300. 200 lies in both and goes to
            // "over", spanning 150 to 350. The third point is inside "covered" but under the
            // panel, so it taps nothing and the count stays at 2.
            game.TapAt(120f, 120f);
            game.TapAt(200f, 200f);
            game.TapAt(500f, 700f);
            Assert.Equal(2, game.Host.TapCount);
        }

        Assert.Equal(["under", "over"], log);
    }
}
