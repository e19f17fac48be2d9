using System.Globalization;
using Microsoft.Data.Sqlite;
using Tapwise.Platform.Files;
using Tapwise.Platform.Logging;
using Tapwise.Platform.Replay;
using Tapwise.Platform.Store;
using Tapwise.Shell;

namespace Tapwise.Desktop.Startup;

/// <summary>
/// The commands on games' records that need no window: <c>--export-replay</c> writes a mode's best game's
/// record, <c>--verify-replay</c> replays one and says what it reached; a record to watch is checked here too.
/// </summary>
internal static class ReplayCommands
{
    /// <summary>The record refused, or the file unreadable.</summary>
    public const int Refused = 2;

    /// <summary>
    /// Writes the record of scene <paramref name="scene"/>'s best game kept in <paramref name="dir"/> to
    /// <paramref name="file"/>, whole or not at all; one line and exit 1 if there is none or it cannot or may not be written.
    /// </summary>
    public static int Export(string dir, int scene, string file)
    {
        if (ExportTarget.Resolve(dir, file, out var refusal, "the record is") is not { } target)
        {
            return Fail(refusal!);
        }

        using var scratch = new ScratchFiles();
        try
        {
            using var log = new Log(Path.Combine(dir, Log.FileName), echo: false);
            using var settings = SettingsStore.Open(dir, log, DateTime.Now);
            ExportTarget.RemoveLeftovers(target, log);
            if (settings.Records.Best(scene) is not { } record)
            {
                return Fail(string.Create(CultureInfo.InvariantCulture, $"no record of a best game of scene {scene} is kept"));
            }

            string aside;
            using (var written = scratch.Create(target, out aside))
            {
                written.Write(record);
            }

            scratch.Replace(aside, target);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the best game of scene {scene} ({record.Length} bytes) written to {file}"));
            return ExitCode.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            return Fail($"cannot write the record to {file}: {e.Message}");
        }
    }

    /// <summary>
    /// Replays the record in <paramref name="file"/> and prints <c>scene=S value=V frames=F</c> (V is what the
    /// replay reached, "none" if its game did not end): exit 0 when that is the result the record claims, 1 when
    /// not, 2 when the file cannot be read or the record is refused.
    /// </summary>
    public static int Verify(string file)
    {
        if (Read(file, out var why) is not { } bytes)
        {
            Console.Error.WriteLine("tapwise: " + why);
            return Refused;
        }

        ReplayOutcome replay;
        try
        {
            replay = Replayer.Replay(bytes, new SceneTable(), host => KeyList.AddTo(host), look: false);
        }
        catch (RecordRefused refused)
        {
            Console.Error.WriteLine($"tapwise: {file} is refused: {refused.Message}");
            return Refused;
        }

        var claimed = replay.Record;
        var value = replay.Result is { } r ? r.Value.ToString(CultureInfo.InvariantCulture) : "none";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene={claimed.Start.Scene} value={value} frames={replay.Frames}"));
        if (replay.Reached)
        {
            return ExitCode.Ok;
        }

        Console.Error.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"tapwise: the replay does not reach what the record claims (value {claimed.Value}{(claimed.NewBest ? ", a new best" : "")}, {claimed.FrameCount} frames)"));
        return ExitCode.Failure;
    }

    /// <summary>The bytes of a record to watch, checked before the window opens; null with one line on standard error when it cannot be.</summary>
    public static byte[]? Watchable(string file)
    {
        if (Read(file, out var why) is not { } bytes)
        {
            Console.Error.WriteLine("tapwise: " + why);
            return null;
        }

        try
        {
            RecordFile.Read(bytes);
            return bytes;
        }
        catch (RecordRefused refused)
        {
            Console.Error.WriteLine($"tapwise: {file} is refused: {refused.Message}");
            return null;
        }
    }

    /// <summary>The bytes of a record's file, or null with why it cannot be read: missing, not a plain file, too large.</summary>
    internal static byte[]? Read(string file, out string? why)
    {
        why = null;
        try
        {
            if (Directory.Exists(file) || !FileKinds.MayOpen(file) || !File.Exists(file))
            {
                why = Directory.Exists(file) ? $"cannot read the record {file}: it is a folder" : $"cannot read the record {file}: it is not a file";
                return null;
            }

            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > ReplayFormat.MaxBytes)
            {
                why = string.Create(CultureInfo.InvariantCulture, $"{file} is refused: it holds {stream.Length} bytes, more than the {ReplayFormat.MaxBytes} a record may");
                return null;
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot read the record {file}: {e.Message}";
            return null;
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("tapwise: " + message);
        return ExitCode.Failure;
    }
}
