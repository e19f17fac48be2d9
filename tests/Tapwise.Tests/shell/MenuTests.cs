/*
 * Drives the menu on a headless host with simulated taps, drags, keys and wheel, and checks page,
 * strip position, animator triggers and scene loads. Most tests get their host from Menu, which
 * fills the settings, starts scene 0 and runs one frame; those that need a network state build the
 * host themselves, since it must be set before the start. Pages count from 1 and dots from 0, and
 * the strip moves 720 units to the left for each page. A leave plays a transition first, so tests
 * step 0.6 s before they look at the new scene.
 */
using System.Numerics;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Audio;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Store;
using Tapwise.Progress;
using Tapwise.Settings;
using Tapwise.Shell;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The menu: page turns by swipe, arrows, keys and wheel, the tap that starts a mode, the music switch, the best labels, the no-network panel and the help sheet.</summary>
public class MenuTests
{
    /// <summary>
    /// The height at which the tests drag and tap: a drag here moves the strip, a tap enters the
    /// page shown.
    /// </summary>
    private const float Y = 600f;

    private static GameModes Modes => ModeTable.Modes;

    /// <summary>The pages of the table's menu: one for each mode, then the progress page.</summary>
    private static int Pages => Modes.Count + 1;

    private static void BuildMenu(Scene scene, GameModes modes) => MenuView.Build(scene, modes, ProgressView.Index, SettingsView.Index);

    /// <summary>The menu of <paramref name="modes"/> at index 0 and an empty scene at every index a page leads to: each mode's, then the progress screen.</summary>
    private static HeadlessHost Menu(string language = "en", bool backKey = true, Action<SettingsStore>? store = null, GameModes? modes = null)
    {
        // Without a table of its own a test gets the game's real one.
        var table = modes ?? Modes;
        var scenes = new TestScenes().With(0, s => BuildMenu(s, table));
        // The scenes behind the pages are empty, so a leave has somewhere to land and nothing
        // there disturbs the counts or the random source.
        foreach (var index in table.All.Select(m => m.Scene).Append(ProgressView.Index))
        {
            scenes.With(index, _ => { });
        }

        // The seed is relied on by the test that compares the host's next random draw with a fresh
        // source of seed 7.
        var game = new HeadlessHost(scenes, seed: 7, platform: new PlatformInfo { Language = language, HasBackKey = backKey });
        // Settings must be in place before Start, because the menu takes its music state and best
        // results from them as it comes up.
        store?.Invoke(game.Settings);
        game.Start(0);
        game.Step();
        return game;
    }

    /// <summary>
    /// Relies on the menu's controller being the first one added to the scene; the cast fails
    /// otherwise.
    /// </summary>
    private static panel_slide Controller(HeadlessHost game) => (panel_slide)game.Scene.Controllers[0];

    /// <summary>
    /// Lists each child ahead of its own descendants and leaves out the node itself.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node) => node.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>Which of the page dots are lit, by index.</summary>
    private static int[] LitDots(HeadlessHost game) => [.. Enumerable.Range(0, Controller(game).totalPages).Where(k => game.Find<Node>("dot_lit" + k).IsVisible)];

    /// <summary>The first page and the last, as page turns from the first.</summary>
    public static TheoryData<int> FirstAndLastTurns => [0, Pages - 1];

    [Theory]
    [MemberData(nameof(FirstAndLastTurns))]
    public void A_page_left_alone_settles_its_preview_and_keeps_its_dot_and_its_play_icon(int turns)
    {
        using var game = Menu();
        for (var k = 0; k < turns; k++)
        {
            game.Host.Input.PressKey(Key.Right);
            game.StepSeconds(1f);
        }

        // Cards are numbered like pages, from 1, so after two turns the card is card3 and the lit
        // dot is dot_lit2.
        var card = game.Find<Node>("card" + (turns + 1));
        // Waits past the preview's running time, so that the first look is taken at rest and 3 s
        // more must change nothing.
        game.StepSeconds(panel_slide.PreviewSeconds + 1f);
        var settled = Looks(card);
        game.StepSeconds(3f);

        Assert.Equal(settled, Looks(card));
        Assert.Equal([turns], LitDots(game));
        Assert.True(game.Find<Node>("play_icon" + (turns + 1)).IsVisible);
    }

