using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Services;
using Tapwise.Progress;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The progress screen's ways out: back to the menu page it was opened from, and to the export's folder in the file manager.</summary>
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

    [Fact]
    public async Task Once_the_export_is_written_its_notice_offers_the_folder_to_the_file_manager()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(ProgressView.Index);
        game.Step();
        var openFolder = game.Find<Button>("open_folder_btn");
        Assert.False(openFolder.IsVisible);

        game.Tap(game.Find<Button>("export_btn"));
        await ((ProgressScreen)game.Scene.Controllers[0]).Exporting!.WaitAsync(TimeSpan.FromSeconds(30));
        game.Step();
        Assert.Equal((true, "Open folder"), (openFolder.IsVisible, openFolder.Label.Text));

        game.Tap(openFolder);

        Assert.Equal([game.DataDir], game.FileManager.Shown);
    }

    [Fact]
    public void The_file_manager_gets_the_folder_as_its_one_argument_with_no_shell_to_read_it()
    {
        const string folder = "/tmp/my results; rm -rf ~ $(id) 'x\"";

        var start = SystemFileManager.StartOf(folder);

        Assert.Equal((false, SystemFileManager.Opener, ""), (start.UseShellExecute, start.FileName, start.Arguments));
        Assert.Equal([folder], start.ArgumentList);
    }
}
