using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Tapwise.Platform.Files;

/// <summary>
/// The files a whole-or-nothing write fills beside its target before they are renamed over it. Each is named
/// <c>.TARGET.tapwise-PID-RANDOM.tmp</c>, 128 random bits no one can guess, and created anew (a file or a link
/// already in its place fails the create; nothing is followed). Those still open when the game quits are
/// removed then (<see cref="Dispose"/>), one that fails is removed at once, and those of a run that was killed
/// are removed at a later start (<see cref="RemoveLeftovers"/>).
/// </summary>
public sealed partial class ScratchFiles : IDisposable
{
    private readonly object gate = new();
    private readonly HashSet<string> open = new(StringComparer.Ordinal);
    private bool closed;

    /// <summary>
    /// A new scratch file beside <paramref name="target"/>, at <paramref name="path"/>, to write; throws
    /// <see cref="IOException"/> when it cannot be made, or once the game quits.
    /// </summary>
    public FileStream Create(string target, out string path)
    {
        var full = Path.GetFullPath(target);
        path = Path.Combine(Path.GetDirectoryName(full)!, string.Create(
            CultureInfo.InvariantCulture, $".{Path.GetFileName(full)}.tapwise-{Environment.ProcessId}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16))}.tmp"));
        lock (gate)
        {
            if (closed)
            {
                throw new IOException("the game is quitting");
            }

            var stream = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Delete, BufferSize = 0 });
            open.Add(path);
            return stream;
        }
    }

    /// <summary>
    /// Renames the written scratch file at <paramref name="path"/> over <paramref name="target"/>; throws
    /// <see cref="IOException"/> when the game quit meanwhile, which removed it.
    /// </summary>
    public void Replace(string path, string target)
    {
        lock (gate)
        {
            if (!open.Remove(path))
            {
                throw new IOException("the game quit before the file was written");
            }

            File.Move(path, target, overwrite: true);
        }
    }

    /// <summary>Removes the scratch file at <paramref name="path"/>, whose write failed.</summary>
    public void Remove(string path)
    {
        lock (gate)
        {
            open.Remove(path);
            Delete(path);
        }
    }

    /// <summary>The game quits: every scratch file still being written is removed, and no other is made.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            foreach (var path in open)
            {
                Delete(path);
            }

            open.Clear();
        }
    }

    /// <summary>
    /// Removes from <paramref name="folder"/> the scratch files that runs no longer running left (of every target,
    /// or of <paramref name="target"/> only): plain files whose name is a scratch file's, this game's or the one
    /// it used before (<c>TARGET.csv.PID.tmp</c>). Returns those removed; one that cannot be is left.
    /// </summary>
    public static List<string> RemoveLeftovers(string folder, string? target = null)
    {
        var removed = new List<string>();
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(folder, "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return removed;
        }

        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var match = Scratch().Match(name) is { Success: true } scratch ? scratch : Older().Match(name);
            if (!match.Success || (target is not null && match.Groups["target"].Value != target)
                || !int.TryParse(match.Groups["pid"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                || RunningProcess.Is(pid) || FileKinds.Of(file) != FileKind.Regular)
            {
                continue;
            }

            if (Delete(file))
            {
                removed.Add(file);
            }
        }

        return removed;
    }

    private static bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^\.(?<target>.+)\.tapwise-(?<pid>[0-9]{1,10})-[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex Scratch();

    [GeneratedRegex(@"^(?<target>.+\.csv)\.(?<pid>[0-9]{1,10})\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex Older();
}