    /// <summary>
    /// Compares name, scale, colour and shown alpha of the images; a change in position alone would
    /// go unnoticed.
    /// </summary>
    private static (string, float, Colour, float)[] Looks(Node card) =>
        [.. Descendants(card).OfType<Image>().Select(i => (i.Name, i.Scale, i.Colour, i.DisplayAlpha))];

    /// <summary>A drag of <paramref name="dx"/> units (negative: the finger moves left), then time to settle.</summary>
    private static void Swipe(HeadlessHost game, float dx)
    {
        // The drag is centred on x = 360: for dx = -144 it runs from 432 to 288.
        game.Drag(360f - dx / 2f, Y, 360f + dx / 2f, Y);
        game.StepSeconds(0.6f);
    }

    [Theory]
    [InlineData(-144f, 2)] // exactly 0.2 screen widths
    [InlineData(-143f, 1)]
    [InlineData(-13f, 1)] // just past the drag threshold
    [InlineData(144f, 1)] // towards a page before the first
    [InlineData(-700f, 2)] // one page at most
    public void A_swipe_turns_a_page_only_past_the_threshold_and_never_loads_a_scene(float dx, int page)
    {
        using var game = Menu();

        Swipe(game, dx);

        Assert.Equal(page, Controller(game).currentPage);
        // Page 1 puts the strip at 0 and page 2 at -720; a drag that turns no page must spring
        // back to exactly that place.
        Assert.Equal(-(page - 1) * 720f, game.Find<Node>("strip").Rect.X);
        Assert.False(Controller(game).drag_bool);
        Assert.Equal(0, game.Animator("transition").TriggerCount("Start"));
        // The one load is the start itself.
        Assert.Equal(1, game.Host.LoadCount);
    }

    [Fact]
    public void On_the_last_page_a_swipe_on_springs_back_and_only_the_left_arrow_shows()
    {
        using var game = Menu();
        var left = game.Scene.FindWithTag("slide_left")!;
        var right = game.Scene.FindWithTag("slide_right")!;
        // One swipe fewer than there are pages leads from the first to the last; 300 units are
        // well past the threshold of 144.
        for (var i = 1; i < Pages; i++)
        {
            Swipe(game, -300f);
        }

        // One swipe more than there are pages to turn.
        Swipe(game, -300f);

        Assert.Equal(Pages, Controller(game).currentPage);
        Assert.Equal(-(Pages - 1) * 720f, game.Find<Node>("strip").Rect.X);
        Assert.True(left.Shown);
        Assert.False(right.Shown);

        Swipe(game, 300f);
        Assert.Equal(Pages - 1, Controller(game).currentPage);
        Assert.True(left.Shown && right.Shown);
    }

    /// <summary>Each page and the scene it leads to: each mode's page its mode's scene, the last page the progress screen.</summary>
    public static TheoryData<int, int> PageScenes()
    {
        // The scene comes from the mode's row, not from the page number, so the table's order may
        // differ from the scene order.
        var data = new TheoryData<int, int>();
        for (var k = 0; k < Modes.Count; k++)
        {
            data.Add(k + 1, Modes[k].Scene);
        }

        data.Add(Pages, ProgressView.Index);
        return data;
    }

    [Theory]
    [MemberData(nameof(PageScenes))]
    public void A_tap_leaves_to_the_scene_of_its_page_after_the_transition(int page, int scene)
    {
        using var game = Menu();
        for (var i = 1; i < page; i++)
        {
            Swipe(game, -300f);
        }

        game.TapAt(360f, Y);
        // The tap only starts the transition; the scene changes once that has played.
        Assert.Equal(0, game.Scene.Index);
        // Fetched before the leave, because the animator belongs to the menu scene and the next
        // scene is empty.
        var transition = game.Animator("transition");
        game.StepSeconds(0.6f);

        Assert.Equal(scene, game.Scene.Index);
        Assert.Equal(1, transition.TriggerCount("Start"));
        // One load for the start and one for the leave.
        Assert.Equal(2, game.Host.LoadCount);
    }

