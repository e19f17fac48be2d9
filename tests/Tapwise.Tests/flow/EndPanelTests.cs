/*
 * Plays modes to their end and reads the end panel through its named nodes. The stored best passed
 * to the start decides which heading is due: one the result cannot beat leaves the reason for the
 * end, and 0 brings the new best label instead. Other tests cover the pause, which shares the
 * score label, the ring around a missed button, and the stars that fly around the card.
 */
using Tapwise.Flow;
using Tapwise.Platform.Nodes;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The end panel's heading and units: why the game ended when no best is beaten, "New best!" in its place when one is, seconds on times.</summary>
public class EndPanelTests
{
    // The languages the headings are read in, one mode after another.
    private static readonly string[] Languages = ["en", "de", "fr", "ru", "tr", "el", "es", "pt"];

    /// <summary>Each mode of the table with a language to read its heading in.</summary>
    public static TheoryData<int, string> ScenesAndLanguages()
    {
        var data = new TheoryData<int, string>();
        // Languages repeat after the eighth mode, so each mode is read in one language and the
        // number of cases stays that of the table.
        for (var i = 0; i < ModeTable.Modes.Count; i++)
        {
            data.Add(ModeTable.Modes[i].Scene, Languages[i % Languages.Length]);
        }

        return data;
    }

    /// <summary>Plays scene <paramref name="scene"/> to its end; a stored best of <paramref name="best"/> decides whether the result beats it.</summary>
    private static ModeRun PlayToEnd(int scene, float best, string language)
    {
        var run = ModeKinds.Of(scene).Start(best, language);
        run.PlayToEnd();
        run.Host.StepSeconds(1f);
        return run;
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void Without_a_new_best_the_panel_heads_with_why_the_game_ended_and_times_carry_seconds(int scene, string language)
    {
        var mode = ModeTable.Modes.Of(scene)!;
        // The stored best must be out of reach in the mode's own direction: 0.01 seconds where
        // lower wins, 999 where higher does.
        using var run = PlayToEnd(scene, mode.LowerIsBetter ? 0.01f : 999f, language);
        var title = run.Host.Find<Label>("end_heading");
        var heading = Captions.ForCode(language)[run.EndReason];
        var unit = mode.Unit == GameMode.Seconds ? " s" : "";

        Assert.Equal((true, heading, false), (title.Shown, title.Text, run.Host.Find<Label>("new_best").Shown));
        Assert.Equal((unit, unit), (run.Host.Find<Label>("game_end_Score").Unit, run.Host.Find<Label>("best_Score").Unit));
    }

    [Theory]
    [MemberData(nameof(ModeKinds.Scenes), MemberType = typeof(ModeKinds))]
    public void A_new_best_shows_in_the_heading_s_place(int scene)
    {
        // No time is lower than 0, yet a new best is expected in the timed modes too, so 0 has to
        // act as having no best there.
        using var run = PlayToEnd(scene, 0f, "en");
        run.Host.StepSeconds(0.1f);

        Assert.Equal((false, true), (run.Host.Find<Label>("end_heading").Shown, run.Host.Find<Label>("new_best").Shown));
    }

    [Fact]
    public void The_pause_shows_no_heading_and_no_unit()
    {
        // Scene 1 keeps times, so its score label would carry a unit at a game's end; the pause
        // uses the same label and must leave the unit empty.
        using var run = new NumberOrderRun(1);
        run.Tap("pause_btn");

        Assert.Equal((false, "pause", ""), (run.Host.Find<Label>("end_heading").Shown, run.Host.Find<Label>("game_end_Score").Text, run.Host.Find<Label>("game_end_Score").Unit));
    }

    [Fact]
    public void Quickness_played_to_the_end_of_its_clock_heads_with_time_s_up_and_marks_no_button()
    {
        using var run = new QuicknessRun(best: 999f);
        // Leaves 0.05 seconds so that the 0.2 seconds stepped next run the clock out without any
        // button being missed.
        run.Game.Clock.Set(0.05f);
        run.Host.StepSeconds(0.2f);
        Assert.True(run.Game.isGameOver);

        Assert.Equal(("Time's up", false), (run.Host.Find<Label>("end_heading").Text, run.Host.Find<Image>("missed_mark").Shown));
    }

    [Theory]
    [MemberData(nameof(ModeKinds.MissScenes), MemberType = typeof(ModeKinds))]
    public void The_button_whose_miss_ended_the_game_is_ringed_on_the_board_behind_the_panel(int scene)
    {
        using var run = ModeKinds.Of(scene).Start(best: 999f);
        // The cast holds only while each scene in MissScenes has a run that implements IMissRun.
        // The button returned is the one the ring must surround.
        var missed = ((IMissRun)run).MissToTheEnd();

        var mark = run.Host.Find<Image>("missed_mark");
        var at = missed.ScreenRect;
        Assert.True(mark.IsVisible);
        Assert.Equal((at.CentreX, at.CentreY), (mark.ScreenRect.CentreX, mark.ScreenRect.CentreY));
        Assert.True(mark.ScreenRect.W > at.W);

        // The draw list gives the painting order. InRange includes its ends, so the added and
        // subtracted 1 require the ring strictly after the veil and strictly before the card.
        var order = run.Host.Host.DrawList.Items.Select(i => i.Node.Name).ToList();
        Assert.InRange(order.IndexOf("missed_mark"), order.IndexOf("end_panel_veil") + 1, order.IndexOf("end_panel_card") - 1);
    }

    [Fact]
    public void The_new_best_stars_never_cross_the_card_and_its_text()
    {
        using var run = PlayToEnd(1, 0f, "en");
        var card = run.Host.Find<Image>("end_panel_card");
        var crossed = new List<string>();
        for (var t = 0; t < 120; t++)
        {
            // The card's rectangle is read again at each step, so the check holds even if the card
            // moves along with the stars.
            var c = card.ScreenRect;
            for (var i = 0; i < 8; i++)
            {
                var star = run.Host.Find<Image>("confetti" + i);
                var r = star.ScreenRect;
                // Two rectangles overlap when each starts before the other ends on both axes. The
                // comparisons are strict, so a star that only touches the card's edge does not
                // count.
                if (star.IsVisible && r.X < c.X + c.W && c.X < r.X + r.W && r.Y < c.Y + c.H && c.Y < r.Y + r.H)
                {
                    crossed.Add(star.Name);
                }
            }

            run.Host.Step();
        }

        Assert.Empty(crossed);
    }
}
