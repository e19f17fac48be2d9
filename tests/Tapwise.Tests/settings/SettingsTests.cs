/*
 * Exercises the settings screen on headless hosts and follows its choices to where they take
 * effect: the menu, a mode's board, the audio backend, the window and the next run. Most tests
 * start a host on a scene, step it once so that the screen is built, tap or press, and read nodes
 * and stored values. The language tests also set the platform's language and whether it is fixed
 * for the run. The helpers at the end load a board, find a button by its number and walk the tree
 * for labels.
 */
using Tapwise.Flow;
using Tapwise.Modes.NumberOrder;
using Tapwise.Platform;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Settings;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>
/// The settings screen: reached from the menu (its way back is in ReturnPageTests), each choice stored under its own key and
/// applied at once (language, volume, motion, full screen), and every text fitting in every language.
/// </summary>
public class SettingsTests
{
    /// <summary>
    /// Languages the fit test goes through. The order agrees with the numbers used by the tests
    /// here: 3 is German and 4 is Greek, while 0 stands for the system's language.
    /// </summary>
    private static readonly string[] Codes = ["en", "fr", "de", "el", "it", "ru", "es", "tr"];

    [Fact]
    public void Deutsch_chosen_with_the_mouse_shows_at_once_here_on_the_menu_and_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("tapwise-settings-").FullName;
        try
        {
            using (var game = new HeadlessHost(new SceneTable(), dataDir: dir))
            {
                game.Start(0);
                game.Step();
                game.Tap(game.Find<Button>("settings_button"));
                game.StepSeconds(0.6f);
                Assert.Equal(SettingsView.Index, game.Scene.Index);

                game.Tap(game.Find<Button>("language3"));
                Assert.Equal("Einstellungen", game.Find<Label>("title").Text);
                Assert.Equal("Sprache", game.Find<Label>("language_heading").Text);

                game.Tap(game.Find<Button>("back_btn"));
                game.StepSeconds(0.6f);
                AssertGermanMenu(game);
            }

            // The platform now says English, so a German menu can come only from the stored
            // choice.
            using var again = new HeadlessHost(new SceneTable(), dataDir: dir, platform: new PlatformInfo { Language = "en" });
            again.Start(0);
            again.Step();
            AssertGermanMenu(again);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The order of precedence, case by case: with nothing chosen (0) the system's language is
    /// used; a chosen 4 gives Greek over an English system; a language fixed for the run beats that
    /// same 4; and 99, which is no language, falls back to the system's.
    /// </summary>
    [Theory]
    [InlineData("en", false, 0, "One to fifty")]
    [InlineData("tr", false, 0, "1'den 50'ye")]
    [InlineData("en", false, 4, "Από 1 έως 50")]
    [InlineData("en", true, 4, "One to fifty")]
    [InlineData("en", false, 99, "One to fifty")]
    public void The_run_s_own_language_wins_then_the_choice_then_the_system(string system, bool fixedForRun, int choice, string title)
    {
        using var game = new HeadlessHost(new SceneTable(), platform: new PlatformInfo { Language = system, LanguageFixed = fixedForRun });
        // Stored before Start, so that the first scene already meets it when it is built.
        game.Settings.SetInt(LanguageChoice.Key, choice);
        game.Start(0);

        Assert.Equal(title, game.Find<Node>("card1").Find("mode_name") is Label l ? l.Text : null);
    }

    /// <summary>
    /// With German fixed for the run, button 3 is lit although 8 is stored. Japanese has no texts
    /// here, so the screen speaks English and lights 1. When nothing is fixed the stored number
    /// itself is lit, and that includes 0 for "System".
    /// </summary>
    [Theory]
    [InlineData("de", true, 8, 3)]
    [InlineData("ja", true, 8, 1)]
    [InlineData("de", false, 8, 8)]
    [InlineData("de", false, 0, 0)]
    public void The_language_lit_is_the_one_the_screen_speaks_even_when_the_run_s_own_wins_over_the_choice(string language, bool fixedForRun, int stored, int lit)
    {
        using var game = new HeadlessHost(new SceneTable(), platform: new PlatformInfo { Language = language, LanguageFixed = fixedForRun });
        game.Settings.SetInt(LanguageChoice.Key, stored);
        game.Start(SettingsView.Index);
        game.Step();

        // One more button than there are languages, because number 0 is "System". Collecting the
        // lit numbers also catches two being lit at once.
        var shown = Enumerable.Range(0, LanguageChoice.Languages.Count + 1).Where(k => game.Find<Button>("language" + k).Image.DisplayAlpha == 1f);
        Assert.Equal([lit], shown);
    }

    [Fact]
    public void The_application_opens_on_page_1_even_after_quitting_on_the_settings_screen()
    {
        using var game = new HeadlessHost(new SceneTable());
        // Leaves behind the page that a run ended on the settings screen would have stored.
        game.Settings.SetInt(panel_slide.ReturnPageKey, 4);
        game.Start(0);
        game.Step();

        Assert.Equal(1, ((panel_slide)game.Scene.Controllers[0]).currentPage);
        // The stored page is back to 0, so it is used up and cannot act on a later start. The
        // default of -1 shows that 0 was really written.
        Assert.Equal(0, game.Settings.GetInt(panel_slide.ReturnPageKey, -1));
    }

    [Fact]
    public void Each_volume_step_is_a_different_gain_at_the_audio_and_in_the_modes_while_the_switch_off_plays_nothing()
    {
        var audio = new RecordingAudio();
        using var game = new HeadlessHost(new SceneTable(), audio: audio);
        game.Start(SettingsView.Index);
        game.Step();
        // Buttons count from 1 and steps from 0, so step 0 is tapped as "volume1".
        for (var step = 0; step < PlayerChoices.VolumeSteps.Count; step++)
        {
            game.Tap(game.Find<Button>("volume" + (step + 1)));
        }

        // Each tap plays the sample at its new gain. The exact list also demands one sample per
        // tap, from silence up to full.
        var samples = audio.Plays.Where(p => p.Clip == SoundClips.Correct).Select(p => p.Gain);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], samples);