    /// <summary>
    /// The texts select the arms of Changed; one that matches no arm removes the last row.
    /// </summary>
    public static TheoryData<string> ChangedTables => ["a row added", "the first row removed", "the last row removed"];

    /// <summary>The table with a row added (a copy of the third at scene 10, with a text of its own) or one removed.</summary>
    private static GameModes Changed(string change) => change switch
    {
        "a row added" => new([.. Modes.All, CopyAt(Modes[2], 10, "Tap the odd one out, once more.")]),
        "the first row removed" => new([.. Modes.All.Skip(1)]),
        _ => new([.. Modes.All.SkipLast(1)]),
    };

    /// <summary>
    /// Copies the row field by field, giving the copy its own scene, name and leaderboard keys. Its
    /// help text is the same in any language, so the test can tell it from the text of the row it
    /// came from.
    /// </summary>
    private static GameMode CopyAt(GameMode row, int scene, string howToPlay) => new()
    {
        Scene = scene,
        Name = row.Name + " again",
        Leaderboard = row.Leaderboard + "_again",
        LeaderboardId = row.LeaderboardId + "_again",
        Unit = row.Unit,
        LowerIsBetter = row.LowerIsBetter,
        BestDefault = row.BestDefault,
        Title = row.Title,
        ShortName = row.ShortName,
        Accent = row.Accent,
        HowToPlay = _ => howToPlay,
        Build = row.Build,
        Preview = row.Preview,
        Promo = row.Promo,
    };

    [Theory]
    [MemberData(nameof(ChangedTables))]
    public void A_table_with_a_row_added_or_removed_makes_a_menu_whose_every_page_enters_and_whose_last_leads_to_progress(string change)
    {
        var modes = Changed(change);
        // The first menu walks through the pages and leaves from the last one; a second is needed
        // below to leave from a mode's page.
        using (var game = Menu(modes: modes))
        {
            var menu = Controller(game);
            var label = game.Find<Label>("how_to_play_text");
            Assert.Equal(modes.Count + 1, menu.totalPages);
            for (var page = 1; page <= menu.totalPages; page++)
            {
                if (page > 1)
                {
                    game.Host.Input.PressKey(Key.Right);
                    game.StepSeconds(0.6f);
                }

                // The page left got its cancel: its dot is off, only this page's is lit.
                Assert.Equal(page, menu.currentPage);
                // Each page is entered once on this walk, so its trigger has fired exactly once.
                Assert.Equal(1, game.Animator("menu" + page).TriggerCount("menu" + page + "_trigger"));
                Assert.Equal([page - 1], LitDots(game));
                // The page after the modes has no help text, so the label must be empty there.
                Assert.Equal(page <= modes.Count ? modes[page - 1].HowToPlay("English") : "", label.Text);
            }

            // Every scene up to the table's last has its best label, a mode's on the mode's own page.
            Assert.Equal(modes.All.Max(m => m.Scene), menu.best_score.Count);
            // The list is indexed by scene less one, not by page: a mode at scene 10 has its label
            // at index 9 whatever page it is on.
            for (var k = 0; k < modes.Count; k++)
            {
                Assert.Same(game.Find<Node>("page" + (k + 1)).Find("best_score" + modes[k].Scene), menu.best_score[modes[k].Scene - 1]);
            }

            // The progress page's star for each mode stands inside its band, clear of the next one.
            var band = game.Find<Node>("page" + menu.totalPages).Find("best_band")!;
            var stars = band.Children.Where(n => n.Name.StartsWith("mode_star", StringComparison.Ordinal)).Select(n => n.Rect).ToArray();
            Assert.Equal(modes.Count, stars.Length);
            // The stars must end at least 24 units before the band's right edge.
            Assert.All(stars, r => Assert.True(r.X >= 0f && r.X + r.W <= band.Rect.W - 24f, $"a star at {r.X}..{r.X + r.W} of {band.Rect.W}"));
            // Pairs each star with the next one; this works only while the stars are added from
            // left to right.
            Assert.All(stars.Zip(stars.Skip(1)), p => Assert.True(p.First.X + p.First.W <= p.Second.X, "two stars overlap"));

            game.Host.Input.PressKey(Key.Enter);
            game.StepSeconds(0.6f);
            Assert.Equal(ProgressView.Index, game.Scene.Index);
        }

        using (var game = Menu(modes: modes))
        {
            // One turn fewer than there are modes stops on the last mode's page, just before the
            // progress page.
            for (var page = 1; page < modes.Count; page++)
            {
                game.Host.Input.PressKey(Key.Right);
                game.StepSeconds(0.6f);
            }

            game.Host.Input.PressKey(Key.Enter);
            game.StepSeconds(0.6f);
            Assert.Equal(modes[^1].Scene, game.Scene.Index);
        }
    }

