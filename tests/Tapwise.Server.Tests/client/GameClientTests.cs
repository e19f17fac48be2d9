using Tapwise.Platform.Headless;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Platform.Store;
using Tapwise.Server.Tests.Support;

namespace Tapwise.Server.Tests.Client;

/// <summary>
/// The game's own leaderboard client against the server in-process on a real Redis: a new best goes from the
/// store's outbox to the board, a refusal is marked and never sent again, and the outbox outlives a restart.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class GameClientTests(ServerFixture server) : IAsyncLifetime
{
    private static readonly Tapwise.Flow.GameMode OneToFifty = ModeTable.Modes[0];

    private readonly List<HeadlessHost> games = new();

    public Task InitializeAsync() => server.ResetAsync();

    public Task DisposeAsync()
    {
        foreach (var game in games)
        {
            game.Dispose();
        }

        return Task.CompletedTask;
    }

    [Fact]
    public async Task A_new_best_is_sent_from_the_outbox_and_the_board_shows_it_with_its_rank()
    {
        var (game, online) = Start("Ada");
        var (record, result) = Records.Of(OneToFifty);
        var ranks = new List<(string, long)>();
        online.Ranked += (board, rank) => ranks.Add((board, rank));

        online.SubmitScore(OneToFifty.Leaderboard, Tapwise.Flow.Leaderboards.Hundredths(result), record);
        var row = Assert.Single(game.Settings.Outbox.Waiting());
        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();

        Assert.Equal([(OneToFifty.Leaderboard, 1L)], ranks);
        Assert.Equal((OutboxState.Sent, 1L), Settled(game, row.Id));
        Assert.True(game.Settings.SharedBoards.Read()!.Registered);
        var entry = Assert.Single((await server.Factory.CreateClient().BoardAsync("to50?top=10")).Entries);
        Assert.Equal(("Ada", Tapwise.Flow.Leaderboards.Hundredths(result)), (entry.Name, entry.Score));

        // The board holds the page the progress screen reads, with the player's own place.
        SharedBoardPage? page = null;
        Assert.True(online.RequestBoard(game.Host, OneToFifty.Leaderboard, p => page = p));
        await online.Reads;
        game.Step();
        Assert.Equal(("Ada", 1L), (page!.Top[0].Name, page.Player!.Rank));
    }

    [Fact]
    public async Task A_refused_record_is_marked_and_never_sent_again()
    {
        var (game, online) = Start("Ada");
        var (record, result) = Records.Of(OneToFifty);
        var lowered = Records.Claiming(record, result - 1f);
        online.SubmitScore(OneToFifty.Leaderboard, 1, lowered);
        var row = Assert.Single(game.Settings.Outbox.Waiting());

        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();
        Assert.Equal((OutboxState.Refused, 0L), Settled(game, row.Id));
        Assert.Equal("result_not_reached", game.Settings.Outbox.Find(row.Id)!.Refusal);
        Assert.Equal(0, online.Sender.Waiting);
        Assert.DoesNotContain(server.Keys(), k => k.StartsWith("tw:{to50}", StringComparison.Ordinal));

        // Nor after a restart: a refused row is no longer waiting.
        Assert.Empty(game.Settings.Outbox.Waiting());
    }

    [Fact]
    public async Task A_name_with_control_characters_is_refused_and_its_scores_wait_for_another()
    {
        Assert.False(PlayerName.IsValid("Ad\u0007a"));
        var (game, online) = Start("Ad\u0007a");
        var (record, result) = Records.Of(OneToFifty);
        online.SubmitScore(OneToFifty.Leaderboard, Tapwise.Flow.Leaderboards.Hundredths(result), record);

        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();
        Assert.False(game.Settings.SharedBoards.Read()!.Registered);
        Assert.Single(game.Settings.Outbox.Waiting());
        Assert.Empty(server.Keys());
    }

    [Fact]
    public async Task A_score_queued_while_the_server_is_out_of_reach_is_sent_after_a_restart()
    {
        var dataDir = Directory.CreateTempSubdirectory("tapwise-outbox-").FullName;
        var (record, result) = Records.Of(OneToFifty, seed: 3);
        string id;
        {
            var (game, online) = Start("Ada", dataDir, new HttpClient(new Unreachable()) { BaseAddress = new Uri("http://localhost/") });
            online.SubmitScore(OneToFifty.Leaderboard, Tapwise.Flow.Leaderboards.Hundredths(result), record);
            await online.Sender.SendDueAsync(CancellationToken.None);
            game.Step();
            id = Assert.Single(game.Settings.Outbox.Waiting()).Id;

            // Out of reach, the next try waits.
            Assert.True(online.Sender.NextDue() > DateTimeOffset.UtcNow + RetryDelay.First / 2);
            games.Remove(game);
            game.Dispose();
        }

        var (reopened, again) = Start(null, dataDir);
        again.QueueWaiting();
        await again.Sender.SendDueAsync(CancellationToken.None);
        reopened.Step();
        Assert.Equal((OutboxState.Sent, 1L), Settled(reopened, id));
        Assert.Single((await server.Factory.CreateClient().BoardAsync("to50?top=10")).Entries);
        games.Remove(reopened);
        reopened.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    private static (OutboxState, long) Settled(HeadlessHost game, string id) =>
        game.Settings.Outbox.Find(id) is { } row ? (row.State, row.Rank) : default;

    /// <summary>A game with the server chosen (and <paramref name="name"/>, unless null) and the online leaderboards over its store.</summary>
    private (HeadlessHost, OnlineLeaderboards) Start(string? name, string? dataDir = null, HttpClient? http = null)
    {
        var game = new HeadlessHost(new SceneTable(), dataDir: dataDir);
        games.Add(game);
        game.Host.Start(Tapwise.Settings.SettingsView.Index);
        game.Settings.SharedBoards.Choose("http://localhost/", name);
        var local = new LocalLeaderboards(game.Settings, ModeTable.Modes.LeaderboardIds(), game.Clock, game.Log);
        var online = new OnlineLeaderboards(local, game.Settings, new LeaderboardClient(http ?? server.Factory.CreateClient()), game.Clock, game.Log, game.Host.Post, TimeProvider.System);
        return (game, online);
    }

    /// <summary>A network with no server behind it.</summary>
    private sealed class Unreachable : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new HttpRequestException("connection refused");
    }
}
