using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Progress;
using Tapwise.Settings;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The settings and progress screens lead back to the menu page they were opened from, and only once.</summary>
public class ReturnPageTests
{
    /// <summary>Each screen, the page it is opened from and the key that opens it there, left by its button and by Escape.</summary>
    public static TheoryData<int, int, Key, bool> Screens()
    {
        var data = new TheoryData<int, int, Key, bool>();
        foreach (var escape in new[] { false, true })
        {
            data.Add(SettingsView.Index, 3, Key.S, escape);
            data.Add(ProgressView.Index, ModeTable.Modes.Count + 1, Key.Enter, escape);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_back_button_and_escape_return_to_the_menu_page_the_screen_was_opened_from(int screen, int page, Key open, bool escape)
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(0);
        game.Step();
        for (var k = 1; k < page; k++)
        {
            game.Press(Key.Right);
            game.StepSeconds(0.6f);
        }

        game.Press(open);
        game.StepSeconds(0.6f);
        Assert.Equal(screen, game.Scene.Index);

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
        Assert.Equal((0, page, -(page - 1) * PlatformInfo.VirtualWidth), (game.Scene.Index, menu.currentPage, game.Find<Node>("strip").Rect.X));
        Assert.Equal(menu.how_texts[page - 1], game.Find<Label>("how_to_play_text").Text);

        // The next return from a mode opens on page 1 again.
        game.Host.LoadScene(1);
        game.StepSeconds(0.6f);
        game.HoldBack(1);
        game.StepSeconds(0.6f);
        Assert.Equal((0, 1), (game.Scene.Index, ((panel_slide)game.Scene.Controllers[0]).currentPage));
    }
}
