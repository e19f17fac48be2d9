/*
 * Starts the menu scene in a headless host and checks what it sets going beside the screen: the
 * cloud services, the dependency check that leads to messaging, and the stored reminder; the
 * leaderboard store is driven directly. Each test makes its own host, steps frames by hand, then
 * reads the host's service objects, its log or its SQLite database. The dependency check is a
 * task, so tests that judge its outcome await LastCheck first. Stored times can be compared
 * exactly because they come from the host's clock.
 */
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Platform.Store;
using Tapwise.Progress;
using Tapwise.Settings;
using Tapwise.Shell;

namespace Tapwise.Tests;

/// <summary>The services the menu starts: cloud game services, the dependency check and messaging, the reminder, and the local leaderboards.</summary>
public class StartupServicesTests
{
    /// <summary>
    /// Serves both as the filter for error lines and as the start of the expected one: the test
    /// appends the status name, so a missing dependency must log this text followed by
    /// "UnavailableMissing".
    /// </summary>
    private const string ErrorLine = "Could not resolve all Norvane dependencies: ";

    /// <summary>The menu at 0, an empty scene at 1, and at 2 the menu with a step that leaves it within its first frame.</summary>
    private static TestScenes Scenes() => new TestScenes()
        .With(0, s => MenuView.Build(s, ModeTable.Modes, ProgressView.Index, SettingsView.Index))
        .With(1, _ => { })
        .With(2, s =>
        {
            // Built before the leaving controller is added, so the menu has already started the
            // cloud services when the scene changes; the test of scene 2 counts on that one start.
            MenuView.Build(s, ModeTable.Modes, ProgressView.Index, SettingsView.Index);
            s.AddController(new LeaveAtFirstFrame(s));
        });

    /// <summary>
    /// Returns the rows in the order the statement gives them, each value as invariant text so that
    /// expected rows can be written as strings. An integer 4 reads as "4", and a NULL reads as "",
    /// the same as an empty text.
    /// </summary>
    private static List<string[]> Query(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string[]>();
        while (reader.Read())
        {
            var row = new string[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
            {
                row[i] = Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)!;
            }

            rows.Add(row);
        }

        return rows;
    }

    /// <summary>
    /// Reads the log from disk, so the token test judges what was really written there.
    /// </summary>
    private static string LogFile(HeadlessHost game) => ReadShared(Path.Combine(game.DataDir, Log.FileName));

    /// <summary>A file's bytes as Latin-1 text, read while the game still holds it open.</summary>
    private static string ReadShared(string path)
    {
        // Sharing for writing is needed because the host still has the file open for that; a
        // narrower share can be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Latin-1 gives every byte a character, so even the binary database file can be searched
        // for plain ASCII text.
        using var reader = new StreamReader(stream, System.Text.Encoding.Latin1);
        return reader.ReadToEnd();
    }

    [Fact]
    public void The_menu_starts_the_cloud_services_with_all_three_switches_and_hears_them_complete_once()
    {
        using var game = new HeadlessHost(Scenes());
        game.Start(0);
        game.Step(3);

        Assert.Equal([(true, true, true)], game.GameServices.Starts);
        Assert.Single(game.Log.Lines, "Game services initialised.");
        // No subscriber is left although the menu is still loaded, so the handler is removed once
        // the completion has been heard.
        Assert.Equal(0, game.GameServices.Subscribers);
    }

    [Fact]
    public void A_menu_unloaded_before_the_cloud_services_complete_drops_its_subscription()
    {
        using var game = new HeadlessHost(Scenes());
        game.Start(2);
        // The same three steps in which the test above sees the completion arrive, so its absence
        // from the log is due to the menu having left.
        game.Step(3);

        Assert.Equal(1, game.Scene.Index);
        Assert.Single(game.GameServices.Starts);
        Assert.DoesNotContain("Game services initialised.", game.Log.Lines);
        Assert.Equal(0, game.GameServices.Subscribers);
    }

    /// <summary>
    /// Collection is expected to be on for all three statuses; only the two messaging
    /// subscriptions, the token line and the error line depend on the status.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableUpdateRequired)]
    public async Task The_dependency_check_switches_collection_on_and_subscribes_only_when_available(DependencyStatus status)
    {
        using var game = new HeadlessHost(Scenes());
        game.Dependencies.Status = status;
        game.Start(0);
        game.Step();
        await game.Dependencies.LastCheck;

        var available = status == DependencyStatus.Available;
        Assert.True(game.Analytics.CollectionEnabled);
        Assert.Equal(available ? 2 : 0, game.Messaging.Subscribers);
        var errors = game.Log.Lines.Where(l => l.StartsWith(ErrorLine, StringComparison.Ordinal)).ToArray();
        Assert.Equal(available ? [] : [ErrorLine + status], errors);
        Assert.Equal(available ? 1 : 0, game.Log.Lines.Count(l => l.Contains("token arrived", StringComparison.Ordinal)));

        // The menu goes on as usual, and leaving it ends its subscriptions.
        Assert.Equal("0.00", game.Find<Label>("best_score1").Text);
        game.Host.LoadScene(1);
        game.Step();
        Assert.Equal(0, game.Messaging.Subscribers);
    }

