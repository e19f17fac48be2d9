using Tapwise.Flow;

namespace Tapwise.Server.Boards;

/// <summary>
/// The leaderboards the server keeps: one for each row of the game's table of modes, by the name the game
/// submits to. A board named in a request is looked up here, and only the table's own row, never the
/// request's text, goes on to a key.
/// </summary>
public sealed class BoardTable
{
    private readonly Dictionary<string, GameMode> byName;

    public BoardTable(GameModes modes) =>
        byName = modes.All.ToDictionary(m => m.Leaderboard, StringComparer.Ordinal);

    /// <summary>The table's mode whose leaderboard is named exactly <paramref name="name"/>, or null.</summary>
    public GameMode? Find(string name) => byName.GetValueOrDefault(name);
}
