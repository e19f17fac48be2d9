using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Tapwise.Platform.Files;
using Tapwise.Platform.Logging;

namespace Tapwise.Desktop.Icons;

/// <summary>
/// The painted icon atlas kept in the data folder between runs, so a start-up uploads it instead of painting
/// it again. The file names the build that painted it and the atlas's layout; a file that names another, or is
/// cut short, or whose pixels do not match the checksum kept after them, is painted over.
/// </summary>
internal static class IconCache
{
    public const string FileName = "icons.cache";

    // A checksum of the pixels finds a file damaged on the disk; no one forges an icon cache, and a cryptographic
    // hash would load the system's crypto library, its time and its memory, into every start.
    private const int HashSize = 16;

    private static readonly byte[] Magic = "TWICONS4"u8.ToArray();

    /// <summary>
    /// What a cached atlas must match: the build (the file holding the code that paints the icons, by size and
    /// time) and <paramref name="layout"/>; null when the build cannot be told, so nothing is cached.
    /// </summary>
    public static string? KeyOf(string layout)
    {
        // Built, the code is the assembly beside the launcher; published natively, it is the executable itself.
        var assembly = Path.Combine(AppContext.BaseDirectory, typeof(IconCache).Assembly.GetName().Name + ".dll");
        var code = File.Exists(assembly) ? assembly : Environment.ProcessPath;
        if (code is null || !File.Exists(code))
        {
            return null;
        }

        var info = new FileInfo(code);
        return $"{info.Length} {info.LastWriteTimeUtc.Ticks} {layout}";
    }

    /// <summary>
    /// Fills <paramref name="atlas"/> from the file if it holds exactly an atlas of that key and size. Anything
    /// but a plain file in its place (a FIFO would never answer) is not opened, with a line in <paramref name="log"/>.
    /// </summary>
    public static bool TryRead(string path, string key, Span<byte> atlas, Log log)
    {
        var expected = Header(key, atlas.Length);
        if (!FileKinds.MayOpen(path))
        {
            log.Write($"The icon cache {path} is not a plain file; it is not read, and the icons are painted.");
            return false;
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (file.Length != expected.Length + atlas.Length + HashSize)
            {
                return false;
            }

            var header = new byte[expected.Length];
            file.ReadExactly(header);
            if (!header.AsSpan().SequenceEqual(expected))
            {
                return false;
            }

            file.ReadExactly(atlas);
            Span<byte> kept = stackalloc byte[HashSize];
            file.ReadExactly(kept);
            if (!kept.SequenceEqual(XxHash128.Hash(atlas)))
            {
                log.Write($"The icon cache {path} holds damaged pixels; the icons are painted again.");
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Keeps the atlas for the next start, whole or not at all (written aside, then moved into place); a folder
    /// that refuses it only costs the next start the painting.
    /// </summary>
    public static void Write(string path, string key, ReadOnlySpan<byte> atlas)
    {
        using var scratch = new ScratchFiles();
        try
        {
            string aside;
            using (var file = scratch.Create(path, out aside))
            {
                file.Write(Header(key, atlas.Length));
                file.Write(atlas);
                file.Write(XxHash128.Hash(atlas));
            }

            scratch.Replace(aside, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The scratch file goes with the failure; the next start paints the icons again.
        }
    }

    /// <summary>The magic, the key's length and the key in UTF-8, then the atlas's length; the pixels and their 128-bit xxHash follow.</summary>
    private static byte[] Header(string key, int atlasLength)
    {
        var text = Encoding.UTF8.GetBytes(key);
        var header = new byte[Magic.Length + 4 + text.Length + 8];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(Magic.Length), text.Length);
        text.CopyTo(header, Magic.Length + 4);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(Magic.Length + 4 + text.Length), atlasLength);
        return header;
    }
}
