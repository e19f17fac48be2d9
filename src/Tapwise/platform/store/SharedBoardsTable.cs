using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;

namespace Tapwise.Platform.Store;

/// <summary>The leaderboard server the player chose, the name shown there, and the id and secret token the server gave for it (empty until it has).</summary>
public sealed record SharedBoards(string Server, string Name, string PlayerId, string Token)
{
    public bool Registered => PlayerId.Length > 0 && Token.Length > 0;

    // The token is a secret: a record's printed form never shows it.
    public override string ToString() => $"{Server} as player {(Registered ? PlayerId : "(none yet)")}";
}

/// <summary>
/// The player's choice of a leaderboard server: one row or none. None is the default, so nothing leaves the
/// machine unless the player chooses a server. The token the server answers is kept here and nowhere else.
/// </summary>
public sealed class SharedBoardsTable(SettingsStore store, Log log)
{
    public const string TableName = "leaderboard_server";

    internal const string Create = "CREATE TABLE leaderboard_server(slot INTEGER PRIMARY KEY, server TEXT NOT NULL, name TEXT NOT NULL, "
        + "player_id TEXT NOT NULL, token TEXT NOT NULL)";

    private const string Put = "INSERT INTO leaderboard_server(slot, server, name, player_id, token) VALUES(1, $server, $name, $id, $token) "
        + "ON CONFLICT(slot) DO UPDATE SET server = excluded.server, name = excluded.name, player_id = excluded.player_id, token = excluded.token";

    // The last write, which a read sees even while the disk has not taken it.
    private SharedBoards? written;
    private bool known;

    /// <summary>
    /// Raised when the player stops sharing or chooses another server or name: what sends scores for the old
    /// one stops, and the scores it still holds wait in the outbox for the next start.
    /// </summary>
    public event Action? Changed;

    /// <summary>The server chosen with its player, or null when scores stay on this machine.</summary>
    public SharedBoards? Read()
    {
        if (known)
        {
            return written;
        }

        using var command = store.Connection.CreateCommand();
        command.CommandText = "SELECT server, name, player_id, token FROM leaderboard_server WHERE slot = 1";
        try
        {
            using var reader = command.ExecuteReader();
            written = reader.Read() ? new SharedBoards(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)) : null;
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException)
        {
            log.Write($"The leaderboard server chosen could not be read ({e.Message}).");
            written = null;
        }

        known = true;
        return written;
    }

    /// <summary>
    /// Chooses <paramref name="server"/> and the name shown there, each kept as it is when null. Another server or
    /// another name starts a new player there: the old id and token belong to the old one.
    /// </summary>
    public void Choose(string? server, string? name)
    {
        var now = Read();
        var chosen = new SharedBoards(server ?? now?.Server ?? "", name ?? now?.Name ?? "", "", "");
        if (chosen.Server.Length == 0 || now is not null && now.Server == chosen.Server && now.Name == chosen.Name)
        {
            return;
        }

        Keep(chosen);
        Changed?.Invoke();
    }

    /// <summary>The server made the player <paramref name="madeFor"/>: its id and secret token, kept only if the player still has that server and name.</summary>
    public void Registered(SharedBoards madeFor, string playerId, string token)
    {
        if (Read() is { } now && now.Server == madeFor.Server && now.Name == madeFor.Name)
        {
            Keep(now with { PlayerId = playerId, Token = token });
        }
    }

    /// <summary>Stops sharing: the server, the name and the player are forgotten.</summary>
    public void Clear()
    {
        store.Write(new StoreWrite("no leaderboard server", "DELETE FROM leaderboard_server", "leaderboard_server"));
        written = null;
        known = true;
        Changed?.Invoke();
    }

    private void Keep(SharedBoards boards)
    {
        store.Write(new StoreWrite("the leaderboard server", Put, "leaderboard_server")
            .With("$server", boards.Server).With("$name", boards.Name).With("$id", boards.PlayerId).With("$token", boards.Token));
        written = boards;
        known = true;
    }
}
