/*
 * Checks that day counts missing from a results file are rebuilt on a worker without holding up
 * the first frame or miscounting a result added meanwhile. KeepWithNoDays prepares a file whose
 * results have no days, so the next store opened on it starts with Counting set. One test blocks
 * the worker's commit with Gate and follows the figures on screen; another drives a DayRecount by
 * hand, to place a new result at a chosen moment. The last measures the caption shown meanwhile in
 * each language.
 */
using Microsoft.Data.Sqlite;
using Tapwise.Flow;
using Tapwise.Platform;
using Tapwise.Platform.Headless;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Nodes;
using Tapwise.Platform.Store;
using Tapwise.Progress;
using Tapwise.Texts;

namespace Tapwise.Tests;

/// <summary>Days' counts that disagree with the results are counted anew on a worker while the game plays, and every result counts once.</summary>
public sealed class DayRecountTests : IDisposable
{
    private static readonly string[] Codes = ["en", "fr", "de", "el", "it", "ru", "es", "tr"];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder and a results
    /// file of its own, deleted in Dispose.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tapwise-recount-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task The_first_frame_does_not_wait_for_the_recount_and_the_figures_say_so_until_its_end_is_posted()
    {
        KeepWithNoDays(3);
        // The lock must be held before the host opens the file; otherwise the recount could commit
        // before the first frame is looked at.
        using (var gate = Gate())
        {
            using var game = new HeadlessHost(new SceneTable(), seed: 7, dataDir: dir);
            game.Start(ProgressView.Index);
            game.Step();
            var screen = (ProgressScreen)game.Scene.Controllers[0];
            Assert.True(game.Settings.Results.Counting);
            Assert.False(game.Settings.Results.Recounting!.IsCompleted);
            Assert.Equal(("Counting…", "Counting…"), (Value(game, 1), Value(game, 6)));
            Assert.Equal("Last", game.Find<Label>("figure_caption3").Text);

            // Closing the connection drops its open transaction and the write lock with it, which
            // lets the worker commit.
            gate.Dispose();
            await game.Settings.Results.Recounting.WaitAsync(TimeSpan.FromSeconds(30));
            // The task has ended but the screen has not heard of it: the new figures arrive with
            // the next frame, so the caption must still stand here.
            Assert.Equal("Counting…", Value(game, 1));
            game.Step();
            Assert.False(game.Settings.Results.Counting);
            Assert.Equal(("3", "1"), (Value(game, 1), Value(game, 6)));
            Assert.Single(game.Log.Lines, l => l.Contains("counted anew", StringComparison.Ordinal));
        }
    }

    public static TheoryData<string> Moments => new() { "before its counting", "between its counting and its commit", "after its commit" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_result_recorded_while_the_days_are_counted_anew_is_counted_once(string when)
    {
        KeepWithNoDays(3);
        using var log = new Log(null, echo: false);
        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        Assert.True(store.Results.Counting);
        // A recount of the test's own, split into its counting and its commit, gives fixed points
        // between which a result can be added; the worker's timing would not.
        using var recount = new DayRecount(store.Connection.DataSource);
        var played = new GameResult(1, 20f, GameMode.Seconds, true, false, DateTime.UtcNow, 20f);
        if (when == "before its counting")
        {
            store.Results.Add(played);
        }

        recount.CountKept();
        if (when == "between its counting and its commit")
        {
            store.Results.Add(played);
        }

        recount.Commit();
        if (when == "after its commit")
        {
            store.Results.Add(played);
        }

        // Three kept results and the one played make 4 at each of the three moments: 3 would mean
        // it was lost, 5 that it was counted twice. The sum is read from the table as well, so the
        // stored days must agree with the store's answer.
        Assert.Equal(4, store.Results.Count(1));
        using var sum = store.Connection.CreateCommand();
        sum.CommandText = "SELECT SUM(games) FROM result_days";
        Assert.Equal(4L, sum.ExecuteScalar());
    }

    [Fact]
    public void The_counting_caption_fits_the_figures_in_every_language()
    {
        var tooWide = new List<string>();
        foreach (var code in Codes)
        {
            using var host = new HeadlessHost(new SceneTable(), seed: 7, platform: new PlatformInfo { Language = code });
            host.Start(ProgressView.Index);
            var text = Captions.ForCode(code)[Caption.Counting];
            foreach (var k in new[] { 1, 6 })
            {
                var value = host.Find<Label>("figure_value" + k);
                // Measures the caption in the real figure's rectangle but at the smaller-text
                // setting the screen has for it, and collects misfits so that one run names each
                // language that fails.
                var counting = new Label("counting", value.Rect, text, ProgressView.CountingFigureSize);
                if (!Fonts.Fits(counting, text))
                {
                    tooWide.Add($"{code}: \"{text}\" ({Fonts.Width(counting, text):0} of {counting.Rect.W:0})");
                }
            }
        }

        Assert.Empty(tooWide);
    }

    private static string Value(HeadlessHost game, int k) => game.Find<Label>("figure_value" + k).Text;

    /// <summary>A file with <paramref name="count"/> results of mode 1 today and no day counted, as one from before the days were kept.</summary>
    private void KeepWithNoDays(int count)
    {
        using var log = new Log(null, echo: false);
        using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
        for (var i = 0; i < count; i++)
        {
            store.Results.Add(new GameResult(1, 20f + i, GameMode.Seconds, true, false, DateTime.UtcNow.AddMinutes(-i), 20f));
        }

        using var drop = store.Connection.CreateCommand();
        // The results stay while their days go, and that disagreement is what makes the next
        // opening count anew.
        drop.CommandText = "DELETE FROM result_days";
        drop.ExecuteNonQuery();
    }

    /// <summary>Holds the file's write lock from a connection of the test's own, so the recount cannot commit until it is disposed.</summary>
    private SqliteConnection Gate()
    {
        // Without pooling, disposing really closes the connection and frees the file; a pooled one
        // could keep it open, and the folder's deletion needs it closed.
        var gate = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, SettingsStore.FileName), Pooling = false }.ToString());
        gate.Open();
        using var hold = gate.CreateCommand();
        // IMMEDIATE takes SQLite's write lock at once, without a write, while other connections
        // can still read.
        hold.CommandText = "BEGIN IMMEDIATE";
        hold.ExecuteNonQuery();
        return gate;
    }
}
