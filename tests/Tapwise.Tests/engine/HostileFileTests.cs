/*
 * Seeds a real settings file through SettingsStore, changes it behind the store's back with Raw,
 * then opens it again through the store, a headless game or DayRecount and checks what is left.
 * The order matters: the seeding store is disposed before Raw writes, and the checks run on a
 * newly opened one. Two tests do without Raw: one reads the settings of a fresh connection,
 * another puts links where the log would write. Both temporary folders belong to one test case,
 * since xUnit makes a new instance for each.
 */
using Microsoft.Data.Sqlite;
using Tapwise.Flow;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Progress;
using Tapwise.Settings;

namespace Tapwise.Tests;

/// <summary>
/// A data file crafted to do harm: what it holds is read as data and never run, a number that does not fit costs
/// its own row, and the log is written only as a plain file in the folder.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-hostile-").FullName;
    /// <summary>
    /// Link targets live here, outside the data folder, so a write that followed a link would show
    /// as a changed or new file.
    /// </summary>
    private readonly string elsewhere = Directory.CreateTempSubdirectory("tapwise-hostile-other-").FullName;

    /// <summary>
    /// xUnit calls this after the test method has returned, when its using declarations have
    /// already closed their stores and games; an open file could make the deletion fail on Windows.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }

    /// <summary>Objects the game never makes, planted in a file whose tables have the game's shape.</summary>
    public static TheoryData<string, string> Planted => new()
    {
        { "a trigger on the game's own save", "CREATE TRIGGER wipe AFTER UPDATE ON ints BEGIN DELETE FROM results; DELETE FROM floats; END" },
        { "a trigger on a new result", "CREATE TRIGGER wipe AFTER INSERT ON results BEGIN DELETE FROM results; DELETE FROM floats; END" },
        { "a trigger under a quoted name", "CREATE TRIGGER \"a\"\"; DROP TABLE ints; --\" BEFORE INSERT ON result_days BEGIN DELETE FROM floats; END" },
        { "a view", "CREATE VIEW everything AS SELECT * FROM results" },
        { "an index of its own on a game table", "CREATE INDEX odd ON results(abs(value))" },
    };

    /// <summary>
    /// Seeds, plants the object, then makes the same kinds of write again with the store reopened.
    /// The second round writes a setting and a result, which are the events the planted triggers
    /// wait for, so a trigger that survived the opening would get its chance to delete rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Planted))]
    public void What_the_game_did_not_make_is_dropped_at_open_and_never_runs_on_its_writes(string kind, string sql)
    {
        using (var log = new Log(null, echo: false))
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.SetInt("window_x", 10);
            store.SetFloat("highscore1", 23.5f);
            store.Results.Add(Played(1, 23.5f));
        }

        // The first store is closed by now, so the object goes in through a plain connection and
        // is met by the next Open.
        Raw(sql);

        using (var log = new Log(null, echo: false))
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.SetInt("window_x", 20);
            store.Results.Add(Played(1, 30f));

            // Two results are the seeded one and the one just added. The float must still be 23.5,
            // because this round never writes highscore1; a deleted row would read as the default
            // 0.
            Assert.True((store.Results.Count(1), store.GetFloat("highscore1", 0f)) == (2, 23.5f), $"{kind}: the data was changed");
            // Triggers and views are counted whatever their name, but the index only by its own,
            // so that other indexes in the file do not count.
            Assert.Equal(0L, Scalar(store.Connection, "SELECT count(*) FROM sqlite_master WHERE type IN ('trigger', 'view') OR name = 'odd'"));
            Assert.Equal(0L, Scalar(store.Connection, "PRAGMA trusted_schema"));
            Assert.Contains(log.Lines, l => l.StartsWith("Settings file objects the game did not make were dropped", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_stores_connection_is_defensive_with_no_triggers_and_a_second_connection_opens_the_same_way()
    {
        using var log = new Log(null, echo: false);
        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        Assert.Equal(1, Config(store.Connection, SQLitePCL.raw.SQLITE_DBCONFIG_DEFENSIVE));
        Assert.Equal(0, Config(store.Connection, SQLitePCL.raw.SQLITE_DBCONFIG_ENABLE_TRIGGER));
        // Opened by path while the store still holds the file; no result was added, so the count
        // is 0.
        using var file = new ResultsFile(store.Connection.DataSource);
        Assert.Equal(0L, file.Count);
    }

    /// <summary>Results rows that fit no result: each is left out of every read, with one line in the log.</summary>
    public static TheoryData<string, string> OddRows => new()
    {
        { "a scene beyond 32 bits", "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(5000000000, 20, 'seconds', 1, 0, '2026-01-05T08:30:00.000Z', 20)" },
        { "a value beyond a float", "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 1e300, 'seconds', 1, 0, '2026-01-05T08:30:00.000Z', 20)" },
        { "seconds beyond a float", "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 20, 'seconds', 1, 0, '2026-01-05T08:30:00.000Z', -1e300)" },
        { "a flag beyond 64 bits", "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 20, 'seconds', 1e30, 0, '2026-01-05T08:30:00.000Z', 20)" },
        { "a value that is a text", "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 'twenty', 'seconds', 1, 0, '2026-01-05T08:30:00.000Z', 20)" },
        { "an odd time", "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 20, 'seconds', 1, 0, 'yesterday', 20)" },
        { "a day that is none", "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 20, 'seconds', 1, 0, '2026-02-30T08:30:00.000Z', 20)" },
        { "an hour that is none", "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 20, 'seconds', 1, 0, '2026-01-05T24:30:00.000Z', 20)" },
        { "a time of other digits", "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) VALUES(1, 20, 'seconds', 1, 0, '2026-01-05T08:3٣:00.000Z', 20)" },
    };

    /// <summary>
    /// One good result goes in through the store and one odd row through Raw, and then the same
    /// file is read in several ways: the figure on the progress screen, the newest results, all
    /// results and the export. Each has to come back with the good one alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddRows))]
    public void A_result_that_does_not_fit_is_left_out_of_the_menu_the_progress_screen_and_the_export(string kind, string sql)
    {
        using (var log = new Log(null, echo: false))
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.Results.Add(Played(1, 12f));
        }

        Raw(sql);
        // The store counted one game for the day; raising it to 2 keeps the day total equal to the
        // two rows now in results, as if the odd one had been counted when it went in.
        Raw("UPDATE result_days SET games = games + 1");

        using var game = new HeadlessHost(new SceneTable(), dataDir: dir);
        game.Start(0);
        game.Step();
        game.Host.LoadScene(ProgressView.Index);
        game.Step(2);
        Assert.True(game.Find<Label>("figure_value2").Text == "12.00 s", $"{kind}: the best shows {game.Find<Label>("figure_value2").Text}");
        // Five are asked for, so there is room for the odd row to appear if it were let through.
        Assert.Single(game.Settings.Results.Newest(5));
        Assert.Single(game.Settings.Results.All());

        using var file = new ResultsFile(game.Settings.Connection.DataSource);
        Assert.Single(file.All());
        // Read only after All has been walked to its end by the line above, as the skipped row is
        // met during that walk.
        Assert.Equal(1, file.Skipped);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("A result that fits no game was left out", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_day_count_beyond_32_bits_adds_up_in_64_and_one_that_is_no_count_has_the_days_counted_anew()
    {
        using (var log = new Log(null, echo: false))
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.Results.Add(Played(1, 12f));
        }

        // With the negative count the days' total agrees with the one result kept; read as a count, it is no count.
        Raw("DELETE FROM result_days; INSERT INTO result_days VALUES(1, '2026-01-05', 3000000000), (1, '2026-01-06', 1), (2, '2026-01-05', -3000000000)");
        using (var log = new Log(null, echo: false))
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            Assert.True(store.Results.Counting);
            // Scene 1 adds 3000000000 and 1 to 3000000001, past the 2147483647 an int can hold.
            // Scene 2 holds only the negative number, which reads as 0.
            Assert.Equal((3000000001L, 0L), (store.Results.Count(1), store.Results.Count(2)));
        }

        using var game = new HeadlessHost(new SceneTable(), dataDir: dir);
        game.Start(ProgressView.Index);
        game.Step();
        // The recount runs as a task beside the game, so the test waits for it before reading the
        // figure; the limit turns a recount that hangs into a failure. The steps after it give the
        // screen frames in which to show the new count, 1 for the one result kept.
        await game.Settings.Results.Recounting!.WaitAsync(TimeSpan.FromSeconds(20));
        game.Step(2);
        Assert.Equal("1", game.Find<Label>("figure_value1").Text);
    }

    [Fact]
    public async Task The_recount_walks_the_ids_kept_so_one_near_the_end_of_the_range_ends_it_at_once()
    {
        using (var log = new Log(null, echo: false))
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.Results.Add(Played(1, 12f));
            store.Results.Add(Played(1, 13f));
        }

        // Leaves three rows with ids -5, 1 and 9223372036854775000, the last only 807 below the
        // greatest 64-bit value, and no day counts at all. A walk that tried the ids between them
        // one by one would not end in any useful time, and one that started at 0 would miss the
        // row at -5.
        Raw("UPDATE results SET id = 9223372036854775000 WHERE value = 13; INSERT INTO results(id, scene, value, unit, lower_is_better, new_best, ended_at, seconds) "
            + "SELECT -5, scene, 14, unit, lower_is_better, new_best, ended_at, seconds FROM results LIMIT 1; DELETE FROM result_days");

        // Run on another thread, because WaitAsync can put a limit only on a task; called
        // directly, a recount without end would hang the test run.
        var recount = Task.Run(() => DayRecount.Run(Path.Combine(dir, SettingsStore.FileName)));
        await recount.WaitAsync(TimeSpan.FromSeconds(20));

        using var after = new Log(null, echo: false);
        using var reopened = SettingsStore.Open(dir, after, DateTime.UtcNow);
        // The days now agree with the rows, so opening finds nothing left to count, and the total
        // of 3 shows that the rows at both far ends were reached.
        Assert.False(reopened.Results.Counting);
        Assert.Equal(3L, reopened.Results.Count(1));
    }

    [Fact]
    public void A_log_that_is_a_link_is_not_followed_and_the_file_it_leads_to_is_left_alone()
    {
        var outside = Path.Combine(elsewhere, "victim.txt");
        File.WriteAllText(outside, "kept");
        File.CreateSymbolicLink(Path.Combine(dir, Log.FileName), outside);

        using (var log = new Log(Path.Combine(dir, Log.FileName), echo: false))
        {
            log.Write("a line");
            Assert.True(log.FileFailed);
        }

        // The second link leads to a file that does not exist yet. Opening it for writing in the
        // usual way could create made.txt in the other folder, so this case needs its own check
        // beside that of the existing file.
        File.CreateSymbolicLink(Path.Combine(dir, "dangling.log"), Path.Combine(elsewhere, "made.txt"));
        using (var log = new Log(Path.Combine(dir, "dangling.log"), echo: false))
        {
            log.Write("a line");
        }

        Assert.Equal("kept", File.ReadAllText(outside));
        Assert.False(File.Exists(Path.Combine(elsewhere, "made.txt")));
    }

    /// <summary>
    /// The gains stand 0.25 apart, so in stored units the steps lie at 0, 25, 50, 75 and 100. The
    /// pair 62 and 63 sits on either side of the midpoint 62.5: 62 is 12 from 50 and 13 from 75, so
    /// it plays 0.5, while 63 is nearer 75 and plays 0.75.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 0f)]
    [InlineData(13, 2, 0.25f)]
    [InlineData(62, 3, 0.5f)]
    [InlineData(63, 4, 0.75f)]
    [InlineData(99, 5, 1f)]
    public void A_stored_volume_between_steps_shows_and_plays_its_nearest_step(int stored, int lit, float gain)
    {
        var audio = new RecordingAudio();
        using (var log = new Log(null, echo: false))
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            store.SetInt(PlayerChoices.VolumeKey, stored);
        }

        using var game = new HeadlessHost(new SceneTable(), dataDir: dir, audio: audio);
        game.Start(SettingsView.Index);
        game.Step();

        // Finds the lit button by its full alpha. Single throws unless exactly one is lit, so two
        // lit steps or none fail here too.
        var shown = Enumerable.Range(1, PlayerChoices.VolumeSteps.Count).Single(k => game.Find<Button>("volume" + k).Image.DisplayAlpha == 1f);
        Assert.Equal((lit, gain), (shown, audio.Volume));
    }

    /// <summary>
    /// The value is given twice, as the score and as the length in seconds, which are the same
    /// thing in a game measured by time.
    /// </summary>
    private static GameResult Played(int scene, float value) => new(scene, value, GameMode.Seconds, true, false, DateTime.UtcNow, value);

    /// <summary>
    /// SQLite integers come back boxed as long, which is why the callers compare with 0L and not 0.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// A negative argument leaves the option as it is and only reports it through the out value, so
    /// asking does not alter the connection under test.
    /// </summary>
    private static int Config(SqliteConnection connection, int op)
    {
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, op, -1, out int value);
        return value;
    }

    /// <summary>
    /// Goes round the store with a connection of its own and runs all the statements in the text,
    /// one after another. Pooling is off so that disposing it really closes the file before the
    /// store opens it again.
    /// </summary>
    private void Raw(string sql)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
