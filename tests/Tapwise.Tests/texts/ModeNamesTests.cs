/*
 * Holds the names of the game modes to the mode table, in eight languages. Headless hosts start
 * real scenes, and the label texts found there are compared with the captions that each mode's row
 * points to: the full title on menu cards, mode screens and promotions, the short name on progress
 * tabs and latest results. A separate rule, itself tested on sample pairs, checks that every short
 * name is its title with words cut.
 */
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>Every screen that names a mode reads its one name from the mode's row, in every language, and a short form is that name shortened.</summary>
public class ModeNamesTests
{
    public static TheoryData<string> Codes => ["en", "fr", "de", "el", "it", "ru", "es", "tr"];

    private static GameModes Modes => ModeTable.Modes;

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_menu_the_mode_screens_the_progress_tabs_and_the_promotions_name_each_mode_by_its_row(string code)
    {
        var captions = Captions.ForCode(code);
        var named = new List<(string Where, string Shown, string Expected)>();
        using (var menu = Start(code, 0))
        {
            // Rows count from 0 but node names from 1, so row 0 is checked against "card1" and,
            // further down, "tab1_label".
            for (var k = 0; k < Modes.Count; k++)
            {
                var card = menu.Find<Node>("card" + (k + 1));
                named.Add(("menu card " + (k + 1), ((Label)card.Find("mode_name")!).Text, captions[Modes[k].Title]));
            }
        }

        using (var progress = Start(code, 8))
        {
            for (var k = 0; k < Modes.Count; k++)
            {
                named.Add(("tab " + (k + 1), progress.Find<Label>("tab" + (k + 1) + "_label").Text, captions[Modes[k].ShortName]));
            }
        }

        foreach (var mode in Modes.All)
        {
            using var screen = Start(code, mode.Scene);
            named.Add(("top bar of scene " + mode.Scene, screen.Find<Label>("title").Text, captions[mode.Title]));
        }

        // Pairing is by position, so the promotions must come in the order of the table's rows.
        foreach (var (mode, promo) in Modes.All.Zip(Modes.Promos(captions)))
        {
            named.Add(("promotion of scene " + mode.Scene, promo.Name, captions[mode.Title]));
        }

        // Names are gathered first and judged together, so one run reports each mismatch with its
        // place instead of stopping at the first.
        Assert.All(named, n => Assert.True(n.Shown == n.Expected, $"{code}, {n.Where}: \"{n.Shown}\", not \"{n.Expected}\""));
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_progress_page_names_each_latest_result_s_mode_as_the_tabs_do_and_the_name_fits(string code)
    {
        var captions = Captions.ForCode(code);
        var start = new DateTime(2026, 1, 2, 9, 0, 0, DateTimeKind.Utc);

        // Three results show at a time: the newest three of the six, then the other three.
        foreach (var newest in new[] { new[] { 0, 1, 2 }, [3, 4, 5] })
        {
            using var menu = new HeadlessHost(new SceneTable(), platform: new PlatformInfo { Language = code });
            // Puts the wanted three last, in reverse, because later entries get later times. For
            // 0, 1, 2 the order is 3, 4, 5, 2, 1, 0: mode 0 is stamped five minutes after the
            // start, is the newest, and is expected in row 0.
            var order = Enumerable.Range(0, Modes.Count).Except(newest).Concat(newest.Reverse()).ToArray();
            for (var i = 0; i < order.Length; i++)
            {
                var mode = Modes[order[i]];
                // The results are in the settings before the scene starts, since the labels are
                // read after a single step.
                menu.Settings.Results.Add(new GameResult(mode.Scene, 5f, mode.Unit, mode.LowerIsBetter, false, start.AddMinutes(i), 30f));
            }

            menu.Start(0);
            menu.Step();
            for (var row = 0; row < newest.Length; row++)
            {
                var label = menu.Find<Label>("latest_mode_label" + row);
                var expected = captions[Modes[newest[row]].ShortName];
                Assert.Equal(expected, label.Text);
                // The right text can still be too wide for its label, so the width is checked
                // separately, in every language.
                Assert.True(Fonts.Fits(label, expected), $"{code}: \"{expected}\" is {Fonts.Width(label, expected):0} of {label.Rect.W:0}");
            }
        }
    }

    [Fact]
    public void A_short_name_is_its_mode_s_title_with_words_shortened_never_other_words()
    {
        var other = new List<string>();
        foreach (var captions in Captions.All)
        {
            foreach (var mode in Modes.All)
            {
                var title = captions[mode.Title];
                var shortName = captions[mode.ShortName];
                if (!IsShortened(shortName, title))
                {
                    other.Add($"{captions.Language}: \"{shortName}\" for \"{title}\"");
                }
            }
        }

        Assert.Empty(other);
    }

    /// <summary>
    /// The refused pairs fail for different reasons: "Colour" has too few words, "Reflex" is
    /// another word, and "Diff" is cut without a full stop.
    /// </summary>
    [Theory]
    [InlineData("Diff. colour", "Different colour", true)]
    [InlineData("Different colour", "Different colour", true)]
    [InlineData("Colour", "Different colour", false)]
    [InlineData("Reflex", "Quickness", false)]
    [InlineData("Diff colour", "Different colour", false)]
    [InlineData("Dif. col.", "Different colour", true)]
    public void The_short_name_rule_takes_shortened_words_only(string shortName, string title, bool taken) =>
        Assert.Equal(taken, IsShortened(shortName, title));

    /// <summary>
    /// Starts a scene and steps it once before its labels are read. The caller owns the host and
    /// must dispose it.
    /// </summary>
    private static HeadlessHost Start(string code, int scene)
    {
        var host = new HeadlessHost(new SceneTable(), platform: new PlatformInfo { Language = code });
        host.Start(scene);
        host.Step();
        return host;
    }

    /// <summary>The same words in the same order, each whole or cut and marked with a full stop.</summary>
    private static bool IsShortened(string shortName, string title)
    {
        var shortWords = shortName.Split(' ');
        var words = title.Split(' ');
        // The counts are compared first because Zip stops at the shorter list: "Different" would
        // otherwise pass for "Different colour". A cut word loses its full stop and must then
        // begin the title's word, case included, as "col." gives "col" for "colour". A lone "." is
        // refused, since the empty text left of it begins any word.
        return shortWords.Length == words.Length && shortWords.Zip(words).All(p =>
            p.First == p.Second
            || (p.First.EndsWith('.') && p.First.Length > 1 && p.Second.StartsWith(p.First[..^1], StringComparison.Ordinal)));
    }
}
