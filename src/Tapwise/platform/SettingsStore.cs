using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tapwise.Platform;

/// <summary>
/// The persistent key-value store of ints and floats, one SQLite database in the data folder. Every write
/// commits on its own, so a crash or a kill loses nothing written and never leaves a broken file.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "tapwise.db";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand readInt;
    private readonly SqliteCommand readFloat;
    private readonly SqliteCommand writeInt;
    private readonly SqliteCommand writeFloat;

    private SettingsStore(SqliteConnection connection)
    {
        this.connection = connection;
        readInt = Prepare("SELECT value FROM ints WHERE key = $key");
        readFloat = Prepare("SELECT value FROM floats WHERE key = $key");
        writeInt = Prepare("INSERT INTO ints(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", SqliteType.Integer);
        writeFloat = Prepare("INSERT INTO floats(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", SqliteType.Real);
    }

    /// <summary>The open connection, shared with the services that keep their records in the same file.</summary>
    public SqliteConnection Connection => connection;

    public string Path { get; private init; } = "";

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/>. A file that is not a sound database is moved aside
    /// (<c>*.corrupt-&lt;time&gt;</c>) with a log line, and a fresh store starts from defaults.
    /// </summary>
    public static SettingsStore Open(string dataDir, Log log, DateTime now)
    {
        var path = System.IO.Path.Combine(dataDir, FileName);
        if (File.Exists(path) && !IsSound(path))
        {
            var aside = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            File.Move(path, aside, overwrite: true);
            foreach (var side in new[] { "-journal", "-wal", "-shm" })
            {
                if (File.Exists(path + side))
                {
                    File.Move(path + side, aside + side, overwrite: true);
                }
            }

            log.Write($"Settings file {path} could not be read; moved aside to {aside}, starting from defaults.");
        }

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        Execute(connection, "PRAGMA journal_mode = DELETE; PRAGMA synchronous = FULL;");
        Execute(connection, "CREATE TABLE IF NOT EXISTS ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL);"
            + "CREATE TABLE IF NOT EXISTS floats(key TEXT PRIMARY KEY, value REAL NOT NULL);");
        return new SettingsStore(connection) { Path = path };
    }

    public int GetInt(string key, int defaultValue) => GetIntOrNull(key) ?? defaultValue;

    public float GetFloat(string key, float defaultValue) => GetFloatOrNull(key) ?? defaultValue;

    public bool HasKey(string key) => GetIntOrNull(key) is not null || GetFloatOrNull(key) is not null;

    public void SetInt(string key, int value)
    {
        writeInt.Parameters["$key"].Value = key;
        writeInt.Parameters["$value"].Value = value;
        writeInt.ExecuteNonQuery();
    }

    public void SetFloat(string key, float value)
    {
        writeFloat.Parameters["$key"].Value = key;
        writeFloat.Parameters["$value"].Value = (double)value;
        writeFloat.ExecuteNonQuery();
    }

    public void Dispose()
    {
        readInt.Dispose();
        readFloat.Dispose();
        writeInt.Dispose();
        writeFloat.Dispose();
        connection.Dispose();
    }

    private int? GetIntOrNull(string key)
    {
        readInt.Parameters["$key"].Value = key;
        return readInt.ExecuteScalar() is long v ? (int)v : null;
    }

    private float? GetFloatOrNull(string key)
    {
        readFloat.Parameters["$key"].Value = key;
        return readFloat.ExecuteScalar() is double v ? (float)v : null;
    }

    /// <summary>Checks the file without writing to it, so nothing is ever written to a file that fails.</summary>
    private static bool IsSound(string path)
    {
        if (new FileInfo(path).Length == 0)
        {
            return true;
        }

        // A journal left by a write that was cut short has to be rolled back before the file reads
        // as sound, and a rollback writes: it is tried on a copy first.
        return File.Exists(path + "-journal") ? IsSoundAfterRollback(path) : HasHeader(path) && PassesCheck(path, SqliteOpenMode.ReadOnly);
    }

    private static bool IsSoundAfterRollback(string path)
    {
        var scratch = Directory.CreateTempSubdirectory("tapwise-check-").FullName;
        try
        {
            var copy = System.IO.Path.Combine(scratch, FileName);
            File.Copy(path, copy);
            File.Copy(path + "-journal", copy + "-journal");
            return PassesCheck(copy, SqliteOpenMode.ReadWrite) && HasHeader(copy);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static bool PassesCheck(string path, SqliteOpenMode mode)
    {
        try
        {
            using var probe = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = mode,
                Pooling = false,
            }.ToString());
            probe.Open();
            using var check = probe.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            return check.ExecuteScalar() as string == "ok";
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static bool HasHeader(string path)
    {
        ReadOnlySpan<byte> header = "SQLite format 3\0"u8;
        Span<byte> start = stackalloc byte[16];
        using var file = File.OpenRead(path);
        return file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length && start.SequenceEqual(header);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A prepared statement on <c>$key</c>, and on <c>$value</c> of <paramref name="valueType"/> when it writes one.</summary>
    private SqliteCommand Prepare(string sql, SqliteType? valueType = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (valueType is { } type)
        {
            command.Parameters.Add("$value", type);
        }

        command.Prepare();
        return command;
    }
}
