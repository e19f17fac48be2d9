using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tapwise.Platform.Files;

/// <summary>
/// Opens a file of the data folder only as the plain file in its own place: a link there is never followed
/// (it is refused, and a link planted between the look and the open makes the open fail, not follow it), and a
/// FIFO or a folder is never opened.
/// </summary>
public static class PlainFiles
{
    // The runtime's own open flags, which its native library turns into each system's: write only, create,
    // close on exec, fail on a link in the last place.
    private const int WriteOnly = 0x1;
    private const int CloseOnExec = 0x10;
    private const int Create = 0x20;
    private const int NoFollow = 0x200;

    // rw-r--r--, before the process's umask.
    private const int Mode = 0x1A4;

    /// <summary>
    /// A handle to write <paramref name="path"/>, made when missing; throws <see cref="IOException"/> when a link,
    /// a folder or a special file is in its place.
    /// </summary>
    public static SafeFileHandle OpenToWrite(string path)
    {
        if (FileKinds.Of(path) is not (FileKind.Missing or FileKind.Regular))
        {
            throw new IOException("it is not a plain file");
        }

        if (OperatingSystem.IsWindows())
        {
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }

        var fd = Open(path, WriteOnly | Create | CloseOnExec | NoFollow, Mode);
        if (fd == -1)
        {
            throw new IOException($"it cannot be opened as a plain file (error {Marshal.GetLastPInvokeError()})");
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    // The open call of the runtime's native library, which every .NET on Unix carries (and links in when compiled natively).
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern nint Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
