using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tapwise.Platform.Store;

/// <summary>
/// The results kept in a settings file, read through a connection of their own, so a worker thread can read
/// all of them (a million, for an export) while the game plays on the store's connection. Every read of the
/// file is a short one, a slice of rows in the order the games ended, each slice read on from the last row of
/// the one before through the store's index on the end times, into a buffer kept for the next: the game's
/// saves wait one slice at most and memory stays the same however many results there are. A file without
/// the index (an older one opened read-only) has the order copied first, a slice of ids at a time, into a
/// table of this connection's own (on disk, gone with the connection). Rows are read straight from SQLite's
/// statements, so a row costs no allocation: a unit is read once as a string, kept for the rows that have it.
/// </summary>
public sealed class ResultsFile : IDisposable
{
    /// <summary>Rows read at a time: a few milliseconds of reading, which is as long as a save waits.</summary>
    internal const int SliceRows = 2000;

    // The columns of ResultsTable.ColumnList, in its order, then the order's key; a slice reads on from the
    // last key read and stops at the last row of the order as the export began. The results are named
    // without their schema, so an older file's are read through the view that gives them their variant.
    private const string Indexed = "SELECT scene, value, unit, lower_is_better, new_best, ended_at, seconds, variant, ended_at, id FROM results "
        + "WHERE {0}(ended_at, id) <= ($lastAt, $lastId) ORDER BY ended_at, id LIMIT $n";

    private const string Copied = "SELECT r.scene, r.value, r.unit, r.lower_is_better, r.new_best, r.ended_at, r.seconds, r.variant, k.at, k.id "
        + "FROM temp.result_order k JOIN results r ON r.id = k.id WHERE {0}(k.at, k.id) <= ($lastAt, $lastId) ORDER BY k.at, k.id LIMIT $n";

    private const int KeyColumn = 8;

    private const string IndexedLast = "SELECT ended_at, id FROM results ORDER BY ended_at DESC, id DESC LIMIT 1";
    private const string CopiedLast = "SELECT at, id FROM temp.result_order ORDER BY at DESC, id DESC LIMIT 1";
    private const string IndexedAfter = "(ended_at, id) > ($at, $id) AND ";
    private const string CopiedAfter = "(k.at, k.id) > ($at, $id) AND ";

    // Units seen so far, each read once as a string; a file of more kinds than this reads the rest each time.
    private const int KeptUnits = 16;

    // Seconds a read waits for the game's write to end before it fails.
    private const int Timeout = 5;

    private readonly SqliteConnection connection;
    private readonly int slice;
    private readonly bool indexed;

    // A file may keep its texts in UTF-16, which SQLite turns into UTF-8 when it is asked for them as text.
    private readonly bool utf8;
    private readonly List<(byte[] Bytes, string Text)> units = [];

    /// <summary>Opens <paramref name="path"/> to read; throws <see cref="SqliteException"/> when it cannot be read.</summary>
    public ResultsFile(string path)
        : this(path, SliceRows)
    {
    }

    internal ResultsFile(string path, int slice)
    {
        this.slice = slice;
        connection = StoreConnection.Open(path, SqliteOpenMode.ReadOnly, Timeout);
        Execute("PRAGMA temp_store = FILE");
        ResultsTable.ReadOlder(connection);
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM results";
        Count = Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture);
        using var index = connection.CreateCommand();
        index.CommandText = "SELECT count(*) FROM main.sqlite_master WHERE type = 'index' AND name = $name AND sql = $sql";
        index.Parameters.AddWithValue("$name", ResultsTable.TimeIndexName);
        index.Parameters.AddWithValue("$sql", ResultsTable.TimeIndex.Replace("IF NOT EXISTS ", "", StringComparison.Ordinal));
        indexed = Convert.ToInt64(index.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
        using var encoding = connection.CreateCommand();
        encoding.CommandText = "PRAGMA encoding";
        utf8 = encoding.ExecuteScalar() is "UTF-8";

        // The statements below are SQLite's own, which wait for another connection's lock only when told.
        raw.sqlite3_busy_timeout(connection.Handle, Timeout * 1000);
    }

    /// <summary>How many results the file held when it was opened.</summary>
    public long Count { get; }

    /// <summary>Rows read so far that fit no result (<see cref="ResultsTable.TryRow"/>) and were left out.</summary>
    public int Skipped { get; private set; }

