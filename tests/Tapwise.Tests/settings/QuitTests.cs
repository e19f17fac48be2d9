using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Progress;
using Tapwise.Settings;

namespace Tapwise.Tests;

/// <summary>
/// Quitting from inside the game: the settings screen's Quit button, and Ctrl+Q on any screen and over a card,
/// ask the platform to end the game; the menu's back key still does nothing.
/// </summary>
public class QuitTests
{
    [Fact]
    public void The_settings_screen_s_quit_button_asks_the_platform_to_end_the_game()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(SettingsView.Index);
        game.Step();
        Assert.False(game.Host.QuitRequested);

        game.Tap(game.Find<Button>("quit_btn"));

        Assert.True(game.Host.QuitRequested);
        Assert.Equal("Quit", game.Find<Button>("quit_btn").Label.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(ProgressView.Index, false)]
    [InlineData(SettingsView.Index, false)]
    [InlineData(1, true)]
    public void Ctrl_Q_ends_the_game_on_every_screen_and_over_the_key_list(int scene, bool keyListUp)
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(scene);
        game.Step();
        if (keyListUp)
        {
            game.Press(Key.F1);
        }

        game.Press(Key.Quit);

        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void The_back_key_in_the_menu_still_does_nothing()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(0);
        game.Step();

        game.HoldBack(3);
        game.StepSeconds(1f);

        Assert.Equal((0, false), (game.Scene.Index, game.Host.QuitRequested));
    }
}
