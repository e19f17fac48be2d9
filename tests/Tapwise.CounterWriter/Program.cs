using System.Globalization;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Scenes;
using Tapwise.Platform.Services;
using Tapwise.Platform.Store;

namespace Tapwise.CounterWriter;

/// <summary>
/// The crash-safety test's child process: writes an ever-increasing counter to the settings store in the
/// folder given as a game end writes, an int, a float and a leaderboard entry in one transaction, printing
/// each value once its write has returned, until it is killed. Its first line says what it found at open.
/// </summary>
internal static class Program
{
    public const string Key = "counter";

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
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"opened {start} {store.GetFloat(Key, 0f)} {Entries(store)}"));
        for (var value = start + 1; ; value++)
        {
            store.WriteTogether(() =>
            {
                store.SetInt(Key, value);
                store.SetFloat(Key, value);
                boards.SubmitScore(Key, value);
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

    private static long Entries(SettingsStore store)
    {
        using var count = store.Connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM leaderboard_submissions";
        return (long)count.ExecuteScalar()!;
    }
}
