using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>The variant a result was played in: a file from before it was kept gains it in place, and each variant is placed among its own.</summary>
public sealed class ResultsVariantTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    // The results table as files made before variants were kept hold it.
    private const string OlderResults = "CREATE TABLE results("
        + "id INTEGER PRIMARY KEY AUTOINCREMENT, scene INTEGER NOT NULL, value REAL NOT NULL, unit TEXT NOT NULL, "
        + "lower_is_better INTEGER NOT NULL, new_best INTEGER NOT NULL, ended_at TEXT NOT NULL, seconds REAL NOT NULL)";

    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-variant-").FullName;
    private readonly Log log = new(null, echo: false);

    public void Dispose()
    {
        log.Dispose();
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // As in the store's other tests: a leftover temporary folder is harmless.
        }
    }

    [Fact]
    public void An_older_results_table_gains_the_variant_in_place_and_its_games_read_as_the_mode_as_it_is()
    {
        Raw(OlderResults + "; INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES"
            + "(4, 12, 'points', 0, 1, '2026-03-01T10:00:00.000Z', 60), (4, 15, 'points', 0, 1, '2026-03-02T10:00:00.000Z', 60)");
        using (var store = SettingsStore.Open(dir, log, Now))
        {
            Assert.Equal([0, 0], store.Results.All().Select(r => r.Variant));
            Assert.Equal(15f, store.Results.Best(4, lowerIsBetter: false));
            store.Results.Add(new GameResult(4, 30f, "points", false, true, Now, 60f, Variant: 2));
        }

        Assert.DoesNotContain(log.Lines, l => l.Contains("moved aside", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("upgraded in place", StringComparison.Ordinal));

        // Opened again the file is the game's own shape: nothing more to do.
        using var reopened = SettingsStore.Open(dir, log, Now.AddHours(1));
        Assert.Single(log.Lines, l => l.StartsWith("Settings table", StringComparison.Ordinal));
        var results = reopened.Results;
        Assert.Equal([0, 0, 2], results.All().Select(r => r.Variant));

        // The aid's 30 is neither the mode's best nor ahead of its games, and it is first among its own.
        Assert.Equal(15f, results.Best(4, lowerIsBetter: false));
        Assert.Equal(0, results.CountBetter(4, 20f, lowerIsBetter: false));
        Assert.Equal(1, results.CountBetter(4, 20f, lowerIsBetter: false, variant: 2));
        Assert.Equal((2, 1), (results.Count(4, 0), results.Count(4, 2)));
        var values = new float[5];
        Assert.Equal(2, results.Latest(4, values, new DateTime[5], Now.AddHours(1)));
    }

    [Fact]
    public void An_older_file_that_can_only_be_read_still_shows_its_results_and_exports_them()
    {
        Raw(OlderResults + "; INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES"
            + "(4, 12, 'points', 0, 1, '2026-03-01T10:00:00.000Z', 60)");

        // Another holds the lock: this store reads the file as it is and cannot upgrade it.
        using var held = new FileStream(Path.Combine(dir, SettingsStore.LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        using var store = SettingsStore.Open(dir, log, Now);
        Assert.True(store.IsReadOnly);
        Assert.Equal(12f, store.Results.Best(4, lowerIsBetter: false));
        Assert.Equal(0, Assert.Single(store.Results.All()).Variant);
        using var file = new ResultsFile(Path.Combine(dir, SettingsStore.FileName));
        Assert.Equal(0, Assert.Single(file.All()).Variant);
    }

    private void Raw(string sql)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