    /// <summary>
    /// Every result, in the order the games ended; a row that reads as none is left out. A game recorded after
    /// the read began is read only if it ended before the last game kept then.
    /// </summary>
    public IEnumerable<GameResult> All()
    {
        if (!indexed)
        {
            TakeOrder();
        }

        var (sql, after, lastSql) = indexed ? (Indexed, IndexedAfter, IndexedLast) : (Copied, CopiedAfter, CopiedLast);
        using var first = new Statement(connection, string.Format(CultureInfo.InvariantCulture, sql, ""));
        using var next = new Statement(connection, string.Format(CultureInfo.InvariantCulture, sql, after));
        var key = new Key();
        using (var last = new Statement(connection, lastSql))
        {
            if (!last.Step())
            {
                yield break;
            }

            key.Read(last.Handle, 0);
            key.Bind(first, "$lastAt", "$lastId");
            key.Bind(next, "$lastAt", "$lastId");
            last.Reset();
        }

        first.Bind("$n", slice);
        next.Bind("$n", slice);
        var rows = new GameResult[slice];
        var statement = first;
        while (true)
        {
            var read = 0;
            var kept = 0;
            while (statement.Step())
            {
                // Only a full slice's last row is read on from.
                if (++read == slice)
                {
                    key.Read(statement.Handle, KeyColumn);
                }

                if (TryRow(statement.Handle, out var row))
                {
                    rows[kept++] = row;
                }
                else
                {
                    Skipped++;
                }
            }

            statement.Reset();
            for (var k = 0; k < kept; k++)
            {
                yield return rows[k];
            }

            if (read < slice)
            {
                yield break;
            }

            key.Bind(next, "$at", "$id");
            statement = next;
        }
    }

    public void Dispose() => connection.Dispose();

    /// <summary>The row as a result, by the rules of <see cref="ResultsTable.TryRow"/>: false for one that fits none.</summary>
    private bool TryRow(sqlite3_stmt row, out GameResult result)
    {
        result = default;
        if (!Whole(row, 0, out var scene) || scene is < int.MinValue or > int.MaxValue
            || !TryFloat(row, 1, out var value) || !TryFloat(row, 6, out var seconds)
            || !Whole(row, 3, out var lower) || !Whole(row, 4, out var newBest)
            || raw.sqlite3_column_type(row, 5) != raw.SQLITE_TEXT || !TryTime(Text(row, 5), out var at)
            || !Whole(row, 7, out var variant) || variant is < 0 or > int.MaxValue)
        {
            return false;
        }

        var unit = raw.sqlite3_column_type(row, 2) == raw.SQLITE_TEXT ? Unit(Text(row, 2)) : "";
        result = new GameResult((int)scene, value, unit, lower != 0, newBest != 0, at, seconds, (int)variant);
        return true;
    }

    /// <summary>A text value's UTF-8 bytes, as the statement holds them until its next step.</summary>
    private ReadOnlySpan<byte> Text(sqlite3_stmt row, int column)
    {
        if (!utf8)
        {
            // Read as text, the value is held in UTF-8 from then on, which its bytes then are.
            raw.sqlite3_column_text(row, column);
        }

        return raw.sqlite3_column_blob(row, column);
    }

    private static bool Whole(sqlite3_stmt row, int column, out long value)
    {
        var whole = raw.sqlite3_column_type(row, column) == raw.SQLITE_INTEGER;
        value = whole ? raw.sqlite3_column_int64(row, column) : 0;
        return whole;
    }

    // A whole number is made a float from the integer itself, as the rules make it.
    private static bool TryFloat(sqlite3_stmt row, int column, out float value)
    {
        value = raw.sqlite3_column_type(row, column) switch
        {
            raw.SQLITE_FLOAT => (float)raw.sqlite3_column_double(row, column),
            raw.SQLITE_INTEGER => raw.sqlite3_column_int64(row, column),
            _ => float.NaN,
        };
        return float.IsFinite(value);
    }

    /// <summary>
    /// A time as <see cref="ResultsTable.TryParseTime"/> reads it: one the game wrote is read digit by digit; any
    /// other text is decoded whole and left to the parser.
    /// </summary>
    private static bool TryTime(ReadOnlySpan<byte> text, out DateTime at)
    {
        if (StoredTime.TryRead(text, out at))
        {
            return true;
        }

        // A longer text is decoded whole, as the rules read it.
        var chars = text.Length <= 64 ? stackalloc char[64] : new char[text.Length];
        var length = Encoding.UTF8.GetChars(text, chars);
        return ResultsTable.TryParseTime(chars[..length], out at);
    }

    private string Unit(ReadOnlySpan<byte> bytes)
    {
        foreach (var (kept, text) in units)
        {
            if (bytes.SequenceEqual(kept))
            {
                return text;
            }
        }

        var unit = Encoding.UTF8.GetString(bytes);
        if (units.Count < KeptUnits)
        {
            units.Add((bytes.ToArray(), unit));
        }

        return unit;
    }

