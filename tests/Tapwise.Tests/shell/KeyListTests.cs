/*
 * Tests the list of keys that can be laid over a scene, and the menu's music key. KeyList.AddTo
 * attaches the list to a running host, so a test starts the host first and then presses keys or
 * reads the labels under the list's root. The first test runs a game behind the list to show that
 * it stands still; the others start scene 0 of the game's own scene table.
 */
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The key list over any screen, and M in the menu.</summary>
public class KeyListTests
{
    [Fact]
    public void F1_opens_the_key_list_over_a_game_which_holds_and_f1_the_back_key_or_a_tap_close_it()
    {
        using var run = new NumberOrderRun(1);
        var list = KeyList.AddTo(run.Host.Host);
        run.Host.StepSeconds(0.5f);

        // Each way of closing gets its own round on the same list, so the list must also open
        // again after each.
        foreach (var close in new Action[] { () => run.Host.Press(Key.F1), () => run.Host.HoldBack(2), () => run.Host.TapAt(360f, 100f) })
        {
            run.Host.Press(Key.F1);
            // Read once the list is up; the same value 30 frames later shows that the game is
            // held.
            var clock = run.Game.Clock.timeLeft;
            run.Host.Step(30);
            Assert.Equal((true, clock), (list.Active, run.Game.Clock.timeLeft));

            close();
            run.Host.Step(3);
            Assert.False(list.Active);
        }

        // The back key and the tap went to the list alone: the game is still in scene 1, loaded
        // once.
        Assert.Equal((1, 1), (run.Host.Scene.Index, run.Host.Host.LoadCount));
        Assert.Equal(0, run.Host.Animator("transition").TriggerCount("Start"));
    }

    [Fact]
    public void The_key_list_names_every_key_the_game_reads()
    {
        using var host = new HeadlessHost(new SceneTable(), platform: new PlatformInfo());
        host.Start(0);
        // Takes the key column only, by node name, so a key mentioned in a description does not
        // count.
        var keys = string.Join(" ", Labels(KeyList.AddTo(host.Host).Root).Where(l => l.Name.StartsWith("key_list_key", StringComparison.Ordinal)).Select(l => l.Text));
        string[] read = ["←", "↑", "→", "↓", "Tab", "Shift+Tab", "Space", "Enter", "P", "H", "F", "R", "M", "Esc", "F1", "F11", "Ctrl+Q"];

        // Splitting at spaces and slashes keeps "Shift+Tab" whole but parts "Mouse wheel", which
        // is why the mouse entries are looked up in the joined text.
        var named = keys.Split([' ', '/'], StringSplitOptions.RemoveEmptyEntries);
        // Comparing the missing keys as text makes a failure name them.
        Assert.Equal("", string.Join(" ", read.Where(k => !named.Contains(k))));
        Assert.Contains("Mouse wheel", keys, StringComparison.Ordinal);
        Assert.Contains("Mouse back", keys, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_language_s_key_list_fits_its_card()
    {
        var tooWide = new List<string>();
        foreach (var code in new[] { "en", "fr", "de", "el", "it", "ru", "es", "tr" })
        {
            using var host = new HeadlessHost(new SceneTable(), platform: new PlatformInfo { Language = code });
            host.Start(0);
            var list = KeyList.AddTo(host.Host);
            foreach (var label in Labels(list.Root).Where(l => !Fonts.Fits(l, l.Text)))
            {
                // Collected over the languages, with the code in front, so one failure shows them
                // all.
                tooWide.Add(code + ": " + label.Text);
            }
        }

        Assert.Empty(tooWide);
    }

    [Fact]
    public void M_in_the_menu_is_the_music_switch()
    {
        using var host = new HeadlessHost(new SceneTable(), platform: new PlatformInfo());
        // Stored before the start, so that the menu comes up with its music on.
        host.Settings.SetInt("music", 1);
        host.Start(0);
        host.Step();

        host.Press(Key.M);
        // The fallback of -1 tells a stored 0 from a value that was not written.
        Assert.Equal((0, Sprites.MusicOff), (host.Settings.GetInt("music", -1), host.Find<Button>("volume").Image.Sprite));
        host.Press(Key.M);
        Assert.Equal(1, host.Settings.GetInt("music", -1));
    }

    /// <summary>
    /// Walks the whole tree below the node, labels inside labels included; the node itself is left
    /// out.
    /// </summary>
    private static IEnumerable<Label> Labels(Node node) =>
        node.Children.OfType<Label>().Concat(node.Children.SelectMany(Labels));
}
