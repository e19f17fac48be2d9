using System.Globalization;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Animation;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Texts;

namespace Tapwise.Shell;

/// <summary>
/// Builds scene 0, the main menu: the page strip with a page for each mode and the progress page, the music switch and the settings button, the page arrows,
/// the how-to-play sheet, the no-connection panel, the menu music and the transition, the
/// <see cref="panel_slide"/> controller wired to them, and the reminder.
/// </summary>
public static class MenuView
{
    /// <summary>Where the how-to-play sheet rests when open: over the card, clear of the play and help buttons under it.</summary>
    public const float SheetTop = 544f;

    private static readonly Colour Backdrop = Colour.FromBytes(24, 28, 44);
    private static readonly Colour Sheet = Colour.FromBytes(246, 246, 250);
    private static readonly Colour Ink = Colour.FromBytes(33, 37, 52);
    private static readonly Colour Soft = new(1f, 1f, 1f, 0.14f);

    /// <summary>
    /// Builds the menu of <paramref name="modes"/> into <paramref name="scene"/>: its last page leads to
    /// <paramref name="progressScene"/>, its settings button to <paramref name="settingsScene"/>.
    /// </summary>
    public static void Build(Scene scene, GameModes modes, int progressScene, int settingsScene)
    {
        var root = scene.Root;
        root.Add(new Image("background", new Rect(0f, 0f, 720f, 1280f), Backdrop) { Roundness = 0f });
        var strip = root.Add(new Node("strip", new Rect(0f, 0f, (modes.Count + 1) * PlatformInfo.VirtualWidth, PlatformInfo.VirtualHeight)));
        var captions = Captions.Of(scene);
        var pages = MenuPages.Build(scene, strip, captions, modes);

        // The best label of a scene is on the page of the scene's mode; a scene with no mode (6) writes no best,
        // so its label is kept but not shown on any page.
        var bests = new Label[modes.All.Select(m => m.Scene).DefaultIfEmpty(0).Max()];
        for (var k = 0; k < bests.Length; k++)
        {
            var index = k + 1;
            if (modes.IndexOf(index) is >= 0 and var page)
            {
                bests[k] = pages[page].Best!;
            }
            else
            {
                bests[k] = root.Add(new Label("best_score" + index.ToString(CultureInfo.InvariantCulture), new Rect(0f, 0f, 10f, 10f)));
                bests[k].Hide();
            }
        }

        root.Add(new Label("wordmark", new Rect(40f, 36f, 420f, 84f), "Tapwise", 56f) { Align = TextAlign.Left });
        var volume = root.Add(new Button("volume", new Rect(604f, 32f, 84f, 84f), Colour.White));
        volume.Image.Sprite = Sprites.MusicOn;
        var gear = root.Add(new Button("settings_button", new Rect(508f, 32f, 84f, 84f), Colour.White));
        gear.Image.Sprite = Sprites.Settings;
        var left = root.Add(new Button("arrow_left", new Rect(12f, 420f, 72f, 120f), Colour.White) { Tag = "slide_left" });
        left.Image.Sprite = Sprites.ArrowLeft;
        left.Hide();
        var right = root.Add(new Button("arrow_right", new Rect(636f, 420f, 72f, 120f), Colour.White) { Tag = "slide_right" });
        right.Image.Sprite = Sprites.ArrowRight;
        // A tap on the card starts its mode; this button says so to a player with a mouse.
        var play = root.Add(new Button("play_button", new Rect(112f, 960f, 344f, 128f), Colour.White));
        play.Image.Roundness = 0.5f;
        PlayIcons(pages, play);
        var help = root.Add(new Button("howtoplay_button", new Rect(480f, 960f, 128f, 128f), Soft, "?", 72f));
        help.Image.Roundness = 0.5f;

        var (howAnimator, sheet, howText) = HowToPlaySheet(scene, captions[Caption.HowToPlayHeading]);

        // The last page opens the progress screen and has no text to explain: the help and the sheet go while it is shown.
        var last = pages[^1];
        var lastTrigger = MenuPages.Trigger(pages.Length);
        var progressIcon = play.Add(new Image("play_icon" + pages.Length.ToString(CultureInfo.InvariantCulture), new Rect(132f, 24f, 80f, 80f), last.Accent) { Sprite = Sprites.Play });
        progressIcon.Hide();
        last.Animator.Bind(lastTrigger, new TogetherClip(last.Play, new ShowClip(progressIcon, true), new ShowClip(help, false), new ShowClip(sheet, false)) { Loop = true });
        last.Animator.Bind(lastTrigger + MenuPages.CancelSuffix, new TogetherClip(last.Settle, new ShowClip(progressIcon, false), new ShowClip(help, true)));
        last.Animator.Bind(lastTrigger + MenuPages.RestSuffix, new TogetherClip(last.Rest, new ShowClip(progressIcon, true)));
        // In the place of the help, the last page offers the way back: the menu opens again on its first page.
        var restart = last.Node.Add(new Button("back_to_first", new Rect(480f, 960f, 128f, 128f), Soft));
        restart.Image.Roundness = 0.5f;
        restart.Add(new Image("back_to_first_icon", new Rect(24f, 24f, 80f, 80f), Colour.White) { Sprite = Sprites.Back });
        var (gameEnd, noConnection, retry) = NoConnectionPanel(scene, captions[Caption.NoConnection]);
        var transition = FadeTransition.Add(scene);

        var menu = scene.AddController(new panel_slide(scene, strip, modes)
        {
            myAnimator = [.. pages.Select(p => p.Animator)],
            ProgressScene = progressScene,
            SettingsScene = settingsScene,
            transition = transition,
            best_score = bests,
            volume = volume,
            loop = scene.AddSound(SoundClips.Loop, loop: true),
            music_on = Sprites.MusicOn,
            music_off = Sprites.MusicOff,
            how_to_play_animator = howAnimator,
            how_to_play_text = howText,
            game_end = gameEnd,
            NoConnectionPanel = noConnection,
            HowToPlaySheet = sheet,
        });
        scene.AddController(new LocalNotif(scene));
        volume.AddListener(menu.music_control);

        // M is the music switch, as on a mode screen, and S the settings; each taps its button only where a click would reach it.
        scene.Keys.Bind(Key.M, volume);
        scene.Keys.Bind(Key.S, gear);
        gear.AddListener(menu.OpenSettings);
        left.AddListener(menu.PreviousPage);
        right.AddListener(menu.NextPage);
        play.AddListener(menu.LoadNewLevel);
        help.AddListener(menu.how_to_play);
        retry.AddListener(menu.repeatBtn);
        restart.AddListener(menu.repeatBtn);
    }

