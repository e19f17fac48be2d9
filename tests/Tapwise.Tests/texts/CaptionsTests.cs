/*
 * Checks the caption tables by lookup, by completeness and by measuring them on real scenes. Each
 * row of Places names a scene, a label and a caption; Shown turns the row into the text to measure
 * in one language, FindPath finds the label, and Fonts says how the text lies in it. Codes is the
 * list of languages the measuring tests loop over, and the completeness test holds it equal to the
 * languages of Captions, so a new language must be added to both. A new caption is checked for
 * text and glyphs by itself, but its width only once it has a row in Places.
 */
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The captions: chosen with the how-to-play texts, complete in every language, and fitting their labels at the labels' sizes.</summary>
public class CaptionsTests
{
    /// <summary>
    /// HowToPlayLanguages turns these codes into language names, so each code here must lead to a
    /// different language or the completeness test fails.
    /// </summary>
    private static readonly string[] Codes = ["en", "fr", "de", "el", "it", "ru", "es", "tr"];

    /// <summary>
    /// The upper-case "EL" shows that the case of the code does not matter; "pt", "zh" and "xx"
    /// have no captions of their own and must fall back to English.
    /// </summary>
    [Theory]
    [InlineData("de", "German", "Nochmal")]
    [InlineData("EL", "Greek", "Ξανά")]
    [InlineData("tr", "Turkish", "Tekrar")]
    [InlineData("ru", "Russian", "Заново")]
    [InlineData("en", "English", "Repeat")]
    [InlineData("pt", "English", "Repeat")]
    [InlineData("zh", "English", "Repeat")]
    [InlineData("xx", "English", "Repeat")]
    public void A_language_code_picks_its_own_captions_or_English(string code, string language, string repeat)
    {
        var captions = Captions.ForCode(code);

        Assert.Equal((language, repeat), (captions.Language, captions[Caption.Repeat]));
    }

    [Fact]
    public void English_keeps_the_game_s_own_texts()
    {
        var english = Captions.English;

        // Expected and actual texts are paired by position, so both lists must keep the same
        // order. "Level " ends in a space because the number is written straight after it, as in
        // "Level 49".
        Assert.Equal(
            ["Best:", "pause", "Repeat", "Home", "Continue", "New best!", "NEXT", "SCORE", "TARGET", "Level "],
            new[] { Caption.Best, Caption.Pause, Caption.Repeat, Caption.Home, Caption.Continue, Caption.NewBest, Caption.Next, Caption.Score, Caption.Target, Caption.LevelPrefix }.Select(c => english[c]));
    }

    [Fact]
    public void Every_language_writes_every_caption_and_no_two_languages_share_a_table()
    {
        var keys = Enum.GetValues<Caption>();
        // The keys come from the enum, so a new caption is demanded of each table without a change
        // here. An absent key and a blank text both count as missing, and each is listed by
        // language and key, such as "German.Repeat".
        var missing = Captions.Written
            .SelectMany(t => keys.Where(k => !t.Table.TryGetValue(k, out var text) || string.IsNullOrWhiteSpace(text)).Select(k => t.Language + "." + k))
            .ToList();

        Assert.Empty(missing);
        // Both sides are sorted, so the order of the tables does not matter, while a name that is
        // absent, extra or repeated makes the sequences differ.
        Assert.Equal(HowToPlayLanguages(), Captions.All.Select(c => c.Language).Order());
    }

    [Fact]
    public void The_bundled_fonts_draw_every_character_of_every_caption()
    {
        // Runes rather than chars are taken, so a character outside the basic plane is looked up
        // as one code point and not as two surrogates. The question mark is left out of the check.
        var absent = Captions.AllTexts().SelectMany(t => t.EnumerateRunes()).Distinct().Where(r => r.Value != '?' && !Fonts.Draws(r.Value)).ToList();

        Assert.Empty(absent);
    }

