using Tapwise.Flow;
using Tapwise.Server.Players;

namespace Tapwise.Server.Storage;

/// <summary>Where the boards are kept: each player's best on each board, and the records already accepted.</summary>
public interface ILeaderboardStore
{
    /// <summary>Whether a record with these bytes' hash was already accepted on the board.</summary>
    Task<bool> HoldsRecordAsync(GameMode board, string recordHash);

    /// <summary>
    /// Marks the record as accepted and keeps <paramref name="score"/> as the player's best unless the player has
    /// a better one; answers the player's place and kept best, or null when the record was accepted meanwhile.
    /// </summary>
    Task<Placing?> AcceptAsync(GameMode board, Player player, long score, string recordHash);

    /// <summary>The board's first <paramref name="count"/> entries, best first.</summary>
    Task<IReadOnlyList<BoardEntry>> TopAsync(GameMode board, int count);

    /// <summary>Up to <paramref name="count"/> entries with the player's among them, or null when the player has none on the board.</summary>
    Task<IReadOnlyList<BoardEntry>?> AroundAsync(GameMode board, string playerId, int count);
}

/// <summary>A player's place on a board and the best it keeps there. Players with equal bests share a rank.</summary>
public sealed record Placing(long Rank, long Score);

/// <summary>One line of a board as it is shown.</summary>
public sealed record BoardEntry(long Rank, string Name, long Score);