    /// <summary>
    /// The play triangle takes the colour of the card shown: one triangle for each mode's page, shown by
    /// the page's trigger and hidden by its cancel.
    /// </summary>
    private static void PlayIcons(MenuPage[] pages, Button play)
    {
        for (var k = 0; k < pages.Length - 1; k++)
        {
            var page = pages[k];
            var icon = play.Add(new Image("play_icon" + (k + 1).ToString(CultureInfo.InvariantCulture), new Rect(132f, 24f, 80f, 80f), page.Accent) { Sprite = Sprites.Play });
            icon.Hide();
            var trigger = MenuPages.Trigger(k + 1);
            page.Animator.Bind(trigger, new TogetherClip(page.Play, new ShowClip(icon, true)) { Loop = true });
            page.Animator.Bind(trigger + MenuPages.CancelSuffix, new TogetherClip(page.Settle, new ShowClip(icon, false)));
            page.Animator.Bind(trigger + MenuPages.RestSuffix, new TogetherClip(page.Rest, new ShowClip(icon, true)));
        }
    }

    /// <summary>The sheet that slides up with the current page's how-to-play text; it closes with its cross.</summary>
    private static (Animator Animator, Node Sheet, Label Text) HowToPlaySheet(Scene scene, string heading)
    {
        var sheet = scene.Root.Add(new Image("how_to_play_panel", new Rect(24f, SheetTop, 672f, 400f), Sheet)
        {
            IsLayer = true,
            BlocksInput = true,
            Roundness = 0.1f,
        });
        sheet.Hide();
        var text = sheet.Add(new Label("how_to_play_text", new Rect(36f, 60f, 600f, 320f), "", 31f)
        {
            Colour = Ink,
            Align = TextAlign.Left,
            Wrap = true,
        });
        // A mark and a heading in the ink of the text, with no disc under the mark, so it reads as a title, not a button.
        sheet.Add(new Label("how_to_play_mark", new Rect(36f, 12f, 28f, 48f), "?", 38f) { Colour = Ink.WithAlpha(0.45f) });
        sheet.Add(new Label("how_to_play_heading", new Rect(72f, 12f, 520f, 48f), heading, 32f) { Colour = Ink, Align = TextAlign.Left });
        var close = sheet.Add(new Button("how_to_play_close", new Rect(600f, 8f, 64f, 56f), Colour.Clear, "×", 48f));
        close.Label.Colour = Ink;

        var animator = scene.AddAnimator("how_to_play");
        animator.Bind("howtoplay_trigger", new TogetherClip(
            new ShowClip(sheet, true),
            new MoveClip(sheet, 24f, PlatformInfo.VirtualHeight, 24f, SheetTop, 0.3f)));
        animator.Bind("howtoplay_close", new SequenceClip(
            new MoveClip(sheet, 24f, SheetTop, 24f, PlatformInfo.VirtualHeight, 0.25f),
            new ShowClip(sheet, false)));
        close.AddListener(() => animator.SetTrigger("howtoplay_close"));
        return (animator, sheet, text);
    }

