/*
 * Checks how SettingsStore opens a SQLite file whose content differs from what the game would
 * write. Each test first builds the file with Raw, then opens it through SettingsStore or a
 * HeadlessHost on the same folder, and judges the outcome by the values read, the log lines and,
 * through RawScalar, the tables left in the file. Two kinds of repair are told apart: a table of
 * another shape is renamed aside and its usable rows carried over, while a bad value in a sound
 * table is only corrected as it is read. The order matters, because the repair happens during Open
 * and so the raw content must be in place before it.
 */
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>A sound file of odd content: a table of another shape set aside on its own, and values out of range kept in range, row by row.</summary>
public sealed class StoreShapeTests : IDisposable
{
    /// <summary>
    /// Fixed, because the store puts the opening time into the name of a table it sets aside: this
    /// one gives ints_unusable_20260304_050607, which the tests look up by name.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a folder and a database file
    /// of its own.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-shape-").FullName;
    private readonly Log log = new(null, echo: false);

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already closed the
    /// stores and hosts that had files open in the folder.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // Under load a file was once seen to appear in the folder while it was deleted; as with
            // HeadlessHost's own folders, a leftover temporary folder is harmless and fails no rule.
        }
    }

    /// <summary>An ints table of another shape, holding music = 0 and hint_hak1 = 7 where it can; what the reopened store reads.</summary>
    public static TheoryData<string, string, int, int> IntsShapes => new()
    {
        { "no primary key", "CREATE TABLE ints(key TEXT, value INTEGER NOT NULL); INSERT INTO ints VALUES('music', 0), ('hint_hak1', 7)", 0, 7 },
        { "no value column", "CREATE TABLE ints(key TEXT PRIMARY KEY); INSERT INTO ints VALUES('music'), ('hint_hak1')", 1, 20 },
        { "value declared as text", "CREATE TABLE ints(key TEXT PRIMARY KEY, value TEXT NOT NULL); INSERT INTO ints VALUES('music', '0'), ('hint_hak1', 'seven')", 0, 20 },
        { "a view in its place", "CREATE TABLE kept(k TEXT, v INTEGER); INSERT INTO kept VALUES('music', 0), ('hint_hak1', 7); CREATE VIEW ints AS SELECT k AS key, v AS value FROM kept", 0, 7 },
        { "no column of the game's", "CREATE TABLE ints(k TEXT, v INTEGER); INSERT INTO ints VALUES('music', 0), ('hint_hak1', 7)", 1, 20 },
        { "an extra column", "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL, note TEXT); INSERT INTO ints VALUES('music', 0, 'x'), ('hint_hak1', 7, NULL)", 0, 7 },
    };

    [Theory]
    [MemberData(nameof(IntsShapes))]
    public void An_ints_table_of_another_shape_is_set_aside_and_its_fitting_rows_carried_over(string shape, string sql, int music, int hints)
    {
        // The floats table is sound and holds one row, so the test also sees that a misshapen ints
        // table leaves its neighbour untouched.
        Raw("CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL); INSERT INTO floats VALUES('highscore1', 23.5);" + sql);
        using (var store = SettingsStore.Open(dir, log, Now))
        {
            // The fallbacks 1 and 20 differ from the stored 0 and 7, so the result tells a carried
            // row from a lost one. With the value declared as text, '0' is read as 0 while 'seven'
            // is no number and gives the fallback 20.
            var read = (store.GetInt("music", 1), store.GetInt("hint_hak1", 20), store.GetFloat("highscore1", 0f));
            Assert.True(read == (music, hints, 23.5f), $"{shape}: read {read}");
            // Writing a new key shows that the replacement table takes writes; an unsaved count of
            // 0 means the value reached the file rather than staying in memory.
            store.SetInt("freeze_hak1", 3);
            Assert.Equal(0, store.UnsavedCount);
        }

        var line = Assert.Single(log.Lines, l => l.StartsWith("Settings table", StringComparison.Ordinal));
        // Assert.Single has already shown that one table alone was reported, so the sound floats
        // table was not moved.
        Assert.Contains("moved aside to ints_unusable_20260304_050607", line, StringComparison.Ordinal);
        // Both original rows stay in the table set aside, even in the cases where neither could be
        // carried over.
        Assert.Equal(2L, RawScalar("SELECT count(*) FROM ints_unusable_20260304_050607"));

        // Opened again, the file fits: nothing more is set aside, and what was written is there.
        using var reopened = SettingsStore.Open(dir, log, Now.AddHours(1));
        // The fallback is 20, so reading 3 proves the row came from the file. The clock is an hour
        // on, so a second repair would have made a table under another name.
        Assert.Equal(3, reopened.GetInt("freeze_hak1", 20));
        // Both openings write to the same log, so a second repair would make this two lines.
        Assert.Single(log.Lines, l => l.StartsWith("Settings table", StringComparison.Ordinal));
    }

    /// <summary>Names another program could give an index or a trigger of the table set aside, written as SQLite quotes them.</summary>
    public static TheoryData<string, string> CraftedNames => new()
    {
        { "a quote that ends the name, then statements", "iy\"; COMMIT; ATTACH DATABASE '{dir}/p.db' AS p; CREATE TABLE p.t(x); DROP TABLE floats; --" },
        { "a comment marker", "ix -- \"; DROP TABLE floats; /*" },
        { "a block comment", "ix /* \" */ ; DROP TABLE floats" },
        { "semicolons and quotes of both kinds", "a;b'c\"\"d;\";DROP TABLE floats;" },
        { "unicode", "índice_ü\"ß\u200b\U0001F600; DROP TABLE floats" },
    };

    /// <summary>
    /// Each crafted name is legal once quoted, but holds text that would run as SQL if the repair
    /// pasted it into a statement without quoting it again. Dropping floats or creating p.db would
    /// be the visible trace of that.
    /// </summary>
    [Theory]
    [MemberData(nameof(CraftedNames))]
    public void The_repair_reads_names_from_the_file_as_names_only_and_runs_in_one_transaction(string kind, string name)
    {
        // The theory data is static and cannot know the folder of this instance, so the path is
        // put in here.
        name = name.Replace("{dir}", dir, StringComparison.Ordinal);
        // SQLite writes a quote inside a quoted name as two, so a"b becomes "a""b". Without the
        // doubling this setup would itself run the statements hidden in the name.
        var quoted = "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
        // Index and trigger get nearly the same name: Insert(1, "t") puts a t just after the
        // opening quote, which keeps the two apart. The ints table has no primary key, and that is
        // what makes the store set it aside.
        Raw("CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL); INSERT INTO floats VALUES('highscore1', 23.5);"
            + "CREATE TABLE ints(key TEXT, value INTEGER NOT NULL); INSERT INTO ints VALUES('music', 0);"
            + $"CREATE INDEX {quoted} ON ints(value);"
            + $"CREATE TRIGGER {quoted.Insert(1, "t")} AFTER INSERT ON ints BEGIN SELECT 1; END;");

        using (var store = SettingsStore.Open(dir, log, Now))
        {
            // Reading 23.5 shows that floats survived, so none of the DROP TABLE texts ran, and
            // reading 0 shows that the music row was carried over.
            Assert.True((store.GetInt("music", 1), store.GetFloat("highscore1", 0f)) == (0, 23.5f), $"{kind}: read music {store.GetInt("music", 1)}, best {store.GetFloat("highscore1", 0f)}");
        }

        // This file would appear only if the ATTACH inside the first name had run as a statement.
        Assert.False(File.Exists(Path.Combine(dir, "p.db")), kind);
        // SQLite keeps indexes and triggers attached to a table through a rename, so they would
        // show up here under the new table name had the repair not dropped them.
        Assert.Equal(0L, RawScalar("SELECT count(*) FROM sqlite_master WHERE type IN ('index', 'trigger') AND tbl_name LIKE 'ints_unusable%'"));
        Assert.Equal(1L, RawScalar("SELECT count(*) FROM ints_unusable_20260304_050607"));
    }

    [Fact]
    public void A_results_table_set_aside_takes_its_indexes_with_it_and_the_new_table_gets_its_own()
    {
        // value declared as text: another shape, with the very indexes the game makes.
        Raw("CREATE TABLE results(id INTEGER PRIMARY KEY AUTOINCREMENT, scene INTEGER NOT NULL, value TEXT NOT NULL, unit TEXT NOT NULL, "
            + "lower_is_better INTEGER NOT NULL, new_best INTEGER NOT NULL, ended_at TEXT NOT NULL, seconds REAL NOT NULL, variant INTEGER NOT NULL DEFAULT 0);"
            + "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 12, 'seconds', 1, 1, '2026-01-05T08:30:00.000Z', 12);"
            + "CREATE INDEX results_by_scene_time ON results(scene, ended_at);"
            + "CREATE INDEX results_by_scene_value ON results(scene, value);"
            + "CREATE INDEX results_by_time ON results(ended_at, id)");
        // Opening is enough to run the repair, and the empty block closes the store again before
        // the file is examined.
        using (SettingsStore.Open(dir, log, Now))
        {
        }

        Assert.Contains(log.Lines, l => l.StartsWith("Settings table results had another shape", StringComparison.Ordinal));
        // The old row was held as text in the column declared TEXT; finding it in results means it
        // was carried into the replacement table.
        Assert.Equal(1L, RawScalar("SELECT count(*) FROM results WHERE value = 12"));
        // Index names are unique within a SQLite database, so the three old indexes had to go
        // before the new table could have its own under the same names.
        Assert.Equal(3L, RawScalar("SELECT count(*) FROM sqlite_master WHERE type = 'index' AND tbl_name = 'results' AND name LIKE 'results_by_%'"));
        Assert.Equal(0L, RawScalar("SELECT count(*) FROM sqlite_master WHERE type = 'index' AND tbl_name LIKE 'results_unusable%'"));
    }

    [Fact]
    public void A_table_of_the_same_shape_made_by_another_statement_is_left_as_it_is()
    {
        // Lower-case keywords and extra spaces make the stored CREATE text differ from the game's,
        // while columns, types and key are the same. A comparison of the statement text would set
        // this table aside for nothing.
        Raw("create table ints (key text primary key,  value integer not null); INSERT INTO ints VALUES('music', 0)");
        using var store = SettingsStore.Open(dir, log, Now);
        Assert.Equal(0, store.GetInt("music", 1));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Settings table", StringComparison.Ordinal));
    }

    /// <summary>A raw row, and what the menu and the mode show for it.</summary>
    public static TheoryData<string, string, string, string> Values => new()
    {
        { "a best below zero", "INSERT INTO floats VALUES('highscore1', -5)", "best_score1", "0.00" },
        { "an infinite best", "INSERT INTO floats VALUES('highscore1', 9e999)", "best_score1", "0.00" },
        { "a best beyond a float", "INSERT INTO floats VALUES('highscore1', 1e300)", "best_score1", "0.00" },
        { "a best in words", "INSERT INTO floats VALUES('highscore3', 'many')", "best_score3", "0" },
        { "a memory level below one", "INSERT INTO floats VALUES('highscore7', -1)", "best_score7", "Level 1" },
        { "charges below zero", "INSERT INTO ints VALUES('hint_hak1', -4)", "hint_watchad_txt", "+10" },
        { "charges above the cap", "INSERT INTO ints VALUES('hint_hak1', 5000000)", "hint_btn_txt", "999999" },
        { "charges beyond 32 bits", "INSERT INTO ints VALUES('hint_hak1', 4294967301)", "hint_btn_txt", "999999" },
        { "charges as a fraction", "INSERT INTO ints VALUES('hint_hak1', 2.5)", "hint_btn_txt", "20" },
        { "charges in words", "INSERT INTO ints VALUES('hint_hak1', 'lots')", "hint_btn_txt", "20" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_out_of_range_is_kept_in_range_and_costs_its_own_row_only(string kind, string insert, string label, string shown)
    {
        // Both tables have the right shape, and each holds one sound row next to the bad one.
        // Their values, 0 and 31.25, differ from the fallbacks read below, so losing either would
        // show.
        Raw("CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL); CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL);"
            + "INSERT INTO ints VALUES('music', 0); INSERT INTO floats VALUES('highscore2', 31.25);" + insert);
        using var game = new HeadlessHost(new SceneTable(), dataDir: dir);
        // The best scores are labels of scene 0 and the charges are labels of scene 1, so the
        // label's name decides which scene to start.
        game.Start(label.StartsWith("best", StringComparison.Ordinal) ? 0 : 1);
        game.Step();

        // For example, 4294967301 is first clamped to the largest 32-bit integer and then to the
        // cap, so the label shows 999999. A fraction or a word is no usable count and gives the
        // default of 20.
        Assert.True(game.Find<Label>(label).Text == shown, $"{kind}: {label} shows {game.Find<Label>(label).Text}");
        Assert.Equal((0, 31.25f), (game.Settings.GetInt("music", 1), game.Settings.GetFloat("highscore2", 0f)));
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("moved aside", StringComparison.Ordinal));
    }

    [Fact]
    public void An_integer_beyond_32_bits_clamps_rather_than_wraps()
    {
        // 4294967301 is 2^32 + 5, so a plain cast to 32 bits would give 5, and -5 for its
        // negative: believable numbers that would hide the overflow.
        Raw("CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL); INSERT INTO ints VALUES('up', 4294967301), ('down', -4294967301)");
        using var store = SettingsStore.Open(dir, log, Now);
        Assert.Equal((int.MaxValue, int.MinValue), (store.GetInt("up", 0), store.GetInt("down", 0)));
    }

    /// <summary>
    /// Runs one or more statements on the store's file without the store, creating the file if
    /// there is none. Pooling is off so that disposing the connection really closes the file, which
    /// the store opens next and Dispose later deletes.
    /// </summary>
    private void Raw(string sql)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private long RawScalar(string sql)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        // SQLite hands integers back as long, so the query must give an integer in its first
        // column; a count always returns a row, which is why null is ruled out here.
        return (long)command.ExecuteScalar()!;
    }
}
