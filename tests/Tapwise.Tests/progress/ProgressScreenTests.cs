using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Progress;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The progress screen's ways out: back to the menu page it was opened from.</summary>
public class ProgressScreenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_button_and_escape_return_to_the_menu_s_last_page_the_progress_screen_was_opened_from(bool escape)
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(0);
        game.Step();
        var lastPage = ModeTable.Modes.Count + 1;
        for (var page = 1; page < lastPage; page++)
        {
            game.Press(Key.Right);
            game.StepSeconds(0.6f);
        }

        game.Press(Key.Enter);
        game.StepSeconds(0.6f);
        Assert.Equal(ProgressView.Index, game.Scene.Index);

        if (escape)
        {
            game.HoldBack(2);
        }
        else
        {
            game.Tap(game.Find<Button>("back_btn"));
        }

        game.StepSeconds(0.6f);
        var menu = (panel_slide)game.Scene.Controllers[0];
        Assert.Equal((0, lastPage, -(lastPage - 1) * PlatformInfo.VirtualWidth), (game.Scene.Index, menu.currentPage, game.Find<Node>("strip").Rect.X));
    }
}
