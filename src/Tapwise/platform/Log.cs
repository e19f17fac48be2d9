using System.Globalization;
using System.Text;

namespace Tapwise.Platform;

/// <summary>
/// Plain diagnostic lines, to standard error and to a log file in the data folder. Each line in the file
/// carries its time, each run starts with a marker line, and the file stays bounded: past
/// <see cref="MaxBytes"/> it becomes <c>tapwise.log.1</c> and a new one starts. A line repeated in a row is
/// written the first time and once more, with the count of the run, when the run ends. A file that cannot
/// be written stops being written; the game never notices.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "tapwise.log";

    public const long MaxBytes = 1_000_000;

    private readonly string? path;
    private readonly bool echo;
    private readonly List<string> recent = new();
    private readonly object gate = new();
    private string? last;
    private int runLength;

    /// <param name="path">The log file, appended to (another instance may append to it too); null for none.</param>
    public Log(string? path, bool echo)
    {
        this.path = path;
        this.echo = echo;
        Append(string.Create(CultureInfo.InvariantCulture, $"---- Tapwise started (process {Environment.ProcessId}) ----"));
    }

    /// <summary>Lines written so far in this run, oldest first, each as given (kept for tests; bounded).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return recent.ToArray();
            }
        }
    }

    /// <summary>The file stopped being written after a failure.</summary>
    public bool FileFailed { get; private set; }

    public void Write(string line)
    {
        // The messaging check completes on a worker thread, so writes are serialised.
        lock (gate)
        {
            if (recent.Count == 1000)
            {
                recent.RemoveAt(0);
            }

            recent.Add(line);
            if (line == last)
            {
                runLength++;
                return;
            }

            EndRun();
            last = line;
            runLength = 1;
            Emit(line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            EndRun();
            last = null;
        }
    }

    private void EndRun()
    {
        if (runLength > 1)
        {
            Emit(string.Create(CultureInfo.InvariantCulture, $"{last} (x{runLength})"));
        }

        runLength = 0;
    }

    private void Emit(string line)
    {
        Append(line);
        if (echo)
        {
            Console.Error.WriteLine(line);
        }
    }

    /// <summary>
    /// Opens, appends and closes, so lines of two instances land one after the other and a file moved aside
    /// by either is left alone by both.
    /// </summary>
    private void Append(string line)
    {
        if (path is null || FileFailed)
        {
            return;
        }

        var bytes = Encoding.UTF8.GetBytes(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line + "\n");
        try
        {
            if (new FileInfo(path) is { Exists: true } file && file.Length + bytes.Length > MaxBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            stream.Write(bytes);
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
}
