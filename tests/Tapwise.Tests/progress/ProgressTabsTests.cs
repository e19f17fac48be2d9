/*
 * Builds the progress screen with several counts of modes in each of eight languages and measures
 * the tabs as laid out. Every language gets its own host, since the language comes in with the
 * platform info. Faults are gathered as text and asserted empty once at the end, so a single run
 * reports all the bad tabs of a count.
 */
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Progress;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The progress screen's tabs, one for each mode of whatever table it is given, clear of each other and of the chart card, every name fitting its tab.</summary>
public sealed class ProgressTabsTests
{
    private static readonly string[] Codes = ["en", "fr", "de", "el", "it", "ru", "es", "tr"];

    /// <summary>The table's six modes, and the table with its rows again after them, up to twelve.</summary>
    public static TheoryData<int> Counts => [6, 7, 9, 12];

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_tabs_of_any_number_of_modes_stay_clear_of_each_other_and_of_the_chart_card_and_their_names_fit(int count)
    {
        var rows = ModeTable.Modes.All;
        // Rows repeat by remainder: with six rows and a count of 7, the seventh mode is row 0
        // again.
        var modes = new GameModes([.. Enumerable.Range(0, count).Select(k => rows[k % rows.Count])]);
        var faults = new List<string>();
        foreach (var code in Codes)
        {
            var scenes = new TestScenes().With(ProgressView.Index, s => ProgressView.Build(s, modes));
            using var game = new HeadlessHost(scenes, seed: 7, platform: new PlatformInfo { Language = code });
            game.Start(ProgressView.Index);
            game.Step();
            var card = game.Find<Node>("chart_card").ScreenRect;
            // Node names count from 1 and modes from 0, so tabs[i] is the node named "tab" plus i
            // + 1 and shows modes[i].
            var tabs = Enumerable.Range(1, count).Select(k => game.Find<Button>("tab" + k)).ToArray();
            Assert.All(tabs, t => Assert.True(t.IsVisible));

            for (var i = 0; i < tabs.Length; i++)
            {
                var at = tabs[i].ScreenRect;
                if (Overlap(at, card) || at.X < 0f || at.X + at.W > PlatformInfo.VirtualWidth)
                {
                    faults.Add($"{code}: tab {i + 1} at {at} is off the screen or on the chart card at {card}");
                }

                // Only later tabs are compared, so each pair is looked at once and no tab meets
                // itself.
                faults.AddRange(tabs.Skip(i + 1).Where(t => Overlap(at, t.ScreenRect)).Select(t => $"{code}: tab {i + 1} on {t.Name}"));
                var name = Captions.ForCode(code)[modes[i].ShortName];
                if (!Fonts.Fits(tabs[i].Label, name))
                {
                    faults.Add($"{code}: \"{name}\" ({Fonts.Width(tabs[i].Label, name):0} of {at.W:0} at {tabs[i].Label.Size:0})");
                }
            }
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one from 0 to 10
    /// is clear of one that starts at 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