    // Where each caption is shown: scene, the label (a path of node names from the scene's root), the caption,
    // and the longest text the label shows with it, the caption standing for {0}.
    public static TheoryData<int, string, Caption, string> Places => new()
    {
        { 0, "card1/mode_name", Caption.OneToFifty, "{0}" },
        { 0, "card2/mode_name", Caption.FiftyToOne, "{0}" },
        { 0, "card3/mode_name", Caption.DifferentColour, "{0}" },
        { 0, "card4/mode_name", Caption.TargetColour, "{0}" },
        { 0, "card5/mode_name", Caption.Quickness, "{0}" },
        { 0, "card6/mode_name", Caption.Memory, "{0}" },
        { 0, "best_score7", Caption.LevelPrefix, "{0}49" },
        { 0, "no_connection_text", Caption.NoConnection, "{0}" },
        { 0, "how_to_play_heading", Caption.HowToPlayHeading, "{0}" },
        { 1, "progress_caption", Caption.Next, "{0}" },
        { 1, "best_text", Caption.Best, "{0}" },
        { 1, "game_end_Score", Caption.Pause, "{0}" },
        { 1, "new_best", Caption.NewBest, "{0}" },
        { 1, "repeat_btn_label", Caption.Repeat, "{0}" },
        { 1, "home_btn_label", Caption.Home, "{0}" },
        { 1, "continue_btn_label", Caption.Continue, "{0}" },
        { 1, "title", Caption.OneToFifty, "{0}" },
        { 2, "title", Caption.FiftyToOne, "{0}" },
        { 3, "title", Caption.DifferentColour, "{0}" },
        { 3, "score_caption", Caption.Score, "{0}" },
        { 4, "title", Caption.TargetColour, "{0}" },
        { 4, "target_caption", Caption.Target, "{0}" },
        { 5, "title", Caption.Quickness, "{0}" },
        { 5, "freeze_btn_caption", Caption.FreezeBoost, "{0}" },
        { 5, "allactive_btn_caption", Caption.AllLitBoost, "{0}" },
        { 5, "freeze_btn_unlock", Caption.UnlocksAt, "{0}" },
        { 7, "title", Caption.Memory, "{0}" },
        { 7, "level", Caption.LevelPrefix, "{0}49" },
        { 7, "caption", Caption.MemoryHint, "{0}" },
        { 7, "reward_btn_label", Caption.Replay, "{0}" },
        { 7, "level_banner_caption", Caption.LevelBanner, "{0}" },
        { 7, "game_end_Score", Caption.LevelPrefix, "{0}49" },
        { 1, "end_heading", Caption.Finished, "{0}" },
        { 3, "end_heading", Caption.TimesUp, "{0}" },
        { 5, "end_heading", Caption.MissedOne, "{0}" },
        { 7, "end_heading", Caption.OutOfLives, "{0}" },
        { 1, "game_end_Score", Caption.SecondsUnit, "123.45{0}" },
        { 1, "best_Score", Caption.SecondsUnit, "123.45{0}" },
        { 1, "place_text", Caption.PlaceNth, "{0}" },
        { 1, "place_text", Caption.PlaceBest, "{0}" },
        { 1, "place_text", Caption.PlaceFirst, "{0}" },
        { 1, "place_text", Caption.Counting, "{0}" },
        { 0, "progress_title", Caption.ProgressTitle, "{0}" },
        { 0, "no_games", Caption.NoGames, "{0}" },
        { 8, "title", Caption.ProgressTitle, "{0}" },
        { 8, "figure_caption1", Caption.FigureGames, "{0}" },
        { 8, "figure_caption2", Caption.FigureBest, "{0}" },
        { 8, "figure_caption3", Caption.FigureLast, "{0}" },
        { 8, "figure_caption4", Caption.FigureMedian, "{0}" },
        { 8, "figure_caption5", Caption.FigureChange, "{0}" },
        { 8, "figure_caption6", Caption.FigureStreak, "{0}" },
        { 8, "chart_caption", Caption.LowerIsBetter, "δευτερόλεπτα · {0}" },
        { 8, "chart_caption", Caption.HigherIsBetter, "δευτερόλεπτα · {0}" },
        { 8, "best_label", Caption.BestLine, "{0}" },
        { 8, "median_legend_label", Caption.MedianLegend, "{0}" },
        { 8, "export_btn_label", Caption.ExportResults, "{0}" },
        { 9, "title", Caption.SettingsTitle, "{0}" },
        { 9, "language_heading", Caption.SettingsLanguage, "{0}" },
        { 9, "language0_label", Caption.LanguageSystem, "{0}" },
        { 9, "music_heading", Caption.SettingsMusic, "{0}" },
        { 9, "music1_label", Caption.SwitchOn, "{0}" },
        { 9, "music2_label", Caption.SwitchOff, "{0}" },
        { 9, "volume_heading", Caption.SettingsVolume, "{0}" },
        { 9, "volume5_label", Caption.Percent, "{0}" },
        { 9, "motion_heading", Caption.SettingsMotion, "{0}" },
        { 9, "full_screen_heading", Caption.SettingsFullScreen, "{0}" },
        { 9, "keys_btn_label", Caption.SettingsKeys, "{0}" },
        { 9, "access_btn_label", Caption.AccessTitle, "{0}" },
        { 10, "title", Caption.AccessTitle, "{0}" },
        { 10, "aid_heading", Caption.AccessColourVision, "{0}" },
        { 10, "aid0_label", Caption.AidStandard, "{0}" },
        { 10, "aid1_label", Caption.AidDeuteranopia, "{0}" },
        { 10, "aid2_label", Caption.AidProtanopia, "{0}" },
        { 10, "aid3_label", Caption.AidTritanopia, "{0}" },
        { 10, "text_heading", Caption.AccessTextSize, "{0}" },
        { 10, "text_size2_label", Caption.Percent, "{0}" },
        { 10, "keys_heading", Caption.AccessKeys, "{0}" },
        { 10, "keys_heading", Caption.KeyInUse, "{0}" },
        { 10, "keys_heading", Caption.KeyPressNew, "{0}" },
        { 10, "key_does0", Caption.KeyUp, "{0}" },
        { 10, "key_does4", Caption.KeyGroups, "{0}" },
        { 10, "key_does6", Caption.KeyPause, "{0}" },
        { 10, "key_does10", Caption.KeyMusic, "{0}" },
        { 10, "key_does12", Caption.KeyList, "{0}" },
        { 10, "keys_reset_label", Caption.KeysReset, "{0}" },
    };

