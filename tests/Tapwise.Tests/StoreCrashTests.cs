/*
 * Checks that the settings store loses no write it reported when its process is killed. Eight
 * lanes run side by side, each with its own folder, and each repeatedly starts a child that writes
 * a counter, kills it and reopens the store. The counter read back must be at least the highest
 * value known to be committed, and it becomes the bar for the next kill in that folder.
 */
using System.Diagnostics;
using System.Globalization;
using Tapwise.Platform;

namespace Tapwise.Tests;

/// <summary>Kills a process that is writing to the settings store, over and over, and opens what it left.</summary>
public class StoreCrashTests
{
    /// <summary>
    /// Lane n draws from seed 2026 + n, so the draws repeat from run to run, though the moment a
    /// kill lands still depends on the machine.
    /// </summary>
    private const int Seed = 2026;
    private const int Lanes = 8;
    private const int KillsPerLane = 25;

    [Fact]
    public async Task A_store_killed_while_writing_opens_with_every_reported_write()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Tapwise.CounterWriter.dll");
        var lanes = new Task[Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            var random = new Random(Seed + lane);
            // The lambda would otherwise capture the loop variable itself, and a task starting
            // late could read a later lane's number.
            var id = lane;
            lanes[lane] = Task.Run(() => RunLane(writer, id, random));
        }

        await Task.WhenAll(lanes);
    }

    private static void RunLane(string writer, int lane, Random random)
    {
        var dir = Directory.CreateTempSubdirectory("tapwise-crash-").FullName;
        try
        {
            var committed = 0;
            for (var kill = 0; kill < KillsPerLane; kill++)
            {
                // Most kills land among the writes; some land while the child is still opening the store.
                var linesBeforeKill = random.Next(0, 30);
                var extraMicroseconds = random.Next(0, 2000);
                // A child killed before its first line returns 0, which must not lower the bar:
                // with 40 known, 40 stays required.
                committed = Math.Max(committed, KillWhileWriting(writer, dir, linesBeforeKill, extraMicroseconds));

                using var log = new Log(null, echo: false);
                // Disposed at the end of each pass, before the next child opens the same folder.
                using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
                var read = store.GetInt("counter", 0);
                var where = $"seed {Seed + lane}, kill {kill}";
                Assert.True(log.Lines.Count == 0, $"{where}: the store was moved aside: {string.Join(" | ", log.Lines)}");
                Assert.True(read >= committed, $"{where}: counter {read}, but {committed} was reported committed");
                // The store may hold a write whose line never got out, so the value read can raise
                // the bar.
                committed = read;
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Starts the writer, kills it after it reported some writes, and returns the last value it reported.</summary>
    private static int KillWhileWriting(string writer, string dir, int linesBeforeKill, int extraMicroseconds)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dir);
        using var child = Process.Start(start)!;
        var last = 0;
        for (var i = 0; i < linesBeforeKill && child.StandardOutput.ReadLine() is { } line; i++)
        {
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }

        var wait = Stopwatch.StartNew();
        // Spins because the wait is under two milliseconds, too short for a sleep to time well.
        while (wait.Elapsed.TotalMicroseconds < extraMicroseconds)
        {
            Thread.SpinWait(100);
        }

        child.Kill();
        child.WaitForExit();

        // Whatever it printed before dying was committed too.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            // Killing can cut the final line short, so text that is no number is skipped here,
            // whereas the loop before the kill insists on one.
            if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                last = value;
            }
        }

        var errors = child.StandardError.ReadToEnd();
        Assert.True(errors.Length == 0, errors);
        return last;
    }
}