    /// <summary>
    /// The panel shown when the network is unreachable at start: no signal, a retry that reloads the menu,
    /// and a cross for playing on without a connection.
    /// </summary>
    private static (Animator Animator, Node Panel, Button Retry) NoConnectionPanel(Scene scene, string heading)
    {
        var veil = scene.Root.Add(new Image("no_connection_panel", new Rect(0f, 0f, 720f, 1280f), new Colour(0f, 0f, 0f, 0.72f))
        {
            IsLayer = true,
            BlocksInput = true,
            Roundness = 0f,
        });
        veil.Hide();
        var card = veil.Add(new Image("no_connection_card", new Rect(110f, 400f, 500f, 460f), Sheet) { Roundness = 0.12f });
        for (var k = 0; k < 4; k++)
        {
            var h = 40f + k * 34f;
            card.Add(new Image("signal" + k, new Rect(150f + k * 54f, 220f - h, 36f, h), Colour.FromBytes(176, 180, 196)) { Roundness = 0.3f });
        }

        var alarm = card.Add(new Image("no_signal_badge", new Rect(330f, 40f, 64f, 64f), Colour.FromBytes(229, 57, 53)) { Roundness = 0.5f });
        alarm.Add(new Label("no_signal_mark", new Rect(0f, 0f, 64f, 64f), "!", 48f));
        card.Add(new Label("no_connection_text", new Rect(24f, 226f, 452f, 56f), heading, 40f) { Colour = Ink });
        var retry = card.Add(new Button("retry_button", new Rect(150f, 290f, 200f, 120f), Colour.FromBytes(38, 166, 154)));
        retry.Image.Roundness = 0.5f;
        retry.Add(new Image("retry_icon", new Rect(64f, 24f, 72f, 72f), Colour.White) { Sprite = Sprites.Repeat });
        var close = card.Add(new Button("no_connection_close", new Rect(428f, 8f, 64f, 56f), Colour.Clear, "×", 48f));
        close.Label.Colour = Ink;

        var animator = scene.AddAnimator("game_end");
        animator.Bind("gameend_trigger", new TogetherClip(new ShowClip(veil, true), new FadeClip(veil, 0f, 1f, 0.3f)));
        animator.Bind("gameend_close", new ShowClip(veil, false));
        close.AddListener(() => animator.SetTrigger("gameend_close"));
        return (animator, veil, retry);
    }
}
