using System.Buffers.Binary;
using System.Globalization;
using Tapwise.Platform.Files;

namespace Tapwise.Platform.Store;

/// <summary>
/// The record a clean close leaves beside the settings file (<see cref="FileName"/>): the file's length, its
/// last write and the change counter SQLite keeps in its header. A start that finds the file as recorded and no
/// journal beside it skips the check of every page. The record is removed as the store opens, so a run that
/// ends any other way (a kill, a crash, a power cut) leaves none and the next start checks the whole file.
/// </summary>
/// <remarks>
/// A kill or a crash of the process alone cannot damage the file: every write commits through a rollback
/// journal, synced in full. What can is a power cut on a disk that reorders its writes (no clean close, so no
/// record), or another program writing into the file (its length, last write or change counter then differ
/// from the record). A page that rots on the disk later would need every page read at every start to be
/// found; a read that meets one fails on its own, and the store plays on from defaults for it.
/// </remarks>
internal static class CleanClose
{
    public const string FileName = "tapwise.closed";

    /// <summary>
    /// Takes the record beside <paramref name="path"/> away and compares it with the file: null when the file is
    /// as the last clean close left it, otherwise why every page has to be checked.
    /// </summary>
    public static string? Take(string path)
    {
        var record = RecordOf(path);
        string? kept = null;
        if (FileKinds.Of(record) == FileKind.Regular)
        {
            try
            {
                kept = File.ReadAllText(record);
                File.Delete(record);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A record that cannot be removed could outlive a run that is killed: it vouches for nothing.
                return "the record of the last close could not be removed (" + e.Message + ")";
            }
        }

        if (kept is null)
        {
            return "the last run did not close cleanly";
        }

        if (File.Exists(path + "-journal") || File.Exists(path + "-wal"))
        {
            return "a journal was left beside it";
        }

        try
        {
            return kept == Stamp(path) ? null : "it changed since the last run closed it";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be compared with the record of the last close (" + e.Message + ")";
        }
    }

    /// <summary>Records the file as it is now, once its last connection has closed; a record that cannot be written is left out.</summary>
    public static void Record(string path)
    {
        var record = RecordOf(path);
        if (FileKinds.Of(path) != FileKind.Regular || !FileKinds.MayOpen(record))
        {
            return;
        }

        try
        {
            var stamp = Stamp(path);
            var written = record + ".new";
            File.WriteAllText(written, stamp);
            File.Move(written, record, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a record the next start checks the whole file, which is only slower.
        }
    }

    private static string RecordOf(string path) => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!, FileName);

    /// <summary>The length, the last write to the tick and the header's change counter and page count.</summary>
    private static string Stamp(string path)
    {
        Span<byte> header = stackalloc byte[32];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        var changes = read == header.Length ? BinaryPrimitives.ReadUInt32BigEndian(header[24..]) : 0;
        var pages = read == header.Length ? BinaryPrimitives.ReadUInt32BigEndian(header[28..]) : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{file.Length} {File.GetLastWriteTimeUtc(path).Ticks} {changes} {pages}");
    }
}
