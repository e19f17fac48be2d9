using Tapwise.Flow;
using Tapwise.Modes.Colours;
using Tapwise.Modes.NumberOrder;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>A wrong tap in the number and colour modes flashes the tapped button red and shakes it, silent or not, and changes nothing else.</summary>
public class WrongTapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_wrong_tap_with_the_music_off_flashes_and_shakes_the_button_then_leaves_it_as_it_was(int scene)
    {
        using var host = ModeHost.Start(scene, music: 0);
        var (wrong, state) = WrongButton(host);
        var rest = wrong.Rect;
        var veil = host.Find<Image>(wrong.Name + "_wrong");
        var before = state();

        host.Tap(wrong);
        host.StepSeconds(0.06f);

        Assert.True(veil.Shown && veil.DisplayAlpha > 0.2f);
        Assert.NotEqual(rest.X, wrong.Rect.X);
        Assert.Equal(0, host.Sound(SoundClips.Wrong).PlayCount);

        host.StepSeconds(WrongTapFlash.Seconds);

        Assert.False(veil.Shown);
        Assert.Equal(rest, wrong.Rect);
        Assert.Equal(before, state());
    }

    [Fact]
    public void Each_wrong_tap_flashes_again_and_a_right_one_does_not_flash()
    {
        using var run = new NumberOrderRun(1);
        var wrong = run.ButtonShowing(run.Target + 1);
        var veil = run.Host.Find<Image>(wrong.Name + "_wrong");

        run.Host.Tap(wrong);
        run.Host.StepSeconds(0.3f);
        run.Host.Tap(wrong);

        Assert.True(veil.Shown);
        Assert.Equal(2, run.Host.Sound(SoundClips.Wrong).PlayCount);

        var right = run.ButtonShowing(run.Target);
        run.Host.Tap(right);

        Assert.False(run.Host.Find<Image>(right.Name + "_wrong").Shown);
    }

    /// <summary>A button the rules call wrong, and what the rules hold: the target, the score and the clock's text aside.</summary>
    private static (Button Wrong, Func<string> State) WrongButton(HeadlessHost host)
    {
        switch (host.Scene.Controllers[0])
        {
            case birtoelli_control or ellitobir_control:
                var game = host.Scene.Controllers[0] is birtoelli_control one ? one.Game : ((ellitobir_control)host.Scene.Controllers[0]).Game;
                var target = game.Board.TargetText;
                return (Array.Find(game.Board.butonlar, b => b.Label.Text != target)!, () => game.Board.TargetText + "/" + string.Join(",", game.Board.butonlar.Select(b => b.Label.Text)));
            case var controller:
                var colours = controller is colorsense_control c ? c.Game : ((colorsense2_control)controller).Game;
                var other = colours.Board.butonlar[(colours.Board.TargetButton + 1) % colours.Board.butonlar.Length];
                return (other, () => colours.skor + "/" + colours.Board.TargetButton + "/" + string.Join(",", colours.Board.butonlar.Select(b => ColourRun.Bytes(b.Image.Colour))));
        }
    }
}
