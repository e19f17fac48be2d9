namespace Tapwise.Platform;

/// <summary>Plain diagnostic lines, to standard error and to a log file in the data folder.</summary>
public sealed class Log : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "tapwise.log";

    private readonly TextWriter? file;
    private readonly bool echo;
    private readonly List<string> recent = new();
    private readonly object gate = new();

    public Log(string? path, bool echo)
    {
        this.echo = echo;
        if (path is not null)
        {
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
    }

    /// <summary>Lines written so far in this run, oldest first (kept for tests; bounded).</summary>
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
            file?.WriteLine(line);
            if (echo)
            {
                Console.Error.WriteLine(line);
            }
        }
    }

    public void Dispose() => file?.Dispose();
}
