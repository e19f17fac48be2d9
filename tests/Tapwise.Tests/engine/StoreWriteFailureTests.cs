/*
 * Checks what SettingsStore does when a write cannot reach the file, either because StoreDiskFault
 * makes the disk refuse it or because the folder's lock is not to be had. Values written meanwhile
 * are read back from the store's memory, counted by UnsavedCount and announced by the notice,
 * while the file keeps its earlier content. After a disk fault is healed the next write saves
 * everything kept, but a store that opened as a reader stays one until it is closed. OnDisk, Count
 * and Scalar read the file over connections of their own, so memory and disk can be compared while
 * a store is open.
 */
using Microsoft.Data.Sqlite;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>Writes the disk refuses: kept in memory for the run, said once on screen and per save in the log, saved by the next write once the disk takes it.</summary>
public sealed class StoreWriteFailureTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-fault-").FullName;
    private readonly Log log = new(null, echo: false);

    /// <summary>
    /// The kinds come from StoreDiskFault itself, so a kind added there is tested here without a
    /// change.
    /// </summary>
    public static TheoryData<string> Faults => StoreDiskFault.Kinds;

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_kind_of_write_is_kept_in_memory_and_saved_by_the_first_write_after_the_cure(string kind)
    {
        var reasons = new List<string>();
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            // Saved before the fault begins, so the file has an older value, 12, to be told apart
            // from the 31 that will stay in memory.
            store.SetFloat("highscore3", 12f);
            store.SaveFailed += reasons.Add;
            var boards = new LocalLeaderboards(store, ModeTable.Modes.LeaderboardIds(), new ManualWallClock(new DateTime(2026, 1, 5)), log);
            var notifications = new LocalNotifications(store, log);
            // Declared inside the store's block, so the fault is disposed before the store is
            // closed.
            using var fault = StoreDiskFault.Apply(store, kind);

            // The three writes form one save, so they fail together, with one reason and one log
            // line naming all three.
            store.WriteTogether(() =>
            {
                store.SetInt("hint_hak3", 17);
                store.SetFloat("highscore3", 31f);
                boards.SubmitScore("ColorSense", 31, null);
            });
            store.SetInt("music", 0);
            notifications.RegisterNotificationChannel(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 4));
            notifications.SendNotification(new Notification("Merhaba", "Seni Özledim!", new DateTime(2026, 1, 8)), "channel_id");

            // The run goes on with what it wrote; the file still holds only what was saved before.
            Assert.Equal((17, 31f, 0), (store.GetInt("hint_hak3", 20), store.GetFloat("highscore3", 0f), store.GetInt("music", 1)));
            // The file has no hint_hak3 or music row yet, so OnDisk gives its fallbacks 20 and 1;
            // 12 is the score saved earlier, and no leaderboard entry arrived.
            Assert.Equal((20, 12f, 1, 0L), OnDisk());
            // Four saves failed: the group, the music setting, the notification channel and the
            // notification.
            Assert.Equal(Enumerable.Repeat(fault.Reason, 4), reasons);
            Assert.Contains(log.Lines, l => l.StartsWith($"Not saved ({fault.Reason}", StringComparison.Ordinal)
                && l.Contains("hint_hak3 = 17, highscore3 = 31, leaderboard entry ColorSense = 31", StringComparison.Ordinal));
            // Counts values kept, not saves failed: three from the group, then music, the channel
            // and the notification.
            Assert.Equal(6, store.UnsavedCount);

            // The first write after the cure saves everything kept, even one that only replaces a kept value.
            fault.Heal();
            // hint_hak3 is already among the kept values, so the store must not mistake this for a
            // lone write: the other five have to go to the file with it.
            store.WriteTogether(() => store.SetInt("hint_hak3", 16));
            Assert.Equal(0, store.UnsavedCount);
        }

        // Read after the store is closed. 16 has replaced the kept 17, and the leaderboard entry
        // was saved once, not once per attempt.
        Assert.Equal((16, 31f, 0, 1L), OnDisk());
        Assert.Equal(1L, Count("notifications"));
    }

    [Fact]
    public void A_game_ended_on_a_full_disk_shows_the_notice_once_over_any_scene_and_keeps_its_best_for_the_run()
    {
        using var run = new NumberOrderRun(1);
        using var fault = StoreDiskFault.Apply(run.Host.Settings, "disk full");
        run.PlayUntil(51);
        // Taken as the game ends, since the same time is compared below with the stored best and
        // again after the scene has been reloaded.
        var time = run.Game.Clock.timeLeft;
        var notice = run.Host.Host.Notice;
        Assert.Equal(("Progress can't be saved: disk full", true), (notice.Text, notice.Showing));
        // Showing alone would not prove that the player sees it, so the draw list must hold the
        // notice's root as well.
        Assert.Contains(run.Host.Host.DrawList.Items, i => i.Node == notice.Root);
        Assert.Equal(time, run.Host.Settings.GetFloat("highscore1", 0f));

        // The end panel still works; the notice goes after a few seconds and takes no tap meanwhile.
        run.Host.StepSeconds(SaveNotice.Seconds);
        Assert.False(notice.Showing);
        run.Tap("repeat_btn");
        run.StepIntoNextScene();
        // The reloaded scene reads its best from the store, so this shows that the kept value
        // outlives the scene that wrote it.
        Assert.Equal(time, run.Game.highScore);
        // Another game ends while the disk is still full, and the notice, already shown once in
        // this run, stays away.
        run.PlayUntil(51);
        Assert.False(notice.Showing);

        fault.Heal();
        run.Tap("home_btn");
        run.StepIntoNextScene();
        run.Tap("volume");
        // The fault is gone and the volume tap has changed a setting, so nothing may be left
        // waiting from either game.
        Assert.Equal(0, run.Host.Settings.UnsavedCount);
        Assert.False(notice.Showing);
    }

    [Fact]
    public void A_second_store_on_one_folder_reads_what_the_first_saved_and_keeps_its_own_writes_in_memory()
    {
        using var first = SettingsStore.Open(dir, log, DateTime.UtcNow);
        // The first store holds the folder's lock from here on, which is what makes the second one
        // a reader.
        first.SetFloat("highscore1", 20f);
        using (var second = new HeadlessHost(new SceneTable(), dataDir: dir))
        {
            Assert.True(second.Settings.IsReadOnly);
            Assert.Equal(("Progress can't be saved: Tapwise is already open", true), (second.Host.Notice.Text, second.Host.Notice.Showing));
            Assert.Equal(20f, second.Settings.GetFloat("highscore1", 0f));
            second.Settings.SetFloat("highscore1", 15f);
            // Each store sees its own value: the reader's 15 exists only in its memory and must
            // not show through to the first.
            Assert.Equal((15f, 20f), (second.Settings.GetFloat("highscore1", 0f), first.GetFloat("highscore1", 0f)));
            Assert.Contains(second.Log.Lines, l => l.StartsWith("Another Tapwise has the data folder", StringComparison.Ordinal));

            // The first goes on saving; the second stays a reader for its whole run.
            first.SetFloat("highscore1", 18f);
            second.Settings.SetInt("music", 0);
            // The reader's highscore1 and music, neither of which it may save even though the
            // first store can still write.
            Assert.Equal(2, second.Settings.UnsavedCount);
        }

        // The lock must be released before the next opening, or that store would be a reader too.
        first.Dispose();
        using var next = SettingsStore.Open(dir, log, DateTime.UtcNow);
        Assert.False(next.IsReadOnly);
        // The first store's 18 was saved; the reader's 15 and its music = 0 ended with it, so
        // music gives the fallback 1.
        Assert.Equal((18f, 1), (next.GetFloat("highscore1", 0f), next.GetInt("music", 1)));
    }

    [Fact]
    public void A_lock_that_cannot_be_taken_leaves_every_instance_a_reader_with_the_notice()
    {
        using (var store = SettingsStore.Open(dir, log, DateTime.UtcNow))
        {
            // Puts a value into the file while the lock still works, so the readers below have
            // something to read.
            store.SetFloat("highscore1", 20f);
        }

        File.Delete(Path.Combine(dir, SettingsStore.LockName));
        // A folder under the lock's name cannot be opened as a file, so the lock fails for each
        // instance rather than being held by one of them.
        Directory.CreateDirectory(Path.Combine(dir, SettingsStore.LockName));
        using (var one = new HeadlessHost(new SceneTable(), dataDir: dir))
        using (var two = new HeadlessHost(new SceneTable(), dataDir: dir))
        {
            // Both are open at once. With no lock to decide between them neither may write, and
            // the notice gives a different reason than when another instance is open.
            foreach (var game in (HeadlessHost[])[one, two])
            {
                Assert.True(game.Settings.IsReadOnly);
                Assert.Equal(("Progress can't be saved: the data file is read-only", true), (game.Host.Notice.Text, game.Host.Notice.Showing));
                Assert.Equal(20f, game.Settings.GetFloat("highscore1", 0f));
                Assert.Contains(game.Log.Lines, l => l.StartsWith("The data folder's lock", StringComparison.Ordinal));
                game.Settings.SetFloat("highscore1", 15f);
                game.Settings.Results.Add(new GameResult(1, 15f, "seconds", true, true, DateTime.UtcNow, 15f));
            }
        }

        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Mode=ReadOnly;Pooling=False");
        c.Open();
        // Neither instance's result nor its score of 15 reached the file, which still holds 20.
        Assert.Equal((0L, 20d), (Count(ResultsTable.TableName), Scalar(c, "SELECT value FROM floats WHERE key = 'highscore1'", 0d)));
    }

    [Theory]
    [InlineData("tr", "İlerleme kaydedilemiyor: Tapwise zaten açık")]
    [InlineData("el", "Η πρόοδος δεν αποθηκεύεται: το Tapwise είναι ήδη ανοιχτό")]
    [InlineData("ja", "Progress can't be saved: Tapwise is already open")]
    public void The_notice_speaks_the_players_language(string language, string notice)
    {
        // Holds the lock, so the second instance has a reason to show the notice. The ja case
        // expects the English text, the fallback for a language without a translation of it.
        using var first = SettingsStore.Open(dir, log, DateTime.UtcNow);
        using var second = new HeadlessHost(new SceneTable(), dataDir: dir, platform: new PlatformInfo { Language = language });
        Assert.Equal(notice, second.Host.Notice.Text);
    }

    /// <summary>
    /// Where a row is missing it gives 20, 0, 1 and 0 in turn, so an unsaved setting looks like its
    /// default. The connection is read-only, so looking can neither create the file nor change it.
    /// </summary>
    private (long Hints, double Best, long Music, long Boards) OnDisk()
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Mode=ReadOnly;Pooling=False");
        c.Open();
        return (Scalar<long>(c, "SELECT value FROM ints WHERE key = 'hint_hak3'", 20), Scalar(c, "SELECT value FROM floats WHERE key = 'highscore3'", 0d),
            Scalar<long>(c, "SELECT value FROM ints WHERE key = 'music'", 1), Scalar<long>(c, "SELECT count(*) FROM leaderboard_submissions", 0));
    }

    private long Count(string table)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(dir, SettingsStore.FileName)};Mode=ReadOnly;Pooling=False");
        c.Open();
        return Scalar<long>(c, "SELECT count(*) FROM " + table, 0);
    }

    /// <summary>
    /// Gives the fallback when there is no row, and also when the value has another type than T:
    /// the pattern matches the boxed type exactly, so a REAL asked for as long is not converted.
    /// </summary>
    private static T Scalar<T>(SqliteConnection c, string sql, T missing)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is T v ? v : missing;
    }
}
