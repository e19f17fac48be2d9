/*
 * Plays and records real games into a temporary folder, then opens a headless host on that same
 * folder so the progress screen finds them. The watch buttons are tapped and the host's list of
 * watched replays is compared with the records, in tap order.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Nodes;
using Tapwise.Progress;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>The progress screen offers "Watch" for the shown mode's best and last games while their records are kept.</summary>
public sealed class WatchTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-watch-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Watch_shows_the_shown_modes_best_or_last_game_and_a_mode_without_records_offers_none()
    {
        var mode = ModeTable.Modes.All.Single(m => m.Scene == 1);
        // Games until one beats no best: the best is the last one that did.
        var played = new List<RecordedGame>();
        // Stops at the first game that sets no new best, so best and last differ. If seeds 4 and 5
        // each set one and 6 does not, the best is seed 5 and the last is seed 6.
        for (var seed = 4; played.Count == 0 || played[^1].Result!.Value.NewBest; seed++)
        {
            played.Add(RecordedGame.Play(mode, seed, dir));
        }

        var first = played.Last(g => g.Result!.Value.NewBest);
        var second = played[^1];

        using var game = new HeadlessHost(new SceneTable(), dataDir: dir);
        game.Start(ProgressView.Index);
        game.Step();
        var screen = (ProgressScreen)game.Scene.Controllers[0];
        screen.Select(ModeTable.Modes.IndexOf(1));
        game.Step();
        var best = game.Find<Button>("watch_best_btn");
        var last = game.Find<Button>("watch_last_btn");
        Assert.Equal(("Watch best", "Watch last", true, true), (best.Label.Text, last.Label.Text, best.CanTap, last.CanTap));

        game.Tap(best);
        game.Tap(last);
        Assert.Equal([first.Record!, second.Record!], game.Replays.Watched);

        // Only scene 1 was played, so scene 5 has no records; the buttons found earlier are read
        // again after the switch.
        screen.Select(ModeTable.Modes.IndexOf(5));
        game.Step();
        Assert.Equal((false, false), (best.CanTap, last.CanTap));
    }
}
