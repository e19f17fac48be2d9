using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Files;
using Tapwise.Platform.Logging;

namespace Tapwise.Platform.Store;

/// <summary>
/// The settings file's check at open: what is not a sound database (a damaged file, a folder or a FIFO in its
/// place, a link that leads to no Tapwise file) is moved aside, untouched, and never opened.
/// </summary>
internal static class StoreFile
{
    /// <summary>The start of the name of the folder a start checks an unfinished write in, followed by its process id.</summary>
    private const string CheckFolder = ".tapwise-check-";

    private static readonly string[] Sides = ["-journal", "-wal", "-shm"];

    /// <summary>
    /// The file to open for <paramref name="path"/>: the file itself, or the Tapwise file its link leads to. What
    /// cannot be used is moved aside to <c>*.corrupt-&lt;time&gt;</c> first, with a log line; throws what the
    /// file system throws when it cannot be moved.
    /// </summary>
    public static string Prepare(string path, Log log, DateTime now)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        RemoveStaleChecks(folder, log);
        foreach (var left in ScratchFiles.RemoveLeftovers(folder))
        {
            log.Write($"Removed the scratch file {left}, left by an export that was stopped.");
        }

        var checkWhole = CleanClose.Take(path);
        foreach (var side in Sides)
        {
            if (FileKinds.Of(path + side) is not (FileKind.Missing or FileKind.Regular))
            {
                SetAside(path + side, "is no journal", log, now);
            }
        }

        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                return path;
            case FileKind.Regular:
                SetAsideIfBroken(path, checkWhole, log, now);
                return path;
            case FileKind.Link when TapwiseFileBehind(path) is { } target:
                return target;
            case FileKind.Link:
                SetAside(path, "is a link to no Tapwise file", log, now);
                return path;
            default:
                SetAside(path, "is not a plain file", log, now);
                return path;
        }
    }

    /// <summary>
    /// Removes the copies that starts killed while they checked an unfinished write left behind (a copy of the
    /// whole database each), once the process that made one is gone.
    /// </summary>
    private static void RemoveStaleChecks(string folder, Log log)
    {
        foreach (var scratch in Directory.EnumerateDirectories(folder, CheckFolder + "*"))
        {
            // CHECKPID-RANDOM, or CHECKPID as an older start named it.
            var owner = System.IO.Path.GetFileName(scratch.AsSpan())[CheckFolder.Length..];
            if (owner.IndexOf('-') is var dash and >= 0)
            {
                owner = owner[..dash];
            }

            if (FileKinds.Of(scratch) != FileKind.Directory
                || !int.TryParse(owner, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                || RunningProcess.Is(pid))
            {
                continue;
            }

            try
            {
                Directory.Delete(scratch, recursive: true);
                log.Write($"Removed {scratch}, left by a start that was stopped while it checked the settings file.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"{scratch}, left by a start that was stopped, could not be removed ({e.Message}).");
            }
        }
    }

    /// <summary>The file a store that only reads may open for <paramref name="path"/>, or null for none (it reads from defaults).</summary>
    public static string? Readable(string path) => FileKinds.Of(path) switch
    {
        FileKind.Regular => path,
        FileKind.Link => TapwiseFileBehind(path),
        _ => null,
    };

    /// <summary>
    /// Moves a broken file (and its journal) aside to <c>*.corrupt-&lt;time&gt;</c>, with a log line. Every page
    /// is checked only for a reason (<paramref name="checkWhole"/>, from <see cref="CleanClose"/>), with a log line
    /// when the file passes; the header always is.
    /// </summary>
    private static void SetAsideIfBroken(string path, string? checkWhole, Log log, DateTime now)
    {
        if (checkWhole is null ? HasHeader(path) : IsSound(path))
        {
            if (checkWhole is not null)
            {
                log.Write($"Settings file {path} checked whole, as {checkWhole}: sound.");
            }

            return;
        }

        var aside = SetAside(path, "could not be read", log, now);
        foreach (var side in Sides)
        {
            if (File.Exists(path + side))
            {
                File.Move(path + side, aside + side, overwrite: true);
            }
        }
    }

    /// <summary>Moves what is at <paramref name="path"/> (a file, a link itself, a folder) aside; returns where to.</summary>
    private static string SetAside(string path, string why, Log log, DateTime now)
    {
        var aside = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        if (FileKinds.Of(path) == FileKind.Directory)
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside, overwrite: true);
        }

        log.Write($"Settings file {path} {why}; moved aside to {aside}, starting from defaults.");
        return aside;
    }

    /// <summary>
    /// The plain file the link at <paramref name="path"/> leads to, when it is a sound database holding the
    /// game's settings tables; null for anything else, which is then never opened, let alone repaired.
    /// </summary>
    private static string? TapwiseFileBehind(string path)
    {
        var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        if (target is null || FileKinds.Of(target) != FileKind.Regular || File.Exists(target + "-journal") || new FileInfo(target).Length == 0 || !IsSound(target))
        {
            return null;
        }

        try
        {
            using var probe = StoreConnection.Open(target, SqliteOpenMode.ReadOnly, timeout: 30);
            using var tables = probe.CreateCommand();
            tables.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name IN ('ints', 'floats')";
            return tables.ExecuteScalar() is 2L ? target : null;
        }
        catch (SqliteException)
        {
            return null;
        }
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
        // A name no one can guess: a link planted at a known one would take the copy somewhere else.
        var scratch = System.IO.Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{CheckFolder}{Environment.ProcessId}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16))}"));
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
            using var probe = StoreConnection.Open(path, mode, timeout: 30);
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
