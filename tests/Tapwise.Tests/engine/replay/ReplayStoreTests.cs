/*
 * Runs the settings store against a SQLite file in a temporary directory, private to each test
 * because xUnit makes a new instance of the class for every test. Records come from
 * RecordedGame.Play where they must replay, and elsewhere are tiny byte arrays whose content tells
 * which game was kept. Two tests depend on an order of steps: the store is closed before the same
 * directory is opened again, and the disk fault is healed before the write that has to save what
 * was held back.
 */
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Replay;
using Tapwise.Platform.Store;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>The store keeps each mode's best game's record and its last games', written with the result; a file from before records opens and takes them.</summary>
public sealed class ReplayStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-records-").FullName;
    private readonly Log log = new(null, echo: false);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_game_end_keeps_its_record_beside_its_result_and_the_best_game_stays_the_best_s()
    {
        var mode = ModeTable.Modes.All.Single(m => m.Scene == 1);
        // ToList plays the six games once, in seed order, before the store is opened; a lazy query
        // would play them again at each later use.
        var games = Enumerable.Range(1, 6).Select(seed => RecordedGame.Play(mode, seed, dir)).ToList();

        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        // Each new best has beaten the one before it, so the last game flagged as one holds the
        // standing best.
        var best = games.Last(g => g.Result!.Value.NewBest);
        Assert.Equal(games[^1].Record, store.Records.Last(1));
        Assert.Equal(best.Record, store.Records.Best(1));
        Assert.Equal(6, store.Records.Count(1));
        Assert.Equal(best.Result!.Value.Value, store.GetFloat(mode.HighScoreKey, 0f));

        var replay = Replayer.Replay(store.Records.Best(1), new SceneTable(), RecordedGame.Compose);
        Assert.True(replay.Reached);
        Assert.Equal(best.Result, replay.Result);
    }

    [Fact]
    public void A_mode_keeps_the_records_of_its_best_and_its_last_twenty_games_only()
    {
        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        for (var game = 1; game <= 30; game++)
        {
            // Mode 5's best moves from game 1 to game 4 and then drops out of the last games, so
            // it takes a row of its own. Mode 3's best is game 30, itself among the last, and adds
            // no row.
            store.Records.Keep(5, [(byte)game], best: game is 1 or 4);
            store.Records.Keep(3, [(byte)game], best: game == 30);
        }

        // A null record changes nothing even when flagged as best: game 4 stays the best and game
        // 30 the last.
        store.Records.Keep(5, null, best: true);
        Assert.Equal((RecordsTable.LastKept + 1, 4, 30), (store.Records.Count(5), (int)store.Records.Best(5)![0], (int)store.Records.Last(5)![0]));
        Assert.Equal((RecordsTable.LastKept, 30), (store.Records.Count(3), (int)store.Records.Best(3)![0]));
        Assert.Null(store.Records.Best(7));
    }

    [Fact]
    public void A_file_from_before_records_opens_with_its_results_and_keeps_records_from_then_on()
    {
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.Results.Add(new GameResult(1, 30f, "s", true, true, DateTime.UtcNow, 30f));
            // Dropping the table leaves a file that holds a result but has no place for records.
            using var drop = store.Connection.CreateCommand();
            drop.CommandText = "DROP TABLE game_records";
            drop.ExecuteNonQuery();
        }

        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            Assert.Null(store.Records.Best(1));
            Assert.Equal(1, store.Results.Count(1));
            store.Records.Keep(1, [7], best: true);
        }

        using var reopened = SettingsStore.Open(dir, log, DateTime.UtcNow);
        Assert.Equal([7], reopened.Records.Best(1));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(StoreDiskFault.Kinds), MemberType = typeof(StoreDiskFault))]
    public void A_record_the_disk_refused_is_kept_with_its_result_and_saved_with_them_by_the_next_write(string kind)
    {
        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        using var fault = StoreDiskFault.Apply(store, kind);
        store.WriteTogether(() =>
        {
            store.Results.Add(new GameResult(5, 40f, "points", false, true, DateTime.UtcNow, 60f));
            store.Records.Keep(5, [1, 2, 3], best: true);
        });
        Assert.True(store.UnsavedCount > 0);

        fault.Heal();
        // Writing an unrelated setting is enough to save the held result and record, which brings
        // the unsaved count to 0.
        store.SetInt("music", 1);
        Assert.Equal((0, 1), (store.UnsavedCount, store.Results.Count(5)));
        Assert.Equal([1, 2, 3], store.Records.Best(5));
    }
}