    [Fact]
    public void The_menus_leave_draws_no_interstitial_chance()
    {
        using var game = Menu();
        game.TapAt(360f, Y);
        game.StepSeconds(0.6f);
        Assert.Equal(1, game.Scene.Index);

        // The menu draws nothing from the random source: the leave took no draw of 1 to 10.
        Assert.Equal(new GameRandom(7).Range(0, int.MaxValue), game.Host.Random.Range(0, int.MaxValue));
    }

    [Fact]
    public void The_play_button_leaves_for_the_page_shown_and_the_help_goes_on_the_last_page()
    {
        using var game = Menu();
        var play = game.Find<Button>("play_button");
        var help = game.Find<Button>("howtoplay_button");
        for (var i = 1; i < Pages; i++)
        {
            Swipe(game, -300f);
        }

        Assert.True(play.IsVisible);
        // The last page belongs to no mode, so there is no how-to-play text to open.
        Assert.False(help.IsVisible);
        Swipe(game, 300f);
        Assert.True(play.IsVisible && help.IsVisible);

        // A tap on the button is no tap on the strip: the mode is left for once, not twice.
        var transition = game.Animator("transition");
        game.Tap(play);
        game.StepSeconds(0.6f);
        // One swipe back from the progress page is the last mode's page, so the button must lead
        // to that mode.
        Assert.Equal(Modes[^1].Scene, game.Scene.Index);
        Assert.Equal(1, transition.TriggerCount("Start"));
    }

