using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>Gestures that are no tap: a flick whose only events are its press and its release, and a swipe that starts on a button inside a page that drags.</summary>
public class PointerGestureTests
{
    private sealed class Recorder(List<string> log) : IPointerHandler
    {
        public void OnDrag(PointerData data) => log.Add("drag");

        public void OnDragEnd(PointerData data) => log.Add($"dragend {data.X - data.PressX:0}");
    }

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

    [Theory]
    [InlineData(10f, "tap")]
    [InlineData(40f, "dragend 40")]
    [InlineData(-300f, "dragend -300")]
    public void A_flick_with_no_move_between_its_press_and_release_is_a_tap_only_within_the_threshold(float moved, string seen)
    {
        var (game, button, log) = Page();
        using var _game = game;
        var r = button.ScreenRect;

        game.Host.Input.Press(r.CentreX, r.CentreY);
        game.Host.Input.Release(r.CentreX + moved, r.CentreY);
        game.Step();

        Assert.Equal([seen], log.Where(l => l != "drag"));
    }

    [Fact]
    public void A_swipe_that_starts_on_a_button_drags_the_page_beneath_and_taps_nothing()
    {
        var (game, button, log) = Page();
        using var _game = game;
        var r = button.ScreenRect;

        game.Drag(r.X + 450f, r.CentreY, r.X + 50f, r.CentreY);

        Assert.Contains("drag", log);
        Assert.Equal("dragend -400", log[^1]);
        Assert.DoesNotContain("tap", log);
        Assert.Equal(0, game.Host.TapCount);
    }
}
