using Tapwise.Flow;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The pause every mode shares: nothing to pause once the game is decided, and one continue at a time.</summary>
public sealed class PauseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void A_pause_tapped_in_the_frame_that_decides_the_game_leaves_the_end_panel_alone(int scene)
    {
        var (run, deciding) = BringToTheBrink(scene);
        using var _ = run;
        var host = run.Host;

        // The pause arrives in the same frame as the game's decision, before the end panel covers its button.
        if (deciding is not null)
        {
            Press(host, deciding);
        }

        Press(host, host.Find<Button>("pause_btn"));
        host.Step();
        host.StepSeconds(2f);
        Assert.False(host.Find<Button>("onclick_pause_bg").Shown);
        Assert.NotEqual("pause", host.Find<Label>("game_end_Score").Text);
        Assert.False(host.Sound(SoundClips.Loop).IsPlaying);
        Assert.Equal(1, host.Animator("game_end").TriggerCount("gameend_trigger"));
    }

    [Fact]
    public void The_pause_card_leads_with_continue_inside_it_and_a_later_game_end_puts_the_result_back_in_its_place()
    {
        using var host = ModeHost.Start(3);
        host.Step(30);
        var result = host.Find<Label>("game_end_Score");
        var place = result.Rect;
        host.Tap(host.Find<Button>("pause_btn"));
        host.StepSeconds(0.6f);
        var card = host.Find<Image>("end_panel_card").ScreenRect;
        var continueButton = host.Find<Button>("continue_btn");
        var repeat = host.Find<Button>("repeat_btn");
        var c = continueButton.ScreenRect;
        Assert.True(continueButton.IsVisible);
        Assert.True(c.X >= card.X && c.Y >= card.Y && c.X + c.W <= card.X + card.W && c.Y + c.H <= card.Y + card.H);
        Assert.True(result.ScreenRect.Y + result.ScreenRect.H <= c.Y + 1f && c.Y + c.H <= repeat.ScreenRect.Y);
        Assert.Equal((Theme.Positive, Theme.SurfaceRaised), (continueButton.Image.Colour, repeat.Image.Colour));
        host.Press(Key.Down);
        Assert.Equal(continueButton, host.Scene.Focus.Focused);

        host.Press(Key.Space);
        host.StepSeconds(PauseFlow.ContinueSeconds + 0.05f);
        host.StepSeconds(61f);
        Assert.NotEqual("pause", result.Text);
        Assert.Equal((place, false, Theme.Positive), (result.Rect, continueButton.Shown, repeat.Image.Colour));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void Taps_on_continue_while_a_continue_runs_do_nothing(int scene)
    {
        using var host = ModeHost.Start(scene);
        host.Step(30);
        var loop = host.Sound(SoundClips.Loop);
        var plays = loop.PlayCount;
        host.Tap(host.Find<Button>("pause_btn"));
        host.StepSeconds(1f);

        var resume = host.Find<Button>("continue_btn");
        host.Tap(resume);
        host.StepSeconds(0.2f);
        host.Tap(resume);
        host.StepSeconds(0.2f);
        host.Tap(resume);
        host.StepSeconds(1f);
        Assert.Equal(plays + 1, loop.PlayCount);
        Assert.Equal(1, host.Animator("game_end").TriggerCount("pause_trigger"));
    }

    [Theory]
    [InlineData(1, "progress")]
    [InlineData(3, "score")]
    [InlineData(5, "score")]
    [InlineData(7, "level")]
    public void The_continue_writes_the_progress_label_back_and_brings_the_stars_and_the_caption_back(int scene, string progress)
    {
        using var host = ModeHost.Start(scene);
        host.Step(30);
        var label = host.Find<Label>(progress);
        var before = label.Text;
        var stars = new[] { host.Find<Image>("star1"), host.Find<Image>("star2") };
        host.Tap(host.Find<Button>("pause_btn"));
        Assert.All(stars, s => Assert.False(s.Shown));

        // Whatever wrote the label meanwhile, the continue puts the game's own value back.
        label.Text = "";
        host.Tap(host.Find<Button>("continue_btn"));
        host.StepSeconds(PauseFlow.ContinueSeconds + 0.05f);
        Assert.Equal(before, label.Text);
        Assert.All(stars, s => Assert.True(s.Shown));
        Assert.Equal("Best:", host.Find<Label>("best_text").Text);
    }

    /// <summary>
    /// Plays <paramref name="scene"/> up to the moment its game is decided: the colour and reflex modes until
    /// their clock has run out (the end step comes in the next frame); the others up to the deciding tap, returned.
    /// </summary>
    private static (ModeRun Run, Button? Deciding) BringToTheBrink(int scene)
    {
        switch (scene)
        {
            case 1:
                var numbers = new NumberOrderRun(scene);
                numbers.PlayUntil(50);
                return (numbers, numbers.ButtonShowing(50));
            case 3 or 4:
                var colours = new ColourRun(scene);
                colours.StepUntil(() => !(colours.Game.Clock.timeLeft > 0f), 0.25f);
                Assert.False(colours.Game.isGameOver);
                return (colours, null);
            case 5:
                var reflex = new QuicknessRun();
                // Every lit button tapped at once, about every 1.7 s: the waves stay small and the grid never empties.
                for (var frame = 0; reflex.Game.Clock.timeLeft > 0f; frame++)
                {
                    if (frame % 5 == 0)
                    {
                        Array.ForEach(reflex.Lit(), b => Press(reflex.Host, b));
                    }

                    reflex.Host.Step(1, 1f / 3f);
                }

                Assert.False(reflex.Game.isGameOver);
                return (reflex, null);
            default:
                var memory = new MemoryRun();
                memory.WaitForTurn();
                for (var i = 0; i < 3; i++)
                {
                    memory.TapWrong(i);
                }

                return (memory, memory.Other(3));
        }
    }

    private static void Press(HeadlessHost host, Node node)
    {
        var r = node.ScreenRect;
        host.Host.Input.Press(r.CentreX, r.CentreY);
        host.Host.Input.Release(r.CentreX, r.CentreY);
    }
}
