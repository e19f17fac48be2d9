using Microsoft.Data.Sqlite;
using Tapwise.Platform.Headless;

namespace Tapwise.Bench;

/// <summary>
/// A data folder as a player's is after many games: <c>results</c> stored, the days counted, the icons cached and
/// the store closed cleanly by the game itself. Made once per run; every round plays on a fresh copy, with the
/// files' times kept, so each start finds the folder as the last clean close left it.
/// </summary>
internal sealed class PreparedStore : IDisposable
{
    private readonly string folder;

    private PreparedStore(string folder) => this.folder = folder;

    /// <summary>Stores <paramref name="results"/> results, has the days counted, then lets <paramref name="game"/> start and close on it once.</summary>
    public static PreparedStore Make(int results, string game)
    {
        var folder = Directory.CreateTempSubdirectory("tapwise-prepared-").FullName;
        using (var filling = new HeadlessHost(new SceneTable(), seed: 7, dataDir: folder))
        {
            Fill(filling.Settings.Connection, results);
        }

        using (var counting = new HeadlessHost(new SceneTable(), seed: 7, dataDir: folder))
        {
            counting.Start(0);
            counting.Settings.Results.Recounting?.Wait();
            counting.Step();
        }

        Runs.Start(game, "--frames", "2", "--fps", "0", "--size", "720x1280", "--data-dir", folder);
        return new PreparedStore(folder);
    }

    /// <summary>A fresh copy of the folder, for one run; the caller deletes it.</summary>
    public string Copy()
    {
        var copy = Directory.CreateTempSubdirectory("tapwise-round-").FullName;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var to = Path.Combine(copy, Path.GetFileName(file));
            File.Copy(file, to);

            // On the disk before the run, as a player's file is: the copy's dirty pages would otherwise be written
            // by the run's first synced write, a hundred megabytes for a million results.
            using (var written = new FileStream(to, FileMode.Open, FileAccess.ReadWrite))
            {
                written.Flush(flushToDisk: true);
            }

            File.SetLastWriteTimeUtc(to, File.GetLastWriteTimeUtc(file));
        }

        return copy;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Results seven minutes apart up to now, almost all in the first mode, with no day counted.</summary>
    public static void Fill(SqliteConnection connection, int count)
    {
        using var transaction = connection.BeginTransaction();
        using var fill = connection.CreateCommand();
        fill.Transaction = transaction;
        fill.CommandText = "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < $count - 1) "
            + "INSERT INTO results(scene, value, unit, lower_is_better, new_best, ended_at, seconds) "
            + "SELECT CASE WHEN i % 1000 = 500 THEN 2 + i % 5 ELSE 1 END, 20 + (i * 7919 % 3000) / 100.0, 'seconds', 1, 0, "
            + "strftime('%Y-%m-%dT%H:%M:%fZ', 'now', '-' || (7 * ($count - i)) || ' minutes'), 30 FROM n";
        fill.Parameters.AddWithValue("$count", count);
        fill.ExecuteNonQuery();
        transaction.Commit();
    }
}
