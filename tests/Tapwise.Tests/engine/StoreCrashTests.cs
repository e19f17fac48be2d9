using System.Diagnostics;
using System.Globalization;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Store;

namespace Tapwise.Tests;

/// <summary>
/// Kills a process that writes to the settings store as a game end does, over and over, and opens what it
/// left: every reported write is there, and the int, the float, the leaderboard entry and the game's record of
/// one write are kept together or not at all, with the records of the best and the last games only.
/// </summary>
public class StoreCrashTests
{
    private const int Seed = 2026;
    private const int Lanes = 8;
    private const int KillsPerLane = 25;

    private static readonly string Writer = Path.Combine(AppContext.BaseDirectory, "Tapwise.CounterWriter.dll");

    [Fact]
    public async Task A_store_killed_while_writing_opens_with_every_reported_write_and_each_write_whole()
    {
        var lanes = new Task[Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            var random = new Random(Seed + lane);
            var id = lane;
            lanes[lane] = Task.Run(() => RunLane(id, random));
        }

        await Task.WhenAll(lanes);
    }

    [Fact]
    public void A_writer_stops_by_itself_once_its_parent_is_gone()
    {
        var dir = Directory.CreateTempSubdirectory("tapwise-orphan-").FullName;
        try
        {
            using var child = StartWriter(dir);
            try
            {
                Assert.StartsWith("opened ", child.StandardOutput.ReadLine(), StringComparison.Ordinal);

                // A parent that dies closes its end of the pipe, as this does.
                child.StandardInput.Close();
                Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the writer went on writing without its parent");
            }
            finally
            {
                Stop(child);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void RunLane(int lane, Random random)
    {
        var dir = Directory.CreateTempSubdirectory("tapwise-crash-").FullName;
        try
        {
            var committed = 0;
            for (var kill = 0; kill < KillsPerLane; kill++)
            {
                // Most kills land among the writes; some land while the child is still opening the store. Each
                // writer is the first to open what the one before it left, journal included.
                var where = $"seed {Seed + lane}, kill {kill}";
                var (opened, last) = KillWhileWriting(dir, random.Next(0, 30), random.Next(0, 2000));
                if (opened is { } found)
                {
                    AssertWhole(found, committed, where);
                    committed = (int)found.Int;
                }

                committed = Math.Max(committed, last);
            }

            using var log = new Log(null, echo: false);
            using var store = SettingsStore.Open(dir, log, DateTime.UtcNow);
            using var count = store.Connection.CreateCommand();
            count.CommandText = "SELECT count(*) FROM leaderboard_submissions";
            static int Value(byte[]? record) => record is null ? 0 : BitConverter.ToInt32(record);
            var records = string.Create(CultureInfo.InvariantCulture, $"{Value(store.Records.Last(1))}/{Value(store.Records.Best(1))}/{store.Records.Count(1)}");
            AssertWhole((store.GetInt("counter", 0), store.GetFloat("counter", 0f), (long)count.ExecuteScalar()!, records), committed, $"seed {Seed + lane}, at the end");
            Assert.True(log.Lines is [var line] && line.Contains(" checked whole, as ", StringComparison.Ordinal) && line.EndsWith(": sound.", StringComparison.Ordinal),
                $"seed {Seed + lane}: the store after a kill was not checked whole, or was moved aside: {string.Join(" | ", log.Lines)}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void AssertWhole((long Int, float Float, long Entries, string Records) found, int committed, string where)
    {
        Assert.True(found.Int == found.Float && found.Int == found.Entries, $"{where}: int {found.Int}, float {found.Float}, {found.Entries} entries: one write kept in part");
        var best = found.Int - found.Int % 7;
        var kept = Math.Min(found.Int, RecordsTable.LastKept) + (best > 0 && best <= found.Int - RecordsTable.LastKept ? 1 : 0);
        Assert.True(found.Records == string.Create(CultureInfo.InvariantCulture, $"{found.Int}/{best}/{kept}"), $"{where}: counter {found.Int}, records last/best/count {found.Records}");
        Assert.True(found.Int >= committed, $"{where}: counter {found.Int}, but {committed} was reported committed");
    }

    /// <summary>
    /// Starts the writer, kills it after it reported some writes, and returns what it found at open (null if
    /// killed before) and the last value it reported.
    /// </summary>
    private static ((long Int, float Float, long Entries, string Records)? Opened, int Last) KillWhileWriting(string dir, int linesBeforeKill, int extraMicroseconds)
    {
        using var child = StartWriter(dir);
        try
        {
            var lines = new List<string>();
            for (var i = 0; i < linesBeforeKill && child.StandardOutput.ReadLine() is { } line; i++)
            {
                lines.Add(line);
            }

            var wait = Stopwatch.StartNew();
            while (wait.Elapsed.TotalMicroseconds < extraMicroseconds)
            {
                Thread.SpinWait(100);
            }

            child.Kill();
            child.WaitForExit();

            // Whatever it printed before dying was committed too.
            while (child.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
            }

            // An open after a kill checks every page and says so; any other line is a fault.
            var errors = string.Join('\n', child.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(l => !l.Contains(" checked whole, as ", StringComparison.Ordinal)));
            Assert.True(errors.Length == 0, errors);
            var opened = lines.Count > 0 && lines[0].Split(' ') is ["opened", var ints, var floats, var entries, var records]
                ? (long.Parse(ints, CultureInfo.InvariantCulture), float.Parse(floats, CultureInfo.InvariantCulture), long.Parse(entries, CultureInfo.InvariantCulture), records)
                : ((long, float, long, string)?)null;
            var last = lines.Count > 1 ? int.Parse(lines[^1], CultureInfo.InvariantCulture) : 0;
            return (opened, last);
        }
        finally
        {
            Stop(child);
        }
    }

    /// <summary>
    /// The writer, with its standard input held by this process, so it stops when this one is gone; its
    /// temporary folder is unusable, so opening what a killed writer left cannot lean on one.
    /// </summary>
    private static Process StartWriter(string dir)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["TMPDIR"] = Path.Combine(dir, "no-such-folder");
        start.ArgumentList.Add(Writer);
        start.ArgumentList.Add(dir);
        return Process.Start(start)!;
    }

    private static void Stop(Process child)
    {
        if (!child.HasExited)
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
