using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tapwise.Platform.Store;

/// <summary>
/// Every connection the game opens on a settings file, which may have been made by anyone: SQLite's defensive
/// mode on (nothing can write the schema or the file's pages behind SQLite's back), no trigger fires (the game
/// makes none), and functions in the file's own schema run only when they are harmless (trusted_schema off).
/// </summary>
internal static class StoreConnection
{
    /// <param name="timeout">Seconds a statement waits for another connection's lock before it fails.</param>
    public static SqliteConnection Open(string path, SqliteOpenMode mode, int timeout)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = path == ":memory:" ? SqliteOpenMode.Memory : mode,
            Pooling = false,
            DefaultTimeout = timeout,
        }.ToString());
        connection.Open();
        try
        {
            Configure(connection, raw.SQLITE_DBCONFIG_DEFENSIVE, 1);
            Configure(connection, raw.SQLITE_DBCONFIG_ENABLE_TRIGGER, 0);
            Configure(connection, raw.SQLITE_DBCONFIG_TRUSTED_SCHEMA, 0);
            using var trusted = connection.CreateCommand();
            trusted.CommandText = "PRAGMA trusted_schema = OFF";
            trusted.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Configure(SqliteConnection connection, int option, int value)
    {
        var code = raw.sqlite3_db_config(connection.Handle, option, value, out int set);
        if (code != raw.SQLITE_OK || set != value)
        {
            throw new SqliteException($"the settings file's connection could not be made safe (option {option})", code);
        }
    }
}
