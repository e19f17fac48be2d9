/*
 * Alters records of real games and checks that Replayer either refuses them with a RecordRefused
 * or replays them to an outcome that exposes the change. Games supplies one played game per mode,
 * and each test edits a copy or writes a new record from it. Edits made through RecordFile.Write
 * or Checksummed carry a valid checksum and so test what lies behind it, while raw edits test the
 * checksum itself.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Tapwise.Flow;
using Tapwise.Platform.Replay;
using Tapwise.Soak;

namespace Tapwise.Tests;

/// <summary>
/// A record changed after its game, by accident or by hand, is refused or replays to another result or other
/// taps than it claims; a replay never crashes or runs past the record's frames.
/// </summary>
public sealed class ReplayRefusalTests
{
    /// <summary>
    /// Playing a game is the slow part, so each mode is played once, on first use, and shared by
    /// the tests. The byte arrays are shared too, so a test must clone one before changing it.
    /// </summary>
    private static readonly Lazy<Dictionary<int, RecordedGame>> Games = new(() =>
        ModeTable.Modes.All.ToDictionary(m => m.Scene, m => RecordedGame.Play(m, 3)));

    public static TheoryData<int> Scenes() => [.. ModeTable.Modes.All.Select(m => m.Scene)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_claimed_result_the_game_did_not_reach_is_not_reached(int scene)
    {
        var played = Games.Value[scene];
        var record = RecordFile.Read(played.Record);
        // Each claim changes one field only, first the value and then the new-best flag, so each
        // is shown to count by itself. Writing the record anew keeps the file valid, and the
        // replay still arrives at the game's true result.
        foreach (var claimed in new[] { record with { Value = record.Value + 1f }, record with { NewBest = !record.NewBest } })
        {
            var replay = Replayer.Replay(RecordFile.Write(claimed), new SceneTable(), RecordedGame.Compose, look: false);
            Assert.False(replay.Reached);
            Assert.Equal(played.Result, replay.Result);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_games_last_tap_a_frame_later_gives_other_taps_and_in_a_game_a_tap_ends_another_end(int scene)
    {
        var played = Games.Value[scene];
        var record = RecordFile.Read(played.Record);
        // Only the last press is moved, so the game runs as recorded up to that point.
        var moved = RecordEdits.TapLater(record, RecordEdits.LastPress(record));

        var replay = Replayer.Replay(RecordFile.Write(moved), new SceneTable(), RecordedGame.Compose);
        Assert.NotEqual(played.Taps, replay.Taps);
        if (scene is 1 or 2)
        {
            // The last right number stops the stopwatch: the game ends a frame later than the record says.
            Assert.False(replay.Reached);
        }
    }

    [Fact]
    public void A_record_cut_short_altered_too_large_or_of_another_version_is_refused_with_the_reason()
    {
        var bytes = Games.Value[1].Record!;
        // Cutting 7 bytes leaves the last four no longer matching the rest. Six bytes or none are
        // too short to be taken for a record at all, and one byte over the limit is refused for
        // its size.
        Assert.Contains("checksum", Refusal(bytes[..^7]));
        Assert.Contains("not a game record", Refusal(bytes[..6]));
        Assert.Contains("not a game record", Refusal([]));
        Assert.Contains("more than", Refusal(new byte[ReplayFormat.MaxBytes + 1]));

        var later = (byte[])bytes.Clone();
        // Byte 4 holds the format version. The checksum is made again, so the refusal must come
        // from the version and not from a mismatch.
        later[4] = ReplayFormat.Version + 1;
        Assert.Contains($"format version {ReplayFormat.Version + 1}", Refusal(Checksummed(later)));

        // Flips one bit in every seventh byte and leaves the checksum as it was. A CRC-32 detects
        // any single flipped bit, so each of these has to be refused, wherever the bit lies.
        for (var at = 0; at < bytes.Length; at += 7)
        {
            var flipped = (byte[])bytes.Clone();
            flipped[at] ^= 0x10;
            Assert.IsType<RecordRefused>(Record.Exception(() => Replayer.Replay(flipped, new SceneTable())));
        }
    }

    [Fact]
    public void A_record_altered_and_checksummed_again_is_refused_or_replayed_within_its_frames_never_crashing()
    {
        var bytes = Games.Value[7].Record!;
        // A fixed seed gives the same 150 alterations on each run, so a failure can be repeated.
        var draws = new Random(11);
        for (var i = 0; i < 150; i++)
        {
            var altered = (byte[])bytes.Clone();
            // One to three flips, since the upper bound of Next is exclusive.
            for (var n = draws.Next(1, 4); n > 0; n--)
            {
                // The range leaves out the first five bytes, up to and including the version, and
                // the four of the checksum, so the damage falls on the content between them.
                altered[draws.Next(5, altered.Length - 4)] ^= (byte)(1 << draws.Next(8));
            }

            Checksummed(altered);
            try
            {
                var replay = Replayer.Replay(altered, new SceneTable(), look: false);
                // Altered content may still make a playable record; then it must stop within the
                // frame count that the altered record itself states.
                Assert.InRange(replay.Frames, 0, replay.Record.FrameCount);
            }
            catch (RecordRefused refused)
            {
                // A refusal is the only exception allowed, and it must give a reason. Any other
                // type passes this catch and fails the test.
                Assert.False(string.IsNullOrWhiteSpace(refused.Message));
            }
        }
    }

    [Fact]
    public void A_record_of_a_scene_this_build_has_not_is_refused()
    {
        var record = RecordFile.Read(Games.Value[5].Record);
        // Only the scene number changes, and the new checksum makes the record readable, so it is
        // refused for naming a scene that the table lacks.
        var other = RecordFile.Write(record with { Start = record.Start with { Scene = 42 } });
        Assert.Contains("scene 42", Refusal(other));
    }

    [Fact]
    public void A_replay_stopped_before_its_end_is_refused()
    {
        using var stop = new CancellationTokenSource();
        // Cancelled before the replay begins, which makes the count in the message certain: 0
        // frames.
        stop.Cancel();
        var refused = Assert.IsType<RecordRefused>(Record.Exception(() => Replayer.Replay(Games.Value[5].Record, new SceneTable(), stop: stop.Token)));
        Assert.StartsWith("the replay was stopped after 0 of its ", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Fails if nothing is thrown or if the exception is of any type but RecordRefused, and
    /// otherwise returns its message.
    /// </summary>
    private static string Refusal(byte[] bytes) => Assert.IsType<RecordRefused>(Record.Exception(() => Replayer.Replay(bytes, new SceneTable()))).Message;

    /// <summary>
    /// Writes the CRC-32 of all but the last four bytes into those four, little-endian. It changes
    /// the array it is given and returns the same one, so callers may ignore the result; the array
    /// needs at least four bytes.
    /// </summary>
    private static byte[] Checksummed(byte[] bytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.HashToUInt32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }
}
