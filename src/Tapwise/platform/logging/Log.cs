using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Tapwise.Platform.Files;

namespace Tapwise.Platform.Logging;

/// <summary>
/// Plain diagnostic lines, to standard error and to a log file in the data folder. Each line in the file
/// carries its time, each run starts with a marker line, and the file stays bounded: past
/// <see cref="MaxBytes"/> it becomes <c>tapwise.log.1</c> and a new one starts. A line repeated in a row is
/// written the first time and once more, with the count of the run, when the run ends. A file that cannot
/// be written stops being written; the game never notices. Lines are written from the frame loop, so a line
/// given as characters (<see cref="Write(ReadOnlySpan{char})"/>) is kept and written through buffers the log
/// reuses: writing it allocates nothing but the file's handle.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "tapwise.log";

    public const long MaxBytes = 1_000_000;

    private const int Kept = 1000;
    private const int StampLength = 24;

    private readonly string? path;
    private readonly string? oldPath;
    private readonly bool echo;
    private readonly object gate = new();

    // The lines kept for tests: a ring of buffers, each reused once the ring comes round to it.
    private readonly char[]?[] recent = new char[Kept][];
    private readonly int[] recentLength = new int[Kept];
    private int newest = -1;
    private int count;

    private char[]? last;
    private int lastLength = -1;
    private int runLength;
    private bool closed;

    // The file as last opened, kept between lines so a line allocates nothing; opened again whenever the path
    // names another file (another instance moved this one aside) or none.
    private SafeFileHandle? file;
    private char[] text = new char[256];
    private byte[] bytes = new byte[1024];

    /// <param name="path">The log file, appended to (another instance may append to it too); null for none.</param>
    public Log(string? path, bool echo)
    {
        this.path = path;
        oldPath = path is null ? null : path + ".1";
        this.echo = echo;
        lock (gate)
        {
            Append(string.Create(CultureInfo.InvariantCulture, $"---- Tapwise started (process {Environment.ProcessId}) ----"));
        }
    }

    /// <summary>Lines written so far in this run, oldest first, each as given (kept for tests; bounded).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                var lines = new string[count];
                for (var i = 0; i < count; i++)
                {
                    var slot = (newest - count + 1 + i + Kept) % Kept;
                    lines[i] = new string(recent[slot]!, 0, recentLength[slot]);
                }

                return lines;
            }
        }
    }

    /// <summary>The file stopped being written after a failure.</summary>
    public bool FileFailed { get; private set; }

    public void Write(string line) => Write(line.AsSpan());

    public void Write(ReadOnlySpan<char> line)
    {
        // The messaging check completes on a worker thread, so writes are serialised.
        lock (gate)
        {
            Keep(line);
            if (lastLength >= 0 && line.SequenceEqual(last.AsSpan(0, lastLength)))
            {
                runLength++;
                return;
            }

            EndRun();
            Copy(line, ref last);
            lastLength = line.Length;
            runLength = 1;
            Emit(line);
        }
    }

    /// <summary>Ends a pending run; later lines (a worker thread's, late) are kept in memory but no longer reach the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            EndRun();
            lastLength = -1;
            closed = true;
            file?.Dispose();
            file = null;
        }
    }

    private static void Copy(ReadOnlySpan<char> line, ref char[]? buffer)
    {
        if (buffer is null || buffer.Length < line.Length)
        {
            buffer = new char[Math.Max(line.Length, (buffer?.Length ?? 32) * 2)];
        }

        line.CopyTo(buffer);
    }

    private void Keep(ReadOnlySpan<char> line)
    {
        newest = (newest + 1) % Kept;
        count = Math.Min(count + 1, Kept);
        Copy(line, ref recent[newest]);
        recentLength[newest] = line.Length;
    }

    private void EndRun()
    {
        if (runLength > 1)
        {
            // The run's line, then its count, formatted into the log's own buffer. The count is formatted by
            // itself: a number inside an interpolation is boxed by some of the JIT's tiers.
            if (text.Length < lastLength + 16)
            {
                text = new char[(lastLength + 16) * 2];
            }

            last.AsSpan(0, lastLength).CopyTo(text);
            var count = text.AsSpan(lastLength);
            " (x".CopyTo(count);
            runLength.TryFormat(count[3..], out var digits, provider: CultureInfo.InvariantCulture);
            count[3 + digits] = ')';
            Emit(text.AsSpan(0, lastLength + 3 + digits + 1));
        }

        runLength = 0;
    }

    private void Emit(ReadOnlySpan<char> line)
    {
        Append(line);
        if (echo)
        {
            Console.Error.WriteLine(line);
        }
    }

    /// <summary>
    /// Appends at the file's end, so lines of two instances land one after the other, through a handle kept
    /// open but given up as soon as the path names another file, so a file moved aside by either is left
    /// alone by both.
    /// </summary>
    private void Append(ReadOnlySpan<char> line)
    {
        // A closed log writes no more, so a folder being removed after it is not given the file again.
        if (path is null || FileFailed || closed)
        {
            return;
        }

        var size = StampLength + Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (bytes.Length < size)
        {
            bytes = new byte[size * 2];
        }

        Span<char> stamp = stackalloc char[StampLength];
        DateTime.Now.TryFormat(stamp, out _, "yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        var n = Encoding.UTF8.GetBytes(stamp, bytes);
        n += Encoding.UTF8.GetBytes(line, bytes.AsSpan(n));
        bytes[n++] = (byte)'\n';
        try
        {
            var handle = Current(path);
            var length = RandomAccess.GetLength(handle);
            if (length > 0 && length + n > MaxBytes)
            {
                handle.Dispose();
                file = null;
                File.Move(path, oldPath!, overwrite: true);
                handle = Current(path);
                length = 0;
            }

            RandomAccess.Write(handle, bytes.AsSpan(0, n), length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailed = true;
            if (echo)
            {
                Console.Error.WriteLine($"The log {path} cannot be written ({e.Message}); it stops here.");
            }
        }
    }

    /// <summary>
    /// The open log file, opened again if the path no longer names it: the same file seen through the handle
    /// and through the path has one last-write time, another file or none has another.
    /// </summary>
    private SafeFileHandle Current(string logPath)
    {
        if (file is not null && File.GetLastWriteTimeUtc(file) == File.GetLastWriteTimeUtc(logPath))
        {
            return file;
        }

        file?.Dispose();
        file = null;

        // A FIFO in its place would hold the game for ever on the first line, and a link would have it write
        // where the link leads.
        file = PlainFiles.OpenToWrite(logPath);
        return file;
    }
}
