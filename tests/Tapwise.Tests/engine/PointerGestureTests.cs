/*
 * Feeds pointer events to a headless game whose scene is a full page that takes drags with one
 * button on it. Page builds it, and the button's listener and the page's Recorder write into the
 * same list, so the list shows which of the two got the gesture and in what order. Events are
 * given first, and a Step then lets the game act on them before anything is checked.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>
/// Gestures that are no tap: a flick whose only events are its press and its release, and a swipe that starts on a
/// button inside a page that drags; a press that comes during a held drag, and the hovered and pressed looks.
/// </summary>
public class PointerGestureTests
{
    /// <summary>
    /// The end of a drag is noted with its sideways distance from the press, rounded to a whole
    /// number; movement up or down does not show in it.
    /// </summary>
    private sealed class Recorder(List<string> log) : IPointerHandler
    {
        public void OnDrag(PointerData data) => log.Add("drag");

        public void OnDragEnd(PointerData data) => log.Add($"dragend {data.X - data.PressX:0}");
    }

    /// <summary>
    /// The scene's builder sets the button, so it is there only once the game has started. The
    /// caller owns the game and must dispose it, which the tests do through _game.
    /// </summary>
    private static (HeadlessHost Game, Button Button, List<string> Log) Page()
    {
        var log = new List<string>();
        Button? button = null;
        var game = new HeadlessHost(new TestScenes().With(0, scene =>
        {
            var page = scene.Root.Add(new Image("page", new Rect(0f, 0f, 720f, 1280f), Colour.Black));
            page.PointerHandler = new Recorder(log);
            button = page.Add(new Button("wide", new Rect(100f, 500f, 500f, 200f), Colour.White));
            button.AddListener(() => log.Add("tap"));
        }));
        game.Start(0);
        game.Step();
        return (game, button!, log);
    }

    /// <summary>
    /// The last case tells how movement is measured: 8 across and 8 down are about 11.3 in a
    /// straight line, within the 12 units of a tap, yet it has to be a drag, as it is when both are
    /// added up to 16.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, "tap")]
    [InlineData(40f, 0f, "dragend 40")]
    [InlineData(-300f, 0f, "dragend -300")]
    [InlineData(8f, 8f, "dragend 8")]
    public void A_flick_with_no_move_between_its_press_and_release_is_a_tap_only_within_the_threshold(float movedX, float movedY, string seen)
    {
        var (game, button, log) = Page();
        using var _game = game;
        var r = button.ScreenRect;

        game.Host.Input.Press(r.CentreX, r.CentreY);
        game.Host.Input.Release(r.CentreX + movedX, r.CentreY + movedY);
        game.Step();

        // Drag entries are left out, as only the way the gesture ended is compared.
        Assert.Equal([seen], log.Where(l => l != "drag"));
    }

    [Fact]
    public void A_swipe_that_starts_on_a_button_drags_the_page_beneath_and_taps_nothing()
    {
        var (game, button, log) = Page();
        using var _game = game;
        var r = button.ScreenRect;

        // Both ends lie inside the button, at 550 and 150 of its 100 to 600, so the release is
        // over the button that was pressed and only the distance moved rules out a tap.
        game.Drag(r.X + 450f, r.CentreY, r.X + 50f, r.CentreY);

        Assert.Contains("drag", log);
        Assert.Equal("dragend -400", log[^1]);
        Assert.DoesNotContain("tap", log);
        Assert.Equal(0, game.Host.TapCount);
    }

    [Fact]
    public void A_press_that_comes_while_a_drag_is_held_starts_afresh_and_can_tap()
    {
        var (game, button, log) = Page();
        using var _game = game;
        var r = button.ScreenRect;
        var tapped = new List<Button>();
        game.Host.Tapped += tapped.Add;

        game.Host.Input.Press(r.CentreX, r.CentreY);
        game.Host.Input.Move(r.CentreX + 40f, r.CentreY);
        // No release comes before this second press. It lands where the first one did and is
        // released there, so only the drag state left by the move of 40 could spoil the tap.
        game.Host.Input.Press(r.CentreX, r.CentreY);
        game.Host.Input.Release(r.CentreX, r.CentreY);
        game.Step();

        Assert.Equal("tap", log[^1]);
        Assert.Equal([button], tapped);
    }

    /// <summary>The looks a button takes under the pointer: hovered with no press, pressed while a release would tap it.</summary>
    [Theory]
    [InlineData("hover", "wide", "")]
    [InlineData("hover the page", "", "")]
    [InlineData("press", "", "wide")]
    [InlineData("drag within the button", "", "")]
    [InlineData("hover after a tap", "wide", "")]
    public void A_button_looks_hovered_or_pressed_only_while_a_release_there_would_tap_it(string gesture, string hovered, string pressed)
    {
        var (game, button, _) = Page();
        using var _game = game;
        var (x, y) = (button.ScreenRect.CentreX, button.ScreenRect.CentreY);
        var input = game.Host.Input;

        switch (gesture)
        {
            case "hover": input.Hover(x, y); break;
            case "hover the page": input.Hover(20f, 20f); break;
            case "press": input.Press(x, y); break;
            // A move of 40 is past the threshold but still inside the button, 250 from its edge,
            // so being over the button is not enough for either look.
            case "drag within the button": input.Press(x, y); input.Move(x + 40f, y); break;
            // The Step in between has the tap dealt with before the pointer hovers again.
            case "hover after a tap": input.Press(x, y); input.Release(x, y); game.Step(); input.Hover(x, y); break;
        }

        game.Step();

        Assert.Equal(hovered, game.Host.HoveredButton?.Name ?? "");
        Assert.Equal(pressed, game.Host.PressedButton?.Name ?? "");
    }
}
