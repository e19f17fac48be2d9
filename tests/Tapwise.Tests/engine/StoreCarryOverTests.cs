/*
 * Writes a settings file by hand with plain SQLite, holding a results table unlike the current
 * one, then opens it through SettingsStore and reads the games back. One test covers tables whose
 * shape differs, where rows are copied into a new table; the other covers a table that lacks only
 * the variant column, which is added in place. The hand-made connection must be closed before the
 * store opens the file. Reading goes through the store's own results and, for ids and table names,
 * through its connection.
 */
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>The rows a table of another shape carries into the one made in its place: matched by column name, whatever their order or case, each value in its own column.</summary>
public sealed class StoreCarryOverTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-carry-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>A results table of another shape, holding two games; what each of them reads as once carried over.</summary>
    public static TheoryData<string, string> Shapes => new()
    {
        { "columns in another order, one more", "CREATE TABLE results(note TEXT, seconds REAL NOT NULL, ended_at TEXT NOT NULL, new_best INTEGER NOT NULL, lower_is_better INTEGER NOT NULL, unit TEXT NOT NULL, value REAL NOT NULL, scene INTEGER NOT NULL, id INTEGER PRIMARY KEY)" },
        { "names in capitals", "CREATE TABLE results(ID INTEGER PRIMARY KEY, SCENE INTEGER NOT NULL, VALUE REAL NOT NULL, Unit TEXT NOT NULL, Lower_Is_Better INTEGER NOT NULL, NEW_BEST INTEGER NOT NULL, Ended_At TEXT NOT NULL, Seconds REAL NOT NULL, extra BLOB)" },
        { "no declared types", "CREATE TABLE results(id INTEGER PRIMARY KEY, scene, value, unit, lower_is_better, new_best, ended_at, seconds)" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_results_table_of_another_shape_carries_every_game_with_each_value_in_its_column(string shape, string create)
    {
        // Without pooling, disposing the connection really closes the file, so the store doesn't
        // meet a handle still held by this one.
        using (var raw = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            // The insert names its columns, so one text fits each shape whatever its order; SQLite
            // ignores case in column names. The ids 4 and 9 leave gaps, so rows numbered afresh
            // would be noticed.
            command.CommandText = create + "; INSERT INTO results(id, scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES"
                + "(4, 1, 12.5, 'seconds', 1, 1, '2026-01-05T08:30:00.000Z', 12.5), (9, 7, 6, 'level', 0, 0, '2026-01-06T21:00:01.250Z', 73.5)";
            command.ExecuteNonQuery();
        }

        using var log = new Log(null, echo: false);
        // Declared after the log, so it is disposed first and can still log while closing. Both
        // are closed before Dispose deletes the folder.
        using var store = SettingsStore.Open(dir, log, Now);

        var rows = store.Results.All();
        // Counted first, with the shape in the message, so a lost row is reported as such and not
        // as an index out of range below.
        Assert.True(rows.Count == 2, $"{shape}: {rows.Count} rows carried over");
        Assert.Equal(new GameResult(1, 12.5f, "seconds", true, true, new DateTime(2026, 1, 5, 8, 30, 0, DateTimeKind.Utc), 12.5f), rows[0]);
        // This row tells the number columns apart: scene 7, value 6 and seconds 73.5 all differ,
        // while the first row has 12.5 for both value and seconds. Its time also checks that
        // milliseconds are kept.
        Assert.Equal(new GameResult(7, 6f, "level", false, false, new DateTime(2026, 1, 6, 21, 0, 1, 250, DateTimeKind.Utc), 73.5f), rows[1]);
        Assert.Contains(log.Lines, l => l.EndsWith("2 of 2 rows carried over.", StringComparison.Ordinal));

        // The ids come too: the order the games were recorded in is theirs.
        using var ids = store.Connection.CreateCommand();
        // Joins the ids into one text, so the two rows read as "4,9".
        ids.CommandText = "SELECT group_concat(id) FROM (SELECT id FROM results ORDER BY id)";
        Assert.Equal("4,9", ids.ExecuteScalar());
    }

    [Fact]
    public void A_results_table_from_before_variants_gains_the_column_in_place_with_nothing_set_aside()
    {
        // Makes the older table from today's statement by cutting out the variant column with the
        // comma before it. Replace leaves the text as it is when nothing matches, so VariantColumn
        // must be spelled as it stands in Create and must not come first there.
        var older = StoreTables.All.Single(t => t.Name == ResultsTable.TableName).Create.Replace(", " + ResultsTable.VariantColumn, "", StringComparison.Ordinal);
        using (var raw = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = older + "; INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 12.5, 'seconds', 1, 1, '2026-01-05T08:30:00.000Z', 12.5)";
            command.ExecuteNonQuery();
        }

        using var log = new Log(null, echo: false);
        using var store = SettingsStore.Open(dir, log, Now);
        // The old row must equal a result made without naming a variant, so the added column may
        // not change how earlier games read.
        Assert.Equal([new GameResult(1, 12.5f, "seconds", true, true, new DateTime(2026, 1, 5, 8, 30, 0, DateTimeKind.Utc), 12.5f)], store.Results.All());
        using var tables = store.Connection.CreateCommand();
        tables.CommandText = "SELECT count(*) FROM sqlite_master WHERE name LIKE 'results_unusable_%'";
        // No table with the set-aside name may exist, which tells adding a column from copying
        // into a new table. SQLite returns a count as a long, hence 0L.
        Assert.Equal(0L, tables.ExecuteScalar());
    }
}
