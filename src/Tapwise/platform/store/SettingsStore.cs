using System.Globalization;
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Files;
using Tapwise.Platform.Logging;

namespace Tapwise.Platform.Store;

/// <summary>
/// The persistent key-value store of ints and floats, one SQLite database in the data folder, which the
/// results of finished games and the local services' records are kept in too. Every write commits on its own (or with the others of one
/// <see cref="WriteTogether"/>), so a crash or a kill loses nothing written and never leaves a broken file.
/// A write the disk refuses never ends the game: it is kept in memory for the run, and tried again with the
/// next write.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "tapwise.db";

    /// <summary>Held while a store writes the folder's file: a second instance finds it taken and only reads.</summary>
    public const string LockName = "tapwise.lock";

    // How a lock held by another process shows: EWOULDBLOCK from flock (11 on Linux, 35 on macOS), a sharing
    // violation on Windows.
    private const int WouldBlock = 11;
    private const int WouldBlockMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    private const string IntSql = "INSERT INTO ints(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
    private const string FloatSql = "INSERT INTO floats(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    private readonly SqliteConnection connection;
    private readonly Log log;
    private readonly string? readOnly;
    private readonly FileStream? writerLock;
    private readonly SqliteCommand readInt;
    private readonly SqliteCommand readFloat;
    private readonly List<StoreWrite> unsaved = new();
    private readonly Dictionary<string, int> unsavedInts = new();
    private readonly Dictionary<string, float> unsavedFloats = new();
    private readonly List<StoreWrite> joined = new();
    private int together;

    private SettingsStore(SqliteConnection connection, Log log, string? readOnly, FileStream? writerLock)
    {
        this.connection = connection;
        this.log = log;
        this.readOnly = readOnly;
        this.writerLock = writerLock;
        readInt = Prepare("SELECT value FROM ints WHERE key = $key");
        readFloat = Prepare("SELECT value FROM floats WHERE key = $key");
        Results = new ResultsTable(this, log);
        Records = new RecordsTable(this, log);
        Outbox = new OutboxTable(this, log);
        SharedBoards = new SharedBoardsTable(this, log);
        if (readOnly is null)
        {
            Results.Check();
        }
    }

    /// <summary>Raised with the reason each time writes could not be saved.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>The open connection, for the services' reads of their own records.</summary>
    public SqliteConnection Connection => connection;

    public string Path { get; private init; } = "";

    /// <summary>The files exports are writing beside their targets, removed if the store closes (the game quits) first.</summary>
    public ScratchFiles Scratch { get; } = new();

    /// <summary>The finished games, kept in the same file.</summary>
    public ResultsTable Results { get; }

    /// <summary>The records that replay the best and the latest games of each mode, kept in the same file.</summary>
    public RecordsTable Records { get; }

    /// <summary>The scores waiting for the shared leaderboards, with their records.</summary>
    public OutboxTable Outbox { get; }

    /// <summary>The leaderboard server the player chose, if any, and the player there.</summary>
    public SharedBoardsTable SharedBoards { get; }

    /// <summary>Another instance had the folder's file when this one opened, or its lock could not be taken: every write stays in memory.</summary>
    public bool IsReadOnly => readOnly is not null;

    /// <summary>Why every write stays in memory (a <see cref="StoreFault"/>), or null when the store writes the file.</summary>
    public string? ReadOnlyReason => readOnly;

    /// <summary>Writes kept in memory only, waiting for the disk to take them.</summary>
    public int UnsavedCount => unsaved.Count;

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/>. A file that is not a sound database is moved aside
    /// (<c>*.corrupt-&lt;time&gt;</c>) with a log line, and a fresh store starts from defaults; a table of
    /// another shape is set aside on its own (<see cref="StoreSchema"/>). When another store (another
    /// instance of the game) writes the folder's file, this one reads the file as it is and keeps its writes
    /// in memory: one writer never overwrites another's progress with what it read before.
    /// </summary>
    public static SettingsStore Open(string dataDir, Log log, DateTime now)
    {
        var path = System.IO.Path.Combine(dataDir, FileName);
        if (TakeWriterLock(dataDir, log, out var writerLock) is { } reason)
        {
            var readable = StoreFile.Readable(path);
            return new SettingsStore(readable is null ? InMemory(log, now) : Connect(readable, SqliteOpenMode.ReadOnly), log, reason, null) { Path = path };
        }

        SqliteConnection? connection = null;
        try
        {
            connection = Connect(StoreFile.Prepare(path, log, now), SqliteOpenMode.ReadWriteCreate);
            Execute(connection, "PRAGMA journal_mode = DELETE");
            Execute(connection, "PRAGMA synchronous = FULL");
            StoreSchema.Fit(connection, log, now);
            return new SettingsStore(connection, log, null, writerLock) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            // What is in the file's place could be neither used nor moved aside: the game plays from defaults.
            connection?.Dispose();
            log.Write($"Settings file {path} cannot be used ({e.Message}); playing from defaults, and nothing is saved.");
            return new SettingsStore(InMemory(log, now), log, StoreFault.DiskError, writerLock) { Path = path };
        }
    }

    /// <summary>Told of every value read, as the game will use it: a record of a game keeps what the game read.</summary>
    public IStoreReads? Reads { get; set; }

    /// <summary>A store of its own in memory, which starts empty and keeps nothing after it is disposed (a replay's).</summary>
    public static SettingsStore OpenInMemory(Log log) => new(InMemory(log, DateTime.UtcNow), log, null, null) { Path = ":memory:" };

    public int GetInt(string key, int defaultValue)
    {
        var value = GetIntOrNull(key);
        Reads?.ReadInt(key, value);
        return value ?? defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        var value = GetFloatOrNull(key);
        Reads?.ReadFloat(key, value);
        return value ?? defaultValue;
    }

    public bool HasKey(string key) => GetIntOrNull(key) is not null || GetFloatOrNull(key) is not null;

    public void SetInt(string key, int value)
    {
        unsavedInts[key] = value;
        Write(new StoreWrite(Describe(key, value), IntSql, "ints:" + key).With("$key", key).With("$value", value));
    }

    public void SetFloat(string key, float value)
    {
        unsavedFloats[key] = value;
        Write(new StoreWrite(Describe(key, value), FloatSql, "floats:" + key).With("$key", key).With("$value", (double)value));
    }

    /// <summary>
    /// Writes to the file: at once, or with the others of the <see cref="WriteTogether"/> it is part of.
    /// A write the disk refuses is kept and goes with the next one.
    /// </summary>
    public void Write(StoreWrite write)
    {
        if (write.Slot is { } slot)
        {
            unsaved.RemoveAll(w => w.Slot == slot);
        }

        unsaved.Add(write);
        if (together == 0)
        {
            Save(write.Description);
        }
        else
        {
            joined.Add(write);
        }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> and saves every store write it made in one transaction, so a kill keeps
    /// all of them or none. Calls nested in it join it.
    /// </summary>
    public void WriteTogether(Action writes)
    {
        string? what = null;
        together++;
        try
        {
            writes();
        }
        finally
        {
            together--;
            if (together == 0 && joined.Count > 0)
            {
                what = string.Join(", ", joined.Select(w => w.Description));
                joined.Clear();
            }
        }

        if (what is not null)
        {
            Save(what);
        }
    }

    public void Dispose()
    {
        Scratch.Dispose();
        Results.Dispose();
        readInt.Dispose();
        readFloat.Dispose();
        connection.Dispose();
        if (readOnly is null)
        {
            CleanClose.Record(Path);
        }

        writerLock?.Dispose();
    }

    /// <summary>Every unsaved write in one transaction; on failure they all stay in memory.</summary>
    private void Save(string what)
    {
        if (readOnly is not null)
        {
            Fail(what, readOnly);
            return;
        }

        try
        {
            using var transaction = connection.BeginTransaction();
            foreach (var write in unsaved)
            {
                using var command = connection.CreateCommand();
                command.Transaction = transaction;
                command.CommandText = write.Sql;
                foreach (var (name, value) in write.Values)
                {
                    command.Parameters.AddWithValue(name, value);
                }

                command.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        catch (SqliteException e)
        {
            Fail(what, StoreFault.Reason(e), e.Message);
            return;
        }

        unsaved.Clear();
        unsavedInts.Clear();
        unsavedFloats.Clear();
    }

    private void Fail(string what, string reason, string? detail = null)
    {
        var cause = detail is null ? reason : reason + ": " + detail;
        var retry = readOnly is not null ? "" : ", tried again at the next write";
        log.Write($"Not saved ({cause}): {what}; kept for this run ({unsaved.Count} unsaved){retry}.");
        SaveFailed?.Invoke(reason);
    }

    private int? GetIntOrNull(string key)
    {
        if (unsavedInts.TryGetValue(key, out var kept))
        {
            return kept;
        }

        return Read(readInt, key) switch
        {
            null => null,
            long v => (int)Math.Clamp(v, int.MinValue, int.MaxValue),
            var other => Unusable<int>(key, other),
        };
    }

    private float? GetFloatOrNull(string key)
    {
        if (unsavedFloats.TryGetValue(key, out var kept))
        {
            return kept;
        }

        return Read(readFloat, key) switch
        {
            null => null,
            double v when float.IsFinite((float)v) => (float)v,
            long v => v,
            var other => Unusable<float>(key, other),
        };
    }

    /// <summary>The stored value, or null when there is none or it could not be read.</summary>
    private object? Read(SqliteCommand read, string key)
    {
        read.Parameters["$key"].Value = key;
        try
        {
            return read.ExecuteScalar() is { } v and not DBNull ? v : null;
        }
        catch (SqliteException e)
        {
            log.Write($"Setting {key} could not be read ({StoreFault.Reason(e)}: {e.Message}); its default is used.");
            return null;
        }
    }

    /// <summary>A value of the wrong type, or not finite, costs its own setting only.</summary>
    private T? Unusable<T>(string key, object value)
        where T : struct
    {
        log.Write(string.Create(CultureInfo.InvariantCulture, $"Setting {key} holds an unusable value ({value}); its default is used."));
        return null;
    }

    private static string Describe(string key, int value) => string.Create(CultureInfo.InvariantCulture, $"{key} = {value}");

    private static string Describe(string key, float value) => string.Create(CultureInfo.InvariantCulture, $"{key} = {value}");

    /// <summary>A database in memory with the game's tables, read as from a fresh file.</summary>
    private static SqliteConnection InMemory(Log log, DateTime now)
    {
        var connection = Connect(":memory:", SqliteOpenMode.ReadWriteCreate);
        StoreSchema.Fit(connection, log, now);
        return connection;
    }

    // A file locked by another process holds a write back this long at most, never the game.
    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => StoreConnection.Open(path, mode, timeout: 1);

    /// <summary>
    /// Takes the folder's writer lock, which goes with its holder, a killed one too. Returns null when it is
    /// taken, otherwise why the store only reads: another process (or store) holds it, or it cannot be taken
    /// at all (a folder or another special file in its place, a folder that refuses it), with a log line.
    /// Without the lock nothing tells this instance from another, so it never writes.
    /// </summary>
    private static string? TakeWriterLock(string dataDir, Log log, out FileStream? writerLock)
    {
        writerLock = null;
        var path = System.IO.Path.Combine(dataDir, LockName);
        try
        {
            if (!FileKinds.MayOpen(path))
            {
                throw new IOException("it is not a plain file");
            }

            writerLock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return null;
        }
        catch (IOException e) when (e.HResult is WouldBlock or WouldBlockMac or SharingViolation)
        {
            log.Write($"Another Tapwise has the data folder {dataDir}; this one reads its progress and saves nothing.");
            return StoreFault.OtherInstance;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The data folder's lock {path} cannot be taken ({e.Message}); this Tapwise reads its progress and saves nothing.");
            return StoreFault.ReadOnlyFile;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        return command;
    }
}
