using Tapwise.Flow;

namespace Tapwise.Server.Storage;

/// <summary>
/// Every key the server writes, built here from a fixed prefix and a name the server made or checked. A board's
/// keys share the hash tag of its name (<c>tw:{to50}:...</c>), so one Redis Cluster node holds a whole board and
/// a submission's writes run there as one script; each player's keys sit under the player's own tag.
/// </summary>
public static class RedisKeys
{
    private const string Prefix = "tw:";

    /// <summary>The board's sorted set: a player's id scored by the player's best.</summary>
    public static string Scores(GameMode board) => $"{Prefix}{{{board.Leaderboard}}}:scores";

    /// <summary>The board's hash of player id to name, so a page of the board reads its names from the same node.</summary>
    public static string Names(GameMode board) => $"{Prefix}{{{board.Leaderboard}}}:names";

    /// <summary>A record accepted on the board, by the hex SHA-256 of its bytes: set once, so no record counts twice.</summary>
    public static string Record(GameMode board, string recordHash) => $"{Prefix}{{{board.Leaderboard}}}:record:{recordHash}";

    /// <summary>A player's hash: its name and the hash of its token.</summary>
    public static string Player(string playerId) => $"{Prefix}player:{{{playerId}}}";

    /// <summary>The player id a token's hash belongs to.</summary>
    public static string Token(string tokenHash) => $"{Prefix}token:{{{tokenHash}}}";

    /// <summary>The player id that holds a name, by the hex SHA-256 of the name's folded form.</summary>
    public static string Name(string foldedNameHash) => $"{Prefix}name:{{{foldedNameHash}}}";
}
