namespace Tapwise.Platform.Scenes;

/// <summary>One place on a shared leaderboard: its rank, the player's name there and the score as the board keeps it.</summary>
public sealed record SharedEntry(long Rank, string Name, long Score);

/// <summary>The top of a shared leaderboard, and the player's own place on it when the player is on it.</summary>
public sealed record SharedBoardPage(string Board, IReadOnlyList<SharedEntry> Top, SharedEntry? Player);
