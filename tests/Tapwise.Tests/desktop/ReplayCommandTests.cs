/*
 * Runs the two replay commands through the desktop executable and compares exit code, output and
 * error text. The first test follows one record along its whole path: refused export, game played,
 * export, verification, then a false claim and a cut file. The second takes its cases from
 * Refusals, where each row gives the arguments, the exit code and the one line expected. Both work
 * in a temporary data folder, so no real best game is touched.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Tapwise.Platform.Replay;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// <c>--export-replay</c> writes the record of a mode's best game and <c>--verify-replay</c> replays a record
/// without a window: the line each prints and the exit code of each answer and refusal.
/// </summary>
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tapwise-replay-cli-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void The_best_game_exported_verifies_to_its_result_and_a_mode_without_one_ends_in_one_line_and_exit_1()
    {
        // This has to run before the game below is played, while the data folder still holds no
        // best game.
        var none = Run("--data-dir", dataDir, "--export-replay", "1", Path.Combine(dataDir, "none.twr"));
        Assert.Equal((1, "", "tapwise: no record of a best game of scene 1 is kept"), (none.ExitCode, none.Stdout, none.Stderr.Trim()));

        var mode = ModeTable.Modes.All.Single(m => m.Scene == 1);
        var played = RecordedGame.Play(mode, 4, dataDir);
        Assert.True(played.Result!.Value.NewBest);
        var file = Path.Combine(dataDir, "best.twr");
        var exported = Run("--data-dir", dataDir, "--export-replay", "1", file);
        Assert.Equal((0, ""), (exported.ExitCode, exported.Stderr));
        // Export hands over the kept record byte for byte, without writing it anew in another
        // form.
        Assert.Equal(played.Record, File.ReadAllBytes(file));

        var verified = Run("--verify-replay", file);
        var frames = RecordFile.Read(played.Record).FrameCount;
        // The invariant culture keeps the decimal point a point, whatever the machine's own
        // culture is.
        Assert.Equal((0, $"scene=1 value={played.Result.Value.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)} frames={frames}", ""), (verified.ExitCode, verified.Stdout.Trim(), verified.Stderr));

        var record = RecordFile.Read(played.Record);
        // Only the claimed value is lowered by 1, and RecordFile.Write makes a well-formed file of
        // it. The replay therefore runs to the end and prints the same result as before, and exit
        // code 1 comes from the claim not matching it.
        File.WriteAllBytes(file, RecordFile.Write(record with { Value = record.Value - 1f }));
        var lowered = Run("--verify-replay", file);
        Assert.Equal((1, $"scene=1 value={played.Result.Value.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)} frames={frames}"), (lowered.ExitCode, lowered.Stdout.Trim()));
        Assert.StartsWith("tapwise: the replay does not reach what the record claims", lowered.Stderr, StringComparison.Ordinal);

        // Three bytes short, the file fails its checksum before any replay, so nothing is printed
        // and the code is 2 and not 1.
        var cut = played.Record![..^3];
        File.WriteAllBytes(file, cut);
        var refused = Run("--verify-replay", file);
        Assert.Equal((2, ""), (refused.ExitCode, refused.Stdout));
        Assert.Contains("checksum", refused.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The mark {data} stands for the test's folder, which is not known when the table is built.
    /// Code 2 goes with arguments or records that are refused, and code 1 with an export whose
    /// target may not be written.
    /// </summary>
    public static TheoryData<string, string[], int, string> Refusals => new()
    {
        { "no such mode", ["--export-replay", "6", "{data}/r.twr"], 2, "tapwise: --export-replay 6: there is no such mode" },
        { "the menu", ["--export-replay", "0", "{data}/r.twr"], 2, "tapwise: --export-replay 0: there is no such mode" },
        { "no file", ["--export-replay", "1", " "], 2, "tapwise: --export-replay takes a mode's scene and a file name" },
        { "the database", ["--export-replay", "1", "{data}/tapwise.db"], 1, "tapwise: {data}/tapwise.db is the game's own tapwise.db; the record is not written over it" },
        { "a folder", ["--export-replay", "1", "{data}"], 1, "tapwise: cannot write the record to {data}: it is a folder" },
        { "an empty path", ["--verify-replay", ""], 2, "tapwise: --verify-replay takes a file name" },
        { "a folder to verify", ["--verify-replay", "{data}"], 2, "tapwise: cannot read the record {data}: it is a folder" },
        { "a missing file", ["--verify-replay", "{data}/missing.twr"], 2, "tapwise: cannot read the record {data}/missing.twr: it is not a file" },
        { "not a record", ["--verify-replay", "{data}/tapwise.log"], 2, "tapwise: {data}/tapwise.log is refused: this is not a game record" },
        { "another version", ["--verify-replay", "{data}/v2.twr"], 2, "tapwise: {data}/v2.twr is refused: the record is of format version 2; this build reads version 1" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_path_or_record_it_may_not_use_ends_in_one_line_and_its_exit_code(string what, string[] args, int exitCode, string line)
    {
        // This gives the "not a record" row an existing file to read, so that it is refused for
        // its content and not for being missing.
        File.WriteAllText(Path.Combine(dataDir, "tapwise.log"), "a log line");
        var v2 = "TWRP\u0002"u8.ToArray().Concat(new byte[12]).ToArray();
        // The record is 17 bytes long: four letters, the version byte 2 and 12 zero bytes, of
        // which the last four take the CRC-32 of the first 13. With the checksum right, the
        // version is what gets it refused.
        BinaryPrimitives.WriteUInt32LittleEndian(v2.AsSpan(v2.Length - 4), Crc32.HashToUInt32(v2.AsSpan(0, v2.Length - 4)));
        File.WriteAllBytes(Path.Combine(dataDir, "v2.twr"), v2);
        // The later Prepend ends up in front, so the arguments begin with --data-dir and then the
        // folder.
        var run = Run([.. args.Select(a => a.Replace("{data}", dataDir, StringComparison.Ordinal)).Prepend(dataDir).Prepend("--data-dir")]);
        // The tuples are compared inside Assert.True so that a failure can name the row and show
        // the whole run.
        Assert.True((exitCode, "", line.Replace("{data}", dataDir, StringComparison.Ordinal)) == (run.ExitCode, run.Stdout, run.Stderr.Trim()), $"{what}: {run}");
    }

    private static (int ExitCode, string Stdout, string Stderr) Run(params string[] args) =>
        DesktopExecutable.Run(new Dictionary<string, string?>(), args);
}