        // Volume 0 is not the switch: every sound still starts, silently.
        game.Tap(game.Find<Button>("volume1"));
        var board = OneToFifty(game);
        // Counted before the tap, so that samples from the settings screen are skipped in the
        // check.
        var before = audio.Plays.Count;
        game.Tap(ButtonShowing(board, board.currentBtnIndex));
        Assert.Contains((SoundClips.Correct, 0f), audio.Plays.Skip(before));

        game.Host.LoadScene(SettingsView.Index);
        game.Step(2);
        game.Tap(game.Find<Button>("volume3"));
        game.Tap(game.Find<Button>("music2"));
        Assert.Equal(0, game.Settings.GetInt(SettingsKeys.Music, 1));
        var afterOff = audio.Plays.Count;
        game.Tap(game.Find<Button>("volume4"));
        // With the switch off a volume tap plays no sample, yet the gain still moves to 0.75,
        // ready for when sound is switched on again.
        Assert.Equal(afterOff, audio.Plays.Count);
        Assert.Equal(0.75f, audio.Volume);
    }

    [Fact]
    public void Reduced_motion_turns_the_menu_s_page_at_once_and_the_wrong_tap_flashes_without_a_shake()
    {
        using var menu = new HeadlessHost(new SceneTable());
        menu.Start(SettingsView.Index);
        menu.Step();
        menu.Tap(menu.Find<Button>("motion1"));
        Assert.Equal(1, menu.Settings.GetInt(PlayerChoices.MotionKey, 0));
        menu.Tap(menu.Find<Button>("back_btn"));
        menu.StepSeconds(0.6f);
        var strip = menu.Find<Node>("strip");

        menu.Press(Key.Right);
        // One page is one virtual width, so after a single key press the strip must already lie at
        // its final place, with no frames of sliding between.
        Assert.Equal(-PlatformInfo.VirtualWidth, strip.Rect.X);

        var board = OneToFifty(menu);
        // The number after the one due is on the board but wrong to tap now.
        var wrong = ButtonShowing(board, board.currentBtnIndex + 1);
        var rest = wrong.Rect.X;
        var veil = menu.Find<Image>(wrong.Name + "_wrong");
        menu.Tap(wrong);
        var shownFrames = 0;
        // Twenty frames cover the whole flash. The button must stand at its resting place in each
        // of them, while the frames in which the veil is clearly visible are counted.
        for (var frame = 0; frame < 20; frame++)
        {
            Assert.Equal(rest, wrong.Rect.X);
            shownFrames += veil.Shown && veil.DisplayAlpha > 0.8f ? 1 : 0;
            menu.Step();
        }

        // A range and not an exact count, so the flash may shift by a few frames but must neither
        // vanish at once nor linger.
        Assert.InRange(shownFrames, 10, 16);
        Assert.False(veil.Shown);
    }

    [Fact]
    public void Full_screen_follows_its_buttons_and_the_window_s_own_switch()
    {
        using var game = new HeadlessHost(new SceneTable());
        game.Start(SettingsView.Index);
        game.Step();
        var on = game.Find<Button>("full_screen1");

        game.Tap(on);
        Assert.True(game.FullScreen.IsOn);
        Assert.Equal(1f, on.Image.DisplayAlpha);

        // Changes full screen without the buttons, as the window's own switch would. The step
        // after it lets the screen notice and dim the button.
        game.FullScreen.Set(false);
        game.Step();
        Assert.True(on.Image.DisplayAlpha < 1f);
    }

    [Fact]
    public void The_keyboard_chooses_as_the_mouse_does_and_the_key_list_opens_from_here()
    {
        using var game = new HeadlessHost(new SceneTable());
        var keys = KeyList.AddTo(game.Host);
        game.Start(SettingsView.Index);
        game.Step();

        // The first arrow shows the ring on "System"; the next goes down to Deutsch.
        game.Press(Key.Down);
        game.Press(Key.Down);
        game.Press(Key.Enter);
        Assert.Equal(3, LanguageChoice.Read(game.Settings));

        game.Tap(game.Find<Button>("keys_btn"));
        Assert.True(keys.Active);
        // The list's title is in German because the keyboard chose Deutsch above, so the list
        // follows the choice too.
        Assert.Equal(Captions.ForCode("de")[Caption.KeysTitle], ((Label)keys.Root.Find("key_list_title")!).Text);
    }

    [Fact]
    public void Every_text_of_the_settings_screen_fits_in_every_language()
    {
        // Misfits are gathered over all the languages, so one failure names every text that is too
        // wide, with its width and the room it has.
        var tooWide = new List<string>();
        foreach (var code in Codes)
        {
            using var game = new HeadlessHost(new SceneTable(), platform: new PlatformInfo { Language = code });
            game.Start(SettingsView.Index);
            foreach (var label in Labels(game.Scene.Root).Where(l => l.Text.Length > 0 && !Fonts.Fits(l, l.Text)))
            {
                tooWide.Add($"{code}: \"{label.Text}\" ({Fonts.Width(label, label.Text):0} of {label.Rect.W:0})");
            }
        }

        Assert.Empty(tooWide);
    }

    private static void AssertGermanMenu(HeadlessHost game)
    {
        Assert.Equal(0, game.Scene.Index);
        Assert.Equal(Captions.ForCode("de")[Caption.OneToFifty], game.Find<Node>("card1").Find("mode_name") is Label l ? l.Text : null);
        // The help text is chosen by the language's English name, unlike the captions, which go by
        // code.
        Assert.Equal(HowToPlayTexts.Select("German").birtoelli_how, game.Find<Label>("how_to_play_text").Text);
    }

    /// <summary>Loads scene 1 on <paramref name="game"/> past its first frame and returns its board.</summary>
    private static NumberOrderBoard OneToFifty(HeadlessHost game)
    {
        game.Host.LoadScene(1);
        game.Step(2);
        return ((birtoelli_control)game.Scene.Controllers[0]).Game.Board;
    }

    /// <summary>
    /// Finds the button by the number it shows, not by its place in the array. The number must be
    /// on the board now: Array.Find gives null otherwise, and the caller fails on it.
    /// </summary>
    private static Button ButtonShowing(NumberOrderBoard board, int number) =>
        Array.Find(board.butonlar, b => b.Label.Text == number.ToString(System.Globalization.CultureInfo.InvariantCulture))!;

    /// <summary>
    /// Depth first, the node itself before its children, down to the leaves.
    /// </summary>
    private static IEnumerable<Label> Labels(Node node) =>
        (node is Label label ? [label] : Enumerable.Empty<Label>()).Concat(node.Children.SelectMany(Labels));
}
