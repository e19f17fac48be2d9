/*
 * Follows a finished game into the results table and on to the place line of the end panel. Some
 * tests play a run to its end and read the rows from the settings; others call Record with a
 * chosen value, which needs no play. The database tests work in plain SQL through Count and
 * Execute, on the store's connection or on a file made before the store opens it. A best and its
 * row must be saved in one piece, so those tests look at both.
 */
using Microsoft.Data.Sqlite;
using Tapwise.Flow;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>The results table: one row per game that reaches its end, written with the best or not at all, and the end panel's place line.</summary>
public sealed class ResultsTests
{
    [Theory]
    [MemberData(nameof(ModeKinds.Scenes), MemberType = typeof(ModeKinds))]
    public void A_game_keeps_one_row_at_its_end_and_none_before(int scene)
    {
        using var run = ModeKinds.Of(scene).Start();
        var results = run.Host.Settings.Results;
        Assert.Equal(0, results.Count(scene));

        run.PlayToEnd();
        run.Host.StepSeconds(1f);

        var row = Assert.Single(results.All());
        var mode = ModeTable.Modes.Of(scene)!;
        // The unit and the direction must come from the mode's entry in ModeTable, not from the
        // played value.
        Assert.Equal((scene, run.Result, mode.Unit, mode.LowerIsBetter), (row.Scene, row.Value, row.Unit, row.LowerIsBetter));
        // The host's date is a fixed local time, while the row holds UTC. Converting the expected
        // value keeps the test right in any time zone.
        Assert.Equal(new DateTime(2026, 1, 5, 9, 30, 0, DateTimeKind.Local).ToUniversalTime(), row.EndedAt);
        Assert.True(row.Seconds > 0f);
        Assert.Equal("First result kept", run.Host.Find<Label>("place_text").Text);
    }

    [Theory]
    [MemberData(nameof(ModeKinds.Scenes), MemberType = typeof(ModeKinds))]
    public void A_row_s_seconds_are_the_game_s_length_from_its_start_to_its_end(int scene)
    {
        using var run = ModeKinds.Of(scene).Start();
        var startedAt = run.Host.Host.Time.Now;

        run.PlayToEnd();
        // Measured before the extra second below, which is not part of the game.
        var length = run.Host.Host.Time.Now - startedAt;
        run.Host.StepSeconds(1f);

        // Within two frames of the game's start and end, whatever the result or the unit.
        var row = Assert.Single(run.Host.Settings.Results.All());
        Assert.InRange(row.Seconds, length - 2 * HeadlessHost.DefaultFrameTime, length + 2 * HeadlessHost.DefaultFrameTime);
        // The tolerance spans four frames in all, so a very short game would pass with almost any
        // figure.
        Assert.True(length > 0.5, $"a game of {length} s shows too little");
    }

    // A colour game of three points after a stored best: beaten, tied or not.
    [Theory]
    [InlineData(null, true)]
    [InlineData(2f, true)]
    [InlineData(3f, false)]
    [InlineData(5f, false)]
    public void A_row_is_a_new_best_only_when_it_beats_the_stored_best(float? best, bool newBest)
    {
        // The game ends on three points. A stored 3 is only tied, which is no new best; with
        // nothing stored, the first result is one.
        using var run = new ColourRun(3, best: best);
        run.Score(3);
        run.RunOutTheClock();
        run.Host.StepSeconds(1f);

        var row = Assert.Single(run.Host.Settings.Results.All());
        Assert.Equal((3f, newBest), (row.Value, row.NewBest));
    }

    [Fact]
    public void A_game_left_before_its_end_keeps_no_row()
    {
        using var run = new NumberOrderRun(1);
        run.PlayUntil(30);
        run.Tap("back_btn");
        // The rows are counted only once the next scene is in, so a row written on the way out
        // would be caught too.
        run.StepIntoNextScene();

        Assert.Equal(0, run.Host.Settings.Results.Count(1));
    }

    [Fact]
    public void The_place_line_counts_this_game_among_the_modes_results_with_ties_sharing_a_place()
    {
        using var run = new NumberOrderRun(1);
        var results = run.Host.Settings.Results;
        foreach (var time in new[] { 5f, 9f, 12f })
        {
            results.Add(new GameResult(1, time, GameMode.Seconds, true, false, DateTime.UtcNow, time));
        }

        // A faster result of another scene. If it were counted, 9 s would come third of five.
        results.Add(new GameResult(2, 1f, GameMode.Seconds, true, false, DateTime.UtcNow, 1f));
        var recorder = run.Game.Flow.Results;

        // Against 5, 9 and 12 only one time is lower, so the tied 9 takes second place, and the
        // new row makes four.
        recorder.Record(9f);
        Assert.Equal("2nd best of 4", run.Host.Find<Label>("place_text").Text);
        // Nothing is lower than 4, and the row just recorded raises the count to five.
        recorder.Record(4f);
        Assert.Equal("Best of 5", run.Host.Find<Label>("place_text").Text);
    }