    /// <summary>The longest text a label shows with <paramref name="caption"/>, in the language of <paramref name="code"/>.</summary>
    private static string Shown(string code, Caption caption, string shown)
    {
        // The caption replaces {0} in the row's pattern: "{0}49" with the English "Level " gives
        // "Level 49".
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, shown, Captions.ForCode(code)[caption]);

        // The percentage is itself a pattern: measured with its widest number.
        if (caption == Caption.Percent)
        {
            // A second pass is needed because Format does not read placeholders inside the text it
            // has just inserted.
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, 100);
        }

        // A refused key is measured with the longest key name and the longest thing a key does.
        if (caption == Caption.KeyInUse)
        {
            // Longest means the most characters, not the greatest drawn width.
            var longest = KeyActions.All.Select(a => Captions.ForCode(code)[a.Does]).MaxBy(t => t.Length);
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Captions.ForCode(code)[Caption.KeySpaceName], longest);
        }

        return text;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_caption_fits_its_label_at_the_label_s_size_and_at_150_percent_is_drawn_no_smaller_inside_it_in_every_language(int scene, string path, Caption caption, string shown)
    {
        // Failures are gathered over all the languages before the assertion, so one run names each
        // language and text that is too wide.
        var tooWide = new List<string>();
        foreach (var code in Codes)
        {
            // The language is given when the host is built, so each code gets a host of its own.
            using var host = new HeadlessHost(new SceneTable(), seed: 7, platform: new PlatformInfo { Language = code });
            host.Start(scene);
            // A path that leads nowhere, or to a node that is no label, throws, so a renamed node
            // cannot pass unmeasured.
            var label = FindPath(host.Scene.Root, path) as Label ?? throw new InvalidOperationException("no label " + path);
            var text = Shown(code, caption, shown);
            if (!Fonts.Fits(label, text))
            {
                tooWide.Add($"{code}: \"{text}\" ({Fonts.Width(label, text):0} of {label.Rect.W:0} at {label.Size:0})");
            }

            // The same text is laid out at the normal text size and at 150 percent; the layout may
            // break it into lines and choose a smaller font to fit.
            var (normal, large) = (Fonts.Layout(label, text, 1f), Fonts.Layout(label, text, 1.5f));
            var widest = 0f;
            foreach (var line in large.Lines)
            {
                widest = MathF.Max(widest, line.Width);
            }

            // Three things fail the large layout: a font smaller than the normal one, a block
            // taller than the label, or a line wider than it. The slack absorbs rounding: against
            // a normal size of 30, 29.99 still passes, and a label 40 high takes a block of 40.5.
            // This check is separate from the one above, so one language can add two entries.
            if (large.FontSize < normal.FontSize - 0.01f || large.BlockHeight > label.Rect.H + 0.5f || widest > label.Rect.W + 0.5f)
            {
                tooWide.Add($"{code} at 150 %: \"{text}\" {normal.FontSize:0.0} -> {large.FontSize:0.0}, {widest:0} x {large.BlockHeight:0} in {label.Rect.W:0} x {label.Rect.H:0}");
            }
        }

        Assert.Empty(tooWide);
    }

    /// <summary>
    /// Each name is looked for under the node found before it, so "card1/mode_name" tells the first
    /// card's label from those of the other cards, which share its name. Once a name is not found
    /// the result stays null to the end.
    /// </summary>
    private static Node? FindPath(Node root, string path)
    {
        Node? node = root;
        foreach (var name in path.Split('/'))
        {
            node = node?.Find(name);
        }

        return node;
    }

    /// <summary>
    /// Sorted, because the completeness test compares it with a sorted list.
    /// </summary>
    private static IEnumerable<string> HowToPlayLanguages() =>
        Codes.Select(GameLanguage.FromCode).Order();

    /// <summary>
    /// Measures what Places cannot express: a caption held to a single line, and values that appear
    /// only after another tab is chosen.
    /// </summary>
    [Fact]
    public void The_median_s_caption_fits_on_one_line_and_three_digit_levels_fit_the_figures_in_every_language()
    {
        var tooWide = new List<string>();
        foreach (var code in Codes)
        {
            using var host = new HeadlessHost(new SceneTable(), seed: 7, platform: new PlatformInfo { Language = code });
            host.Start(8);
            host.Step();
            // Opens the tab of the mode measured in levels. Tab names count from 1 while IndexOf
            // counts from 0, so index 5 gives "tab6". Single throws unless exactly one mode of the
            // table has that unit.
            host.Tap(host.Find<Node>("tab" + (ModeTable.Modes.IndexOf(ModeTable.Modes.All.Single(m => m.Unit == GameMode.Level).Scene) + 1)));
            var captions = Captions.ForCode(code);
            var caption = host.Find<Label>("figure_caption4");
            // A fresh label with the same rectangle and size, but none of the scene label's other
            // settings, stands in for it, so the caption is measured as one line.
            var oneLine = new Label("one_line", caption.Rect, "", caption.Size);
            var checks = new List<(Label Label, string Text)> { (oneLine, captions[Caption.FigureMedian]) };
            // Figures 2, 3 and 4 are the best, the last and the median, the ones that can show a
            // level; the English text measured is "Level 123".
            checks.AddRange(new[] { 2, 3, 4 }.Select(k => (host.Find<Label>("figure_value" + k), captions[Caption.LevelPrefix] + "123")));
            tooWide.AddRange(checks.Where(c => !Fonts.Fits(c.Label, c.Text)).Select(c => $"{code}: \"{c.Text}\" ({Fonts.Width(c.Label, c.Text):0} of {c.Label.Rect.W:0} at {c.Label.Size:0})"));
        }

        Assert.Empty(tooWide);
    }
}
