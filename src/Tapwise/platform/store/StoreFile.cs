using System.Globalization;
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Logging;

namespace Tapwise.Platform.Store;

/// <summary>The settings file's check at open: a file that is not a sound database is moved aside, untouched.</summary>
internal static class StoreFile
{
    /// <summary>Moves a broken file (and its journal) aside to <c>*.corrupt-&lt;time&gt;</c>, with a log line.</summary>
    public static void SetAsideIfBroken(string path, Log log, DateTime now)
    {
        if (!File.Exists(path) || IsSound(path))
        {
            return;
        }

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

    /// <summary>
    /// The copy is made beside the file, in the data folder, which has to be writable for the game anyway;
    /// a folder that is not says so in the exception.
    /// </summary>
    private static bool IsSoundAfterRollback(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        var scratch = System.IO.Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $".tapwise-check-{Environment.ProcessId}"));
        try
        {
            Directory.CreateDirectory(scratch);
            var copy = System.IO.Path.Combine(scratch, SettingsStore.FileName);
            File.Copy(path, copy, overwrite: true);
            File.Copy(path + "-journal", copy + "-journal", overwrite: true);
            return PassesCheck(copy, SqliteOpenMode.ReadWrite) && HasHeader(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the unfinished write in {path} cannot be checked: no copy could be made in {folder} ({e.Message})", e);
        }
        finally
        {
            if (Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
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
}