    [Theory]
    [InlineData("en", 2, 14, "2nd best of 14")]
    [InlineData("en", 3, 14, "3rd best of 14")]
    [InlineData("en", 12, 14, "12th best of 14")]
    [InlineData("en", 21, 30, "21st best of 30")]
    [InlineData("en", 1, 14, "Best of 14")]
    [InlineData("en", 1, 1, "First result kept")]
    [InlineData("de", 2, 14, "2. Platz von 14")]
    [InlineData("fr", 2, 14, "2e sur 14")]
    [InlineData("tr", 2, 14, "14 sonuç içinde 2.")]
    public void The_place_line_reads_in_the_players_language(string code, int place, int count, string line)
    {
        // The cases cover the English endings, where 12 takes "th" but 21 takes "st", and the two
        // special lines: first place, and a first place with no other result.
        Assert.Equal(line, ResultTexts.Place(Captions.ForCode(code), place, count));
    }

    [Theory]
    [MemberData(nameof(ModeKinds.Scenes), MemberType = typeof(ModeKinds))]
    public void The_best_and_the_row_are_kept_together_or_not_at_all(int scene)
    {
        using var run = ModeKinds.Of(scene).Start();
        var connection = run.Host.Settings.Connection;
        var best = $"SELECT COUNT(*) FROM floats WHERE key = 'highscore{scene}'";
        // Makes each insert into results fail, while the best could still be written by itself. A
        // temporary trigger belongs to this connection and leaves the file's own schema alone.
        Execute(connection, "CREATE TEMP TRIGGER no_rows BEFORE INSERT ON main.results BEGIN SELECT RAISE(ABORT, 'no room'); END");
        run.PlayToEnd();
        // The best is missing too, although nothing blocked it: it was rolled back or held back
        // with its row.
        Assert.Equal(0, Count(connection, best));
        Assert.Equal(0, Count(connection, "SELECT COUNT(*) FROM results"));

        // The next write saves what was kept back, both together.
        Execute(connection, "DROP TRIGGER temp.no_rows");
        // An unrelated setting is enough to set off the write.
        run.Host.Settings.SetInt("music", 1);
        Assert.Equal(1, Count(connection, best));
        Assert.Equal(1, Count(connection, "SELECT COUNT(*) FROM results"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_result_that_is_not_a_finite_number_is_not_kept(float value)
    {
        using var run = new NumberOrderRun(1, best: 20f);

        // Handed in directly, since the test needs a value that is not finite.
        run.Game.Flow.Results.Record(value);

        // The best is still settled: the panel shows it.
        Assert.Equal("20.00", run.Host.Find<Label>("best_Score").Text);
        Assert.Equal(0, run.Host.Settings.Results.Count(1));
        Assert.Contains(run.Host.Log.Lines, l => l.Contains("not a finite number", StringComparison.Ordinal));
    }

    [Fact]
    public void A_results_table_of_another_shape_is_set_aside_and_a_fresh_one_with_its_indexes_made()
    {
        var dir = Directory.CreateTempSubdirectory("tapwise-results-").FullName;
        try
        {
            // Without pooling, disposing the connection really closes the file, so the store can
            // open it and the folder can be deleted.
            using (var raw = new SqliteConnection("Data Source=" + Path.Combine(dir, SettingsStore.FileName) + ";Pooling=False"))
            {
                raw.Open();
                // The old table has a text value and lacks columns. Its index bears a name the
                // store needs itself, and SQLite allows an index name only once in a database, so
                // setting the table aside must free that name too.
                Execute(raw, "CREATE TABLE floats(key TEXT PRIMARY KEY, value REAL NOT NULL); INSERT INTO floats VALUES('highscore1', 23.5);"
                    + "CREATE TABLE results(id INTEGER PRIMARY KEY, scene INTEGER, value TEXT); INSERT INTO results VALUES(1, 1, 'fast');"
                    + "CREATE INDEX results_by_scene_time ON results(scene)");
            }

            using var log = new Log(null, echo: false);
            // The given time becomes part of the name of the table set aside, which makes that
            // name predictable.
            using var store = SettingsStore.Open(dir, log, new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
            // Only the results are replaced; the best in floats survives.
            Assert.Equal(23.5f, store.GetFloat("highscore1", 0f));
            Assert.Contains(log.Lines, l => l.Contains("results_unusable_20260304_050607", StringComparison.Ordinal));
            store.Results.Add(new GameResult(1, 20f, GameMode.Seconds, true, true, DateTime.UtcNow, 20f));
            Assert.Equal(1, store.Results.Count(1));
            using (var indexes = store.Connection.CreateCommand())
            {
                // Asks for the indexes of the new table only, sorted by name so that the joined
                // text has a fixed order.
                indexes.CommandText = "SELECT group_concat(name, ' ') FROM (SELECT name FROM sqlite_master WHERE type = 'index' AND tbl_name = 'results' ORDER BY name)";
                Assert.Equal("results_by_scene_time results_by_scene_value results_by_time", indexes.ExecuteScalar());
            }

            // The old row is kept under the new name, not thrown away.
            Assert.Equal(1, Count(store.Connection, "SELECT COUNT(*) FROM results_unusable_20260304_050607"));
        }
        finally
        {
            // The store and the log are disposed when the try block is left, so the database is
            // closed before its folder goes.
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int Count(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite returns a count as a 64-bit integer in an object, hence the conversion.
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        // The text may hold several statements separated by semicolons; all of them run.
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
