using Microsoft.Data.Sqlite;

namespace Tapwise.Platform.Store;

/// <summary>
/// The results kept in a settings file, read through a connection of their own, so a worker thread can read
/// all of them (a million, for an export) while the game plays on the store's connection.
/// </summary>
public sealed class ResultsFile : IDisposable
{
    private readonly SqliteConnection connection;

    /// <summary>Opens <paramref name="path"/> to read; throws <see cref="SqliteException"/> when it cannot be read.</summary>
    public ResultsFile(string path)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 5 }.ToString());
        connection.Open();
        ResultsTable.ReadOlder(connection);
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM results";
        Count = Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>How many results the file held when it was opened.</summary>
    public int Count { get; }

    /// <summary>Every result, in the order the games ended; a row that reads as none is left out.</summary>
    public IEnumerable<GameResult> All()
    {
        using var all = connection.CreateCommand();
        all.CommandText = $"SELECT {ResultsTable.ColumnList} FROM results ORDER BY ended_at, id";
        using var reader = all.ExecuteReader();
        while (reader.Read())
        {
            if (ResultsTable.TryRow(reader, out var row))
            {
                yield return row;
            }
        }
    }

    public void Dispose() => connection.Dispose();
}
