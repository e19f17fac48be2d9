using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;

namespace Tapwise.Platform.Store;

/// <summary>
/// The records of finished games, which replay them: for each mode its best game's and its last
/// <see cref="LastKept"/> games'. A game's record is written with its result, in the same transaction.
/// </summary>
public sealed class RecordsTable(SettingsStore store, Log log)
{
    public const string TableName = "game_records";

    /// <summary>The latest games of a mode whose records are kept, besides its best's.</summary>
    public const int LastKept = 20;

    internal const string Create = "CREATE TABLE game_records(id INTEGER PRIMARY KEY AUTOINCREMENT, scene INTEGER NOT NULL, "
        + "best INTEGER NOT NULL, record BLOB NOT NULL)";

    internal const string Index = "CREATE INDEX IF NOT EXISTS game_records_by_scene ON game_records(scene, id)";

    private const string Unmark = "UPDATE game_records SET best = 0 WHERE scene = $scene AND best = 1";
    private const string Insert = "INSERT INTO game_records(scene, best, record) VALUES($scene, $best, $record)";
    private const string Prune = "DELETE FROM game_records WHERE scene = $scene AND best = 0 AND id NOT IN "
        + "(SELECT id FROM game_records WHERE scene = $scene ORDER BY id DESC LIMIT $kept)";

    /// <summary>
    /// Keeps the record of a game of <paramref name="scene"/> (none: nothing is written), the mode's best's if
    /// <paramref name="best"/>, and lets go of those no longer its best's or among its last: writes of the store
    /// that join any <see cref="SettingsStore.WriteTogether"/> they are part of.
    /// </summary>
    public void Keep(int scene, byte[]? record, bool best)
    {
        if (record is null)
        {
            return;
        }

        store.WriteTogether(() =>
        {
            if (best)
            {
                store.Write(new StoreWrite("the best's record", Unmark).With("$scene", scene));
            }

            store.Write(new StoreWrite($"the record of a game of scene {scene}", Insert)
                .With("$scene", scene).With("$best", best ? 1 : 0).With("$record", record));
            store.Write(new StoreWrite("older records", Prune).With("$scene", scene).With("$kept", LastKept));
        });
    }

    /// <summary>The record of the mode's best game, or null when there is none.</summary>
    public byte[]? Best(int scene) => One("SELECT record FROM game_records WHERE scene = $scene AND best = 1 ORDER BY id DESC LIMIT 1", scene);

    /// <summary>The record of the mode's last game, or null when there is none.</summary>
    public byte[]? Last(int scene) => One("SELECT record FROM game_records WHERE scene = $scene ORDER BY id DESC LIMIT 1", scene);

    /// <summary>Whether the record of the mode's best game (or, not <paramref name="best"/>, of any of its games) is kept; its bytes are not read.</summary>
    public bool Has(int scene, bool best) => Count(best
        ? "SELECT EXISTS(SELECT 1 FROM game_records WHERE scene = $scene AND best = 1)"
        : "SELECT EXISTS(SELECT 1 FROM game_records WHERE scene = $scene)", scene) > 0;

    /// <summary>How many records of the mode are kept.</summary>
    public int Count(int scene) => Count("SELECT COUNT(*) FROM game_records WHERE scene = $scene", scene);

    private int Count(string sql, int scene)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$scene", scene);
        try
        {
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (SqliteException e)
        {
            log.Write($"Game records could not be counted ({StoreFault.Reason(e)}: {e.Message}).");
            return 0;
        }
    }

    private byte[]? One(string sql, int scene)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$scene", scene);
        try
        {
            return command.ExecuteScalar() as byte[];
        }
        catch (SqliteException e)
        {
            log.Write($"A game record could not be read ({StoreFault.Reason(e)}: {e.Message}).");
            return null;
        }
    }
}
