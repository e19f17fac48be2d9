using System.Globalization;
using Tapwise.Platform;

namespace Tapwise.CounterWriter;

/// <summary>
/// Writes an ever-increasing counter to the settings store in the folder given, printing each value once
/// its write has returned, until it is killed: the crash-safety test's child process.
/// </summary>
internal static class Program
{
    public const string Key = "counter";

    private static void Main(string[] args)
    {
        using var log = new Log(null, echo: true);
        using var store = SettingsStore.Open(args[0], log, DateTime.UtcNow);
        var stdout = Console.Out;
        for (var value = store.GetInt(Key, 0) + 1; ; value++)
        {
            store.SetInt(Key, value);
            stdout.WriteLine(value.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
    }
}