    [Fact]
    public void The_way_back_on_the_last_page_opens_the_menu_again_on_its_first_page()
    {
        using var game = Menu();
        for (var i = 1; i < Pages; i++)
        {
            Swipe(game, -300f);
        }

        game.Tap(game.Find<Button>("back_to_first"));
        game.StepSeconds(0.6f);

        Assert.Equal(0, game.Scene.Index);
        // The button loads the menu scene afresh instead of sliding the strip back, hence a second
        // load.
        Assert.Equal(2, game.Host.LoadCount);
        // Controller is asked again because the reload has made a new scene with a new controller.
        Assert.Equal(1, Controller(game).currentPage);
        Assert.Equal(0f, game.Find<Node>("strip").Rect.X);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_music_value_of_1_starts_the_loop_and_the_switch_flips_it(int? stored, bool playing)
    {
        using var game = Menu(store: s =>
        {
            // With null nothing is written, which tests the default: the music plays as it does
            // for a stored 1.
            if (stored is { } value)
            {
                s.SetInt("music", value);
            }
        });
        var volume = game.Find<Button>("volume");
        var loop = game.Sound(SoundClips.Loop);
        // Values other than 1 count as off: for a stored 2 the loop is silent, and the tap then
        // writes 1.
        Assert.Equal(playing, loop.IsPlaying);
        Assert.Equal(playing ? Sprites.MusicOn : Sprites.MusicOff, volume.Image.Sprite);

        game.Tap(volume);

        Assert.Equal(!playing, loop.IsPlaying);
        Assert.Equal(playing ? Sprites.MusicOff : Sprites.MusicOn, volume.Image.Sprite);
        // The fallback of -5 shows that the tap really wrote a value.
        Assert.Equal(playing ? 0 : 1, game.Settings.GetInt("music", -5));
        Assert.Equal(1, game.Host.LoadCount);
    }

    /// <summary>What a best reads as, by the unit of the scene's mode (none: a scene with no mode), empty and stored.</summary>
    private static readonly Dictionary<string, (float Stored, string Empty, string Filled)> BestFormats = new()
    {
        [GameMode.Seconds] = (12.349f, "0.00", "12.35"),
        [GameMode.Points] = (17.6f, "0", "18"),
        [GameMode.Level] = (6f, "Level 1", "Level 6"),
        ["none"] = (2.5f, "0", "2.5"),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Best_labels_show_the_stored_results_in_their_formats(bool filled)
    {
        // Runs through the scene numbers up to the table's highest, including any that belong to
        // no mode, since those have labels too.
        var scenes = Enumerable.Range(1, Modes.All.Max(m => m.Scene)).ToArray();
        (float Stored, string Empty, string Filled) Format(int scene) => BestFormats[Modes.Of(scene)?.Unit ?? "none"];
        using var game = Menu(store: s =>
        {
            if (filled)
            {
                foreach (var scene in scenes)
                {
                    // Results are stored under the scene number, not the page number.
                    s.SetFloat("highscore" + scene, Format(scene).Stored);
                }
            }
        });

        // Stored values are rounded for display: 12.349 seconds read 12.35 and 17.6 points read
        // 18. With nothing stored, a level mode reads Level 1, not 0.
        var expected = scenes.Select(scene => filled ? Format(scene).Filled : Format(scene).Empty).ToArray();
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], game.Find<Label>("best_score" + (i + 1)).Text);
        }

        // Each page shows its own mode's best, the key of the mode's scene; a scene with no mode's shows on no page.
        for (var page = 1; page <= Modes.Count; page++)
        {
            // Single makes sure that a mode's page carries one best label and no more.
            var band = Descendants(game.Find<Node>("page" + page)).OfType<Label>().Single(l => l.Name.StartsWith("best_score", StringComparison.Ordinal));
            Assert.Equal(expected[Modes[page - 1].Scene - 1], band.Text);
        }

        Assert.DoesNotContain(Descendants(game.Find<Node>("page" + Pages)), n => n.Name.StartsWith("best_score", StringComparison.Ordinal));
        // The label of a scene with no mode exists but stays hidden, so the labels keep their
        // scene numbers.
        Assert.All(Enumerable.Range(1, expected.Length).Where(scene => Modes.Of(scene) is null), scene => Assert.False(game.Find<Label>("best_score" + scene).IsVisible));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void No_network_at_start_shows_the_panel_once_and_a_later_connection_changes_nothing(bool reachable, int shown)
    {
        var scenes = new TestScenes().With(0, s => BuildMenu(s, Modes));
        using var game = new HeadlessHost(scenes);
        // Set before Start, as the menu checks the network when it starts; this is why Menu is not
        // used here.
        game.Network.IsReachable = reachable;
        game.Start(0);
        game.Step(10);
        // The connection comes back after the panel is up, and the panel must neither close nor
        // fire again.
        game.Network.IsReachable = true;
        game.Step(10);

        Assert.Equal(shown, game.Animator("game_end").TriggerCount("gameend_trigger"));
        Assert.Equal(!reachable, game.Find<Node>("no_connection_panel").Shown);

        game.Tap(game.Find<Button>("retry_button"));
        game.StepSeconds(0.6f);
        // Retry loads the menu a second time, but only where the panel was shown; otherwise the
        // button is not in reach and the start stays the one load.
        Assert.Equal(reachable ? 1 : 2, game.Host.LoadCount);
        // After the reload the animator is a new one, and with the network back it is not
        // triggered.
        Assert.Equal(0, game.Animator("game_end").TriggerCount("gameend_trigger"));
    }