    [Fact]
    public async Task A_check_that_finishes_after_the_menu_left_touches_nothing_of_it_and_subscribes_nothing()
    {
        using var game = new HeadlessHost(Scenes());
        // Keeps the check pending until SetResult below, which puts its continuation after the
        // menu has been unloaded.
        game.Dependencies.Hold = new TaskCompletionSource();
        game.Start(0);
        game.Step();
        game.Host.LoadScene(1);
        game.Step();

        game.Dependencies.Hold.SetResult();
        // Awaiting also rethrows whatever the check threw, so a failure on the unloaded menu would
        // end the test here.
        await game.Dependencies.LastCheck;

        Assert.True(game.Dependencies.LastCheck.IsCompletedSuccessfully);
        Assert.True(game.Analytics.CollectionEnabled);
        Assert.Equal(0, game.Messaging.Subscribers);
        game.Step();
        Assert.Equal(1, game.Scene.Index);
    }

    [Fact]
    public async Task The_token_is_never_written_and_a_message_logs_its_sender()
    {
        using var game = new HeadlessHost(Scenes());
        game.Start(0);
        game.Step();
        await game.Dependencies.LastCheck;
        game.Messaging.Deliver(new RemoteMessage("sender-42", "hello"));

        var log = LogFile(game);
        // Shows that a token did arrive; without this the two searches for its absence could pass
        // with nothing delivered.
        Assert.Contains("a device registration token arrived", log, StringComparison.Ordinal);
        Assert.Contains("sender-42", log, StringComparison.Ordinal);
        Assert.DoesNotContain(game.Messaging.Token, log, StringComparison.Ordinal);
        Assert.DoesNotContain(game.Messaging.Token, ReadShared(Path.Combine(game.DataDir, SettingsStore.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The reminder falls three days after the latest start, at the same time of day: Tuesday
    /// 14:05:30 gives Friday 14:05:30. The single row shows that the second start replaced the
    /// first reminder instead of adding to it.
    /// </summary>
    [Fact]
    public void Starting_the_menu_on_Monday_and_again_on_Tuesday_leaves_one_reminder_due_on_Friday_at_Tuesday_time()
    {
        using var game = new HeadlessHost(Scenes());
        game.Start(0);
        game.Step();
        game.Clock.Now = new DateTime(2026, 1, 6, 14, 5, 30, DateTimeKind.Local);
        game.Host.LoadScene(0);
        game.Step(2);

        var db = game.Settings.Connection;
        Assert.Equal(
            [["channel_id", "Merhaba", "Seni Özledim!", "2026-01-09 14:05:30", "1"]],
            Query(db, "SELECT channel, title, text, fire_time, auto_cancel FROM notifications"));
        // One channel row after two starts shows that the channel is not duplicated. Selecting
        // every column also pins their number and order, so a change to the table must be matched
        // here.
        Assert.Equal(
            [["channel_id", "Default Channel", "Generic notifications", "4", "0", "0", "0", "0", "0", ""]],
            Query(db, "SELECT * FROM notification_channels"));
    }

    /// <summary>
    /// The second score for the same board is lower and both rows remain, so nothing is merged or
    /// kept as a best only. A board without an identifier is still stored, with an empty one, and
    /// logged. The times are equal because the clock is not moved between submissions.
    /// </summary>
    [Fact]
    public void Local_leaderboards_keep_every_submission_with_its_platform_identifier_and_time()
    {
        using var game = new HeadlessHost(Scenes());
        var boards = new LocalLeaderboards(game.Settings, ModeTable.Modes.LeaderboardIds(), game.Clock, game.Log);

        boards.SubmitScore("to50", 1234, null);
        boards.SubmitScore("to50", 1100, null);
        boards.SubmitScore("Nowhere", 5, null);

        Assert.Equal(
            [
                ["to50", "tapwise.leaderboard.to50", "1234", "2026-01-05 09:30:00.000"],
                ["to50", "tapwise.leaderboard.to50", "1100", "2026-01-05 09:30:00.000"],
                ["Nowhere", "", "5", "2026-01-05 09:30:00.000"],
            ],
            Query(game.Settings.Connection, "SELECT board, platform_id, value, submitted_at FROM leaderboard_submissions ORDER BY id"));
        Assert.Contains(game.Log.Lines, l => l.Contains("Nowhere has no platform identifier", StringComparison.Ordinal));
    }

    /// <summary>Leaves for scene 1 in its first frame, after the menu's own first-frame steps.</summary>
    private sealed class LeaveAtFirstFrame(Scene scene) : IController
    {
        public void OnFirstFrame() => scene.Host.LoadScene(1);
    }
}
