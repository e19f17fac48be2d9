using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tapwise.Platform.Store;

/// <summary>
/// The results kept in a settings file, read through a connection of their own, so a worker thread can read
/// all of them (a million, for an export) while the game plays on the store's connection. Every read of the
/// file is a short one, a slice of rows, so the game's saves wait one slice at most: the results' end times and
/// ids are first copied a slice of ids at a time into a table of this connection's own (on disk, gone with the
/// connection), which keeps them in the order the games ended; the rows are then read in that order, a slice
/// at a time, into a buffer kept for the next, so memory stays the same however many results there are.
/// </summary>
public sealed class ResultsFile : IDisposable
{
    /// <summary>Rows read at a time: a few milliseconds of reading, which is as long as a save waits.</summary>
    internal const int SliceRows = 2000;

    // The columns of ResultsTable.ColumnList, in its order, then the order's key. The results are named without
    // their schema, so an older file's are read through the view that gives them their variant.
    private const string Ordered = "SELECT r.scene, r.value, r.unit, r.lower_is_better, r.new_best, r.ended_at, r.seconds, r.variant, k.at, k.id "
        + "FROM temp.result_order k JOIN results r ON r.id = k.id";

    private readonly SqliteConnection connection;
    private readonly int slice;

    /// <summary>Opens <paramref name="path"/> to read; throws <see cref="SqliteException"/> when it cannot be read.</summary>
    public ResultsFile(string path)
        : this(path, SliceRows)
    {
    }

    internal ResultsFile(string path, int slice)
    {
        this.slice = slice;
        connection = StoreConnection.Open(path, SqliteOpenMode.ReadOnly, timeout: 5);
        Execute("PRAGMA temp_store = FILE");
        ResultsTable.ReadOlder(connection);
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM results";
        Count = Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>How many results the file held when it was opened.</summary>
    public long Count { get; }

    /// <summary>Rows read so far that fit no result (<see cref="ResultsTable.TryRow"/>) and were left out.</summary>
    public int Skipped { get; private set; }

    /// <summary>
    /// Every result, in the order the games ended; a row that reads as none is left out. A game recorded while
    /// the order is taken is read with the others; one recorded later is not.
    /// </summary>
    public IEnumerable<GameResult> All()
    {
        TakeOrder();
        var rows = new GameResult[slice];
        using var first = connection.CreateCommand();
        first.CommandText = $"{Ordered} ORDER BY k.at, k.id LIMIT $n";
        first.Parameters.AddWithValue("$n", slice);
        using var next = connection.CreateCommand();
        next.CommandText = $"{Ordered} WHERE (k.at, k.id) > ($at, $id) ORDER BY k.at, k.id LIMIT $n";
        next.Parameters.AddWithValue("$n", slice);
        var at = next.Parameters.Add(new SqliteParameter { ParameterName = "$at" });
        var id = next.Parameters.Add(new SqliteParameter { ParameterName = "$id" });
        var command = first;
        while (true)
        {
            var read = 0;
            var kept = 0;
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    read++;
                    at.Value = reader.GetValue(8);
                    id.Value = reader.GetInt64(9);
                    if (ResultsTable.TryRow(reader, out var row))
                    {
                        rows[kept++] = row;
                    }
                    else
                    {
                        Skipped++;
                    }
                }
            }

            for (var k = 0; k < kept; k++)
            {
                yield return rows[k];
            }

            if (read < slice)
            {
                yield break;
            }

            command = next;
        }
    }

    public void Dispose() => connection.Dispose();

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
}