    [Theory]
    [InlineData("pt", "English")]
    [InlineData("zh", "English")]
    [InlineData("en", "English")]
    [InlineData("tr", "Turkish")]
    [InlineData("el", "Greek")]
    public void The_label_follows_the_page_in_the_system_language_and_the_last_page_clears_it(string code, string language)
    {
        using var game = Menu(code);
        var label = game.Find<Label>("how_to_play_text");
        // Languages the game has no texts for, such as pt and zh here, fall back to English.
        Assert.Equal(HowToPlayTexts.Select(language).birtoelli_how, label.Text);

        for (var page = 2; page <= Modes.Count; page++)
        {
            Swipe(game, -300f);
            Assert.Equal(Modes[page - 1].HowToPlay(language), label.Text);
        }

        // One swipe past the last mode: the text is cleared and the help button goes, and both
        // return on the way back.
        Swipe(game, -300f);
        var help = game.Find<Button>("howtoplay_button");
        Assert.Equal("", label.Text);
        Assert.False(help.Shown);
        Swipe(game, 300f);
        Assert.Equal(Modes[^1].HowToPlay(language), label.Text);
        Assert.True(help.Shown);
    }

    [Fact]
    public void Pages_entered_and_left_get_their_triggers_and_cancels()
    {
        using var game = Menu();
        Assert.Equal(1, game.Animator("menu1").TriggerCount("menu1_trigger"));
        // The start itself enters page 1 and cancels page 2, before any page has been turned.
        Assert.Equal(1, game.Animator("menu2").TriggerCount("menu2_trigger_cancel"));

        // The walk is 1, 2, 3, 2: page 2 is entered twice, and pages 1 and 3 are left once each.
        Swipe(game, -300f);
        Swipe(game, -300f);
        Swipe(game, 300f);

        Assert.Equal(2, game.Animator("menu2").TriggerCount("menu2_trigger"));
        Assert.Equal(1, game.Animator("menu3").TriggerCount("menu3_trigger_cancel"));
        Assert.Equal(1, game.Animator("menu1").TriggerCount("menu1_trigger_cancel"));
    }

    [Fact]
    public void SmoothMove_follows_smoothstep_and_lands_exactly_on_its_end()
    {
        using var game = Menu();
        var strip = game.Find<Node>("strip");
        // The move takes its first step inside Start, using the length of the frame before it. A
        // frame of 0.125 s puts that step at a quarter of the 0.5 s move.
        game.Step(dt: 0.125f);

        var start = new Vector3(-137.3f, 0f, 0f);
        var end = new Vector3(-720f, 0f, 0f);
        game.Scene.Tasks.Start(Controller(game).SmoothMove(start, end, 0.5f));

        // t = 0.25, 0.5, 0.75, 1 and past 1: s = 3u² - 2u³.
        float[] shares = [0.15625f, 0.5f, 0.84375f, 1f, 1f];
        // At a quarter of the time the share is 3 · 0.0625 - 2 · 0.015625 = 0.15625, which puts
        // the strip near -228.35. The position is checked before each step because Start has
        // already made the first move.
        foreach (var s in shares)
        {
            Assert.Equal(s == 1f ? end.X : start.X + (end.X - start.X) * s, strip.Rect.X, 3);
            game.Step(dt: 0.125f);
        }

        // Compared without tolerance: the move must end on the target itself, not on a rounded
        // value close to it.
        Assert.Equal(end.X, strip.Rect.X);
    }

