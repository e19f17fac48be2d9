using Microsoft.Data.Sqlite;

namespace Tapwise.Platform.Store;

/// <summary>
/// The days' counts counted anew from the results on a worker thread, through a connection of its own, while
/// the game plays and writes on the store's. The results are read a slice of ids at a time, each slice a read
/// of its own, so a write of the store waits one slice at most; then one transaction counts the results added
/// since, replaces every day's count and commits. What it writes counts the results as they stand at its
/// commit: a game that ended meanwhile counted itself on its day too, and that count is replaced, not added to.
/// </summary>
public sealed class DayRecount : IDisposable
{
    private const int Slice = 20_000;

    private const string Day = "date(ended_at, 'localtime')";

    private const string CountSql = $"SELECT scene, {Day}, COUNT(*) FROM results WHERE id >= $from AND id <= $to AND {Day} IS NOT NULL GROUP BY 1, 2";

    private readonly SqliteConnection connection;
    private readonly Dictionary<(long Scene, string Day), long> games = new();

    // The lowest id not counted yet; null once every id up to the largest a row can have is.
    private long? next = long.MinValue;

    /// <summary>Opens <paramref name="path"/>; throws <see cref="SqliteException"/> when it cannot be.</summary>
    public DayRecount(string path)
    {
        // A store's write holds the file a moment; this waits for it rather than fail.
        connection = StoreConnection.Open(path, SqliteOpenMode.ReadWrite, timeout: 30);
    }

    /// <summary>Counts the days of the results kept now and tells the file; the whole recount, on the thread that calls it.</summary>
    public static void Run(string path)
    {
        using var recount = new DayRecount(path);
        recount.CountKept();
        recount.Commit();
    }

    /// <summary>
    /// Counts the results kept now, a slice of ids at a time: each slice ends at the last of the next
    /// <see cref="Slice"/> ids that exist, so ids far apart cost no more than ids in a row.
    /// </summary>
    public void CountKept()
    {
        using var latest = connection.CreateCommand();
        latest.CommandText = "SELECT MAX(id) FROM results";
        if (latest.ExecuteScalar() is not long last)
        {
            return;
        }

        using var end = connection.CreateCommand();
        end.CommandText = "SELECT MAX(id) FROM (SELECT id FROM results WHERE id >= $from ORDER BY id LIMIT $n)";
        var from = end.Parameters.Add("$from", SqliteType.Integer);
        end.Parameters.AddWithValue("$n", Slice);
        while (next is { } start)
        {
            from.Value = start;
            if (end.ExecuteScalar() is not long to)
            {
                return;
            }

            CountRange(null, start, to);
            next = to == long.MaxValue ? null : to + 1;
            if (to >= last)
            {
                return;
            }
        }
    }

    /// <summary>In one transaction: counts the results added since <see cref="CountKept"/>, then replaces every day's count.</summary>
    public void Commit()
    {
        using var transaction = connection.BeginTransaction();
        if (next is { } start)
        {
            CountRange(transaction, start, long.MaxValue);
        }

        using (var clear = connection.CreateCommand())
        {
            clear.Transaction = transaction;
            clear.CommandText = "DELETE FROM result_days";
            clear.ExecuteNonQuery();
        }

        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO result_days(scene, day, games) VALUES($scene, $day, $games)";
        var scene = insert.Parameters.Add("$scene", SqliteType.Integer);
        var day = insert.Parameters.Add("$day", SqliteType.Text);
        var count = insert.Parameters.Add("$games", SqliteType.Integer);
        foreach (var ((s, d), n) in games)
        {
            scene.Value = s;
            day.Value = d;
            count.Value = n;
            insert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    public void Dispose() => connection.Dispose();

    private void CountRange(SqliteTransaction? transaction, long from, long to)
    {
        using var count = connection.CreateCommand();
        count.Transaction = transaction;
        count.CommandText = CountSql;
        count.Parameters.AddWithValue("$from", from);
        count.Parameters.AddWithValue("$to", to);
        using var reader = count.ExecuteReader();
        while (reader.Read())
        {
            var key = (reader.GetInt64(0), reader.GetString(1));
            games[key] = games.GetValueOrDefault(key) + reader.GetInt64(2);
        }
    }
}
