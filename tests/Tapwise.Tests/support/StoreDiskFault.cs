using Microsoft.Data.Sqlite;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>
/// A fault of the disk or the file under an open settings store, as SQLite itself reports it, and its cure:
/// a full disk, a read-only file, and a file another process holds a write lock on.
/// </summary>
internal sealed class StoreDiskFault : IDisposable
{
    public static readonly TheoryData<string> Kinds = new() { "disk full", "read-only file", "locked by another process" };

    private readonly SettingsStore store;
    private readonly string kind;
    private SqliteConnection? other;
    private SqliteTransaction? otherWrite;

    private StoreDiskFault(SettingsStore store, string kind)
    {
        this.store = store;
        this.kind = kind;
    }

    /// <summary>The reason the player is shown for this fault.</summary>
    public string Reason => kind switch
    {
        "disk full" => "disk full",
        "read-only file" => "the data file is read-only",
        _ => "the data file is in use",
    };

    public static StoreDiskFault Apply(SettingsStore store, string kind)
    {
        var fault = new StoreDiskFault(store, kind);
        switch (kind)
        {
            case "disk full":
                FillUp(store.Connection);
                break;
            case "read-only file":
                Execute(store.Connection, "PRAGMA query_only = 1");
                break;
            default:
                fault.other = new SqliteConnection($"Data Source={store.Path};Pooling=False");
                fault.other.Open();
                fault.otherWrite = fault.other.BeginTransaction(deferred: false);
                break;
        }

        return fault;
    }

    /// <summary>Frees the space, makes the file writable or lets the lock go.</summary>
    public void Heal()
    {
        switch (kind)
        {
            case "disk full":
                Free(store.Connection);
                break;
            case "read-only file":
                Execute(store.Connection, "PRAGMA query_only = 0");
                break;
            default:
                Dispose();
                break;
        }
    }

    public void Dispose()
    {
        otherWrite?.Dispose();
        other?.Dispose();
        otherWrite = null;
        other = null;
    }

    /// <summary>
    /// Every change to the game's tables fails as SQLite fails on a full disk: triggers of this connection
    /// call a function that raises its error code.
    /// </summary>
    private static void FillUp(SqliteConnection connection)
    {
        connection.CreateFunction<int>("disk_full", () => throw new SqliteException("database or disk is full", 13));
        foreach (var table in StoreTables.All)
        {
            foreach (var change in new[] { "INSERT", "UPDATE", "DELETE" })
            {
                Execute(connection, $"CREATE TEMP TRIGGER full_{table.Name}_{change} BEFORE {change} ON main.{table.Name} BEGIN SELECT disk_full(); END");
            }
        }
    }

    private static void Free(SqliteConnection connection)
    {
        foreach (var table in StoreTables.All)
        {
            foreach (var change in new[] { "INSERT", "UPDATE", "DELETE" })
            {
                Execute(connection, $"DROP TRIGGER temp.full_{table.Name}_{change}");
            }
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
