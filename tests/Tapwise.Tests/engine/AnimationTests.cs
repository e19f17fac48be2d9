/*
 * Checks changes of alpha over time by stepping a headless host in fixed slices, so each expected
 * value follows from the time elapsed over the fade's duration. The first three tests start a
 * scene with one image, find it by name and begin fades through CrossFadeAlpha or through a
 * trigger bound to a clip. The last needs no host and applies a sequence at its two ends.
 */
using Tapwise.Platform.Animation;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>Cross-fades of an image's alpha, the animator's trigger counts, and clips in sequence.</summary>
public class AnimationTests
{
    [Fact]
    public void CrossFadeAlpha_moves_the_display_alpha_evenly_over_its_duration_and_leaves_the_colour_alone()
    {
        using var game = new HeadlessHost(new TestScenes().With(0, s => s.Root.Add(new Image("pip", new Rect(0f, 0f, 10f, 10f), Colour.White))));
        game.Start(0);
        var image = game.Find<Image>("pip");

        // Checked at 25, 50, 75 and 100 % of the fade, and once after it.
        image.CrossFadeAlpha(0.2f, 1f);
        // The fade covers 0.8 in one second, so each quarter takes off 0.2; the fifth step finds
        // the finished fade holding its target.
        foreach (var expected in new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0.2f })
        {
            game.Step(dt: 0.25f);
            Assert.Equal(expected, image.DisplayAlpha, 5);
        }

        image.Colour = Colour.FromBytes(255, 255, 255, 127);
        Assert.Equal(0.2f, image.DisplayAlpha);
    }

    [Fact]
    public void A_new_fade_starts_from_where_the_running_one_had_reached()
    {
        using var game = new HeadlessHost(new TestScenes().With(0, s => s.Root.Add(new Image("pip", new Rect(0f, 0f, 10f, 10f), Colour.White))));
        game.Start(0);
        var image = game.Find<Image>("pip");

        image.CrossFadeAlpha(0f, 1f);
        game.Step(2, 0.25f);
        // The first fade stands at 0.5 here, so half of the new one adds half of the remaining 0.5
        // and gives 0.75; a restart from 0 would give 0.5.
        image.CrossFadeAlpha(1f, 1f);
        game.Step(2, 0.25f);

        Assert.Equal(0.75f, image.DisplayAlpha, 5);
    }

    [Fact]
    public void An_animator_counts_every_trigger_and_an_unbound_one_moves_nothing()
    {
        using var game = new HeadlessHost(new TestScenes().With(0, s =>
        {
            var panel = s.Root.Add(new Image("panel", new Rect(0f, 0f, 10f, 10f), Colour.White) { DisplayAlpha = 0f });
            s.AddAnimator("panel").Bind("show", new FadeClip(panel, 0f, 1f, 1f));
        }));
        game.Start(0);
        var animator = game.Animator("panel");
        var panel = game.Find<Image>("panel");

        animator.SetTrigger("gameend_trigger");
        game.Step(10);
        Assert.Equal(0f, panel.DisplayAlpha);
        Assert.False(animator.IsPlaying);

        animator.SetTrigger("show");
        game.Step(2, 0.25f);
        Assert.Equal(0.5f, panel.DisplayAlpha, 5);
        animator.SetTrigger("show");
        // Four quarters make the clip's whole second, so the panel reaches 1 even if the second
        // trigger started the clip over.
        game.Step(4, 0.25f);

        Assert.Equal(1f, panel.DisplayAlpha);
        // The unbound trigger still counts, and a name that was never set reads 0.
        Assert.Equal((1, 2, 0), (animator.TriggerCount("gameend_trigger"), animator.TriggerCount("show"), animator.TriggerCount("Start")));
    }

    [Fact]
    public void A_sequence_ends_with_its_last_step_even_when_its_parts_do_not_add_up_exactly()
    {
        var node = new Node("banner", new Rect(0f, 0f, 10f, 10f));
        var image = new Image("veil", new Rect(0f, 0f, 10f, 10f), Colour.White);
        var clip = new SequenceClip(
            new ShowClip(node, true),
            new FadeClip(image, 0f, 1f, 0.25f),
            new FadeClip(image, 1f, 1f, 1.35f),
            new FadeClip(image, 1f, 0f, 0.4f),
            new ShowClip(node, false));
        clip.Apply(0f);
        Assert.True(node.Shown);
        // The argument is a fraction of the whole, not seconds: the parts come to about 2 seconds,
        // and 1 must still reach the closing ShowClip whatever the float sum rounds to.
        clip.Apply(1f);
        Assert.Equal((false, 0f), (node.Shown, image.DisplayAlpha));
    }
}
