using System.Diagnostics;
using System.Globalization;

namespace Tapwise.Bench;

/// <summary>Running the game and the reference as processes, and what /proc says of them while they run.</summary>
internal static class Runs
{
    /// <summary>Runs a program to its end and returns what it printed; throws when it fails.</summary>
    public static string Start(string file, params string[] args)
    {
        using var process = Process.Start(Info(file, args))!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} exited with {process.ExitCode}: {stderr.Result}");
        }

        return stdout;
    }

    /// <summary>A program started with its output redirected, for the caller to drive and end.</summary>
    public static Process Launch(string file, params string[] args) => Process.Start(Info(file, args))!;

    /// <summary>Wall time from exec to exit and the peak resident set size in KB, as <c>/usr/bin/time</c> reports it.</summary>
    public static (double Milliseconds, double PeakKb) Timed(string file, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(Info("/usr/bin/time", ["-f", "peak_kb=%M", file, .. args]))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var ms = clock.Elapsed.TotalMilliseconds;
        _ = stdout.Result;
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(file)} exited with {process.ExitCode}: {stderr}");
        }

        var line = stderr.Split('\n').Last(static l => l.StartsWith("peak_kb=", StringComparison.Ordinal));
        return (ms, double.Parse(line["peak_kb=".Length..], CultureInfo.InvariantCulture));
    }

    /// <summary>Nanoseconds every thread of a process has run on a CPU so far (the first field of each thread's schedstat).</summary>
    public static long CpuNanoseconds(int pid)
    {
        var total = 0L;
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                total += long.Parse(File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[0], CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A thread that ended meanwhile.
            }
        }

        return total;
    }

    /// <summary>The peak resident set size of a running process in KB (VmHWM).</summary>
    public static double PeakKb(int pid)
    {
        var line = File.ReadLines($"/proc/{pid}/status").First(static l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }

    /// <summary>Runs xdotool, which drives the window as a player would; returns what it printed.</summary>
    public static string Xdotool(params string[] args)
    {
        using var process = Process.Start(Info("xdotool", args))!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    /// <summary>The window of a process, waiting for it to map.</summary>
    public static string WindowOf(Process process) => Xdotool("search", "--sync", "--pid", Arg(process.Id)).Split('\n')[0].Trim();

    /// <summary>Presses and releases each key over the window, held 50 ms as a player's press is, <paramref name="gap"/> apart.</summary>
    public static void Keys(string window, TimeSpan gap, params string[] keys)
    {
        foreach (var key in keys)
        {
            Xdotool("mousemove", "--window", window, "4", "4", "keydown", key, "sleep", "0.05", "keyup", key);
            Thread.Sleep(gap);
        }
    }

    /// <summary>The 1, 5 and 15 minute load averages, which say how far a shared machine's figures can be trusted.</summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>The value of <c>name=value</c> in a run's summary line.</summary>
    public static double Field(string output, string name)
    {
        foreach (var field in output.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (field.StartsWith(name + "=", StringComparison.Ordinal))
            {
                return double.Parse(field[(name.Length + 1)..], CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException($"No {name} in: {output}");
    }

    public static string Arg(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static ProcessStartInfo Info(string file, string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }
}
