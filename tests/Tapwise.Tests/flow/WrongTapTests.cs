/*
 * Plays a wrong tap on a headless run and reads the tapped button's veil, the image named after it
 * with "_wrong", before and after the flash has had time to finish. The first test snapshots
 * position and rules first, so that both can be compared once the flash is over. The second uses
 * one number run to repeat the flash and then tap correctly.
 */
using Tapwise.Flow;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>A wrong tap in the number and colour modes flashes the tapped button red and shakes it, silent or not, and changes nothing else.</summary>
public class WrongTapTests
{
    [Theory]
    [MemberData(nameof(ModeKinds.WrongTapScenes), MemberType = typeof(ModeKinds))]
    public void A_wrong_tap_with_the_music_off_flashes_and_shakes_the_button_then_leaves_it_as_it_was(int scene)
    {
        using var run = ModeKinds.Of(scene).Start(music: 0);
        var host = run.Host;
        var rules = (IWrongTapRun)run;
        var wrong = rules.WrongButton();
        var rest = wrong.Rect;
        var veil = host.Find<Image>(wrong.Name + "_wrong");
        // Taken before the tap, since it's the only record of the rules to compare with
        // afterwards.
        var before = rules.Rules();

        host.Tap(wrong);
        host.StepSeconds(0.06f);

        Assert.True(veil.Shown && veil.DisplayAlpha > 0.2f);
        Assert.NotEqual(rest.X, wrong.Rect.X);
        Assert.Equal(0, host.Sound(SoundClips.Wrong).PlayCount);

        // The flash is already 0.06 s in, so stepping its full length again carries it past its
        // end.
        host.StepSeconds(WrongTapFlash.Seconds);

        Assert.False(veil.Shown);
        Assert.Equal(rest, wrong.Rect);
        Assert.Equal(before, rules.Rules());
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
}
