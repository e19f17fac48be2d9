using Tapwise.Flow;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Progress;

namespace Tapwise.Tests;

/// <summary>
/// What a result row and the figures made of rows say, where no other test holds it: the seconds of a game that
/// starts late in the run, memory's new-best flag, and a higher-is-better mode's best and place.
/// </summary>
public class ResultRowTests
{
    [Fact]
    public void A_game_played_again_keeps_its_own_seconds_not_the_runs()
    {
        using var run = new QuicknessRun();
        run.PlayTo(2);
        run.LetGo();
        run.Host.StepSeconds(10f);
        var loads = run.Host.Host.LoadCount;
        run.Host.Press(Key.R);
        run.StepUntil(() => run.Host.Host.LoadCount != loads);
        run.Host.Step();
        var startedAt = run.Host.Host.Time.Now;
        Assert.True(startedAt > 5.0, $"the second game starts at {startedAt} s");

        run.PlayTo(2);
        run.LetGo();
        var length = run.Host.Host.Time.Now - startedAt;
        run.Host.StepSeconds(1f);

        var second = run.Host.Settings.Results.All()[^1];
        Assert.Equal(2, run.Host.Settings.Results.All().Count);
        Assert.InRange(second.Seconds, length - 2 * HeadlessHost.DefaultFrameTime, length + 2 * HeadlessHost.DefaultFrameTime);
    }

    // A memory game that reaches level 2 after a stored best: beaten or not.
    [Theory]
    [InlineData(null, true)]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    [InlineData(4f, false)]
    public void A_memory_row_is_a_new_best_only_when_its_level_beats_the_stored_one(float? best, bool newBest)
    {
        using var run = new MemoryRun(best: best);
        run.CompleteLevel();
        run.Fail();
        run.Host.StepSeconds(1f);

        var row = Assert.Single(run.Host.Settings.Results.All());
        Assert.Equal((2f, newBest), (row.Value, row.NewBest));
    }

    [Fact]
    public void A_score_modes_best_is_its_highest_and_its_place_counts_the_higher_games()
    {
        using var run = new QuicknessRun();
        var results = run.Host.Settings.Results;
        foreach (var score in new[] { 30f, 50f, 40f, 20f })
        {
            results.Add(new GameResult(QuicknessRun.Scene, score, GameMode.Points, false, false, DateTime.UtcNow, 60f));
        }

        run.Game.Results.Record(45f);
        Assert.Equal("2nd best of 5", run.Host.Find<Label>("place_text").Text);
        run.Game.Results.Record(10f);
        Assert.Equal("6th best of 6", run.Host.Find<Label>("place_text").Text);

        run.Host.Host.LoadScene(ProgressView.Index);
        run.Host.Step(2);
        var screen = (ProgressScreen)run.Host.Scene.Controllers[0];
        Assert.Equal((QuicknessRun.Scene, 50f, 10f), (ModeTable.Modes[screen.Selected].Scene, screen.Shown.Best, screen.Shown.Last));
    }
}