    [Fact]
    public void Keys_and_wheel_turn_pages_and_enter_taps_the_current_one()
    {
        using var game = Menu();
        // The three turns come one frame apart, before the slides have ended: to page 2 by key, to
        // 3 by wheel and back to 2. The strip must still come to rest exactly on page 2.
        game.Host.Input.PressKey(Key.Right);
        game.Step();
        game.Host.Input.Scroll(1);
        game.Step();
        game.Host.Input.PressKey(Key.Left);
        game.StepSeconds(0.6f);
        Assert.Equal(2, Controller(game).currentPage);
        Assert.Equal(-720f, game.Find<Node>("strip").Rect.X);

        game.Host.Input.PressKey(Key.Enter);
        game.StepSeconds(0.6f);
        Assert.Equal(2, game.Scene.Index);
    }

    [Theory]
    [InlineData("no connection")]
    [InlineData("how to play")]
    public void Keys_and_wheel_do_nothing_behind_the_no_connection_panel_and_the_how_to_play_sheet(string cover)
    {
        var scenes = new TestScenes().With(0, s => BuildMenu(s, Modes)).With(1, _ => { }).With(2, _ => { });
        using var game = new HeadlessHost(scenes);
        // The no-connection panel opens at the start if the network is away; the sheet has to be
        // opened by its button.
        game.Network.IsReachable = cover != "no connection";
        game.Start(0);
        game.Step();
        if (cover == "how to play")
        {
            game.Tap(game.Find<Button>("howtoplay_button"));
        }

        var menu = Controller(game);
        Assert.False(menu.AcceptsKeys);
        // Right would turn the page, Enter and Space would leave, and each is given a frame of its
        // own to take effect.
        foreach (var key in new[] { Key.Right, Key.Enter, Key.Space })
        {
            game.Host.Input.PressKey(key);
            game.Step();
        }

        game.Host.Input.Scroll(1);
        game.StepSeconds(0.6f);
        // Page 1, strip at 0, no transition and only the first load: nothing has reached the menu.
        Assert.Equal((1, 0f, 0, 1), (menu.currentPage, game.Find<Node>("strip").Rect.X, game.Animator("transition").TriggerCount("Start"), game.Host.LoadCount));

        // Once the cover is closed, the keys are the menu's again.
        game.Tap(game.Find<Button>(cover == "how to play" ? "how_to_play_close" : "no_connection_close"));
        game.StepSeconds(0.4f);
        Assert.True(menu.AcceptsKeys);
        game.Host.Input.PressKey(Key.Right);
        game.StepSeconds(0.6f);
        Assert.Equal(2, menu.currentPage);
    }

    [Theory]
    [InlineData("no connection")]
    [InlineData("how to play")]
    [InlineData("both")]
    public void Escape_closes_what_is_open_on_top_first_and_does_nothing_else(string cover)
    {
        var scenes = new TestScenes().With(0, s => BuildMenu(s, Modes)).With(1, _ => { });
        using var game = new HeadlessHost(scenes);
        game.Network.IsReachable = cover == "how to play";
        game.Start(0);
        game.Step();
        var panel = game.Find<Node>("no_connection_panel");
        var sheet = game.Find<Node>("how_to_play_panel");
        // Calls the controller directly, so the sheet can also be opened when the no-connection
        // panel is already up.
        if (cover != "no connection")
        {
            Controller(game).how_to_play();
            game.StepSeconds(0.4f);
        }

        // With both open, the no-connection panel lies on top and must go first.
        var expected = cover == "both" ? new[] { panel, sheet } : [cover == "how to play" ? sheet : panel];
        foreach (var open in expected)
        {
            Assert.True(open.Shown);
            // The key is held for three frames but may close only one layer; the next round's
            // check that the sheet is still shown would catch a second one closing.
            game.HoldBack(3);
            game.StepSeconds(0.4f);
            Assert.False(open.Shown);
        }

        Assert.True(Controller(game).AcceptsKeys);
        // The presses neither turned a page nor left the menu.
        Assert.Equal((1, 1), (Controller(game).currentPage, game.Host.LoadCount));
    }

