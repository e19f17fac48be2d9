/*
 * Runs a headless game's leaderboard client against the test server and checks both ends: the
 * outbox row in the game's store and the board or keys on the server. Start builds the game and
 * its OnlineLeaderboards; SubmitScore then puts a row in the outbox, and Sender.SendDueAsync sends
 * what is due. Results come back through game.Host.Post, so a test calls game.Step() after sending
 * and before it looks at them. Small handlers and a hand-moved clock at the end stand in for a
 * switched server, a dead network and passing time.
 */
using Tapwise.Platform.Headless;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Platform.Store;
using Tapwise.Server.Json;
using Tapwise.Server.Tests.Support;

namespace Tapwise.Server.Tests.Client;

/// <summary>
/// The game's own leaderboard client against the server in-process on a real Redis: a new best goes from the
/// store's outbox to the board, a refusal is marked and never sent again and leaves nothing in Redis, a busy
/// server's row waits and goes later, and the outbox outlives a restart.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class GameClientTests(ServerFixture server) : IAsyncLifetime
{
    /// <summary>
    /// The tests pair this mode with the literal board name "to50" in URLs and key prefixes, so the
    /// first mode of the table must be that board's.
    /// </summary>
    private static readonly Tapwise.Flow.GameMode OneToFifty = ModeTable.Modes[0];

    /// <summary>
    /// Filled by Start and disposed after the test. A test that disposes a game itself must take it
    /// out first, or it would be disposed twice.
    /// </summary>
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
        // Collects every Ranked event, so the comparison below also fails if the rank is announced
        // twice.
        var ranks = new List<(string, long)>();
        online.Ranked += (board, rank) => ranks.Add((board, rank));

        online.SubmitScore(OneToFifty.Leaderboard, Tapwise.Flow.Leaderboards.Hundredths(result), record);
        // Fetched before sending, because Waiting no longer lists a row once it is settled; its id
        // finds it afterwards.
        var row = Assert.Single(game.Settings.Outbox.Waiting());
        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();

        Assert.Equal([(OneToFifty.Leaderboard, 1L)], ranks);
        Assert.Equal((OutboxState.Sent, 1L), Settled(game, row.Id));
        // The game began with a name but no player, so the send had to register Ada before it
        // could submit.
        Assert.True(game.Settings.SharedBoards.Read()!.Registered);
        var entry = Assert.Single((await server.Factory.CreateClient().BoardAsync("to50?top=10")).Entries);
        Assert.Equal(("Ada", Tapwise.Flow.Leaderboards.Hundredths(result)), (entry.Name, entry.Score));

        // The board holds the page the progress screen reads, with the player's own place.
        SharedBoardPage? page = null;
        // True only means the request was taken. The page arrives in the callback after Reads has
        // finished and the game has stepped, which is why both come before page is used.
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
        // The record now claims one less than its taps reach, a better result on a board where
        // lower wins, so the server's replay does not bear it out.
        var lowered = Records.Claiming(record, result - 1f);
        online.SubmitScore(OneToFifty.Leaderboard, 1, lowered);
        var row = Assert.Single(game.Settings.Outbox.Waiting());

        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();
        Assert.Equal((OutboxState.Refused, 0L), Settled(game, row.Id));
        Assert.Equal("result_not_reached", game.Settings.Outbox.Find(row.Id)!.Refusal);
        Assert.Equal(0, online.Sender.Waiting);
        // Registering Ada leaves keys of its own, so only this board's are ruled out. The closing
        // brace in the prefix keeps to50_Reverse from matching.
        Assert.DoesNotContain(server.Keys(), k => k.StartsWith("tw:{to50}", StringComparison.Ordinal));

        // Nor after a restart: a refused row is no longer waiting.
        Assert.Empty(game.Settings.Outbox.Waiting());
    }

    /// <summary>What the game's client sends, and the refusal it must get.</summary>
    public static TheoryData<string, int, string> Refusals() => new()
    {
        { "the same record again", 409, "record_submitted" },
        { "its last tap a frame later", 422, "result_not_reached" },
        { "for another board", 422, "record_other_board" },
        { "too large", 413, "record_too_large" },
        { "no record", 400, "record_unreadable" },
    };

    /// <summary>
    /// Each case sends one body through the whole client and expects the status in the log, the
    /// code in the row, nothing left to try and the same Redis keys as before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_record_the_server_refuses_is_marked_never_tried_again_and_leaves_nothing_in_redis(string sent, int status, string code)
    {
        // In this game the clock runs at its last tap, so a tap a frame later changes the result.
        var (record, _) = Records.Of(OneToFifty, seed: 3);
        var http = server.Factory.CreateClient();
        // Bob's copy is accepted first, so Ada's identical record meets one the board already
        // holds, though it comes from another player.
        if (sent == "the same record again")
        {
            var bob = await http.NewPlayerAsync("Bob");
            Assert.Equal(System.Net.HttpStatusCode.Created, (await http.SubmitAsync(OneToFifty.Leaderboard, record, bob.Token)).StatusCode);
        }

        // The last arm serves "the same record again", which goes out unchanged. "Too large" is
        // one byte over the server's default limit, and "no record" is 300 random bytes.
        var (board, body) = sent switch
        {
            "its last tap a frame later" => (OneToFifty.Leaderboard, Records.WithLastTapLater(record)),
            "for another board" => (ModeTable.Modes[1].Leaderboard, record),
            "too large" => (OneToFifty.Leaderboard, new byte[new Tapwise.Server.ServerLimits().RecordBytes + 1]),
            "no record" => (OneToFifty.Leaderboard, System.Security.Cryptography.RandomNumberGenerator.GetBytes(300)),
            _ => (OneToFifty.Leaderboard, record),
        };
        // Ada is registered beforehand and her token put in the game's store; otherwise the send
        // would register her and add keys after they were listed.
        var (game, online) = Start("Ada", player: await http.NewPlayerAsync("Ada"));
        var keys = server.Keys();
        online.SubmitScore(board, 1, body);
        var row = Assert.Single(game.Settings.Outbox.Waiting());

        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();

        Assert.Equal((OutboxState.Refused, code), (game.Settings.Outbox.Find(row.Id)!.State, game.Settings.Outbox.Find(row.Id)!.Refusal));
        Assert.Contains(game.Log.Lines, line => line.Contains($"refused a score ({status} {code})", StringComparison.Ordinal));
        // A null due time means that no retry is planned, not just that none is due yet.
        Assert.Equal((0, (DateTimeOffset?)null), (online.Sender.Waiting, online.Sender.NextDue()));
        Assert.Equal(keys.Order(), server.Keys().Order());
    }

    [Fact]
    public async Task An_accepted_record_sent_with_another_player_s_token_is_refused_and_leaves_nothing()
    {
        // The game sends only the token its own store keeps, so another's is sent as a copier would send it.
        var (game, online) = Start("Ada");
        var (record, result) = Records.Of(OneToFifty);
        online.SubmitScore(OneToFifty.Leaderboard, Tapwise.Flow.Leaderboards.Hundredths(result), record);
        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();
        var http = server.Factory.CreateClient();
        var bob = await http.NewPlayerAsync("Bob");
        // Listed once Ada's score is in and Bob exists, so only the copied submission could change
        // the keys.
        var keys = server.Keys();

        // Calls the client directly, past the outbox, since the outbox would send with Ada's
        // token.
        var copied = await new LeaderboardClient(http).SubmitAsync(OneToFifty.Leaderboard, bob.Token, record, CancellationToken.None);

        Assert.Equal((ServerVerdict.Refused, 409, "record_submitted"), (copied.Verdict, copied.Status, copied.Code));
        Assert.Equal(keys.Order(), server.Keys().Order());
        Assert.Equal(["Ada"], (await http.BoardAsync("to50?top=10")).Entries.Select(e => e.Name));
    }

    /// <summary>
    /// The server takes one submission a minute from a player, so of two rows sent together the
    /// first uses up the allowance and the second is turned away for now.
    /// </summary>
    [Fact]
    public async Task A_score_the_server_is_too_busy_for_waits_and_is_sent_later()
    {
        await using var capped = server.With(("Limits:PlayerSubmissionsPerMinute", "1"));
        // An HttpClient keeps its handler for life, so the route in between is what lets this game
        // move from the capped server to the free one.
        var route = new Route(capped.Server.CreateHandler());
        var time = new ManualTime();
        var (game, online) = Start("Ada", http: new HttpClient(route) { BaseAddress = new Uri("http://localhost/") }, time: time);
        // Different seeds give different records; the same one twice would be refused as already
        // submitted instead of being put off.
        var first = Records.Of(OneToFifty, seed: 1);
        var second = Records.Of(OneToFifty, seed: 3);
        online.SubmitScore(OneToFifty.Leaderboard, Tapwise.Flow.Leaderboards.Hundredths(first.Result), first.Record);
        online.SubmitScore(OneToFifty.Leaderboard, Tapwise.Flow.Leaderboards.Hundredths(second.Result), second.Record);
        // The second row is the one over the limit, which relies on rows being listed and sent in
        // the order they were queued.
        var waiting = game.Settings.Outbox.Waiting()[1];

        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();
        // Still waiting, with one attempt counted: being too busy is no refusal.
        Assert.Equal((OutboxState.Waiting, 1), (game.Settings.Outbox.Find(waiting.Id)!.State, game.Settings.Outbox.Find(waiting.Id)!.Attempts));
        Assert.Contains(game.Log.Lines, line => line.Contains("was not taken (too_many_requests)", StringComparison.Ordinal));

        // Not before its time, even with the server free again.
        route.Inner = server.Factory.Server.CreateHandler();
        // The manual clock has not moved since the failed try, so the row is not yet due and this
        // call must leave it alone.
        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();
        Assert.Equal(OutboxState.Waiting, game.Settings.Outbox.Find(waiting.Id)!.State);

        // Moving by the longest delay makes the row due whichever delay was chosen for it.
        time.Now += RetryDelay.Longest;
        await online.Sender.SendDueAsync(CancellationToken.None);
        game.Step();
        Assert.Equal(OutboxState.Sent, game.Settings.Outbox.Find(waiting.Id)!.State);
        Assert.Equal(0, online.Sender.Waiting);
    }

    /// <summary>
    /// Without a valid name there is no player and no token. The score is therefore not refused but
    /// stays in the outbox, and since registering failed as well, Redis holds no keys at all.
    /// </summary>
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
        // A folder of the test's own, so that the second game opens the store the first one left.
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
            // The first game must let go of its store before the second opens it, and it leaves
            // the list so that DisposeAsync does not dispose it again.
            games.Remove(game);
            game.Dispose();
        }

        // No name is given this time: the one chosen before the restart must come from the store.
        // The default client reaches the real test server.
        var (reopened, again) = Start(null, dataDir);
        // Hands the rows left in the store to the new sender, as nothing is submitted in this run.
        // The row goes out at once, so the wait set before the restart no longer holds it back.
        again.QueueWaiting();
        await again.Sender.SendDueAsync(CancellationToken.None);
        reopened.Step();
        Assert.Equal((OutboxState.Sent, 1L), Settled(reopened, id));
        Assert.Single((await server.Factory.CreateClient().BoardAsync("to50?top=10")).Entries);
        // Closed before the folder is deleted, as an open store file could block the deletion.
        games.Remove(reopened);
        reopened.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// A missing row gives the default pair instead of throwing, so the caller's comparison reports
    /// it.
    /// </summary>
    private static (OutboxState, long) Settled(HeadlessHost game, string id) =>
        game.Settings.Outbox.Find(id) is { } row ? (row.State, row.Rank) : default;

    /// <summary>
    /// A game with the server chosen (and <paramref name="name"/>, unless null; made there already as
    /// <paramref name="player"/>, when given) and the online leaderboards over its store.
    /// </summary>
    private (HeadlessHost, OnlineLeaderboards) Start(string? name, string? dataDir = null, HttpClient? http = null, NewPlayer? player = null, TimeProvider? time = null)
    {
        var game = new HeadlessHost(new SceneTable(), dataDir: dataDir);
        // Listed before the rest of the setup, so that the game is disposed even if a later step
        // throws.
        games.Add(game);
        game.Host.Start(Tapwise.Settings.SettingsView.Index);
        game.Settings.SharedBoards.Choose("http://localhost/", name);
        if (player is not null)
        {
            // Needs the server choice made just above, because it records the player on what Read
            // returns.
            game.Settings.SharedBoards.Registered(game.Settings.SharedBoards.Read()!, player.Id, player.Token);
        }

        var local = new LocalLeaderboards(game.Settings, ModeTable.Modes.LeaderboardIds(), game.Clock, game.Log);
        // Wraps the local boards and gets game.Host.Post to bring results back to the game's own
        // step. The defaults are the test server and the system clock.
        var online = new OnlineLeaderboards(local, game.Settings, new LeaderboardClient(http ?? server.Factory.CreateClient()), game.Clock, game.Log, game.Host.Post, time ?? TimeProvider.System);
        return (game, online);
    }

    /// <summary>The way to a server, which a test turns to another one.</summary>
    private sealed class Route(HttpMessageHandler inner) : HttpMessageHandler
    {
        public HttpMessageHandler Inner { get; set; } = inner;

        /// <summary>
        /// SendAsync of another handler is protected, so an invoker makes the call. It is created
        /// for each request and must not dispose Inner, which later requests still use.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            new HttpMessageInvoker(Inner, disposeHandler: false).SendAsync(request, cancellationToken);
    }

    /// <summary>The sender's clock, moved by the test.</summary>
    private sealed class ManualTime : TimeProvider
    {
        /// <summary>
        /// Stands still until a test moves it, so retry times do not depend on how fast the test
        /// runs.
        /// </summary>
        public DateTimeOffset Now { get; set; } = new(2026, 1, 5, 9, 30, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>A network with no server behind it.</summary>
    private sealed class Unreachable : HttpMessageHandler
    {
        /// <summary>
        /// Throws the exception HttpClient gives for a failed connection, so the sender sees a
        /// network fault and not an answer from a server.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new HttpRequestException("connection refused");
    }
}
