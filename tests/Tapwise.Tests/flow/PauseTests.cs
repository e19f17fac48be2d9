/*
 * Checks how the pause, the continue and the end of a game share one end panel, with its score
 * label, card and buttons. Most tests run once for each scene in ModeKinds.Scenes: they start a
 * game, tap pause, step time and read texts, visibility and trigger counts. A queued tap waits for
 * the next step, which lets two taps land in the same frame.
 */
using Tapwise.Flow;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The pause every mode shares: nothing to pause once the game is decided, and one continue at a time.</summary>
public sealed class PauseTests
{
    [Theory]
    [MemberData(nameof(ModeKinds.Scenes), MemberType = typeof(ModeKinds))]
    public void A_pause_tapped_in_the_frame_that_decides_the_game_leaves_the_end_panel_alone(int scene)
    {
        using var run = ModeKinds.Of(scene).Start();
        var host = run.Host;
        // Null means that no tap decides this game; only the pause is queued then.
        var deciding = run.PlayToTheBrink();

        // The pause arrives in the same frame as the game's decision, before the end panel covers its button.
        if (deciding is not null)
        {
            run.Queue(deciding);
        }

        // Queued after the deciding tap, so the pause comes second within the frame.
        run.Queue(host.Find<Button>("pause_btn"));
        host.Step();
        host.StepSeconds(2f);
        Assert.False(host.Find<Button>("onclick_pause_bg").Shown);
        Assert.NotEqual("pause", host.Find<Label>("game_end_Score").Text);
        Assert.False(host.Sound(SoundClips.Loop).IsPlaying);
        // Exactly one end trigger: the late pause neither stops the end nor starts it twice.
        Assert.Equal(1, host.Animator("game_end").TriggerCount("gameend_trigger"));
    }

    [Fact]
    public void The_pause_card_leads_with_continue_inside_it_and_a_later_game_end_puts_the_result_back_in_its_place()
    {
        using var host = ModeHost.Start(3);
        host.Step(30);
        var result = host.Find<Label>("game_end_Score");
        // Kept before the pause moves the label, to compare with its place after the game's end.
        var place = result.Rect;
        host.Tap(host.Find<Button>("pause_btn"));
        host.StepSeconds(0.6f);
        var card = host.Find<Image>("end_panel_card").ScreenRect;
        var continueButton = host.Find<Button>("continue_btn");
        var repeat = host.Find<Button>("repeat_btn");
        var c = continueButton.ScreenRect;
        Assert.True(continueButton.IsVisible);
        Assert.True(c.X >= card.X && c.Y >= card.Y && c.X + c.W <= card.X + card.W && c.Y + c.H <= card.Y + card.H);
        // From top to bottom: result, continue, repeat. The result may overlap continue by up to
        // one unit.
        Assert.True(result.ScreenRect.Y + result.ScreenRect.H <= c.Y + 1f && c.Y + c.H <= repeat.ScreenRect.Y);
        // The pause lends repeat's Positive colour to continue; the last assertion expects repeat
        // to have it back.
        Assert.Equal((Theme.Positive, Theme.SurfaceRaised), (continueButton.Image.Colour, repeat.Image.Colour));
        host.Press(Key.Down);
        Assert.Equal(continueButton, host.Scene.Focus.Focused);

        host.Press(Key.Space);
        // The small margin carries the time past the continue's end, so the game is running again
        // before the long wait.
        host.StepSeconds(PauseFlow.ContinueSeconds + 0.05f);
        // Nobody plays during these 61 seconds, and the game in scene 3 comes to its end by
        // itself.
        host.StepSeconds(61f);
        Assert.NotEqual("pause", result.Text);
        Assert.Equal((place, false, Theme.Positive), (result.Rect, continueButton.Shown, repeat.Image.Colour));
    }

    [Theory]
    [MemberData(nameof(ModeKinds.Scenes), MemberType = typeof(ModeKinds))]
    public void Taps_on_continue_while_a_continue_runs_do_nothing(int scene)
    {
        using var host = ModeHost.Start(scene);
        host.Step(30);
        var loop = host.Sound(SoundClips.Loop);
        // The loop has played before the pause, so the test counts from here: one continue adds
        // one play.
        var plays = loop.PlayCount;
        host.Tap(host.Find<Button>("pause_btn"));
        host.StepSeconds(1f);

        var resume = host.Find<Button>("continue_btn");
        host.Tap(resume);
        // The extra taps come 0.2 s and 0.4 s after the first, while its continue still runs. A
        // tap that got through would start the loop once more.
        host.StepSeconds(0.2f);
        host.Tap(resume);
        host.StepSeconds(0.2f);
        host.Tap(resume);
        host.StepSeconds(1f);
        Assert.Equal(plays + 1, loop.PlayCount);
        Assert.Equal(1, host.Animator("game_end").TriggerCount("pause_trigger"));
    }

    [Theory]
    [MemberData(nameof(ModeKinds.Scenes), MemberType = typeof(ModeKinds))]
    public void The_continue_writes_the_progress_label_back_and_brings_the_stars_and_the_caption_back(int scene)
    {
        using var run = ModeKinds.Of(scene).Start();
        var host = run.Host;
        host.Step(30);
        var label = host.Find<Label>(run.ProgressLabel);
        var before = label.Text;
        var stars = new[] { host.Find<Image>("star1"), host.Find<Image>("star2") };
        host.Tap(host.Find<Button>("pause_btn"));
        // The pause hides both stars, so finding them shown at the end is the continue's doing.
        Assert.All(stars, s => Assert.False(s.Shown));

        // Whatever wrote the label meanwhile, the continue puts the game's own value back.
        label.Text = "";
        host.Tap(host.Find<Button>("continue_btn"));
        host.StepSeconds(PauseFlow.ContinueSeconds + 0.05f);
        Assert.Equal(before, label.Text);
        Assert.All(stars, s => Assert.True(s.Shown));
        Assert.Equal("Best:", host.Find<Label>("best_text").Text);
    }
}
