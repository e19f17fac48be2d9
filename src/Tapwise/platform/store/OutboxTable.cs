using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;

namespace Tapwise.Platform.Store;

/// <summary>Where a score for the shared leaderboards stands: waiting to be sent, accepted with a rank, or refused for good.</summary>
public enum OutboxState
{
    Waiting = 0,
    Sent = 1,
    Refused = 2,
}

/// <summary>One score for a shared leaderboard with its game's record, known by the record's SHA-256.</summary>
public sealed record OutboxRow(string Id, string Board, long Score, byte[] Record, OutboxState State, int Attempts, long Rank, string Refusal);

/// <summary>
/// The outbox of the shared leaderboards: each new best the player chose to share, with the record that proves
/// it, written with the game's result in the same transaction, so a score is never sent that the player's own
/// results do not hold and never lost by a crash before it is sent. A sent or refused row lets go of its record.
/// </summary>
public sealed class OutboxTable(SettingsStore store, Log log)
{
    public const string TableName = "leaderboard_outbox";

    internal const string Create = "CREATE TABLE leaderboard_outbox(id TEXT PRIMARY KEY, board TEXT NOT NULL, score INTEGER NOT NULL, "
        + "record BLOB NOT NULL, state INTEGER NOT NULL, attempts INTEGER NOT NULL, rank INTEGER NOT NULL, refusal TEXT NOT NULL, "
        + "queued_at TEXT NOT NULL)";

    private const string Columns = "SELECT id, board, score, record, state, attempts, rank, refusal FROM leaderboard_outbox";

    /// <summary>Queues the score of <paramref name="board"/> with its record; a record queued already is left as it is. Returns the row.</summary>
    public OutboxRow Add(string board, long score, byte[] record, DateTime now)
    {
        var id = Convert.ToHexStringLower(SHA256.HashData(record));
        store.Write(new StoreWrite($"the score of {board} for the shared leaderboard",
            "INSERT INTO leaderboard_outbox(id, board, score, record, state, attempts, rank, refusal, queued_at) "
            + "VALUES($id, $board, $score, $record, 0, 0, 0, '', $at) ON CONFLICT(id) DO NOTHING")
            .With("$id", id).With("$board", board).With("$score", score).With("$record", record)
            .With("$at", now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)));
        return new OutboxRow(id, board, score, record, OutboxState.Waiting, 0, 0, "");
    }

    /// <summary>The board accepted the row's record and placed the player at <paramref name="rank"/>.</summary>
    public void Sent(string id, long rank) => Settle(id, OutboxState.Sent, rank, "");

    /// <summary>The board refused the row's record for good, for <paramref name="code"/>: it is never sent again.</summary>
    public void Refused(string id, string code) => Settle(id, OutboxState.Refused, 0, code);

    /// <summary>One more try of the row failed for a while (the server busy or out of reach).</summary>
    public void Failed(string id) =>
        store.Write(new StoreWrite("a try of a shared score", "UPDATE leaderboard_outbox SET attempts = attempts + 1 WHERE id = $id").With("$id", id));

    /// <summary>Every row still waiting, oldest first.</summary>
    public IReadOnlyList<OutboxRow> Waiting() => Read(Columns + " WHERE state = 0 ORDER BY queued_at, rowid", null);

    /// <summary>The row of <paramref name="id"/>, or null.</summary>
    public OutboxRow? Find(string id) => Read(Columns + " WHERE id = $id", id) is [var row] ? row : null;

    private void Settle(string id, OutboxState state, long rank, string refusal) =>
        store.Write(new StoreWrite($"a shared score {state.ToString().ToLowerInvariant()}",
            "UPDATE leaderboard_outbox SET state = $state, rank = $rank, refusal = $refusal, record = x'' WHERE id = $id")
            .With("$id", id).With("$state", (int)state).With("$rank", rank).With("$refusal", refusal));

    private List<OutboxRow> Read(string sql, string? id)
    {
        var rows = new List<OutboxRow>();
        using var command = store.Connection.CreateCommand();
        command.CommandText = sql;
        if (id is not null)
        {
            command.Parameters.AddWithValue("$id", id);
        }

        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(3) is byte[] record && reader.GetValue(4) is long state && Enum.IsDefined((OutboxState)state))
                {
                    rows.Add(new OutboxRow(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), record, (OutboxState)state,
                        reader.GetInt32(5), reader.GetInt64(6), reader.GetString(7)));
                }
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException or OverflowException)
        {
            log.Write($"The shared scores could not be read ({e.Message}).");
        }

        return rows;
    }
}
