using System.Globalization;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Platform.Store;

namespace Tapwise.CounterWriter;

/// <summary>
/// The crash-safety test's child process: writes an ever-increasing counter to the settings store in the
/// folder given as a game end writes, an int, a float, a leaderboard entry and a game's record (every seventh
/// the best's) in one transaction, printing
/// each value once its write has returned, until it is killed. Its first line says what it found at open.
/// </summary>
internal static class Program
{
    public const string Key = "counter";

    private const int RecordScene = 1;

    private static int Main(string[] args)
    {
        // A writer whose parent is gone (its standard input closes) stops, so none outlives an aborted test run.
        new Thread(static () =>
        {
            while (Console.In.Read() >= 0)
            {
            }

            Environment.Exit(0);
        })
        { IsBackground = true }.Start();

        using var log = new Log(null, echo: true);
        using var store = SettingsStore.Open(args[0], log, DateTime.UtcNow);
        var boards = new LocalLeaderboards(store, new Dictionary<string, string> { [Key] = Key }, new SystemWallClock(), log);
        var stdout = Console.Out;
        var start = store.GetInt(Key, 0);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"opened {start} {store.GetFloat(Key, 0f)} {Entries(store)} {Records(store)}"));
        for (var value = start + 1; ; value++)
        {
            store.WriteTogether(() =>
            {
                store.SetInt(Key, value);
                store.SetFloat(Key, value);
                boards.SubmitScore(Key, value, null);
                store.Records.Keep(RecordScene, BitConverter.GetBytes(value), best: value % 7 == 0);
            });
            if (store.UnsavedCount > 0)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"counter {value} was not saved"));
                return 1;
            }

            stdout.WriteLine(value.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
    }

    /// <summary>The value of the last record, of the best's (0 for none) and how many are kept: "last/best/count".</summary>
    private static string Records(SettingsStore store)
    {
        static int Value(byte[]? record) => record is null ? 0 : BitConverter.ToInt32(record);
        return string.Create(CultureInfo.InvariantCulture, $"{Value(store.Records.Last(RecordScene))}/{Value(store.Records.Best(RecordScene))}/{store.Records.Count(RecordScene)}");
    }

    private static long Entries(SettingsStore store)
    {
        using var count = store.Connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM leaderboard_submissions";
        return (long)count.ExecuteScalar()!;
    }
}
