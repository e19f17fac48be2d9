/*
 * Puts scores into the leaderboard store directly and reads the boards back through the HTTP API,
 * so that ranking, paging and refusals are tested without replaying games. A test usually makes
 * players with PlayerAsync, which registers them over HTTP, scores them with ScoreAsync, which
 * calls the store, and then asks for a page. The server and its Redis are shared through the
 * fixture, so InitializeAsync resets them before each test; exact ranks and key comparisons depend
 * on that.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Tapwise.Flow;
using Tapwise.Server.Players;
using Tapwise.Server.Storage;
using Tapwise.Server.Tests.Support;

namespace Tapwise.Server.Tests.Boards;

/// <summary>The boards as Redis keeps them and as the API pages them; scores are put in through the store, as an accepted replay puts them.</summary>
[Collection(ServerCollection.Name)]
public sealed class BoardsTests(ServerFixture server) : IAsyncLifetime
{
    private readonly HttpClient client = server.Factory.CreateClient();
    private readonly ILeaderboardStore store = server.Factory.Services.GetRequiredService<ILeaderboardStore>();
    /// <summary>
    /// Numbers the record ids that ScoreAsync makes. A repeated id on one board makes AcceptAsync
    /// return null, so each score needs its own.
    /// </summary>
    private int records;

    /// <summary>
    /// Taken from the mode table, so a mode added there gets its case without a change here.
    /// </summary>
    public static TheoryData<string> EveryBoard => [.. ModeTable.Modes.All.Select(m => m.Leaderboard)];

    public Task InitializeAsync() => server.ResetAsync();

    public Task DisposeAsync()
    {
        client.Dispose();
        return Task.CompletedTask;
    }

    [Theory]
    [MemberData(nameof(EveryBoard))]
    public async Task Every_board_of_the_table_starts_empty(string board)
    {
        var page = await client.BoardAsync(board);

        Assert.Equal(board, page.Board);
        Assert.Empty(page.Entries);
    }

    /// <summary>
    /// Lower is better on to50 and higher on ColorSense. The scores are given unsorted, so neither
    /// the order of arrival nor its reverse passes: 1234, 999, 1500 must come out as 999, 1234,
    /// 1500.
    /// </summary>
    [Theory]
    [InlineData("to50", new long[] { 1234, 999, 1500 }, new long[] { 999, 1234, 1500 })]
    [InlineData("ColorSense", new long[] { 10, 30, 20 }, new long[] { 30, 20, 10 })]
    public async Task Rank_one_is_the_best_whichever_way_the_board_counts(string board, long[] scores, long[] shown)
    {
        for (var i = 0; i < scores.Length; i++)
        {
            await ScoreAsync(board, await PlayerAsync($"Player {i}"), scores[i]);
        }

        var page = await client.BoardAsync($"{board}?top=10");

        Assert.Equal(shown, page.Entries.Select(e => e.Score));
        Assert.Equal([1L, 2, 3], page.Entries.Select(e => e.Rank));
    }

    /// <summary>
    /// "Worse" depends on the board: 1500 is worse than 1200 on to50, but 20 is worse than 40 on
    /// Quickness. The placing returned for a worse score carries the score kept, not the one just
    /// sent.
    /// </summary>
    [Theory]
    [InlineData("to50", 1200L, 1500L, 1000L, 1200L, 1000L)]
    [InlineData("to50_Reverse", 1200L, 1500L, 1000L, 1200L, 1000L)]
    [InlineData("Quickness", 40L, 20L, 60L, 40L, 60L)]
    [InlineData("Memory", 7L, 6L, 9L, 7L, 9L)]
    public async Task A_player_keeps_the_best_of_its_scores(string board, long first, long worse, long better, long keptAfterWorse, long keptAfterBetter)
    {
        var player = await PlayerAsync("Ada");

        await ScoreAsync(board, player, first);
        var afterWorse = await ScoreAsync(board, player, worse);
        var afterBetter = await ScoreAsync(board, player, better);

        Assert.Equal(keptAfterWorse, afterWorse.Score);
        Assert.Equal(keptAfterBetter, afterBetter.Score);
        Assert.Equal(new[] { ("Ada", keptAfterBetter) }, (await client.BoardAsync(board)).Entries.Select(e => (e.Name, e.Score)));
    }

    /// <summary>
    /// Two players at 1000 are both first, so the one at 1200 is third, not second. The page around
    /// a player is checked too, as it must give the same ranks as the top page.
    /// </summary>
    [Fact]
    public async Task Equal_bests_share_a_rank_and_the_next_counts_everyone_before_it()
    {
        var ada = await PlayerAsync("Ada");
        await ScoreAsync("to50", ada, 1000);
        await ScoreAsync("to50", await PlayerAsync("Bob"), 1000);
        var placing = await ScoreAsync("to50", await PlayerAsync("Cyd"), 1200);

        Assert.Equal(3, placing.Rank);
        Assert.Equal([1L, 1, 3], (await client.BoardAsync("to50")).Entries.Select(e => e.Rank));
        Assert.Equal([1L, 1, 3], (await client.BoardAsync($"to50?top=3&around={ada.Id}")).Entries.Select(e => e.Rank));
    }

    /// <summary>
    /// The second score, 900, would beat 1000 on this board, so the board staying at 1000 shows
    /// that the repeated record id decided. Ids are held per board: to50_Reverse does not know this
    /// one.
    /// </summary>
    [Fact]
    public async Task A_record_is_accepted_once()
    {
        var player = await PlayerAsync("Ada");

        var first = await store.AcceptAsync(Board("to50"), player, 1000, "ab12");
        var again = await store.AcceptAsync(Board("to50"), player, 900, "ab12");

        Assert.NotNull(first);
        Assert.Null(again);
        Assert.True(await store.HoldsRecordAsync(Board("to50"), "ab12"));
        Assert.False(await store.HoldsRecordAsync(Board("to50_Reverse"), "ab12"));
        Assert.Equal([1000L], (await client.BoardAsync("to50")).Entries.Select(e => e.Score));
    }

    /// <summary>
    /// 120 players are more than the cap of 100. Without a count the page has 10 entries, and the
    /// last player made, with 120 points, leads.
    /// </summary>
    [Fact]
    public async Task A_board_shows_as_many_entries_as_asked_up_to_its_cap()
    {
        var players = await PlayersWithScoresAsync("ColorSense", 120);

        Assert.Equal(10, (await client.BoardAsync("ColorSense")).Entries.Count);
        Assert.Equal(3, (await client.BoardAsync("ColorSense?top=3")).Entries.Count);
        var full = await client.BoardAsync("ColorSense?top=100");
        Assert.Equal(Enumerable.Range(1, 100).Select(r => (long)r), full.Entries.Select(e => e.Rank));
        Assert.Equal(players[^1].Name, full.Entries[0].Name);
    }

    /// <summary>
    /// A bad count is refused, not clamped: 0 and 101 lie just outside 1 to 100. An empty count is
    /// not the same as none, which gives the default page.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("101")]
    [InlineData("-1")]
    [InlineData("ten")]
    [InlineData("1e2")]
    [InlineData("")]
    public async Task A_count_out_of_range_is_refused(string top)
    {
        var response = await client.GetAsync($"/v1/leaderboards/to50?top={top}");

        await response.AssertRefusedAsync(HttpStatusCode.BadRequest, "top_invalid");
    }

    /// <summary>
    /// With 30 players, rank 15 and five entries give 13 to 17. Near an end the window shifts
    /// instead of shrinking, so rank 30 gives 26 to 30; only a count above the number of players
    /// gives fewer than asked.
    /// </summary>
    [Theory]
    [InlineData(15, 5, 13, 17)]
    [InlineData(1, 5, 1, 5)]
    [InlineData(30, 5, 26, 30)]
    [InlineData(29, 4, 27, 30)]
    [InlineData(2, 100, 1, 30)]
    public async Task Around_a_player_shows_its_neighbours_with_it_in_the_middle_where_there_is_room(int rank, int top, long firstRank, long lastRank)
    {
        // Lower is better here: the player with the lowest time is first.
        var players = await PlayersWithScoresAsync("to50", 30);
        // Player k scored k, so on this board its rank is k and its index k - 1.
        var player = players[rank - 1];

        var page = await client.BoardAsync($"to50?top={top}&around={player.Id}");

        Assert.Equal(firstRank, page.Entries[0].Rank);
        Assert.Equal(lastRank, page.Entries[^1].Rank);
        Assert.Contains(page.Entries, e => e.Name == player.Name && e.Rank == rank);
    }

    /// <summary>
    /// A well-formed id that is not on the board gives 404; upper-case hex or text shaped like a
    /// storage key is no id at all and gives 400.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", HttpStatusCode.NotFound, "player_not_on_board")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", HttpStatusCode.BadRequest, "player_id_invalid")]
    [InlineData("tw:{to50}:scores", HttpStatusCode.BadRequest, "player_id_invalid")]
    public async Task Around_a_player_not_on_the_board_is_refused(string around, HttpStatusCode status, string code)
    {
        await PlayersWithScoresAsync("to50", 2);

        var response = await client.GetAsync($"/v1/leaderboards/to50?around={Uri.EscapeDataString(around)}");

        await response.AssertRefusedAsync(status, code);
    }

    /// <summary>
    /// Names must match exactly: another case, a trailing space or a leading zero-width space makes
    /// an unknown board.
    /// </summary>
    [Theory]
    [InlineData("nope")]
    [InlineData("TO50")]
    [InlineData("to50%20")]
    [InlineData("tw%3A%7Bto50%7D%3Ascores")]
    [InlineData("%E2%80%8Bto50")]
    public async Task A_board_not_in_the_table_is_refused_and_makes_no_key(string board)
    {
        // Registered before the keys are listed, so that whatever registering stores is in both
        // lists.
        var player = await client.NewPlayerAsync("Ada");
        var keys = server.Keys();

        var page = await client.GetAsync($"/v1/leaderboards/{board}");
        var submission = await client.SubmitAsync(board, [1, 2, 3], player.Token);

        await page.AssertRefusedAsync(HttpStatusCode.NotFound, "board_unknown");
        await submission.AssertRefusedAsync(HttpStatusCode.NotFound, "board_unknown");
        Assert.Equal(keys.Order(), server.Keys().Order());
    }

    /// <summary>
    /// Throws unless exactly one mode has the name, so a misspelt board fails here and not in a
    /// later assertion.
    /// </summary>
    private static GameMode Board(string name) => ModeTable.Modes.All.Single(m => m.Leaderboard == name);

    private async Task<Player> PlayerAsync(string name) => new((await client.NewPlayerAsync(name)).Id, name);

    private async Task<Placing> ScoreAsync(string board, Player player, long score) =>
        (await store.AcceptAsync(Board(board), player, score, $"record{records++}"))!;

    /// <summary>Players "Player 1" ... scored 1, 2, 3 ...: the last is best on a board where higher is better, the first where lower is.</summary>
    private async Task<List<Player>> PlayersWithScoresAsync(string board, int count)
    {
        var players = new List<Player>();
        for (var i = 1; i <= count; i++)
        {
            var player = await PlayerAsync($"Player {i}");
            await ScoreAsync(board, player, i);
            players.Add(player);
        }

        return players;
    }
}
