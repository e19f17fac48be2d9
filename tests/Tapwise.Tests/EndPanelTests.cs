/*
 * Checks the panel that ends a game through the labels a player would read: its heading, the
 * new-best label and the units beside the scores. PlayToEnd hides how each kind of mode finishes
 * and hands back the finished run, which the calling test disposes. The stored best passed to it
 * steers the outcome, so the same ending can be read with and without a new best.
 */
using Tapwise.Platform.Nodes;

namespace Tapwise.Tests;

/// <summary>The end panel's heading and units: the mode's heading when no best is beaten, "New best!" in its place when one is, seconds on times.</summary>
public class EndPanelTests
{
    /// <summary>Plays scene <paramref name="scene"/> to its end; a stored best of <paramref name="best"/> decides whether the result beats it.</summary>
    private static ModeRun PlayToEnd(int scene, float best, string language)
    {
        switch (scene)
        {
            // The target has to pass the last number: 51 after counting up to 50, 0 after counting
            // down from 50.
            case 1 or 2:
                var numbers = new NumberOrderRun(scene, best: best, language: language);
                numbers.PlayUntil(scene == 1 ? 51 : 0);
                return numbers;
            case 3 or 4:
                var colours = new ColourRun(scene, best: best, language: language);
                colours.RunOutTheClock();
                return colours;
            case 5:
                var reflex = new QuicknessRun(best: best, language: language);
                reflex.LetGo();
                return reflex;
            default:
                var memory = new MemoryRun(best: best, language: language);
                memory.Fail();
                memory.Host.StepSeconds(1f);
                return memory;
        }
    }

    /// <summary>
    /// Each stored best is out of reach in its mode's own direction: 0.01 where the lower time
    /// wins, 999 or 99 where the higher score does.
    /// </summary>
    [Theory]
    [InlineData(1, 0.01f, "en", "Finished", " s")]
    [InlineData(2, 0.01f, "de", "Geschafft", " s")]
    [InlineData(3, 999f, "en", "Time's up", "")]
    [InlineData(4, 999f, "ru", "Время вышло", "")]
    [InlineData(5, 999f, "tr", "Süre doldu", "")]
    [InlineData(7, 99f, "el", "Τέλος παιχνιδιού", "")]
    public void Without_a_new_best_the_panel_heads_with_the_mode_s_ending_and_times_carry_seconds(int scene, float best, string language, string heading, string unit)
    {
        using var run = PlayToEnd(scene, best, language);
        var title = run.Host.Find<Label>("end_heading");

        Assert.Equal((true, heading, false), (title.Shown, title.Text, run.Host.Find<Label>("new_best").Shown));
        Assert.Equal((unit, unit), (run.Host.Find<Label>("game_end_Score").Unit, run.Host.Find<Label>("best_Score").Unit));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_new_best_shows_in_the_heading_s_place(int scene)
    {
        // Zero acts as no best at all, even in scene 1, where lower wins and a stored 0.01 stays
        // unbeaten.
        using var run = PlayToEnd(scene, 0f, "en");
        run.Host.StepSeconds(0.1f);

        Assert.Equal((false, true), (run.Host.Find<Label>("end_heading").Shown, run.Host.Find<Label>("new_best").Shown));
    }

    [Fact]
    public void The_pause_shows_no_heading_and_no_unit()
    {
        using var run = new NumberOrderRun(1);
        run.Tap("pause_btn");

        // The pause writes its word into the label that holds the score at the end, so a leftover
        // unit would show beside it.
        Assert.Equal((false, "pause", ""), (run.Host.Find<Label>("end_heading").Shown, run.Host.Find<Label>("game_end_Score").Text, run.Host.Find<Label>("game_end_Score").Unit));
    }
}
