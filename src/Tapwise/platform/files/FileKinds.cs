using System.Runtime.InteropServices;

namespace Tapwise.Platform.Files;

/// <summary>
/// Tells what a path names before it is opened: a FIFO opened for reading or writing waits for the other end
/// for ever, and a folder or a device is no file the game can keep, so the data folder's files are opened only
/// when they are plain files.
/// </summary>
public static class FileKinds
{
    // The file type bits of the runtime's own status of a file, the same on every Unix.
    private const int TypeMask = 0xF000;
    private const int Directory = 0x4000;
    private const int Regular = 0x8000;
    private const int Link = 0xA000;

    /// <summary>What <paramref name="path"/> itself is: a link is <see cref="FileKind.Link"/>, not followed.</summary>
    public static FileKind Of(string path) => Kind(path, follow: false);

    /// <summary>What <paramref name="path"/> leads to with its links followed; a link that leads nowhere is <see cref="FileKind.Missing"/>.</summary>
    public static FileKind Behind(string path) => Kind(path, follow: true);

    /// <summary>Nothing there yet, or a plain file (through links): a file the game may open.</summary>
    public static bool MayOpen(string path) => Behind(path) is FileKind.Missing or FileKind.Regular;

    private static FileKind Kind(string path, bool follow)
    {
        if (OperatingSystem.IsWindows())
        {
            return Managed(path, follow);
        }

        try
        {
            var found = follow ? Stat(path, out var status) : LStat(path, out status);
            return found != 0 ? FileKind.Missing : (status.Mode & TypeMask) switch
            {
                Regular => FileKind.Regular,
                Directory => FileKind.Directory,
                Link => FileKind.Link,
                _ => FileKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Managed(path, follow);
        }
    }

    /// <summary>Where the runtime's status call is missing (Windows, which has no FIFOs in its folders).</summary>
    private static FileKind Managed(string path, bool follow)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && !follow)
        {
            return FileKind.Link;
        }

        return System.IO.Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    // The status call of the runtime's native library, which every .NET on Unix carries (and links in when compiled natively).
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    /// <summary>The runtime's status of a file, as its native library lays it out.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Status
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        public long ATime;
        public long ATimeNsec;
        public long MTime;
        public long MTimeNsec;
        public long CTime;
        public long CTimeNsec;
        public long BirthTime;
        public long BirthTimeNsec;
        public long Dev;
        public long RDev;
        public long Ino;
        public uint UserFlags;
    }
}
