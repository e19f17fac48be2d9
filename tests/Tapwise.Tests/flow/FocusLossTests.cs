/*
 * Takes the window's focus away at different moments and checks what the game makes of it. A mode
 * in play must end up in the same state as after its pause button, with its clock held until the
 * continue button is tapped. An end panel or the menu must stay unchanged. Paused goes by the
 * pause background, because the text label is shared with the end panel.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>Losing the window's focus: a game in play pauses itself through its own pause; panels already up stay as they are.</summary>
public class FocusLossTests
{
    private static string PanelText(HeadlessHost game) => game.Find<Label>("game_end_Score").Text;

    private static bool Paused(HeadlessHost game) => game.Find<Button>("onclick_pause_bg").Shown;

    private static void LoseFocus(HeadlessHost game)
    {
        // Losing the focus is only reported to the input here; the step after it lets the scene
        // react.
        game.Host.Input.LoseFocus();
        game.Step();
    }

    [Theory]
    [MemberData(nameof(ModeKinds.Scenes), MemberType = typeof(ModeKinds))]
    public void A_game_in_play_pauses_as_its_pause_button_does(int scene)
    {
        using var game = ModeHost.Start(scene);
        game.StepSeconds(1f);
        Assert.False(Paused(game));

        LoseFocus(game);

        Assert.True(Paused(game));
        Assert.Equal("pause", PanelText(game));
    }

    [Fact]
    public void The_clock_holds_while_the_window_is_away_and_runs_again_after_the_continue()
    {
        using var run = new ColourRun(3);
        run.Host.StepSeconds(1f);
        LoseFocus(run.Host);
        var held = run.Game.Clock.timeLeft;
        run.Host.StepSeconds(5f);
        // Compares for exact equality, so not even one frame may be taken off the clock during the
        // five seconds away.
        Assert.Equal(held, run.Game.Clock.timeLeft);

        run.Tap("continue_btn");
        run.Host.StepSeconds(2f);
        Assert.True(run.Game.Clock.timeLeft < held);
    }

    [Fact]
    public void The_end_panel_keeps_the_result()
    {
        using var run = new ColourRun(3);
        run.Score(2);
        run.RunOutTheClock();
        run.Host.StepSeconds(1f);
        var result = PanelText(run.Host);
        LoseFocus(run.Host);
        Assert.Equal(result, PanelText(run.Host));
        Assert.False(Paused(run.Host));
    }

    [Fact]
    public void The_menu_is_left_as_it_is()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(0);
        game.Step(10);
        LoseFocus(game);
        game.Step(60);
        // A load count of 1 shows that the menu was not loaded a second time, which the scene
        // index alone would not reveal.
        Assert.Equal((0, 1), (game.Scene.Index, game.Host.LoadCount));
    }
}