    /// <summary>Copies every result's end time and id, a slice of ids at a time, into the order this connection reads them in.</summary>
    private void TakeOrder()
    {
        Execute("DROP TABLE IF EXISTS temp.result_order");
        Execute("CREATE TEMP TABLE result_order(at NOT NULL, id INTEGER NOT NULL, PRIMARY KEY(at, id)) WITHOUT ROWID");
        using var end = connection.CreateCommand();
        end.CommandText = "SELECT MAX(id) FROM (SELECT id FROM main.results WHERE id >= $from ORDER BY id LIMIT $n)";
        var endFrom = end.Parameters.Add("$from", SqliteType.Integer);
        end.Parameters.AddWithValue("$n", slice);
        using var copy = connection.CreateCommand();
        copy.CommandText = "INSERT OR IGNORE INTO temp.result_order SELECT ended_at, id FROM main.results WHERE id >= $from AND id <= $to";
        var copyFrom = copy.Parameters.Add("$from", SqliteType.Integer);
        var copyTo = copy.Parameters.Add("$to", SqliteType.Integer);
        var from = long.MinValue;
        while (true)
        {
            endFrom.Value = from;
            if (end.ExecuteScalar() is not long to)
            {
                return;
            }

            copyFrom.Value = from;
            copyTo.Value = to;
            copy.ExecuteNonQuery();
            if (to == long.MaxValue)
            {
                return;
            }

            from = to + 1;
        }
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>One prepared statement of SQLite's own on the connection, stepped row by row.</summary>
    private sealed class Statement : IDisposable
    {
        private readonly SqliteConnection connection;

        public Statement(SqliteConnection connection, string sql)
        {
            this.connection = connection;
            Check(raw.sqlite3_prepare_v2(connection.Handle, sql, out var handle));
            Handle = handle;
        }

        public sqlite3_stmt Handle { get; }

        /// <summary>True with a row to read; false at the end. A lock held past the timeout throws.</summary>
        public bool Step() => raw.sqlite3_step(Handle) switch
        {
            raw.SQLITE_ROW => true,
            raw.SQLITE_DONE => false,
            var code => throw Failure(code),
        };

        /// <summary>Ends the statement's read, and with it the read's hold on the file.</summary>
        public void Reset() => raw.sqlite3_reset(Handle);

        public void Bind(string name, long value) => Check(raw.sqlite3_bind_int64(Handle, Index(name), value));

        public int Index(string name) => raw.sqlite3_bind_parameter_index(Handle, name);

        public void Check(int code)
        {
            if (code != raw.SQLITE_OK)
            {
                throw Failure(code);
            }
        }

        public void Dispose() => Handle.Dispose();

        private SqliteException Failure(int code) => new(raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), code);
    }

    /// <summary>A row's place in the order: its end time as stored, whatever its type, and its id.</summary>
    private sealed class Key
    {
        private byte[] bytes = new byte[64];
        private int length;
        private int type;
        private long number;
        private double real;
        private long id;

        public void Read(sqlite3_stmt row, int column)
        {
            type = raw.sqlite3_column_type(row, column);
            id = raw.sqlite3_column_int64(row, column + 1);
            switch (type)
            {
                case raw.SQLITE_INTEGER:
                    number = raw.sqlite3_column_int64(row, column);
                    break;
                case raw.SQLITE_FLOAT:
                    real = raw.sqlite3_column_double(row, column);
                    break;
                case raw.SQLITE_TEXT or raw.SQLITE_BLOB:
                    if (type == raw.SQLITE_TEXT)
                    {
                        // Bound as UTF-8 below, so read as it, whatever the file keeps.
                        raw.sqlite3_column_text(row, column);
                    }

                    var value = raw.sqlite3_column_blob(row, column);
                    if (value.Length > bytes.Length)
                    {
                        bytes = new byte[value.Length];
                    }

                    value.CopyTo(bytes);
                    length = value.Length;
                    break;
            }
        }

        public void Bind(Statement statement, string at, string id)
        {
            var index = statement.Index(at);
            var value = bytes.AsSpan(0, length);
            statement.Check(type switch
            {
                raw.SQLITE_INTEGER => raw.sqlite3_bind_int64(statement.Handle, index, number),
                raw.SQLITE_FLOAT => raw.sqlite3_bind_double(statement.Handle, index, real),
                // An empty span would bind as no value at all.
                raw.SQLITE_TEXT when length == 0 => raw.sqlite3_bind_text(statement.Handle, index, ""),
                raw.SQLITE_TEXT => raw.sqlite3_bind_text(statement.Handle, index, value),
                raw.SQLITE_BLOB when length == 0 => raw.sqlite3_bind_zeroblob(statement.Handle, index, 0),
                raw.SQLITE_BLOB => raw.sqlite3_bind_blob(statement.Handle, index, value),
                _ => raw.sqlite3_bind_null(statement.Handle, index),
            });
            statement.Bind(id, this.id);
        }
    }
}
