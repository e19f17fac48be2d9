/*
 * Exports from a headless host and checks that the folder button, hidden before, then shows and
 * passes the data folder to the host's file manager; the real one's start details are checked
 * without launching anything.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Services;
using Tapwise.Progress;

namespace Tapwise.Tests;

/// <summary>The progress screen's way out to the export's folder in the file manager (its way back to the menu is in ReturnPageTests).</summary>
public class ProgressScreenTests
{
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
        // The end of the export reaches the screen on a frame, so a step comes between awaiting
        // the task and reading the button.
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

        // Arguments has to stay empty, because a process start accepts either that string or
        // ArgumentList, not both.
        Assert.Equal((false, SystemFileManager.Opener, ""), (start.UseShellExecute, start.FileName, start.Arguments));
        Assert.Equal([folder], start.ArgumentList);
    }
}
