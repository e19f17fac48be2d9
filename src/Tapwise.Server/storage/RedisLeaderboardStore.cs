using System.Globalization;
using StackExchange.Redis;
using Tapwise.Flow;
using Tapwise.Server.Players;

namespace Tapwise.Server.Storage;

/// <summary>
/// The boards in Redis: a sorted set of player ids scored by their bests, a hash of their names, and a key for
/// each accepted record, all under the board's hash tag. A board where lower is better is read in ascending
/// order, so rank 1 is always the best; a rank counts the players strictly better, so equal bests share it.
/// </summary>
public sealed class RedisLeaderboardStore(IConnectionMultiplexer redis) : ILeaderboardStore
{
    // One script, so the record's mark, the best and the name land together or not at all.
    // ZADD's LT or GT keeps the player's best; a first score is always added.
    private const string AcceptScript = """
        if not redis.call('SET', KEYS[1], ARGV[1], 'NX') then return false end
        redis.call('ZADD', KEYS[2], ARGV[4], ARGV[2], ARGV[1])
        redis.call('HSET', KEYS[3], ARGV[1], ARGV[3])
        local kept = redis.call('ZSCORE', KEYS[2], ARGV[1])
        local better
        if ARGV[4] == 'LT' then
            better = redis.call('ZCOUNT', KEYS[2], '-inf', '(' .. kept)
        else
            better = redis.call('ZCOUNT', KEYS[2], '(' .. kept, '+inf')
        end
        return {better + 1, kept}
        """;

    public Task<bool> HoldsRecordAsync(GameMode board, string recordHash) =>
        redis.GetDatabase().KeyExistsAsync(RedisKeys.Record(board, recordHash));

    public async Task<Placing?> AcceptAsync(GameMode board, Player player, long score, string recordHash)
    {
        var result = await redis.GetDatabase().ScriptEvaluateAsync(
            AcceptScript,
            [RedisKeys.Record(board, recordHash), RedisKeys.Scores(board), RedisKeys.Names(board)],
            [player.Id, score, player.Name, board.LowerIsBetter ? "LT" : "GT"]);
        if (result.IsNull)
        {
            return null;
        }

        var placing = (RedisResult[])result!;
        return new Placing((long)placing[0], ToScore(double.Parse((string)placing[1]!, CultureInfo.InvariantCulture)));
    }

    public async Task<IReadOnlyList<BoardEntry>> TopAsync(GameMode board, int count)
    {
        var page = await redis.GetDatabase().SortedSetRangeByRankWithScoresAsync(RedisKeys.Scores(board), 0, count - 1, BestFirst(board));
        return await EntriesAsync(board, page, 0, 1);
    }

    public async Task<IReadOnlyList<BoardEntry>?> AroundAsync(GameMode board, string playerId, int count)
    {
        var db = redis.GetDatabase();
        var scores = RedisKeys.Scores(board);
        var position = await db.SortedSetRankAsync(scores, playerId, BestFirst(board));
        if (position is not { } at)
        {
            return null;
        }

        // The player in the middle, or the page slid up to keep it full near the board's end.
        var total = await db.SortedSetLengthAsync(scores);
        var start = Math.Max(0, Math.Min(at - (count / 2), total - count));
        var page = await db.SortedSetRangeByRankWithScoresAsync(scores, start, start + count - 1, BestFirst(board));
        if (page.Length == 0)
        {
            return null;
        }

        var first = page[0].Score;
        var better = board.LowerIsBetter
            ? await db.SortedSetLengthAsync(scores, double.NegativeInfinity, first, Exclude.Stop)
            : await db.SortedSetLengthAsync(scores, first, double.PositiveInfinity, Exclude.Start);
        return await EntriesAsync(board, page, start, better + 1);
    }

    private static Order BestFirst(GameMode board) => board.LowerIsBetter ? Order.Ascending : Order.Descending;

    private static long ToScore(double kept) => (long)kept;

    /// <summary>The page's lines with their names; <paramref name="firstRank"/> is the first line's rank, the others follow from their places.</summary>
    private async Task<IReadOnlyList<BoardEntry>> EntriesAsync(GameMode board, SortedSetEntry[] page, long start, long firstRank)
    {
        if (page.Length == 0)
        {
            return [];
        }

        var names = await redis.GetDatabase().HashGetAsync(RedisKeys.Names(board), [.. page.Select(e => e.Element)]);
        var entries = new BoardEntry[page.Length];
        var rank = firstRank;
        for (var i = 0; i < page.Length; i++)
        {
            if (i > 0 && page[i].Score != page[i - 1].Score)
            {
                rank = start + i + 1;
            }

            entries[i] = new BoardEntry(rank, names[i].IsNull ? "" : names[i]!, ToScore(page[i].Score));
        }

        return entries;
    }
}
