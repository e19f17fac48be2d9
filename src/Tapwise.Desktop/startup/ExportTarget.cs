using Tapwise.Platform.Files;
using Tapwise.Desktop.Icons;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Desktop.Startup;

/// <summary>
/// Where <c>--export-csv</c> and <c>--export-replay</c> may write: anywhere but over the data folder's own files (the database, its
/// journals, the log, the lock, the icon cache), told apart by their resolved paths with every link followed,
/// so no link or roundabout path leads an export over them.
/// </summary>
internal static class ExportTarget
{
    // A chain of links longer than this is a loop.
    private const int MaxLinks = 40;

    private static readonly string[] OwnFiles =
    [
        SettingsStore.FileName, SettingsStore.FileName + "-journal", SettingsStore.FileName + "-wal", SettingsStore.FileName + "-shm",
        Log.FileName, Log.FileName + ".1", SettingsStore.LockName, IconCache.FileName,
    ];

    private static readonly StringComparison PathCase = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>
    /// The file to write the results (or <paramref name="what"/>) to (<paramref name="file"/> with its links
    /// followed), or null with the one-line reason why nothing may be written there.
    /// </summary>
    public static string? Resolve(string dataDir, string file, out string? refusal, string what = "the results are")
    {
        var target = Resolved(file);
        var own = Array.Find(OwnFiles, name => string.Equals(Resolved(Path.Combine(dataDir, name)), target, PathCase));
        refusal =
            own is not null ? $"{file} is the game's own {own}; {what} not written over it" :
            Directory.Exists(target) ? $"cannot write {what[..what.LastIndexOf(' ')]} to {file}: it is a folder" :
            null;
        return refusal is null ? target : null;
    }

    /// <summary>The path with every link in it followed, as far as the path exists; a part that does not is kept as written.</summary>
    internal static string Resolved(string path, int links = 0)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var parent = Path.GetDirectoryName(full);
        if (parent is null)
        {
            return full;
        }

        var folder = Resolved(parent, links);
        var here = Path.Combine(folder, Path.GetFileName(full));
        return links < MaxLinks && new FileInfo(here).LinkTarget is { } target ? Resolved(Path.GetFullPath(target, folder), links + 1) : here;
    }

    /// <summary>Removes the scratch files a run killed while it wrote to <paramref name="target"/> left beside it, each with a line in <paramref name="log"/>.</summary>
    public static void RemoveLeftovers(string target, Log log)
    {
        foreach (var left in ScratchFiles.RemoveLeftovers(Path.GetDirectoryName(target)!, Path.GetFileName(target)))
        {
            log.Write($"Removed the scratch file {left}, left by an export that was stopped.");
        }
    }
}
