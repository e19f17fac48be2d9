/*
 * Drives the accessibility screen with taps and key presses on a headless host, then reads back
 * the labels, the key map, the drawing scale and the stored settings. Open builds a host on this
 * test's own temporary folder, so disposing one host and opening another plays a restart with the
 * same store. xUnit makes a new instance for each test case, so no stored choice leaks from one
 * case into the next. Where a test needs a value already stored, a first host writes it and is
 * disposed before the second one opens.
 */
using Tapwise.Flow;
using Tapwise.Modes.Colours;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Settings;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>
/// The accessibility screen, reached from the settings screen: the colour vision aid and the text size stored
/// and applied at once, and keys of the player's own, refused when in use, kept over a restart and reset.
/// </summary>
public sealed class AccessScreenTests : IDisposable
{
    /// <summary>
    /// Row numbers in the names of the key buttons: "key6" is the row whose own key is P, "key7"
    /// the one whose own key is H.
    /// </summary>
    private const int Pause = 6;
    private const int Hint = 7;

    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-access-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // As in the store's tests: a leftover temporary folder is harmless.
        }
    }

    [Fact]
    public void The_settings_screen_opens_it_and_its_back_button_returns_there()
    {
        using var game = Open();
        game.Host.Start(SettingsView.Index);
        game.Step();
        game.Tap(game.Find<Button>("access_btn"));
        // Gives the change of scene time to finish before the scene's index is read.
        game.StepSeconds(0.6f);
        Assert.Equal(AccessView.Index, game.Scene.Index);
        game.Tap(game.Find<Button>("back_btn"));
        game.StepSeconds(0.6f);
        Assert.Equal(SettingsView.Index, game.Scene.Index);
    }

    [Fact]
    public void An_aid_and_a_text_size_are_lit_stored_and_applied_at_once()
    {
        using (var game = Open(AccessView.Index))
        {
            game.Tap(game.Find<Button>("aid3"));
            game.Tap(game.Find<Button>("text_size2"));
            // A choice that is lit is drawn at full alpha and the others below it, so alpha tells
            // which one is chosen.
            Assert.Equal(1f, game.Find<Button>("aid3").Image.DisplayAlpha);
            Assert.True(game.Find<Button>("aid0").Image.DisplayAlpha < 1f);
            Assert.Equal(1.5f, game.Host.DrawList.TextScale);
            Assert.Equal(ColourAid.Tritanopia, ColourAids.Read(game.Settings));

            // Moves the same host on to the colours mode, to show that the aid reaches a board and
            // not just the settings screen.
            game.Host.LoadScene(4);
            game.Step(2);
            var board = ((colorsense2_control)game.Scene.Controllers[0]).Game.Board;
            // Both sides are turned into bytes and sorted, so the colours must match but their
            // places on the board need not.
            Assert.Equal(AidPalettes.TargetColour(ColourAid.Tritanopia).Select(ColourRun.Bytes).Order(), board.renkler.Select(ColourRun.Bytes).Order());
        }

        // The first host is disposed by now, so the scale and the lit button can come only from
        // what was stored.
        using var again = Open(AccessView.Index);
        Assert.Equal(1.5f, again.Host.DrawList.TextScale);
        Assert.Equal(1f, again.Find<Button>("aid3").Image.DisplayAlpha);
    }

    [Fact]
    public void A_key_chosen_does_its_action_after_a_restart_and_its_old_key_does_nothing()
    {
        using (var game = Open(AccessView.Index))
        {
            game.Tap(game.Find<Button>("key" + Pause));
            Assert.Equal("Press a key…", game.Find<Label>("keys_heading").Text);

            // While a key is awaited it does nothing else: Q is taken, not pressed.
            game.Press(Key.Q);
            Assert.Equal("Q", game.Find<Button>("key" + Pause).Label.Text);
            Assert.Equal("Your keys", game.Find<Label>("keys_heading").Text);
        }

        // Scene 1 is a mode that can be paused. P is pressed first, while the game still runs, so
        // a P that still worked would show as a pause.
        using var again = Open(1);
        var run = (Modes.NumberOrder.birtoelli_control)again.Scene.Controllers[0];
        again.Press(Key.P);
        Assert.False(run.Game.Flow.Pause.isPause);
        again.Press(Key.Q);
        Assert.True(run.Game.Flow.Pause.isPause);
    }

    /// <summary>
    /// The three refusals differ in kind: P belongs to another row of the player's own keys, while
    /// F1 and Enter serve the key list and the tap.
    /// </summary>
    [Theory]
    [InlineData(Key.P, "P is already used: Pause / continue")]
    [InlineData(Key.F1, "F1 is already used: This list")]
    [InlineData(Key.Enter, "Enter is already used: Tap")]
    public void A_key_in_use_is_refused_with_a_message_and_nothing_changes(Key pressed, string message)
    {
        using var game = Open(AccessView.Index);
        game.Tap(game.Find<Button>("key" + Hint));
        game.Press(pressed);
        Assert.Equal(message, game.Find<Label>("keys_heading").Text);
        // An action is named by its own default key, so KeyOf(Key.H) asks which key now does what
        // H does by default.
        Assert.Equal(Key.H, game.Host.Input.Map.KeyOf(Key.H));
        // The default given here is H too, so this holds whether nothing was stored or H itself
        // was.
        Assert.Equal(Key.H, (Key)game.Settings.GetInt(KeyActions.StoreKey(Key.H), (int)Key.H));
        Assert.Equal("H", game.Find<Button>("key" + Hint).Label.Text);
    }

    [Fact]
    public void The_back_key_stops_waiting_for_a_key_and_reset_keys_restores_every_own_key()
    {
        using var game = Open(AccessView.Index);
        game.Tap(game.Find<Button>("key" + Pause));
        game.Press(Key.Q);
        game.Tap(game.Find<Button>("key" + Hint));
        // The key is down for a single step, one press. The 0.6 seconds that follow would be
        // enough for a change of scene, so finding the same scene shows that the press just ended
        // the waiting.
        game.Host.Input.BackKeyDown = true;
        game.Step();
        game.Host.Input.BackKeyDown = false;
        game.StepSeconds(0.6f);
        Assert.Equal(AccessView.Index, game.Scene.Index);
        Assert.Equal("H", game.Find<Button>("key" + Hint).Label.Text);

        game.Tap(game.Find<Button>("keys_reset"));
        // Once reset, each action's key equals the action itself, because actions are named by
        // their default keys.
        Assert.All(KeyActions.All, a => Assert.Equal(a.Action, game.Host.Input.Map.KeyOf(a.Action)));
        Assert.Equal("P", game.Find<Button>("key" + Pause).Label.Text);
        // The second host reads the same folder, which shows that the stored Q went too and not
        // just the one in the running map.
        using var again = Open(AccessView.Index);
        Assert.Equal(Key.P, again.Host.Input.Map.KeyOf(Key.P));
    }

    [Fact]
    public void Leaving_while_a_key_is_awaited_leaves_every_key_working()
    {
        using var game = Open(AccessView.Index);
        game.Tap(game.Find<Button>("key" + Pause));
        game.Tap(game.Find<Button>("back_btn"));
        game.StepSeconds(0.6f);
        Assert.Equal(SettingsView.Index, game.Scene.Index);
        // An arrow shows the focus ring only if it gets through, so this would fail if the screen
        // left behind were still taking the next key for itself.
        game.Press(Key.Right);
        Assert.True(game.Scene.Focus.Shown);
        Assert.Equal(Key.P, game.Host.Input.Map.KeyOf(Key.P));
    }

    /// <summary>
    /// Each case is a label for the failure message and one number to store as the key for P's
    /// action. The last one is a real key that could be chosen, but H's action already holds it.
    /// </summary>
    public static TheoryData<string, int[]> Hostile => new()
    {
        { "no key", [-1] },
        { "past the last key", [99999] },
        { "a fixed key", [(int)Key.Enter] },
        { "another action's own key", [(int)Key.H] },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_stored_key_reads_as_the_action_s_own(string what, int[] stored)
    {
        using (var first = Open())
        {
            // Written straight into the store, past the refusals that the screen itself would
            // give.
            first.Settings.SetInt(KeyActions.StoreKey(Key.P), stored[0]);
        }

        using var game = Open(AccessView.Index);
        Assert.True(game.Host.Input.Map.KeyOf(Key.P) == Key.P, what);
        // Matters most in the last case: P's action must not take H away from the action that owns
        // it.
        Assert.Equal(Key.H, game.Host.Input.Map.KeyOf(Key.H));
    }

    [Fact]
    public void Two_keys_swapped_survive_a_restart()
    {
        using (var first = Open())
        {
            // Either line alone would clash, as the stored H does in the hostile cases. Together
            // they leave each key with one action, so the pair has to be judged as a whole and not
            // one entry at a time.
            first.Settings.SetInt(KeyActions.StoreKey(Key.P), (int)Key.H);
            first.Settings.SetInt(KeyActions.StoreKey(Key.H), (int)Key.P);
        }

        using var game = Open(AccessView.Index);
        Assert.Equal((Key.H, Key.P), (game.Host.Input.Map.KeyOf(Key.P), game.Host.Input.Map.KeyOf(Key.H)));
    }

    [Fact]
    public void The_key_list_shows_the_player_s_keys_and_a_plugged_in_pad_s_buttons()
    {
        using var game = Open(AccessView.Index);
        game.Tap(game.Find<Button>("key" + Pause));
        game.Press(Key.Digit7);
        // The list is added to the host and not to a scene, so it is still there after the next
        // scene is loaded.
        var list = KeyList.AddTo(game.Host);
        game.Host.LoadScene(1);
        game.Step(2);
        game.Press(Key.F1);
        Assert.True(list.Active);
        // Row 4 of the list is the pause action, which was given the 7 key above.
        Assert.Equal("7", ((Label)list.Root.Find("key_list_key4")!).Text);
        game.Press(Key.F1);
        // The pad is connected while the list is closed, and the next F1 opens it again with the
        // pad's button in place of the 7.
        game.Host.Input.Pad.Connect(true);
        game.Press(Key.F1);
        Assert.Equal("Start", ((Label)list.Root.Find("key_list_key4")!).Text);
    }

    /// <summary>
    /// Starts a host on this test's folder and steps one frame; without a scene it opens scene 0.
    /// The caller disposes it, and must do so before a second call that is meant as a restart.
    /// </summary>
    private HeadlessHost Open(int? scene = null)
    {
        var game = new HeadlessHost(new SceneTable(), dataDir: dir);
        game.Start(scene ?? 0);
        game.Step();
        return game;
    }
}