    [Fact]
    public void The_open_sheet_leaves_the_play_button_in_reach()
    {
        using var game = Menu();
        game.Tap(game.Find<Button>("howtoplay_button"));
        game.StepSeconds(0.4f);
        Assert.True(game.Find<Node>("how_to_play_panel").IsVisible);

        game.Tap(game.Find<Button>("play_button"));
        // Checked straight after the tap, while the menu scene and its animator are still there.
        Assert.Equal(1, game.Animator("transition").TriggerCount("Start"));
    }

    [Fact]
    public void Arrows_show_only_where_they_lead_and_arrows_and_dots_stay_put_while_the_cards_are_dragged()
    {
        using var game = Menu();
        var left = game.Scene.FindWithTag("slide_left")!;
        var right = game.Scene.FindWithTag("slide_right")!;
        // Goes to the last page and back: with four pages the walk is 1, 2, 3, 4, 3, 2, 1, so
        // inner pages are reached from both sides.
        int[] walk = [.. Enumerable.Range(1, Pages), .. Enumerable.Range(1, Pages - 1).Reverse()];
        for (var i = 0; i < walk.Length; i++)
        {
            if (i > 0)
            {
                Swipe(game, walk[i] > walk[i - 1] ? -300f : 300f);
            }

            var page = walk[i];
            Assert.Equal(page, Controller(game).currentPage);
            // The left arrow is missing only on the first page and the right one only on the last.
            Assert.Equal((page != 1, page != Pages), (left.Shown, right.Shown));
            Assert.Equal([page - 1], LitDots(game));
        }

        Swipe(game, -300f);
        var still = new[] { left, right, game.Find<Node>("dot0"), game.Find<Node>("dot_lit1") }.Select(n => n.ScreenRect).ToArray();
        // The finger goes down at 360, moves to 200 and is not lifted, so the strip is caught in
        // mid-drag, 160 units left of page 2's place at -720.
        game.Host.Input.Press(360f, Y);
        game.Step();
        game.Host.Input.Move(200f, Y);
        game.Step();
        Assert.Equal(-720f - 160f, game.Find<Node>("strip").Rect.X);
        Assert.Equal(still, new[] { left, right, game.Find<Node>("dot0"), game.Find<Node>("dot_lit1") }.Select(n => n.ScreenRect));
        // The lit dot changes with the page, and an unfinished drag has not turned one.
        Assert.Equal([1], LitDots(game));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_back_key_in_the_menu_only_writes_its_line_while_held(bool backKey, int lines)
    {
        using var game = Menu(backKey: backKey);
        game.HoldBack(3);
        game.Step(40);

        // Three frames held give three lines, one a frame; on a platform without a back key there
        // are none.
        Assert.Equal(lines, game.Log.Lines.Count(l => l.StartsWith("Back key", StringComparison.Ordinal)));
        // The 40 frames after the release leave time for a leave to show, and none may happen.
        Assert.Equal(1, game.Host.LoadCount);
    }

    [Fact]
    public void The_help_button_opens_the_sheet_and_its_cross_closes_it()
    {
        using var game = Menu();
        var sheet = game.Find<Node>("how_to_play_panel");
        Assert.False(sheet.Shown);

        game.Tap(game.Find<Button>("howtoplay_button"));
        // Gives the sheet time to slide in, so that its position can be compared exactly with its
        // resting place.
        game.StepSeconds(0.4f);
        Assert.True(sheet.IsVisible);
        Assert.Equal(MenuView.SheetTop, sheet.Rect.Y);
        Assert.Equal(1, game.Animator("how_to_play").TriggerCount("howtoplay_trigger"));

        game.Tap(game.Find<Button>("how_to_play_close"));
        // The cross also needs this time: the sheet counts as shown until it has slid out.
        game.StepSeconds(0.4f);
        Assert.False(sheet.Shown);
        Assert.Equal(1, game.Host.LoadCount);
    }
}
